/*
 * Plays the lose test on the running screen. Each test opens a SolitaireHost, writes cards
 * straight onto the four holders, and then either calls CheckIsConditionLose itself or reaches it
 * through a key drop. Results are read from the game state, the HUD objects and the static values
 * in Contains, which the host resets when it is built. The screen must be open before cards are
 * laid, because the helpers work through its live singletons.
 */
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The lose test on tables laid out by hand, and what a loss changes.</summary>
public class LoseTests
{
    // Seven cards of differing values fill a holder down to the limit line.
    static readonly int[] Full = { 1024, 512, 256, 128, 64, 32, 16 };
    /// <summary>
    /// One card short of Full. Its last card is 32, so a front card of 2 finds no match there and
    /// only the free place keeps the game alive.
    /// </summary>
    static readonly int[] Six = { 1024, 512, 256, 128, 64, 32 };

    /// <summary>
    /// Holders are listed bottom card first, and a front value of 0 means a wild card. Full ends in
    /// 16, so a 2 merges with none of the full holders. In the second row the last holder ends in
    /// 2, and that match alone averts the loss.
    /// </summary>
    public static TheoryData<string, int[][], int, bool> Tables => new()
    {
        { "four full holders, front card matches none", new[] { Full, Full, Full, Full }, 2, true },
        { "a full holder whose last card matches", new[] { Full, Full, Full, new[] { 1024, 512, 256, 128, 64, 32, 2 } }, 2, false },
        { "a holder with room for one more", new[] { Full, Full, Six, Full }, 2, false },
        { "an empty holder takes a number", new[] { Full, Full, new int[0], Full }, 4, false },
        { "an empty holder does not take a wild card", new[] { Full, new int[0], Full, Full }, 0, true },
        { "a wild card on room left", new[] { Full, Full, Full, Six }, 0, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_lose_test_asks_every_holder_as_the_drop_would(string table, int[][] holders, int front, bool lost)
    {
        using var s = new SolitaireHost();
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, holders[i]);
        SolitaireHost.SetFront(front);
        Contains.HighScore = 777;
        Contains.Score = 120;
        SolitaireHost.Game.CheckIsConditionLose();
        Assert.True(lost == (s.State == GameState.GameOver), table);
        var hud = SolitaireHost.Hud;
        Assert.Equal(lost, hud.GameEndHUD[0].ActiveSelf);
        Assert.Equal(!lost, hud.GamePlayHUD[0].ActiveSelf);
        if (!lost) return;
        // Nothing is stored or reset by the loss; in GameOver no holder is free and the test stays quiet.
        Assert.Equal(120, Contains.Score);
        Assert.False(SolitaireHost.Game.CheckIsSlotFree(CardPlayingEnums.holderOne, SolitaireHost.Deck.GetDraggedCard()));
        // A second call must leave GameOver as it is.
        SolitaireHost.Game.CheckIsConditionLose();
        Assert.Equal(GameState.GameOver, s.State);
    }

    [Fact]
    public void A_chain_that_frees_a_full_table_is_not_a_loss_while_it_runs()
    {
        using var s = new SolitaireHost();
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Full);
        SolitaireHost.SetFront(16);
        // The drop is not settled here because the test does its own waiting. A loss declared
        // mid-chain would end the wait with GameOver, and the Playing check would fail.
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        // The card arrives on a full table and merges: no loss is declared mid-chain.
        Assert.True(s.Host.StepUntil(() => s.State != GameState.Waiting, 5f));
        Assert.Equal(GameState.Playing, s.State);
        Assert.False(SolitaireHost.Hud.GameEndHUD[0].ActiveSelf);
        // 16 + 16 chains all the way down to 2048, which clears the holder.
        Assert.Empty(SolitaireHost.Holder(0));
    }

    [Fact]
    public void After_a_loss_drops_and_buttons_are_dead_but_home_and_new_game_work()
    {
        using var s = new SolitaireHost();
        // The front card is left as dealt. With the default seed it is a 2, which matches no 16,
        // so four full holders are enough for a loss.
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Full);
        SolitaireHost.Game.CheckIsConditionLose();
        Assert.Equal(GameState.GameOver, s.State);
        // The card object itself is kept, so the later check notices a deck that moved on even to
        // a card of equal value.
        var front = SolitaireHost.Deck.GetDraggedCard();
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        s.Host.StepFrames(10);
        Assert.Same(front, SolitaireHost.Deck.GetDraggedCard());
        Assert.Equal(Full, SolitaireHost.Holder(0));
        // The back key does nothing after a loss.
        s.Host.PressKey(Platform.Key.Escape);
        s.Host.StepFrames(3);
        Assert.Equal(Contains.SolitarieGamePlayScene, Platform.Scenes.ActiveName);

        // All three values differ from those of a new game, so the checks below show which ones
        // the restart resets (score and level) and which it keeps (best score).
        Contains.Score = 900;
        Contains.HighScore = 900;
        Contains.CurrentUserLevel = 2;
        int discards = Contains.DiscardCount;
        TouchEventSystem.Instance.DoRestartGame();
        // The state is still GameOver when the wait begins, so the lost game cannot satisfy it.
        // The null test comes first so that IsOpeningDone is not read without a game.
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game.IsOpeningDone && s.State == GameState.Playing, 5f));
        Assert.Equal(0, Contains.Score);
        Assert.Equal(900, Contains.HighScore);
        Assert.Equal(1, Contains.CurrentUserLevel);
        Assert.Equal(discards, Contains.DiscardCount);
        Assert.Equal("|||", SolitaireHost.Table());
        Assert.Equal("0", SolitaireHost.Hud.UIScoreDisplay.Text);
        Assert.Equal("Level : 1", SolitaireHost.Hud.levelTxt.Text);
        Assert.False(SolitaireHost.Hud.GameEndHUD[0].ActiveSelf);
    }
}
