namespace GTavlo.Solitarie
{
    /// <summary>
    /// The Solitaire table as plain values: four holders of card values (bottom to top), the deck's
    /// front and next card, the discards left, the chain multiplier, and the score and level as
    /// stored. Placing, discarding and the lose test are plain calls that fill a
    /// <see cref="PlacementOutcome"/>; nothing here knows the screen, and a warm table allocates
    /// nothing, so a search or a replay can run it a million times. The screen plays the outcomes
    /// back with its cards.
    /// </summary>
    public sealed class TableModel
    {
        public const int Holders = 4;
        /// <summary>Places per holder: the most cards it can hold, one over its room while a matching card merges.</summary>
        public const int MaxCards = 16;
        /// <summary>No card in the deck's place.</summary>
        public const int NoCard = -1;

        readonly int[] cards = new int[Holders * MaxCards];
        readonly int[] counts = new int[Holders];
        readonly int[] room = { Contains.MaximumHolderCards, Contains.MaximumHolderCards, Contains.MaximumHolderCards, Contains.MaximumHolderCards };

        public int Front = NoCard;
        public int Next = NoCard;
        public int DiscardsLeft;
        public int Multiplier;
        public long Score;
        /// <summary>The stored level; placing never raises it (the score display does, as it counts).</summary>
        public int Level = 1;

        public int Count(int holder) => counts[holder];

        public int CardAt(int holder, int index)
        {
            if ((uint)index >= (uint)counts[holder]) throw new System.ArgumentOutOfRangeException(nameof(index));
            return cards[holder * MaxCards + index];
        }

        /// <summary>The top card's value, or <see cref="NoCard"/> for an empty holder.</summary>
        public int Top(int holder) => counts[holder] > 0 ? cards[holder * MaxCards + counts[holder] - 1] : NoCard;

        /// <summary>The most cards of differing values the holder holds; the limit line below the holders sets it.</summary>
        public int Room(int holder) => room[holder];

        public void SetRoom(int holder, int cardsOfRoom) => room[holder] = System.Math.Clamp(cardsOfRoom, 1, MaxCards - 1);

        /// <summary>Puts a card on top of a holder as it is, with no merging (a restored table).</summary>
        public void Append(int holder, int value)
        {
            if (counts[holder] >= MaxCards) throw new System.InvalidOperationException("A holder holds at most " + MaxCards + " cards.");
            cards[holder * MaxCards + counts[holder]++] = value;
        }

        public void ClearHolders()
        {
            for (int h = 0; h < Holders; h++) counts[h] = 0;
        }

        /// <summary>This table's values onto <paramref name="other"/> (a search's scratch table).</summary>
        public void CopyTo(TableModel other)
        {
            System.Array.Copy(cards, other.cards, cards.Length);
            System.Array.Copy(counts, other.counts, Holders);
            System.Array.Copy(room, other.room, Holders);
            other.Front = Front;
            other.Next = Next;
            other.DiscardsLeft = DiscardsLeft;
            other.Multiplier = Multiplier;
            other.Score = Score;
            other.Level = Level;
        }

        /// <summary>Whether the holder takes a card of <paramref name="value"/> now.</summary>
        public bool CanTake(int holder, int value)
        {
            int n = counts[holder];
            return MergeRule.Takes(n, Top(holder), value, n < room[holder]);
        }

        /// <summary>True when no holder takes the front card; the discards left do not count.</summary>
        public bool IsLost()
        {
            if (Front == NoCard) return false;
            for (int h = 0; h < Holders; h++)
                if (CanTake(h, Front)) return false;
            return true;
        }

        /// <summary>The highest card on the holders, or <see cref="NoCard"/> for an empty table.</summary>
        public int Highest()
        {
            int best = NoCard;
            for (int h = 0; h < Holders; h++)
            {
                int at = h * MaxCards;
                for (int i = 0; i < counts[h]; i++)
                    if (cards[at + i] > best) best = cards[at + i];
            }
            return best;
        }

        /// <summary>A new card's value, drawn from the holders as they are now.</summary>
        public int Draw(ITableRandom random)
        {
            int highest = Highest();
            return CardDraw.For(highest, highest == NoCard, random);
        }

        /// <summary>Fills the deck's empty places, front first, each from the holders as they are now.</summary>
        public void Deal(ITableRandom random)
        {
            if (Front == NoCard) Front = Draw(random);
            if (Next == NoCard) Next = Draw(random);
        }

        /// <summary>
        /// Puts the front card on a holder. A holder that refuses it changes nothing. Otherwise the
        /// next card moves up, a new one is drawn from the holders as they were before the card joined,
        /// and the merge chain runs: while the two top cards are equal (a wild top card taking the
        /// value below) they become one of double value, scoring that value times the multiplier
        /// before the merge (0 counting as 1), and the multiplier rises. A 2048 leaves the holder
        /// and keeps the multiplier; a chain that ends otherwise resets it.
        /// </summary>
        public bool Place(int holder, ITableRandom random, PlacementOutcome outcome)
        {
            int card = Front;
            outcome.Begin(PlacementKind.Refused, holder, card, Score);
            if (card == NoCard || !CanTake(holder, card))
            {
                outcome.End(Score, Multiplier, false);
                return false;
            }
            outcome.Begin(PlacementKind.Placed, holder, card, Score);
            Front = Next;
            Next = Draw(random);
            outcome.Drew(Next);

            int at = holder * MaxCards;
            int n = counts[holder];
            cards[at + n++] = card;
            bool cleared = false;
            while (n >= 2)
            {
                int top = cards[at + n - 1], below = cards[at + n - 2];
                bool wild = top == 0;
                if (wild) top = below;
                if (top != below) break;
                long points = MergeRule.Points(top, Multiplier);
                Score += points;
                n--;
                cards[at + n - 1] = 2 * top;
                Multiplier++;
                outcome.Merged(top, points, Multiplier, wild);
                if (2 * top == MergeRule.ClearedValue)
                {
                    n--;
                    cleared = true;
                    break;
                }
            }
            counts[holder] = n;
            if (!cleared) Multiplier = 0;
            outcome.End(Score, Multiplier, cleared);
            return true;
        }

        /// <summary>Puts the front card on the discard slot for one discard; with none left it is refused.</summary>
        public bool Discard(ITableRandom random, PlacementOutcome outcome)
        {
            int card = Front;
            outcome.Begin(PlacementKind.Refused, TableCommand.DiscardTarget, card, Score);
            if (card == NoCard || DiscardsLeft <= 0)
            {
                outcome.End(Score, Multiplier, false);
                return false;
            }
            outcome.Begin(PlacementKind.Discarded, TableCommand.DiscardTarget, card, Score);
            Front = Next;
            Next = Draw(random);
            outcome.Drew(Next);
            DiscardsLeft--;
            outcome.End(Score, Multiplier, false);
            return true;
        }

        /// <summary>Runs one command: a placement or a discard.</summary>
        public bool Apply(TableCommand command, ITableRandom random, PlacementOutcome outcome) =>
            command.IsDiscard ? Discard(random, outcome) : Place(command.Target, random, outcome);

        /// <summary>The holders as "64,8,2||4|128,32".</summary>
        public override string ToString()
        {
            var sb = new System.Text.StringBuilder();
            for (int h = 0; h < Holders; h++)
            {
                if (h > 0) sb.Append('|');
                for (int i = 0; i < counts[h]; i++)
                {
                    if (i > 0) sb.Append(',');
                    sb.Append(cards[h * MaxCards + i]);
                }
            }
            return sb.ToString();
        }
    }
}
