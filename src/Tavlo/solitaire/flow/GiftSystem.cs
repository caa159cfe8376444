using System;
using System.Collections;
using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The gift on its parachute and the card it delivers: a gift drops in, waits 20 s, and when
    /// its video has been watched a wild card flies from the parachute to the deck's front card.
    /// </summary>
    public sealed class GiftSystem : Singleton<GiftSystem>
    {
        public Animator Parasuitanimator;
        public Sprite2D GiftParasuit;
        public GiftCardProperties properties;
        public SceneObject giftCard;
        public SceneObject BlastParticles;
        /// <summary>The screen's input layer; the parachute's animation may switch it.</summary>
        public InputLayer InputSystem;
        public Vector3 OnGetGiftPosition;
        public SequenceHandle handle;
        public int IsActiveAnimation = Animator.StringToHash("ISACTIVATE");
        public int IsDefaultAnimation = Animator.StringToHash("DEFAULT");
        public bool getGift;

        /// <summary>Half the flight's pause; the flight lasts four of these.</summary>
        public const float rotateTime = 0.5f;
        public const float GiftMusicVolume = 0.3f, BackgroundVolume = 0.25f;

        // Delegates made once, so a gift waiting or flying allocates nothing per frame.
        Timer.Task showPicture, reset, backgroundMusic;
        Action landed;
        Vector3 flightEnd;

        protected override void Awake()
        {
            base.Awake();
            showPicture = ShowPicture;
            reset = Reset;
            backgroundMusic = PlayBackground;
            landed = Landed;
        }

        protected override void Start()
        {
            getGift = false;
            GiftParasuit?.Object.SetActive(false);
            BlastParticles?.SetActive(false);
            giftCard?.SetActive(false);
            InputSystem = InputLayers.Screen;
        }

        // Both leave the screen's input on: it is open for as long as the screen is, and nothing
        // here switches it off.
        /// <summary>True while a gift hangs on display, untaken.</summary>
        public bool IsOnShow => !getGift && GiftParasuit != null && GiftParasuit.Object.ActiveInHierarchy;

        public void EnableInputs() { }

        public void DisableInputs() { }

        /// <summary>A gift drops in; it shows after 1 s and expires 20 s after the drop.</summary>
        public void ShowGift()
        {
            getGift = false;
            if (Parasuitanimator != null)
            {
                Parasuitanimator.Enabled = true;
                Parasuitanimator.SetBool(IsDefaultAnimation, true);
            }
            SoundSystems.Instance?.PlayerMusic(MusicIndex.GiftMusic, GiftMusicVolume, true);
            giftCard?.SetActive(false);
            OnGetGiftPosition = Vector3.Zero;
            BlastParticles?.SetActive(false);
            Parasuitanimator?.SetTrigger(IsActiveAnimation);
            Timer.Schedule(this, Contains.DurationReactiveGift, showPicture);
            Timer.Schedule(this, Contains.DurationOfGift, reset);
        }

        void ShowPicture() => GiftParasuit?.Object.SetActive(true);

        /// <summary>The gift expires untaken.</summary>
        public void Reset()
        {
            if (getGift) return;
            GiftParasuit?.Object.SetActive(false);
            BlastParticles?.SetActive(false);
            if (Parasuitanimator != null) Parasuitanimator.Enabled = false;
            PlayBackground();
        }

        public void CloseGift()
        {
            if (Parasuitanimator != null) Parasuitanimator.Enabled = false;
            GiftParasuit?.Object.SetActive(false);
            Parasuitanimator?.SetBool(IsDefaultAnimation, true);
            getGift = true;
            // The sound service outlives the screen, so the tune comes back even after leaving.
            var sound = SoundSystems.Instance;
            if (sound != null) Timer.Schedule(sound, Contains.DurationReactiveGift, backgroundMusic);
        }

        static void PlayBackground() => SoundSystems.Instance?.PlayerMusic(MusicIndex.Background_I, BackgroundVolume, true);

        /// <summary>The wild-card reward arrived: the gift card flies from the parachute to <paramref name="endPosition"/>.</summary>
        public void OnGetGift(Vector3 endPosition)
        {
            OnGetGiftPosition = GiftParasuit != null ? GiftParasuit.Object.Position : Vector3.Zero;
            if (BlastParticles != null)
            {
                BlastParticles.Position = OnGetGiftPosition;
                BlastParticles.SetActive(true);
            }
            properties.UpdateCard(DataSystem.Instance?.GetCardData(CardVariables.WildCard, 0));
            handle.Kill();
            handle = AppScheduler.Run(StartGiftCardAnimation(OnGetGiftPosition, endPosition));
        }

        public IEnumerator StartGiftCardAnimation(Vector3 startPosition, Vector3 endPosition)
        {
            if (giftCard == null || giftCard.IsDestroyed) yield break;
            Tweens.Kill(giftCard);
            giftCard.Position = startPosition;
            giftCard.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
            giftCard.SetActive(true);
            Tweens.Scale(giftCard, 1.5f, rotateTime);
            yield return Wait.ForSeconds(rotateTime * 2);
            if (giftCard.IsDestroyed) yield break;
            Tweens.Scale(giftCard, 1f, rotateTime);
            flightEnd = endPosition;
            Tweens.Move(giftCard, endPosition, 1f).OnComplete(landed);
        }

        /// <summary>
        /// The flight lands on whatever is the front card now. A card the player is dragging stays
        /// in the player's hand: the card's set-up clears its drag, so the drag is put back after.
        /// </summary>
        void Landed()
        {
            giftCard?.SetActive(false);
            BlastParticles?.SetActive(false);
            var card = PlayingCardManager.Instance?.GetDraggedCard();
            if (card != null && properties.CardDataProperties != null)
            {
                bool dragged = card.IsDragged;
                card.Init(properties.CardDataProperties, CardBoard.CardHint, false);
                card.IsDragged = dragged;
                if (card.Value == 0) SlotCardManager.Instance?.RecordAction(ReplayCode.Wild);
            }
            getGift = true;
        }
    }

    /// <summary>
    /// The parachute's motion, driven by its state machine: "ISACTIVATE" holds it at the top of the
    /// screen until its picture shows (1 s), then lets it float down to its place, where it sways;
    /// switching the machine off holds it still.
    /// </summary>
    public sealed class ParachuteMotion : Behaviour
    {
        public Animator animator;
        public Vector3 restPosition;
        public const float DropHeight = 9f, DropSeconds = 2.5f, SwayDegrees = 7f;
        static readonly int Activate = Animator.StringToHash("ISACTIVATE");
        float startedAt = float.NegativeInfinity;

        protected override void Update()
        {
            if (animator == null || !animator.Enabled) return;
            if (animator.ConsumeTrigger(Activate)) startedAt = GameTime.Time;
            float t = GameTime.Time - startedAt;
            if (float.IsInfinity(t)) return;
            float k = Math.Clamp((t - Contains.DurationReactiveGift) / DropSeconds, 0f, 1f);
            float fall = 1f - (1f - k) * (1f - k);
            Object.Position = restPosition + new Vector3(0, DropHeight * (1f - fall), 0);
            Object.LocalRotation = SwayDegrees * MathF.Sin(t * 2.4f);
        }
    }

    /// <summary>Tapping the parachute opens the gift.</summary>
    public sealed class GiftButton : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEvent e) => TouchEventSystem.Instance?.TouchOpenGift();
    }
}
