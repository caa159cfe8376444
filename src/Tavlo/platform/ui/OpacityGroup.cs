namespace GTavlo.Platform;

/// <summary>
/// Fades a whole subtree and can stop it from taking pointer hits or input, like a group of
/// controls shown or hidden together.
/// </summary>
public sealed class OpacityGroup : Behaviour, IFadeable
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksPointer = true;
    public bool Interactable = true;
}
