namespace GTavlo.Classic.Search
{
    /// <summary>
    /// The cache of positions seen, allocated once: the value of a chance position (a board after a
    /// move, before its spawn) searched to some depth. Each search starts a new generation, so what
    /// an earlier search left behind is never read: a search's answer depends on its position and
    /// depth only. A later entry simply replaces whatever shared its slot.
    /// </summary>
    public sealed class PositionCache
    {
        struct Entry
        {
            public ulong Key;
            public float Value;
            public ushort Generation;
            public byte Depth;
        }

        readonly Entry[] entries;
        readonly int shift;
        ushort generation;

        /// <param name="bits">2^bits entries of 16 bytes (18 → 4 MB).</param>
        public PositionCache(int bits = 18)
        {
            entries = new Entry[1 << bits];
            shift = 64 - bits;
        }

        public void NewSearch()
        {
            if (++generation != 0) return;
            System.Array.Clear(entries);
            generation = 1;
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        int Slot(ulong key) => (int)((key * 0x9E37_79B9_7F4A_7C15UL) >> shift);

        /// <summary>A value searched at least <paramref name="depth"/> deep in this search.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public bool TryGet(ulong key, int depth, out float value)
        {
            ref var e = ref entries[Slot(key)];
            if (e.Key == key && e.Generation == generation && e.Depth >= depth)
            {
                value = e.Value;
                return true;
            }
            value = 0;
            return false;
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public void Store(ulong key, int depth, float value)
        {
            ref var e = ref entries[Slot(key)];
            e.Key = key;
            e.Value = value;
            e.Generation = generation;
            e.Depth = (byte)depth;
        }
    }
}
