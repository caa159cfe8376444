namespace GTavlo
{
    /// <summary>The game a replay is of.</summary>
    public enum ReplayMode { Classic, Solitaire }
}
