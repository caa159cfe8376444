namespace GTavlo.Solitarie
{
    /// <summary>What a command did to the table.</summary>
    public enum PlacementKind
    {
        /// <summary>Nothing took the card: it stays the front card.</summary>
        Refused,
        /// <summary>The card joined a holder and its chain ran.</summary>
        Placed,
        /// <summary>The card went to the discard slot for one discard.</summary>
        Discarded,
    }
}
