namespace GTavlo.Classic.Search
{
    /// <summary>
    /// A board packed for the search, 4 bits a cell (the exponent of its number), with the few
    /// operations the search makes millions of times. One value type per side lets the search be
    /// compiled once for each, with every call inlined. Empty cells are reported as a mask of
    /// "slots", bit positions that only <see cref="Place"/> needs to understand.
    /// </summary>
    public interface IPackedBoard<TSelf> where TSelf : struct, IPackedBoard<TSelf>
    {
        static abstract int Side { get; }
        /// <summary>Packs numbers row by row (0, or 2 to 2048); anything else is refused.</summary>
        static abstract TSelf Pack(System.ReadOnlySpan<int> cells);
        /// <summary>The numbers row by row.</summary>
        static abstract void Unpack(in TSelf board, System.Span<int> cells);
        /// <summary>The board after a move (equal to <paramref name="board"/> when nothing moved).</summary>
        static abstract TSelf Move(in TSelf board, MoveDirection direction, LineTables tables);
        static abstract bool Same(in TSelf a, in TSelf b);
        /// <summary>A 64-bit key for the cache of positions (the board itself when it fits).</summary>
        static abstract ulong Key(in TSelf board);
        static abstract ulong EmptySlots(in TSelf board);
        static abstract TSelf Place(in TSelf board, int slot, int exponent);
        /// <summary>The evaluation: the sum of <see cref="LineTables.Score"/> over rows and columns.</summary>
        static abstract float Evaluate(in TSelf board, LineTables tables);
    }

    /// <summary>Packing helpers shared by the board forms.</summary>
    static class Packing
    {
        public static uint Exponent(int number)
        {
            if (number == 0) return 0;
            if (number < 2 || number > BoardRules.Top || (number & (number - 1)) != 0)
                throw new System.ArgumentException("a cell holds 0 or a power of two from 2 to 2048, not " + number);
            return (uint)System.Numerics.BitOperations.Log2((uint)number);
        }

        public static int Number(uint exponent) => exponent == 0 ? 0 : 1 << (int)exponent;

        /// <summary>One bit at the low end of every empty 4-bit cell of <paramref name="mask"/>'s cells.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public static ulong EmptyNibbles(ulong bits, ulong ones)
        {
            ulong x = bits | (bits >> 1) | (bits >> 2) | (bits >> 3);
            return ~x & ones;
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public static ulong Mix(ulong x)
        {
            x ^= x >> 33;
            x *= 0xFF51AFD7ED558CCDUL;
            x ^= x >> 33;
            x *= 0xC4CEB9FE1A85EC53UL;
            return x ^ (x >> 33);
        }
    }
}
