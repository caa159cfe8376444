namespace GTavlo.Solitarie
{
    /// <summary>
    /// The random source a table draws its new cards from. The game passes one backed by its own
    /// seeded generator; a search or a replay passes its own, so any game can be played again.
    /// </summary>
    public interface ITableRandom
    {
        /// <summary>A float in [0, 1], both ends included.</summary>
        float Value();

        /// <summary>An integer in [min, max).</summary>
        int Range(int min, int max);
    }
}
