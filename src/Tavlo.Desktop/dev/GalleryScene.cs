/*
 * Builds a canvas of generated pictures and sounds from fixed positions, with small behaviours
 * that keep it moving. Register only stores the builder under a name; Build runs when the scene is
 * loaded and lays out logo, tiles, cards, icons, paged strip and buttons from top to bottom.
 * Replayer and PageTurner count down GameTime.Delta to repeat an animation or turn a page.
 * GalleryControls serves the buttons and the keys through the same methods, so both ways share the
 * position in the list of effects.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Enums;

namespace GTavlo.Desktop;

/// <summary>
/// A test screen with every generated picture: the splash logo, the tile faces (replaying their
/// shine), the card faces, the wild card, back and slot, and the icons, plus buttons that open an
/// alert and play the sounds. Keys: A opens the two-button alert, O the one-button one, S plays the
/// next effect, M switches the music, W opens the world-space drawing screen.
/// </summary>
static class GalleryScene
{
    public const string Name = "Tavlo_Gallery";

    public static void Register(bool openAlert)
    {
        // The lambda keeps openAlert, so every build of the scene uses it again, also after coming
        // back from the world demo.
        Scenes.Register(Name, () => Build(openAlert));
        // Registered along with the gallery because the W key loads that scene by name.
        WorldDemoScene.Register();
    }

    static void Build(bool openAlert)
    {
        GameAssets.RegisterAll();
        SoundSystems.CreatePersistent();
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        // Panel positions are centres: half the screen size with the full size covers the screen.
        // The rows below use fixed numbers and do not follow the screen size.
        UiKit.Panel(canvasObj, "Background", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height, Theme.Background, 0, Theme.BackgroundBottom);

        var logo = UiKit.Panel(canvasObj, "Logo", 270, 880, 420, 135, Platform.Color.White);
        logo.PreserveAspect = true;
        var logoPlayer = logo.Object.AddComponent<AnimatedPicturePlayer>();
        logoPlayer.Target = logo;
        logo.Object.AddComponent<Replayer>().Setup(GameArt.Splash, 4f);

        UiKit.Label(canvasObj, "Label", 130, 800, 200, 30, "Tiles", 22, Theme.Neutral, TextAlign.Left);
        for (int i = 0; i < GameArt.TileValues.Length; i++)
        {
            // Six tiles to a row, later rows at a smaller y. Index 7 gives column 1, row 1, so x =
            // 62 + 83 = 145 and y = 730 - 83 = 647.
            int col = i % 6, row = i / 6;
            var tile = UiKit.Panel(canvasObj, "Tile", 62 + col * 83, 730 - row * 83, 78, 78, Platform.Color.White);
            tile.Picture = Pictures.Get(GameArt.TileStillName(GameArt.TileValues[i]));
            tile.Object.AddComponent<AnimatedPicturePlayer>().Target = tile;
            // Each tile's period is 0.09 s longer than the one before (2.00, 2.09, 2.18 …), so the
            // tiles start together and then drift apart.
            tile.Object.AddComponent<Replayer>().Setup(GameArt.TileName(GameArt.TileValues[i]), 2f + i * 0.09f);
        }
        // Column 5 of row 1, the place index 11 would take in the loop above; a twelfth tile value
        // would land on this cell.
        var empty = UiKit.Panel(canvasObj, "Empty", 62 + 5 * 83, 730 - 83, 78, 78, Platform.Color.White);
        empty.Picture = Pictures.Get(GameArt.EmptyCell);

        UiKit.Label(canvasObj, "Label", 130, 588, 200, 30, "Cards", 22, Theme.Neutral, TextAlign.Left);
        var cards = new List<string>();
        foreach (int v in GameArt.TileValues) cards.Add(GameArt.CardName(v));
        cards.Add(GameArt.WildCard);
        cards.Add(GameArt.CardBack);
        cards.Add(GameArt.CardSlot);
        for (int i = 0; i < cards.Count; i++)
        {
            int col = i % 7, row = i / 7;
            var card = UiKit.Panel(canvasObj, "Card", 54 + col * 72, 516 - row * 96, 66, 88, Platform.Color.White);
            card.Picture = Pictures.Get(cards[i]);
        }

        UiKit.Label(canvasObj, "Label", 130, 362, 200, 30, "Icons", 22, Theme.Neutral, TextAlign.Left);
        for (int i = 0; i < GameArt.Icons.Length; i++)
        {
            int col = i % 7, row = i / 7;
            var pos = new Vector2(54 + col * 72, 312 - row * 72);
            var badge = UiKit.Panel(canvasObj, "Badge", pos.X, pos.Y, 62, 62, Theme.BoardFrame, 18);
            // A child of the badge, so 0, 0 is the badge's centre and not a corner of the screen.
            var icon = UiKit.Panel(badge.Object, "Icon", 0, 0, 48, 48, Platform.Color.White);
            icon.Picture = Pictures.Get(GameArt.Icons[i]);
        }

        // A stretched board (nine slices) holding a paged strip that turns a page now and then:
        // clipping and snapping at work.
        var strip = UiKit.Panel(canvasObj, "Board", 270, 150, 470, 96, Platform.Color.White);
        strip.Picture = Pictures.Get(GameArt.Board);
        var viewObj = new SceneObject("Pages", strip.Object);
        var view = viewObj.AddComponent<PagedScrollView>();
        view.Size = new Vector2(440, 80);
        view.PageWidth = 440;
        var content = new SceneObject("Content", viewObj);
        view.Content = content;
        for (int page = 0; page < 3; page++)
        {
            var pageObj = new SceneObject("Page", content);
            // Pages lie side by side at x = 0, 440 and 880. The step has to equal PageWidth, or a
            // turned page would not line up with the view.
            pageObj.LocalPosition = new Vector3(page * 440, 0, 0);
            for (int k = 0; k < 5; k++)
            {
                // Five cells of 88 fill the 440 page, centred at -176, -88, 0, 88 and 176. The
                // values run on from page to page and wrap at the end of TileValues. Where page +
                // k divides by 3 an empty cell is shown instead, as for k = 2 on page 1.
                int value = GameArt.TileValues[(page * 5 + k) % GameArt.TileValues.Length];
                var cell = UiKit.Panel(pageObj, "Cell", -176 + k * 88, 0, 74, 74, Platform.Color.White);
                cell.Picture = Pictures.Get((page + k) % 3 == 0 ? GameArt.EmptyCell : GameArt.TileStillName(value));
            }
        }
        viewObj.AddComponent<PageTurner>().View = view;

        var window = AlertWindow.AddTo(canvasObj);
        var controls = canvasObj.AddComponent<GalleryControls>();
        controls.Window = window;
        controls.OpenAtStart = openAlert;

        AddButton(canvasObj, "Alert", new Vector2(100, 52), controls.OpenTwoButton);
        AddButton(canvasObj, "Notice", new Vector2(270, 52), controls.OpenOneButton);
        AddButton(canvasObj, "Sound", new Vector2(440, 52), controls.NextSound);
        // The alert stays on top of the buttons made after it.
        window.Object.SetAsLastSibling();
    }

    static readonly ButtonStyle Pill = new(Theme.Accent, Theme.AccentDark, Platform.Color.White, Roundness: 0.5f);

    static void AddButton(SceneObject parent, string text, Vector2 pos, Action onClick) =>
        UiKit.Button(parent, text + "Button", pos.X, pos.Y, 150, 64, text, Pill, 28, onClick);

    /// <summary>
    /// Plays one animation again and again on the picture player of its own object, which must
    /// therefore have an AnimatedPicturePlayer. Setup has to be called before the first Update: it
    /// sets the name, the period and a first wait of 0.3 s.
    /// </summary>
    sealed class Replayer : Behaviour
    {
        string name;
        float every, next;
        AnimatedPicturePlayer player;

        public void Setup(string animation, float period) { name = animation; every = period; next = 0.3f; }

        protected override void Start() => player = GetComponent<AnimatedPicturePlayer>();

        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            // Adding the period, rather than setting it, carries the overshoot on: at -0.01 with a
            // period of 2 the next wait is 1.99, so the rhythm does not slip with the frame rate.
            next += every;
            player.Play(name);
        }
    }

    sealed class PageTurner : Behaviour
    {
        public PagedScrollView View;
        float next = 1.5f;

        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            next += 1.5f;
            // The remainder leads from the last page back to the first: with three pages, 2 goes
            // to (2 + 1) % 3 = 0.
            View.GoToPage((View.CurrentPage + 1) % View.PageCount);
        }
    }

    sealed class GalleryControls : Behaviour
    {
        public TEPOModalWindowManager Window;
        /// <summary>
        /// Build sets this after AddComponent and Start reads it, so it counts only if Start runs
        /// later than AddComponent.
        /// </summary>
        public bool OpenAtStart;
        int sound;
        /// <summary>
        /// False stands for Background_I, which Start plays, so the first press of M goes to
        /// GiftMusic.
        /// </summary>
        bool gift;

        protected override void Start()
        {
            SoundSystems.Instance?.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
            if (OpenAtStart) OpenTwoButton();
        }

        public void OpenTwoButton() => MobileAlert.ShowAlert("Rewards", "Get Magic Wand with power of marketing", "Yes", "Cancel",
            Pictures.Get(GameArt.MagicIcon), null, null);

        public void OpenOneButton() => MobileAlert.ShowAlert("Rewards", "You Got Undo", "OK", Pictures.Get(GameArt.UndoIcon), null);

        public void NextSound()
        {
            var effects = GameAudio.Effects;
            // The old count picks the effect and the remainder wraps it: with three effects, 0, 1,
            // 2, 0. Without a SoundSystems instance the argument is not evaluated either, so the
            // count stays where it was.
            SoundSystems.Instance?.PlaySound(effects[sound++ % effects.Length]);
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.A)) OpenTwoButton();
            if (Input.GetKeyDown(Key.O)) OpenOneButton();
            if (Input.GetKeyDown(Key.S)) NextSound();
            if (Input.GetKeyDown(Key.W)) Scenes.Load(WorldDemoScene.Name);
            if (Input.GetKeyDown(Key.M))
            {
                gift = !gift;
                SoundSystems.Instance?.PlayerMusic(gift ? MusicIndex.GiftMusic : MusicIndex.Background_I, gift ? 0.3f : 0.4f, true);
            }
        }
    }
}
