using System;
using System.Collections;
using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The tutorial's two animated hints, played with one ghost card: the initial hint glides a 2
    /// from the deck to the first holder again and again; the merge hint glides a 2 below the card
    /// just placed, slides it on with a pulse and shows the 4 it makes. While a hint runs the
    /// background takes the tutorial colour.
    /// </summary>
    public sealed class HintCardManager : Singleton<HintCardManager>
    {
        public HintCardProperties Properties;
        public SceneObject HolderHintCards;
        public SceneObject Slot_1;
        public OpacityGroup Cards;
        public Panel BGImage;
        public Color defaultColor = Color.Clear;
        public Color tutorialColor = new(0.05f, 0.12f, 0.2f, 0.45f);
        public SequenceHandle handle;
        public bool IsBreak;
        public bool IsMerge { get; set; }

        public const float GlideSeconds = 1f, HintOpacity = 0.5f, MergeSeconds = 0.3f, PulseUpSeconds = 0.2f,
            PulseDownSeconds = 0.1f, MergePause = 0.3f, HiddenSeconds = 0.4f;

        static readonly Vector3 PulseScale = new(1.1f, 1.1f, 1.1f);

        // The merge slide's completion and pulse, kept as delegates so a looping hint allocates nothing.
        Action pendingMergeDone;
        Vector3 rememberedScale = Vector3.One;
        Action mergeArrived, pulseBack;

        protected override void Awake()
        {
            base.Awake();
            mergeArrived = MergeArrived;
            pulseBack = PulseBack;
        }

        protected override void Start()
        {
            HolderHintCards?.SetActive(false);
            if (BGImage != null) BGImage.Color = defaultColor;
        }

        static CardDataProperties CardOf(CardVariables value) => DataSystem.Instance?.GetCardData(value, 0);

        public void ShowInitialHint(Vector3 startPosition)
        {
            if (BGImage != null) BGImage.Color = tutorialColor;
            IsMerge = false;
            Properties.UpdateCard(CardOf(CardVariables.Two));
            var endPosition = Slot_1 != null ? Slot_1.Position : startPosition;
            IsBreak = true;
            Replace();
            handle = AppScheduler.Run(StartHint(startPosition, endPosition, Vector3.One));
        }

        public void ShowMergeHint(Vector3 startPosition, Vector3 endPoint, Vector3 slotPosition)
        {
            DisableHint();
            if (BGImage != null) BGImage.Color = tutorialColor;
            IsBreak = true;
            IsMerge = true;
            Replace();
            handle = AppScheduler.Run(StartHint(startPosition, endPoint, slotPosition));
        }

        /// <summary>
        /// Stops the running hint before another starts. Its glide still in flight is dropped too:
        /// left running it would fight the new glide for the card and, in merge mode, its arrival
        /// would cut the new glide short.
        /// </summary>
        void Replace()
        {
            handle.Kill();
            if (Cards != null) Tweens.Kill(Cards.Object);
        }

        public void DisableHint()
        {
            IsBreak = true;
            if (BGImage != null) BGImage.Color = defaultColor;
            handle.Kill();
            HolderHintCards?.SetActive(false);
        }

        /// <summary>One run of the hint loop, until a stop request or the sequence is killed.</summary>
        public IEnumerator StartHint(Vector3 startPosition, Vector3 endPosition, Vector3 deckPosition)
        {
            var run = new HintRun(this, deckPosition);
            HolderHintCards?.SetActive(true);
            run.IsCompletedMoving = true;
            IsBreak = false;
            run.IsCompletedFirstTime = false;
            while (true)
            {
                if (IsBreak)
                {
                    yield return null;
                    yield break;
                }
                if (!run.IsCompletedMoving)
                {
                    yield return null;
                    continue;
                }
                if (!run.IsCompletedFirstTime)
                {
                    Glide(run, startPosition, endPosition);
                    continue;
                }
                if (IsMerge) yield return Wait.ForSeconds(MergePause);
                Properties.UpdateCard(CardOf(CardVariables.Two));
                if (Cards != null) Cards.Object.LocalScale = Vector3.One;
                HolderHintCards?.SetActive(false);
                yield return Wait.ForSeconds(HiddenSeconds);
                HolderHintCards?.SetActive(true);
                Glide(run, startPosition, endPosition);
            }
        }

        void Glide(HintRun run, Vector3 startPosition, Vector3 endPosition)
        {
            run.IsCompletedFirstTime = true;
            if (Cards == null)
            {
                run.IsCompletedMoving = true;
                return;
            }
            Tweens.Complete(Cards);
            run.IsCompletedMoving = false;
            Cards.Object.Position = startPosition;
            Tweens.Move(Cards.Object, endPosition, GlideSeconds).OnComplete(run.Arrival);
            // Every glide starts from full opacity and fades; left at the last fade's end, every
            // cycle after the first would look washed out from its start.
            Cards.Alpha = 1f;
            Tweens.Fade(Cards, HintOpacity, GlideSeconds);
        }

        public void MergeAnimation(Vector3 position, Vector3 scale, bool isLocalMove, Action OnCompletedMoving = null)
        {
            if (Cards == null) return;
            var card = Cards.Object;
            Tweens.Complete(card);
            if (isLocalMove)
            {
                var move = Tweens.MoveLocal(card, position, MergeSeconds);
                if (OnCompletedMoving != null) move.OnComplete(OnCompletedMoving);
                return;
            }
            pendingMergeDone = OnCompletedMoving;
            Tweens.Move(card, position, MergeSeconds).OnComplete(mergeArrived);
            rememberedScale = card.LocalScale;
            Tweens.Scale(card, scale, PulseUpSeconds).Decorative().OnComplete(pulseBack);
        }

        void MergeArrived()
        {
            var done = pendingMergeDone;
            pendingMergeDone = null;
            if (done == null) return;
            done();
            Properties.UpdateCard(CardOf(CardVariables.Four));
        }

        void PulseBack()
        {
            if (Cards != null) Tweens.Scale(Cards.Object, rememberedScale, PulseDownSeconds).Decorative();
        }

        /// <summary>The two flags of one hint run, and its arrival step made once per run.</summary>
        sealed class HintRun
        {
            readonly HintCardManager owner;
            readonly Vector3 deckPosition;
            public bool IsCompletedMoving, IsCompletedFirstTime;
            public readonly Action Arrival;
            readonly Action completed;

            public HintRun(HintCardManager owner, Vector3 deckPosition)
            {
                this.owner = owner;
                this.deckPosition = deckPosition;
                completed = () => IsCompletedMoving = true;
                Arrival = Arrive;
            }

            void Arrive()
            {
                if (owner.IsMerge) owner.MergeAnimation(deckPosition, PulseScale, false, completed);
                else IsCompletedMoving = true;
            }
        }
    }
}
