using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>What one card is: its data (value, picture, gradient) and whether it waits in the deck or lies on a holder.</summary>
    public sealed class CardProperties
    {
        public CardDataProperties properties;
        public CardBoard cardOnBoard;
        public bool IsCardDragUnlocked;

        public void InitCard(CardDataProperties data, CardBoard board)
        {
            properties = data;
            cardOnBoard = board;
            IsCardDragUnlocked = false;
        }

        public void UpdateStateCard(CardBoard board) => cardOnBoard = board;
        public bool IsCardOnBoard() => cardOnBoard == CardBoard.CardUse;
        public bool IsCardOnDragHolder() => cardOnBoard == CardBoard.CardHint;
        public CardDataProperties GetDataProperties() => properties;

        public bool IsEqual(CardDataProperties other) =>
            properties != null && other != null && properties.cardValue == other.cardValue;
    }
}
