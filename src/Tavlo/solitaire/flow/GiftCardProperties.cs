/*
 * Paints a card face from card data, treating value 0 as the wild card. GiftSystem fills it before
 * the flight and gives the same data to the front card on landing.
 */
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The face of the card a gift delivers: its data, its colouring and its label.</summary>
    public struct GiftCardProperties
    {
        public CardDataProperties CardDataProperties;
        public Sprite2D UICards;
        public Label UICardsValue;

        public void UpdateCard(CardDataProperties cardDataProperties)
        {
            // Stored before the null test: null data keeps the old face, and Landed then changes
            // no card.
            CardDataProperties = cardDataProperties;
            if (cardDataProperties == null) return;
            int value = cardDataProperties.GetCardValue();
            if (UICards != null)
            {
                UICards.FaceGradient = cardDataProperties.GetCardGradient();
                UICards.Picture = cardDataProperties.GetCardSprite();
            }
            if (UICardsValue != null)
            {
                // Value 0 gets the wild card text at size 0.2, lowered by 0.66; a 2 gets its
                // number at 0.62, centred.
                UICardsValue.Text = value == 0 ? CardUI.WildCardText : CardUI.ValueText(value);
                UICardsValue.FontSize = value == 0 ? 0.2f : 0.62f;
                UICardsValue.Object.LocalPosition = new System.Numerics.Vector3(0, value == 0 ? -0.66f : 0f, 0);
                UICardsValue.Color = value == 0 ? Color.White : Assets.GameArt.TileTextColor(value);
            }
        }

        public CardDataProperties GetProperties() => CardDataProperties;
    }
}
