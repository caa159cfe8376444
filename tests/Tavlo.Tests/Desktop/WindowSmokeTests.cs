using System.Diagnostics;

namespace GTavlo.Tests.Desktop;

/// <summary>
/// Starts the real game executable in a virtual X display, lets it run, has it capture its own
/// window to a PNG and quit, and checks that the window shows drawn content. Needs xvfb-run
/// (the CI script installs it); a missing display server is a failure, not a skip.
/// </summary>
public class WindowSmokeTests
{
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tavlo.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Tavlo.sln not found above " + AppContext.BaseDirectory);
    }

    static string DesktopDll()
    {
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string dll = Path.Combine(RepoRoot(), "src", "Tavlo.Desktop", "bin", config, "net10.0", "Tavlo.Desktop.dll");
        Assert.True(File.Exists(dll), "The desktop game is not built: " + dll + " (build the solution first).");
        return dll;
    }

    static string Which(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs the game with <paramref name="args"/> plus a temporary home and a capture after <paramref name="seconds"/>.</summary>
    static (PngImage image, string output, string home) RunAndCapture(float seconds, params string[] args)
    {
        string xvfb = Which("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run is needed to start the game in a virtual display (apt-get install xvfb xauth).");
        string dir = Path.Combine(Path.GetTempPath(), "tavlo-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string home = Path.Combine(dir, "home");
        string png = Path.Combine(dir, "capture.png");

        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DesktopDll(), "--home", home })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--capture-after");
        psi.ArgumentList.Add(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(png);
        using var p = Process.Start(psi);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(120_000);
        if (!exited) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        string output = stdout.Result + stderr.Result;
        Assert.True(exited, "The game did not quit after its capture:\n" + output);
        Assert.True(p.ExitCode == 0, $"The game exited with {p.ExitCode}:\n" + output);
        Assert.True(File.Exists(png), "No capture was written:\n" + output);
        return (PngImage.Read(png), output, home);
    }

    [Fact]
    public void The_game_opens_a_portrait_window_and_draws_its_first_screen()
    {
        var (img, output, home) = RunAndCapture(3.5f);
        Assert.InRange(img.Height, 400, 1024);
        Assert.True(img.Height > img.Width, $"expected a portrait window, got {img.Width}x{img.Height}");
        // A cleared window has one colour; a drawn screen has text edges and shapes.
        Assert.True(img.DistinctColours() >= 16, $"only {img.DistinctColours()} colours: nothing was drawn\n" + output);
        Assert.True(File.Exists(Path.Combine(home, "tavlo.log")), "the game kept no log in its home");
        var log = File.ReadAllText(Path.Combine(home, "tavlo.log"));
        Assert.Contains("First frame drawn", log);

        // The console is for the player: no native library's chatter, no information lines; a
        // machine without sound says so once.
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("INFO", output);
        var soundLines = output.Split('\n').Where(l => l.Contains("AUDIO", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(soundLines.Count <= 1, "more than one line about sound:\n" + output);
        Assert.Equal(soundLines.Count, log.Split('\n').Count(l => l.Contains("without sound")));
    }

    [Fact]
    public void The_asset_gallery_draws_tiles_cards_icons_and_an_open_alert()
    {
        // The gallery makes every picture before its first frame (about 2 s on software GL) and the
        // alert then fades in: capture well after both, so a slow machine sees the same screen.
        var (img, output, _) = RunAndCapture(6f, "--gallery-alert");
        int colours = img.DistinctColours();
        Assert.True(colours >= 1500, $"only {colours} colours in the gallery capture\n" + output);
        Assert.True(img.DominantShare() < 0.6, $"one colour covers {img.DominantShare():P0} of the window");
        // The alert card is light, in the middle of a dimmed screen.
        int centre = img.Rgb[img.Height / 2 * img.Width + img.Width / 2];
        int lum = ((centre >> 16) & 255) + ((centre >> 8) & 255) + (centre & 255);
        Assert.True(lum > 600, $"expected the light alert card in the middle, found #{centre:X6}");
    }
}
