namespace GTavlo.Solitarie
{
    /// <summary>One merge of a chain: the two top cards of <see cref="Value"/> become one of twice it.</summary>
    public struct MergeStep
    {
        /// <summary>The value of the pair; the merged card holds twice it.</summary>
        public int Value;
        /// <summary>The points the merge scored.</summary>
        public long Points;
        /// <summary>The chain multiplier once this merge is done.</summary>
        public int Multiplier;
        /// <summary>True when the top card was a wild card that took the value of the card below.</summary>
        public bool Wild;
    }
}
