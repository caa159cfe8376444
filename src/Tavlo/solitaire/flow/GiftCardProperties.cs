using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The face of the card a gift delivers: its data, its colouring and its label.</summary>
    public struct GiftCardProperties
    {
        public CardDataProperties CardDataProperties;
        public Sprite2D UICards;
        public Label UICardsValue;
        /// <summary>The plate under the wild card's word.</summary>
        public Sprite2D Plate;

        public void UpdateCard(CardDataProperties cardDataProperties)
        {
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
                UICardsValue.Text = value == 0 ? CardUI.WildCardText : CardUI.ValueText(value);
                UICardsValue.FontSize = value == 0 ? CardUI.WildWordSize : 0.62f;
                UICardsValue.Object.LocalPosition = new System.Numerics.Vector3(0, value == 0 ? CardUI.WildWordY : 0f, 0);
                UICardsValue.Color = value == 0 ? Assets.Theme.PlateInk : Assets.GameArt.TileTextColor(value);
            }
            Plate?.Object.SetActive(value == 0);
        }

        public CardDataProperties GetProperties() => CardDataProperties;
    }
}
