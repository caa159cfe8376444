using System.Globalization;
using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Classic.ClassicUi;

namespace GTavlo.Classic
{
    /// <summary>
    /// Builds the Classic scene: size selection, the board panel with its four board containers
    /// (cells numbered row by row), the button rows, game over, settings and the hammer's offer.
    /// </summary>
    public static class ClassicScene
    {
        /// <summary>Side of the square the cells are laid out in.</summary>
        public const float BoardInner = 500f;
        public static readonly Vector2 BoardCentre = new(270f, 470f);

        public static void Register() => Scenes.Register(Contains.RegularGamePlayScene, Build);

        /// <summary>Gap between cells for a board of <paramref name="n"/> cells a side.</summary>
        public static float GapOf(int n) => n <= 4 ? 12f : 9f;

        public static float CellOf(int n) => (BoardInner - (n + 1) * GapOf(n)) / n;

        /// <summary>Centre of a cell relative to the board centre (row 0 at the top).</summary>
        public static Vector2 CellCentre(int n, int row, int col)
        {
            float g = GapOf(n), c = CellOf(n);
            float x = -BoardInner / 2 + g + c / 2 + col * (c + g);
            float y = BoardInner / 2 - g - c / 2 - row * (c + g);
            return new Vector2(x, y);
        }

        static void Build()
        {
            var canvasObj = new SceneObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            Rect(canvasObj, "Background", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height,
                Assets.UiPalette.Background, 0, Assets.UiPalette.BackgroundBottom);

            var controller = new SceneObject("GameController");
            var gamePlay = controller.AddComponent<GamePlay>();
            var ui = controller.AddComponent<UIManager>();
            var touch = controller.AddComponent<TouchInputManager>();
            var keys = controller.AddComponent<InputManager>();
            controller.AddComponent<PressButton>().gameManager = gamePlay;
            var events = controller.AddComponent<TouchEventSystem>();
            var styles = controller.AddComponent<TileStyleHolder>();
            var tracker = controller.AddComponent<ScoreTracker>();
            var view = controller.AddComponent<BoardView>();
            var hud = controller.AddComponent<ClassicHud>();
            touch.gameManager = gamePlay;
            keys.gameManager = gamePlay;
            ui.gameManager = gamePlay;
            gamePlay.inputManager = touch;
            gamePlay.view = view;
            view.board = gamePlay;
            hud.board = gamePlay;

            var soundObj = new SceneObject("SoundManager");
            var soundManager = soundObj.AddComponent<SoundManager>();
            gamePlay.soundManager = soundManager;

            BuildHome(canvasObj, ui, events);
            BuildGamePanel(canvasObj, gamePlay, ui, events, tracker, view, hud, styles);
            BuildGameOver(canvasObj, gamePlay, ui, events);
            BuildHammerOffer(canvasObj, gamePlay);
            soundManager.SoundOffObj = gamePlay.soundOffBadge;
            // The introduction pages open by themselves on a first visit, and from the help button.
            var tutorial = TutorialPages.AddTo(canvasObj);
            canvasObj.FindChild("Help").GetComponent<Button>().onClick.AddListener(tutorial.ShowTutorail);
            AlertWindow.AddTo(canvasObj);
            controller.AddComponent<ClassicLaunchOption>().ui = ui;
        }

        /// <summary>
        /// The size given with "--classic-size N" on the command line (3..6), or 0. With it the Classic
        /// screen opens straight on that board, for benchmarks and captures.
        /// </summary>
        public static int LaunchSize()
        {
            var args = System.Environment.GetCommandLineArgs();
            for (int i = 0; i + 1 < args.Length; i++)
                if (args[i] == "--classic-size" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 3 && n <= 6)
                    return n;
            return 0;
        }

        // ---------------------------------------------------------------- size selection

        static readonly string[] SizeNames = { "3 x 3", "4 x 4", "5 x 5", "6 x 6" };
        static readonly string[] SizeBlurbs = { "Tiny and tight", "The classic square", "Room to breathe", "The long game" };

        static void BuildHome(SceneObject canvas, UIManager ui, TouchEventSystem events)
        {
            var home = Node(canvas, "HomeScreenPanel", 0, 0);
            ui.HomeScreenPanel = home;
            Text(home, "Title", "TAVLO", 270, 850, 480, 90, 76, Ink).ShadowColor = new Color(0, 0, 0, 0.35f);
            Text(home, "Subtitle", "CLASSIC  -  pick a board", 270, 785, 480, 40, 24, MutedInk);
            Btn(home, "HomeButton", "< Home", 80, 920, 130, 52, events.TouchToHome, fontSize: 22);

            var strip = Node(home, "GridSelectionObject", 0, 0);
            ui.GridSelectionObject = strip;
            var scrollObj = Node(strip, "GridSelectionScrollRect", 270, 480);
            var scroll = scrollObj.AddComponent<PagedScrollView>();
            scroll.Size = new Vector2(540, 500);
            scroll.PageWidth = 540;
            var content = Node(scrollObj, "Content", 0, 0);
            scroll.Content = content;
            ui.GridSelectionScrollRect = scroll;
            for (int k = 0; k < 4; k++) BuildSizePage(content, k);

            var dots = new Panel[4];
            for (int k = 0; k < 4; k++)
                dots[k] = Rect(strip, "Dot" + k, 270 - 45 + k * 30, 205, 14, 14, MutedInk, 7);
            void ShowPage(int page)
            {
                for (int k = 0; k < 4; k++)
                {
                    dots[k].Color = k == page ? Accent : new Color(0.6f, 0.64f, 0.72f, 0.5f);
                    dots[k].Size = k == page ? new Vector2(22, 14) : new Vector2(14, 14);
                }
            }
            ShowPage(1);
            scroll.onPageChanged.AddListener(ShowPage);
            // Start on the 4x4 page, the usual first pick.
            scroll.GoToPage(1, animate: false);
            Btn(strip, "Previous", "<", 42, 480, 60, 110, scroll.Previous, fontSize: 40);
            Btn(strip, "Next", ">", 498, 480, 60, 110, scroll.Next, fontSize: 40);

            Btn(home, "PlayButton", "PLAY", 270, 120, 300, 92, ui.PlayButton, Accent, AccentBottom, 42);
        }

        static void BuildSizePage(SceneObject content, int k)
        {
            int n = k + 3;
            var page = Node(content, "Page" + n, k * 540, 0);
            var card = Rect(page, "Card", 0, 10, 400, 470, Card, 28, CardBottom);
            card.OutlineColor = new Color(1, 1, 1, 0.06f);
            card.OutlineWidth = 2;
            Text(page, "Name", SizeNames[k], 0, 200, 360, 60, 48, CardInk);
            Text(page, "Blurb", SizeBlurbs[k], 0, 155, 360, 34, 22, CardMuted);

            // A small board picture with a few tiles on it.
            const float side = 260f;
            float gap = n <= 4 ? 8f : 6f;
            float cell = (side - (n + 1) * gap) / n;
            Rect(page, "Mini", 0, -20, side, side, Frame, 16);
            var faces = TileStyleHolder.DefaultStyles();
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    float x = -side / 2 + gap + cell / 2 + c * (cell + gap);
                    float y = -20 + side / 2 - gap - cell / 2 - r * (cell + gap);
                    int pick = (r * 7 + c * 3 + n) % 9;
                    bool filled = pick < 4;
                    var f = faces[(r + c * 2 + n) % 7];
                    Rect(page, "MiniCell", x, y, cell, cell, filled ? f.Face : Assets.UiPalette.CellEmpty, cell * 0.18f, filled ? f.FaceBottom : null);
                }

            var suffix = StoredValues.SizeSuffix((GameBoardSize)n);
            int best = Prefs.GetInt("HighScore" + suffix);
            bool resumable = Prefs.GetInt("SaveGameData" + suffix) != 0 && Prefs.GetInt("GAMEOVER" + suffix) != 1;
            Text(page, "Best", "BEST  " + best.ToString(CultureInfo.InvariantCulture), 0, -185, 360, 34, 26, WarmBottom);
            if (resumable) Text(page, "Resume", "game in progress", 0, -215, 360, 26, 18, CardMuted);
        }

        // ---------------------------------------------------------------- board panel

        static void BuildGamePanel(SceneObject canvas, GamePlay gp, UIManager ui, TouchEventSystem events,
            ScoreTracker tracker, BoardView view, ClassicHud hud, TileStyleHolder styles)
        {
            var panel = Node(canvas, "GamePlayPanel", 0, 0);
            ui.GamePlayPanel = panel;
            var content = panel.AddComponent<Animator>();
            ui.contentAnimator = content;

            var gameContent = Node(panel, "GameContent", 0, 0);

            // Top bar.
            Btn(gameContent, "Sizes", "< Sizes", 80, 920, 130, 52, events.TouchToGridSelectionMenuSelection, fontSize: 22);
            Btn(gameContent, "Settings", "Settings", 460, 920, 130, 52, events.TouchShowSettings, fontSize: 22);
            var muted = Rect(gameContent, "SoundOff", 365, 920, 64, 34, new Color(0.95f, 0.42f, 0.42f, 0.9f), 17);
            Text(muted.Object, "Text", "FX off", 0, 0, 60, 30, 15, Color.White);
            gp.soundOffBadge = muted.Object;
            muted.Object.SetActive(Prefs.HasKey("FX") && Prefs.GetInt("FX") != 1);
            var sizeText = Text(gameContent, "SizeName", "", 110, 815, 200, 60, 44, Ink, TextAlign.Left);
            sizeText.Object.LocalPosition = new Vector3(125, 815, 0);
            Text(gameContent, "Hint", "swipe, arrows or WASD", 125, 772, 200, 26, 17, MutedInk, TextAlign.Left)
                .Object.LocalPosition = new Vector3(125, 772, 0);

            var scoreBox = Rect(gameContent, "ScoreBox", 335, 805, 130, 84, Frame, 14, FrameBottom);
            Text(scoreBox.Object, "Caption", "SCORE", 0, 22, 120, 24, 18, MutedInk);
            tracker.scoreText = Text(scoreBox.Object, "Value", "0", 0, -12, 120, 40, 34, Ink);
            var bestBox = Rect(gameContent, "BestBox", 470, 805, 120, 84, Frame, 14, FrameBottom);
            Text(bestBox.Object, "Caption", "BEST", 0, 22, 110, 24, 18, MutedInk);
            tracker.highScoreText = Text(bestBox.Object, "Value", "0", 0, -12, 110, 40, 34, Warm);

            // The board.
            var grid = Rect(gameContent, "BG_Grid", BoardCentre.X, BoardCentre.Y, BoardInner + 14, BoardInner + 14,
                Frame, 20, FrameBottom);
            ui.BG_Grid = grid.Object;
            var boardRoot = Node(gameContent, "Board", BoardCentre.X, BoardCentre.Y);
            var slotRoots = new SceneObject[7];
            for (int n = 3; n <= 6; n++)
            {
                var slots = Node(boardRoot, "Slots_" + n, 0, 0);
                slotRoots[n] = slots;
                float cell = CellOf(n);
                for (int r = 0; r < n; r++)
                    for (int c = 0; c < n; c++)
                    {
                        var p = CellCentre(n, r, c);
                        Rect(slots, "Slot", p.X, p.Y, cell, cell, Assets.UiPalette.CellEmpty, cell * 0.14f);
                    }
            }
            view.slotRoots = slotRoots;
            gp.BoardType_3 = BuildContainer(boardRoot, gp, 3);
            gp.BoardType_4 = BuildContainer(boardRoot, gp, 4);
            gp.BoardType_5 = BuildContainer(boardRoot, gp, 5);
            gp.BoardType_6 = BuildContainer(boardRoot, gp, 6);
            view.ghostRoot = Node(boardRoot, "Ghosts", 0, 0);
            view.Build(18);
            view.sizeText = sizeText;

            // The hammer's hit effect lives under the board until it is used.
            var effectHome = Node(boardRoot, "EffectHome", 0, 0);
            var effect = Node(effectHome, "BuzzpowerParticle", 0, 0);
            var particles = effect.AddComponent<ParticleEffect>();
            particles.Palette = new[] { Color.Rgb(0xFFE066), Color.Rgb(0xFFA94D), Color.White, Color.Rgb(0xADB5BD) };
            particles.BurstCount = 40;
            particles.Speed = 420f;
            particles.ParticleSize = 9f;
            effect.SetActive(false);
            gp.BuzzpowerParticle = effect;
            gp.BuzzpowerinitalParent = effectHome;

            // Normal button row.
            var row = Node(gameContent, "ButtonHolder", 0, 0);
            ui.ButtonHolder = row;
            hud.buttonRow = row;
            const float rowY = 130f;
            var (undo, _) = IconBtn(row, "UndoButton", "Undo", Assets.GameArt.UndoIcon, 70, rowY, 96, events.TouchUndo);
            ui.UndoButton = undo;
            hud.undoButton = undo;
            hud.undoLook = undo.Object.AddComponent<OpacityGroup>();
            ui.UIUndoCountTxt = Badge(undo.Object, Accent);
            var (wand, _) = IconBtn(row, "MagicWandButton", "Wand", Assets.GameArt.MagicIcon, 170, rowY, 96, events.TouchMagicWand);
            ui.UIMagicCountTxt = Badge(wand.Object, Color.Rgb(0x9C5DE0));
            var (hammer, hammerIcon) = IconBtn(row, "HammerButton", "Hammer", Assets.GameArt.HammerIcon, 270, rowY, 96, gp.ToActivehammer);
            gp.hammerpower = hammerIcon;
            hud.hammerLook = hammer.Object.AddComponent<OpacityGroup>();
            var armed = Rect(hammer.Object, "notificationIcon", 36, 36, 28, 28, Color.Rgb(0xFF6B6B), 14);
            Text(armed.Object, "Mark", "!", 0, 0, 28, 28, 20, Color.White);
            gp.notificationIcon = armed.Object;
            IconBtn(row, "RestartButton", "New", Assets.GameArt.RestartIcon, 370, rowY, 96, events.TouchRestartGame);
            IconBtn(row, "LeaderboardButton", "Ranks", Assets.GameArt.LeaderboardIcon, 470, rowY, 96, events.TouchToLeaderboard);
            Text(row, "Keys", "U or Ctrl+Z: undo", 270, 58, 400, 24, 17, MutedInk);

            // Row shown while a tile is chosen for the wand.
            var wandRow = Node(gameContent, "MagicWandHolder", 0, 0);
            ui.MagicWandHolder = wandRow;
            var wandCard = Rect(wandRow, "Card", 270, rowY, 500, 96, Color.Rgb(0x3E2F5B), 22, Color.Rgb(0x30244A));
            Text(wandCard.Object, "Text", "Tap a tile to double it", -70, 0, 320, 40, 26, Ink);
            Btn(wandCard.Object, "Cancel", "Cancel", 170, 0, 130, 64, events.TouchCancelMagicWand, fontSize: 24);
            wandRow.SetActive(false);

            // Row shown while a tile is chosen for the hammer.
            var hammerRow = Node(gameContent, "HammerHolder", 0, 0);
            hud.hammerRow = hammerRow;
            var hammerCard = Rect(hammerRow, "Card", 270, rowY, 500, 96, Color.Rgb(0x5B3A2F), 22, Color.Rgb(0x4A2E24));
            Text(hammerCard.Object, "Text", "Tap a tile to smash it", -70, 0, 320, 40, 26, Ink);
            Btn(hammerCard.Object, "Cancel", "Cancel", 170, 0, 130, 64, gp.CancelHammer, fontSize: 24);
            hammerRow.SetActive(false);

            // Toasts over the board.
            gp.onceperGameToast = BuildToast(gameContent, "onceperGameToast", "The hammer works once per game");
            gp.tileEmptyToast = BuildToast(gameContent, "tileEmptyToast", "That cell is empty - pick a tile");

            // Settings content, swapped in by the content animator.
            var settings = BuildSettings(panel, gp, ui, events, tracker);
            content.OnTrigger("OPENSETTING", () => { gameContent.SetActive(false); settings.SetActive(true); });
            content.OnTrigger("OPENGAME", () => { settings.SetActive(false); gameContent.SetActive(true); });

            // The small pop-up menu behind the settings animator.
            var popAnimator = canvas.AddComponent<Animator>();
            ui.settingdAnimator = popAnimator;

            var nativeAdObj = Node(panel, "GamePlayNativeAd", 270, 40);
            var nativeAd = nativeAdObj.AddComponent<GamePlayNativeAd>();
            nativeAd.nativeAdPanel = nativeAdObj;
            gp.nativeAd = nativeAd;
            ui.nativeAd = nativeAd;

            panel.SetActive(false);
        }

        static Label Badge(SceneObject button, Color colour)
        {
            var badge = Rect(button, "Badge", 36, 36, 34, 34, colour, 17);
            badge.OutlineColor = Color.Rgb(0x1B1F2A);
            badge.OutlineWidth = 3;
            return Text(badge.Object, "Count", "0", 0, 0, 32, 30, 20, Color.White);
        }

        static SceneObject BuildToast(SceneObject parent, string name, string message)
        {
            var toastPanel = Rect(parent, name, 270, 745, 440, 56, new Color(0.08f, 0.09f, 0.13f, 0.92f), 18);
            toastPanel.OutlineColor = Color.Rgb(0xFFA94D);
            toastPanel.OutlineWidth = 2;
            Text(toastPanel.Object, "Text", message, 0, 0, 420, 40, 22, Ink);
            toastPanel.Object.AddComponent<OpacityGroup>().BlocksPointer = false;
            toastPanel.Object.AddComponent<Toast>();
            toastPanel.Object.SetActive(false);
            return toastPanel.Object;
        }

        static SceneObject BuildContainer(SceneObject boardRoot, GamePlay gp, int n)
        {
            var container = Node(boardRoot, "BoardType_" + n, 0, 0);
            float cell = CellOf(n);
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    var p = CellCentre(n, r, c);
                    var cellObj = Node(container, "Cell" + (r * n + c), p.X, p.Y);
                    var hit = cellObj.AddComponent<Panel>();
                    hit.Size = new Vector2(cell, cell);
                    hit.Color = Color.Clear;
                    var tile = cellObj.AddComponent<Tile>();
                    tile.indRow = r;
                    tile.indCol = c;
                    cellObj.AddComponent<Animator>();
                    var button = cellObj.AddComponent<Button>();
                    button.Target = hit;
                    button.PressedScale = 1f;
                    button.Enabled = false;
                    button.onClick.AddListener(() => gp.OnCellTapped(tile));
                    tile.cellButton = button;

                    var faceObj = Node(cellObj, "Face", 0, 0);
                    var face = faceObj.AddComponent<Panel>();
                    face.Size = new Vector2(cell, cell);
                    face.CornerRadius = cell * 0.14f;
                    face.RaycastTarget = false;
                    var player = faceObj.AddComponent<AnimatedPicturePlayer>();
                    player.Target = face;
                    tile.face = face;
                    tile.picturePlayer = player;
                    var number = Text(faceObj, "Number", "", 0, 0, cell - 8, cell - 8, cell * 0.5f, Color.White);
                    number.ShadowColor = new Color(0, 0, 0, 0.18f);
                    tile.overlay = number.Object;
                    tile.numberText = number;
                    face.Enabled = false;
                }
            container.SetActive(false);
            return container;
        }

        // ---------------------------------------------------------------- game over

        static void BuildGameOver(SceneObject canvas, GamePlay gp, UIManager ui, TouchEventSystem events)
        {
            var over = Node(canvas, "GameOver", 0, 0);
            ui.GameOver = over;
            Dimmer(over, "Dim");
            var card = Rect(over, "Card", 270, 500, 440, 520, Card, 30, CardBottom);
            card.OutlineColor = new Color(1, 1, 1, 0.08f);
            card.OutlineWidth = 2;
            Text(card.Object, "Title", "GAME OVER", 0, 200, 400, 64, 50, CardInk);
            Text(card.Object, "Sub", "No moves left", 0, 153, 400, 30, 22, CardMuted);
            Text(card.Object, "ScoreCaption", "SCORE", 0, 105, 400, 28, 20, CardMuted);
            gp.gameOverScoreText = Text(card.Object, "gameOverScoreText", "0", 0, 60, 400, 60, 58, WarmBottom);
            gp.gameOverBestText = Text(card.Object, "gameOverBestText", "", 0, 8, 400, 30, 22, CardMuted);
            Btn(card.Object, "NewGame", "New Game", 0, -85, 320, 80, events.TouchToRestart, Accent, AccentBottom, 34);
            Btn(card.Object, "Sizes", "Sizes", -82, -185, 156, 64, events.TouchToGridSelectionMenuSelection, fontSize: 24);
            Btn(card.Object, "Ranks", "Ranks", 82, -185, 156, 64, events.TouchToLeaderboard, fontSize: 24);
            // Modal: nothing beneath takes input; the back key passes on to the screen.
            over.AddComponent<ModalLayer>();
            over.SetActive(false);
        }

        // ---------------------------------------------------------------- settings

        static SceneObject BuildSettings(SceneObject panel, GamePlay gp, UIManager ui, TouchEventSystem events, ScoreTracker tracker)
        {
            var settings = Node(panel, "SettingsContent", 0, 0);
            Text(settings, "Title", "SETTINGS", 270, 840, 480, 70, 54, Ink);
            var score = Rect(settings, "ScoreRow", 270, 745, 400, 70, Frame, 18, FrameBottom);
            Text(score.Object, "Caption", "SCORE", -110, 0, 160, 40, 22, MutedInk);
            tracker.IngameScoreText = Text(score.Object, "IngameScoreText", "0", 80, 0, 200, 50, 36, Ink);

            float y = 640;
            const float step = 92;
            var soundOn = Btn(settings, "btSoundOn", "Sound effects: On", 270, y, 400, 76, gp.CheckSoundFxHandler, fontSize: 28);
            var soundOff = Btn(settings, "btSoundOff", "Sound effects: Off", 270, y, 400, 76, gp.CheckSoundFxHandler,
                Color.Rgb(0x4A3B3B), Color.Rgb(0x3A2E2E), 28);
            gp.btSoundOn = soundOn.Object;
            gp.btSoundOff = soundOff.Object;
            bool fxOn = !Prefs.HasKey("FX") || Prefs.GetInt("FX") == 1;
            soundOn.Object.SetActive(fxOn);
            soundOff.Object.SetActive(!fxOn);
            y -= step;
            Btn(settings, "Resume", "Resume", 270, y, 400, 76, events.TouchbackToGame, Accent, AccentBottom, 30);
            y -= step;
            Btn(settings, "Restart", "Restart this board", 270, y, 400, 76, events.TouchRestartGame, fontSize: 28);
            y -= step;
            Btn(settings, "Sizes", "Choose another size", 270, y, 400, 76, events.TouchToGridSelectionMenuSelection, fontSize: 28);
            y -= step;
            Btn(settings, "Leaderboards", "Leaderboards", 196, y, 252, 76, events.TouchLeaderboard, fontSize: 26);
            Btn(settings, "Help", "How to play", 414, y, 172, 76, null, fontSize: 24);
            y -= step;
            Btn(settings, "Review", "Rate the game", 196, y, 252, 76, events.TouchReview, fontSize: 26);
            Btn(settings, "Home", "Home", 414, y, 172, 76, events.TouchToHome, fontSize: 26);

            var adObj = Node(settings, "Admob", 270, 110);
            var ad = adObj.AddComponent<Admob>();
            ad.nativeAdPanel = adObj;
            adObj.SetActive(false);
            settings.SetActive(false);
            return settings;
        }

        // ---------------------------------------------------------------- hammer offer

        static void BuildHammerOffer(SceneObject canvas, GamePlay gp)
        {
            var offer = Node(canvas, "powerUpPopup", 0, 0);
            Dimmer(offer, "Dim");
            var card = Rect(offer, "Card", 270, 500, 440, 400, Card, 30, CardBottom);
            card.OutlineColor = Color.Rgb(0xFFA94D);
            card.OutlineWidth = 2;
            var icon = Rect(card.Object, "Icon", 0, 205, 84, 84, WarmBottom, 42);
            var hammerPicture = Pictures.Get(Assets.GameArt.HammerIcon);
            if (hammerPicture != null)
            {
                var glyph = Rect(icon.Object, "Glyph", 0, 0, 50, 50, Color.White);
                glyph.Picture = hammerPicture;
            }
            Text(card.Object, "Title", "HAMMER", 0, 130, 400, 60, 46, WarmBottom);
            Text(card.Object, "Line1", "Smash any one tile off the board.", 0, 75, 400, 32, 22, CardInk);
            Text(card.Object, "Line2", "Works once per game.", 0, 42, 400, 32, 22, CardMuted);
            Btn(card.Object, "Use", "Use it", 0, -50, 300, 80, () =>
            {
                gp.ActiveHammer();
                gp.CloseHammerOffer();
                gp.ToActivehammer();
            }, Warm, WarmBottom, 32, Color.Rgb(0x2B2F3A));
            Btn(card.Object, "NotNow", "Not now", 0, -140, 220, 60, gp.CloseHammerOffer, fontSize: 24);
            // Modal: the board beneath takes no moves, keys included; the back key passes on.
            offer.AddComponent<ModalLayer>();
            offer.SetActive(false);
            gp.powerUpPopup = offer;
        }
    }

    /// <summary>Presses play on the size given at launch, once, the first time the screen opens.</summary>
    public sealed class ClassicLaunchOption : Behaviour
    {
        public UIManager ui;
        static bool used;

        protected override void Start()
        {
            if (used) return;
            used = true;
            int size = ClassicScene.LaunchSize();
            if (size == 0 || ui == null) return;
            ui.GridSelectionScrollRect.GoToPage(size - 3, animate: false);
            ui.PlayButton();
        }
    }
}
