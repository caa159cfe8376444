/*
 * Builds two scenes by code and registers them by name, so Register has to run before either is
 * loaded. BuildBusy lays out a fixed set of panels, labels and pictures under one canvas. Three
 * small behaviours then keep it moving once it runs: Replay restarts tile animations, BurstLoop
 * fires particles and OpenAlertOnStart opens the window. Replay and BurstLoop count down with the
 * frame time, so their pace follows game time and not the number of frames drawn.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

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

    public static void Register()
    {
        Scenes.Register(BusyName, BuildBusy);
        // The builder adds no objects, which leaves the cost of an empty frame as a baseline.
        Scenes.Register(EmptyName, () => { });
    }

    /// <summary>
    /// Positions are centres, measured from the parent's centre when the parent is a panel.
    /// </summary>
    static Panel AddPanel(SceneObject parent, string name, Vector2 pos, Vector2 size, Platform.Color color, float radius = 0, Platform.Color? bottom = null) =>
        UiBuild.Panel(parent, name, pos.X, pos.Y, size.X, size.Y, color, radius, bottom);

    static Label AddLabel(SceneObject parent, string text, Vector2 pos, Vector2 size, float fontSize, Platform.Color color) =>
        UiBuild.Label(parent, "Label", text, pos.X, pos.Y, size.X, size.Y, fontSize, color);

    static void BuildBusy()
    {
        // Comes first because the pictures below are looked up by name.
        GameAssets.RegisterAll();
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        AddPanel(canvasObj, "Background", Screen.Center, Screen.Size, UiPalette.Background, 0, UiPalette.BackgroundBottom);

        AddLabel(canvasObj, "Tavlo", new Vector2(140, 900), new Vector2(240, 70), 56, Platform.Color.White);
        for (int i = 0; i < 2; i++)
        {
            var box = AddPanel(canvasObj, "ScoreBox", new Vector2(330 + i * 118, 900), new Vector2(108, 72), UiPalette.BoardFrame, 16);
            AddLabel(box.Object, i == 0 ? "SCORE" : "BEST", new Vector2(0, 16), new Vector2(96, 24), 18, UiPalette.Neutral);
            AddLabel(box.Object, i == 0 ? "12840" : "40960", new Vector2(0, -10), new Vector2(96, 34), 30, Platform.Color.White);
        }

        var board = AddPanel(canvasObj, "Board", new Vector2(270, 520), new Vector2(500, 500), UiPalette.BoardFrame, 24);
        float cell = 500f / 6f;
        int n = 0;
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++, n++)
            {
                // Offsets are from the board's centre: with cells of 83.3, column 0 sits at -208.3
                // and column 5 at 208.3.
                var pos = new Vector2(-250 + cell * (x + 0.5f), -250 + cell * (y + 0.5f));
                var tile = AddPanel(board.Object, "Tile", pos, new Vector2(cell - 8, cell - 8), Platform.Color.White);
                // The 36 tiles cycle through the values, so the remainder keeps the index in range
                // whatever the length of the list.
                int value = GameArt.TileValues[n % GameArt.TileValues.Length];
                // The still face shows until Replay first plays the animation.
                tile.Picture = Pictures.Get(GameArt.TileStillName(value));
                var player = tile.Object.AddComponent<AnimatedPicturePlayer>();
                player.Target = tile;
                tile.Object.AddComponent<Replay>().Animation = GameArt.TileName(value);
            }

        string[] icons = { GameArt.UndoIcon, GameArt.MagicIcon, GameArt.HammerIcon, GameArt.SettingsIcon };
        string[] names = { "Undo", "Wand", "Hammer", "Options" };
        for (int i = 0; i < icons.Length; i++)
        {
            var b = AddPanel(canvasObj, "Button", new Vector2(78 + i * 128, 200), new Vector2(112, 112), UiPalette.Accent, 26, UiPalette.AccentDark);
            b.Object.AddComponent<Button>();
            var icon = AddPanel(b.Object, "Icon", new Vector2(0, 12), new Vector2(56, 56), Platform.Color.White);
            icon.Picture = Pictures.Get(icons[i]);
            AddLabel(b.Object, names[i], new Vector2(0, -36), new Vector2(100, 26), 20, Platform.Color.White);
        }

        for (int i = 0; i < 5; i++)
        {
            var card = AddPanel(canvasObj, "Card", new Vector2(70 + i * 100, 80), new Vector2(78, 104), Platform.Color.White);
            // The first four cards use entries 0, 2, 4 and 6 of TileValues, so that list needs at
            // least seven; the fifth card uses value 0.
            card.Picture = Pictures.Get(GameArt.CardName(i == 4 ? 0 : GameArt.TileValues[i * 2]));
        }

        var bar = AddPanel(canvasObj, "Bar", new Vector2(270, 815), new Vector2(480, 22), UiPalette.CellEmpty, 11);
        var fill = AddPanel(bar.Object, "Fill", Vector2.Zero, new Vector2(480, 22), UiPalette.Positive, 11, UiPalette.PositiveDark);
        fill.FillAmount = 0.62f;
        bar.OutlineColor = new Platform.Color(1, 1, 1, 0.15f);
        bar.OutlineWidth = 2;

        var particles = new SceneObject("Particles", canvasObj);
        particles.LocalPosition = new Vector3(270, 520, 0);
        var fx = particles.AddComponent<ParticleEffect>();
        fx.Object.AddComponent<BurstLoop>();

        var alert = AlertWindow.AddTo(canvasObj);
        // The alert is opened from a Start method, after the whole canvas has been built.
        canvasObj.AddComponent<OpenAlertOnStart>().Window = alert;
    }

    /// <summary>Replays a tile's animated face every second, as merges would.</summary>
    sealed class Replay : Behaviour
    {
        public string Animation;
        float next;
        AnimatedPicturePlayer player;
        /// <summary>
        /// A random first wait of up to a second spreads the replays over different frames, so they
        /// do not all fall on one.
        /// </summary>
        protected override void Start() { player = GetComponent<AnimatedPicturePlayer>(); next = GameRandom.Range(0f, 1f); }
        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            // Adding to the remainder, not resetting it, keeps the average at one replay a second:
            // -0.01 becomes 0.99. After a long frame the tile replays on successive frames until
            // it has caught up.
            next += 1f;
            player.Play(Animation);
        }
    }

    sealed class BurstLoop : Behaviour
    {
        /// <summary>
        /// Starts at zero, so the first update fires a burst at once; later ones come every half
        /// second.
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
