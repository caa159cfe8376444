/*
 * Drives the hint and the watch mode as a player would, with keys, clicks and pad buttons, and
 * checks what the screens then show and store. A hint test lays a known board, asks, and steps
 * frames until the arrow or the lit holder appears; the board itself must not change. The watch
 * does play moves, and it marks the game as assisted, which keeps its score off the best and the
 * leaderboard. That mark is stored, so two tests open a second host on the same home folder to see
 * it come back.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Tests.Classic;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;

namespace GTavlo.Tests.Hints;

/// <summary>
/// The hint and the watch mode on both screens, in the headless host. The search answers on its
/// own thread in real time, so these steps wait for it frame by frame (the limit guards a hang).
/// </summary>
public class ScreenHintTests
{
    /// <summary>
    /// Steps frames until the condition holds. It is tested before each step, so one that is
    /// already true costs no frame. The limit is in real seconds, and running out gives false after
    /// a last look, which fails the caller's assertion.
    /// </summary>
    static bool StepUntilAnswered(HeadlessHost host, Func<bool> condition, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            host.StepFrames(1);
            // The pause gives the search thread real time; without it the loop would rush through
            // far more game frames before an answer came.
            Thread.Sleep(1);
        }
        return condition();
    }

    [Fact]
    public void The_classic_hint_shows_the_searchs_move_for_a_second_and_leaves_the_move_to_the_player()
    {
        using var c = new ClassicHost().Play(3);
        // Two full rows with no equal neighbours stand above an empty one, so nothing can merge
        // and Down is the one slide that moves anything.
        c.Set(2, 4, 8, 4, 8, 16, 0, 0, 0);
        var arrow = c.Host.Find<ClassicHintPresenter>().arrow;
        c.Host.PressKey(Key.H);
        Assert.True(StepUntilAnswered(c.Host, () => arrow.IsShowing));
        Assert.Equal(MoveDirection.Down, arrow.Direction);
        Assert.Equal(new[] { 2, 4, 8, 4, 8, 16, 0, 0, 0 }, c.Cells());
        // The arrow stays for its show time and then fades, so both are waited out, with a small
        // margin.
        c.Host.StepSeconds(ClassicHintArrow.ShowTime + ClassicHintArrow.FadeTime + 0.1f);
        Assert.False(arrow.IsShowing);

        // Asked again, then the player moves first: the arrow goes with the old board.
        Assert.True(ClassicHintPresenter.HintAsked());
        Assert.True(StepUntilAnswered(c.Host, () => arrow.IsShowing));
        c.UI.Slide(MoveDirection.Down);
        c.Host.StepFrames(1);
        Assert.False(arrow.IsShowing);
        // Hints are free: the game is not marked.
        Assert.False(ClassicAssist.IsAssisted((GameBoardSize)3));
    }

    [Fact]
    public void A_classic_hint_request_costs_the_frame_no_memory()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(TestBoards.Spread(16));
        var arrow = c.Host.Find<ClassicHintPresenter>().arrow;
        // The first request is a warm-up: what is created once on first use stays out of the
        // measurement.
        c.Host.PressKey(Key.H);
        Assert.True(StepUntilAnswered(c.Host, () => arrow.IsShowing));
        c.Host.StepSeconds(2f);
        // The delegate is made before counting starts, because a capturing lambda written inside
        // the loop would itself allocate.
        Func<bool> shown = () => arrow.IsShowing;
        // The counter covers this thread only, so what the search allocates on its own thread is
        // not part of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            c.Host.PressKey(Key.H);
            Assert.True(StepUntilAnswered(c.Host, shown));
            // Two seconds let the arrow disappear. If it were still showing, the next wait would
            // return at once on the old answer.
            c.Host.StepSeconds(2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_classic_watch_plays_from_its_button_raises_no_best_stops_at_any_input_and_its_mark_outlives_a_restart()
    {
        // The folder name is unique to this run and is passed to both hosts, so the second one
        // opens what the first one stored.
        var home = Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));
        var four = (GameBoardSize)4;
        try
        {
            using (var c = new ClassicHost(home: home).Play(4))
            {
                var watch = c.Host.Find<ClassicWatch>();
                c.Host.Click(watch.look.Button.Target);
                Assert.True(watch.IsWatching);
                Assert.True(StepUntilAnswered(c.Host, () => watch.MovesPlayed >= 10));
                Assert.True(c.Score > 0);
                // The score is above 0 while the best is still 0, so the watch's points were
                // counted but not recorded.
                Assert.Equal(0, ClassicStore.HighScore(four));
                Assert.True(ClassicAssist.IsAssisted(four));

                // A press anywhere but on its button stops it, and the board rests.
                c.Host.Click(ClassicHost.BoardCentre);
                Assert.False(watch.IsWatching);
                var board = c.Cells();
                c.Host.StepSeconds(2f);
                Assert.Equal(board, c.Cells());

                // So does a key; the moves the player makes after it raise no best in this game either.
                Assert.True(watch.Begin());
                Assert.True(StepUntilAnswered(c.Host, () => watch.MovesPlayed >= 3));
                c.Host.PressKey(Key.Q);
                Assert.False(watch.IsWatching);
                c.UI.Slide(MoveDirection.Left);
                c.UI.Slide(MoveDirection.Down);
                Assert.Equal(0, ClassicStore.HighScore(four));
            }
            using (var c = new ClassicHost(home: home).Play(4))
            {
                // This is a new host, so the mark can only have come from the stored data.
                Assert.True(ClassicAssist.IsAssisted(four));
                c.UI.Restart();
                Assert.False(ClassicAssist.IsAssisted(four));
                // With the mark cleared by the restart, an ordinary score raises the best again,
                // from 0 to 40.
                ScoreTracker.instance.Score = 40;
                Assert.Equal(40, ClassicStore.HighScore(four));
            }
        }
        finally { try { Directory.Delete(home, true); } catch (IOException) { } }
    }

    [Fact]
    public void An_assisted_classic_game_reports_no_score_and_ends_on_no_new_best()
    {
        using var app = new GTavlo.Tests.Services.ServicesApp().PlayClassic(4);
        var game = app.App.Find<GTavlo.Classic.GamePlay>();
        // The mark is set before the score, because setting the score is what would raise the
        // best.
        ClassicAssist.Mark((GameBoardSize)4);
        ScoreTracker.instance.Score = 900;
        game.GameOver();
        LocalGamesService.WaitForReports(); // written off the frame
        Assert.False(game.endedOnNewBest);
        Assert.Empty(LocalGamesService.Store.Best("classic_4x4", 10));
        Assert.Equal(0, ClassicStore.HighScore((GameBoardSize)4));

        // The control case: the same score and the same ending, now without the mark. It shows
        // that the mark kept the first report away, and the single entry shows that the first
        // ending added nothing later either.
        ClassicAssist.Clear((GameBoardSize)4);
        ScoreTracker.instance.Score = 900;
        game.GameOver();
        LocalGamesService.WaitForReports();
        Assert.Equal(900, Assert.Single(LocalGamesService.Store.Best("classic_4x4", 10)).Score);
    }

    [Fact]
    public void The_solitaire_hint_lights_the_best_holder_for_a_second()
    {
        using var s = new SolitaireHost();
        // Holder 0 is left empty. The front 2 fits holder 2, where it merges with the 2, then the
        // 4, then the 8, and ends as 16.
        SolitaireHost.Lay(1, 64);
        SolitaireHost.Lay(2, 8, 4, 2);
        SolitaireHost.Lay(3, 32);
        SolitaireHost.SetFront(2);
        var hints = s.Host.Find<SolitaireHintPresenter>();
        s.Host.PressKey(Key.H);
        Assert.True(StepUntilAnswered(s.Host, () => hints.Lit != null));
        Assert.Equal(2, hints.Lit);
        // The table is written as holders split by bars, the first one empty; it reads the same as
        // before, so the hint moved no card.
        Assert.Equal("|64|8,4,2|32", SolitaireHost.Table());
        s.Host.StepSeconds(SolitaireHintPresenter.LitTime + 0.1f);
        Assert.Null(hints.Lit);

        // A card that would bury every column goes on the empty one, which lights its own highlight.
        SolitaireHost.SetFront(128);
        Assert.True(SolitaireHintPresenter.HintAsked());
        Assert.True(StepUntilAnswered(s.Host, () => hints.Lit != null));
        Assert.Equal(0, hints.Lit);
        // Holders count from 0 but the highlights count from 1, so holder 0 lights GlowSlot_1.
        Assert.True(SolitaireHost.Slots.GlowSlot_1.ActiveSelf);
    }

    [Fact]
    public void A_pads_hint_button_asks_on_either_board()
    {
        // The block disposes of the classic host before the Solitaire one is made.
        using (var c = new ClassicHost().Play(3))
        {
            c.Set(2, 4, 8, 4, 8, 16, 0, 0, 0);
            var arrow = c.Host.Find<ClassicHintPresenter>().arrow;
            new GTavlo.Tests.InputRouting.ScriptedPad(c.Host).Press(Key.PadY);
            Assert.True(StepUntilAnswered(c.Host, () => arrow.IsShowing));
            Assert.Equal(MoveDirection.Down, arrow.Direction);
        }
        using var s = new SolitaireHost();
        SolitaireHost.Lay(1, 64);
        SolitaireHost.Lay(2, 8, 4, 2);
        SolitaireHost.Lay(3, 32);
        SolitaireHost.SetFront(2);
        var hints = s.Host.Find<SolitaireHintPresenter>();
        new GTavlo.Tests.InputRouting.ScriptedPad(s.Host).Press(Key.PadY);
        Assert.True(StepUntilAnswered(s.Host, () => hints.Lit != null));
        Assert.Equal(2, hints.Lit);
    }

    [Fact]
    public void A_solitaire_hint_request_costs_the_frame_no_memory()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(1, 64);
        SolitaireHost.Lay(2, 8, 4, 2);
        var hints = s.Host.Find<SolitaireHintPresenter>();
        Func<bool> lit = () => hints.Lit != null;
        s.Host.PressKey(Key.H);
        Assert.True(StepUntilAnswered(s.Host, lit));
        s.Host.StepSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            s.Host.PressKey(Key.H);
            Assert.True(StepUntilAnswered(s.Host, lit));
            // The wait must outlast the light. With Lit still set, the next pass would succeed
            // without a new answer.
            s.Host.StepSeconds(2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_solitaire_watch_plays_raises_no_best_stops_at_a_key_and_a_new_game_clears_its_mark()
    {
        using var s = new SolitaireHost(seed: 5);
        var watch = s.Host.Find<SolitaireWatch>();
        // The best is read and not assumed, so the comparisons below hold whatever it starts at.
        long best = Contains.HighScore;
        s.Host.Click(watch.look.Button.Target);
        Assert.True(watch.IsWatching);
        // Waiting for the score to pass the best is what gives the next assertion its meaning: an
        // ordinary game would have raised it by now.
        Assert.True(StepUntilAnswered(s.Host, () => watch.MovesPlayed >= 12 && Contains.Score > best));
        Assert.Equal(best, Contains.HighScore);
        Assert.True(SolitaireAssist.IsAssisted);
        // Nor does the best on show climb with the counting score.
        for (int f = 0; f < 30; f++)
        {
            s.Host.StepFrames(1);
            Assert.Equal(best.ToString(), SolitaireHost.Hud.UIHighScoreDisplay.Text);
        }

        s.Host.PressKey(Key.Q);
        Assert.False(watch.IsWatching);
        // Moves already under way must finish first, or the table could still change after the
        // snapshot.
        s.Settle();
        var table = SolitaireHost.Table();
        s.Host.StepSeconds(2f);
        Assert.Equal(table, SolitaireHost.Table());

        GTavlo.Solitarie.TouchEventSystem.RestartReset();
        Assert.False(SolitaireAssist.IsAssisted);
    }

    [Fact]
    public void A_watched_solitaire_game_cut_off_in_a_chain_comes_back_with_its_best_unraised()
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            long saved;
            using (var s = new SolitaireHost(seed: 5, home: home))
            {
                var watch = s.Host.Find<SolitaireWatch>();
                Assert.True(watch.Begin());
                Assert.True(StepUntilAnswered(s.Host, () => watch.MovesPlayed >= 12 && Contains.Score > 0));
                s.Host.PressKey(Key.Q);
                s.Settle();
                saved = Contains.Score;
                // A chain's merge stored its score, and the game was cut off before the chain's save.
                StoredValues.SetLong("Score", saved + 64);
            }
            using (var s = new SolitaireHost(seed: 5, home: home))
            {
                Assert.True(SolitaireAssist.IsAssisted);
                Assert.Equal(saved, Contains.Score);
                Assert.Equal(0, Contains.HighScore);
            }
        }
        finally { try { Directory.Delete(home, true); } catch (IOException) { } }
    }
}
