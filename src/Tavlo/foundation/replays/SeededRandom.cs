namespace GTavlo
{
    /// <summary>
    /// A game's own random source: a 64-bit counter stepped by a fixed odd constant and mixed into
    /// each value. Its whole state is the seed and how many values it has given (its position), so
    /// a save can store the position and a replay or a resumed game goes on from exactly there.
    /// Allocates nothing.
    /// </summary>
    public sealed class SeededRandom
    {
        const ulong Gamma = 0x9E3779B97F4A7C15UL;

        ulong state;

        public SeededRandom(ulong seed, long position = 0)
        {
            Seed = seed;
            MoveTo(position);
        }

        public ulong Seed { get; }

        /// <summary>Values given since the seed.</summary>
        public long Position { get; private set; }

        /// <summary>Goes to a position as if that many values had been given since the seed.</summary>
        public void MoveTo(long position)
        {
            if (position < 0) throw new System.ArgumentOutOfRangeException(nameof(position));
            Position = position;
            state = Seed + unchecked((ulong)position * Gamma);
        }

        ulong Next()
        {
            Position++;
            ulong z = state += Gamma;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>A float in [0, 1], both ends included (24 bits).</summary>
        public float Value() => (uint)(Next() >> 40) / 16777215f;

        /// <summary>An integer in [min, max); min when the range is empty.</summary>
        public int Range(int min, int max)
        {
            if (max <= min) return min;
            ulong span = (uint)(max - min);
            return min + (int)(((Next() >> 32) * span) >> 32);
        }

        /// <summary>A stream of its own for another use of the same game (a Solitaire visit's gift timer).</summary>
        public static ulong Derive(ulong seed, ulong salt)
        {
            ulong z = seed ^ (salt * Gamma);
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
