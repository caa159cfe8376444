/*
 * Checks what happens when a card reaches a holder: whether it is taken, the chain of merges, the
 * score and multiplier, the cleared 2048, and the covers and highlights. Tests lay out a holder
 * with Put, choose the deck's front card with SetFront, then use Drop when only the end result
 * matters, or DropAt followed by their own stepping when the timing does. Score and multiplier are
 * read from the static Contains, and the state returning to Playing marks the end of a chain. Two
 * smaller classes check that table frames allocate nothing and that a command obeys the same limit
 * as a drop.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

public class HolderMergeTests
{
    /// <summary>Holder cards, the dropped card, the holder after the chain, the points and the multiplier left.</summary>
    public static TheoryData<int[], int, int[], long, int> Chains => new()
    {
        // The worked chain: 4 + 8 + 32 + 96 + 256.
        { new[] { 32, 16, 8, 4, 2 }, 2, new[] { 64 }, 396, 0 },
        // The wild card becomes 8: 16 + 32.
        { new[] { 16, 8 }, 0, new[] { 32 }, 48, 0 },
        { new[] { 2 }, 2, new[] { 4 }, 4, 0 },
        { new[] { 8, 4 }, 2, new[] { 8, 4, 2 }, 0, 0 },
        // A cleared 2048 keeps the multiplier.
        { new[] { 1024 }, 1024, new int[0], 2048, 1 },
        { new[] { 1024, 512, 256 }, 256, new int[0], 512 + 1024 + 2048 * 2, 3 },
    };

    /// <summary>
    /// A merge scores its new value times the multiplier, counted as at least 1, and then raises
    /// the multiplier by one. So 4 and 8 count once, 16 twice, 32 three times and 64 four times: 4
    /// + 8 + 32 + 96 + 256 = 396. A chain that ends without clearing a 2048 puts the multiplier
    /// back to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void A_drop_runs_the_merge_chain_and_scores_each_merge_with_the_multiplier(int[] holder, int dropped, int[] after, long points, int multiplier)
    {
        using var t = new TableHost();
        t.Put(1, holder);
        t.SetFront(dropped);
        t.Drop(1);
        Assert.Equal(after, t.Values(1));
        Assert.Equal(points, Contains.Score);
        Assert.Equal(multiplier, Contains.ScoreMutiplier);
        Assert.Equal(GameState.Playing, t.Game.stateGame);
        // Every card left lies on its own slot, 0.5 apart from the anchor down.
        for (int i = 0; i < after.Length; i++)
            TableHost.Near(new Vector3(TableHost.HolderX[1], TableHost.HolderY - 0.5f * i, 0), t.Cards(1)[i].Object.Position);
        // The next place is one 0.5 step below the last card, or the anchor itself when the holder
        // has been emptied.
        TableHost.Near(new Vector3(TableHost.HolderX[1], TableHost.HolderY - 0.5f * after.Length, 0), t.Target(1));
    }

    [Fact]
    public void A_cleared_2048_leaves_the_holder_at_once_plays_the_fire_and_goes_a_second_later()
    {
        using var t = new TableHost();
        t.Put(0, 1024);
        t.SetFront(1024);
        // The fire is fetched before the drop, and DropAt is used so that the test can stop right
        // when play resumes, with the cleared card still on show.
        var fire = t.Slots.FireParticleSlot_1;
        t.DropAt(t.Target(0));
        t.Host.StepUntil(() => t.Game.stateGame == GameState.Playing);
        // The holder's list is already empty although the card object still hangs under the slot.
        // Rules must follow the list, not the slot's children.
        Assert.Empty(t.Cards(0));
        var cleared = t.Slots.TransformSlot_1.GetComponentInChildren<CardBehaviour>();
        Assert.NotNull(cleared);
        Assert.Equal(2048, cleared.Value);
        Assert.True(fire.IsPlaying);
        Assert.Equal(1, Contains.ScoreMutiplier);
        // With the list empty the next card goes to the anchor, even while the 2048 is still
        // fading from that spot.
        Assert.Equal(t.Slots.TransformSlot_1.Position, t.Target(0));
        t.Host.StepSeconds(0.9f);
        Assert.True(cleared.Object.ActiveInHierarchy);
        // This makes 1.1 s in all, past the one second the card stays. It then goes back to the
        // pool as a spare.
        t.Host.StepSeconds(0.2f);
        Assert.False(cleared.Object.ActiveInHierarchy);
        Assert.True(t.Pool.IsSpare(cleared));

        // The kept multiplier raises the first merge of the next placement.
        t.Put(2, 4);
        t.SetFront(4);
        t.Drop(2);
        Assert.Equal(2048 + 8, Contains.Score);
        // The second placement ends in a plain 8, so nothing keeps the multiplier and it returns
        // to 0.
        Assert.Equal(0, Contains.ScoreMutiplier);
    }

    [Fact]
    public void Each_merge_of_a_chain_scores_when_its_slide_starts_one_merge_after_another()
    {
        using var t = new TableHost();
        var scores = new List<long>();
        t.Put(3, 8, 4, 2);
        t.SetFront(2);
        t.DropAt(t.Target(3));
        // The cap of 200 frames turns a chain that gets stuck into a failed comparison instead of
        // an endless loop. Only changes of score are noted, so each entry is one merge.
        for (int i = 0; i < 200 && t.Game.stateGame != GameState.Playing; i++)
        {
            if (scores.Count == 0 || scores[^1] != Contains.Score) scores.Add(Contains.Score);
            t.Host.StepFrames(1);
        }
        // 0 while the card travels, then 4, 4 + 8, 4 + 8 + 16·2, each 0.3 s apart.
        Assert.Equal(new long[] { 0, 4, 12, 44 }, scores);
        Assert.Equal(new[] { 16 }, t.Values(3));
        Assert.Equal(0, Contains.ScoreMutiplier);
    }

    /// <summary>Cards on the holder, the card offered, whether the holder takes it (limit 3.9 below the anchor).</summary>
    public static TheoryData<int[], int, bool> Acceptance => new()
    {
        { new int[0], 2, true },
        { new int[0], 0, false },
        { new[] { 8 }, 0, true },
        { new[] { 8, 4, 2, 8, 4, 2 }, 16, true },
        { new[] { 8, 4, 2, 8, 4, 2, 16 }, 4, false },
        { new[] { 8, 4, 2, 8, 4, 2, 16 }, 16, true },
        { new[] { 8, 4, 2, 8, 4, 2, 16 }, 0, false },
    };

    /// <summary>
    /// A card is taken when its place, less a margin of 0.7, is still above the limit. With six
    /// cards the place is 3.0 below the anchor and 3.7 is within 3.9; with seven it is 3.5 and 4.2
    /// is not. Past that, only a card equal to the top is taken, since merging adds no length. The
    /// wild card needs a card to copy, so an empty holder refuses it, and a full one does too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Acceptance))]
    public void A_holder_takes_a_card_while_empty_equal_on_top_or_above_the_limit(int[] holder, int card, bool takes)
    {
        using var t = new TableHost();
        t.Put(0, holder);
        var front = t.SetFront(card);
        Assert.Equal(takes, t.Slots.DoCheckSlotIsFree(t.Limit, CardPlayingEnums.holderOne, front));
    }

    [Fact]
    public void The_limit_margin_is_strict_and_names_that_are_no_holder_do_nothing()
    {
        using var t = new TableHost();
        t.Put(0, 8);
        var front = t.SetFront(4);
        // Next place 2.0; the margin 0.7 puts the border at 1.3.
        t.Limit.Position = new Vector3(0, 1.3f, 0);
        // The comparison is strict: a limit exactly on the border refuses the card, and 0.01 lower
        // lets it in.
        Assert.False(t.Slots.DoCheckSlotIsFree(t.Limit, CardPlayingEnums.holderOne, front));
        t.Limit.Position = new Vector3(0, 1.29f, 0);
        Assert.True(t.Slots.DoCheckSlotIsFree(t.Limit, CardPlayingEnums.holderOne, front));
        t.SetFront(8);
        t.Limit.Position = new Vector3(0, 5f, 0);
        // With the limit far above the holder's next place the room test can't pass, so the
        // matching 8 on top is what lets the card in.
        Assert.True(t.Slots.DoCheckSlotIsFree(t.Limit, CardPlayingEnums.holderOne, front));

        Assert.Null(t.Slots.GetParrentOfCards(CardPlayingEnums.holderFive));
        Assert.Null(t.Slots.GetLastCard(CardPlayingEnums.holderDiscard));
        Assert.Equal(Vector3.Zero, t.Slots.GetLastPositionInHolder(CardPlayingEnums.None));
        Assert.False(t.Slots.DoCheckSlotIsFree(t.Limit, CardPlayingEnums.holderSix, front));
        // These two calls have no assertion: the test passes as long as they return without
        // throwing.
        t.Slots.DoCheckMergeCard(CardPlayingEnums.holderDiscard);
        t.Slots.UpdateCardsToHolder(new List<CardBehaviour>(), CardPlayingEnums.None);
    }

    [Fact]
    public void A_holder_laid_out_across_the_origin_is_not_taken_for_empty()
    {
        using var t = new TableHost();
        // An anchor at (0, 1): the second card's next place is the origin itself.
        t.Slots.TransformSlot_2.Position = new Vector3(0, 1f, 0);
        t.Put(1, 16, 8);
        Assert.Equal(Vector3.Zero, t.Target(1));
        // Moving the anchor tells the two cases apart. If a next place of zero were read as an
        // empty holder, the target would now be the anchor at (0, 5, 0).
        t.Slots.TransformSlot_2.Position = new Vector3(0, 5f, 0);
        Assert.Equal(Vector3.Zero, t.Target(1));
    }

    [Fact]
    public void Only_the_top_card_of_a_holder_draws_its_whole_face_after_drops_merges_and_clears()
    {
        using var t = new TableHost();
        static float Shown(CardBehaviour c) => ((CardLayer)c.cardUI.UICardSprite).ShownTop;
        // Covered cards show only their top part and hide their value label, so both must change
        // together when a card becomes the top one or stops being it.
        void Check(int holder)
        {
            var cards = t.Cards(holder);
            for (int i = 0; i < cards.Count; i++)
            {
                bool top = i == cards.Count - 1;
                Assert.Equal(top ? 1f : CardBehaviour.CoveredShown, Shown(cards[i]));
                Assert.Equal(top, cards[i].cardUI.UICardsValue.Object.ActiveSelf);
            }
        }
        t.Put(0, 64, 8, 4);
        Check(0);
        t.SetFront(2);
        t.Drop(0);
        Check(0);
        // The second 2 merges all the way up, 2 + 2, 4 + 4, 8 + 8, leaving 64 and 16. The new top
        // must have its whole face although it was made during the chain.
        t.SetFront(2);
        t.Drop(0);
        Assert.Equal(new[] { 64, 16 }, t.Values(0));
        Check(0);
        // The two 1024s clear as a 2048, which uncovers the 512 with no card landing on it.
        t.Put(1, 512, 1024);
        t.SetFront(1024);
        t.Drop(1);
        Assert.Equal(new[] { 512 }, t.Values(1));
        Check(1);
    }

    [Fact]
    public void Highlights_show_one_holder_and_outlines_go_off_with_the_top_glows()
    {
        using var t = new TableHost();
        t.Put(0, 8);
        var glows = new[] { t.Slots.GlowSlot_1, t.Slots.GlowSlot_2, t.Slots.GlowSlot_3, t.Slots.GlowSlot_4 };
        Assert.All(glows, g => Assert.False(g.ActiveSelf));
        t.Slots.UpdateGlowHolder(CardPlayingEnums.holderThree);
        Assert.Equal(new[] { false, false, true, false }, glows.Select(g => g.ActiveSelf));
        t.Slots.UpdateGlowHolder(CardPlayingEnums.None);
        // None leaves the current highlight as it is, while holderDiscard, a name without a slot
        // glow, turns all four off.
        Assert.True(glows[2].ActiveSelf);
        t.Slots.UpdateGlowHolder(CardPlayingEnums.holderDiscard);
        Assert.All(glows, g => Assert.False(g.ActiveSelf));
        // A slot glow and a card's own glow are lit together, to show that DisableOutline puts out
        // both kinds.
        t.Slots.GetLastCard(CardPlayingEnums.holderOne).UpdateCardGlowEffect(true);
        t.Slots.UpdateGlowHolder(CardPlayingEnums.holderTwo);
        t.Slots.DisableOutline();
        Assert.All(glows, g => Assert.False(g.ActiveSelf));
        Assert.False(t.Cards(0)[0].cardUI.UIGlow.Object.ActiveSelf);
    }
}

public class TableAllocationTests
{
    [Fact]
    public void The_frames_of_a_merge_slide_allocate_nothing_on_the_table()
    {
        using var t = new TableHost();
        // Four holders of seven cards give the frames a full table to update. The first three end
        // in 16, so the dropped 16 starts a long chain on holder 0.
        for (int h = 0; h < 3; h++) t.Put(h, 1024, 512, 256, 128, 64, 32, 16);
        t.Put(3, 1024, 512, 256, 128, 64, 32, 4);
        t.SetFront(16);
        // Sixty frames run first so that one-time allocations, such as those of first calls, are
        // over before counting. The counter covers this thread only.
        t.Host.StepFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        t.DropAt(t.Target(0));
        // Eight frames take the drop itself out of the measurement. The Waiting check shows that
        // the chain is still running, and it comes before the new reading so that its own
        // allocations aren't counted.
        t.Host.StepFrames(8);
        Assert.Equal(GameState.Waiting, t.Game.stateGame);
        before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.StepFrames(12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public class TableCommandBorderTests
{
    /// <summary>The limit line's height, the card sent to holder one (top 8, next place at 2.0) and whether it lands.</summary>
    [Theory]
    [InlineData(1.3f, 4, false)]
    [InlineData(1.3f, 8, true)]
    [InlineData(1.29f, 4, true)]
    public void A_command_is_refused_on_the_strict_border_exactly_as_a_drop_is(float limitY, int card, bool lands)
    {
        // Both ways of playing a card run on a fresh table with the same limit, so a rule changed
        // for only one of them fails here.
        foreach (bool byCommand in new[] { true, false })
        {
            using var t = new TableHost();
            t.Put(0, 8);
            t.Limit.Position = new System.Numerics.Vector3(0, limitY, 0);
            var front = t.SetFront(card);
            // Submit returns true even for a move that the holder will refuse. The refusal shows
            // up only in LastOutcome, once the table has settled.
            if (byCommand) Assert.True(t.Slots.Submit(TableCommand.Place(0)));
            else t.DropAt(t.Target(0));
            t.Settle();
            Assert.Equal(lands ? (card == 8 ? new[] { 16 } : new[] { 8, 4 }) : new[] { 8 }, t.Values(0));
            // A card that lands is replaced at the front of the deck; a refused one stays there as
            // the same object.
            Assert.Equal(lands, !ReferenceEquals(front, t.Front));
            if (byCommand) Assert.Equal(lands ? PlacementKind.Placed : PlacementKind.Refused, t.Slots.LastOutcome.Kind);
            // A refusal is a normal outcome, so it must not log a warning.
            Assert.Empty(t.Warnings);
        }
    }
}
