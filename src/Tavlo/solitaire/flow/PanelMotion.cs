using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The short motions of the table's panels: a card that rises into place over its veil (the
    /// pause, help and game-end cards), a layer that fades back in (the button row), and a small
    /// beat of a box (the score when a counting starts). Every motion is a tween on pooled state:
    /// nothing is made while it runs.
    /// </summary>
    public sealed class PanelMotion : Behaviour
    {
        public const float RiseDistance = 32f, RiseTime = 0.24f, FadeTime = 0.16f, VeilTime = 0.4f;
        public const float BeatScale = 1.06f, BeatUp = 0.08f, BeatDown = 0.14f;

        /// <summary>The card that rises; its sibling "Shadow", when there is one, rises with it.</summary>
        public SceneObject Card;
        /// <summary>The veil behind the card; it fades in first.</summary>
        public Panel Veil;
        /// <summary>Rise each time the object is shown.</summary>
        public bool RiseOnEnable;

        OpacityGroup cardGroup, ownGroup;
        Panel shadow;
        Vector3 cardHome, shadowHome;
        float veilAlpha, shadowAlpha;
        bool prepared;
        // Made with the component (the screen's build), not when the panel first wakes.
        readonly Action beatBack;

        public PanelMotion() => beatBack = BeatBack;

        /// <summary>
        /// Reads the card's resting place and the veil's strength, once: the screen calls it as it
        /// builds the panel, so the first showing makes nothing; otherwise the first rise does.
        /// </summary>
        public void Prepare()
        {
            if (prepared) return;
            prepared = true;
            if (Veil != null) veilAlpha = Veil.Alpha;
            if (Card == null) return;
            cardHome = Card.LocalPosition;
            cardGroup = Card.GetComponent<OpacityGroup>() ?? Card.AddComponent<OpacityGroup>();
            shadow = Card.Parent?.FindChild("Shadow")?.GetComponent<Panel>();
            if (shadow != null)
            {
                shadowHome = shadow.Object.LocalPosition;
                shadowAlpha = shadow.Alpha;
            }
        }

        protected override void OnEnable()
        {
            if (RiseOnEnable) RiseIn(0f);
        }

        /// <summary>The veil fades in at once; <paramref name="delay"/> seconds later the card rises and fades in.</summary>
        public void RiseIn(float delay)
        {
            Prepare();
            if (Veil != null)
            {
                Tweens.Kill(Veil);
                Veil.Alpha = 0f;
                Tweens.Fade(Veil, veilAlpha, delay > 0 ? System.MathF.Min(delay, VeilTime) : FadeTime);
            }
            if (Card == null) return;
            Tweens.Kill(Card);
            Tweens.Kill(cardGroup);
            Card.LocalPosition = cardHome - new Vector3(0, RiseDistance, 0);
            cardGroup.Alpha = 0f;
            Tweens.MoveLocal(Card, cardHome, RiseTime).SetEase(Ease.OutCubic).SetDelay(delay);
            Tweens.Fade(cardGroup, 1f, FadeTime).SetDelay(delay);
            if (shadow != null)
            {
                Tweens.Kill(shadow.Object);
                Tweens.Kill(shadow);
                shadow.Object.LocalPosition = shadowHome - new Vector3(0, RiseDistance, 0);
                shadow.Alpha = 0f;
                Tweens.MoveLocal(shadow.Object, shadowHome, RiseTime).SetEase(Ease.OutCubic).SetDelay(delay);
                Tweens.Fade(shadow, shadowAlpha, FadeTime).SetDelay(delay);
            }
        }

        /// <summary>The whole object fades in.</summary>
        public void FadeIn()
        {
            ownGroup ??= GetComponent<OpacityGroup>() ?? Object.AddComponent<OpacityGroup>();
            Tweens.Kill(ownGroup);
            ownGroup.Alpha = 0f;
            Tweens.Fade(ownGroup, 1f, FadeTime).SetEase(Ease.OutQuad);
        }

        /// <summary>One small beat: the object swells a little and settles back.</summary>
        public void Beat()
        {
            Tweens.Kill(Object);
            Object.LocalScale = Vector3.One;
            Tweens.Scale(Object, BeatScale, BeatUp).SetEase(Ease.OutQuad).Decorative().OnComplete(beatBack);
        }

        void BeatBack() => Tweens.Scale(Object, 1f, BeatDown).SetEase(Ease.OutQuad).Decorative();

        /// <summary>Puts everything where it rests, for a panel hidden in the middle of a motion.</summary>
        protected override void OnDisable()
        {
            if (!prepared) return;
            if (Card != null)
            {
                Tweens.Kill(Card);
                Tweens.Kill(cardGroup);
                Card.LocalPosition = cardHome;
                cardGroup.Alpha = 1f;
            }
            if (shadow != null)
            {
                Tweens.Kill(shadow.Object);
                Tweens.Kill(shadow);
                shadow.Object.LocalPosition = shadowHome;
                shadow.Alpha = shadowAlpha;
            }
            if (Veil != null)
            {
                Tweens.Kill(Veil);
                Veil.Alpha = veilAlpha;
            }
        }
    }
}
