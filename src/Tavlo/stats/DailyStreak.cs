namespace GTavlo.Stats
{
    /// <summary>
    /// The daily streak from the dates that count for it (a daily game of that date, finished on
    /// it): the run of consecutive dates that ends today, or yesterday while today has none yet (a
    /// streak is not lost before the day is over), and the longest run ever.
    /// </summary>
    public static class DailyStreak
    {
        /// <param name="dates">Qualifying dates in any order; repeats are allowed.</param>
        public static (int current, int best) Of(IEnumerable<DateOnly> dates, DateOnly today)
        {
            var sorted = new SortedSet<DateOnly>(dates);
            int best = 0, run = 0;
            DateOnly? previous = null;
            foreach (var d in sorted)
            {
                run = previous is DateOnly p && p.AddDays(1) == d ? run + 1 : 1;
                if (run > best) best = run;
                previous = d;
            }
            int current = 0;
            var day = sorted.Contains(today) ? today : today.AddDays(-1);
            while (sorted.Contains(day))
            {
                current++;
                day = day.AddDays(-1);
            }
            return (current, best);
        }
    }
}
