using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// Builders for the screen elements every screen makes in code. Arguments come in one order:
    /// parent and name, then the rectangle (local centre x, y, width, height), then the content
    /// (text, colour, style) and last the optional extras.
    /// </summary>
    public static class UiKit
    {
        /// <summary>A root object with a canvas; higher sort orders draw above lower ones.</summary>
        public static SceneObject Canvas(string name, int sortOrder = 0, bool behindWorld = false)
        {
            var root = new SceneObject(name);
            var c = root.AddComponent<Canvas>();
            c.SortOrder = sortOrder;
            c.DrawBehindWorld = behindWorld;
            return root;
        }

        /// <summary>An empty node at a local position, for grouping.</summary>
        public static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0)
        {
            var o = new SceneObject(name, parent);
            o.LocalPosition = new Vector3(x, y, 0);
            return o;
        }

        /// <summary>A rounded panel; <paramref name="bottom"/> fades the face towards that colour at its foot.</summary>
        public static Panel Panel(SceneObject parent, string name, float x, float y, float w, float h, Color color,
            float radius = 0f, Color? bottom = null, bool takesPointer = false)
        {
            var p = Node(parent, name, x, y).AddComponent<Panel>();
            p.Size = new Vector2(w, h);
            p.Color = color;
            p.CornerRadius = radius;
            p.GradientBottom = bottom;
            p.RaycastTarget = takesPointer;
            return p;
        }

        public static Label Label(SceneObject parent, string name, float x, float y, float w, float h, string text,
            float fontSize, Color color, TextAlign align = TextAlign.Center)
        {
            var l = Node(parent, name, x, y).AddComponent<Label>();
            l.Size = new Vector2(w, h);
            l.FontSize = fontSize;
            l.Color = color;
            l.Align = align;
            l.Text = text;
            return l;
        }

        /// <summary>
        /// A button in <paramref name="style"/> with an optional caption (a child "Caption" label).
        /// A raised button is a node holding its "Edge" and its "Face"; a flat one is its face.
        /// </summary>
        public static Button Button(SceneObject parent, string name, float x, float y, float w, float h, string caption,
            ButtonStyle style, float fontSize = 30f, Action onClick = null)
        {
            Button button;
            SceneObject captionParent;
            float captionWidth, captionHeight;
            if (style.Raised)
            {
                var o = Node(parent, name, x, y);
                Panel(o, "Edge", 0, -Theme.ButtonLip, w, h, style.Edge.Value, style.RadiusFor(h));
                var face = Panel(o, "Face", 0, 0, w, h, style.Face, style.RadiusFor(h), style.Bottom, takesPointer: true);
                button = o.AddComponent<Button>();
                // The root takes the hits: a panel of the button's size, lip included, under everything else.
                var hit = o.AddComponent<Panel>();
                hit.Size = new Vector2(w, h + Theme.ButtonLip);
                hit.Color = Color.Clear;
                button.Target = face;
                captionParent = face.Object;
                captionWidth = w - 16;
                captionHeight = h - 8;
            }
            else
            {
                var face = Panel(parent, name, x, y, w, h, style.Face, style.RadiusFor(h), style.Bottom, takesPointer: true);
                button = face.Object.AddComponent<Button>();
                button.Target = face;
                captionParent = face.Object;
                captionWidth = w - 12;
                captionHeight = h;
            }
            ApplyLook(button);
            if (onClick != null) button.onClick.AddListener(onClick);
            if (caption != null)
            {
                var l = Label(captionParent, "Caption", 0, 0, captionWidth, captionHeight, caption, fontSize, style.Ink);
                if (style.Raised) l.ShadowColor = new Color(0, 0, 0, 0.25f);
            }
            return button;
        }

        /// <summary>A square button with an icon above a small caption; returns the button and its icon.</summary>
        public static (Button button, Panel icon) IconButton(SceneObject parent, string name, float x, float y, float size,
            string caption, string iconName, ButtonStyle style, Action onClick = null)
        {
            var b = Button(parent, name, x, y, size, size, null, style, onClick: onClick);
            var picture = Pictures.Get(iconName);
            var icon = Panel(b.Object, "Icon", 0, size * 0.12f, size * 0.46f, size * 0.46f, picture != null ? Color.White : Color.Clear);
            icon.Picture = picture;
            icon.PreserveAspect = true;
            // The icon takes the button's look with its face, so an off button dims as one piece.
            icon.TintSource = b;
            // Never under 16 units: a 1280 x 720 window draws that at 12 px.
            Label(b.Object, "Caption", 0, -size * 0.3f, size - 8, MathF.Max(size * 0.24f, 20f), caption, MathF.Max(size * 0.19f, 16f), style.Ink);
            return (b, icon);
        }

        /// <summary>Gives a button the theme's one look for hover, press and off: it tints the button's face when drawn.</summary>
        public static void ApplyLook(Button button)
        {
            button.NormalTint = Color.White;
            button.HoveredTint = Theme.ButtonHovered;
            button.PressedTint = Theme.ButtonPressed;
            button.DisabledTint = Theme.ButtonDisabled;
        }

        /// <summary>
        /// The one backdrop of every window: a veil over the whole screen, the game dimmed and
        /// visible beneath, that also swallows taps meant for what lies beneath. It is made larger
        /// than the screen so a dialog that pops in or slides keeps the screen covered, and the
        /// banner dims with it (see <see cref="Veil"/>).
        /// </summary>
        public static Panel Dimmer(SceneObject parent, string name)
        {
            var centre = new Vector2(Screen.Width / 2, Screen.Height / 2) - new Vector2(parent.Position.X, parent.Position.Y);
            var veil = Panel(parent, name, centre.X, centre.Y, Screen.Width * 3, Screen.Height * 3, Theme.Dim, takesPointer: true);
            veil.Object.AddComponent<Veil>();
            return veil;
        }

        /// <summary>A white picture of the game art centred on <paramref name="parent"/>; nothing when the art is missing.</summary>
        public static Panel Glyph(SceneObject parent, string pictureName, float size)
        {
            var art = Pictures.Get(pictureName);
            if (art == null) return null;
            var glyph = Panel(parent, "Glyph", 0, 0, size, size, Color.White);
            glyph.Picture = art;
            glyph.PreserveAspect = true;
            return glyph;
        }

        /// <summary>The window's primary action, pressed by Enter while its window is on top.</summary>
        public static Button Primary(SceneObject parent, string name, float x, float y, float w, float h, string caption,
            Action onClick = null, float fontSize = 30f)
        {
            var b = Button(parent, name, x, y, w, h, caption, Theme.PrimaryButton, fontSize, onClick);
            b.IsDefault = true;
            return b;
        }

        /// <summary>An action beside the primary one.</summary>
        public static Button Secondary(SceneObject parent, string name, float x, float y, float w, float h, string caption,
            Action onClick = null, float fontSize = 30f)
            => Button(parent, name, x, y, w, h, caption, Theme.SecondaryButton, fontSize, onClick);

        /// <summary>A low-key way out ("Not now", "Cancel").</summary>
        public static Button Quiet(SceneObject parent, string name, float x, float y, float w, float h, string caption,
            Action onClick = null, float fontSize = 26f)
            => Button(parent, name, x, y, w, h, caption, Theme.QuietButton, fontSize, onClick);

        /// <summary>
        /// The game's one title treatment: the name in large bold type; light ink gets a soft dark
        /// shadow that lifts it off its plate, dark ink on a light card stays crisp without one.
        /// </summary>
        public static Label Title(SceneObject parent, string name, float x, float y, float w, float h, string text,
            float fontSize, Color color)
        {
            var l = Label(parent, name, x, y, w, h, text, fontSize, color);
            if (Contrast.Luminance(color) > 0.4f) l.ShadowColor = new Color(0, 0, 0, 0.35f);
            return l;
        }

        /// <summary>
        /// A dark rounded plate for text that would otherwise sit on a picture or a drifting colour;
        /// white text on it passes the contrast rule whatever shows through.
        /// </summary>
        public static Panel Plate(SceneObject parent, string name, float x, float y, float w, float h, float radius = Theme.RadiusMedium)
            => Panel(parent, name, x, y, w, h, Theme.Plate, radius);

        /// <summary>
        /// The game's one dialog: a veil over the screen and a card centred at (x, y) with an optional
        /// title along its top. Returns the root (switch it on and off) and the card to fill.
        /// </summary>
        public static (SceneObject root, Panel card) Dialog(SceneObject parent, string name, float x, float y, float w, float h,
            string title = null)
        {
            var root = Node(parent, name, x, y);
            Dimmer(root, "Dim");
            Panel(root, "Shadow", 0, -Theme.CardShadowDrop, w + Theme.Grid, h + Theme.Grid, Theme.DialogShadow, Theme.RadiusLarge + 4);
            var card = Panel(root, "Card", 0, 0, w, h, Theme.DialogFace, Theme.RadiusLarge, Theme.DialogFaceBottom, takesPointer: true);
            if (title != null)
                Title(card.Object, "Title", 0, h / 2 - Theme.DialogPadding - 32, w - 2 * Theme.DialogPadding, 64, title,
                    Theme.DialogTitleSize, Theme.DialogTitle);
            return (root, card);
        }

        /// <summary>The caption label of a kit button, or null.</summary>
        public static Label CaptionOf(Button b) => b.Object.FindChild("Caption")?.GetComponent<Label>();
    }
}
