namespace GTavlo.Platform;

/// <summary>
/// The player asked for a hint (the pad's Y; a key may ask too). Screens that can give one
/// subscribe while they are enabled and unsubscribe when disabled; with no subscriber the ask does
/// nothing.
/// </summary>
public static class HintRequest
{
    static HintRequest() => StaticState.Register(() => Asked = null);

    public static event Action Asked;

    /// <summary>Asks for a hint; true when a screen heard it.</summary>
    public static bool Ask()
    {
        var asked = Asked;
        if (asked == null) return false;
        asked();
        return true;
    }
}
