namespace GTavlo.Solitarie
{
    /// <summary>
    /// Everything one command did, as data: whether the card was taken, the card and the holder, the
    /// replacement drawn into the deck, each merge of the chain with its points and multiplier, and
    /// whether a 2048 was cleared. One outcome is filled again by every command, so a caller that
    /// plays millions of placements allocates nothing.
    /// </summary>
    public sealed class PlacementOutcome
    {
        /// <summary>A chain has at most one merge per value from 2 to 1024.</summary>
        public const int MaxSteps = 16;

        readonly MergeStep[] steps = new MergeStep[MaxSteps];

        public PlacementKind Kind { get; private set; }
        /// <summary>The holder (0 to 3) of a placement or a refused placement; -1 for the discard slot.</summary>
        public int Holder { get; private set; }
        /// <summary>The value of the card the command moved (0 for a wild card).</summary>
        public int Card { get; private set; }
        /// <summary>The value drawn into the deck in its place; -1 when nothing was drawn.</summary>
        public int Replacement { get; private set; }
        public int StepCount { get; private set; }
        /// <summary>True when the chain made a 2048, which left the holder.</summary>
        public bool Cleared { get; private set; }
        public long ScoreBefore { get; private set; }
        public long ScoreAfter { get; private set; }
        public int MultiplierAfter { get; private set; }

        public bool Accepted => Kind != PlacementKind.Refused;

        public ref readonly MergeStep Step(int i)
        {
            if ((uint)i >= (uint)StepCount) throw new System.ArgumentOutOfRangeException(nameof(i));
            return ref steps[i];
        }

        internal void Begin(PlacementKind kind, int holder, int card, long score)
        {
            Kind = kind;
            Holder = holder;
            Card = card;
            Replacement = -1;
            StepCount = 0;
            Cleared = false;
            ScoreBefore = score;
            ScoreAfter = score;
        }

        internal void Drew(int value) => Replacement = value;

        internal void Merged(int value, long points, int multiplier, bool wild)
        {
            ref var s = ref steps[StepCount++];
            s.Value = value;
            s.Points = points;
            s.Multiplier = multiplier;
            s.Wild = wild;
        }

        internal void End(long score, int multiplier, bool cleared)
        {
            ScoreAfter = score;
            MultiplierAfter = multiplier;
            Cleared = cleared;
        }

        public override string ToString()
        {
            var sb = new System.Text.StringBuilder();
            sb.Append(Kind).Append(" h").Append(Holder).Append(" card ").Append(Card).Append(" new ").Append(Replacement);
            for (int i = 0; i < StepCount; i++)
                sb.Append(" [").Append(steps[i].Value).Append('+').Append(steps[i].Value).Append(' ').Append(steps[i].Points).Append(" x").Append(steps[i].Multiplier).Append(']');
            if (Cleared) sb.Append(" cleared");
            return sb.Append(" score ").Append(ScoreAfter).Append(" x").Append(MultiplierAfter).ToString();
        }
    }
}
