/*
 * Builds the scenes that the benchmarks run, filled with fixed contents so that runs can be
 * compared. Register ties each scene name to its builder and must run before the engine is asked
 * to start one; NameOf turns a command-line word into such a name. BuildBusy lays the busy screen
 * out by hand, and small behaviours at the end keep it moving: Replay restarts the tile
 * animations, BurstLoop fires particles and OpenAlertOnStart opens the alert. The bare Raylib
 * benchmark records its drawing list from this same busy scene.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Desktop;

/// <summary>
/// The benchmark screens: a busy one that looks like a game in full swing (a 6 × 6 board of
/// animated tiles, score boxes, buttons with icons, a row of cards, a progress bar, particles and an
/// open alert) and an empty one that only clears the window.
/// </summary>
static class BenchScene
{
    public const string BusyName = "Tavlo_BenchBusy";
    public const string EmptyName = "Tavlo_BenchEmpty";
    public const string SolitaireName = "Tavlo_BenchSolitaire";

    /// <summary>
    /// Only hands over the builders; nothing is laid out here.
    /// </summary>
    public static void Register()
    {
        Scenes.Register(BusyName, BuildBusy);
        Scenes.Register(EmptyName, () => { });
        Scenes.Register(SolitaireName, SolitaireBench.Build);
        Scenes.Register(CompareName, SolitaireBench.BuildCompare);
    }

    /// <summary>
    /// Reached with the word "compare" and, like the solitaire screen, built by SolitaireBench.
    /// </summary>
    public const string CompareName = "Tavlo_BenchCompare";

    /// <summary>The scene of a --bench-screen name (busy, empty, solitaire).</summary>
    public static string NameOf(string screen) => screen switch
    {
        "empty" => EmptyName,
        "solitaire" => SolitaireName,
        "compare" => CompareName,
        _ => BusyName,
    };

    static void BuildBusy()
    {
        GameAssets.RegisterAll();
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        UiKit.Panel(canvasObj, "Background", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height, Theme.Background, 0, Theme.BackgroundBottom);

        UiKit.Label(canvasObj, "Label", 140, 900, 240, 70, "Tavlo", 56, Platform.Color.White);
        for (int i = 0; i < 2; i++)
        {
            // Boxes 108 wide at a step of 118 leave a gap of 10 between them.
            var box = UiKit.Panel(canvasObj, "ScoreBox", 330 + i * 118, 900, 108, 72, Theme.BoardFrame, 16);
            UiKit.Label(box.Object, "Label", 0, 16, 96, 24, i == 0 ? "SCORE" : "BEST", 18, Theme.Neutral);
            UiKit.Label(box.Object, "Label", 0, -10, 96, 34, i == 0 ? "12840" : "40960", 30, Platform.Color.White);
        }

        var board = UiKit.Panel(canvasObj, "Board", 270, 520, 500, 500, Theme.BoardFrame, 24);
        float cell = 500f / 6f;
        int n = 0;
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++, n++)
            {
                // A child's position counts from the middle of the board, which is 500 wide, hence
                // the -250. A cell is about 83.3, so the centres run from about -208.3 to 208.3.
                var pos = new Vector2(-250 + cell * (x + 0.5f), -250 + cell * (y + 0.5f));
                var tile = UiKit.Panel(board.Object, "Tile", pos.X, pos.Y, cell - 8, cell - 8, Platform.Color.White);
                // n counts through all 36 cells and starts the values over when the list is
                // shorter.
                int value = GameArt.TileValues[n % GameArt.TileValues.Length];
                // The still face shows until Replay first plays the animation on this same panel
                // through the player.
                tile.Picture = Pictures.Get(GameArt.TileStillName(value));
                var player = tile.Object.AddComponent<AnimatedPicturePlayer>();
                player.Target = tile;
                // Replay looks the player up on its own object, so both components belong on the
                // tile.
                tile.Object.AddComponent<Replay>().Animation = GameArt.TileName(value);
            }

        string[] icons = { GameArt.UndoIcon, GameArt.MagicIcon, GameArt.HammerIcon, GameArt.SettingsIcon };
        string[] names = { "Undo", "Wand", "Hammer", "Options" };
        for (int i = 0; i < icons.Length; i++)
        {
            // Four buttons 112 wide at a step of 128, with centres from 78 to 462.
            var b = UiKit.Panel(canvasObj, "Button", 78 + i * 128, 200, 112, 112, Theme.Accent, 26, Theme.AccentDark);
            b.Object.AddComponent<Button>();
            var icon = UiKit.Panel(b.Object, "Icon", 0, 12, 56, 56, Platform.Color.White);
            icon.Picture = Pictures.Get(icons[i]);
            UiKit.Label(b.Object, "Label", 0, -36, 100, 26, names[i], 20, Platform.Color.White);
        }

        for (int i = 0; i < 5; i++)
        {
            var card = UiKit.Panel(canvasObj, "Card", 70 + i * 100, 80, 78, 104, Platform.Color.White);
            // Takes every second value, at indexes 0, 2, 4 and 6, so the list needs at least
            // seven; the last card uses value 0 instead.
            card.Picture = Pictures.Get(GameArt.CardName(i == 4 ? 0 : GameArt.TileValues[i * 2]));
        }

        var bar = UiKit.Panel(canvasObj, "Bar", 270, 815, 480, 22, Theme.CellEmpty, 11);
        var fill = UiKit.Panel(bar.Object, "Fill", 0, 0, 480, 22, Theme.Positive, 11, Theme.PositiveDark);
        fill.FillAmount = 0.62f;
        bar.OutlineColor = new Platform.Color(1, 1, 1, 0.15f);
        bar.OutlineWidth = 2;

        var particles = new SceneObject("Particles", canvasObj);
        // The middle of the board, so the bursts play over the tiles.
        particles.LocalPosition = new Vector3(270, 520, 0);
        var fx = particles.AddComponent<ParticleEffect>();
        fx.Object.AddComponent<BurstLoop>();

        var alert = AlertWindow.AddTo(canvasObj);
        // Window is set after the component is added, which relies on Start running later than
        // AddComponent.
        canvasObj.AddComponent<OpenAlertOnStart>().Window = alert;
    }

    /// <summary>Replays a tile's animated face every second, as merges would.</summary>
    sealed class Replay : Behaviour
    {
        public string Animation;
        float next;
        AnimatedPicturePlayer player;
        /// <summary>
        /// A random first wait of up to a second keeps the tiles from all replaying in the same
        /// frame.
        /// </summary>
        protected override void Start() { player = GetComponent<AnimatedPicturePlayer>(); next = GameRandom.Range(0f, 1f); }
        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            // Adding the second, not resetting to it, carries the overshoot along: from -0.01 the
            // next wait is 0.99, so the pace does not drift with the frame rate.
            next += 1f;
            player.Play(Animation);
        }
    }

    sealed class BurstLoop : Behaviour
    {
        /// <summary>
        /// Starts at 0, so the first burst comes on the first update with a positive time step,
        /// then two follow each second.
        /// </summary>
        float next;
        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            next += 0.5f;
            GetComponent<ParticleEffect>().Play();
        }
    }

    sealed class OpenAlertOnStart : Behaviour
    {
        public TEPOModalWindowManager Window;
        protected override void Start() =>
            Window.OpenWindow("Rewards", "You Got MagicWand", "OK", Pictures.Get(GameArt.MagicIcon), null);
    }
}
