using System.Globalization;
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Assets;
using GTavlo.Shell;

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
            UiKit.Panel(canvasObj, "Background", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height, Theme.Background, 0, Theme.BackgroundBottom);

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
            // Also when the board is the first screen (a capture, a benchmark).
            Shell.SaveNotice.Ensure();
            controller.AddComponent<ClassicLaunchOption>().ui = ui;
        }

        /// <summary>
        /// The size the host was asked to open on (3..6), or 0. With it the Classic screen opens
        /// straight on that board, for benchmarks and captures.
        /// </summary>
        public static int LaunchSize()
        {
            int n = LaunchOptions.ClassicSize;
            return n >= 3 && n <= 6 ? n : 0;
        }

        // ---------------------------------------------------------------- size selection

        static readonly string[] SizeNames = { "3 x 3", "4 x 4", "5 x 5", "6 x 6" };
        static readonly string[] SizeBlurbs = { "Tiny and tight", "The classic square", "Room to breathe", "The long game" };

        static void BuildHome(SceneObject canvas, UIManager ui, TouchEventSystem events)
        {
            var home = UiKit.Node(canvas, "HomeScreenPanel", 0, 0);
            ui.HomeScreenPanel = home;
            UiKit.Label(home, "Title", 270, 850, 480, 90, "TAVLO", 76, Theme.LightInk).ShadowColor = new Color(0, 0, 0, 0.35f);
            UiKit.Label(home, "Subtitle", 270, 785, 480, 40, "CLASSIC  -  pick a board", 24, Theme.LightInkMuted);
            UiKit.Button(home, "HomeButton", 80, 920, 130, 52, "< Home", Theme.DarkButtonStyle, 22, events.TouchToHome);

            var strip = UiKit.Node(home, "GridSelectionObject", 0, 0);
            ui.GridSelectionObject = strip;
            var scrollObj = UiKit.Node(strip, "GridSelectionScrollRect", 270, 480);
            var scroll = scrollObj.AddComponent<PagedScrollView>();
            scroll.Size = new Vector2(540, 500);
            scroll.PageWidth = 540;
            var content = UiKit.Node(scrollObj, "Content", 0, 0);
            scroll.Content = content;
            ui.GridSelectionScrollRect = scroll;
            for (int k = 0; k < 4; k++) BuildSizePage(content, k);

            var dots = new Panel[4];
            for (int k = 0; k < 4; k++)
                dots[k] = UiKit.Panel(strip, "Dot" + k, 270 - 45 + k * 30, 205, 14, 14, Theme.LightInkMuted, 7);
            void ShowPage(int page)
            {
                for (int k = 0; k < 4; k++)
                {
                    dots[k].Color = k == page ? Theme.Positive : new Color(0.6f, 0.64f, 0.72f, 0.5f);
                    dots[k].Size = k == page ? new Vector2(22, 14) : new Vector2(14, 14);
                }
            }
            ShowPage(1);
            scroll.onPageChanged.AddListener(ShowPage);
            // Start on the 4x4 page, the usual first pick.
            scroll.GoToPage(1, animate: false);
            UiKit.Button(strip, "Previous", 42, 480, 60, 110, "<", Theme.DarkButtonStyle, 40, scroll.Previous);
            UiKit.Button(strip, "Next", 498, 480, 60, 110, ">", Theme.DarkButtonStyle, 40, scroll.Next);

            UiKit.Button(home, "PlayButton", 270, 120, 300, 92, "PLAY", Theme.PositiveButton, 42, ui.PlayButton);
        }

        static void BuildSizePage(SceneObject content, int k)
        {
            int n = k + 3;
            var page = UiKit.Node(content, "Page" + n, k * 540, 0);
            var card = UiKit.Panel(page, "Card", 0, 10, 400, 470, Theme.Card, 28, Theme.CardBottom);
            card.OutlineColor = new Color(1, 1, 1, 0.06f);
            card.OutlineWidth = 2;
            UiKit.Label(page, "Name", 0, 200, 360, 60, SizeNames[k], 48, Theme.Ink);
            UiKit.Label(page, "Blurb", 0, 155, 360, 34, SizeBlurbs[k], 22, Theme.InkSoft);

            // A small board picture with a few tiles on it.
            const float side = 260f;
            float gap = n <= 4 ? 8f : 6f;
            float cell = (side - (n + 1) * gap) / n;
            UiKit.Panel(page, "Mini", 0, -20, side, side, Theme.BoardFrame, 16);
            var faces = TileStyleHolder.DefaultStyles();
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    float x = -side / 2 + gap + cell / 2 + c * (cell + gap);
                    float y = -20 + side / 2 - gap - cell / 2 - r * (cell + gap);
                    int pick = (r * 7 + c * 3 + n) % 9;
                    bool filled = pick < 4;
                    var f = faces[(r + c * 2 + n) % 7];
                    UiKit.Panel(page, "MiniCell", x, y, cell, cell, filled ? f.Face : Theme.CellEmpty, cell * 0.18f, filled ? f.FaceBottom : null);
                }

            var size = (GameBoardSize)n;
            int best = ClassicStore.HighScore(size);
            bool resumable = ClassicStore.HasSavedBoard(size) && !ClassicStore.IsGameOver(size);
            UiKit.Label(page, "Best", 0, -185, 360, 34, "BEST  " + best.ToString(CultureInfo.InvariantCulture), 26, Theme.AccentDark);
            if (resumable) UiKit.Label(page, "Resume", 0, -215, 360, 26, "game in progress", 18, Theme.InkSoft);
        }

        // ---------------------------------------------------------------- board panel

        static void BuildGamePanel(SceneObject canvas, GamePlay gp, UIManager ui, TouchEventSystem events,
            ScoreTracker tracker, BoardView view, ClassicHud hud, TileStyleHolder styles)
        {
            var panel = UiKit.Node(canvas, "GamePlayPanel", 0, 0);
            ui.GamePlayPanel = panel;
            var content = panel.AddComponent<Animator>();
            ui.contentAnimator = content;

            var gameContent = UiKit.Node(panel, "GameContent", 0, 0);

            // Top bar.
            UiKit.Button(gameContent, "Sizes", 80, 920, 130, 52, "< Sizes", Theme.DarkButtonStyle, 22, events.TouchToGridSelectionMenuSelection);
            UiKit.Button(gameContent, "Settings", 460, 920, 130, 52, "Settings", Theme.DarkButtonStyle, 22, events.TouchShowSettings);
            var muted = UiKit.Panel(gameContent, "SoundOff", 365, 920, 64, 34, Theme.SoundOffBadge, 17);
            UiKit.Label(muted.Object, "Text", 0, 0, 60, 30, "FX off", 15, Color.White);
            gp.soundOffBadge = muted.Object;
            muted.Object.SetActive(Prefs.HasKey("FX") && Prefs.GetInt("FX") != 1);
            var sizeText = UiKit.Label(gameContent, "SizeName", 110, 815, 200, 60, "", 44, Theme.LightInk, TextAlign.Left);
            sizeText.Object.LocalPosition = new Vector3(125, 815, 0);
            UiKit.Label(gameContent, "Hint", 125, 772, 200, 26, "swipe, arrows or WASD", 17, Theme.LightInkMuted, TextAlign.Left)
                .Object.LocalPosition = new Vector3(125, 772, 0);

            var scoreBox = UiKit.Panel(gameContent, "ScoreBox", 335, 805, 130, 84, Theme.BoardFrame, 14, Theme.BoardFrameBottom);
            UiKit.Label(scoreBox.Object, "Caption", 0, 22, 120, 24, "SCORE", 18, Theme.LightInkMuted);
            tracker.scoreText = UiKit.Label(scoreBox.Object, "Value", 0, -12, 120, 40, "0", 34, Theme.LightInk);
            var bestBox = UiKit.Panel(gameContent, "BestBox", 470, 805, 120, 84, Theme.BoardFrame, 14, Theme.BoardFrameBottom);
            UiKit.Label(bestBox.Object, "Caption", 0, 22, 110, 24, "BEST", 18, Theme.LightInkMuted);
            tracker.highScoreText = UiKit.Label(bestBox.Object, "Value", 0, -12, 110, 40, "0", 34, Theme.Accent);

            // The board.
            var grid = UiKit.Panel(gameContent, "BG_Grid", BoardCentre.X, BoardCentre.Y, BoardInner + 14, BoardInner + 14, Theme.BoardFrame, 20, Theme.BoardFrameBottom);
            ui.BG_Grid = grid.Object;
            var boardRoot = UiKit.Node(gameContent, "Board", BoardCentre.X, BoardCentre.Y);
            var slotRoots = new SceneObject[7];
            for (int n = 3; n <= 6; n++)
            {
                var slots = UiKit.Node(boardRoot, "Slots_" + n, 0, 0);
                slotRoots[n] = slots;
                float cell = CellOf(n);
                for (int r = 0; r < n; r++)
                    for (int c = 0; c < n; c++)
                    {
                        var p = CellCentre(n, r, c);
                        UiKit.Panel(slots, "Slot", p.X, p.Y, cell, cell, Theme.CellEmpty, cell * 0.14f);
                    }
            }
            view.slotRoots = slotRoots;
            gp.BoardType_3 = BuildContainer(boardRoot, gp, 3);
            gp.BoardType_4 = BuildContainer(boardRoot, gp, 4);
            gp.BoardType_5 = BuildContainer(boardRoot, gp, 5);
            gp.BoardType_6 = BuildContainer(boardRoot, gp, 6);
            view.ghostRoot = UiKit.Node(boardRoot, "Ghosts", 0, 0);
            view.Build(18);
            view.sizeText = sizeText;

            // The hammer's hit effect lives under the board until it is used.
            var effectHome = UiKit.Node(boardRoot, "EffectHome", 0, 0);
            var effect = UiKit.Node(effectHome, "BuzzpowerParticle", 0, 0);
            var particles = effect.AddComponent<ParticleEffect>();
            particles.Palette = new[] { Color.Rgb(0xFFE066), Color.Rgb(0xFFA94D), Color.White, Color.Rgb(0xADB5BD) };
            particles.BurstCount = 40;
            particles.Speed = 420f;
            particles.ParticleSize = 9f;
            effect.SetActive(false);
            gp.BuzzpowerParticle = effect;
            gp.BuzzpowerinitalParent = effectHome;

            // Normal button row.
            var row = UiKit.Node(gameContent, "ButtonHolder", 0, 0);
            ui.ButtonHolder = row;
            hud.buttonRow = row;
            const float rowY = 130f;
            var (undo, _) = UiKit.IconButton(row, "UndoButton", 70, rowY, 96, "Undo", Assets.GameArt.UndoIcon, Theme.DarkButtonStyle, events.TouchUndo);
            ui.UndoButton = undo;
            hud.undoButton = undo;
            hud.undoLook = undo.Object.AddComponent<OpacityGroup>();
            ui.UIUndoCountTxt = Badge(undo.Object, Theme.Positive);
            var (wand, _) = UiKit.IconButton(row, "MagicWandButton", 170, rowY, 96, "Wand", Assets.GameArt.MagicIcon, Theme.DarkButtonStyle, events.TouchMagicWand);
            ui.UIMagicCountTxt = Badge(wand.Object, Theme.Violet);
            var (hammer, hammerIcon) = UiKit.IconButton(row, "HammerButton", 270, rowY, 96, "Hammer", Assets.GameArt.HammerIcon, Theme.DarkButtonStyle, gp.ToActivehammer);
            gp.hammerpower = hammerIcon;
            hud.hammerLook = hammer.Object.AddComponent<OpacityGroup>();
            var armed = UiKit.Panel(hammer.Object, "notificationIcon", 36, 36, 28, 28, Theme.Alarm, 14);
            UiKit.Label(armed.Object, "Mark", 0, 0, 28, 28, "!", 20, Color.White);
            gp.notificationIcon = armed.Object;
            UiKit.IconButton(row, "RestartButton", 370, rowY, 96, "New", Assets.GameArt.RestartIcon, Theme.DarkButtonStyle, events.TouchRestartGame);
            UiKit.IconButton(row, "LeaderboardButton", 470, rowY, 96, "Ranks", Assets.GameArt.LeaderboardIcon, Theme.DarkButtonStyle, events.TouchToLeaderboard);
            UiKit.Label(row, "Keys", 270, 58, 400, 24, "U or Ctrl+Z: undo", 17, Theme.LightInkMuted);

            // Row shown while a tile is chosen for the wand.
            var wandRow = UiKit.Node(gameContent, "MagicWandHolder", 0, 0);
            ui.MagicWandHolder = wandRow;
            var wandCard = UiKit.Panel(wandRow, "Card", 270, rowY, 500, 96, Theme.WandRow, 22, Theme.WandRowBottom);
            UiKit.Label(wandCard.Object, "Text", -70, 0, 320, 40, "Tap a tile to double it", 26, Theme.LightInk);
            UiKit.Button(wandCard.Object, "Cancel", 170, 0, 130, 64, "Cancel", Theme.DarkButtonStyle, 24, events.TouchCancelMagicWand);
            wandRow.SetActive(false);

            // Row shown while a tile is chosen for the hammer.
            var hammerRow = UiKit.Node(gameContent, "HammerHolder", 0, 0);
            hud.hammerRow = hammerRow;
            var hammerCard = UiKit.Panel(hammerRow, "Card", 270, rowY, 500, 96, Theme.HammerRow, 22, Theme.HammerRowBottom);
            UiKit.Label(hammerCard.Object, "Text", -70, 0, 320, 40, "Tap a tile to smash it", 26, Theme.LightInk);
            UiKit.Button(hammerCard.Object, "Cancel", 170, 0, 130, 64, "Cancel", Theme.DarkButtonStyle, 24, gp.CancelHammer);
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

            var nativeAdObj = UiKit.Node(panel, "GamePlayNativeAd", 270, 40);
            var nativeAd = nativeAdObj.AddComponent<GamePlayNativeAd>();
            gp.nativeAd = nativeAd;
            ui.nativeAd = nativeAd;

            panel.SetActive(false);
        }

        static Label Badge(SceneObject button, Color colour)
        {
            var badge = UiKit.Panel(button, "Badge", 36, 36, 34, 34, colour, 17);
            badge.OutlineColor = Theme.Background;
            badge.OutlineWidth = 3;
            return UiKit.Label(badge.Object, "Count", 0, 0, 32, 30, "0", 20, Color.White);
        }

        static SceneObject BuildToast(SceneObject parent, string name, string message)
        {
            var toastPanel = UiKit.Panel(parent, name, 270, 745, 440, 56, Theme.Toast, 18);
            toastPanel.OutlineColor = Theme.Ember;
            toastPanel.OutlineWidth = 2;
            UiKit.Label(toastPanel.Object, "Text", 0, 0, 420, 40, message, 22, Theme.LightInk);
            toastPanel.Object.AddComponent<OpacityGroup>().BlocksPointer = false;
            toastPanel.Object.AddComponent<Toast>();
            toastPanel.Object.SetActive(false);
            return toastPanel.Object;
        }

        static SceneObject BuildContainer(SceneObject boardRoot, GamePlay gp, int n)
        {
            var container = UiKit.Node(boardRoot, "BoardType_" + n, 0, 0);
            float cell = CellOf(n);
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    var p = CellCentre(n, r, c);
                    var cellObj = UiKit.Node(container, "Cell" + (r * n + c), p.X, p.Y);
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

                    var faceObj = UiKit.Node(cellObj, "Face", 0, 0);
                    var face = faceObj.AddComponent<Panel>();
                    face.Size = new Vector2(cell, cell);
                    face.CornerRadius = cell * 0.14f;
                    face.RaycastTarget = false;
                    var player = faceObj.AddComponent<AnimatedPicturePlayer>();
                    player.Target = face;
                    tile.face = face;
                    tile.picturePlayer = player;
                    var number = UiKit.Label(faceObj, "Number", 0, 0, cell - 8, cell - 8, "", cell * 0.5f, Color.White);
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
            var over = UiKit.Node(canvas, "GameOver", 0, 0);
            ui.GameOver = over;
            UiKit.Dimmer(over, "Dim");
            var card = UiKit.Panel(over, "Card", 270, 500, 440, 520, Theme.Card, 30, Theme.CardBottom);
            card.OutlineColor = new Color(1, 1, 1, 0.08f);
            card.OutlineWidth = 2;
            UiKit.Label(card.Object, "Title", 0, 200, 400, 64, "GAME OVER", 50, Theme.Ink);
            UiKit.Label(card.Object, "Sub", 0, 153, 400, 30, "No moves left", 22, Theme.InkSoft);
            UiKit.Label(card.Object, "ScoreCaption", 0, 105, 400, 28, "SCORE", 20, Theme.InkSoft);
            gp.gameOverScoreText = UiKit.Label(card.Object, "gameOverScoreText", 0, 60, 400, 60, "0", 58, Theme.AccentDark);
            gp.gameOverBestText = UiKit.Label(card.Object, "gameOverBestText", 0, 8, 400, 30, "", 22, Theme.InkSoft);
            UiKit.Button(card.Object, "NewGame", 0, -85, 320, 80, "New Game", Theme.PositiveButton, 34, events.TouchToRestart);
            UiKit.Button(card.Object, "Sizes", -82, -185, 156, 64, "Sizes", Theme.DarkButtonStyle, 24, events.TouchToGridSelectionMenuSelection);
            UiKit.Button(card.Object, "Ranks", 82, -185, 156, 64, "Ranks", Theme.DarkButtonStyle, 24, events.TouchToLeaderboard);
            // Modal: nothing beneath takes input; the back key passes on to the screen.
            over.AddComponent<ModalLayer>();
            over.SetActive(false);
        }

        // ---------------------------------------------------------------- settings

        static SceneObject BuildSettings(SceneObject panel, GamePlay gp, UIManager ui, TouchEventSystem events, ScoreTracker tracker)
        {
            var settings = UiKit.Node(panel, "SettingsContent", 0, 0);
            UiKit.Label(settings, "Title", 270, 840, 480, 70, "SETTINGS", 54, Theme.LightInk);
            var score = UiKit.Panel(settings, "ScoreRow", 270, 745, 400, 70, Theme.BoardFrame, 18, Theme.BoardFrameBottom);
            UiKit.Label(score.Object, "Caption", -110, 0, 160, 40, "SCORE", 22, Theme.LightInkMuted);
            tracker.IngameScoreText = UiKit.Label(score.Object, "IngameScoreText", 80, 0, 200, 50, "0", 36, Theme.LightInk);

            float y = 640;
            const float step = 92;
            var soundOn = UiKit.Button(settings, "btSoundOn", 270, y, 400, 76, "Sound effects: On", Theme.DarkButtonStyle, 28, gp.CheckSoundFxHandler);
            var soundOff = UiKit.Button(settings, "btSoundOff", 270, y, 400, 76, "Sound effects: Off", Theme.OffButton, 28, gp.CheckSoundFxHandler);
            gp.btSoundOn = soundOn.Object;
            gp.btSoundOff = soundOff.Object;
            bool fxOn = !Prefs.HasKey("FX") || Prefs.GetInt("FX") == 1;
            soundOn.Object.SetActive(fxOn);
            soundOff.Object.SetActive(!fxOn);
            y -= step;
            UiKit.Button(settings, "Resume", 270, y, 400, 76, "Resume", Theme.PositiveButton, 30, events.TouchbackToGame);
            y -= step;
            UiKit.Button(settings, "Restart", 270, y, 400, 76, "Restart this board", Theme.DarkButtonStyle, 28, events.TouchRestartGame);
            y -= step;
            UiKit.Button(settings, "Sizes", 270, y, 400, 76, "Choose another size", Theme.DarkButtonStyle, 28, events.TouchToGridSelectionMenuSelection);
            y -= step;
            UiKit.Button(settings, "Leaderboards", 196, y, 252, 76, "Leaderboards", Theme.DarkButtonStyle, 26, events.TouchLeaderboard);
            UiKit.Button(settings, "Help", 414, y, 172, 76, "How to play", Theme.DarkButtonStyle, 24);
            y -= step;
            var review = UiKit.Button(settings, "Review", 196, y, 252, 76, "Rate the game", Theme.DarkButtonStyle, 26, events.TouchReview);
            review.Object.SetActive(!string.IsNullOrEmpty(events.StorePageUrl));
            UiKit.Button(settings, "Home", 414, y, 172, 76, "Home", Theme.DarkButtonStyle, 26, events.TouchToHome);

            var adObj = UiKit.Node(settings, "Admob", 270, 70);
            var ad = adObj.AddComponent<Admob>();
            settings.SetActive(false);
            return settings;
        }

        // ---------------------------------------------------------------- hammer offer

        static void BuildHammerOffer(SceneObject canvas, GamePlay gp)
        {
            var offer = UiKit.Node(canvas, "powerUpPopup", 0, 0);
            UiKit.Dimmer(offer, "Dim");
            var card = UiKit.Panel(offer, "Card", 270, 500, 440, 400, Theme.Card, 30, Theme.CardBottom);
            card.OutlineColor = Theme.Ember;
            card.OutlineWidth = 2;
            var icon = UiKit.Panel(card.Object, "Icon", 0, 205, 84, 84, Theme.AccentDark, 42);
            var hammerPicture = Pictures.Get(Assets.GameArt.HammerIcon);
            if (hammerPicture != null)
            {
                var glyph = UiKit.Panel(icon.Object, "Glyph", 0, 0, 50, 50, Color.White);
                glyph.Picture = hammerPicture;
            }
            UiKit.Label(card.Object, "Title", 0, 130, 400, 60, "HAMMER", 46, Theme.AccentDark);
            UiKit.Label(card.Object, "Line1", 0, 75, 400, 32, "Smash any one tile off the board.", 22, Theme.Ink);
            UiKit.Label(card.Object, "Line2", 0, 42, 400, 32, "Works once per game.", 22, Theme.InkSoft);
            UiKit.Button(card.Object, "Use", 0, -50, 300, 80, "Use it", Theme.AccentButton, 32, () =>
            {
                gp.ActiveHammer();
                gp.CloseHammerOffer();
                gp.ToActivehammer();
            });
            UiKit.Button(card.Object, "NotNow", 0, -140, 220, 60, "Not now", Theme.DarkButtonStyle, 24, gp.CloseHammerOffer);
            // Modal: the board beneath takes no moves, keys included; the back key passes on.
            offer.AddComponent<ModalLayer>();
            offer.SetActive(false);
            gp.powerUpPopup = offer;
        }
    }

    /// <summary>Presses play on the size given at launch, once, the first time the screen opens.</summary>
    public sealed class ClassicLaunchOption : Behaviour
    {
        static ClassicLaunchOption() => StaticState.Register(() => used = false);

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
