/*
 * Holds a palette and builds canvases, panels, labels and buttons from it, passing the plain
 * elements on to UiBuild. Button assembles an edge, a face, an invisible hit panel and an optional
 * caption, then adds a ButtonTint that it sets up with the finished face. From then on ButtonTint
 * compares the button's look with the last one shown on every late update, and recolours the face
 * when it differs.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>The shell's palette and small builders for screen elements made in code.</summary>
    public static class ShellUi
    {
        public static readonly Color Ink = Color.Rgb(0x3B3550);
        public static readonly Color Paper = Color.Rgb(0xFFF8EE);
        public static readonly Color Dim = new(0.05f, 0.04f, 0.10f, 0.62f);
        public static readonly Color Accent = Color.Rgb(0xF2994A);
        public static readonly Color AccentDark = Color.Rgb(0xD9702B);
        public static readonly Color Teal = Color.Rgb(0x2BB3A3);
        public static readonly Color TealDark = Color.Rgb(0x1E8C80);
        public static readonly Color Plum = Color.Rgb(0x7E57C2);
        public static readonly Color PlumDark = Color.Rgb(0x5E3DA0);
        public static readonly Color Muted = Color.Rgb(0x9A93AE);

        public static SceneObject Canvas(string name, int sortOrder, bool behindWorld = false)
        {
            var root = new SceneObject(name);
            var c = root.AddComponent<Canvas>();
            c.SortOrder = sortOrder;
            c.DrawBehindWorld = behindWorld;
            return root;
        }

        /// <summary>An empty node at a position, for grouping.</summary>
        public static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0) => UiBuild.Node(parent, name, x, y);

        public static Panel Panel(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0) =>
            UiBuild.Panel(parent, name, x, y, w, h, color, radius);

        /// <summary>A full-screen dimmer that also swallows clicks meant for what lies beneath.</summary>
        public static Panel Blocker(SceneObject parent, string name)
        {
            // Three times the screen's size, so the dimmer still covers the screen when the
            // parent's origin is not at its middle. With the panel centred on that origin, an
            // unscaled parent may sit up to half a screen outside any edge.
            var p = Panel(parent, name, 0, 0, Screen.Width * 3, Screen.Height * 3, Dim);
            p.RaycastTarget = true;
            return p;
        }

        /// <summary>
        /// UiBuild.Label takes the text before the rectangle, so the arguments change order here.
        /// </summary>
        public static Label Label(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Color color,
            TextAlign align = TextAlign.Center) =>
            UiBuild.Label(parent, name, text, x, y, w, h, size, color, align);

        /// <summary>A rounded button with a soft lower edge and a caption.</summary>
        public static Button Button(SceneObject parent, string name, float x, float y, float w, float h, string caption, Color face,
            Color edge, float fontSize = 30)
        {
            var o = Node(parent, name, x, y);
            var shadow = Panel(o, "Edge", 0, -5, w, h, edge, h * 0.3f);
            shadow.RaycastTarget = false;
            var faceObj = Node(o, "Face");
            var p = faceObj.AddComponent<Panel>();
            p.Size = new Vector2(w, h);
            p.Color = face;
            p.GradientBottom = Color.Lerp(face, edge, 0.35f);
            p.CornerRadius = h * 0.3f;
            var button = o.AddComponent<Button>();
            // The root takes the hits: a panel of the button's size under everything else.
            var hit = o.AddComponent<Panel>();
            // The extra 5 matches the distance the edge is dropped below the face.
            hit.Size = new Vector2(w, h + 5);
            hit.Color = Color.Clear;
            button.Target = p;
            // Setup copies the face's colour and gradient as the base for later tints, so it has
            // to come after both are set.
            o.AddComponent<ButtonTint>().Setup(button, p);
            if (caption != null)
            {
                var l = Label(faceObj, "Caption", 0, 0, w - 16, h - 8, caption, fontSize, Color.White);
                l.ShadowColor = new Color(0, 0, 0, 0.25f);
            }
            return button;
        }

        /// <summary>
        /// Relies on the name "Caption" that Button gives its label. A button built with a null
        /// caption has no such child and yields null.
        /// </summary>
        public static Label CaptionOf(Button b) => b.Object.FindChild("Caption")?.GetComponent<Label>();
    }

    /// <summary>Shows a button's look on its face: lighter under the pointer, darker while pressed, grey when off.</summary>
    public sealed class ButtonTint : Behaviour
    {
        Button button;
        Panel face;
        /// <summary>
        /// The untinted colours. Each tint is multiplied into these and not into the face's current
        /// colour, so repeated hovering cannot drift it. A face colour set from outside after Setup
        /// is lost at the next change of look.
        /// </summary>
        Color colour, bottom;
        ButtonLook shown = ButtonLook.Normal;

        public void Setup(Button button, Panel face)
        {
            this.button = button;
            this.face = face;
            colour = face.Color;
            bottom = face.GradientBottom ?? face.Color;
        }

        protected override void LateUpdate()
        {
            // Needs Setup to have run, as button is null before it. Since shown starts as Normal,
            // a button that stays normal is never written to.
            var look = button.Look;
            if (look == shown) return;
            shown = look;
            // Hovering brightens rather than dims: on a coloured face that reads as "this is live".
            var tint = look switch
            {
                ButtonLook.Hovered => new Color(1.08f, 1.08f, 1.08f, 1f),
                ButtonLook.Pressed => button.PressedTint,
                ButtonLook.Disabled => button.DisabledTint,
                _ => Color.White,
            };
            // The hover factor of 1.08 can push a channel past 1: Accent's red, 242/255 or about
            // 0.95, becomes about 1.02 and is cut back to 1.
            face.Color = Clamp(colour * tint);
            if (face.GradientBottom != null) face.GradientBottom = Clamp(bottom * tint);
        }

        static Color Clamp(Color c) => new(MathF.Min(c.r, 1f), MathF.Min(c.g, 1f), MathF.Min(c.b, 1f), MathF.Min(c.a, 1f));
    }
}
