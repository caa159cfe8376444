using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Tests.Shell;

/// <summary>
/// Every theme text colour against what it is drawn on, every button caption on its face in every
/// look, and the home screen's texts on their plates over the drifting background's extremes.
/// </summary>
public class ThemeContrastTests
{
    /// <summary>What a see-through colour looks like laid over <paramref name="under"/>.</summary>
    static Color Over(Color top, Color under) => Color.Lerp(under, top, top.a) with { a = 1f };

    // The lightest thing that can show behind a home plate: the drift's lightest phase under the pattern's dots.
    static readonly Color HomeLightest = Over(new Color(1, 1, 1, ShellArt.PatternAlpha), BackgroundHandler.LightestPhase);
    static readonly Color HomeDarkest = BackgroundHandler.DarkestPhase;
    // A see-through strip is checked over white, the lightest screen it can cover.
    static readonly Color LightestScreen = Color.White;

    public static TheoryData<string, Color, Color, float> TextsOnBackgrounds => new()
    {
        // Dark game screens.
        { "light ink on the background", Theme.LightInk, Theme.Background, 20 },
        { "light ink on the background's foot", Theme.LightInk, Theme.BackgroundBottom, 20 },
        { "muted light ink on the background", Theme.LightInkMuted, Theme.Background, 20 },
        { "muted light ink on the board frame", Theme.LightInkMuted, Theme.BoardFrame, 20 },
        { "light ink on a dark button", Theme.LightInk, Theme.DarkButton, 20 },
        { "bright orange score on the board frame", Theme.Accent, Theme.BoardFrame, 20 },
        { "gold best score on a dark button", Theme.Gold, Theme.DarkButton, 20 },
        // Cards and dialogs.
        { "dialog title on the dialog", Theme.DialogTitle, Theme.DialogFace, 20 },
        { "dialog text on the dialog", Theme.DialogText, Theme.DialogFace, 20 },
        { "dialog text on the dialog's foot", Theme.DialogText, Theme.DialogFaceBottom, 20 },
        { "ink on a neutral stripe", Theme.Ink, Theme.Neutral, 20 },
        { "soft ink on a neutral stripe", Theme.InkSoft, Theme.Neutral, 20 },
        { "muted captions on a card", Theme.Muted, Theme.Card, 20 },
        { "muted captions on a card's foot", Theme.Muted, Theme.CardBottom, 20 },
        { "home ink on paper", Theme.PaperInk, Theme.Paper, 20 },
        // The deep orange is for headings and numbers, 24 px and up.
        { "deep orange text on a card", Theme.AccentDark, Theme.Card, 24 },
        { "deep orange text on a card's foot", Theme.AccentDark, Theme.CardBottom, 24 },
        { "plum amount on a white gift", Theme.Plum, Color.White, 20 },
        { "teal amount on a white gift", Theme.Teal, Color.White, 20 },
        // Tips, switches and marks with white text.
        { "white on a plum tip", Color.White, Theme.Plum, 20 },
        { "white on a teal tip or switch", Color.White, Theme.Teal, 18 },
        { "white on an off switch", Color.White, Theme.Muted, 18 },
        { "ink on the bright orange mark", Theme.Ink, Theme.Accent, 14 },
        // Strips that lie over any screen.
        { "the not-saving notice", Theme.Paper, Over(Theme.NotSaving, LightestScreen), 17 },
        { "a passing notice", Color.White, Over(Theme.Notice, LightestScreen), 20 },
        { "a toast", Theme.LightInk, Over(Theme.Toast, LightestScreen), 20 },
        { "the banner's small print", Theme.LightInkMuted, Over(Theme.Notice, LightestScreen), 12 },
        { "the loading text", Theme.Paper, Theme.PaperInk, 20 },
        // The splash, on the lighter top of its gradient.
        { "the splash's name", Theme.Paper, Theme.PlumDark, 24 },
        { "the splash's tagline", SplashScene.TaglineInk, Theme.PlumDark, 24 },
        { "the splash's loading line, faded", Color.White.WithAlpha(SplashScene.LoadingLowestAlpha), Color.Lerp(Theme.PlumDark, Theme.SplashBottom, 0.8f), 24 },
        // The home screen's plates in the drift's lightest and darkest phases.
        { "plate ink, lightest phase", Theme.PlateInk, Over(Theme.Plate, HomeLightest), 20 },
        { "plate ink, darkest phase", Theme.PlateInk, Over(Theme.Plate, HomeDarkest), 20 },
    };

    [Theory]
    [MemberData(nameof(TextsOnBackgrounds))]
    public void Theme_texts_pass_on_what_lies_behind_them(string what, Color text, Color back, float fontSize)
    {
        float ratio = Contrast.Ratio(text, back);
        Assert.True(ratio >= Contrast.Needed(fontSize), $"{what}: {ratio:0.00}");
    }

    public static TheoryData<string> ButtonStyles => new()
    {
        "primary", "secondary", "quiet", "plum", "muted", "dark", "positive", "accent", "off", "table",
    };

    static ButtonStyle StyleNamed(string name) => name switch
    {
        "primary" => Theme.PrimaryButton,
        "secondary" => Theme.SecondaryButton,
        "quiet" => Theme.QuietButton,
        "plum" => Theme.PlumButton,
        "muted" => Theme.MutedButton,
        "dark" => Theme.DarkButtonStyle,
        "positive" => Theme.PositiveButton,
        "accent" => Theme.AccentButton,
        "off" => Theme.OffButton,
        _ => Theme.TableButton,
    };

    /// <summary>
    /// Only the face takes the look's tint; the caption keeps its ink. Both ends of the face's
    /// gradient are checked, at the body-text ratio since some captions are small.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonStyles))]
    public void Button_captions_pass_on_their_face_in_every_look(string name)
    {
        var style = StyleNamed(name);
        foreach (var tint in Theme.ButtonTints)
            foreach (var face in new[] { style.Face, style.Bottom })
            {
                float ratio = Contrast.Ratio(style.Ink, face * tint);
                Assert.True(ratio >= Contrast.BodyText, $"{name} at tint {tint.r:0.00}: {ratio:0.00}");
            }
    }

    [Fact]
    public void Every_look_is_opaque_so_an_off_button_looks_the_same_on_any_screen()
    {
        Assert.All(Theme.ButtonTints, t => Assert.Equal(1f, t.a));
        Assert.True(Theme.ButtonDisabled.r < Theme.ButtonPressed.r, "an off button is dimmer than a pressed one");
    }

    [Fact]
    public void The_drifts_extremes_bound_every_colour_it_can_show()
    {
        // Blends of targets within the drift's ranges, sampled finely: none lighter or darker than the bounds.
        float lightest = Contrast.Luminance(BackgroundHandler.LightestPhase), floor = Contrast.Luminance(BackgroundHandler.DarkestPhase);
        for (float h1 = 0; h1 < 1; h1 += 1 / 24f)
            for (float h2 = 0; h2 < 1; h2 += 1 / 12f)
                foreach (float v1 in new[] { BackgroundHandler.ValueLow, BackgroundHandler.ValueHigh })
                    foreach (float v2 in new[] { BackgroundHandler.ValueLow, BackgroundHandler.ValueHigh })
                        for (float t = 0; t <= 1; t += 0.25f)
                        {
                            var c = Color.Lerp(BackgroundHandler.HSVToRGB(h1, BackgroundHandler.Saturation, v1),
                                BackgroundHandler.HSVToRGB(h2, BackgroundHandler.Saturation, v2), t);
                            float l = Contrast.Luminance(c);
                            Assert.InRange(l, floor - 1e-4f, lightest + 1e-4f);
                        }
    }

    /// <summary>The home screen's texts on the drifting background each lie inside a plate of the theme's plate colour.</summary>
    [Theory]
    [InlineData("Title", "TitlePlate")]
    [InlineData(currentScore.TextName, "TitlePlate")]
    [InlineData("HelpsTitle", "HelpsPlate")]
    public void Home_texts_sit_on_their_plates(string labelName, string plateName)
    {
        using var app = new ShellHost().Start(null);
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Step(2);
        var label = app.Object(labelName).GetComponent<Graphic>();
        var plate = app.Object(plateName).GetComponent<Panel>();
        RectF l = label.ScreenRect, p = plate.ScreenRect;
        Assert.True(l.x >= p.x && l.y >= p.y && l.x + l.width <= p.x + p.width && l.y + l.height <= p.y + p.height,
            $"{labelName} {l} lies outside {plateName} {p}");
        Assert.Equal(Theme.Plate, plate.Color);
        Assert.Equal(Theme.PlateInk, label.Color);
    }
}
