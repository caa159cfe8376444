/*
 * Lays out a small world around the origin between two canvases: a gradient sky drawn behind it,
 * and turned interface elements in a canvas of their own. Build makes the objects once, and the
 * nested behaviours then move them every frame. Shake and Flights run on countdowns and hand the
 * movement to Tweens, while Spin turns its object directly. The scene depends on GalleryScene,
 * which registers it and is the one BackToGallery loads by name.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;
using PColor = GTavlo.Platform.Color;

namespace GTavlo.Desktop;

/// <summary>
/// A developer screen for world-space drawing through the camera: cards with gradient faces and
/// labels that turn and shake, overlapping in sorting order, a sparkle burst every second, a
/// multiplier text flying off a holder, and turned canvas elements on top. Opened from the gallery
/// with W; Escape goes back.
/// </summary>
static class WorldDemoScene
{
    public const string Name = "Tavlo_WorldDemo";

    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>
    /// The two middle stops are only 0.1 apart, so the colour changes quickly there and slowly
    /// towards both ends.
    /// </summary>
    static readonly Gradient Face = new(
        new GradientKey(0f, PColor.Rgb(0xFFD36B)),
        new GradientKey(0.45f, PColor.Rgb(0xFF7A45)),
        new GradientKey(0.55f, PColor.Rgb(0xE8455A)),
        new GradientKey(1f, PColor.Rgb(0x7A2E8C)));

    static readonly Gradient Sky = Gradient.Even(PColor.Rgb(0x1B3A5C), PColor.Rgb(0x2F6D8F), PColor.Rgb(0x7BC6B6), PColor.Rgb(0x1B1F2A));

    static void Build()
    {
        GameAssets.RegisterAll();
        // Both camera values are set here because the positions below are chosen for them; another
        // scene may have left Camera2D.Main elsewhere.
        Camera2D.Main.Center = Vector2.Zero;
        Camera2D.Main.OrthographicSize = 5f;

        var back = new SceneObject("Back");
        back.AddComponent<Canvas>().DrawBehindWorld = true;
        var sky = back.AddComponent<Panel>();
        back.LocalPosition = new Vector3(Screen.Center, 0);
        sky.Size = Screen.Size;
        sky.FaceGradient = Sky;
        sky.RaycastTarget = false;

        var table = new SceneObject("Table");
        for (int i = 0; i < 4; i++)
        {
            // The multiplication binds before the shift, so the labels are 2, 8, 32 and 128. Cards
            // 1.5 wide stand 1.25 apart and overlap by 0.25; orders 10 to 13 decide which one
            // covers its neighbour.
            var card = Card(table, new Vector3(-1.9f + i * 1.25f, 1.6f - i * 0.5f, 0), 10 + i, (2 << i * 2).ToString());
            if (i == 1) card.AddComponent<Shake>();
            if (i == 3) card.AddComponent<Spin>();
        }
        var picture = new SceneObject("Picture", table) { LocalPosition = new Vector3(1.7f, -1.2f, 0), LocalRotation = -12f };
        var sp = picture.AddComponent<Sprite2D>();
        sp.Picture = Pictures.Get(GameArt.CardName(64));
        sp.Size = new Vector2(1.5f, 2f);
        // Below the cards' 10 to 13, so the last card covers the corner where they meet. The
        // sparks at 30 and the flying text at 40 go over them all.
        sp.SortingOrder = 5;

        var holder = new SceneObject("Holder", table) { LocalPosition = new Vector3(-1.5f, -1.6f, 0) };
        var slot = holder.AddComponent<Sprite2D>();
        slot.Size = new Vector2(1.5f, 2f);
        slot.CornerRadius = 0.15f;
        slot.Color = PColor.Rgb(0xFFFFFF, 0.18f);
        slot.OutlineColor = PColor.Rgb(0xFFFFFF, 0.6f);
        slot.OutlineWidth = 0.04f;
        var sparks = new SceneObject("Sparks", holder).AddComponent<ParticleEffect>();
        sparks.Palette = new[] { PColor.Rgb(0xFFE066), PColor.Rgb(0xFF9A3C), PColor.White };
        sparks.Speed = 3.2f;
        sparks.Gravity = -5f;
        sparks.ParticleSize = 0.09f;
        sparks.SortingOrder = 30;
        // Flights.Update uses Sparks without a null check, so it must be set before the first
        // frame.
        holder.AddComponent<Flights>().Sparks = sparks;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var badge = UiKit.Panel(canvas, "Badge", 110, 110, 150, 64, PColor.Rgb(0x3DA5D9), 20, PColor.Rgb(0x23648A));
        badge.Object.LocalRotation = 15f;
        UiKit.Label(badge.Object, "Text", 0, 0, 130, 40, "Turned", 28, PColor.White);
        var icon = UiKit.Panel(canvas, "Icon", 440, 110, 80, 80, PColor.White);
        icon.Picture = Pictures.Get(GameArt.Icons[0]);
        // The minus sign turns it the other way from the spinning card: a full turn takes 360 / 60
        // = 6 s, against 8 s at the default 45.
        icon.Object.AddComponent<Spin>().DegreesPerSecond = -60f;
        canvas.AddComponent<BackToGallery>();
    }

    static SceneObject Card(SceneObject parent, Vector3 pos, int order, string text)
    {
        var o = new SceneObject("Card" + text, parent) { LocalPosition = pos };
        var face = o.AddComponent<Sprite2D>();
        face.Size = new Vector2(1.5f, 2f);
        face.CornerRadius = 0.18f;
        face.FaceGradient = Face;
        face.OutlineColor = PColor.Rgb(0xFFFFFF, 0.9f);
        face.OutlineWidth = 0.05f;
        face.SortingOrder = order;
        var label = new SceneObject("Label", o).AddComponent<Label>();
        label.Text = text;
        label.Size = new Vector2(1.3f, 0.8f);
        label.FontSize = 0.7f;
        // The same order as the face, so a card above covers both. One more would put this text
        // level with the next card's face: 10 + 1 is already the second card's order.
        label.SortingOrder = order;
        label.ShadowColor = PColor.Rgb(0x000000, 0.35f);
        return o;
    }

    /// <summary>The refused card's shake: a few quick turns either way, then at rest.</summary>
    sealed class Shake : Behaviour
    {
        float next;
        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            next = 1.6f;
            // Each turn starts when the last one completes, and the final one brings the angle
            // back to 0. The middle turn covers 24 degrees, from 12 to -12, and gets twice the
            // time, which keeps the speed at 200 degrees a second. The whole takes 0.24 s, well
            // within the 1.6 s wait, so shakes do not overlap.
            Tweens.Rotate(Object, 12f, 0.06f).OnComplete(() =>
                Tweens.Rotate(Object, -12f, 0.12f).OnComplete(() =>
                    Tweens.Rotate(Object, 0f, 0.06f)));
        }
    }

    sealed class Spin : Behaviour
    {
        public float DegreesPerSecond = 45f;
        /// <summary>
        /// Scaled by the frame's time, so the speed does not depend on the frame rate: 45 degrees a
        /// second over 0.02 s is 0.9 degrees.
        /// </summary>
        protected override void Update() => Object.LocalRotation += DegreesPerSecond * GameTime.Delta;
    }

    /// <summary>A burst and a "x2" flying up off the holder every second.</summary>
    sealed class Flights : Behaviour
    {
        public ParticleEffect Sparks;
        Label flight;
        float next;

        protected override void Start()
        {
            // One label serves every flight; Update sends it off again instead of making a new
            // one.
            flight = new SceneObject("Multiplier", Object).AddComponent<Label>();
            flight.Text = "x2";
            flight.Size = new Vector2(1.4f, 0.8f);
            flight.FontSize = 0.6f;
            flight.SortingOrder = 40;
            flight.Color = PColor.Rgb(0xFFE066);
        }

        protected override void Update()
        {
            next -= GameTime.Delta;
            if (next > 0) return;
            next = 1f;
            Sparks.Play();
            // The last flight left the label at its far end with alpha 0, so both are put back
            // before the new tweens start. The tweens take 0.9 s and the wait is 1 s, so the old
            // ones are over by then.
            flight.Object.LocalPosition = Vector3.Zero;
            flight.Alpha = 1f;
            Tweens.MoveLocal(flight.Object, new Vector3(0.6f, 2.2f, 0), 0.9f).SetEase(Ease.OutCubic);
            Tweens.Fade(flight, 0f, 0.9f).SetEase(Ease.InQuad);
        }
    }

    sealed class BackToGallery : Behaviour
    {
        protected override void Update()
        {
            if (Input.BackPressed) Scenes.Load(GalleryScene.Name);
        }
    }
}
