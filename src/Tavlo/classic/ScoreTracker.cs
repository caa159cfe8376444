using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The Classic score and its displays. Every score change goes through <see cref="Score"/>, so
    /// the best score of the size in play rises the moment a merge passes it.
    /// </summary>
    public sealed class ScoreTracker : Behaviour
    {
        static ScoreTracker() => StaticState.Register(() => instance = null);

        public static ScoreTracker instance;

        public int score;
        public Label scoreText;
        public Label highScoreText;
        public Label IngameScoreText;
        /// <summary>A score change of this game passed the best score of its size.</summary>
        public bool BestRaised;

        public int Score
        {
            get => score;
            set
            {
                score = value;
                // Digits straight into the texts: a score changes on most moves.
                scoreText?.Run.SetNumber(value);
                IngameScoreText?.Run.SetNumber(value);
                var size = Contains.BoardSize;
                if (!ClassicStore.IsSize(size)) return;
                int best = ClassicStore.HighScore(size);
                if (best < value && !ClassicAssist.IsAssisted(size))
                {
                    ClassicStore.SetHighScore(size, value);
                    if (!BestRaised) BestMark.Set(size, true);
                    BestRaised = true;
                    highScoreText?.Run.SetNumber(value);
                }
                else highScoreText?.Run.SetNumber(best);
            }
        }

        protected override void Awake()
        {
            instance = this;
            if (!ClassicStore.HasFirstHighScore())
            {
                ClassicStore.SetFirstHighScore(0);
                if (scoreText != null) scoreText.Text = "0";
            }
            if (highScoreText != null) highScoreText.Text = ClassicStore.FirstHighScore().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }
    }
}
