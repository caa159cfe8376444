using GTavlo.Platform;
using GTavlo.Shell;
using Xunit;

namespace GTavlo.Tests.Shell;

public class SplashFirstFrameTests
{
    [Fact]
    public void The_first_frame_shows_only_the_cleared_window_and_the_whole_splash_comes_on_the_second()
    {
        using var app = new ShellHost(step: 1f / 60).Start(TavloGame.SplashScene);
        string[] held = { "Background", "Halo", "DustPuff", "Title", "Loading" };
        app.Step();
        foreach (var name in held) Assert.False(app.Object(name).ActiveInHierarchy, name);
        // The bare window wears the backdrop's colour, so the splash does not flash in over another one.
        Assert.Equal(Color.Lerp(Assets.Theme.PlumDark, Assets.Theme.SplashBottom, 0.5f), SceneRenderer.Background);
        app.Step();
        foreach (var name in held) Assert.True(app.Object(name).ActiveInHierarchy, name);
        Assert.Equal(SceneRenderer.UsualBackground, SceneRenderer.Background);
        // The first launch's wipe and marker come with the second frame too.
        Assert.Equal(1, Prefs.GetInt(Splash.FirstRunKey));
    }
}

public class SplashSamplerWarmupTests
{
    /// <summary>Notes each call's kind, and the pictures with their tints.</summary>
    sealed class PictureNotes : GTavlo.Tests.Engine.RendererProbe
    {
        public readonly List<string> Calls = new();
        public readonly List<(Picture picture, Color tint)> Pictures = new();
        public override void FillRect(in RectF rect, Color color, float cornerRadius) => Calls.Add("shape");
        public override void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) => Calls.Add("shape");
        public override void FillGradient(in RectF rect, Gradient gradient, Color tint, float cornerRadius) => Calls.Add("shape");
        public override void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) => Calls.Add("shape");
        public override void FillCircle(System.Numerics.Vector2 center, float radius, Color color) => Calls.Add("shape");
        public override void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint)
        {
            Calls.Add("picture");
            Pictures.Add((picture, tint));
        }
        public override void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink) => Calls.Add("text");
    }

    static bool PowerOfTwo(int n) => (n & (n - 1)) == 0;

    [Fact]
    public void The_whole_splash_first_draws_an_unseen_picture_of_each_kind_under_its_backdrop()
    {
        using var app = new ShellHost(step: 1f / 60).Start(TavloGame.SplashScene);
        var notes = new PictureNotes();
        app.Step();
        GTavlo.Platform.Engine.Draw(notes);
        Assert.DoesNotContain("picture", notes.Calls);

        app.Step();
        notes.Calls.Clear();
        GTavlo.Platform.Engine.Draw(notes);
        // Before the backdrop's first shape, wholly transparent: one picture with sides a power of
        // two and one without, each with smaller copies to sample (more than one pixel).
        Assert.Equal(new[] { "picture", "picture", "shape" }, notes.Calls.Take(3));
        var kinds = notes.Pictures.Take(2).ToArray();
        Assert.All(kinds, k => Assert.Equal(0f, k.tint.a));
        Assert.All(kinds, k => Assert.True(k.picture.Width > 1 && k.picture.Height > 1));
        Assert.Single(kinds, k => PowerOfTwo(k.picture.Width) && PowerOfTwo(k.picture.Height));
        Assert.Single(kinds, k => !PowerOfTwo(k.picture.Width) && !PowerOfTwo(k.picture.Height));
    }
}
