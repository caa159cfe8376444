namespace GTavlo
{
    /// <summary>
    /// What the host was asked for on its command line, handed to the game before the first scene
    /// loads. The game never reads the process's command line itself.
    /// </summary>
    public static class LaunchOptions
    {
        /// <summary>A Classic board size 3..6 to open straight on (benchmarks, captures), or 0.</summary>
        public static int ClassicSize;

        /// <summary>Back to a plain start (a new host, or a test).</summary>
        public static void Reset() => ClassicSize = 0;
    }
}
