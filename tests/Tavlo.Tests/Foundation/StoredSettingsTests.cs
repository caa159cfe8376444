/*
 * Checks how game values are kept in Prefs: defaults, 64-bit numbers split into two ints,
 * booleans, and scores per board size. Most tests set a value through Contains, StoredValues or
 * ScoreTracker and inspect the keys beneath, or write a key and read it back through those types.
 * The last one goes through a whole classic game, damages its stored score and reloads.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Foundation;

public class StoredSettingsTests
{
    [Fact]
    public void Fresh_install_reads_the_defaults()
    {
        using var host = new HeadlessHost();
        Assert.Equal(2, Contains.UndoCount);
        Assert.Equal(2, Contains.MagicWandCount);
        Assert.Equal(2, Contains.DiscardCount);
        Assert.Equal(1, Contains.CurrentUserLevel);
        Assert.Equal(0, Contains.Score);
        Assert.Equal(0, Contains.HighScore);
        Assert.True(Contains.ShowTutorial);
    }

    [Fact]
    public void Score_raises_the_high_score_first_and_stores_both_as_two_halves_low_first()
    {
        using var host = new HeadlessHost();
        // A best of 3 makes the 5 below a new record. It is set before the hook goes on, so its
        // own write is not collected.
        Contains.HighScore = 3;
        var writes = new List<string>();
        // The hook copies the preferences file right after each rename, so every entry shows what
        // would be on disk if the process ended there.
        AtomicFile.StepHook = s => { if (s == AtomicFile.Step.Renamed) writes.Add(File.ReadAllText(AppHome.PreferencesFile)); };
        try { Contains.Score = 5; }
        finally { AtomicFile.StepHook = null; }
        Assert.Equal(5, Prefs.GetInt("HighScore_lowBits"));
        Assert.Equal(0, Prefs.GetInt("HighScore_highBits"));
        Assert.Equal(5, Prefs.GetInt("Score_lowBits"));
        Assert.Equal(0, Prefs.GetInt("Score_highBits"));
        // Outside a frame every change writes through: the high score lands before the score.
        Assert.Contains("HighScore_lowBits\t5", writes[0]);
        // The leading tab matters: "HighScore_lowBits" contains "Score_lowBits", so without the
        // tab the high score's own line would match.
        Assert.DoesNotContain("\tScore_lowBits", writes[0]);
        Assert.Contains("\tScore_lowBits\t5", writes[^1]);
    }

    /// <summary>
    /// The cases aim at the seam between the halves. 0x1_0000_0000 has a low half of 0 and a high
    /// half of 1; 0xFFFF_FFFF has a low half that reads as -1 when taken as an int, which would
    /// spoil the high half if it were joined with its sign.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(-1L)]
    [InlineData(0x1_0000_0000L)]
    [InlineData(0xFFFF_FFFFL)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Long_values_round_trip_through_two_int_halves(long value)
    {
        using var host = new HeadlessHost();
        StoredValues.SetLong("HighScore", value);
        // Reloading in between makes the read depend on what was stored and not on values still in
        // memory.
        Prefs.Reload();
        Assert.Equal(value, StoredValues.GetLong("HighScore"));
    }

    [Fact]
    public void Setting_the_score_to_the_current_high_score_does_not_write_the_high_score()
    {
        using var host = new HeadlessHost();
        Contains.HighScore = 7;
        // The deleted half serves as a marker: any write of the high score would bring the key
        // back.
        Prefs.DeleteKey("HighScore_highBits");
        Contains.Score = 7;
        Assert.False(Prefs.HasKey("HighScore_highBits"));
    }

    /// <summary>
    /// The cases 2 and -1 rule out a plain "not zero" test.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Stored_booleans_are_true_only_for_one(int stored, bool expected)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("ShowTutorial", stored);
        Assert.Equal(expected, Contains.ShowTutorial);
    }

    static ScoreTracker MakeTracker()
    {
        return World.Build(() =>
        {
            var o = new SceneObject("score");
            var t = o.AddComponent<ScoreTracker>();
            t.scoreText = new SceneObject("s", o).AddComponent<Label>();
            t.highScoreText = new SceneObject("h", o).AddComponent<Label>();
            t.IngameScoreText = new SceneObject("i", o).AddComponent<Label>();
            return t;
        });
    }

    [Fact]
    public void Score_tracker_shows_scores_and_raises_the_best_of_the_size_in_play()
    {
        using var host = new HeadlessHost();
        host.Start();
        var t = MakeTracker();
        Assert.Same(t, ScoreTracker.instance);
        // Creating the tracker is enough to make this key exist, before any score is set.
        Assert.True(Prefs.HasKey("HighScore"));

        Contains.BoardSize = GameBoardSize.FOUR;
        Prefs.SetInt("HighScore4X4", 1200);
        // A score of 0 must show the stored 1200 as the best without lowering it.
        t.Score = 0;
        Assert.Equal(("0", "1200", "0"), (t.scoreText.Text, t.highScoreText.Text, t.IngameScoreText.Text));
        Assert.Equal(1200, Prefs.GetInt("HighScore4X4"));

        t.Score = 1300;
        Assert.Equal(1300, Prefs.GetInt("HighScore4X4"));
        Assert.Equal(("1300", "1300"), (t.scoreText.Text, t.highScoreText.Text));

        // With the size set to 0 the score label still follows, but 5000 does not move the best
        // label from 1300.
        Contains.BoardSize = 0;
        t.Score = 5000;
        Assert.Equal("5000", t.scoreText.Text);
        Assert.Equal("1300", t.highScoreText.Text);
        // The board size is static and would otherwise carry over into later tests.
        Contains.ResetProcessValues();
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stored_classic_score_out_of_range_comes_back_from_the_board_copy(int stored)
    {
        using var c = new GTavlo.Tests.Classic.ClassicHost().Play(4);
        c.Set(2, 4, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 16);
        ScoreTracker.instance.Score = 220;
        c.Game.SaveMatrixs();
        c.Host.StepFrames(1);
        // The board copy carries the score after its last semicolon, which is what makes the
        // recovery below possible.
        Assert.EndsWith(";220", Prefs.GetString(ClassicStore.BoardCopyKey(GameBoardSize.FOUR)));
        // Only the separate score key is damaged, so a score of 220 after the reload must come
        // from the copy.
        Prefs.SetInt(ClassicStore.CurrentScoreKey(GameBoardSize.FOUR), stored);

        c.Reload().Play(4);

        Assert.Equal(220, c.Score);
        Assert.Equal(new[] { 2, 4, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 16 }, c.Cells());
        // The record file keeps its form: the board, nothing more.
        var file = DataManager.GetGameData(GameBoardSize.FOUR);
        // The keys are the indexes of the filled cells: 2, 4 and 8 sit in cells 0 to 2, and 16 in
        // cell 15.
        Assert.Equal(new[] { 0, 1, 2, 15 }, file.key);
    }
}
