using System.Collections;
using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The Solitaire screen's heads-up display: the score counted up toward the stored score, the
    /// high score, the discards left, the multiplier flown up from a holder, the level line and bar,
    /// and the switches between play and game-end layouts, game and settings panels, and help.
    /// </summary>
    public sealed class HudSystem : Singleton<HudSystem>
    {
        public Label UIScoreDisplay;
        public Label UIHighScoreDisplay;
        public Label UIGameEndScoreDisplay;
        public Label UIDiscardCountTxt;
        public SceneObject ScoreMultiplayerHolder;
        public Label UIMultiplayerDisplay;
        public Animator scoreAnimator;
        public Panel levelProgessImage;
        public Label levelTxt;
        public SceneObject levelIcon;
        public Animator contentAnimator;
        public SceneObject[] GamePlayHUD = System.Array.Empty<SceneObject>();
        public SceneObject[] GameEndHUD = System.Array.Empty<SceneObject>();
        public SceneObject HOP_Object;

        /// <summary>A dark pill behind the multiplier text, so it reads over any card face.</summary>
        public Panel multiplierBack;

        /// <summary>The value the counting has reached and shows.</summary>
        public long lastScore;

        int IsActiveAnimation;
        int IsOpenGamePanel;
        int IsOpenSettingPanel;

        /// <summary>
        /// The stored score as last announced through <see cref="UpdateScore"/>. Every raise of the
        /// score is followed by that call, so the countings compare against this copy instead of
        /// reading the store every frame.
        /// </summary>
        long targetScore;

        /// <summary>
        /// The stored level, read once when the screen starts: only this display raises it while
        /// the screen is open, and a preference read every counted frame would cost an allocation.
        /// </summary>
        int level = 1;

        SequenceHandle flight;

        int shownLevel = -1;

        public const string LevelPrefix = "Level : ";

        /// <summary>The score at which level <paramref name="level"/> ends: 625 L (L + 1), 32-bit.</summary>
        public static int MaxOfLevel(int level) => MergeRule.LevelEnd(level);

        /// <summary>The counting step for a gap of <paramref name="gap"/> points.</summary>
        public static int StepFor(long gap) => gap <= 10 ? 1 : gap <= 100 ? 4 : gap <= 1000 ? 32 : 64;

        protected override void Awake()
        {
            base.Awake();
            IsActiveAnimation = Animator.StringToHash("ISUPDATE");
            IsOpenGamePanel = Animator.StringToHash("OPENGAME");
            IsOpenSettingPanel = Animator.StringToHash("OPENSETTING");
            // What the countings, the flights and the level's beat use is made here, with the
            // screen, so a merge in play makes none of it.
            for (int i = 0; i < ReadyCountings; i++) countings.Add(new Counting { hud = this });
            flightRoutine = new Flight { hud = this };
            multiplierTexts ??= MultiplierTexts(ReadyMultiplierTexts);
            iconBack = IconBack;
            hideMultiplier = HideMultiplier;
            // The counting's switch is set (to what it already reads) so its first merge adds no entry.
            scoreAnimator?.SetBool(IsActiveAnimation, false);
            // Each counting runs as a sequence of its own, beside the screen's other ones.
            Sequences.Reserve(ReadyCountings + 32);
        }

        /// <summary>
        /// Countings made with the screen. Every merge starts one and all of them end together when
        /// the display reaches the score, so a long chain over a large gap keeps several going.
        /// </summary>
        const int ReadyCountings = 64;

        protected override void Start()
        {
            CloseHOP();
            SolitaireBest.OnOpening();
            long score = Contains.Score;
            // The counting starts from what the screen shows: counting up from 0 would pass through
            // smaller numbers than the one already on screen.
            lastScore = score;
            targetScore = score;
            SetNumber(UIScoreDisplay, score);
            SetNumber(UIGameEndScoreDisplay, score);
            level = Contains.CurrentUserLevel;
            ShowLevel(level, score);
            UpdateHighScore();
            if (ScoreMultiplayerHolder != null) ScoreMultiplayerHolder.SetActive(false);
            UpdateDiscard();
        }

        /// <summary>The high score on screen, so the counting can keep it from showing less than the score.</summary>
        long shownHighScore;

        public void UpdateHighScore()
        {
            shownHighScore = Contains.HighScore;
            SetNumber(UIHighScoreDisplay, shownHighScore);
        }

        public void UpdateDiscard() => SetNumber(UIDiscardCountTxt, Contains.DiscardCount);

        /// <summary>A merge raised the stored score: count the display up to it.</summary>
        public void UpdateScore()
        {
            targetScore = Contains.Score;
            SolitaireBest.OnScore(targetScore);
            var counting = (Counting)UpdateScoreAnimation();
            counting.run = StartSequence(counting);
        }

        /// <summary>
        /// A counting, as a sequence step by step. The countings are kept and used again once their
        /// sequence is over, so a merge starts one without allocating.
        /// </summary>
        sealed class Counting : IEnumerator
        {
            public HudSystem hud;
            /// <summary>Its sequence; one cut short (the HUD hidden) leaves it free too.</summary>
            public SequenceHandle run;
            public bool busy;
            int step;
            bool started;

            public bool IsFree => !busy || (run.IsValid && run.IsDone);

            public void Reset()
            {
                started = false;
                busy = true;
                run = default;
            }
            public object Current => null;

            public bool MoveNext()
            {
                if (!started)
                {
                    started = true;
                    hud.scoreAnimator?.SetBool(hud.IsActiveAnimation, true);
                    step = StepFor(hud.targetScore - hud.lastScore);
                }
                if (hud.CountStep(step)) return true;
                busy = false;
                hud.FinishCounting();
                return false;
            }
        }

        readonly List<Counting> countings = new(ReadyCountings);

        public IEnumerator UpdateScoreAnimation()
        {
            Counting counting = null;
            for (int i = 0; i < countings.Count && counting == null; i++)
                if (countings[i].IsFree) counting = countings[i];
            if (counting == null) countings.Add(counting = new Counting { hud = this });
            counting.Reset();
            return counting;
        }

        /// <summary>One frame of a counting: false once the score is reached.</summary>
        bool CountStep(int step)
        {
            if (lastScore < targetScore)
            {
                // Never past the real score: the level bar must only see scores that exist.
                lastScore = System.Math.Min(lastScore + step, targetScore);
                SetNumber(UIScoreDisplay, lastScore);
                // The stored high score already holds the new score; the best shown climbs along
                // instead of lagging behind the score until the counting ends (not in a game the
                // watch mode played, whose score raises no best).
                if (lastScore > shownHighScore && !SolitaireAssist.IsAssisted)
                {
                    shownHighScore = lastScore;
                    SetNumber(UIHighScoreDisplay, lastScore);
                }
                UpdateLevelProgessBar(lastScore);
                return true;
            }
            return false;
        }

        void FinishCounting()
        {
            lastScore = targetScore;
            scoreAnimator?.SetBool(IsActiveAnimation, false);
            SetNumber(UIScoreDisplay, lastScore);
            UpdateLevelProgessBar(lastScore);
            SetNumber(UIGameEndScoreDisplay, lastScore);
            UpdateHighScore();
        }

        public void UpdateLevelProgessBar(long score)
        {
            scoreAnimator?.SetBool(IsActiveAnimation, false);
            if (score < MaxOfLevel(level))
            {
                ShowLevel(level, score);
                return;
            }
            level++;
            Contains.CurrentUserLevel = level;
            ShowLevel(level, score);
            SoundSystems.Instance?.PlaySound(SoundIndex.LevelUp);
            if (levelIcon != null)
            {
                Tweens.Scale(levelIcon, 1.2f, 0.2f).Decorative().OnComplete(iconBack);
            }
        }

        System.Action iconBack;

        void IconBack()
        {
            if (levelIcon != null) Tweens.Scale(levelIcon, 1f, 0.1f).Decorative();
        }

        void ShowLevel(int level, long score)
        {
            if (levelProgessImage != null) levelProgessImage.FillAmount = System.Math.Clamp((float)score / MaxOfLevel(level), 0f, 1f);
            if (levelTxt != null && level != shownLevel)
            {
                shownLevel = level;
                levelTxt.Run.SetNumber(LevelPrefix, level);
            }
        }

        /// <summary>Flies the multiplier up from <paramref name="startPosition"/> (world units).</summary>
        public void ShowScoreMultiplayer(Vector3 startPosition)
        {
            // Only the previous flight stops: a counting still running must reach the score.
            flight.Kill();
            // The earlier flight's move would go on steering the text and hide it when it ends.
            if (UIMultiplayerDisplay != null) Tweens.Kill(UIMultiplayerDisplay.Object);
            if (ScoreMultiplayerHolder != null) ScoreMultiplayerHolder.SetActive(false);
            flight = StartSequence(StartScoreMultiplayerAnimation(startPosition));
        }

        /// <summary>
        /// The multiplier flight as a sequence: its start, then its wait. One flight flies at a
        /// time (a new one stops the last), so one is kept and used again.
        /// </summary>
        sealed class Flight : IEnumerator
        {
            public HudSystem hud;
            public Vector3 from;
            int step;

            public void Reset() => step = 0;
            public object Current { get; private set; }

            public bool MoveNext()
            {
                if (step++ > 0) return false;
                hud.BeginFlight(from);
                Current = Wait.ForSeconds(Contains.DurationScoreMultiplayerPreview);
                return true;
            }
        }

        Flight flightRoutine;

        public IEnumerator StartScoreMultiplayerAnimation(Vector3 startPosition)
        {
            // The last flight's sequence is over (killed or done) before a new one starts.
            if (!flight.IsDone) flightRoutine = new Flight { hud = this };
            flightRoutine.Reset();
            flightRoutine.from = startPosition;
            return flightRoutine;
        }

        void BeginFlight(Vector3 startPosition)
        {
            var end = startPosition + new Vector3(0, 0.5f, 0);
            if (ScoreMultiplayerHolder != null) ScoreMultiplayerHolder.SetActive(true);
            var text = UIMultiplayerDisplay;
            if (text != null)
            {
                text.Text = MultiplierText(Contains.ScoreMutiplier);
                Tweens.Complete(text);
                // Every flight starts fully visible; the previous one left the text faded.
                text.Alpha = 1f;
                if (multiplierBack != null)
                {
                    Tweens.Complete(multiplierBack);
                    multiplierBack.Alpha = MultiplierBackAlpha;
                    Tweens.Fade(multiplierBack, 0.05f, Contains.DurationScoreMultiplayerPreview);
                }
                text.Object.Position = startPosition;
                Tweens.Move(text.Object, end, Contains.DurationScoreMultiplayerPreview).OnComplete(hideMultiplier);
                Tweens.Fade(text, 0.1f, Contains.DurationScoreMultiplayerPreview);
            }
        }

        System.Action hideMultiplier;

        public static readonly float MultiplierBackAlpha = SolitaireUi.MultiplierBack.a;

        void HideMultiplier()
        {
            if (ScoreMultiplayerHolder != null) ScoreMultiplayerHolder.SetActive(false);
        }

        // Made by the first screen that wakes, so the first flight in play makes none of them.
        static string[] multiplierTexts;

        const int ReadyMultiplierTexts = 512;

        /// <summary>The texts of the multipliers a chain reaches, made once before any flight.</summary>
        static string[] MultiplierTexts(int count)
        {
            var texts = new string[count];
            for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";
            return texts;
        }

        /// <summary>"3x" for 3; each is made once (a chain after a clear goes on counting from where it was).</summary>
        public static string MultiplierText(int multiplier)
        {
            if (multiplier < 0 || multiplier > 4096) return multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";
            multiplierTexts ??= MultiplierTexts(ReadyMultiplierTexts);
            if (multiplier >= multiplierTexts.Length) System.Array.Resize(ref multiplierTexts, multiplier * 2);
            return multiplierTexts[multiplier] ??= multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";
        }

        public void UpdateHud()
        {
            bool end = GameManager.Instance != null && GameManager.Instance.IsGameEnd();
            for (int i = 0; i < GamePlayHUD.Length; i++) GamePlayHUD[i]?.SetActive(!end);
            for (int i = 0; i < GameEndHUD.Length; i++) GameEndHUD[i]?.SetActive(end);
        }

        public void ShowSetting()
        {
            contentAnimator?.SetTrigger(IsOpenSettingPanel);
            GameManager.Instance.stateGame = GameState.Pause;
        }

        public void ShowGame()
        {
            contentAnimator?.SetTrigger(IsOpenGamePanel);
            GameManager.Instance.stateGame = GameState.Playing;
        }

        public void ShowHOP() => HOP_Object?.SetActive(true);

        public void CloseHOP() => HOP_Object?.SetActive(false);

        static void SetNumber(Label label, long value) => label?.Run.SetNumber(value);
    }
}
