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
        /// <summary>
        /// Canvas position shared by the board's frame, its root node, the game-over veil and the
        /// toasts, so they stay aligned if it moves. The frame is 514 high, so it spans y 213 to
        /// 727: above the button row's cards, which end at 184, and below the score boxes, which
        /// start at 758.
        /// </summary>
        public static readonly Vector2 BoardCentre = new(270f, 470f);

        /// <summary>
        /// Hands Build over as a method without running it, so nothing is created until the scene
        /// system asks for this scene by name.
        /// </summary>
        public static void Register() => Scenes.Register(Contains.RegularGamePlayScene, Build);

        /// <summary>Gap between cells for a board of <paramref name="n"/> cells a side.</summary>
        public static float GapOf(int n) => n <= 4 ? 12f : 9f;

        /// <summary>
        /// A row holds n cells and n + 1 gaps, one at each outer edge too, and the cells share what
        /// is left. For n = 4 that is (500 − 5 × 12) / 4 = 110; for n = 6 it is (500 − 7 × 9) / 6,
        /// about 72.8. n must not be 0.
        /// </summary>
        public static float CellOf(int n) => (BoardInner - (n + 1) * GapOf(n)) / n;

        /// <summary>Centre of a cell relative to the board centre (row 0 at the top).</summary>
        public static Vector2 CellCentre(int n, int row, int col)
        {
            // The centre of the first cell is half the board out from the middle, then in by one
            // gap and half a cell; the next cell is one cell plus one gap further.
            float g = GapOf(n), c = CellOf(n);
            // For n = 4, column 0 is at −250 + 12 + 55 = −183 and column 3 at −183 + 3 × 122 =
            // 183, so the cells sit evenly about the centre.
            float x = -BoardInner / 2 + g + c / 2 + col * (c + g);
            // The row is subtracted because y grows upward: for n = 4, row 0 is at 183 and row 3
            // at −183. BoardView slides tiles between these positions, so a wrong sign here would
            // also turn its vertical slides round.
            float y = BoardInner / 2 - g - c / 2 - row * (c + g);
            return new Vector2(x, y);
        }

        /// <summary>
        /// Runs in three stages: components first, then the panels that fill in their fields, then
        /// the parts that need finished panels. Moving a step up can make it read a field that is
        /// still null.
        /// </summary>
        static void Build()
        {
            var canvasObj = new SceneObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            // Created first under the canvas, so the panels added after it are drawn over it.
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
            // The view and the board refer to each other: GamePlay reports its moves to the view,
            // and the view reads the board's tiles back when it draws.
            gamePlay.view = view;
            view.board = gamePlay;
            hud.board = gamePlay;

            // Has to exist before BuildGamePanel and BuildGameOver, since both write to its fields
            // through ui.gameOverShow.
            ui.gameOverShow = controller.AddComponent<GameOverShow>();

            var soundObj = new SceneObject("SoundManager");
            var soundManager = soundObj.AddComponent<SoundManager>();
            gamePlay.soundManager = soundManager;

            BuildHome(canvasObj, ui, events);
            // Must come before BuildGameOver, which copies ui.GamePlayPanel into GameOverShow, and
            // before the sound badge and the Help button are looked up below.
            BuildGamePanel(canvasObj, gamePlay, ui, events, tracker, view, hud, styles);
            BuildGameOver(canvasObj, gamePlay, ui, events);
            BuildHammerOffer(canvasObj, gamePlay);
            // BuildGamePanel creates this badge, so the sound manager can be given it only now.
            soundManager.SoundOffObj = gamePlay.soundOffBadge;
            // The introduction pages open by themselves on a first visit, and from the help button.
            var tutorial = TutorialPages.AddTo(canvasObj);
            // The Help button is made in BuildSettings with no click action, because the tutorial
            // does not exist yet at that point. It is found here by its object name, so renaming
            // it there breaks this lookup.
            canvasObj.FindChild("Help").GetComponent<Button>().onClick.AddListener(tutorial.ShowTutorail);
            AlertWindow.AddTo(canvasObj);
            // Also when the board is the first screen (a capture, a benchmark).
            Shell.SaveNotice.Ensure();
            controller.AddComponent<ClassicLaunchOption>().ui = ui;
        }

        /// <summary>
        /// The size this Classic scene was opened with (3..6), or 0. With it the screen opens
        /// straight on that board (benchmarks, captures, a host's first scene).
        /// </summary>
        public static int LaunchSize() => SceneArrival.ClassicSizeOf(Scenes.ActiveScene);

        // ---------------------------------------------------------------- shared pieces

        /// <summary>The name of a board size with a multiplication sign, "4 × 4"; empty for another number.</summary>
        public static string SizeName(int n) => n >= 3 && n <= 6 ? SizeNames[n - 3] : "";

        /// <summary>
        /// Indexed by size − 3, which is also the picker's page number, so both arrays must keep
        /// four entries in size order.
        /// </summary>
        static readonly string[] SizeNames = { "3 × 3", "4 × 4", "5 × 5", "6 × 6" };
        static readonly string[] SizeBlurbs = { "Tiny and tight", "The classic square", "Room to breathe", "The long game" };

        /// <summary>A dark button that shows only an icon: the top bars and the picker's arrows.</summary>
        static Button IconOnly(SceneObject parent, string name, float x, float y, float w, float h, string icon, Action onClick)
        {
            // The caption is null because the icon is added as a separate glyph on top of the
            // button.
            var b = UiKit.Button(parent, name, x, y, w, h, null, Theme.DarkButtonStyle, onClick: onClick);
            // The icon is half the shorter side, so it fits tall buttons as well: 32 on the 64 ×
            // 64 bar buttons and 28 on the 56 × 112 arrows.
            var glyph = UiKit.Glyph(b.Object, icon, MathF.Min(w, h) * 0.5f);
            // The icon takes the button's look with its face, as on the board buttons.
            if (glyph != null) glyph.TintSource = b;
            return b;
        }

        /// <summary>A board button (icon over caption) whose caption reads clearly on the dark face.</summary>
        static (Button button, Panel icon) BoardButton(SceneObject row, string name, float x, string caption, string icon, Action onClick)
        {
            var made = UiKit.IconButton(row, name, x, RowY, RowButton, caption, icon, Theme.DarkButtonStyle, onClick);
            var label = UiKit.CaptionOf(made.button);
            if (label != null) label.Color = Theme.LightInk;
            // Six buttons share the row: a caption may use the whole pitch, a little wider than its face.
            if (label != null) label.Size = new Vector2(RowPitch - 2, label.Size.Y);
            // The caption takes the button's look with its face and icon, so a button that cannot
            // be pressed reads as off as a whole, in the kit's tints.
            if (label != null) label.TintSource = made.button;
            return made;
        }

        // ---------------------------------------------------------------- size selection

        static void BuildHome(SceneObject canvas, UIManager ui, TouchEventSystem events)
        {
            var home = UiKit.Node(canvas, "HomeScreenPanel", 0, 0);
            ui.HomeScreenPanel = home;
            IconOnly(home, "HomeButton", 48, 912, 64, 64, Assets.GameArt.HomeIcon, events.TouchToHome);
            UiKit.Title(home, "Title", 270, 848, 400, 90, "Tavlo", 76, Theme.LightInk);
            UiKit.Label(home, "Subtitle", 270, 784, 480, 40, "Classic – pick a board", 24, Theme.LightInkMuted);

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
                dots[k] = UiKit.Panel(strip, "Dot" + k, 270 - 48 + k * 32, 208, 16, 16, Theme.LightInkMuted, 8);
            void ShowPage(int page)
            {
                for (int k = 0; k < 4; k++)
                {
                    dots[k].Color = k == page ? Theme.Accent : ClassicColours.DotIdle;
                    dots[k].Size = k == page ? new Vector2(24, 16) : new Vector2(16, 16);
                }
            }
            // The picker opens on the size played last.
            int first = (int)ClassicStore.LastSize() - 3;
            ShowPage(first);
            var previous = IconOnly(strip, "Previous", 40, 480, 56, 112, Assets.GameArt.PreviousIcon, scroll.Previous);
            var next = IconOnly(strip, "Next", 500, 480, 56, 112, Assets.GameArt.NextIcon, scroll.Next);
            // The arrows look off where there is no further size: at 3 × 3 and 6 × 6.
            void ShowEnds(int page)
            {
                previous.Interactable = page > 0;
                next.Interactable = page < 3;
            }
            ShowEnds(first);
            scroll.onPageChanged.AddListener(ShowPage);
            scroll.onPageChanged.AddListener(ShowEnds);
            scroll.GoToPage(first, animate: false);

            UiKit.Primary(home, "PlayButton", 270, 120, 304, 88, "Play", ui.PlayButton, 40);
            KeyHint.For(UiKit.Label(home, "Keys", 270, 56, 480, 24, "Left and Right: pick   Enter: play", 17, Theme.LightInkMuted),
                (PadGlyphs.LeftRight, "pick"), (PadGlyphs.A, "play"));
        }

        static void BuildSizePage(SceneObject content, int k)
        {
            int n = k + 3;
            var page = UiKit.Node(content, "Page" + n, k * 540, 0);
            UiKit.Panel(page, "Card", 0, 8, 400, 472, Theme.DialogFace, Theme.RadiusLarge, Theme.DialogFaceBottom);
            UiKit.Label(page, "Name", 0, 206, 360, 60, SizeNames[k], 48, Theme.DialogTitle);
            UiKit.Label(page, "Blurb", 0, 160, 360, 32, SizeBlurbs[k], 22, Theme.DialogText);

            // A small board picture with a few tiles on it.
            const float side = 256f;
            float gap = n <= 4 ? 8f : 6f;
            float cell = (side - (n + 1) * gap) / n;
            const float miniY = -14f;
            UiKit.Panel(page, "Mini", 0, miniY, side, side, Theme.BoardFrame, Theme.RadiusMedium);
            var faces = TileStyleHolder.DefaultStyles();
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    float x = -side / 2 + gap + cell / 2 + c * (cell + gap);
                    float y = miniY + side / 2 - gap - cell / 2 - r * (cell + gap);
                    int pick = (r * 7 + c * 3 + n) % 9;
                    bool filled = pick < 4;
                    var f = faces[(r + c * 2 + n) % 7];
                    UiKit.Panel(page, "MiniCell", x, y, cell, cell, filled ? f.Face : Theme.CellEmpty, cell * 0.18f, filled ? f.FaceBottom : null);
                }

            var size = (GameBoardSize)n;
            int best = ClassicStore.HighScore(size);
            bool resumable = ClassicStore.HasSavedBoard(size) && !ClassicStore.IsGameOver(size);
            // Clear of the card's foot: the card's edge is at -228.
            UiKit.Label(page, "Best", 0, -168, 360, 32, "BEST " + best.ToString(CultureInfo.InvariantCulture), 26, ClassicColours.AccentOnCard);
            if (resumable) UiKit.Label(page, "Resume", 0, -200, 360, 24, "game in progress", 18, Theme.DialogText);
        }

        // ---------------------------------------------------------------- board panel

        const float RowY = 136f;
        /// <summary>The board frame's edges; the top bar, the score boxes and the button row line up with them.</summary>
        const float BoardLeft = 270f - (BoardInner + 14) / 2, BoardRight = 270f + (BoardInner + 14) / 2;
        const float RowButton = 78f;
        /// <summary>The buttons of the row; the leaderboards have their icon in the top bar.</summary>
        const int RowCount = 6;

        /// <summary>Centre of button <paramref name="i"/> of the <paramref name="count"/> in the row, spread from edge to edge.</summary>
        /// <summary>From one button's centre to the next; captions may be as wide.</summary>
        const float RowPitch = (BoardRight - BoardLeft - RowButton) / (RowCount - 1);

        static float RowX(int i, int count = 5) => BoardLeft + RowButton / 2 + i * (BoardRight - BoardLeft - RowButton) / (count - 1);

        static void BuildGamePanel(SceneObject canvas, GamePlay gp, UIManager ui, TouchEventSystem events,
            ScoreTracker tracker, BoardView view, ClassicHud hud, TileStyleHolder styles)
        {
            var panel = UiKit.Node(canvas, "GamePlayPanel", 0, 0);
            ui.GamePlayPanel = panel;
            var content = panel.AddComponent<Animator>();
            ui.contentAnimator = content;
            hud.panelLook = panel.AddComponent<OpacityGroup>();
            ui.gameOverShow.panelLook = hud.panelLook;

            var gameContent = UiKit.Node(panel, "GameContent", 0, 0);

            // Top bar: back to the sizes on the left, settings on the right, the effects-off sign beside it.
            IconOnly(gameContent, "Sizes", BoardLeft + 32, 912, 64, 64, Assets.GameArt.BackIcon, events.TouchToGridSelectionMenuSelection);
            IconOnly(gameContent, "Settings", BoardRight - 32, 912, 64, 64, Assets.GameArt.SettingsIcon, events.TouchShowSettings).IsMenu = true;
            // The leaderboards by their icon beside the settings: the row below keeps its room for the helps.
            IconOnly(gameContent, "LeaderboardButton", BoardRight - 64 - 8 - 32, 912, 64, 64, Assets.GameArt.LeaderboardIcon, events.TouchToLeaderboard);
            var muted = UiKit.Panel(gameContent, "SoundOff", BoardLeft + 64 + 8 + 102, 912, 204, 40, ClassicColours.SoundOffSign, Theme.RadiusMedium);
            var mutedIcon = UiKit.Glyph(muted.Object, Assets.GameArt.SoundOffIcon, 24);
            if (mutedIcon != null) mutedIcon.Object.LocalPosition = new Vector3(-80, 0, 0);
            UiKit.Label(muted.Object, "Text", 14, 0, 164, 32, "Sound effects off", 17, Theme.LightInk);
            gp.soundOffBadge = muted.Object;
            muted.Object.SetActive(Prefs.HasKey("FX") && Prefs.GetInt("FX") != 1);

            // Header: the size and the keys on the left, the two score boxes on the right.
            hud.sizeText = UiKit.Label(gameContent, "SizeName", 125, 820, 200, 56, "", 44, Theme.LightInk, TextAlign.Left);
            KeyHint.For(UiKit.Label(gameContent, "Hint", 125, 780, 200, 22, "swipe, arrows or WASD", 17, Theme.LightInkMuted, TextAlign.Left),
                (PadGlyphs.DPad, "or stick: slide"));
            KeyHint.For(UiKit.Label(gameContent, "Keys", 125, 758, 200, 22, "U or Ctrl+Z: undo", 17, Theme.LightInkMuted, TextAlign.Left),
                (PadGlyphs.X, "undo"));

            var scoreBox = UiKit.Panel(gameContent, "ScoreBox", BoardRight - 120 - 8 - 64, 800, 128, 84, Theme.BoardFrame, Theme.RadiusSmall, Theme.BoardFrameBottom);
            UiKit.Label(scoreBox.Object, "Caption", 0, 22, 120, 24, "SCORE", 18, Theme.LightInkMuted);
            tracker.scoreText = UiKit.Label(scoreBox.Object, "Value", 0, -12, 120, 40, "0", 34, Theme.LightInk);
            var bestBox = UiKit.Panel(gameContent, "BestBox", BoardRight - 60, 800, 120, 84, Theme.BoardFrame, Theme.RadiusSmall, Theme.BoardFrameBottom);
            UiKit.Label(bestBox.Object, "Caption", 0, 22, 110, 24, "BEST", 18, Theme.LightInkMuted);
            tracker.highScoreText = UiKit.Label(bestBox.Object, "Value", 0, -12, 110, 40, "0", 34, Theme.Accent);

            // The board.
            var grid = UiKit.Panel(gameContent, "BG_Grid", BoardCentre.X, BoardCentre.Y, BoardInner + 14, BoardInner + 14, Theme.BoardFrame, Theme.RadiusMedium, Theme.BoardFrameBottom);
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

            // The keyboard's cursor for the wand and the hammer, over the tiles.
            var cursorFrame = UiKit.Panel(boardRoot, "TileCursor", 0, 0, 100, 100, Color.Clear, 14);
            // White, apart from the gold rings of the tiles a power-up can take.
            cursorFrame.OutlineColor = Color.White;
            cursorFrame.OutlineWidth = 6;
            cursorFrame.RaycastTarget = false;
            cursorFrame.Object.SetActive(false);
            var cursor = gp.AddComponent<TileCursor>();
            cursor.board = gp;
            cursor.ui = ui;
            cursor.frame = cursorFrame;
            gp.GetComponent<InputManager>().cursor = cursor;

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

            // The veil that dims the final board at game over, above the tiles.
            var boardVeil = UiKit.Panel(gameContent, "GameOverVeil", BoardCentre.X, BoardCentre.Y, BoardInner + 14, BoardInner + 14, ClassicColours.BoardVeil, Theme.RadiusMedium);
            boardVeil.Object.SetActive(false);
            ui.gameOverShow.boardVeil = boardVeil;

            // Normal button row.
            var row = UiKit.Node(gameContent, "ButtonHolder", 0, 0);
            ui.ButtonHolder = row;
            hud.buttonRow = row;
            var (undo, _) = BoardButton(row, "UndoButton", RowX(0, RowCount), "Undo", Assets.GameArt.UndoIcon, events.TouchUndo);
            ui.UndoButton = undo;
            hud.undoButton = undo;
            ui.UndoBadge = HelpBadge.AddTo(undo.Object, ClassicColours.UndoBadge, ClassicColours.UndoBadgeInk);
            ui.UIUndoCountTxt = ui.UndoBadge.count;
            var (wand, _) = BoardButton(row, "MagicWandButton", RowX(1, RowCount), "Wand", Assets.GameArt.MagicIcon, events.TouchMagicWand);
            ui.MagicBadge = HelpBadge.AddTo(wand.Object, ClassicColours.WandBadge, Color.White);
            ui.UIMagicCountTxt = ui.MagicBadge.count;
            var (hammer, hammerIcon) = BoardButton(row, "HammerButton", RowX(2, RowCount), "Hammer", Assets.GameArt.HammerIcon, gp.ToActivehammer);
            gp.hammerpower = hammerIcon;
            hud.hammerButton = hammer;
            var armed = UiKit.Panel(hammer.Object, "notificationIcon", 36, 36, 30, 30, ClassicColours.ArmedBadge, 15);
            armed.OutlineColor = Theme.Background;
            armed.OutlineWidth = 3;
            UiKit.Label(armed.Object, "Mark", 0, 0, 28, 28, "1", 20, ClassicColours.ArmedBadgeInk);
            gp.notificationIcon = armed.Object;
            BoardButton(row, "RestartButton", RowX(3, RowCount), "New", Assets.GameArt.RestartIcon, events.TouchRestartGame);
            ClassicAssistButtons.AddTo(row, gameContent, BoardCentre, gp, RowY, RowX(4, RowCount), RowX(5, RowCount), RowButton, RowPitch);

            // Row shown while a tile is chosen for the wand.
            var wandRow = UiKit.Node(gameContent, "MagicWandHolder", 0, 0);
            ui.MagicWandHolder = wandRow;
            var wandCard = UiKit.Panel(wandRow, "Card", 270, RowY, BoardRight - BoardLeft, 96, Theme.WandRow, Theme.RadiusMedium, Theme.WandRowBottom);
            UiKit.Label(wandCard.Object, "Text", -70, 12, 320, 34, "Tap a tile to double it", 26, Theme.LightInk);
            UiKit.Label(wandCard.Object, "Keys", -70, -20, 320, 22, "or arrows, then Enter; Esc cancels", 17, Theme.LightInk);
            UiKit.Quiet(wandCard.Object, "Cancel", 170, 0, 136, 64, "Cancel", events.TouchCancelMagicWand, 24);
            wandRow.SetActive(false);

            // Row shown while a tile is chosen for the hammer.
            var hammerRow = UiKit.Node(gameContent, "HammerHolder", 0, 0);
            hud.hammerRow = hammerRow;
            var hammerCard = UiKit.Panel(hammerRow, "Card", 270, RowY, BoardRight - BoardLeft, 96, Theme.HammerRow, Theme.RadiusMedium, Theme.HammerRowBottom);
            UiKit.Label(hammerCard.Object, "Text", -70, 12, 320, 34, "Tap a tile to smash it", 26, Theme.LightInk);
            UiKit.Label(hammerCard.Object, "Keys", -70, -20, 320, 22, "or arrows, then Enter; Esc cancels", 17, Theme.LightInk);
            UiKit.Quiet(hammerCard.Object, "Cancel", 170, 0, 136, 64, "Cancel", gp.CancelHammer, 24);
            hammerRow.SetActive(false);

            // Toasts sit over the middle of the board, clear of the header; taps pass through them.
            gp.onceperGameToast = BuildToast(gameContent, "onceperGameToast", "The hammer works once per game");
            gp.tileEmptyToast = BuildToast(gameContent, "tileEmptyToast", "That cell is empty – pick a tile");

            // Settings content, swapped in by the content animator.
            var settings = BuildSettings(panel, gp, ui, events, tracker);

            // The small pop-up menu behind the settings animator.
            var popAnimator = canvas.AddComponent<Animator>();
            ui.settingdAnimator = popAnimator;

            // The native ad sits below the button row (the key hints live in the header). While
            // the settings show their own ad there it is hidden, but keeps loading.
            var nativeAdObj = UiKit.Node(panel, "GamePlayNativeAd", 270, 42);
            var nativeAd = nativeAdObj.AddComponent<GamePlayNativeAd>();
            gp.nativeAd = nativeAd;
            ui.nativeAd = nativeAd;
            var adLook = nativeAdObj.AddComponent<OpacityGroup>();
            // The settings lie over the board, which stays in view under their veil.
            content.OnTrigger("OPENSETTING", () =>
            {
                settings.SetActive(true);
                SetShown(adLook, false);
            });
            content.OnTrigger("OPENGAME", () =>
            {
                settings.SetActive(false);
                SetShown(adLook, true);
            });

            panel.SetActive(false);
        }

        /// <summary>
        /// Hides a group while its object stays active. Alpha alone would leave an invisible area
        /// that still takes taps, so input and pointer blocking are switched along with it.
        /// </summary>
        static void SetShown(OpacityGroup group, bool shown)
        {
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksPointer = shown;
        }

        static SceneObject BuildToast(SceneObject parent, string name, string message)
        {
            var toastPanel = UiKit.Panel(parent, name, BoardCentre.X, BoardCentre.Y, 456, 72, ClassicColours.ToastFace, Theme.RadiusMedium);
            toastPanel.OutlineColor = Theme.Ember;
            toastPanel.OutlineWidth = 2;
            UiKit.Label(toastPanel.Object, "Text", 0, 0, 448, 40, message, 24, Theme.LightInk);
            toastPanel.Object.AddComponent<OpacityGroup>().BlocksPointer = false;
            toastPanel.Object.AddComponent<Toast>();
            // Starts inactive; GamePlay keeps the returned object and can show it when needed.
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
                    var ui = gp.GetComponent<UIManager>();
                    button.onClick.AddListener(() => ui.OnCellTapped(tile));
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

        /// <summary>Where the game-over card comes to rest.</summary>
        public static readonly Vector2 GameOverCentre = new(270f, 490f);

        /// <summary>
        /// The game-over card, laid out as the Solitaire one: why, a badge for a new best, the
        /// score and the best, the next game (with the undo beside it while one can be taken back)
        /// and the two ways on. It rises over the final board, which stays in view under the veil.
        /// </summary>
        static void BuildGameOver(SceneObject canvas, GamePlay gp, UIManager ui, TouchEventSystem events)
        {
            var (over, card) = UiKit.Dialog(canvas, "GameOver", GameOverCentre.X, GameOverCentre.Y, 440, 560, "Game over");
            ui.GameOver = over;
            var show = ui.gameOverShow;
            show.veil = over.FindChild("Dim").GetComponent<Panel>();
            show.root = over;
            show.restPosition = over.LocalPosition;
            show.card = card.Object;
            show.shadow = over.FindChild("Shadow");
            show.cardLook = card.Object.AddComponent<OpacityGroup>();
            show.gamePanel = ui.GamePlayPanel;
            var c = card.Object;
            UiKit.Label(c, "Sub", 0, 170, 392, 30, "No moves left", 21, Theme.DialogText);
            // A new best score: a badge over the score and a burst of sparks from it.
            var badge = UiKit.Panel(c, "NewBest", 0, 122, 208, 40, ClassicColours.BestBadge, 20);
            UiKit.Glyph(UiKit.Node(badge.Object, "Star", -78, 0), Assets.GameArt.StarIcon, 22);
            UiKit.Label(badge.Object, "Text", 12, 0, 160, 32, "NEW BEST!", 22, ClassicColours.BestBadgeInk);
            badge.Object.SetActive(false);
            show.bestBadge = badge.Object;
            UiKit.Label(c, "ScoreCaption", 0, 76, 392, 28, "SCORE", 20, Theme.DialogText);
            gp.gameOverScoreText = UiKit.Label(c, "gameOverScoreText", 0, 30, 392, 64, "0", 60, ClassicColours.AccentOnCard);
            gp.gameOverBestText = UiKit.Label(c, "gameOverBestText", 0, -24, 392, 30, "", 22, Theme.DialogText);

            // The next game fills the row, or shares it with the undo while one can be taken back.
            show.newGameButton = UiKit.Primary(c, "NewGame", 0, -120, 360, 76, "New game", events.TouchToRestart, 32);
            show.newGameBeside = UiKit.Primary(c, "NewGameBesideUndo", -62, -120, 236, 76, "New game", events.TouchToRestart, 32);
            show.undoButton = UiKit.Secondary(c, "Undo", 122, -120, 116, 76, "Undo", ui.UndoFromGameOver, 28);
            show.newGameBeside.Object.SetActive(false);
            show.undoButton.Object.SetActive(false);
            UiKit.Secondary(c, "Sizes", -94, -212, 172, 64, "Sizes", events.TouchToGridSelectionMenuSelection, 24);
            UiKit.Secondary(c, "Leaderboards", 94, -212, 172, 64, "Leaderboards", events.TouchToLeaderboard, 24);
            // Last, so the sparks fly over the card's contents.
            var burst = UiKit.Node(c, "BestBurst", 0, 60).AddComponent<ParticleEffect>();
            burst.Palette = new[] { Theme.Gold, Theme.Accent, ClassicColours.AccentOnCard, Color.Rgb(0xFFE066) };
            burst.BurstCount = 72;
            burst.Speed = 480f;
            burst.Gravity = -420f;
            burst.Lifetime = 1.2f;
            burst.ParticleSize = 10f;
            show.burst = burst;
            // Modal: nothing beneath takes input; the back key passes on to the screen.
            over.AddComponent<ModalLayer>();
            over.SetActive(false);
        }

        // ---------------------------------------------------------------- settings

        static SceneObject BuildSettings(SceneObject panel, GamePlay gp, UIManager ui, TouchEventSystem events, ScoreTracker tracker)
        {
            // Clear of the native ad at the foot of the screen.
            var (settings, card) = UiKit.Dialog(panel, "SettingsContent", 270, 520, 464, 760, "Settings");
            var c = card.Object;
            const float full = 400f, half = 196f, left = -102f, right = 102f;

            var score = UiKit.Node(c, "ScoreRow", 0, 248);
            // The score in the left column, the statistics beside it in the right one.
            UiKit.Label(score, "Caption", -158, 0, 84, 40, "SCORE", 22, Theme.DialogText);
            tracker.IngameScoreText = UiKit.Label(score, "IngameScoreText", -44, 0, 150, 50, "0", 40, ClassicColours.AccentOnCard);
            UiKit.Quiet(score, "Statistics", right, 0, half, 60, "Statistics", events.TouchToStatistics, 24);

            // The same two switches as the home screen's: music for the whole game, and the board's effects.
            var music = SwitchRow(c, "Music", 168, "Music", Contains.IsMusicOn, out var musicOn, out var musicOff);
            music.onClick.AddListener(() =>
            {
                Contains.IsMusicOn = !Contains.IsMusicOn;
                var sound = SoundSystems.Instance;
                if (Contains.IsMusicOn) sound?.EnableMusic(); else sound?.DisableMusic();
                musicOn.SetActive(Contains.IsMusicOn);
                musicOff.SetActive(!Contains.IsMusicOn);
            });
            bool fxOn = !Prefs.HasKey("FX") || Prefs.GetInt("FX") == 1;
            var fx = SwitchRow(c, "SoundEffects", 92, "Sound effects", fxOn, out var soundOn, out var soundOff);
            fx.onClick.AddListener(gp.CheckSoundFxHandler);
            gp.btSoundOn = soundOn;
            gp.btSoundOff = soundOff;

            UiKit.Primary(c, "Resume", 0, 4, full, 72, "Resume", events.TouchbackToGame, 30).IsMenu = true;
            UiKit.Secondary(c, "Restart", 0, -80, full, 64, "Restart this board", events.TouchRestartGame, 26);
            UiKit.Secondary(c, "Sizes", 0, -156, full, 64, "Choose another size", events.TouchToGridSelectionMenuSelection, 26);
            UiKit.Quiet(c, "Leaderboards", left, -232, half, 60, "Leaderboards", events.TouchLeaderboard, 24);
            UiKit.Quiet(c, "Help", right, -232, half, 60, "How to play", null, 24);
            var review = UiKit.Quiet(c, "Review", left, -304, half, 60, "Rate the game", events.TouchReview, 24);
            review.Object.SetActive(!string.IsNullOrEmpty(events.StorePageUrl));
            UiKit.Quiet(c, "Home", right, -304, half, 60, "Home", events.TouchToHome, 24);

            // A window of its own: the board's controls beneath take neither focus nor keys; the
            // back key passes on to the screen, which returns to the game.
            settings.AddComponent<ModalLayer>();
            var adObj = UiKit.Node(settings, "Admob", 0, 70 - 520);
            ui.settingsAd = adObj.AddComponent<Admob>();
            settings.SetActive(false);
            return settings;
        }

        /// <summary>
        /// A settings row: its caption on the left and an on/off pill on the right whose two faces are
        /// returned. Pressing the row flips the switch through the returned button's listeners.
        /// </summary>
        static Button SwitchRow(SceneObject card, string name, float y, string caption, bool isOn,
            out SceneObject onFace, out SceneObject offFace)
        {
            // The whole 400-wide row is the button, so a tap on the caption works as well as one
            // on the pill.
            var row = UiKit.Button(card, name, 0, y, 400, 64, null, Theme.QuietButton);
            UiKit.Label(row.Object, "Name", -40, 0, 300, 40, caption, 26, Theme.DialogTitle, TextAlign.Left);
            onFace = UiKit.Node(row.Object, "On", 140, 0);
            UiKit.Panel(onFace, "Track", 0, 0, 96, 44, ClassicColours.SwitchOn, 22);
            // The knob reaches 26 + 18 = 44 from the centre of a track that ends at 48, which
            // leaves a margin of 4. The off face mirrors this with −26.
            UiKit.Panel(onFace, "Knob", 26, 0, 36, 36, Color.White, 18);
            UiKit.Label(onFace, "Text", -18, 0, 48, 28, "ON", 17, Color.White);
            offFace = UiKit.Node(row.Object, "Off", 140, 0);
            UiKit.Panel(offFace, "Track", 0, 0, 96, 44, ClassicColours.SwitchOff, 22);
            UiKit.Panel(offFace, "Knob", -26, 0, 36, 36, Color.White, 18);
            UiKit.Label(offFace, "Text", 18, 0, 48, 28, "OFF", 17, Color.White);
            // The two faces lie on the same spot, so exactly one may be active. This sets the
            // first state; after that, the caller's listener has to switch both.
            onFace.SetActive(isOn);
            offFace.SetActive(!isOn);
            return row;
        }

        // ---------------------------------------------------------------- hammer offer

        static void BuildHammerOffer(SceneObject canvas, GamePlay gp)
        {
            var (offer, card) = UiKit.Dialog(canvas, "powerUpPopup", 270, 488, 440, 440);
            var icon = UiKit.Panel(card.Object, "Icon", 0, 144, 88, 88, ClassicColours.AccentOnCard, 44);
            UiKit.Glyph(icon.Object, Assets.GameArt.HammerIcon, 52);
            UiKit.Title(card.Object, "Title", 0, 72, 400, 56, "Hammer", 44, Theme.DialogTitle);
            UiKit.Label(card.Object, "Line1", 0, 24, 400, 32, "Smash any one tile off the board.", 22, Theme.DialogTitle);
            UiKit.Label(card.Object, "Line2", 0, -8, 400, 32, "Works once per game.", 22, Theme.DialogText);
            UiKit.Primary(card.Object, "Use", 0, -88, 300, 80, "Use it", () =>
            {
                gp.ActiveHammer();
                gp.CloseHammerOffer();
                // The same entry point as the Hammer button, called last so that the offer has
                // been accepted and closed before the hammer is asked for again.
                gp.ToActivehammer();
            }, 32);
            UiKit.Quiet(card.Object, "NotNow", 0, -176, 220, 60, "Not now", gp.CloseHammerOffer, 24);
            // Modal: the board beneath takes no moves, keys included; the back key passes on.
            offer.AddComponent<ModalLayer>();
            offer.SetActive(false);
            // GamePlay holds the dialog from here on; both buttons end it through
            // gp.CloseHammerOffer and do not hide it themselves.
            gp.powerUpPopup = offer;
        }
    }

    /// <summary>Presses play on the size the scene was opened with, when it was opened with one.</summary>
    public sealed class ClassicLaunchOption : Behaviour
    {
        public UIManager ui;

        protected override void Start()
        {
            int size = ClassicScene.LaunchSize();
            if (size == 0 || ui == null) return;
            ui.GridSelectionScrollRect.GoToPage(size - 3, animate: false);
            ui.PlayButton();
        }
    }
}
