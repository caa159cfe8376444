/*
 * Checks the colours that reach the screen for a button in each of its states, and that the
 * tutorial tiles match the board's default tile styles. The button test swaps the host's renderer
 * for a ColourRecorder, moves the pointer, steps a frame and asks the recorder what was drawn at
 * the face's rectangle. The tile test compares component colours directly and needs no drawing.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Tests.Shell;

/// <summary>Keeps the colours of the rectangles drawn in one frame, by where they were drawn.</summary>
sealed class ColourRecorder : GTavlo.Tests.Engine.RendererProbe
{
    public readonly List<(RectF rect, Color colour)> Fills = new();

    /// <summary>
    /// Searches from the newest fill backwards, so where several fills share a rectangle the one on
    /// top wins. A rectangle nobody drew throws instead of giving a default colour.
    /// </summary>
    public Color At(RectF rect)
    {
        for (int i = Fills.Count - 1; i >= 0; i--)
            if (Same(Fills[i].rect, rect)) return Fills[i].colour;
        throw new InvalidOperationException("nothing drawn at " + rect);
    }

    static bool Same(RectF a, RectF b) => MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f
        && MathF.Abs(a.width - b.width) < 0.01f && MathF.Abs(a.height - b.height) < 0.01f;

    public override void FillRect(in RectF rect, Color color, float cornerRadius) => Fills.Add((rect, color));
    /// <summary>
    /// A gradient is kept by its top colour alone, which lets raised and flat buttons both be
    /// compared with style.Face.
    /// </summary>
    public override void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) => Fills.Add((rect, top));
}

public class UiKitTests
{
    public static TheoryData<string> Styles => new() { "raised", "flat" };

    static ButtonStyle StyleNamed(string name) => name == "raised" ? Theme.TealButton : Theme.DarkButtonStyle;

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_button_shows_hover_press_and_off_once_on_its_face(string styleName)
    {
        using var host = new HeadlessHost().Start();
        var recorder = new ColourRecorder();
        host.Renderer = recorder;
        var style = StyleNamed(styleName);
        var button = World.Build(() =>
        {
            var canvas = UiKit.Canvas("Canvas");
            return UiKit.Button(canvas, "Go", 270, 480, 200, 80, "Go", style);
        });
        var face = (Panel)button.Target;
        var centre = face.ScreenRect.center;

        // Clears the old fills first, so only the new frame counts, and reads ScreenRect after the
        // step because the face may have moved in it.
        Color Drawn()
        {
            recorder.Fills.Clear();
            host.StepFrames();
            return recorder.At(face.ScreenRect);
        }

        // The point (5, 5) lies outside the button, so this is the resting colour.
        InputFeed.Pointer(new Vector2(5, 5), false);
        Assert.Equal(style.Face, Drawn());
        InputFeed.Pointer(centre, false);
        Assert.Equal(style.Face * Theme.ButtonHovered, Drawn());
        InputFeed.Pointer(centre, true);
        host.StepFrames();
        // The press also shrinks the button a little, so look where the face is now.
        Assert.Equal(style.Face * new Color(0.78f, 0.78f, 0.78f, 1f), Drawn());
        InputFeed.Pointer(new Vector2(5, 5), false);
        // The release gets a frame of its own before the button is switched off, so that no press
        // tint mixes with the disabled one.
        host.StepFrames();
        button.Interactable = false;
        Assert.Equal(style.Face * Theme.ButtonDisabled, Drawn());
    }

    [Fact]
    public void The_introduction_pages_show_the_boards_own_tile_faces()
    {
        using var host = new HeadlessHost().Start();
        var pages = World.Build(() => TutorialPages.AddTo(UiKit.Canvas("Canvas")));
        var styles = TileStyleHolder.DefaultStyles();
        foreach (int value in new[] { 2, 4 })
        {
            var tile = pages.TutorialScreenHolder.FindChild("Tile" + value).GetComponent<Panel>();
            var style = styles[TileStyleHolder.IndexOf(value)];
            Assert.Equal(style.Face, tile.Color);
            Assert.Equal(style.FaceBottom, tile.GradientBottom);
            Assert.Equal(style.TextColor, tile.Object.FindChild("Value").GetComponent<Label>().Color);
        }
    }
}
