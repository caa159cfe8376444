namespace GTavlo.Replays
{
    /// <summary>
    /// Matches a game taken up from its open file after a restart with the saved game: the replay
    /// is played again and the last few steps are compared with the saved board or table and score.
    /// A kill can leave the open file one action ahead of the save or behind it; the longest run of
    /// actions that leads to the save is kept, so the recording goes on from exactly there.
    /// </summary>
    public static class ReplayReconcile
    {
        /// <summary>How many of the last actions may be ones the save did not keep.</summary>
        public const int Tolerance = 3;

        public static bool Handle(GameRecord record, string state, out int keep, out long position)
        {
            keep = -1;
            position = 0;
            ClassicReplay classic = null;
            SolitaireReplay solitaire = null;
            try
            {
                if (record.Mode == ReplayMode.Classic) classic = new ClassicReplay(record);
                else solitaire = new SolitaireReplay(record);
            }
            catch (FormatException)
            {
                return false;
            }
            int from = Math.Max(0, record.Count - Tolerance);
            for (int k = 0; k <= record.Count; k++)
            {
                if (k > 0)
                {
                    string why = classic != null ? classic.Apply(record[k - 1]) : solitaire.Apply(record[k - 1]);
                    if (why != null) break;
                }
                if (k < from) continue;
                string now = classic != null ? classic.BoardText() + ";" + classic.Score : solitaire.Table + ";" + solitaire.Score;
                if (now != state) continue;
                keep = k;
                position = classic?.Position ?? solitaire.Position;
            }
            return keep >= 0;
        }
    }
}
