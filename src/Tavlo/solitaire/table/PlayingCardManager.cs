using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>The deck: up to two cards waiting to be dragged, front card first. A card is drawn whenever the deck is short.</summary>
    public sealed class PlayingCardManager : Singleton<PlayingCardManager>
    {
        /// <summary>Where the front card lies; the deck cards are its children.</summary>
        public SceneObject TransformCardsShower;
        /// <summary>Where a new card first shows before it slides into the deck.</summary>
        public SceneObject TransformCardsHidden;
        public List<CardBehaviour> cardUsingUnlock = new();

        /// <summary>Fills the deck up to two cards, each value drawn from the holders as they are now.</summary>
        public void DoShowingPlayingCards()
        {
            int c = cardUsingUnlock.Count;
            if (c > Contains.MaxCardCountShowInPlayinfDeck) return;
            var slots = SlotCardManager.Instance;
            for (int n = 0; n < Contains.MaxCardCountShowInPlayinfDeck - c; n++)
            {
                int value = slots != null
                    ? slots.Table.Draw(slots.Random)
                    : Helper.GetCardRange(null, null, null, null);
                if (!ShowDrawn(value)) return;
            }
            // A visit's fresh deck is one action of the table's replay.
            if (c == 0) slots?.RecordDeal();
        }

        /// <summary>Shows a newly drawn card of <paramref name="value"/> at the back of the deck; it slides in from below.</summary>
        public bool ShowDrawn(int value)
        {
            if (value < 0) return false;
            var card = PoolSystem.Instance.GetCard(value);
            if (card == null) return false;
            card.Object.Position = TransformCardsHidden.Position;
            card.Object.SetActive(true);
            cardUsingUnlock.Add(card);
            Helper.SortCards(cardUsingUnlock, TransformCardsShower, Contains.MaxCardCountShowInPlayinfDeck, Direction.Left,
                Contains.DistanceSortUnlockedCards, true);
            return true;
        }

        public void OutOfHolder(CardBehaviour card) => cardUsingUnlock.Remove(card);

        public bool IsThatLastCardsShowing(CardBehaviour card) => cardUsingUnlock.Count > 0 && ReferenceEquals(cardUsingUnlock[0], card);

        public CardBehaviour GetDraggedCard() => cardUsingUnlock.Count > 0 ? cardUsingUnlock[0] : null;
    }
}
