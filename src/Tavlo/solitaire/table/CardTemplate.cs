using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The card's screen object, built in code: shadow, glow, gradient face, face picture, sparkle
    /// and value label under a body that the refusal shake moves. Sizes in world units.
    /// </summary>
    public static class CardTemplate
    {
        public static readonly Vector2 CardSize = new(Contains.OffSetWidthCard, Contains.OffSetHeightCard);
        public const float Corner = 0.16f;

        static readonly Color ShadowColor = new(0f, 0f, 0f, 0.38f);
        static readonly Color GlowColor = Color.Rgb(0xFFE27A).WithAlpha(0.55f);

        /// <summary>A new card object under <paramref name="parent"/> (inactive when the parent is).</summary>
        public static SceneObject Build(SceneObject parent, string name = "Card")
        {
            var root = new SceneObject(name, parent);
            var group = root.AddComponent<OpacityGroup>();
            var animator = root.AddComponent<Animator>();
            var card = root.AddComponent<CardBehaviour>();
            card.canvasGroup = group;
            card.animation = animator;

            var body = new SceneObject("Body", root);
            card.body = body;

            var shadow = Sprite(body, "Shadow", new Vector3(0.06f, -0.09f, 0), CardSize, ShadowColor);
            shadow.CornerRadius = Corner;

            var glow = Sprite(body, "Glow", Vector3.Zero, CardSize + new Vector2(0.24f, 0.24f), GlowColor);
            glow.CornerRadius = Corner + 0.1f;
            glow.OutlineColor = Color.Rgb(0xFFF2B0);
            glow.OutlineWidth = 0.06f;
            glow.Object.SetActive(false);

            var face = Layer(body, "Face", CardSize);
            face.CornerRadius = Corner;
            face.FaceGradient = Gradient.Even(Color.Black, Color.White);

            var picture = Layer(body, "Picture", CardSize);
            picture.TakesPointer = true;
            picture.HitSize = CardSize;

            var sparkObject = new SceneObject("Spark", body);
            var spark = sparkObject.AddComponent<CardSparkle>();
            spark.Size = CardSize;
            spark.Color = Color.White;
            spark.SortingOrder = CardBehaviour.RestingOrder;
            sparkObject.SetActive(false);

            var labelObject = new SceneObject("Value", body);
            var label = labelObject.AddComponent<Label>();
            label.Size = new Vector2(1.32f, 0.9f);
            label.FontSize = 0.6f;
            label.Color = Color.White;
            label.ShadowColor = new Color(0, 0, 0, 0.22f);
            label.SortingOrder = CardBehaviour.RestingOrder;

            card.cardUI = new CardUI
            {
                UICards = face,
                UICardSprite = picture,
                UIShadow = shadow,
                UIGlow = glow,
                Spark = spark,
                UICardsValue = label,
            };
            return root;
        }

        static CardLayer Layer(SceneObject parent, string name, Vector2 size)
        {
            var s = new SceneObject(name, parent).AddComponent<CardLayer>();
            s.Size = size;
            s.Color = Color.White;
            s.SortingOrder = CardBehaviour.RestingOrder;
            return s;
        }

        static Sprite2D Sprite(SceneObject parent, string name, Vector3 at, Vector2 size, Color color)
        {
            var o = new SceneObject(name, parent) { LocalPosition = at };
            var s = o.AddComponent<Sprite2D>();
            s.Size = size;
            s.Color = color;
            s.SortingOrder = CardBehaviour.RestingOrder;
            return s;
        }

        /// <summary>
        /// A copy of the template's screen object under <paramref name="parent"/>, its card given a
        /// record of its own and its display parts found in the copy; null when there is no template.
        /// </summary>
        public static SceneObject Copy(CardBehaviour template, SceneObject parent)
        {
            if (template == null || template.IsDestroyed) return null;
            var copy = SceneObject.Instantiate(template.Object, parent);
            copy.Name = "Card";
            copy.GetComponent<CardBehaviour>()?.TakeOwnParts();
            return copy;
        }

        // ---- style 0 ----

        /// <summary>The values of style 0: every value that can be drawn, merged to or given.</summary>
        public static readonly CardVariables[] StyleValues =
        {
            CardVariables.Two, CardVariables.Four, CardVariables.Eight, CardVariables.Sixten, CardVariables.thirty_two,
            CardVariables.Sixty_four, CardVariables.One_Twenty_Eight, CardVariables.Two_Fifty_Six,
            CardVariables.Five_Hundered_Twelve, CardVariables.One_Zero_two_Four, CardVariables.Two_Zero_Four_Eight,
            CardVariables.WildCard,
        };

        /// <summary>Picture name of a value's face on the table.</summary>
        public static string FaceName(int value) => value == 0 ? GameArt.WildCard : "CardFace/" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Style 0: one data asset per value, its gradient and its face picture. The picture is made
        /// from the gradient (the gradient colours the face when the picture is drawn), so a card
        /// draws one textured face instead of a gradient fill with a picture over it.
        /// </summary>
        public static CardStyle DefaultStyle()
        {
            GameAssets.RegisterAll();
            var data = new CardDataProperties[StyleValues.Length];
            for (int i = 0; i < StyleValues.Length; i++)
            {
                int value = (int)StyleValues[i];
                var (top, bottom) = GameArt.CardGradient(value);
                var middle = Color.Lerp(top, bottom, 0.5f);
                // A brighter band near the top, like light falling on the card.
                var gradient = new Gradient(new GradientKey(0f, top), new GradientKey(0.35f, Color.Lerp(middle, Color.White, 0.08f)),
                    new GradientKey(1f, bottom));
                data[i] = new CardDataProperties
                {
                    cardValue = StyleValues[i],
                    CardSprite = value == 0 ? Pictures.Get(GameArt.WildCard) : FacePicture(value, gradient),
                    _effectGradient = gradient,
                };
            }
            return new CardStyle(0, data);
        }

        static Picture FacePicture(int value, Gradient gradient)
        {
            string name = FaceName(value);
            var known = Pictures.Get(name);
            if (known != null) return known;
            int w = (int)MathF.Round(GameAssets.CardWidth * GameAssets.Detail), h = (int)MathF.Round(GameAssets.CardHeight * GameAssets.Detail);
            var picture = new Picture(name, w, h, () => CardArt.Overlay(value, w, h, gradient));
            Pictures.Register(picture);
            return picture;
        }
    }
}
