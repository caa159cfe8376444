using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The display elements of one card, all on the card's own screen object.</summary>
    public struct CardUI
    {
        /// <summary>The gradient colouring of the face.</summary>
        public Sprite2D UICards;
        public Sprite2D UICardSprite;
        public Sprite2D UIShadow;
        public Sprite2D UIGlow;
        /// <summary>Shown only on wild cards.</summary>
        public CardSparkle Spark;
        public Label UICardsValue;

        public const string WildCardText = "WILDCARD";

        /// <summary>The display parts under a card's body, found by their names.</summary>
        public static CardUI FindIn(SceneObject body)
        {
            if (body == null) return default;
            return new CardUI
            {
                UICards = body.FindChild("Face")?.GetComponent<Sprite2D>(),
                UICardSprite = body.FindChild("Picture")?.GetComponent<Sprite2D>(),
                UIShadow = body.FindChild("Shadow")?.GetComponent<Sprite2D>(),
                UIGlow = body.FindChild("Glow")?.GetComponent<Sprite2D>(),
                Spark = body.FindChild("Spark")?.GetComponent<CardSparkle>(),
                UICardsValue = body.FindChild("Value")?.GetComponent<Label>(),
            };
        }

        public void UpdateCardUI(Gradient gradient, Picture picture, int cardValue, bool cardonBoard)
        {
            // The face picture is made from the same gradient; the gradient layer colours the face
            // itself only for data without a picture.
            if (UICards != null)
            {
                UICards.FaceGradient = gradient;
                UICards.Enabled = picture == null;
            }
            if (UICardSprite != null) UICardSprite.Picture = picture;
            UpdateCardGlowEffect(false);
            UpdateCardShadowEffect(!cardonBoard);
            if (cardValue != 0)
            {
                Spark?.Object.SetActive(false);
                if (UICardsValue != null) UICardsValue.Text = ValueText(cardValue);
            }
            else
            {
                if (UICardsValue != null) UICardsValue.Text = WildCardText;
                Spark?.Object.SetActive(true);
            }
        }

        public void UpdateCardShadowEffect(bool isActive) => UIShadow?.Object.SetActive(isActive);
        public void UpdateCardGlowEffect(bool isActive) => UIGlow?.Object.SetActive(isActive);

        static readonly string[] valueTexts = BuildValueTexts();

        static string[] BuildValueTexts()
        {
            var texts = new string[12];
            for (int i = 1; i <= 11; i++) texts[i] = (1 << i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return texts;
        }

        /// <summary>The value in decimal digits; the card values are prepared once so a merge builds no text.</summary>
        public static string ValueText(int value)
        {
            if (value > 0 && (value & (value - 1)) == 0)
            {
                int i = System.Numerics.BitOperations.Log2((uint)value);
                if (i < valueTexts.Length) return valueTexts[i];
            }
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
