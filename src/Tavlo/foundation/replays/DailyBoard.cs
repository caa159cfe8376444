using System.Globalization;

namespace GTavlo
{
    /// <summary>
    /// The daily boards: one Classic 4 × 4 board and one Solitaire deal per calendar date, seeded
    /// from the date alone, so every player gets the same game on that date. Each date has a local
    /// leaderboard of its own per game.
    /// </summary>
    public static class DailyBoard
    {
        public const int ClassicSize = 4;

        /// <summary>The seed of a date's game: a fixed hash of "tavlo-daily", the date and the game.</summary>
        public static ulong Seed(DateOnly date, ReplayMode mode)
        {
            // FNV-1a over the text, then mixed: the same on every machine and every run.
            var text = "tavlo-daily " + ReplayText.DateText(date) + (mode == ReplayMode.Classic ? " classic 4" : " solitaire");
            ulong h = 14695981039346656037UL;
            foreach (char c in text)
            {
                h ^= c;
                h *= 1099511628211UL;
            }
            return SeededRandom.Derive(h, 0x44);
        }

        /// <summary>The local leaderboard of a date's game: "daily-classic-2027-01-02", "daily-solitaire-2027-01-02".</summary>
        public static string LeaderboardId(DateOnly date, ReplayMode mode) =>
            (mode == ReplayMode.Classic ? "daily-classic-" : "daily-solitaire-") + ReplayText.DateText(date);

        static DailyBoard() => Platform.StaticState.Register(() => Clock = DeviceNow);

        static readonly Func<DateTime> DeviceNow = () => DateTime.Now;

        /// <summary>The local time the calendar is read from (a test sets its own).</summary>
        public static Func<DateTime> Clock = DeviceNow;

        /// <summary>Today on this machine's calendar.</summary>
        public static DateOnly Today => DateOnly.FromDateTime(Clock());

        /// <summary>Reads "YYYY-MM-DD"; false for anything else.</summary>
        public static bool TryParse(string text, out DateOnly date) =>
            DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }
}
