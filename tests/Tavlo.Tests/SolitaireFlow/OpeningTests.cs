/*
 * Follows a visit to the Solitaire screen from its opening to the way back home. Some tests store
 * a table first and watch it being restored frame by frame; others play or lay cards, leave for
 * the selection screen and return. A return loads the game scene again, so what it shows has to
 * come from the saved holders and score. The back key tests check which states let Escape leave
 * the screen and what it closes instead.
 */
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The opening of a visit: restore one card per frame, the deal, the state, the way back home.</summary>
public class OpeningTests
{
    /// <summary>
    /// Saves the holders under the indexes 0, 1, 2 and so on, each with its values bottom first. It
    /// is called before the first scene starts, so the opening finds the table already stored.
    /// </summary>
    static void Store(params int[][] holders)
    {
        var values = holders.Select(h => h.ToList()).ToList();
        DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix(Enumerable.Range(0, values.Count).ToArray(), values));
    }

    [Fact]
    public void A_stored_table_comes_back_one_card_per_frame_and_the_deck_is_dealt_half_a_second_in()
    {
        // The host is built without opening the screen, which leaves time to store a table. The
        // test then takes the steps of Open itself, without its final wait, to see the frames in
        // between.
        using var s = new SolitaireHost(open: false);
        Store(new[] { 64, 8, 2 }, new int[0], new[] { 4 }, new[] { 128, 32 });
        s.Host.Start(Contains.GameSelectionScene);
        s.Host.StepFrames(2);
        GameManager.Instance.InitStart();
        Scenes.Load(Contains.SolitarieGamePlayScene);
        s.Host.StepFrames(1);
        Assert.Equal(GameState.Tutorial, s.State);
        var seen = new List<string>();
        // The table is read before each step. Six cards at one per frame fit into the ten
        // readings, and Distinct then drops the frames in which nothing new appeared.
        for (int f = 0; f < 10; f++)
        {
            seen.Add(SolitaireHost.Table());
            s.Host.StepFrames(1);
        }
        // Holder one is laid out in the frame of its third card, holder three a frame later, and so on.
        Assert.Equal(new[] { "|||", "64,8,2|||", "64,8,2||4|", "64,8,2||4|128,32" }, seen.Distinct());
        // All holders are back by now, yet no card has been dealt.
        Assert.Empty(SolitaireHost.Deck.cardUsingUnlock);
        s.WaitForPlay();
        Assert.Equal(GameState.Playing, s.State);
        Assert.Equal(2, SolitaireHost.Deck.cardUsingUnlock.Count);
        // Each restored card sits where a drop would have put it.
        var anchor = SolitaireLayout.Anchor(0);
        var cards = SolitaireHost.Slots.CardsOf(CardPlayingEnums.holderOne);
        // Cards go down by 0.5 each: with three cards they sit at 0, 0.5 and 1.0 below the anchor.
        for (int k = 0; k < cards.Count; k++)
            Assert.Equal(anchor.Y - 0.5f * k, cards[k].Object.Position.Y, 4);
        // This is the place for the next card, not that of the top one: three cards times 0.5
        // gives 1.5 below the anchor.
        Assert.Equal(anchor.Y - 1.5f, SolitaireHost.Slots.GetLastPositionInHolder(CardPlayingEnums.holderOne).Y, 4);
    }

    [Theory]
    [InlineData(true, GameState.Tutorial)]
    [InlineData(false, GameState.Playing)]
    public void The_opening_ends_in_the_tutorial_only_while_the_stored_flag_is_set(bool tutorial, GameState end)
    {
        // With tutorial true the host leaves the stored flag absent, as on a first visit;
        // otherwise it writes false before the screen opens.
        using var s = new SolitaireHost(tutorial: tutorial);
        Assert.Equal(end, s.State);
        Assert.Equal(2, SolitaireHost.Deck.cardUsingUnlock.Count);
    }

    [Fact]
    public void Leaving_and_coming_back_shows_the_same_table_and_score()
    {
        using var s = new SolitaireHost(seed: 11);
        var rng = new Random(3);
        // Both seeds are fixed, so the same drops are played on each run. The loop stops early if
        // a drop ends the game.
        for (int i = 0; i < 12 && s.State == GameState.Playing; i++)
            s.KeyDrop((CardPlayingEnums)rng.Next(4));
        var table = SolitaireHost.Table();
        long score = Contains.Score;
        // Two empty tables would compare equal and prove nothing.
        Assert.NotEqual("|||", table);
        s.LeaveAndComeBack();
        Assert.Equal(table, SolitaireHost.Table());
        Assert.Equal(score, Contains.Score);
        Assert.Equal(score.ToString(), SolitaireHost.Hud.UIScoreDisplay.Text);
    }

    [Fact]
    public void Leaving_during_a_chain_comes_back_to_the_pair_of_the_last_placement()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 16, 8, 4, 2);
        // The table as stored after a placement: the laid cards with score 100.
        Contains.Score = 100;
        // Lay only fills the holder, so the pair of table and score is saved by hand.
        SolitaireHost.Slots.SaveGameData();
        s.Host.StepFrames(1);
        SolitaireHost.SetFront(2);
        // The 2 sets off four merges: 2+2, 4+4, 8+8 and 16+16, leaving 32. Not settling keeps the
        // chain running while the test leaves.
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        // Two merges in, the score has risen but the chain has not ended.
        s.Host.StepSeconds(0.75f);
        Assert.Equal(GameState.Waiting, s.State);
        Assert.True(Contains.Score > 100);
        // The home button acts in every state.
        TouchEventSystem.Instance.TouchToHome();
        Assert.True(s.Host.StepUntil(() => Scenes.ActiveName == Contains.GameSelectionScene, 5f));
        s.Host.StepFrames(2);
        GameManager.Instance.InitStart();
        Scenes.Load(Contains.SolitarieGamePlayScene);
        s.Host.StepFrames(1);
        s.WaitForPlay();
        // The dropped 2 and its merges are gone together with the points they earned, so table and
        // score still belong to each other.
        Assert.Equal("16,8,4,2|||", SolitaireHost.Table());
        Assert.Equal(100, Contains.Score);
        Assert.Equal("100", SolitaireHost.Hud.UIScoreDisplay.Text);
    }

    public static TheoryData<GameState, string> BackKeyCases => new()
    {
        { GameState.Playing, Contains.GameSelectionScene },
        { GameState.Tutorial, Contains.SolitarieGamePlayScene },
        { GameState.Waiting, Contains.SolitarieGamePlayScene },
        { GameState.GameOver, Contains.SolitarieGamePlayScene },
        { GameState.Pause, Contains.SolitarieGamePlayScene },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_leaves_only_from_play_and_closes_the_settings(GameState state, string scene)
    {
        using var s = new SolitaireHost();
        // The pause is entered through its button so that there is an open settings panel for
        // Escape to close. The other states are simply written.
        if (state == GameState.Pause) TouchEventSystem.Instance.TouchShowSettings();
        else GameManager.Instance.stateGame = state;
        Assert.Equal(state, s.State);
        s.Host.PressKey(Key.Escape);
        s.Host.StepFrames(3);
        Assert.Equal(scene, Scenes.ActiveName);
        if (state == GameState.Pause) Assert.Equal(GameState.Playing, s.State);
    }

    [Fact]
    public void The_back_key_first_closes_the_restart_question()
    {
        using var s = new SolitaireHost();
        TouchEventSystem.Instance.TouchRestartGame();
        Assert.True(MobileAlert.IsShow);
        s.Host.PressKey(Key.Escape);
        s.Host.StepFrames(3);
        Assert.False(MobileAlert.IsShow);
        Assert.Equal(Contains.SolitarieGamePlayScene, Scenes.ActiveName);
        // With the question gone, the same key now leaves the screen.
        s.Host.PressKey(Key.Escape);
        Assert.True(s.Host.StepUntil(() => Scenes.ActiveName == Contains.GameSelectionScene, 3f));
    }
}
