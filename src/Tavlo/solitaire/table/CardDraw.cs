namespace GTavlo.Solitarie
{
    /// <summary>
    /// The value of a new deck card: weighted ranges chosen by the highest card on the holders, then
    /// the range's Min or Max with equal chance. Values above 64 are never drawn.
    /// </summary>
    public static class CardDraw
    {
        public const string NoRangeError = "At least one range must be included.";

        static readonly Range[] rangesEmpty = { new(2, 2, 50) };
        static readonly Range[] rangesAbove64 = { new(2, 4, 50), new(8, 16, 45), new(32, 64, 35) };
        static readonly Range[] ranges64 = { new(2, 4, 50), new(8, 16, 45), new(32, 64, 25) };
        static readonly Range[] ranges32 = { new(2, 4, 50), new(8, 16, 30), new(8, 32, 10) };
        static readonly Range[] ranges16 = { new(2, 4, 50), new(8, 16, 30) };
        static readonly Range[] ranges8 = { new(2, 4, 50), new(4, 8, 30) };
        static readonly Range[] ranges4 = { new(2, 4, 50) };

        /// <summary>The ranges for <paramref name="highest"/> on the holders (any value for an empty table gives the 2s).</summary>
        public static Range[] RangesFor(int highest) => highest switch
        {
            > 64 => rangesAbove64,
            64 => ranges64,
            32 => ranges32,
            16 => ranges16,
            8 => ranges8,
            4 => ranges4,
            _ => rangesEmpty,
        };

        /// <summary>A new card for a table whose highest card is <paramref name="highest"/> (or none: <paramref name="empty"/>).</summary>
        public static int For(int highest, bool empty, ITableRandom random) => Choose(empty ? rangesEmpty : RangesFor(highest), random);

        /// <summary>Picks one range by weight, then its Min or its Max (0 gives Min).</summary>
        public static int Choose(Range[] ranges, ITableRandom random)
        {
            if (ranges == null || ranges.Length == 0) throw new System.ArgumentException(NoRangeError, nameof(ranges));
            var chosen = ranges[0];
            if (ranges.Length > 1)
            {
                chosen = ranges[^1];
                float total = 0f;
                for (int i = 0; i < ranges.Length; i++) total += ranges[i].Weight;
                float r = random.Value(), sum = 0f;
                for (int i = 0; i < ranges.Length - 1; i++)
                {
                    sum += ranges[i].Weight / total;
                    if (sum >= r)
                    {
                        chosen = ranges[i];
                        break;
                    }
                }
            }
            return random.Range(0, 2) == 0 ? chosen.Min : chosen.Max;
        }
    }
}
