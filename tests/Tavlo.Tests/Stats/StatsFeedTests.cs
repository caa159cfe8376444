/*
 * Runs Classic and Solitaire games on headless hosts and checks which summaries reach an in-memory
 * store, and at what point. Each test creates its host first and calls UseMemory after it, then
 * plays, and reads the store through Kept, which waits for pending writes. The cases cover a game
 * finished, given up, left and resumed, assisted, or lost and found lost again. The store factory
 * and the assist flag are static, so the tests set them back when they are done with them.
 */
using GTavlo.Classic;
using ClassicState = GTavlo.Classic.GameState;
using TableState = GTavlo.Enums.GameState;
using SolitaireEvents = GTavlo.Solitarie.TouchEventSystem;
using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Stats;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;
using ClassicHost = GTavlo.Tests.Classic.ClassicHost;

namespace GTavlo.Tests.Stats;

/// <summary>What the two games hand to the statistics, and when: a game's end, never its moves.</summary>
public class StatsFeedTests
{
    static MemoryStatsStore UseMemory()
    {
        var store = new MemoryStatsStore();
        GameStats.Reset(); // a store the home screen opened goes
        GameStats.OpenStore = () => store;
        return store;
    }

    /// <summary>
    /// Returns a copy, so a list taken earlier does not grow when later games are recorded.
    /// </summary>
    static IReadOnlyList<GameSummary> Kept(MemoryStatsStore store)
    {
        GameStats.WaitForWrites();
        return store.Games.ToList();
    }

    [Fact]
    public void Classic_counts_a_game_over_as_finished_and_a_new_game_over_a_played_one_as_given_up()
    {
        using var c = new ClassicHost();
        var store = UseMemory();
        try
        {
            c.Play(4);
            // Begun and left before a move: nothing to count when the next game begins.
            c.UI.NEWGAME();
            c.Host.StepFrames(1);
            Assert.Empty(Kept(store));

            // The cells go in row by row: the two 2s share a row, and the slide left merges them
            // into a 4 for 4 points.
            c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
            c.UI.Slide(MoveDirection.Left);
            // This second of play is what the range for SecondsPlayed checks below.
            c.Host.StepSeconds(1);
            c.UI.Slide(MoveDirection.Right);
            // One undo is granted and spent, which gives the HelpsUsed of 1. It takes back only
            // the slide right, so the 4 and its points remain.
            Contains.UndoCount = 1;
            c.UI.DoUndo();
            c.UI.NEWGAME();
            c.Host.StepFrames(1);
            var given = Assert.Single(Kept(store));
            Assert.Equal((ModeGame.Regular, 4, false, false, 1), (given.Mode, given.Size, given.Finished, given.Assisted, given.HelpsUsed));
            Assert.True(given.Score >= 4 && given.BestTile >= 4, given.ToString());
            Assert.InRange(given.SecondsPlayed, 0.9, 1.5);

            // The end of the next game: a board with no move left after one slide, whichever tile it spawns.
            c.Set(2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2, 8, 8, 16, 0, 64);
            // Only the last row, 8 16 0 64, can move: it becomes 8 16 64 and the new tile lands in
            // the one free corner, beside the 64 and below an 8. A 2 or a 4 merges with neither,
            // and no other neighbours are equal, so the game is over.
            c.UI.Slide(MoveDirection.Left);
            Assert.Equal(ClassicState.GameOver, c.Game.state);
            // The given-up game is at index 0, so this one is at 1.
            var over = Kept(store)[1];
            Assert.True(over.Finished);
            Assert.Equal(ScoreTracker.instance.Score, over.Score);
            Assert.Equal(1024, over.BestTile);
            // A new game after the end counts nothing more.
            c.UI.NEWGAME();
            c.Host.StepFrames(1);
            Assert.Equal(2, Kept(store).Count);
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }

    [Fact]
    public void A_Classic_game_left_and_resumed_is_one_game()
    {
        using var c = new ClassicHost();
        var store = UseMemory();
        try
        {
            c.Play(3);
            c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0);
            c.UI.Slide(MoveDirection.Left);
            c.Reload().Play(3);
            c.UI.Slide(MoveDirection.Right);
            // Leaving a game neither finishes it nor gives it up, so the store is still empty
            // after the reload.
            Assert.Empty(Kept(store));
            c.UI.EndGame();
            var game = Assert.Single(Kept(store));
            Assert.True(game.Finished);
            Assert.Equal(3, game.Size);
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }

    [Fact]
    public void A_Classic_game_with_a_move_the_game_made_itself_is_assisted()
    {
        using var c = new ClassicHost();
        var store = UseMemory();
        try
        {
            c.Play(3);
            c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0);
            // The flag is raised around the first slide only. The second is the player's own, yet
            // the whole game must be stored as assisted.
            StatsFeed.Assisting = true;
            c.UI.Slide(MoveDirection.Left);
            StatsFeed.Assisting = false;
            c.UI.Slide(MoveDirection.Right);
            c.UI.EndGame();
            Assert.True(Assert.Single(Kept(store)).Assisted);
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }

    static readonly int[] Full = { 1024, 512, 256, 128, 64, 32, 16 };

    /// <summary>The restart as its button makes it, waited for until the new table is in play.</summary>
    static void Restart(SolitaireHost s)
    {
        // The old table may still be there with its opening done, so the wait compares against it
        // to be sure of the new one.
        var before = SolitaireHost.Game;
        SolitaireEvents.Instance.DoRestartGame();
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game != before && SolitaireHost.Game.IsOpeningDone, 5f));
        s.WaitForPlay();
    }

    [Fact]
    public void Solitaire_counts_a_loss_once_and_a_restart_of_a_played_table_as_given_up()
    {
        using var s = new SolitaireHost();
        var store = UseMemory();
        try
        {
            // Two 2s on one holder merge into a 4, which gives the score of 4 and the chain of 1;
            // the drop on the bin is the one help used.
            SolitaireHost.SetFront(2);
            s.KeyDrop(CardPlayingEnums.holderOne);
            SolitaireHost.SetFront(2);
            s.KeyDrop(CardPlayingEnums.holderOne);
            s.KeyDrop(CardPlayingEnums.holderDiscard);
            Assert.Empty(Kept(store));
            Restart(s);
            var given = Assert.Single(Kept(store));
            Assert.Equal((ModeGame.Solitaire, false, 1, 1), (given.Mode, given.Finished, given.LongestChain, given.HelpsUsed));
            Assert.Equal(4, given.Score);

            for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Full);
            // A score set by hand, which no play here would reach, shows that the summary takes
            // the score as it stands at the loss.
            Contains.Score = 321;
            SolitaireHost.Game.CheckIsConditionLose();
            s.Host.StepFrames(2);
            Assert.Equal(TableState.GameOver, s.State);
            // Left and found lost again: still the one loss.
            s.LeaveAndComeBack();
            SolitaireHost.Game.CheckIsConditionLose();
            s.Host.StepFrames(2);
            var kept = Kept(store);
            Assert.Equal(2, kept.Count);
            Assert.True(kept[1].Finished);
            Assert.Equal(321, kept[1].Score);
            // A restart after the loss gives up nothing.
            Restart(s);
            Assert.Equal(2, Kept(store).Count);
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }
}
