using System;
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>Small builders for the Classic screen's elements (positions are local, canvas units).</summary>
    static class ClassicUi
    {
        public static readonly Color Ink = Color.Rgb(0xF1F3F8);
        public static readonly Color MutedInk = Color.Rgb(0x9AA3B8);
        public static readonly Color Card = Assets.UiPalette.Card;
        public static readonly Color CardBottom = Assets.UiPalette.CardBottom;
        public static readonly Color CardInk = Assets.UiPalette.Ink;
        public static readonly Color CardMuted = Assets.UiPalette.InkSoft;
        public static readonly Color Frame = Assets.UiPalette.BoardFrame;
        public static readonly Color FrameBottom = Color.Lerp(Assets.UiPalette.BoardFrame, Color.Black, 0.2f);
        public static readonly Color Accent = Assets.UiPalette.Positive;
        public static readonly Color AccentBottom = Assets.UiPalette.PositiveDark;
        public static readonly Color Warm = Assets.UiPalette.Accent;
        public static readonly Color WarmBottom = Assets.UiPalette.AccentDark;
        public static readonly Color ButtonFace = Color.Rgb(0x3B4463);
        public static readonly Color ButtonFaceBottom = Color.Rgb(0x2F3650);

        public static SceneObject Node(SceneObject parent, string name, float x, float y) => UiBuild.Node(parent, name, x, y);

        public static Panel Rect(SceneObject parent, string name, float x, float y, float w, float h, Color color,
            float radius = 0f, Color? bottom = null, bool takesPointer = false) =>
            UiBuild.Panel(parent, name, x, y, w, h, color, radius, bottom, takesPointer);

        public static Label Text(SceneObject parent, string name, string text, float x, float y, float w, float h,
            float fontSize, Color color, TextAlign align = TextAlign.Center) =>
            UiBuild.Label(parent, name, text, x, y, w, h, fontSize, color, align);

        /// <summary>A rounded button with a centred caption.</summary>
        public static Button Btn(SceneObject parent, string name, string caption, float x, float y, float w, float h,
            Action onClick, Color? face = null, Color? bottom = null, float fontSize = 30f, Color? ink = null)
        {
            var panel = Rect(parent, name, x, y, w, h, face ?? ButtonFace, MathF.Min(h * 0.3f, 22f), bottom ?? ButtonFaceBottom, takesPointer: true);
            var b = panel.Object.AddComponent<Button>();
            b.Target = panel;
            if (onClick != null) b.onClick.AddListener(onClick);
            if (caption != null) Text(panel.Object, "Caption", caption, 0, 0, w - 12, h, fontSize, ink ?? Ink);
            return b;
        }

        /// <summary>A square button with an icon above a small caption; returns the button and its icon.</summary>
        public static (Button button, Panel icon) IconBtn(SceneObject parent, string name, string caption, string iconName,
            float x, float y, float size, Action onClick)
        {
            var b = Btn(parent, name, null, x, y, size, size, onClick);
            var picture = Pictures.Get(iconName);
            var icon = Rect(b.Object, "Icon", 0, size * 0.12f, size * 0.46f, size * 0.46f, picture != null ? Color.White : Color.Clear);
            icon.Picture = picture;
            icon.PreserveAspect = true;
            Text(b.Object, "Caption", caption, 0, -size * 0.3f, size - 8, size * 0.24f, size * 0.19f, MutedInk);
            return (b, icon);
        }

        /// <summary>A full-screen dimmer that also keeps taps from reaching what lies beneath.</summary>
        public static Panel Dimmer(SceneObject parent, string name, float alpha = 0.62f)
        {
            var p = Rect(parent, name, Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height,
                new Color(0.04f, 0.05f, 0.08f, alpha), takesPointer: true);
            return p;
        }
    }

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
    /// Keeps the undo button's look in step with whether it can be pressed, and shows the hammer's
    /// row while a tile is being chosen for it.
    /// </summary>
    public sealed class ClassicHud : Behaviour
    {
        public GamePlay board;
        public Button undoButton;
        public OpacityGroup undoLook;
        /// <summary>Dims the hammer once it has been used in this game.</summary>
        public OpacityGroup hammerLook;
        public SceneObject buttonRow;
        public SceneObject hammerRow;
        GamePlay.CellSelection shown = GamePlay.CellSelection.None;

        protected override void Update()
        {
            if (undoButton != null && undoLook != null) undoLook.Alpha = undoButton.Interactable ? 1f : 0.45f;
            if (board != null && hammerLook != null) hammerLook.Alpha = board.isShowOnce ? 0.45f : 1f;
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
