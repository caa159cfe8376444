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
                    ? Helper.GetCardRange(slots.ArrayOfCards_A, slots.ArrayOfCards_B, slots.ArrayOfCards_C, slots.ArrayOfCards_D)
                    : Helper.GetCardRange(null, null, null, null);
                var card = PoolSystem.Instance.GetCard(value);
                if (card == null) return;
                card.Object.Position = TransformCardsHidden.Position;
                card.Object.SetActive(true);
                cardUsingUnlock.Add(card);
                Helper.SortCards(cardUsingUnlock, TransformCardsShower, Contains.MaxCardCountShowInPlayinfDeck, Direction.Left,
                    Contains.DistanceSortUnlockedCards, true);
            }
        }

        public void OutOfHolder(CardBehaviour card) => cardUsingUnlock.Remove(card);

        public bool IsThatLastCardsShowing(CardBehaviour card) => cardUsingUnlock.Count > 0 && ReferenceEquals(cardUsingUnlock[0], card);

        public CardBehaviour GetDraggedCard() => cardUsingUnlock.Count > 0 ? cardUsingUnlock[0] : null;
    }
}
