/*
 * Checks how the HUD turns a stored score into a counted display, with levels, best score and
 * multiplier following along. A test writes the static Contains values, calls the HUD to announce
 * them, then steps frames until lastScore, the number counted so far, reaches the stored score.
 * The HUD does not see a new score until UpdateScore is called, so that order matters. CountTo
 * wraps this sequence and returns the numbers shown on the way.
 */
using System.Numerics;
using GTavlo.Solitarie;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The score counting, the level thresholds and the multiplier flight on the real screen.</summary>
public class HudTests
{
    /// <summary>Raises the stored score to <paramref name="to"/>, announces it, and records what the score text shows each frame.</summary>
    static List<long> CountTo(SolitaireHost s, long to)
    {
        var shown = new List<long>();
        Contains.Score = to;
        SolitaireHost.Hud.UpdateScore();
        // Read before any frame is stepped, because UpdateScore already takes the first step: from
        // 0 to 4 the first number shown is 1, not 0.
        shown.Add(long.Parse(SolitaireHost.Hud.UIScoreDisplay.Text));
        // The limit of 400 frames keeps a count that never arrives from hanging the run; the
        // caller's checks then fail instead.
        for (int i = 0; i < 400 && SolitaireHost.Hud.lastScore != to; i++)
        {
            s.Host.StepFrames(1);
            shown.Add(long.Parse(SolitaireHost.Hud.UIScoreDisplay.Text));
        }
        s.Host.StepFrames(1);
        return shown;
    }

    [Theory]
    [InlineData(0, 4, 1, 4)]      // step 1: 1, 2, 3, 4
    [InlineData(0, 10, 1, 10)]
    [InlineData(0, 50, 4, 13)]    // step 4: 4 … 48, then 50, never 52
    [InlineData(0, 100, 4, 25)]
    [InlineData(0, 1000, 32, 32)] // 32 … 992, then 1000
    [InlineData(0, 5000, 64, 79)]
    [InlineData(1200, 1249, 4, 13)]
    public void The_counting_climbs_by_its_step_and_stops_on_the_score(long from, long to, int step, int frames)
    {
        using var s = new SolitaireHost();
        // Brings the counter to the starting score first, so the second call measures only the
        // climb between the two.
        CountTo(s, from);

        var shown = CountTo(s, to);
        // Counts the numbers before the final one and adds one for it. From 0 to 50 that is 4 to
        // 48, twelve numbers, plus 50, making 13.
        Assert.Equal(frames, shown.Count(v => v != shown[^1]) + 1);
        // Stops before the step that reaches the score, since that one may be shorter: 48 to 50 is
        // 2, not 4.
        for (int i = 0; i + 1 < shown.Count && shown[i + 1] != to; i++) Assert.Equal(step, shown[i + 1] - shown[i]);
        Assert.All(shown, v => Assert.InRange(v, from, to));
        Assert.Equal(to, shown[^1]);
        Assert.Equal(to.ToString(), SolitaireHost.Hud.UIGameEndScoreDisplay.Text);
    }

    [Fact]
    public void Levels_rise_at_1250_3750_7500_and_12500_one_at_a_time_with_the_sound()
    {
        using var s = new SolitaireHost();
        Assert.Equal(new[] { 1250, 3750, 7500, 12500 }, new[] { 1, 2, 3, 4 }.Select(HudSystem.MaxOfLevel));
        // The played list keeps growing, so the sounds are counted from here.
        int sounds = s.Host.Audio.Played.Count(n => n == "Sound/LevelUp");
        var levelAt = new List<(long score, int level)>();
        Contains.Score = 12600;
        SolitaireHost.Hud.UpdateScore();
        while (SolitaireHost.Hud.lastScore < 12600)
        {
            // Score and level are read together before the next frame, so each pair belongs to the
            // same moment.
            levelAt.Add((SolitaireHost.Hud.lastScore, Contains.CurrentUserLevel));
            s.Host.StepFrames(1);
        }
        s.Host.StepFrames(1);
        foreach (var (score, level) in levelAt)
        {
            // The level shown is the one whose span holds the counted score.
            Assert.True(score < HudSystem.MaxOfLevel(level), $"{score} at level {level}");
            Assert.True(level == 1 || score >= HudSystem.MaxOfLevel(level - 1), $"{score} at level {level}");
        }
        Assert.Equal(5, Contains.CurrentUserLevel);
        Assert.Equal("Level : 5", SolitaireHost.Hud.levelTxt.Text);
        // The bar measures the score from zero against the level's end, not from where the level
        // began.
        Assert.Equal(12600f / HudSystem.MaxOfLevel(5), SolitaireHost.Hud.levelProgessImage.FillAmount, 4);
        // Levels 1 to 5 are four rises; a jump over a level would leave a sound missing.
        Assert.Equal(sounds + 4, s.Host.Audio.Played.Count(n => n == "Sound/LevelUp"));
    }

    [Fact]
    public void The_best_shown_never_falls_behind_the_score_being_counted()
    {
        using var s = new SolitaireHost();
        Contains.HighScore = 1000;
        SolitaireHost.Hud.UpdateHighScore();
        Contains.Score = 3000;
        SolitaireHost.Hud.UpdateScore();
        while (SolitaireHost.Hud.lastScore < 3000)
        {
            s.Host.StepFrames(1);
            long shown = long.Parse(SolitaireHost.Hud.UIScoreDisplay.Text);
            // Until the count passes the old best of 1000 the best must hold; after that it must
            // keep up, so 1500 shown needs at least 1500.
            Assert.True(long.Parse(SolitaireHost.Hud.UIHighScoreDisplay.Text) >= System.Math.Max(shown, 1000));
        }
        Assert.Equal("3000", SolitaireHost.Hud.UIHighScoreDisplay.Text);
    }

    [Fact]
    public void A_counting_that_ends_just_below_a_level_end_does_not_raise_the_level()
    {
        // From 1200 to 1249 the step is 4: an unclamped last step would hand 1252 to the level bar.
        using var s = new SolitaireHost();
        CountTo(s, 1200);
        CountTo(s, 1249);
        Assert.Equal(1, Contains.CurrentUserLevel);
        Assert.Equal(1249f / 1250f, SolitaireHost.Hud.levelProgessImage.FillAmount, 4);
        // Exactly 1250 already belongs to level 2, so the bar falls from nearly full to a third.
        CountTo(s, 1250);
        Assert.Equal(2, Contains.CurrentUserLevel);
        Assert.Equal(1250f / 3750f, SolitaireHost.Hud.levelProgessImage.FillAmount, 4);
    }

    [Fact]
    public void Entering_the_screen_counts_on_from_the_stored_score()
    {
        // The screen stays closed so that the stored score and level are in place before the HUD
        // reads them on opening.
        using var first = new SolitaireHost(open: false);
        Contains.Score = 5000;
        Contains.CurrentUserLevel = 3;
        first.Open();
        Assert.Equal("5000", SolitaireHost.Hud.UIScoreDisplay.Text);
        Assert.Equal(5000, SolitaireHost.Hud.lastScore);
        Assert.Equal("Level : 3", SolitaireHost.Hud.levelTxt.Text);
        // A distance of 8 is counted in ones. A counter that restarted from zero would show other
        // numbers first.
        var shown = CountTo(first, 5008);
        Assert.Equal(new long[] { 5001, 5002, 5003, 5004, 5005, 5006, 5007, 5008 }, shown.Distinct());
    }

    [Fact]
    public void A_multiplier_flight_neither_stops_the_counting_nor_starts_faded()
    {
        using var s = new SolitaireHost();
        var hud = SolitaireHost.Hud;
        Contains.Score = 3000;
        hud.UpdateScore();
        // Only a few frames in, the count to 3000 is still running when the flight starts.
        s.Host.StepFrames(3);
        Contains.ScoreMutiplier = 2;
        var from = new Vector3(-2.4f, 1f, 0);
        hud.ShowScoreMultiplayer(from);
        Assert.True(hud.ScoreMultiplayerHolder.ActiveSelf);
        Assert.Equal("2x", hud.UIMultiplayerDisplay.Text);
        Assert.Equal(1f, hud.UIMultiplayerDisplay.Alpha);
        s.Host.StepSeconds(0.5f);
        Assert.InRange(hud.UIMultiplayerDisplay.Alpha, 0.1f, 0.99f);
        Assert.InRange(hud.UIMultiplayerDisplay.Object.Position.Y, from.Y + 0.1f, from.Y + 0.4f);

        Contains.ScoreMutiplier = 3;
        // Restarts the flight while the first is half faded and partly risen; text, opacity and
        // position must all begin afresh.
        hud.ShowScoreMultiplayer(from);
        Assert.Equal("3x", hud.UIMultiplayerDisplay.Text);
        Assert.Equal(1f, hud.UIMultiplayerDisplay.Alpha);
        Assert.Equal(from, hud.UIMultiplayerDisplay.Object.Position);
        // This is 1.2 s after the first flight began, past its end, but only 0.7 s into the
        // second.
        s.Host.StepSeconds(0.7f);
        // The first flight's end must not hide the second one.
        Assert.True(hud.ScoreMultiplayerHolder.ActiveSelf);
        s.Host.StepSeconds(0.5f);
        Assert.False(hud.ScoreMultiplayerHolder.ActiveSelf);
        // The flight ends 0.5 units above where it began.
        Assert.Equal(from + new Vector3(0, 0.5f, 0), hud.UIMultiplayerDisplay.Object.Position);
        Assert.Equal(3000, hud.lastScore);
        Assert.Equal("3000", hud.UIScoreDisplay.Text);
        Assert.Equal("3000", hud.UIHighScoreDisplay.Text);
    }
}
