using System;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>Small builders for the Solitaire screen's canvas elements (local positions, canvas units).</summary>
    static class SolitaireUi
    {
        public static readonly Color Ink = Color.Rgb(0xF1F3F8);
        public static readonly Color MutedInk = Color.Rgb(0x9AA3B8);
        public static readonly Color Felt = Color.Rgb(0x1F4D45);
        public static readonly Color FeltBottom = Color.Rgb(0x143530);
        public static readonly Color Column = new(1f, 1f, 1f, 0.06f);
        public static readonly Color Frame = Color.Rgb(0x173A34);
        public static readonly Color FrameBottom = Color.Rgb(0x112B27);
        public static readonly Color ButtonFace = Color.Rgb(0x2E6B60);
        public static readonly Color ButtonFaceBottom = Color.Rgb(0x235449);
        public static readonly Color Accent = Assets.UiPalette.Accent;
        public static readonly Color AccentBottom = Assets.UiPalette.AccentDark;
        public static readonly Color Gold = Assets.UiPalette.Gold;
        public static readonly Color Card = Assets.UiPalette.Card;
        public static readonly Color CardBottom = Assets.UiPalette.CardBottom;
        public static readonly Color CardInk = Assets.UiPalette.Ink;
        public static readonly Color CardMuted = Assets.UiPalette.InkSoft;

        public static SceneObject Node(SceneObject parent, string name, float x, float y) => UiBuild.Node(parent, name, x, y);

        public static Panel Rect(SceneObject parent, string name, float x, float y, float w, float h, Color color,
            float radius = 0f, Color? bottom = null, bool takesPointer = false) =>
            UiBuild.Panel(parent, name, x, y, w, h, color, radius, bottom, takesPointer);

        public static Label Text(SceneObject parent, string name, string text, float x, float y, float w, float h,
            float fontSize, Color color, TextAlign align = TextAlign.Center) =>
            UiBuild.Label(parent, name, text, x, y, w, h, fontSize, color, align);

        public static Button Btn(SceneObject parent, string name, string caption, float x, float y, float w, float h,
            Action onClick, Color? face = null, Color? bottom = null, float fontSize = 26f, Color? ink = null)
        {
            var panel = Rect(parent, name, x, y, w, h, face ?? ButtonFace, MathF.Min(h * 0.3f, 20f), bottom ?? ButtonFaceBottom, takesPointer: true);
            var b = panel.Object.AddComponent<Button>();
            b.Target = panel;
            if (onClick != null) b.onClick.AddListener(onClick);
            if (caption != null) Text(panel.Object, "Caption", caption, 0, 0, w - 12, h, fontSize, ink ?? Ink);
            return b;
        }

        /// <summary>A square button with an icon and a small caption under it.</summary>
        public static Button IconBtn(SceneObject parent, string name, string caption, string iconName, float x, float y,
            float size, Action onClick)
        {
            var b = Btn(parent, name, null, x, y, size, size, onClick);
            var picture = Pictures.Get(iconName);
            var icon = Rect(b.Object, "Icon", 0, size * 0.12f, size * 0.44f, size * 0.44f, picture != null ? Color.White : Color.Clear);
            icon.Picture = picture;
            icon.PreserveAspect = true;
            Text(b.Object, "Caption", caption, 0, -size * 0.3f, size - 6, size * 0.24f, size * 0.2f, Ink);
            return b;
        }

        /// <summary>A full-screen dimmer that keeps taps from reaching what lies beneath.</summary>
        public static Panel Dimmer(SceneObject parent, string name, float alpha = 0.62f) =>
            Rect(parent, name, Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height,
                new Color(0.03f, 0.06f, 0.06f, alpha), takesPointer: true);
    }
}
