namespace GTavlo.Replays
{
    /// <summary>What playing a replay again came to: the game it is of, its score and, when it did not reproduce its record, the first difference.</summary>
    public sealed class ReplayCheck
    {
        public bool Ok => Difference == null;
        /// <summary>"classic" or "solitaire".</summary>
        public string Mode;
        /// <summary>"4" for a Classic board, "-" for Solitaire.</summary>
        public string Size;
        public long Score;
        public int Actions;
        /// <summary>The first thing the replay played differently from its record; null when it reproduced it.</summary>
        public string Difference;

        /// <summary>"replay ok: classic 4 score 2384, 123 actions".</summary>
        public string OkLine => "replay ok: " + Mode + " " + Size + " score " + Score + ", " + Actions + " actions";
    }
}
