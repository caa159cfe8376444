using GTavlo.Desktop;
using GTavlo.Platform;

namespace GTavlo.Tests.Desktop;

/// <summary>The window's stored place: its file round trip, damaged files, and fitting it to the screens there are now.</summary>
public class WindowPlacementTests
{
    static readonly ScreenArea Laptop = new(0, 0, 1280, 800);
    static readonly ScreenArea Right = new(1280, 0, 1920, 1080);

    static List<string> Warnings(Action run)
    {
        var lines = new List<string>();
        void Take(LogLevel level, string line) { if (level >= LogLevel.Warning) lines.Add(line); }
        Log.Written += Take;
        try { run(); }
        finally { Log.Written -= Take; }
        return lines;
    }

    [Fact]
    public void A_placement_comes_back_from_its_file_as_it_was_stored()
    {
        using var host = new HeadlessHost();
        string path = WindowPlacement.PathIn(host.Home);
        Assert.Null(WindowPlacement.Load(path)); // a first start: nothing stored, nothing said

        var left = new WindowPlacement(-1500, 40, 600, 1000, Maximized: true, FullScreen: false);
        left.Save(path);
        Assert.Equal(left, WindowPlacement.Load(path));
        var full = left with { Maximized = false, FullScreen = true };
        full.Save(path);
        Assert.Equal(full, WindowPlacement.Load(path));
        Assert.Equal(new[] { WindowPlacement.FileName }, Directory.GetFiles(host.Home, "window*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("x=10\ny=20\nwidth=540\nheight=960\nmaximized=0\n", "'fullscreen' is missing")]
    [InlineData("x=ten\ny=20\nwidth=540\nheight=960\nmaximized=0\nfullscreen=0\n", "'x' is not a whole number")]
    [InlineData("x=10\ny=20\nwidth=100\nheight=960\nmaximized=0\nfullscreen=0\n", "the size 100x960")]
    [InlineData("x=10\ny=20\nwidth=540\nheight=960\nmaximized=2\nfullscreen=0\n", "0 or 1")]
    [InlineData("x=10\nx=11\ny=20\nwidth=540\nheight=960\nmaximized=0\nfullscreen=0\n", "'x' is given twice")]
    [InlineData("\u0000\u0001garbage", "not key=value")]
    public void A_damaged_file_is_set_aside_with_one_warning_and_the_window_opens_as_on_a_first_start(string text, string reason)
    {
        using var host = new HeadlessHost();
        string path = WindowPlacement.PathIn(host.Home);
        File.WriteAllText(path, text);

        WindowPlacement? read = new WindowPlacement();
        var said = Warnings(() => read = WindowPlacement.Load(path));

        Assert.Null(read);
        var line = Assert.Single(said);
        Assert.Contains(reason, line);
        Assert.False(File.Exists(path));
        Assert.Equal(text, File.ReadAllText(path + ".damaged"));
        // The next close stores a good placement again.
        new WindowPlacement(10, 20, 540, 960, false, false).Save(path);
        Assert.NotNull(WindowPlacement.Load(path));
    }

    public static TheoryData<string, WindowPlacement, ScreenArea[], WindowPlacement, bool> Fits => new()
    {
        { "on its screen", new(100, 50, 540, 700, false, false), new[] { Laptop }, new(100, 50, 540, 700, false, false), false },
        // Half of it hangs off the edge, but its title bar can still be taken: left as the player put it.
        { "partly off the edge", new(1000, 100, 540, 700, false, false), new[] { Laptop }, new(1000, 100, 540, 700, false, false), false },
        { "on the second screen", new(1500, 60, 540, 960, true, false), new[] { Laptop, Right }, new(1500, 60, 540, 960, true, false), false },
        // The second screen is unplugged: onto the laptop, centred, shrunk to its height keeping the shape.
        { "its screen gone", new(1500, 60, 540, 960, true, false), new[] { Laptop }, new(415, 0, 450, 800, true, false), true },
        // Its screen now has a lower resolution: shrunk and centred there, not sent elsewhere.
        { "bigger than its screen now", new(1300, 0, 1000, 1060, false, false), new[] { Laptop, new(1280, 0, 1280, 720) }, new(1580, 0, 679, 720, false, false), true },
        // Above every screen (the title bar out of reach): back onto the screen it shared most with.
        { "title bar above the screens", new(1400, -600, 540, 700, false, true), new[] { Laptop, Right }, new(1970, 190, 540, 700, false, true), true },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_stored_place_is_kept_while_it_can_be_reached_and_moved_onto_a_screen_when_not(
        string situation, WindowPlacement stored, ScreenArea[] screens, WindowPlacement expected, bool moves)
    {
        var fitted = stored.FitTo(screens, out bool moved);
        Assert.True(expected == fitted, $"{situation}: expected {expected}, got {fitted}");
        Assert.Equal(moves, moved);
        Assert.Null(stored.FitTo(Array.Empty<ScreenArea>(), out _));
    }
}
