using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The game's own seeded generator as a table's random source.</summary>
    public sealed class GameRandomSource : ITableRandom
    {
        /// <summary>The generator holds its state itself; one adapter serves every table.</summary>
        public static readonly GameRandomSource Shared = new();

        public float Value() => GameRandom.Value;

        public int Range(int min, int max) => GameRandom.Range(min, max);
    }
}
