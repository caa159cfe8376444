namespace GTavlo.Solitarie
{
    /// <summary>One weighted choice between two card values: a draw gives exactly Min or exactly Max.</summary>
    public readonly struct Range
    {
        public readonly int Min;
        public readonly int Max;
        public readonly float Weight;

        public Range(int min, int max, float weight)
        {
            Min = min;
            Max = max;
            Weight = weight;
        }
    }
}
