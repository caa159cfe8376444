using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The game-end card as it opens: the best score read anew, and when this game holds the best
    /// score, a badge and a burst of confetti as the card lands. The card rises after the table has
    /// had a moment to be seen under the dimming veil.
    /// </summary>
    public sealed class GameEndView : Behaviour
    {
        public const string Prefix = "BEST ";
        public const string NewBestText = "NEW BEST!";
        /// <summary>How long the lost table shows under the veil before the card rises.</summary>
        public const float CardDelay = 0.9f;

        public Label bestLabel;
        public SceneObject badge;
        public ParticleEffect[] bursts = System.Array.Empty<ParticleEffect>();
        public PanelMotion motion;

        /// <summary>True when the game that ended holds the best score.</summary>
        public bool IsNewBest { get; private set; }

        // Made with the component (the screen's build), not when the card first wakes on a loss.
        readonly Action celebrate;

        public GameEndView() => celebrate = Celebrate;

        protected override void OnEnable()
        {
            long best = Contains.HighScore;
            bestLabel?.Run.SetNumber(Prefix, best);
            IsNewBest = !SolitaireAssist.IsAssisted && SolitaireBest.IsNewBest(Contains.Score);
            badge?.SetActive(IsNewBest);
            foreach (var burst in bursts) burst.Stop();
            if (motion == null) return;
            motion.RiseIn(CardDelay);
            if (IsNewBest && bursts.Length > 0)
                Tweens.Float(0f, 1f, CardDelay + PanelMotion.RiseTime, null, this).OnComplete(celebrate);
        }

        protected override void OnDisable() => Tweens.Kill(this);

        void Celebrate()
        {
            foreach (var burst in bursts) burst.Play();
            if (badge != null)
            {
                badge.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
                Tweens.Scale(badge, 1f, 0.3f).SetEase(Ease.OutBack).DecorativeArrival();
            }
        }
    }
}
