/*
 * Checks that Prefs keeps its values through reloads, interrupted writes and damaged files. Before
 * the host is started a change is written at once, while in the frame loop it waits for the end of
 * the frame. Tests call Reload to drop what is in memory and read the file again, and reach below
 * Prefs through AtomicFile.StepHook or by writing the file themselves.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class PrefsTests
{
    [Fact]
    public void Values_of_every_kind_survive_a_reload_including_awkward_keys_and_texts()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("a", -5);
        Prefs.SetFloat("b", 0.1f);
        // Tabs separate the fields of a line and newlines separate entries in the file, so both
        // must be escaped in keys and texts, and the backslash too.
        Prefs.SetString("tab\tkey\nline", "back\\slash\tand\nnewline é");
        Prefs.Reload();
        Assert.Equal(-5, Prefs.GetInt("a"));
        Assert.Equal(0.1f, Prefs.GetFloat("b"));
        Assert.Equal("back\\slash\tand\nnewline é", Prefs.GetString("tab\tkey\nline"));
        // A value of another kind reads as the default of the kind asked for.
        Assert.Equal(9, Prefs.GetInt("b", 9));
        Prefs.DeleteKey("a");
        Assert.False(Prefs.HasKey("a"));
        Prefs.DeleteAll();
        Prefs.Reload();
        Assert.False(Prefs.HasKey("b"));
    }

    [Fact]
    public void In_the_frame_loop_changes_are_written_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        host.Start();
        Prefs.SetInt("x", 1);
        Assert.False(File.Exists(AppHome.PreferencesFile));
        host.StepFrames(1);
        Assert.Contains("x\t1", File.ReadAllText(AppHome.PreferencesFile));
    }

    /// <summary>
    /// A type of its own, so that a real file error cannot pass for the planned interruption.
    /// </summary>
    sealed class SimulatedCrash : Exception;

    [Fact]
    public void A_write_interrupted_at_any_step_leaves_the_old_or_the_new_content()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("v", 1);
        foreach (AtomicFile.Step step in Enum.GetValues<AtomicFile.Step>())
        {
            // The value may or may not have moved on in the round before, so each round starts
            // from what is stored. From 1, for example, the reload must give 1 or 2.
            int before = Prefs.GetInt("v");
            AtomicFile.StepHook = s => { if (s == step) throw new SimulatedCrash(); };
            try { Assert.Throws<SimulatedCrash>(() => Prefs.SetInt("v", before + 1)); }
            finally { AtomicFile.StepHook = null; }
            Prefs.Reload();
            // The default of -1 tells a lost value from a kept one.
            int after = Prefs.GetInt("v", -1);
            Assert.True(after == before || after == before + 1, $"step {step}: read {after}");
            Assert.Empty(Directory.GetFiles(AppHome.Root, "*.damaged*"));
        }
    }

    /// <summary>
    /// In turn: an empty file, no header, no closing line, a number that does not parse, and an
    /// unknown kind of entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("tavlo-preferences 1\ni\tx\t1\n")]
    [InlineData("tavlo-preferences 1\ni\tx\tnotanumber\nend 1\n")]
    [InlineData("tavlo-preferences 1\nq\tx\t1\nend 1\n")]
    public void A_damaged_file_reads_as_defaults_is_set_aside_and_logged(string content)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(AppHome.PreferencesFile, content);
        var lines = new List<string>();
        void Listen(LogLevel l, string m) => lines.Add(m);
        Log.Written += Listen;
        // The file is written after the host exists and is read only on this first access, so the
        // listener has to be in place before it.
        try { Assert.Equal(2, Prefs.GetInt("x", 2)); }
        finally { Log.Written -= Listen; }
        Assert.Single(lines);
        Assert.Single(Directory.GetFiles(AppHome.Root, "preferences.txt.damaged*"));
        // After the damaged file is set aside, the store must accept and keep new values again.
        Prefs.SetInt("x", 3);
        Prefs.Reload();
        Assert.Equal(3, Prefs.GetInt("x"));
    }
}
