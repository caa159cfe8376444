using System.Diagnostics;

namespace GTavlo.Tests.Desktop;

/// <summary>
/// The Solitaire table in the real window draws its cards' faces. The cards are copies of a
/// template (<c>SceneObject.Instantiate</c>), which a trimmed native build once broke: its copies
/// drew as blank white cards. With <c>TAVLO_PUBLISHED</c> naming a published executable (as
/// packaging/check-published.sh does), the same check runs on that build; else on the Debug build.
/// </summary>
public class CardFaceCaptureTests
{
    [Fact]
    public async Task The_solitaire_deck_draws_card_faces_not_blank_cards()
    {
        string published = Environment.GetEnvironmentVariable("TAVLO_PUBLISHED");
        string dir = Path.Combine(Path.GetTempPath(), "tavlo-cards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string png = Path.Combine(dir, "table.png");
        var run = new List<string> { "-a", "-s", "-screen 0 1280x1024x24" };
        if (!string.IsNullOrEmpty(published))
        {
            Assert.True(File.Exists(published), "TAVLO_PUBLISHED names no file: " + published);
            run.Add(published);
        }
        else
        {
            run.Add("dotnet");
            run.Add(DesktopBuild.Dll());
        }
        run.AddRange(new[] { "--home", Path.Combine(dir, "home"), "--scene", "Tavlo_Solitaire", "--size", "540x960", "--capture-after", "3", png });
        var psi = new ProcessStartInfo(DesktopBuild.XvfbRun()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in run) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(120_000);
        if (!exited) p.Kill(entireProcessTree: true);
        string said = await output + await errors;
        Assert.True(exited && p.ExitCode == 0 && File.Exists(png), $"the game did not capture its table:\n{said}");

        var img = PngImage.Read(png);
        int face = 0, white = 0;
        foreach (int c in img.Rgb)
        {
            int r = c >> 16, g = (c >> 8) & 0xFF, b = c & 0xFF;
            if (c == 0xFFFFFF) white++;
            // The number cards' warm paper, a little yellow: red above blue.
            else if (r >= 200 && g >= 195 && b >= 185 && r - b >= 8 && r - b <= 40) face++;
        }
        Assert.True(face >= 2000, $"only {face} pixels of card face: the deck's cards were not drawn");
        Assert.True(white < 4000, $"{white} pure white pixels: blank cards on the table");
    }
}

/// <summary>Where the built game and the virtual display are.</summary>
static class DesktopBuild
{
    public static string Dll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tavlo.sln"))) dir = dir.Parent;
        Assert.True(dir != null, "Tavlo.sln not found above " + AppContext.BaseDirectory);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        string dll = Path.Combine(dir.FullName, "src", "Tavlo.Desktop", "bin", config, "net10.0", "Tavlo.Desktop.dll");
        Assert.True(File.Exists(dll), "The desktop game is not built: " + dll);
        return dll;
    }

    public static string XvfbRun()
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(d, "xvfb-run"))) return Path.Combine(d, "xvfb-run");
        Assert.Fail("xvfb-run is needed to start the game in a virtual display (apt-get install xvfb xauth).");
        return null;
    }
}
