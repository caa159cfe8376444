using System;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The Solitaire screen's colours and its short forms of the kit builders (the screen lists
    /// the content before the rectangle; the kit takes the rectangle first).
    /// </summary>
    static class SolitaireUi
    {
        public static readonly Color Ink = Theme.LightInk;
        public static readonly Color MutedInk = Theme.LightInkMuted;
        public static readonly Color Felt = Color.Rgb(0x1F4D45);
        public static readonly Color FeltBottom = Color.Rgb(0x143530);
        public static readonly Color Column = new(1f, 1f, 1f, 0.06f);
        public static readonly Color Frame = Color.Rgb(0x173A34);
        public static readonly Color FrameBottom = Color.Rgb(0x112B27);
        public static readonly Color Accent = Theme.Accent;
        public static readonly Color AccentBottom = Theme.AccentDark;
        public static readonly Color Gold = Theme.Gold;
        public static readonly Color Card = Theme.Card;
        public static readonly Color CardBottom = Theme.CardBottom;
        public static readonly Color CardInk = Theme.Ink;
        public static readonly Color CardMuted = Theme.InkSoft;

        public static readonly ButtonStyle TableButton = ButtonStyle.FlatOn(Color.Rgb(0x2E6B60), Color.Rgb(0x235449), Theme.LightInk);

        public static SceneObject Node(SceneObject parent, string name, float x, float y) => UiKit.Node(parent, name, x, y);

        public static Panel Rect(SceneObject parent, string name, float x, float y, float w, float h, Color color,
            float radius = 0f, Color? bottom = null, bool takesPointer = false) =>
            UiKit.Panel(parent, name, x, y, w, h, color, radius, bottom, takesPointer);

        public static Label Text(SceneObject parent, string name, string text, float x, float y, float w, float h,
            float fontSize, Color color, TextAlign align = TextAlign.Center) =>
            UiKit.Label(parent, name, x, y, w, h, text, fontSize, color, align);

        public static Button Btn(SceneObject parent, string name, string caption, float x, float y, float w, float h,
            Action onClick, ButtonStyle? style = null, float fontSize = 26f) =>
            UiKit.Button(parent, name, x, y, w, h, caption, style ?? Theme.DarkButtonStyle, fontSize, onClick);

        public static Button IconBtn(SceneObject parent, string name, string caption, string iconName, float x, float y,
            float size, Action onClick) =>
            UiKit.IconButton(parent, name, x, y, size, caption, iconName, TableButton, onClick).button;

        public static Panel Dimmer(SceneObject parent, string name) => UiKit.Dimmer(parent, name);
    }
}
