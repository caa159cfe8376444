/*
 * Loses a Solitaire game on a headless host and reads the local score store to see which score was
 * reported, after checking that Classic reward types leave the counters alone on this screen.
 */
using GTavlo.Tests.SolitaireFlow;

namespace GTavlo.Tests.Services;

/// <summary>What the Solitaire screen gets from the services so far: its leaderboard, and no Classic rewards.</summary>
public class SolitaireServicesTests
{
    /// <summary>
    /// Seven different values, none of them 2, so the front card of 2 finds no equal card in the
    /// four columns.
    /// </summary>
    static readonly int[] Full = { 1024, 512, 256, 128, 64, 32, 16 };

    [Fact]
    public void A_loss_reports_the_stored_high_score_and_classic_rewards_grant_nothing()
    {
        // Both are static and may be left from an earlier test, so they are cleared before the
        // host starts.
        LeaderBoard.instance = null;
        LocalGamesService.Reset();
        using var s = new SolitaireHost();
        s.Host.StepFrames(1);
        Assert.True(LocalGamesService.IsAuthenticated);

        int undos = Contains.UndoCount, wands = Contains.MagicWandCount, discards = Contains.DiscardCount;
        foreach (var type in new[] { "Undo", "MagicWand" }) AdSystem.RaiseAdRewarded(null, new Reward(type, 1));
        Assert.Equal((undos, wands, discards), (Contains.UndoCount, Contains.MagicWandCount, Contains.DiscardCount));
        Assert.False(MobileAlert.IsShow);

        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Full);
        SolitaireHost.SetFront(2);
        // The two scores differ so that the stored entry shows which one was sent: 4321, not the
        // 100 of this game.
        Contains.HighScore = 4321;
        Contains.Score = 100;
        SolitaireHost.Game.CheckIsConditionLose();
        s.Host.StepFrames(2);
        LocalGamesService.WaitForReports(); // written off the frame
        Assert.Equal(4321, Assert.Single(LocalGamesService.Store.Best(GPGSIds.leaderboard_solitaire_leaderboard, 10)).Score);
        LocalGamesService.Reset();
    }
}
