namespace GTavlo.Replays
{
    /// <summary>
    /// A replay played through once, keeping the board or table after every action, so a viewer can
    /// show any step at once, forward or back. A replay that stops reproducing its record ends its
    /// timeline at the action before the difference.
    /// </summary>
    public sealed class ReplayTimeline
    {
        public readonly GameRecord Record;
        /// <summary>Classic: the cells row by row after each step (step 0 is the start).</summary>
        public readonly List<int[]> Boards = new();
        /// <summary>Solitaire: the holders ("64,8,2||4|128,32"), the front and the next card after each step.</summary>
        public readonly List<(string holders, int front, int next)> Tables = new();
        public readonly List<long> Scores = new();
        /// <summary>Why the timeline stops early; null when it reproduced every action.</summary>
        public readonly string Difference;

        public ReplayTimeline(GameRecord record)
        {
            Record = record;
            ClassicReplay classic = null;
            SolitaireReplay solitaire = null;
            try
            {
                if (record.Mode == ReplayMode.Classic) classic = new ClassicReplay(record);
                else solitaire = new SolitaireReplay(record);
            }
            catch (FormatException e)
            {
                Difference = e.Message;
                return;
            }
            Keep(classic, solitaire);
            for (int i = 0; i < record.Count; i++)
            {
                var a = record[i];
                string why = classic != null ? classic.Apply(a) : solitaire.Apply(a);
                long score = classic?.Score ?? solitaire.Score;
                if (why == null && score != a.Score) why = "the score after it is " + score + ", the record says " + a.Score;
                if (why != null)
                {
                    Difference = "action " + (i + 1) + ": " + why;
                    return;
                }
                Keep(classic, solitaire);
            }
        }

        void Keep(ClassicReplay classic, SolitaireReplay solitaire)
        {
            if (classic != null)
            {
                Boards.Add((int[])classic.Cells.Clone());
                Scores.Add(classic.Score);
            }
            else
            {
                var t = solitaire.Table;
                Tables.Add((t.ToString(), t.Front, t.Next));
                Scores.Add(t.Score);
            }
        }

        /// <summary>Steps that can be shown: the start and each action reproduced.</summary>
        public int Steps => Scores.Count;

        /// <summary>Seconds of game time between step <paramref name="step"/> − 1 and it, kept between 0.12 and 1.5 so a replay neither crawls nor flashes by.</summary>
        public float WaitBefore(int step)
        {
            if (step <= 1 || step > Record.Count) return 0.4f;
            float s = (Record[step - 1].Ms - Record[step - 2].Ms) / 1000f;
            return Math.Clamp(s, 0.12f, 1.5f);
        }
    }
}
