using System;
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>
    /// How a kit button looks. A raised button has an <see cref="Edge"/>: a darker lip drawn under
    /// the face and a white caption with a soft shadow. A flat one is a single rounded face. Corners
    /// are <see cref="Roundness"/> of the height, at most <see cref="MaxRadius"/> (the theme's
    /// medium radius, so small buttons are pills and large ones share the dialogs' corners).
    /// </summary>
    public readonly record struct ButtonStyle(Color Face, Color Bottom, Color Ink, Color? Edge = null,
        float MaxRadius = Theme.RadiusMedium, float Roundness = 0.5f)
    {
        public bool Raised => Edge != null;

        public float RadiusFor(float height) => MathF.Min(height * Roundness, MaxRadius);

        /// <summary>A raised button whose face fades a third of the way towards its edge colour.</summary>
        public static ButtonStyle RaisedOn(Color face, Color edge) => new(face, Color.Lerp(face, edge, 0.35f), Color.White, edge);

        /// <summary>A flat button with a face gradient.</summary>
        public static ButtonStyle FlatOn(Color face, Color bottom, Color ink) => new(face, bottom, ink);
    }

    /// <summary>
    /// The colours of every screen the game builds, and the looks of its buttons. The dark game
    /// screens, the light home screens and the windows above both draw from here, so a colour is
    /// changed in one place.
    /// </summary>
    public static class Theme
    {
        // The dark game screens: background, board, and text on them.
        public static readonly Color Background = Color.Rgb(0x1B1F2A);
        public static readonly Color BackgroundBottom = Color.Rgb(0x121520);
        public static readonly Color BoardFrame = Color.Rgb(0x2A3142);
        public static readonly Color BoardFrameBottom = Color.Lerp(BoardFrame, Color.Black, 0.2f);
        public static readonly Color CellEmpty = Color.Rgb(0x353D52);
        public static readonly Color LightInk = Color.Rgb(0xF1F3F8);
        public static readonly Color LightInkMuted = Color.Rgb(0x9AA3B8);
        public static readonly Color DarkButton = Color.Rgb(0x3B4463);
        public static readonly Color DarkButtonBottom = Color.Rgb(0x2F3650);

        // Cards and windows, with the dark text that sits on them.
        public static readonly Color Card = Color.Rgb(0xFFF8EC);
        public static readonly Color CardBottom = Color.Rgb(0xF2E7D4);
        public static readonly Color Ink = Color.Rgb(0x2B2D42);
        public static readonly Color InkSoft = Color.Rgb(0x5E6075);
        // The game's one orange, in two tones: the bright one for marks and for text on the dark
        // screens, the deep one for button faces under white text and for orange text on the light
        // cards. Orange/OrangeDark are the same two colours under the home screens' names.
        public static readonly Color Accent = Color.Rgb(0xFF9A4A);
        public static readonly Color AccentDark = Color.Rgb(0xB94400);
        public static readonly Color Positive = Color.Rgb(0x3FC48F);
        public static readonly Color PositiveDark = Color.Rgb(0x27A574);
        /// <summary>The green deep enough to carry white text.</summary>
        public static readonly Color PositiveDeep = Color.Rgb(0x1B7A52);

        // The Solitaire table: green felt, its column marks and frames, and its flat buttons.
        public static readonly Color Felt = Color.Rgb(0x1F4D45);
        public static readonly Color FeltBottom = Color.Rgb(0x143530);
        public static readonly Color FeltColumn = new(1f, 1f, 1f, 0.06f);
        public static readonly Color FeltFrame = Color.Rgb(0x173A34);
        public static readonly Color FeltFrameBottom = Color.Rgb(0x112B27);
        public static readonly ButtonStyle TableButton = ButtonStyle.FlatOn(Color.Rgb(0x2E6B60), Color.Rgb(0x235449), LightInk);
        public static readonly Color Neutral = Color.Rgb(0xECE3D3);
        public static readonly Color NeutralDark = Color.Rgb(0xDCD0BC);
        public static readonly Color HighlightText = Color.Rgb(0xFFF3C4);
        public static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);
        public static readonly Color Gold = Color.Rgb(0xF6BE1A);
        /// <summary>The notice that progress is not being saved.</summary>
        public static readonly Color NotSaving = new(0.62f, 0.12f, 0.14f, 0.92f);

        // The light home screens: the selection screen, its dialogs and the introduction pages.
        public static readonly Color Paper = Card;
        public static readonly Color PaperInk = Color.Rgb(0x3B3550);
        public static readonly Color Muted = Color.Rgb(0x655F7E);
        public static readonly Color Orange = Accent;
        public static readonly Color OrangeDark = AccentDark;
        public static readonly Color Teal = Color.Rgb(0x17796F);
        public static readonly Color TealDark = Color.Rgb(0x0F574F);
        public static readonly Color Plum = Color.Rgb(0x7E57C2);
        public static readonly Color PlumDark = Color.Rgb(0x5E3DA0);

        // Marks and small panels of the game screens.
        public static readonly Color Ember = Color.Rgb(0xFFA94D);
        public static readonly Color Alarm = Color.Rgb(0xFF6B6B);
        public static readonly Color Violet = Color.Rgb(0x9C5DE0);
        public static readonly Color SoundOffBadge = new(0.95f, 0.42f, 0.42f, 0.9f);
        public static readonly Color WandRow = Color.Rgb(0x3E2F5B);
        public static readonly Color WandRowBottom = Color.Rgb(0x30244A);
        public static readonly Color HammerRow = Color.Rgb(0x5B3A2F);
        public static readonly Color HammerRowBottom = Color.Rgb(0x4A2E24);
        public static readonly Color Toast = new(0.08f, 0.09f, 0.13f, 0.92f);

        // Backgrounds of the light home screens, and their passing notice.
        public static readonly Color HomeBackground = Color.Rgb(0x6C5A9C);
        public static readonly Color SplashBottom = Color.Rgb(0x2A1E4A);
        public static readonly Color Notice = new(0.1f, 0.08f, 0.16f, 0.88f);

        /// <summary>The veil behind every modal window, dialog and page, taking the taps meant for beneath.</summary>
        public static readonly Color Dim = new(0.04f, 0.05f, 0.09f, 0.62f);

        // A button's look multiplies its face: lighter under the pointer, darker while pressed, dimmed
        // when off. Every tint is opaque, so an off button looks the same on any screen and its caption
        // keeps the contrast measured against its own face rather than whatever lies behind it.
        public static readonly Color ButtonHovered = new(1.08f, 1.08f, 1.08f, 1f);
        public static readonly Color ButtonPressed = new(0.78f, 0.78f, 0.78f, 1f);
        public static readonly Color ButtonDisabled = new(0.6f, 0.6f, 0.6f, 1f);

        /// <summary>Every tint a kit button's face is drawn with.</summary>
        public static readonly Color[] ButtonTints = { Color.White, ButtonHovered, ButtonPressed, ButtonDisabled };

        // The plates under text that sits on a picture or a drifting colour (the home screen's title,
        // its headings): dark enough that white text on them passes whatever shows through.
        public static readonly Color Plate = new(0.09f, 0.07f, 0.16f, 0.8f);
        public static readonly Color PlateInk = Color.White;

        // The ink of quiet buttons: deeper than Ink, so it still reads on a dimmed off face.
        public static readonly Color QuietInk = Color.Rgb(0x161422);

        // Spacing and corners: screens lay out on an 8-unit grid and round their corners with one of three radii.
        public const float Grid = 8f;
        public const float RadiusSmall = 12f, RadiusMedium = 20f, RadiusLarge = 32f;
        /// <summary>The depth of a raised button's lip and of a card's drop shadow.</summary>
        public const float ButtonLip = 4f, CardShadowDrop = Grid;
        /// <summary>Inside margin of a dialog card, and the gap between buttons in a row.</summary>
        public const float DialogPadding = 3 * Grid, ButtonGap = 2 * Grid;
        /// <summary>A dialog's title size and the height of its buttons.</summary>
        public const float DialogTitleSize = 40f, DialogButtonHeight = 9 * Grid;

        // The one dialog every screen opens: a light card, a dark title and softer body text.
        public static readonly Color DialogFace = Card;
        public static readonly Color DialogFaceBottom = CardBottom;
        public static readonly Color DialogTitle = Ink;
        public static readonly Color DialogText = InkSoft;
        public static readonly Color DialogShadow = new(0f, 0f, 0f, 0.3f);

        // The button hierarchy: one primary action per window, secondary ones beside it, quiet ones for
        // "not now". Raised faces are deep enough for their white captions even when hovered.
        public static readonly ButtonStyle PrimaryButton = ButtonStyle.RaisedOn(AccentDark, Color.Rgb(0x7A2D00));
        public static readonly ButtonStyle SecondaryButton = ButtonStyle.RaisedOn(Teal, TealDark);
        public static readonly ButtonStyle QuietButton = ButtonStyle.FlatOn(Neutral, Color.Lerp(Neutral, NeutralDark, 0.5f), QuietInk);

        // The home screens' raised buttons under their colour names: orange is the primary, teal the secondary.
        public static readonly ButtonStyle OrangeButton = PrimaryButton;
        public static readonly ButtonStyle TealButton = SecondaryButton;
        public static readonly ButtonStyle PlumButton = ButtonStyle.RaisedOn(Plum, PlumDark);
        public static readonly ButtonStyle MutedButton = ButtonStyle.RaisedOn(Muted, PaperInk);

        // Flat buttons of the game screens.
        public static readonly ButtonStyle DarkButtonStyle = ButtonStyle.FlatOn(DarkButton, DarkButtonBottom, LightInk);
        public static readonly ButtonStyle PositiveButton = ButtonStyle.FlatOn(PositiveDeep, Color.Rgb(0x156441), Color.White);
        public static readonly ButtonStyle AccentButton = ButtonStyle.FlatOn(AccentDark, Color.Rgb(0x963700), Color.White);
        public static readonly ButtonStyle OffButton = ButtonStyle.FlatOn(Color.Rgb(0x4A3B3B), Color.Rgb(0x3A2E2E), LightInk);
    }
}
