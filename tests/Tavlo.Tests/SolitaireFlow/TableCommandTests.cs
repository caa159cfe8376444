using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>Keys become table commands: they fly, they wait while a chain plays, and they are dropped when the game ends or the screen goes.</summary>
public class TableCommandTests
{
    static readonly Key[] Keys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

    /// <summary>Frames between the four key presses: one flight (6 frames) holds them all, or they come 50 ms apart.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Four_quick_keys_on_a_fresh_table_all_land_in_order(int framesApart)
    {
        using var s = new SolitaireHost();
        var first = SolitaireHost.Deck.cardUsingUnlock[0];
        var second = SolitaireHost.Deck.cardUsingUnlock[1];
        var landed = new List<int>();
        void Watch()
        {
            for (int h = 0; h < 4; h++)
                if (SolitaireHost.Holder(h).Length > 0 && !landed.Contains(h)) landed.Add(h);
        }
        var deckAt = first.Object.Position;
        var holderAt = SolitaireHost.Slots.GetLastPositionInHolder(CardPlayingEnums.holderOne);
        for (int k = 0; k < 4; k++)
        {
            s.Host.PressKey(Keys[k]);
            s.Host.StepFrames(framesApart - 1);
            Watch();
            if (k == 0 && framesApart == 3)
            {
                // The key's card flies to its holder over the move's 0.1 s, as a dropped card does.
                var p = first.Object.Position;
                Assert.True(p.Y > deckAt.Y && p.Y < holderAt.Y, $"the card jumped to {p}");
            }
        }
        Assert.True(s.Host.StepUntil(() => { Watch(); return landed.Count == 4 && s.State == GameState.Playing && SolitaireHost.Slots.QueuedCount == 0; }, 5f));
        Assert.Equal(new[] { 0, 1, 2, 3 }, landed);
        Assert.Equal("2|2|2|2", SolitaireHost.Table());
        Assert.Same(first, SolitaireHost.Slots.GetLastCard(CardPlayingEnums.holderOne));
        Assert.Same(second, SolitaireHost.Slots.GetLastCard(CardPlayingEnums.holderTwo));
        Assert.Equal(2, SolitaireHost.Deck.cardUsingUnlock.Count);
    }

    [Fact]
    public void Keys_pressed_during_a_chain_run_after_it_in_order_with_a_discard_among_them()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 16, 8, 4, 2);
        SolitaireHost.SetFront(2);
        int discards = Contains.DiscardCount;
        s.Host.PressKey(Key.Digit1);
        s.Host.StepFrames(10);
        Assert.Equal(GameState.Waiting, s.State);
        var next = SolitaireHost.Deck.cardUsingUnlock[0];
        s.Host.PressKey(Key.D);
        s.Host.PressKey(Key.Digit2);
        Assert.Equal(2, SolitaireHost.Slots.QueuedCount);
        // Nothing of the waiting commands happens while the chain plays.
        Assert.False(PoolSystem.Instance.IsSpare(next));
        s.Settle();
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Slots.QueuedCount == 0 && s.State == GameState.Playing
            && SolitaireHost.Holder(1).Length == 1, 5f));
        Assert.Equal(new[] { 32 }, SolitaireHost.Holder(0));
        Assert.True(PoolSystem.Instance.IsSpare(next));
        Assert.Equal(discards - 1, Contains.DiscardCount);
        Assert.Equal(4 + 8 + 2 * 16 + 3 * 32, Contains.Score);
    }

    [Fact]
    public void A_key_waiting_for_a_chain_that_loses_the_game_is_dropped()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 1024, 512, 256, 128, 64, 32);
        for (int h = 1; h < 4; h++) SolitaireHost.Lay(h, 1024, 512, 256, 128, 64, 32, 16);
        SolitaireHost.SetFront(2);
        var last = SolitaireHost.Deck.cardUsingUnlock[1];
        last.Init(DataSystem.Instance.GetCardData(CardVariables.Four, 0), CardBoard.CardHint, false);
        s.Host.PressKey(Key.Digit1);
        s.Host.PressKey(Key.Digit1);
        Assert.Equal(1, SolitaireHost.Slots.QueuedCount);
        Assert.True(s.Host.StepUntil(() => s.State == GameState.GameOver, 3f));
        s.Host.StepFrames(30);
        Assert.Equal(0, SolitaireHost.Slots.QueuedCount);
        Assert.Same(last, SolitaireHost.Deck.GetDraggedCard());
        Assert.Equal(new[] { 1024, 512, 256, 128, 64, 32, 2 }, SolitaireHost.Holder(0));
        // A key after the loss is not kept either.
        s.Host.PressKey(Key.Digit2);
        Assert.Equal(0, SolitaireHost.Slots.QueuedCount);
    }

    [Fact]
    public void A_refused_key_shakes_the_card_in_the_deck_and_the_keys_behind_it_still_run()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 8);
        SolitaireHost.SetFront(2);
        s.Host.PressKey(Key.Digit2);
        s.Host.StepFrames(2);
        Assert.Equal(GameState.Waiting, s.State);
        // The next front card becomes wild: the empty holder three refuses it, holder one takes it.
        SolitaireHost.SetFront(0);
        var wild = SolitaireHost.Deck.GetDraggedCard();
        bool shook = false;
        wild.animation.OnBool("IsRotation", on => shook |= on);
        s.Host.PressKey(Key.Digit3);
        s.Host.PressKey(Key.Digit1);
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Slots.QueuedCount == 0 && s.State == GameState.Playing
            && SolitaireHost.Holder(0).Length == 1 && SolitaireHost.Holder(0)[0] == 16, 5f));
        Assert.True(shook);
        Assert.Equal("16|2||", SolitaireHost.Table());
    }
}

/// <summary>Score, level and holders come back as a pair that existed together at the end of a placement.</summary>
public class TablePairTests
{
    /// <summary>
    /// A chain from 1200 that passes 1250 (the end of level 1) while it plays: left before it ends,
    /// the next visit has the score, the level and the holders of the placement before it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_mid_chain_comes_back_to_the_score_level_and_holders_of_the_last_placement(bool finish)
    {
        using var s = new SolitaireHost();
        Contains.Score = 1200;
        // A placement that merges nothing stores the pair: 1200, level 1, a 2 on holder four.
        s.KeyDrop(CardPlayingEnums.holderFour);
        Assert.Equal("|||2", SolitaireHost.Table());
        SolitaireHost.Lay(0, 64, 32, 16, 8, 4);
        SolitaireHost.SetFront(4);
        s.Host.PressKey(Key.Digit1);
        // A key pressed now waits for the chain; the visit ends before it runs.
        s.Host.PressKey(Key.Digit2);
        Assert.True(s.Host.StepUntil(() => Contains.CurrentUserLevel == 2, 3f));
        Assert.Equal(GameState.Waiting, s.State);
        if (finish)
        {
            s.Settle();
            Assert.True(s.Host.StepUntil(() => SolitaireHost.Hud.lastScore == Contains.Score && SolitaireHost.Slots.QueuedCount == 0, 5f));
        }
        long score = Contains.Score;
        string table = SolitaireHost.Table();
        s.LeaveAndComeBack();
        if (finish)
        {
            Assert.Equal(1200 + 8 + 16 + 64 + 192 + 512, score);
            Assert.Equal(score, Contains.Score);
            Assert.Equal(2, Contains.CurrentUserLevel);
            Assert.Equal(table, SolitaireHost.Table());
        }
        else
        {
            Assert.Equal(1200, Contains.Score);
            Assert.Equal(1, Contains.CurrentUserLevel);
            Assert.Equal("|||2", SolitaireHost.Table());
        }
        Assert.Equal(Contains.Score.ToString(), SolitaireHost.Hud.UIScoreDisplay.Text);
        Assert.Equal("Level : " + Contains.CurrentUserLevel, SolitaireHost.Hud.levelTxt.Text);
        Assert.Equal(0, SolitaireHost.Slots.QueuedCount);
    }

    [Fact]
    public void A_restart_forgets_the_stored_level_with_the_rest_of_the_pair()
    {
        using var s = new SolitaireHost();
        Contains.Score = 3000;
        s.KeyDrop(CardPlayingEnums.holderOne);
        // The level the score display settles at for 3000: level 1 ends at 1250, level 2 at 3750.
        Assert.Equal(2, Prefs.GetInt(SlotCardManager.TableLevelKey));
        var before = SolitaireHost.Game;
        TouchEventSystem.Instance.DoRestartGame();
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game != before && SolitaireHost.Game.IsOpeningDone
            && s.State == GameState.Playing, 5f));
        Assert.Equal(1, Contains.CurrentUserLevel);
        Assert.False(Prefs.HasKey(SlotCardManager.TableLevelKey));
        s.LeaveAndComeBack();
        Assert.Equal(1, Contains.CurrentUserLevel);
        Assert.Equal(0, Contains.Score);
    }
}
