using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>The data of one card value in one style: the value, the face picture and the face gradient. Shared, never changed in play.</summary>
    public sealed class CardDataProperties
    {
        public CardVariables cardValue;
        public Picture CardSprite;
        /// <summary>The face colouring; a fresh asset runs from black at the top to white at the bottom.</summary>
        public Gradient _effectGradient = Gradient.Even(Color.Black, Color.White);

        public int GetCardValue() => (int)cardValue;
        public CardVariables GetEnumCardValue() => cardValue;
        public Picture GetCardSprite() => CardSprite;
        public Gradient GetCardGradient() => _effectGradient;

        public override string ToString() => "Card data " + (int)cardValue;
    }

    /// <summary>One style of cards: its id and one data asset per value.</summary>
    public struct CardStyle
    {
        public int Id;
        public CardDataProperties[] cardsData;

        public CardStyle(int id, CardDataProperties[] cardsData)
        {
            Id = id;
            this.cardsData = cardsData;
        }
    }
}
