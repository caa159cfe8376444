namespace GTavlo.Solitarie
{
    /// <summary>A game's own seeded source as a table's random source (the table on screen and a replay alike).</summary>
    public sealed class SeededTableRandom : ITableRandom
    {
        public SeededRandom Source;

        public SeededTableRandom(SeededRandom source = null) => Source = source;

        public float Value() => Source.Value();

        public int Range(int min, int max) => Source.Range(min, max);
    }
}
