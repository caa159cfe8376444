/*
 * Plays the real screen through KeyDrop and single key presses, and compares the table, deck,
 * score, discards and state with what a drag would give. The table is read as one string with a
 * bar between holders, so "2|||" is a 2 on holder one and three empty holders. The last test plays
 * one fixed plan twice from the same seed, once by drags and once by keys, and expects equal
 * records after every move.
 */
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>Keys 1 to 4 and D run the drag's own steps: placements, merges, discards, refusals and the lose test.</summary>
public class KeyboardPlayTests
{
    [Fact]
    public void Keys_drop_the_front_card_on_their_holder_and_the_discard_slot()
    {
        using var s = new SolitaireHost();
        Assert.Equal(GameState.Playing, s.State);
        // The enum's first four values are the holders in order, so the index converts straight to
        // a target. The dropped card must be the very object now lying there, and the deck must be
        // back to two cards.
        for (int i = 0; i < 4; i++)
        {
            var front = SolitaireHost.Deck.GetDraggedCard();
            s.KeyDrop((CardPlayingEnums)i);
            Assert.Same(front, SolitaireHost.Slots.GetLastCard((CardPlayingEnums)i));
            Assert.Equal(2, SolitaireHost.Deck.cardUsingUnlock.Count);
            Assert.Equal(GameState.Playing, s.State);
        }
        Assert.Equal("2|2|2|2", SolitaireHost.Table());

        int discards = Contains.DiscardCount;
        var discarded = SolitaireHost.Deck.GetDraggedCard();
        s.KeyDrop(CardPlayingEnums.holderDiscard);
        // A discarded card goes back to the pool as a spare, so it can be used again.
        Assert.True(PoolSystem.Instance.IsSpare(discarded));
        Assert.Equal(discards - 1, Contains.DiscardCount);
        Assert.Equal((discards - 1).ToString(), SolitaireHost.Hud.UIDiscardCountTxt.Text);
        Assert.Equal("2|2|2|2", SolitaireHost.Table());
    }

    [Fact]
    public void A_key_drop_merges_scores_and_the_hud_counts_up_to_the_stored_score()
    {
        using var s = new SolitaireHost();
        // The worked chain: 32 16 8 4 2 and a 2 totals 396.
        SolitaireHost.Lay(0, 32, 16, 8, 4, 2);
        SolitaireHost.SetFront(2);
        s.KeyDrop(CardPlayingEnums.holderOne);
        // The HUD counts up over time, so its texts are read only once it has reached 396. The
        // multiplier is back at 0 because the chain ended without clearing a 2048.
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Hud.lastScore == 396, 5f));
        Assert.Equal(new[] { 64 }, SolitaireHost.Holder(0));
        Assert.Equal(396, Contains.Score);
        Assert.Equal("396", SolitaireHost.Hud.UIScoreDisplay.Text);
        Assert.Equal("396", SolitaireHost.Hud.UIHighScoreDisplay.Text);
        Assert.Equal(0, Contains.ScoreMutiplier);
    }

    [Fact]
    public void A_refused_key_drop_shakes_the_card_back_into_the_deck_and_runs_the_lose_test()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 8);
        // A wild card has nothing to become on an empty holder, which makes this drop a sure
        // refusal while the table still has plenty of room.
        SolitaireHost.SetFront(0);
        var wild = SolitaireHost.Deck.GetDraggedCard();
        var at = wild.targetPositionCards;
        bool shook = false;
        // The listener has to be in place before the drop. It remembers whether the shake was ever
        // switched on, since it may be off again once the drop has settled.
        wild.animation.OnBool("IsRotation", on => shook |= on);
        s.KeyDrop(CardPlayingEnums.holderTwo);
        Assert.True(shook);
        Assert.Same(wild, SolitaireHost.Deck.GetDraggedCard());
        Assert.Equal(at, wild.Object.Position);
        Assert.Equal("8|||", SolitaireHost.Table());
        Assert.Equal(GameState.Playing, s.State);

        // With every holder full, the next refusal ends the game, even with discards left.
        SolitaireHost.Lay(0, 1024, 512, 256, 128, 64, 32);
        for (int i = 1; i < 4; i++) SolitaireHost.Lay(i, 1024, 512, 256, 128, 64, 32, 16);
        SolitaireHost.SetFront(4);
        s.KeyDrop(CardPlayingEnums.holderThree);
        Assert.Equal(GameState.GameOver, s.State);
        Assert.True(Contains.DiscardCount > 0);
        Assert.True(SolitaireHost.Hud.GameEndHUD[0].ActiveSelf);
    }

    /// <summary>
    /// The first landing clears the stored flag but leaves the tutorial running. The second starts
    /// play, so both drops have to be counted.
    /// </summary>
    [Fact]
    public void Key_drops_count_toward_the_tutorial_like_drags()
    {
        using var s = new SolitaireHost(tutorial: true);
        Assert.Equal(GameState.Tutorial, s.State);
        s.KeyDrop(CardPlayingEnums.holderOne);
        Assert.Equal(1, SolitaireHost.Game.count);
        // Landing on a holder in the tutorial clears the stored flag (the merge hint is shown).
        Assert.False(Contains.ShowTutorial);
        s.KeyDrop(CardPlayingEnums.holderTwo);
        Assert.Equal(2, SolitaireHost.Game.count);
        Assert.Equal(GameState.Playing, s.State);
    }

    [Fact]
    public void Keys_do_nothing_while_the_state_takes_no_drags()
    {
        using var s = new SolitaireHost();
        var front = SolitaireHost.Deck.GetDraggedCard();
        // Goes through three states that take no drags. The ten frames give a drop that was
        // wrongly started time to show as a moved, dragged or missing card.
        foreach (var state in new[] { GameState.Pause, GameState.Waiting, GameState.GameOver })
        {
            GameManager.Instance.stateGame = state;
            s.Host.PressKey(Key.Digit1);
            s.Host.StepFrames(10);
            Assert.Same(front, SolitaireHost.Deck.GetDraggedCard());
            Assert.Equal(front.targetPositionCards, front.Object.Position);
            Assert.False(front.IsDragged);
        }
        Assert.Equal("|||", SolitaireHost.Table());
    }

    [Fact]
    public void The_help_panel_keeps_the_keys_and_the_back_key_closes_it()
    {
        using var s = new SolitaireHost();
        TouchEventSystem.Instance.TouchToHelp();
        Assert.True(SolitaireHost.Hud.HOP_Object.ActiveSelf);
        s.Host.PressKey(Key.Digit1);
        s.Host.StepFrames(10);
        Assert.Equal("|||", SolitaireHost.Table());
        s.Host.PressKey(Key.Escape);
        s.Host.StepFrames(2);
        Assert.False(SolitaireHost.Hud.HOP_Object.ActiveSelf);
        // The back key must close only the panel. Had it also left the game, another scene would
        // be active here.
        Assert.Equal(Contains.SolitarieGamePlayScene, Scenes.ActiveName);
        s.KeyDrop(CardPlayingEnums.holderOne);
        Assert.Equal("2|||", SolitaireHost.Table());
    }

    /// <summary>
    /// Twelve moves with one discard among them. Holders come up more than once, so equal cards can
    /// meet and merge.
    /// </summary>
    static readonly CardPlayingEnums[] Plan =
    {
        CardPlayingEnums.holderOne, CardPlayingEnums.holderOne, CardPlayingEnums.holderTwo, CardPlayingEnums.holderDiscard,
        CardPlayingEnums.holderThree, CardPlayingEnums.holderOne, CardPlayingEnums.holderFour, CardPlayingEnums.holderTwo,
        CardPlayingEnums.holderTwo, CardPlayingEnums.holderThree, CardPlayingEnums.holderOne, CardPlayingEnums.holderFour,
    };

    /// <summary>
    /// Plays the plan on a new host with a fixed seed, so both ways of playing start from the same
    /// cards. It records the table, score, discards and state after each move, which shows the
    /// first move where two games part and not just a different ending. The host is disposed before
    /// the method returns, so the two games never overlap.
    /// </summary>
    static List<string> Play(bool byKeys)
    {
        var seen = new List<string>();
        using var s = new SolitaireHost(seed: 99);
        foreach (var target in Plan)
        {
            if (byKeys) s.KeyDrop(target);
            else
            {
                // The start point is read anew for every move, because a new card is at the front
                // each time. A drag is settled here by hand, while KeyDrop settles by default.
                var from = SolitaireHost.ScreenOf(SolitaireHost.Deck.GetDraggedCard().Object.Position);
                var to = SolitaireHost.ScreenOf(KeyboardPlay.TargetPoint(target));
                s.Host.Drag(from, to, steps: 8);
                s.Settle();
            }
            seen.Add($"{SolitaireHost.Table()} {Contains.Score} {Contains.DiscardCount} {s.State}");
        }
        return seen;
    }

    [Fact]
    public void A_game_played_by_keys_ends_exactly_as_the_same_game_played_by_drags()
    {
        var dragged = Play(byKeys: false);
        var keyed = Play(byKeys: true);
        Assert.Equal(dragged, keyed);
        // The game merged and discarded on the way.
        var last = dragged[^1].Split(' ');
        // Two games in which nothing happened would also be equal, so the last record must show a
        // score above 0 and fewer than two discards left. The split counts on the table string
        // holding no spaces, which puts the score at 1 and the discards at 2.
        Assert.True(long.Parse(last[1]) > 0 && int.Parse(last[2]) < 2, dragged[^1]);
    }
}
