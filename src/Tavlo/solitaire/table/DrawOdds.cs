namespace GTavlo.Solitarie
{
    /// <summary>
    /// The chance of each value a new deck card can take, worked out once from the weighted ranges
    /// of <see cref="CardDraw"/>: a range by its weight, then its Min or its Max by halves, equal
    /// values added together. A search walks these instead of drawing.
    /// </summary>
    public sealed class DrawOdds
    {
        /// <summary>At most two values for each of three ranges.</summary>
        public const int MaxValues = 6;

        readonly int[] values = new int[MaxValues];
        readonly float[] chances = new float[MaxValues];

        public int Count { get; private set; }

        public int Value(int i) => values[i];

        public float Chance(int i) => chances[i];

        DrawOdds(Range[] ranges)
        {
            float total = 0f;
            for (int i = 0; i < ranges.Length; i++) total += ranges[i].Weight;
            for (int i = 0; i < ranges.Length; i++)
            {
                float p = ranges.Length == 1 ? 1f : ranges[i].Weight / total;
                Add(ranges[i].Min, p / 2);
                Add(ranges[i].Max, p / 2);
            }
        }

        void Add(int value, float chance)
        {
            for (int i = 0; i < Count; i++)
                if (values[i] == value)
                {
                    chances[i] += chance;
                    return;
                }
            values[Count] = value;
            chances[Count++] = chance;
        }

        static readonly DrawOdds empty = new(CardDraw.RangesFor(TableModel.NoCard));
        static readonly DrawOdds of4 = new(CardDraw.RangesFor(4));
        static readonly DrawOdds of8 = new(CardDraw.RangesFor(8));
        static readonly DrawOdds of16 = new(CardDraw.RangesFor(16));
        static readonly DrawOdds of32 = new(CardDraw.RangesFor(32));
        static readonly DrawOdds of64 = new(CardDraw.RangesFor(64));
        static readonly DrawOdds above64 = new(CardDraw.RangesFor(128));

        /// <summary>The odds of the card drawn while <paramref name="highest"/> is the highest on the holders (<see cref="TableModel.NoCard"/> for none).</summary>
        public static DrawOdds For(int highest) => highest switch
        {
            > 64 => above64,
            64 => of64,
            32 => of32,
            16 => of16,
            8 => of8,
            4 => of4,
            _ => empty,
        };
    }
}
