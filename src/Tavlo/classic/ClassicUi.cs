using System;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>A short message that shows itself for a moment and fades out.</summary>
    public sealed class Toast : Behaviour
    {
        public float ShowSeconds = 1.6f;
        public float FadeSeconds = 0.3f;
        OpacityGroup group;
        float age;

        protected override void Awake() => group = GetComponent<OpacityGroup>() ?? AddComponent<OpacityGroup>();

        protected override void OnEnable()
        {
            age = 0f;
            group.Alpha = 1f;
        }

        protected override void Update()
        {
            age += GameTime.Delta;
            if (age > ShowSeconds) group.Alpha = MathF.Max(0f, 1f - (age - ShowSeconds) / FadeSeconds);
            if (age > ShowSeconds + FadeSeconds) Object.SetActive(false);
        }
    }

    /// <summary>
    /// The colours the Classic screens add to the theme's: marks on the board buttons, the switches
    /// of the settings and the game-over veils. Each text colour here passes the contrast rule on
    /// the face it sits on.
    /// </summary>
    public static class ClassicColours
    {
        /// <summary>The theme's deep orange: the one for text on the light cards.</summary>
        public static readonly Color AccentOnCard = Theme.AccentDark;
        public static readonly Color DotIdle = new(0.6f, 0.64f, 0.72f, 0.5f);
        public static readonly Color SoundOffSign = Color.Rgb(0x8E2A2A);
        public static readonly Color UndoBadge = Theme.Positive;
        public static readonly Color UndoBadgeInk = Theme.Ink;
        public static readonly Color WandBadge = Color.Rgb(0x5E3DA0);
        /// <summary>The armed hammer's mark: one hit ready, in gold like a reward, not an alarm.</summary>
        public static readonly Color ArmedBadge = Theme.Gold;
        public static readonly Color ArmedBadgeInk = Theme.Ink;
        /// <summary>The mark of a help whose count is 0: a play sign, the video that earns one more.</summary>
        public static readonly Color VideoBadge = Color.Rgb(0xC2410C);
        // The settings switches wear the home screen's switch colours.
        public static readonly Color SwitchOn = Theme.Teal;
        public static readonly Color SwitchOff = Theme.Muted;
        /// <summary>The new-best badge of the game-over card: white on the deep green, as in Solitaire.</summary>
        public static readonly Color BestBadge = Theme.PositiveDeep;
        /// <summary>Opaque, so nothing beneath shows through the message.</summary>
        public static readonly Color ToastFace = Color.Rgb(0x14161E);
        public static readonly Color BestBadgeInk = Color.White;
        /// <summary>Laid over the final board at game over, so the tiles read as finished.</summary>
        public static readonly Color BoardVeil = new(0.07f, 0.08f, 0.11f, 0.62f);
    }

    /// <summary>
    /// The mark on a help's button: its count, or, when the count is 0, a play sign that says
    /// pressing it offers a video for one more. Unlike a disabled button, the button stays bright.
    /// </summary>
    public sealed class HelpBadge : Behaviour
    {
        public Label count;
        public SceneObject countFace, videoFace;

        public bool ShowsVideoOffer => videoFace != null && videoFace.ActiveSelf;

        public static HelpBadge AddTo(SceneObject button, Color face, Color ink)
        {
            var holder = new SceneObject("HelpBadge", button);
            var badge = holder.AddComponent<HelpBadge>();
            var countPanel = Shell.UiKit.Panel(holder, "Count", 36, 36, 34, 34, face, 17);
            countPanel.OutlineColor = Theme.Background;
            countPanel.OutlineWidth = 3;
            badge.countFace = countPanel.Object;
            badge.count = Shell.UiKit.Label(countPanel.Object, "Text", 0, 0, 32, 30, "0", 20, ink);
            var video = Shell.UiKit.Panel(holder, "Video", 34, 34, 40, 40, ClassicColours.VideoBadge, 20);
            video.OutlineColor = Theme.Background;
            video.OutlineWidth = 3;
            var play = Shell.UiKit.Glyph(video.Object, Assets.GameArt.PlayIcon, 22);
            if (play != null) play.Object.LocalPosition = new System.Numerics.Vector3(2, 0, 0);
            badge.videoFace = video.Object;
            video.Object.SetActive(false);
            return badge;
        }

        public void Show(int value)
        {
            countFace?.SetActive(value != 0);
            videoFace?.SetActive(value == 0);
        }
    }

    /// <summary>
    /// Game over as the player sees it: the final board stays in view while a veil dims its tiles,
    /// then the card rises over it while the screen's veil comes in; the board stays beneath,
    /// dimmed once like everything behind a window. A new best score gets its badge and a burst of
    /// sparks once the card is up.
    /// </summary>
    public sealed class GameOverShow : Behaviour
    {
        /// <summary>How long the dimmed board is shown before the card starts to rise.</summary>
        public const float DimSeconds = 1f;
        public const float RiseSeconds = 0.45f;
        /// <summary>From how far below its place the card rises.</summary>
        public const float RiseFrom = 560f;

        public Panel boardVeil, veil;
        /// <summary>The card's root, which rises (its veil is made large enough to keep the screen covered).</summary>
        public SceneObject root;
        public System.Numerics.Vector3 restPosition;
        /// <summary>The card and its shadow, kept out of sight while the board is dimmed.</summary>
        public SceneObject card, shadow;
        public SceneObject bestBadge, gamePanel;
        public OpacityGroup panelLook, cardLook;
        public ParticleEffect burst;
        /// <summary>The next game, and beside it the undo while the last move can be taken back.</summary>
        public Button newGameButton, newGameBeside, undoButton;

        float age = -1f;
        bool newBest;
        Color boardVeilFull, veilFull;
        bool coloursTaken;

        /// <summary>True from game over until the card is in place.</summary>
        public bool IsRunning => age >= 0f;
        public bool IsNewBest => newBest;
        /// <summary>True when the card offers to take the last move back.</summary>
        public bool OffersUndo => undoButton != null && undoButton.Object.ActiveSelf;

        public void Begin(bool isNewBest, bool offerUndo = false)
        {
            TakeColours();
            newBest = isNewBest;
            age = 0f;
            bestBadge?.SetActive(isNewBest);
            OfferUndo(offerUndo);
            if (boardVeil != null)
            {
                boardVeil.Color = WithAlpha(boardVeilFull, 0f);
                boardVeil.Object.SetActive(true);
            }
            if (veil != null) veil.Color = WithAlpha(veilFull, 0f);
            card?.SetActive(false);
            shadow?.SetActive(false);
            Apply();
        }

        void OfferUndo(bool offer)
        {
            undoButton?.Object.SetActive(offer);
            newGameBeside?.Object.SetActive(offer);
            newGameButton?.Object.SetActive(!offer || newGameBeside == null);
        }

        /// <summary>Puts everything back for the next game.</summary>
        public void Stop()
        {
            TakeColours();
            age = -1f;
            boardVeil?.Object.SetActive(false);
            if (panelLook != null) panelLook.Alpha = 1f;
            if (veil != null) veil.Color = veilFull;
            if (cardLook != null) cardLook.Alpha = 1f;
            card?.SetActive(true);
            shadow?.SetActive(true);
            if (root != null) root.LocalPosition = restPosition;
        }

        void TakeColours()
        {
            if (coloursTaken) return;
            coloursTaken = true;
            boardVeilFull = boardVeil != null ? boardVeil.Color : Color.Clear;
            veilFull = veil != null ? veil.Color : Color.Clear;
        }

        static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, c.a * a);

        protected override void Update()
        {
            if (age < 0f) return;
            age += GameTime.Delta;
            Apply();
        }

        void Apply()
        {
            // The tiles darken over the first part of the wait, then hold.
            float dim = MathF.Min(1f, age / (DimSeconds * 0.6f));
            if (boardVeil != null) boardVeil.Color = WithAlpha(boardVeilFull, EaseOut(dim));
            if (age < DimSeconds) return;

            if (card != null && !card.ActiveSelf)
            {
                card.SetActive(true);
                shadow?.SetActive(true);
            }
            float t = MathF.Min(1f, (age - DimSeconds) / RiseSeconds);
            float e = EaseOut(t);
            if (root != null) root.LocalPosition = restPosition - new System.Numerics.Vector3(0f, RiseFrom * (1f - e), 0f);
            if (cardLook != null) cardLook.Alpha = MathF.Min(1f, t * 2f);
            // The screen's veil takes over from the board's, so the board ends dimmed once.
            if (veil != null) veil.Color = WithAlpha(veilFull, e);
            if (boardVeil != null) boardVeil.Color = WithAlpha(boardVeilFull, 1f - e);
            if (t < 1f) return;

            age = -1f;
            boardVeil?.Object.SetActive(false);
            if (newBest) burst?.Play();
        }

        static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
    }

    /// <summary>
    /// Keeps the header's size name in step with the board in play, dims the spent hammer, and
    /// shows the hammer's row while a tile is being chosen for it. A button that cannot be pressed
    /// keeps the kit's one disabled look.
    /// </summary>
    public sealed class ClassicHud : Behaviour
    {
        public GamePlay board;
        public Button undoButton;
        /// <summary>
        /// The hammer button: once used in a game it wears the kit's disabled look, though a press
        /// still tells the player it works once per game.
        /// </summary>
        public Button hammerButton;
        bool hammerSpentShown;
        public SceneObject buttonRow;
        public SceneObject hammerRow;
        public Label sizeText;
        /// <summary>The whole board panel's opacity, which the game over fades.</summary>
        public OpacityGroup panelLook;
        GamePlay.CellSelection shown = GamePlay.CellSelection.None;
        int sizeShown;

        protected override void Update()
        {
            int n = (int)Contains.BoardSize;
            if (sizeText != null && n != sizeShown)
            {
                sizeShown = n;
                // The daily board is always 4 x 4: its title says which board it is.
                sizeText.Text = DailyScope.IsActive ? "Daily" : ClassicScene.SizeName(n);
            }
            if (board != null && hammerButton != null && board.isShowOnce != hammerSpentShown)
            {
                hammerSpentShown = board.isShowOnce;
                Shell.UiKit.ApplyLook(hammerButton);
                if (hammerSpentShown)
                    hammerButton.NormalTint = hammerButton.HoveredTint = hammerButton.PressedTint = hammerButton.DisabledTint;
            }
            if (board == null || board.selection == shown) return;
            var was = shown;
            shown = board.selection;
            if (shown == GamePlay.CellSelection.Hammer)
            {
                buttonRow?.SetActive(false);
                hammerRow?.SetActive(true);
            }
            else if (was == GamePlay.CellSelection.Hammer)
            {
                hammerRow?.SetActive(false);
                if (shown == GamePlay.CellSelection.None) buttonRow?.SetActive(true);
            }
        }
    }
}
