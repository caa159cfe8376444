namespace GTavlo
{
    /// <summary>How a recorded game ended; <see cref="Open"/> while it goes on.</summary>
    public enum ReplayEnd
    {
        Open,
        /// <summary>A Classic board with no move left.</summary>
        Over,
        /// <summary>A new Classic game of the size began before this one was over.</summary>
        NewGame,
        /// <summary>A Solitaire table lost (it is written then, and may go on after a visit's fresh deck).</summary>
        Loss,
        /// <summary>The Solitaire table was restarted.</summary>
        Restart,
    }
}
