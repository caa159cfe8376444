namespace GTavlo.Solitarie
{
    /// <summary>
    /// One player action on the table, whatever the device: put the front card on a holder, or on
    /// the discard slot. A drag's drop, the keys, a pad or a replay all send these.
    /// </summary>
    public readonly struct TableCommand : System.IEquatable<TableCommand>
    {
        /// <summary>The discard slot's number among the targets.</summary>
        public const int DiscardTarget = -1;

        /// <summary>The holder 0 to 3, or <see cref="DiscardTarget"/>.</summary>
        public readonly int Target;

        TableCommand(int target) => Target = target;

        public static TableCommand Place(int holder)
        {
            if ((uint)holder > 3) throw new System.ArgumentOutOfRangeException(nameof(holder));
            return new TableCommand(holder);
        }

        public static TableCommand Discard => new(DiscardTarget);

        public bool IsDiscard => Target == DiscardTarget;

        public bool Equals(TableCommand other) => Target == other.Target;
        public override bool Equals(object obj) => obj is TableCommand c && Equals(c);
        public override int GetHashCode() => Target;
        public override string ToString() => IsDiscard ? "discard" : "place " + (Target + 1);
    }
}
