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
