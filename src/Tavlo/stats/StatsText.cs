/*
 * Turns play statistics into display text with the invariant culture, so digits and separators do
 * not change with the machine's locale. Rows builds one board's caption and value pairs with
 * Number and Duration; Table calls Rows for each board in a snapshot, lines the results up by
 * caption, then adds the recent scores and the daily streak. Everything is static and keeps no
 * state between calls. Captions double as the keys that match rows across boards, so a shared row
 * needs the same spelling for each board.
 */
using System.Globalization;
using System.Text;

namespace GTavlo.Stats
{
    /// <summary>The figures as words and numbers, the same on the screen and in the console table.</summary>
    public static class StatsText
    {
        static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

        /// <summary>
        /// Groups thousands with commas and shows no decimals: 12345 becomes "12,345".
        /// </summary>
        public static string Number(long n) => n.ToString("N0", Invariant);

        /// <summary>Play time: "45 s", "12 min", "3 h 05 min".</summary>
        public static string Duration(double seconds)
        {
            // A negative or NaN total counts as no time and reads "0 s".
            if (seconds < 0 || double.IsNaN(seconds)) seconds = 0;
            // Rounding comes before the unit is chosen, so 59.6 becomes 60 and reads "1 min", not
            // "60 s". The larger units drop their remainder: 119 seconds is still "1 min".
            long s = (long)Math.Round(seconds);
            if (s < 60) return s.ToString(Invariant) + " s";
            long minutes = s / 60;
            if (minutes < 60) return minutes.ToString(Invariant) + " min";
            // 11100 seconds is 185 minutes: 185 / 60 = 3 and 185 % 60 = 5, padded to "3 h 05 min".
            return (minutes / 60).ToString(Invariant) + " h " + (minutes % 60).ToString("00", Invariant) + " min";
        }

        public static string Streak(int days) => days == 1 ? "1 day" : days.ToString(Invariant) + " days";

        /// <summary>The rows of one board: its captions and values, in the order they show.</summary>
        public static (string caption, string value)[] Rows(BoardStats b)
        {
            var rows = new List<(string, string)>
            {
                ("Games played", Number(b.Played)),
                ("Games finished", Number(b.Finished)),
                ("Best score", Number(b.Best)),
                ("Average score", Number(b.Average)),
            };
            // Solitaire gets two rows where another mode gets one, so the arrays differ in length
            // and Table cannot pair them by index.
            if (b.Mode == Enums.ModeGame.Solitaire)
            {
                rows.Add(("2048 clears", Number(b.Clears2048)));
                rows.Add(("Longest chain", Number(b.LongestChain)));
            }
            else rows.Add(("Best tile", Number(b.BestTile)));
            rows.Add(("Helps used", Number(b.HelpsUsed)));
            rows.Add(("Time played", Duration(b.SecondsPlayed)));
            rows.Add(("Assisted games", Number(b.Assisted)));
            return rows.ToArray();
        }

        /// <summary>The console table of --stats: one column per board, then the streak.</summary>
        public static string Table(StatsSnapshot s)
        {
            var headers = new string[s.Count];
            var columns = new (string caption, string value)[s.Count][];
            for (int i = 0; i < s.Count; i++)
            {
                headers[i] = s[i].Name;
                columns[i] = Rows(s[i]);
            }
            // Every caption any board has, in the order they first appear.
            var captions = new List<string>();
            // With a Solitaire board first, "Best tile" from a later board lands after "Assisted
            // games", at the foot of the table.
            foreach (var col in columns)
                foreach (var (caption, _) in col)
                    if (!captions.Contains(caption)) captions.Add(caption);

            int captionWidth = captions.Max(c => c.Length);
            var cells = new string[captions.Count, s.Count];
            for (int i = 0; i < s.Count; i++)
            {
                for (int r = 0; r < captions.Count; r++)
                {
                    // Find gives the default tuple, whose caption is null, when this board lacks
                    // the row; the cell then shows a dash.
                    var found = Array.Find(columns[i], c => c.caption == captions[r]);
                    cells[r, i] = found.caption != null ? found.value : "-";
                }
            }
            var widths = new int[s.Count];
            for (int i = 0; i < s.Count; i++)
            {
                // A column is as wide as its longest text, header included, so the padding below
                // lines up the right edges.
                widths[i] = headers[i].Length;
                for (int r = 0; r < captions.Count; r++) widths[i] = Math.Max(widths[i], cells[r, i].Length);
            }
            var sb = new StringBuilder();
            sb.Append("".PadRight(captionWidth));
            for (int i = 0; i < s.Count; i++) sb.Append("  ").Append(headers[i].PadLeft(widths[i]));
            sb.AppendLine();
            for (int r = 0; r < captions.Count; r++)
            {
                sb.Append(captions[r].PadRight(captionWidth));
                for (int i = 0; i < s.Count; i++) sb.Append("  ").Append(cells[r, i].PadLeft(widths[i]));
                sb.AppendLine();
            }
            for (int i = 0; i < s.Count; i++)
            {
                var last = s[i].LastScores;
                // A board with no recent scores gets no line at all.
                if (last.Length == 0) continue;
                sb.Append("Last ").Append(last.Length.ToString(Invariant)).Append(" scores, ").Append(headers[i]).Append(" (oldest first): ");
                sb.AppendJoin(' ', last.Select(v => v.ToString(Invariant))).AppendLine();
            }
            sb.Append("Daily streak: ").Append(Streak(s.CurrentStreak)).Append(" (best ").Append(Streak(s.BestStreak)).AppendLine(")");
            return sb.ToString();
        }
    }
}
