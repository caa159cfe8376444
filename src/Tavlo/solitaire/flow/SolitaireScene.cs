using System.Numerics;
using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Enums;
using static GTavlo.Solitarie.SolitaireUi;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Builds the Solitaire scene "Tavlo_Solitaire": the felt and columns behind the cards, the four
    /// holder anchors with their highlights and fire effects, the limit line, the deck anchors, the
    /// discard slot with its count and video badge, the controllers, and the HUD canvas.
    /// </summary>
    public static partial class SolitaireScene
    {
        /// <summary>Sorting orders of the table's own world pictures; cards rest at 10 and rise to 40.</summary>
        const int SlotOrder = 2, GlowOrder = 4, BinMarkOrder = 6, FireOrder = 45, MultiplierOrder = 50;

        public static void Register() => Scenes.Register(Contains.SolitarieGamePlayScene, Build);

        static void Build()
        {
            // Started straight into this scene (a launch option, a test) there is no game manager
            // yet; the screen makes its own. Without the loading overlay and the sound service the
            // buttons change scenes directly and play nothing.
            if (GameManager.Instance == null)
            {
                var manager = new SceneObject("GameManager").AddComponent<GameManager>();
                manager.IsPersistence = true;
            }
            // The pool makes cards on demand when no fill came first.
            SolitaireServices.Ensure();

            var cameraKeeper = new SceneObject("TableCamera").AddComponent<TableCamera>();
            cameraKeeper.Apply();

            BuildBackdrop();

            var table = new SceneObject("Table");
            var controller = new SceneObject("GameController");
            var slots = controller.AddComponent<SlotCardManager>();
            var deck = controller.AddComponent<PlayingCardManager>();
            var discard = controller.AddComponent<DisCardManager>();
            var gamePlay = controller.AddComponent<GamePlay>();
            var hud = controller.AddComponent<HudSystem>();
            var events = controller.AddComponent<TouchEventSystem>();
            var hints = controller.AddComponent<HintCardManager>();
            controller.AddComponent<KeyboardPlay>();
            controller.AddComponent<PadPlay>();

            var anchors = new SceneObject[4];
            for (int i = 0; i < 4; i++) anchors[i] = BuildHolder(table, i);
            slots.TransformSlot_1 = anchors[0];
            slots.TransformSlot_2 = anchors[1];
            slots.TransformSlot_3 = anchors[2];
            slots.TransformSlot_4 = anchors[3];
            BuildHints(table, hints, anchors[0]);
            BuildGifts(table, controller.AddComponent<GiftSystem>());

            var limit = new SceneObject("TransformLimitRegion", table);
            limit.Position = new Vector3(0, SolitaireLayout.LimitY, 0);
            gamePlay.TransformLimitRegion = limit;

            var shower = new SceneObject("TransformCardsShower", table);
            shower.Position = SolitaireLayout.DeckFront;
            var hidden = new SceneObject("TransformCardsHidden", table);
            hidden.Position = SolitaireLayout.DeckHidden;
            deck.TransformCardsShower = shower;
            deck.TransformCardsHidden = hidden;

            var canvas = Shell.UiKit.Canvas("SolitaireCanvas", 10);
            discard.TransformDiscardSlot = BuildDiscardSlot(table, canvas, discard, events, hud);
            BuildHud(canvas, hud, events);
            canvas.AddComponent<GiftAndRestartKeys>();
            AlertWindow.AddTo(canvas);
        }

        /// <summary>
        /// The holders' places, the limit line and the deck's place, behind every card. The felt
        /// itself is the colour the frame is cleared to, and the marks are few and thin: a full
        /// table already covers much of the screen several times over with cards.
        /// </summary>
        static void BuildBackdrop()
        {
            var back = Shell.UiKit.Canvas("TableBackdrop", 0, behindWorld: true);
            float k = SolitaireLayout.UnitsPerWorld;
            float bottom = SolitaireLayout.ToScreen(new Vector3(0, SolitaireLayout.LimitY, 0)).Y;
            for (int i = 0; i < 4; i++)
            {
                var c = SolitaireLayout.ToScreen(SolitaireLayout.Anchor(i));
                Outline(back, "SlotMark" + (i + 1), c.X, c.Y, 1.5f * k, 2f * k, PlaceMark, 0.16f * k, 2);
                UiKit.Label(back, "ColumnKey" + (i + 1), c.X, c.Y, 60, 60, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, ColumnKey);
            }
            // The limit line across the columns.
            float left = SolitaireLayout.ToScreen(SolitaireLayout.Anchor(0)).X - 0.78f * k;
            float right = SolitaireLayout.ToScreen(SolitaireLayout.Anchor(3)).X + 0.78f * k;
            UiKit.Panel(back, "LimitLine", (left + right) / 2, bottom, right - left, 3, new Color(1, 0.85f, 0.5f, 0.4f));

            var deck = SolitaireLayout.ToScreen(SolitaireLayout.DeckFront);
            Outline(back, "DeckMark", deck.X - 0.25f * k, deck.Y, 2.0f * k, 2.2f * k, PlaceMark.WithAlpha(0.10f), 0.2f * k, 2);
        }

        /// <summary>A panel on the table, in world units, above the bin and below any card.</summary>
        static Panel WorldPanel(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius)
        {
            var p = UiKit.Panel(parent, name, x, y, w, h, color, radius);
            p.SortingOrder = BinMarkOrder;
            return p;
        }

        static Label WorldLabel(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Color color)
        {
            var l = UiKit.Label(parent, name, x, y, w, h, text, size, color);
            l.RaycastTarget = false;
            l.SortingOrder = BinMarkOrder + 1;
            return l;
        }

        static Panel Outline(SceneObject parent, string name, float x, float y, float w, float h, Color line, float radius, float width)
        {
            var p = UiKit.Panel(parent, name, x, y, w, h, Color.Clear, radius);
            p.OutlineColor = line;
            p.OutlineWidth = width;
            return p;
        }

        /// <summary>
        /// One holder anchor: its first child is the highlight, its second the fire effect of a
        /// 2048 clear; the holder code finds both there.
        /// </summary>
        static SceneObject BuildHolder(SceneObject table, int index)
        {
            var anchor = new SceneObject("TransformSlot_" + (index + 1), table);
            anchor.Position = SolitaireLayout.Anchor(index);
            var glowObject = BuildGlow(anchor, HolderGlow, HolderGlowLine);
            var fireObject = new SceneObject("Fire", anchor);
            var fire = fireObject.AddComponent<ParticleEffect>();
            fire.Palette = new[] { Color.Rgb(0xFFE066), Color.Rgb(0xFF922B), Color.Rgb(0xFF5A36), Color.White };
            fire.BurstCount = 70;
            fire.Speed = 5f;
            // Flames rise: the pull is upward on the table.
            fire.Gravity = 5f;
            fire.ParticleSize = 0.24f;
            fire.Lifetime = 1.0f;
            fire.SortingOrder = FireOrder;
            var slot = anchor.AddComponent<Slot>();
            slot.CardSlotEnum = (CardPlayingEnums)index;
            slot.Glow = glowObject;
            return anchor;
        }

        /// <summary>The highlight behind a drop target: a card-sized glow a little larger than the card.</summary>
        static SceneObject BuildGlow(SceneObject parent, Color fill, Color outline)
        {
            var glowObject = new SceneObject("Glow", parent);
            var glow = glowObject.AddComponent<Sprite2D>();
            glow.Size = SolitaireLayout.CardSize + new Vector2(0.2f, 0.2f);
            glow.Color = fill;
            glow.OutlineColor = outline;
            glow.OutlineWidth = 0.06f;
            glow.CornerRadius = 0.24f;
            glow.SortingOrder = GlowOrder;
            return glowObject;
        }

        /// <summary>
        /// The discard slot: its world anchor (first child the highlight) and, on the canvas above
        /// it, the count and the video badge, and the button that asks for a discard video once
        /// none is left.
        /// </summary>
        static SceneObject BuildDiscardSlot(SceneObject table, SceneObject canvas, DisCardManager discard,
            TouchEventSystem events, HudSystem hud)
        {
            var slot = new SceneObject("TransformDiscardSlot", table);
            slot.Position = SolitaireLayout.DiscardSlot;
            var glowObject = BuildGlow(slot, BinGlow, BinGlowLine);
            var faceObject = new SceneObject("Bin", slot);
            var face = faceObject.AddComponent<Sprite2D>();
            face.Size = SolitaireLayout.CardSize;
            face.Color = BinFace;
            face.OutlineColor = new Color(1, 1, 1, 0.22f);
            face.OutlineWidth = 0.03f;
            face.CornerRadius = 0.16f;
            face.SortingOrder = SlotOrder;
            var trash = Pictures.Get(Assets.GameArt.TrashIcon);
            if (trash != null)
            {
                var iconObject = new SceneObject("Icon", slot);
                iconObject.LocalPosition = new Vector3(0, 0.15f, 0);
                var icon = iconObject.AddComponent<Sprite2D>();
                icon.Picture = trash;
                icon.Size = new Vector2(0.8f, 0.8f);
                icon.Color = new Color(1, 1, 1, 0.8f);
                icon.SortingOrder = SlotOrder + 1;
            }

            // The caption and the badges lie on the table, not on the canvas: a card dragged over
            // the bin must pass above them, and the canvas draws above every card.
            WorldLabel(slot, "Caption", 0, -0.62f, 1.4f, 0.3f, "DISCARD", 0.22f, BinInk);
            var count = WorldPanel(slot, "DiscardCountObject", 0.55f, 0.82f, 0.5f, 0.5f, Assets.Theme.Teal, 0.25f);
            count.OutlineColor = Color.Rgb(0x10302B);
            count.OutlineWidth = 0.04f;
            hud.UIDiscardCountTxt = WorldLabel(count.Object, "UIDiscardCountTxt", 0, 0, 0.45f, 0.4f, "0", 0.28f, Color.White);
            discard.DiscardCountObject = count.Object;

            var video = WorldPanel(slot, "RewardedVideoObject", 0.55f, 0.82f, 0.62f, 0.5f, Assets.Theme.AccentDark, 0.18f);
            video.OutlineColor = Color.Rgb(0x10302B);
            video.OutlineWidth = 0.04f;
            var play = Pictures.Get(Assets.GameArt.PlayIcon);
            if (play != null)
            {
                var glyph = WorldPanel(video.Object, "Play", 0, 0, 0.3f, 0.3f, Color.White, 0);
                glyph.Picture = play;
                glyph.PreserveAspect = true;
            }
            discard.RewardedVideoObject = video.Object;
            video.Object.SetActive(false);

            // The button that offers the video once no discard is left; it has no face of its own.
            var at = SolitaireLayout.ToScreen(SolitaireLayout.DiscardSlot);
            var ui = UiKit.Node(canvas, "DiscardUi", at.X, at.Y);
            var button = UiKit.Button(ui, "DisCardBtn", 0, 0, 120, 160, null, new Assets.ButtonStyle(Color.Clear, Color.Clear, Color.Clear), 26f, events.TouchDiscard);
            discard.DisCardBtn = button;
            return slot;
        }
    }

    /// <summary>
    /// Points the main camera at the table and clears the frame to the felt while the Solitaire
    /// screen is open, and puts the previous view back when the screen goes.
    /// </summary>
    public sealed class TableCamera : Behaviour
    {
        Vector2 savedCenter;
        float savedSize;
        Color savedClear;
        bool applied;

        public void Apply()
        {
            var cam = Camera2D.Main;
            savedCenter = cam.Center;
            savedSize = cam.OrthographicSize;
            savedClear = SceneRenderer.Background;
            applied = true;
            SolitaireLayout.SetUpCamera();
            SceneRenderer.Background = Felt;
        }

        protected override void OnDestroy()
        {
            if (!applied) return;
            var cam = Camera2D.Main;
            cam.Center = savedCenter;
            cam.OrthographicSize = savedSize;
            SceneRenderer.Background = savedClear;
        }
    }
}
