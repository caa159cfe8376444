using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// One card of the table: its data, its display and its drag and drop. Cards are made by the
    /// pool from the card template and go back to it as spares when they leave play.
    /// </summary>
    public sealed partial class CardBehaviour : DragHanlder
    {
        public CardUI cardUI;
        public Animator animation;
        public CardProperties properties = new();
        /// <summary>Where the deck or holder layout puts the card; a refused drop sends it back here.</summary>
        public Vector3 targetPositionCards;
        public int IsActiveAnimation = Animator.StringToHash("IsActiveAnimation");
        public int IsRotation = Animator.StringToHash("IsRotation");
        public int LastSlidingIndex;

        /// <summary>The object that carries the card's look; the shake moves it, not the card.</summary>
        public SceneObject body;

        public const string NoPropertiesError = "Cards was not found the properties.";

        /// <summary>Sorting order of cards at rest, and of the card in the player's hand or on its way (above every other card).</summary>
        public const int RestingOrder = 10, LiftedOrder = 40;

        float errorOffAt = -1f;
        float shakeLeft;
        const float ShakeDuration = 0.3f;

        /// <summary>The card's face value (0 for the wild card); -1 when it has no data.</summary>
        public int Value => properties?.properties != null ? (int)properties.properties.cardValue : -1;

        /// <summary>
        /// After the card's object was copied from the template: a new, empty record (the copy must
        /// not share the template's) and the copy's own display parts.
        /// </summary>
        internal void TakeOwnParts()
        {
            properties = new CardProperties();
            cardUI = CardUI.FindIn(body);
            IsActiveAnimation = Animator.StringToHash("IsActiveAnimation");
            IsRotation = Animator.StringToHash("IsRotation");
        }

        public void Init(CardDataProperties dataProperties, CardBoard cardOnBoard, bool IsUnlocked)
        {
            if (properties == null)
            {
                Log.Error(NoPropertiesError);
                return;
            }
            properties.properties = dataProperties;
            properties.cardOnBoard = cardOnBoard;
            properties.IsCardDragUnlocked = false;
            IsDragged = false;
            if (cardOnBoard == CardBoard.CardHint) animation?.SetBool(IsActiveAnimation, true);
            UpdateCardUI();
        }

        public void UpdateCardUI()
        {
            var data = properties.properties;
            if (data == null) return;
            cardUI.UpdateCardUI(data.GetCardGradient(), data.GetCardSprite(), data.GetCardValue(), properties.cardOnBoard == CardBoard.CardUse);
            PlaceLabel(data.GetCardValue());
        }

        /// <summary>The wild card's word sits below its star; numbers sit in the middle of the face.</summary>
        void PlaceLabel(int value)
        {
            var label = cardUI.UICardsValue;
            if (label == null) return;
            bool wild = value == 0;
            label.Object.LocalPosition = wild ? new Vector3(0, -0.66f, 0) : Vector3.Zero;
            label.FontSize = wild ? 0.2f : value >= 1000 ? 0.42f : value >= 100 ? 0.5f : 0.62f;
            label.Color = wild ? Color.White : Assets.GameArt.TileTextColor(value);
        }

        public void UpdateStateCard(CardBoard cardState)
        {
            properties.UpdateStateCard(cardState);
            if (cardState == CardBoard.CardUse) cardUI.UpdateCardShadowEffect(false);
            else if (cardState == CardBoard.CardHint) cardUI.UpdateCardShadowEffect(true);
        }

        public void UpdateCardGlowEffect(bool isActive)
        {
            if (properties.cardOnBoard != CardBoard.CardHint) cardUI.UpdateCardGlowEffect(isActive);
            else cardUI.UpdateCardGlowEffect(false);
        }

        /// <summary>The refusal shake; the animator's "IsRotation" is switched off 0.05 s after the latest call.</summary>
        public void DoErrorChoise()
        {
            animation?.SetBool(IsRotation, true);
            errorOffAt = GameTime.Time + 0.05f;
        }

        public void TurnOffErrorNotification()
        {
            errorOffAt = -1f;
            animation?.SetBool(IsRotation, false);
        }

        protected override void Awake()
        {
            animation?.OnBool("IsRotation", on => { if (on && !Motion.Reduced) shakeLeft = ShakeDuration; });
        }

        protected override void Update()
        {
            if (errorOffAt >= 0f && GameTime.Time >= errorOffAt) TurnOffErrorNotification();
            if (shakeLeft > 0f && body != null)
            {
                shakeLeft -= GameTime.Delta;
                float k = MathF.Max(shakeLeft, 0f) / ShakeDuration;
                // A few quick turns either way, dying out.
                body.LocalRotation = MathF.Sin((1f - k) * MathF.PI * 6f) * 12f * k;
            }
        }

        protected override void OnDisable()
        {
            shakeLeft = 0f;
            if (body != null) body.LocalRotation = 0f;
        }

        /// <summary>The part of a covered card's face that shows above the next card, with its rounded corners.</summary>
        public const float CoveredShown = 0.34f;

        /// <summary>
        /// A card under another one in a holder shows only its top strip (its corner value): only
        /// that part of its face is drawn, and its middle value, hidden anyway, not at all.
        /// </summary>
        public void SetCovered(bool covered)
        {
            float shown = covered ? CoveredShown : 1f;
            if (cardUI.UICards is CardLayer face) face.ShownTop = shown;
            if (cardUI.UICardSprite is CardLayer picture) picture.ShownTop = shown;
            cardUI.UICardsValue?.Object.SetActive(!covered);
        }

        /// <summary>Draws the card above (lifted) or among the other cards.</summary>
        public void SetLifted(bool lifted)
        {
            int order = lifted ? LiftedOrder : RestingOrder;
            SetOrder(cardUI.UIShadow, order);
            SetOrder(cardUI.UIGlow, order);
            SetOrder(cardUI.UICards, order);
            SetOrder(cardUI.UICardSprite, order);
            SetOrder(cardUI.Spark, order);
            SetOrder(cardUI.UICardsValue, order);
        }

        static void SetOrder(Sprite2D s, int order)
        {
            if (s != null) s.SortingOrder = order;
        }

        static void SetOrder(Graphic g, int order)
        {
            if (g != null) g.SortingOrder = order;
        }

        /// <summary>
        /// The card has left play and waits among the pool's spares: everything play changed on it
        /// goes back to how a new copy of <paramref name="template"/> has it (its place, size and
        /// turn, its drawing order, its uncovered face, the pointer let through, no drag, move,
        /// merge or shake pending), so the next batch can make it into a card of any value.
        /// </summary>
        internal void LeftPlay(CardBehaviour template)
        {
            var shape = template != null && !template.IsDestroyed ? template.Object : null;
            Object.LocalPosition = shape?.LocalPosition ?? Vector3.Zero;
            Object.LocalScale = shape?.LocalScale ?? Vector3.One;
            Object.LocalRotation = shape?.LocalRotation ?? 0f;
            if (body != null) body.LocalRotation = 0f;
            SetLifted(false);
            SetCovered(false);
            cardUI.UpdateCardGlowEffect(false);
            if (canvasGroup != null) canvasGroup.BlocksPointer = true;
            TurnOffErrorNotification();
            shakeLeft = 0f;
            IsDragged = false;
            parentHolder = null;
            startPosition = Vector3.Zero;
            targetPositionCards = Vector3.Zero;
            LastSlidingIndex = 0;
            arrivalHolder = CardPlayingEnums.None;
            mergeCards = null;
            mergeSecond = null;
            mergeDone = null;
        }

        public override string ToString() => "Card " + Value;
    }
}
