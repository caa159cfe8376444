/*
 * Replays a record from its start and reports the first place where it departs from what was
 * recorded. Check builds the Classic or Solitaire replay, applies each action in order, and
 * compares the score after each one before it looks at the final score and board. VerifyFile wraps
 * it for the command line: it reads and parses the file, prints one line and returns an exit code.
 * A null Difference means that the replay matched.
 */
using System.Globalization;

namespace GTavlo.Replays
{
    /// <summary>
    /// Plays a replay again with no window, on the pure rules (Classic's board rules, the Solitaire
    /// table model), from its seed and its actions, and says whether it reproduces its record:
    /// the score after every action, each chain, and the final board or table and score.
    /// </summary>
    public static class ReplayVerifier
    {
        public static ReplayCheck Check(GameRecord r)
        {
            var check = new ReplayCheck
            {
                Mode = r.Mode == ReplayMode.Classic ? "classic" : "solitaire",
                Size = r.Mode == ReplayMode.Classic ? r.Size.ToString(CultureInfo.InvariantCulture) : "-",
                Actions = r.Count,
            };
            // Exactly one of these two is set once the try block succeeds, so the null tests below
            // choose the game.
            ClassicReplay classic = null;
            SolitaireReplay solitaire = null;
            try
            {
                if (r.Mode == ReplayMode.Classic) classic = new ClassicReplay(r);
                else solitaire = new SolitaireReplay(r);
            }
            catch (FormatException e)
            {
                // The replay constructors report an unusable start this way; it becomes a
                // difference, not a crash, with Score left at 0.
                check.Difference = e.Message;
                return check;
            }
            for (int i = 0; i < r.Count; i++)
            {
                ref readonly var a = ref r[i];
                // Equal times pass; a time may stand still but not go back.
                if (i > 0 && a.Ms < r[i - 1].Ms)
                    return Differs(check, i, a, "its time " + a.Ms + " ms is before the action before it");
                string why = classic != null ? classic.Apply(a) : solitaire.Apply(a);
                if (why != null) return Differs(check, i, a, why);
                long score = classic?.Score ?? solitaire.Score;
                // Compared after each action, so a drift is reported where it begins and not at
                // the end of the game.
                if (score != a.Score) return Differs(check, i, a, "the score after it is " + score + ", the record says " + a.Score);
            }
            check.Score = classic?.Score ?? solitaire.Score;
            string board = classic != null ? classic.BoardText() : solitaire.Table.ToString();
            // The score is checked first, so when both score and board differ the message names
            // the score. A missing final board counts as an empty one.
            if (check.Score != r.FinalScore) check.Difference = "the final score is " + check.Score + ", the record says " + r.FinalScore;
            else if (board != (r.FinalBoard ?? ""))
                check.Difference = "the final " + (classic != null ? "board" : "table") + " is " + Show(board) + ", the record says " + Show(r.FinalBoard);
            return check;
        }

        static string Show(string board) => string.IsNullOrEmpty(board) ? "empty" : board;

        static ReplayCheck Differs(ReplayCheck check, int index, in ReplayAction a, string why)
        {
            // Actions are counted from 1 in messages: index 0 reads "action 1".
            check.Difference = "action " + (index + 1) + " (" + Describe(a) + "): " + why;
            return check;
        }

        static string Describe(in ReplayAction a)
        {
            var sb = new System.Text.StringBuilder();
            ReplayText.AppendAction(sb, a);
            // The line break is cut so that the action's text fits inside the brackets of the
            // message.
            return sb.ToString().TrimEnd('\n');
        }

        /// <summary>What <c>--verify-replay</c> does: 0 when the file reproduces its record, 1 when it does not, 2 when it cannot be read.</summary>
        public static int VerifyFile(string path, TextWriter output)
        {
            string text;
            try
            {
                // Failures of the path, of access or of reading give code 2; other kinds of
                // exception pass through to the caller.
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                output.WriteLine("cannot read " + path + ": " + e.Message);
                return 2;
            }
            var record = ReplayText.Parse(text, open: false, out var error);
            if (record == null)
            {
                output.WriteLine("cannot read " + path + " as a replay: " + error);
                return 2;
            }
            var check = Check(record);
            // Released after Check, which reads the actions by reference; the result keeps its own
            // strings and numbers, so the record is not needed for the output below.
            record.Release();
            if (check.Ok)
            {
                output.WriteLine(check.OkLine);
                return 0;
            }
            output.WriteLine("replay differs: " + check.Mode + " " + check.Size + ", " + check.Difference);
            return 1;
        }
    }
}
