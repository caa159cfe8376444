/*
 * Checks that the texts of the home screens, the splash, a video ad and the leaderboards can be
 * read, by looking at what is drawn and not at how the screens are built. LayerRecorder takes the
 * renderer's place and keeps the fills and texts of a frame in drawing order; from that order it
 * works out the colour behind a text and whether something was drawn over it. The tests bring a
 * screen up, put the recorder in as the host's renderer and call AssertFramePasses, which records
 * one fresh frame and fails with a list of the texts that break the contrast or size rule.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Tests.Shell;

/// <summary>
/// Records one frame's drawing in order, then measures every text against the fills drawn beneath
/// it (see-through fills laid over what came before), as the player sees it.
/// </summary>
sealed class LayerRecorder : GTavlo.Tests.Engine.RendererProbe
{
    readonly record struct Fill(RectF Rect, Color Top, Color Bottom, bool Picture);
    /// <summary>
    /// After is the number of fills recorded before the text. It splits the list in two: fills
    /// below that index lie behind the text, the ones from it on were drawn over it.
    /// </summary>
    readonly record struct Text(string Value, RectF Rect, float Size, Color Colour, int After, bool Shrinks);

    readonly List<Fill> fills = new();
    readonly List<Text> texts = new();

    /// <summary>
    /// Both lists have to be emptied together, since the After of a text is a position in the list
    /// of fills.
    /// </summary>
    public void Clear() { fills.Clear(); texts.Clear(); }

    public override void FillRect(in RectF rect, Color color, float cornerRadius) => fills.Add(new Fill(rect, color, color, false));
    public override void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) => fills.Add(new Fill(rect, top, bottom, false));
    /// <summary>
    /// A picture's pixels are not recorded, only its tint, so its real colours are unknown here.
    /// The flag lets Failures skip a text that lies on one.
    /// </summary>
    public override void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint) => fills.Add(new Fill(dest, tint, tint, true));
    public override void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink) =>
        texts.Add(new Text(text.Text, rect, fontSize, color, fills.Count, autoShrink));

    static bool Holds(RectF r, Vector2 p) => p.X >= r.x && p.X <= r.x + r.width && p.Y >= r.y && p.Y <= r.y + r.height;

    /// <summary>
    /// Lays one colour on another by the upper one's alpha and returns an opaque result, ready for
    /// the next layer. White at alpha 0.25 over black gives a grey of 0.25.
    /// </summary>
    static Color Over(Color top, Color under) => Color.Lerp(under, top, Math.Clamp(top.a, 0f, 1f)) with { a = 1f };

    /// <summary>
    /// Texts seen in the frame that fail the contrast rule. A text under a later veil or card, a
    /// faded one (shadows, fades), or one on a picture is not measured here.
    /// </summary>
    public List<string> Failures()
    {
        var failures = new List<string>();
        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t.Value) || t.Colour.a < 0.5f) continue;
            var c = t.Rect.center;
            // Estimates half the text's width at 0.55 of the font size per character, no wider
            // than its box, and pulls the ends in by a tenth to stay on the letters. Ten
            // characters at 20 px make 110 px, so the outer points lie 49.5 px from the centre; in
            // a box of 80 px they lie 36 px from it.
            float half = MathF.Min(t.Rect.width, t.Value.Length * t.Size * 0.55f) / 2 * 0.9f;
            foreach (var p in new[] { c, c - new Vector2(half, 0), c + new Vector2(half, 0) })
            {
                if (Covered(p, t.After)) continue;
                // The place within a gradient is not worked out. The text has to pass against the
                // top colours of the layers and again against their bottom colours, so it is
                // tested at both ends of a gradient behind it.
                foreach (bool top in new[] { true, false })
                {
                    var back = Behind(p, t.After, top, out bool onPicture);
                    if (onPicture) continue;
                    float ratio = Contrast.Ratio(t.Colour, back);
                    if (ratio < Contrast.Needed(t.Size))
                        failures.Add($"\"{t.Value}\" ({t.Size:0} px) at {p}: {ratio:0.00}");
                }
            }
        }
        return failures;
    }

    /// <summary>
    /// Texts seen in the frame drawn smaller than <paramref name="least"/> px, a text that shrinks
    /// to fit its box counted at the size it shrinks to (see <see cref="TextFit"/>).
    /// </summary>
    public List<string> SmallTexts(float least = TextFit.LeastSize)
    {
        var small = new List<string>();
        foreach (var t in texts)
        {
            if (string.IsNullOrWhiteSpace(t.Value) || t.Colour.a < 0.5f) continue;
            float drawn = TextFit.DrawnSize(t.Value, t.Rect.width, t.Rect.height, t.Size, t.Shrinks);
            // The margin of 0.01 keeps float rounding from failing a text that is just at the
            // limit: with a limit of 12, 11.995 passes and 11.98 is listed.
            if (drawn < least - 0.01f) small.Add($"\"{t.Value}\" drawn at {drawn:0.0} px (set {t.Size:0.#} px in {t.Rect.width:0}x{t.Rect.height:0})");
        }
        return small;
    }

    bool Covered(Vector2 p, int after)
    {
        // Starts at the first fill drawn after the text. From an alpha of 0.3 a later fill counts
        // as covering the point; a fainter one leaves the text to be measured, without that fill's
        // own tint.
        for (int i = after; i < fills.Count; i++)
            if (fills[i].Top.a >= 0.3f && Holds(fills[i].Rect, p)) return true;
        return false;
    }

    Color Behind(Vector2 p, int before, bool top, out bool onPicture)
    {
        var c = Color.Black;
        onPicture = false;
        for (int i = 0; i < before; i++)
        {
            var f = fills[i];
            if (!Holds(f.Rect, p) || f.Top.a <= 0.01f) continue;
            // Set anew by each visible fill that holds the point, so the last one before the text
            // decides: a card drawn over a picture makes the text measurable again.
            onPicture = f.Picture && f.Top.a > 0.5f;
            c = Over(top ? f.Top : f.Bottom, c);
        }
        return c;
    }
}

/// <summary>
/// Every text of the home screen, its dialogs, its settings, an alert and the leaderboards passes
/// on what is drawn behind it, and none is drawn under 12 px in a window of 540 x 960, 1280 x 800
/// or 1280 x 720.
/// </summary>
public class ScreenTextContrastTests
{
    static (ShellHost app, LayerRecorder recorder) Home(bool bonusTaken = true)
    {
        // Starting without a scene leaves time to write the reward keys before the selection
        // screen loads and reads the day's state. The fixed clock makes the result the same on any
        // day: the last reward lies one hour earlier on the same day, so the bonus dialog stays
        // away unless bonusTaken is false.
        var app = new ShellHost(now: new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local)).Start(null);
        if (bonusTaken)
        {
            Prefs.SetInt(DailyRewards.LastRewardKey, 1);
            Prefs.SetString(DailyRewards.LastRewardTimeKey, new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local).ToString("O"));
            Prefs.SetString(DailyRewards.LastRewardDateKey, "2026-05-01");
        }
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Seconds(2f);
        var recorder = new LayerRecorder();
        app.Host.Renderer = recorder;
        return (app, recorder);
    }

    /// <summary>
    /// Clears first and steps exactly one frame, so no text of an earlier frame is judged. The
    /// window is not resized: w and h only set the size limit on the canvas. At 1280 x 800 the
    /// canvas, 960 high, is drawn at 800 / 960 of its size, so 12 px on screen needs 14.4 px on the
    /// canvas; at 1280 x 720 it needs 16.
    /// </summary>
    internal static void AssertFramePasses(ShellHost app, LayerRecorder recorder, int w = 540, int h = 960)
    {
        recorder.Clear();
        app.Step();
        var failures = recorder.Failures();
        failures.AddRange(recorder.SmallTexts(ScreenTextSizeTests.LeastCanvasSize(w, h)));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public static IEnumerable<object[]> HomeScreens()
    {
        foreach (var s in new[] { "home", "bonus", "quit", "settings", "alert", "lightest", "darkest" })
            foreach (var (w, h) in ScreenTextSizeTests.Windows)
                yield return new object[] { s, w, h };
    }

    public static IEnumerable<object[]> Windows()
    {
        foreach (var (w, h) in ScreenTextSizeTests.Windows) yield return new object[] { w, h };
    }

    [Theory]
    [MemberData(nameof(HomeScreens))]
    public void Every_text_on_the_home_screens_passes(string screen, int w, int h)
    {
        var (app, recorder) = Home(bonusTaken: screen != "bonus");
        using (app)
        {
            // The name "home" has no case: that screen is measured as Home leaves it. The other
            // cases bring up their dialog or colour and, where it opens over time, let it settle
            // before the measured frame.
            switch (screen)
            {
                case "bonus":
                    Assert.True(app.Find<DialogSystem>()._BonusDialogLine._panel.ActiveSelf);
                    break;
                case "quit":
                    app.Back();
                    app.Seconds(0.5f);
                    Assert.True(app.Find<DialogSystem>()._QuitDialogLine._panel.ActiveSelf);
                    break;
                case "settings":
                    app.Find<GameSelection_Handler>().OpenSetting();
                    app.Seconds(1f);
                    break;
                case "lightest":
                case "darkest":
                    // The drift held still on one of its extremes.
                    var drift = app.Find<BackgroundHandler>();
                    // Must be off before the colour is set, because AssertFramePasses steps
                    // another frame, in which a running drift could change the colour again.
                    drift.Enabled = false;
                    drift.BGImage.Color = screen == "lightest" ? BackgroundHandler.LightestPhase : BackgroundHandler.DarkestPhase;
                    break;
                case "alert":
                    World.Build(() => AlertWindow.AddTo());
                    app.Step();
                    MobileAlert.ShowAlert("Rewards", "Get Magic Wand with power of marketing", "Yes", "Cancel", null, null, null);
                    app.Seconds(0.5f);
                    break;
            }
            AssertFramePasses(app, recorder, w, h);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_on_the_splash_passes(int w, int h)
    {
        using var app = new ShellHost().Start(TavloGame.SplashScene);
        var recorder = new LayerRecorder();
        app.Host.Renderer = recorder;
        // Long enough for the splash to show its texts, yet well short of the four seconds after
        // which it asks for the selection screen; the next assertion makes sure it is still there.
        app.Seconds(1.5f);
        Assert.Equal(TavloGame.SplashScene, app.Active);
        AssertFramePasses(app, recorder, w, h);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_on_a_video_ad_passes(int w, int h)
    {
        using var services = new GTavlo.Tests.Services.ServicesApp().PlayClassic(4);
        // With no undo left, asking for one brings up the offer of a video instead of taking back
        // a move. Yes accepts it, and the open overlay confirms that the ad is really what gets
        // measured.
        Contains.UndoCount = 0;
        GTavlo.Classic.UIManager.Instance.UpdateUndoUI();
        services.Seconds(1f);
        GTavlo.Classic.UIManager.Instance.DoUndo();
        services.Yes();
        Assert.True(services.Overlay.IsOpen);
        var recorder = new LayerRecorder();
        services.Host.Renderer = recorder;
        AssertFramePasses(services.App, recorder, w, h);
        services.Overlay.Close();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_on_the_leaderboards_passes(int w, int h)
    {
        var (app, recorder) = Home();
        using (app)
        {
            var day = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
            // Fills as many entries as the board has rows, with scores 1000, 5096, 9192 and so on,
            // each a day later, so that the rows are measured with texts in them. The single board
            // and the view of them all are then measured in turn with the same recorder.
            for (int i = 0; i < LeaderboardScreen.Rows; i++)
                LocalGamesService.Store.Report("classic_4x4", 1000 + i * 4096, day.AddDays(i));
            LeaderBoard.instance.OnShowLeaderBoard4X4();
            AssertFramePasses(app, recorder, w, h);
            LeaderboardScreen.Instance.OpenAll();
            AssertFramePasses(app, recorder, w, h);
            LeaderboardScreen.Instance.Close();
        }
    }
}
