/*
 * Starts the built desktop game as a child process and judges it by exit code, console output and
 * the files left in its home. Run serves the tests that expect a quick refusal and strips DISPLAY,
 * while the two tests that need a window start the game through xvfb-run. The exit codes asserted
 * are 0 for help and a normal quit, 1 for no display, 2 for a bad option, 3 for an unusable home
 * and 4 for a home already in use. The lock tests also call HomeLock in the test process itself,
 * so that the child meets a home held by another process.
 */
using System.Diagnostics;
using GTavlo.Platform;

namespace GTavlo.Tests.Storage;

/// <summary>
/// The real executable started with bad options, bad homes and a home another process holds:
/// one clear line, a non-zero exit, no stack trace, and nothing written where it should not be.
/// None of these gets as far as opening a window.
/// </summary>
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and a home
    /// left by one case cannot be met by the next.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tavlo-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Deleting is best effort: an IOException, such as a file still in use, must not turn a
        // passed test into a failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding Tavlo.sln and picks the game built in
    /// the same configuration. A test running from a path with a Release folder in it starts the
    /// Release game, any other path the Debug one.
    /// </summary>
    static string DesktopDll()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Tavlo.sln"))) d = d.Parent;
        Assert.NotNull(d);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(d.FullName, "src", "Tavlo.Desktop", "bin", config, "net10.0", "Tavlo.Desktop.dll");
        Assert.True(File.Exists(dll), "The desktop game is not built: " + dll);
        return dll;
    }

    /// <summary>
    /// Runs the game to its end and returns its exit code with both streams as text. The caller's
    /// variables are applied after DISPLAY is removed, so an entry in env wins over what the child
    /// would inherit.
    /// </summary>
    static (int code, string stdout, string stderr) Run(IDictionary<string, string> env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY"); // nothing here may need a window
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi);
        // Both reads start before the wait. A child that fills a pipe nobody reads blocks on its
        // next write and would never exit.
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        // Result waits until the child's end of each pipe is closed, so the text is complete.
        return (p.ExitCode, o.Result, e.Result);
    }

    /// <summary>
    /// Each row is split at spaces and followed by --home and a folder. The bare "--size" and
    /// "--home" rows therefore have "--home" as their next argument, and must still be told that a
    /// value is missing: an option name does not count as one.
    /// </summary>
    [Theory]
    [InlineData("--size garbage", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 10x10", "not '10x10'")]
    [InlineData("--size 100000x960", "not '100000x960'")]
    [InlineData("--capture-after abc shot.png", "--capture-after takes seconds")]
    [InlineData("--bench-frames -3", "--bench-frames takes a whole number")]
    [InlineData("--classic-size 9", "--classic-size takes a whole number from 3 to 6")]
    [InlineData("--home", "--home needs a value")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("--scene Nowhere", "No scene called 'Nowhere'")]
    [InlineData("--capture-after 1 /no/such/folder/shot.png", "the folder of the capture")]
    public void A_bad_option_gives_one_line_the_usage_and_exit_code_2(string args, string line)
    {
        var (code, stdout, stderr) = Run(null, [.. args.Split(' '), "--home", Path.Combine(dir, "home")]);
        Assert.Equal(2, code);
        // The message has to be on the very first line of the error stream; the usage may follow
        // it, which is why the next check looks at the whole text.
        var first = stderr.Split('\n')[0];
        Assert.Contains(line, first);
        Assert.Contains("--home DIR", stderr);
        Assert.DoesNotContain("   at ", stderr + stdout);
        // The home must not exist afterwards: options are refused before the folder is made.
        Assert.False(Directory.Exists(Path.Combine(dir, "home")));
    }

    [Fact]
    public void Help_lists_the_home_variable_and_the_scene_names()
    {
        var (code, stdout, _) = Run(null, "--help");
        Assert.Equal(0, code);
        Assert.Contains(AppHome.EnvironmentVariable, stdout);
        // Walks the game's own scene list, so a scene added there must appear in the help too.
        foreach (var scene in TavloGame.BuildList) Assert.Contains(scene, stdout);
    }

    /// <summary>
    /// The same file is given once by option and once by variable. The message has to name the
    /// source, so that the player knows which setting to change.
    /// </summary>
    [Fact]
    public void A_home_that_is_a_file_from_either_source_is_refused_in_one_line()
    {
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, _, stderr) = Run(null, "--home", file);
        Assert.Equal(3, code);
        Assert.Contains("is a file, not a folder (set by --home)", stderr);
        (code, _, stderr) = Run(new Dictionary<string, string> { [AppHome.EnvironmentVariable] = file }, "--quit-after-first-frame");
        Assert.Equal(3, code);
        Assert.Contains("(set by TAVLO_HOME)", stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_instead_of_crashing()
    {
        // Run drops DISPLAY and this entry replaces WAYLAND_DISPLAY, so neither the X11 nor the
        // Wayland setting of the machine running the tests reaches the child.
        var (code, _, stderr) = Run(new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "" }, "--home", Path.Combine(dir, "home"), "--quit-after-first-frame");
        Assert.Equal(1, code);
        Assert.Contains("no display", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void A_second_start_on_a_home_held_by_another_process_says_so_and_touches_no_file()
    {
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(Path.Combine(home, "data"));
        File.WriteAllText(Path.Combine(home, "preferences.txt"), "kept as it is");
        File.WriteAllText(Path.Combine(home, "data", "SaveGameData4X4.tmp"), "a save in flight");
        // The test process takes the lock itself, which makes it the other process from the
        // child's point of view.
        Assert.Equal(HomeLock.Outcome.Held, HomeLock.TryAcquire(home, out var held, out _));
        using (held)
        {
            // Taken after the lock is acquired, so whatever the lock puts in the home is in both
            // snapshots and cannot show up as a change.
            var before = Snapshot(home);
            var (code, _, stderr) = Run(null, "--home", home, "--quit-after-first-frame");
            Assert.Equal(4, code);
            Assert.Contains("already running with the home", stderr);
            Assert.Equal(before, Snapshot(home));
        }
        // Released (as the OS does when the first process ends): the home can be taken again.
        Assert.Equal(HomeLock.Outcome.Held, HomeLock.TryAcquire(home, out var again, out _));
        again.Dispose();
    }

    [Fact]
    public void A_writable_home_that_cannot_be_locked_is_refused_in_one_line_and_touched_no_further()
    {
        var home = Path.Combine(dir, "home");
        // Folders where the lock goes and where the lock for moving it aside goes: no lock can be had.
        Directory.CreateDirectory(Path.Combine(home, HomeLock.FileName));
        Directory.CreateDirectory(Path.Combine(home, HomeLock.RepairFileName));
        var (code, stdout, stderr) = Run(null, "--home", home, "--quit-after-first-frame");
        Assert.Equal(3, code);
        Assert.Contains("cannot be locked", stderr);
        // Dropping empty entries removes the piece after the final newline; "message\n" counts as
        // one line, not two.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", stderr + stdout);
        // The names are sorted before comparing because the file system lists entries in no
        // promised order. The expected pair has to stand in that sorted order as well.
        Assert.Equal([HomeLock.FileName, HomeLock.RepairFileName], Directory.GetFileSystemEntries(home).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_lock_is_exclusive_within_a_process_too()
    {
        Assert.Equal(HomeLock.Outcome.Held, HomeLock.TryAcquire(dir, out var first, out _));
        // The second attempt runs while the first lock is still open, and must answer
        // HeldByAnother although both come from one process.
        using (first) Assert.Equal(HomeLock.Outcome.HeldByAnother, HomeLock.TryAcquire(dir, out _, out _));
    }

    [Fact]
    public void The_real_game_starts_on_a_badly_damaged_home_says_what_it_did_and_keeps_everything()
    {
        // Looks for xvfb-run in the PATH folders in their order. If it is missing the test fails
        // with a message; it is not skipped.
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, "xvfb-run is needed to start the game in a virtual display.");
        var home = Path.Combine(dir, "home");
        // Four kinds of damage at once: a folder where the log file goes, a file where the data
        // folder goes, a number above the int limit of 2147483647, and a temporary file left by a
        // save. The assertions below look for one message about each.
        Directory.CreateDirectory(Path.Combine(home, "tavlo.log"));
        File.WriteAllText(Path.Combine(home, "data"), "not a folder");
        File.WriteAllText(Path.Combine(home, "preferences.txt"), "tavlo-preferences 1\ni\tUNDOCOUNT\t99999999999\nend 1\n");
        File.WriteAllText(Path.Combine(home, "preferences.txt.tmp"), "half a save");

        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -a xvfb-run picks a free display number, so runs side by side do not collide; -s
        // hands the screen size to the virtual server.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DesktopDll(), "--home", home, "--quit-after-first-frame" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not quit");
        var output = o.Result + e.Result;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}:\n{output}");
        Assert.DoesNotContain("   at ", output);
        Assert.Contains("cannot be written", output);              // the log
        Assert.Contains("moved it to data.damaged", output);       // the data folder
        Assert.Contains("preferences.txt' is damaged", output);     // the settings
        Assert.Contains("Removed preferences.txt.tmp", output);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(home, "data.damaged")));
        // The search pattern also accepts a name with something after ".damaged"; Single demands
        // that just one such copy was made.
        Assert.Single(Directory.GetFiles(home, "preferences.txt.damaged*"));
        Assert.True(Directory.Exists(Path.Combine(home, "data")));
    }

    [Fact]
    public void Two_games_on_one_home_the_second_brings_the_first_to_the_front_and_exits_without_touching_a_file()
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, "xvfb-run is needed to start the game in a virtual display.");
        var home = Path.Combine(dir, "home");
        // Both games share one display, as on a desktop: the first one runs under xvfb-run, which
        // also starts the second once the first has drawn. Every wait is long and says when it ran
        // out, so a loaded machine makes the test slow, never wrong.
        string Wait(string what, string file, string mark) =>
            $"n=0; until grep -q '{what}' '{file}' 2>/dev/null; do n=$((n+1)); [ $n -gt 1200 ] && {{ echo '{mark}' >> '{dir}/timeouts'; break; }}; sleep 0.1; done; ";
        // find -printf, unlike ls on find's list, shrugs at a file that is gone by the time it is listed.
        string List(string to) => $"find '{home}' -type f -printf '%P %s %T@\\n' | sort > '{dir}/{to}'; ";
        // The shell keeps the first game's process id in $!, waits for its first frame, lists the
        // home, runs the second game to its end and records its exit code. Only after the first
        // game has logged the request is the home listed again and that game stopped.
        var script = $"dotnet '{DesktopDll()}' --home '{home}' > '{dir}/first.log' 2>&1 & first=$!; " +
            Wait("First frame drawn", $"{home}/tavlo.log", "first frame") +
            List("before.txt") +
            $"dotnet '{DesktopDll()}' --home '{home}' > '{dir}/second.log' 2>&1; echo $? > '{dir}/second.code'; " +
            // The first game answers the knock on its next frame; under a loaded machine that can take a while.
            Wait("asked for the window", $"{home}/tavlo.log", "knock answered") + "sleep 0.5; " +
            List("after.txt") + "kill $first; wait $first";
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        // The results go to files in the test folder, but both pipes are still drained so that a
        // full one cannot block the script.
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        // Each of the two waits gives up after 1200 polls with a sleep of 0.1 s, about 120 s.
        // Together they stay well below this limit, so a missing mark is normally reported by name
        // through the timeouts file.
        Assert.True(p.WaitForExit(600_000), "the games did not end");

        var timeouts = Path.Combine(dir, "timeouts");
        Assert.False(File.Exists(timeouts), "waited in vain for: " + (File.Exists(timeouts) ? File.ReadAllText(timeouts) : ""));
        var second = File.ReadAllText(Path.Combine(dir, "second.log"));
        Assert.Equal("4", File.ReadAllText(Path.Combine(dir, "second.code")).Trim());
        Assert.Contains("already running with the home", second);
        Assert.Contains("brought to the front", second);
        // Information lines go to the log in the home; the console shows warnings and errors.
        Assert.Contains("asked for the window", File.ReadAllText(Path.Combine(home, "tavlo.log")));
        // Only the running game may have written since (its log, its settings and preferences, its
        // score database, and their temporary files); the second wrote nothing of its own.
        var before = File.ReadAllLines(Path.Combine(dir, "before.txt"));
        Assert.Contains(before, l => l.StartsWith(HomeLock.FileName + " "));
        string[] theFirstGames = ["tavlo.log", "preferences.txt", "settings.json", "scores.db"];
        // A line holds path, size and change time, so Except leaves the files that are new or
        // altered. Names are matched by their start, which lets "preferences.txt.tmp" pass along
        // with "preferences.txt".
        foreach (var line in File.ReadAllLines(Path.Combine(dir, "after.txt")).Except(before))
            Assert.True(theFirstGames.Any(f => line.StartsWith(f, StringComparison.Ordinal)), "changed by the second start: " + line);
    }

    /// <summary>
    /// One line for each entry: files with change time and length, folders with just "dir". Ordinal
    /// sorting makes two snapshots of an untouched home equal as text.
    /// </summary>
    static string Snapshot(string home) => string.Join("\n", Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p => p + " " + (File.Exists(p) ? File.GetLastWriteTimeUtc(p).Ticks + " " + new FileInfo(p).Length : "dir")));
}
