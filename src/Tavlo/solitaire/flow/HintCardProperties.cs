using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The face of the tutorial's ghost card: its data, its colouring and its value label.</summary>
    public struct HintCardProperties
    {
        public CardDataProperties CardDataProperties;
        public Sprite2D UICards;
        public Label UICardsValue;

        /// <summary>Shows the data's value in digits; the hint never shows the wild card's word.</summary>
        public void UpdateCard(CardDataProperties cardDataProperties)
        {
            CardDataProperties = cardDataProperties;
            if (cardDataProperties == null) return;
            int value = cardDataProperties.GetCardValue();
            if (UICards != null) UICards.FaceGradient = cardDataProperties.GetCardGradient();
            if (UICardsValue != null)
            {
                UICardsValue.Text = CardUI.ValueText(value);
                UICardsValue.Color = Assets.GameArt.TileTextColor(value);
            }
        }

        public CardDataProperties GetProperties() => CardDataProperties;
    }
}
