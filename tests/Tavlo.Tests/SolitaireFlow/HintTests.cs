/*
 * Checks the tutorial's hint card by stepping the real Solitaire screen and watching when the card
 * hides, reappears and changes its label. The initial hint loops until the first drop, which
 * starts the merge hint, and the second drop ends both. Tests reach these hints through play or
 * call HintCardManager directly to replace or disable them. A host opened with the tutorial must
 * exist first, since Hints reads the live instance.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The tutorial's two hints: their cycles, the card's value and opacity, and replacing them.</summary>
public class HintTests
{
    static HintCardManager Hints => HintCardManager.Instance;

    /// <summary>Game times at which the hint card reappears (a new glide begins), and its state then.</summary>
    static List<(float time, string label, float alpha)> Glides(SolitaireHost s, float seconds)
    {
        // Records a glide only on the frame where the card turns from hidden to shown. A glide
        // already under way at the start is left out, so gaps between entries are whole cycles.
        var seen = new List<(float, string, float)>();
        bool was = Hints.HolderHintCards.ActiveSelf;
        int frames = (int)(seconds / s.Host.Step);
        for (int f = 0; f < frames; f++)
        {
            s.Host.StepFrames(1);
            bool now = Hints.HolderHintCards.ActiveSelf;
            if (now && !was) seen.Add((GameTime.Time, Hints.Properties.UICardsValue.Text, Hints.Cards.Alpha));
            was = now;
        }
        return seen;
    }

    [Fact]
    public void The_initial_hint_loops_about_every_1_4_s_from_full_opacity_with_the_tutorial_tint()
    {
        using var s = new SolitaireHost(tutorial: true);
        Assert.Equal(GameState.Tutorial, s.State);
        Assert.True(Hints.HolderHintCards.ActiveSelf);
        Assert.False(Hints.IsMerge);
        Assert.Equal(Hints.tutorialColor, Hints.BGImage.Color);
        // Six seconds at about 1.4 s a cycle give around four restarts, so three leave a margin.
        var glides = Glides(s, 6f);
        Assert.True(glides.Count >= 3, $"{glides.Count} glides in 6 s");
        for (int i = 1; i < glides.Count; i++)
            Assert.InRange(glides[i].time - glides[i - 1].time, 1.38f, 1.5f);
        // Every glide starts at full opacity (it fades to half on the way) and reads 2.
        Assert.All(glides, g => { Assert.Equal("2", g.label); Assert.True(g.alpha > 0.97f, $"alpha {g.alpha}"); });
        // It glides from the front card towards the first holder.
        s.Host.StepSeconds(0.5f);
        var at = Hints.Cards.Object.Position;
        var front = SolitaireHost.Deck.GetDraggedCard().Object.Position;
        // Halfway through a glide the card must be strictly between its two ends in height; the
        // holders lie above the deck.
        Assert.True(at.Y > front.Y && at.Y < SolitaireLayout.Anchor(0).Y);
    }

    [Fact]
    public void The_first_drop_starts_the_merge_hint_which_ends_on_4_and_restarts_on_2_about_every_2_s()
    {
        using var s = new SolitaireHost(tutorial: true);
        SolitaireHost.SetFront(2);
        s.KeyDrop(CardPlayingEnums.holderOne);
        Assert.True(Hints.IsMerge);
        Assert.False(Contains.ShowTutorial);
        Assert.Equal(Hints.tutorialColor, Hints.BGImage.Color);
        // The label just before each hide, and the label at each new glide.
        var beforeHide = new List<string>();
        var glideStarts = new List<float>();
        bool was = Hints.HolderHintCards.ActiveSelf;
        // Holds the label of the previous frame. On the frame where the card is found hidden the
        // label may already be reset, so the value to check is the one before.
        string last = Hints.Properties.UICardsValue.Text;
        Assert.Equal("2", last);
        // Eight seconds hold at least three hides at about 2 s a cycle.
        for (int f = 0; f < 8 * 60; f++)
        {
            s.Host.StepFrames(1);
            bool now = Hints.HolderHintCards.ActiveSelf;
            if (was && !now) beforeHide.Add(last);
            if (now && !was)
            {
                glideStarts.Add(GameTime.Time);
                Assert.Equal("2", Hints.Properties.UICardsValue.Text);
            }
            // Must stay after the two checks above, or they would see this frame's label instead
            // of the one before the hide.
            last = Hints.Properties.UICardsValue.Text;
            was = now;
        }
        Assert.True(beforeHide.Count >= 3);
        Assert.All(beforeHide, l => Assert.Equal("4", l));
        for (int i = 1; i < glideStarts.Count; i++)
            Assert.InRange(glideStarts[i] - glideStarts[i - 1], 1.95f, 2.1f);
        // The pulse ends back at the card's own scale.
        Assert.Equal(1f, Hints.Cards.Object.LocalScale.X, 3);

        // The second drag ends the tutorial: the hint goes and the tint returns to the felt.
        s.KeyDrop(CardPlayingEnums.holderTwo);
        Assert.Equal(GameState.Playing, s.State);
        Assert.False(Hints.HolderHintCards.ActiveSelf);
        Assert.Equal(Hints.defaultColor, Hints.BGImage.Color);
        // Longer than a full merge cycle, so a loop that was still running would have shown the
        // card again.
        s.Host.StepSeconds(3f);
        Assert.False(Hints.HolderHintCards.ActiveSelf);
        Assert.True(Hints.handle.IsDone);
    }

    [Fact]
    public void A_hint_replaced_by_another_runs_alone_and_disable_without_a_hint_only_hides()
    {
        using var s = new SolitaireHost(tutorial: true);
        var front = SolitaireHost.Deck.GetDraggedCard().Object.Position;
        Hints.ShowMergeHint(front, SolitaireLayout.Anchor(2) - new Vector3(0, 0.5f, 0), SolitaireLayout.Anchor(2));
        // Stops partway through the merge glide, so the replacement happens while the old hint
        // still has work left.
        s.Host.StepSeconds(0.7f);
        // Taken before the next call, which puts the new hint's handle in its place; the old one
        // can then be checked for having ended.
        var merge = Hints.handle;
        Hints.ShowInitialHint(front);
        Assert.True(merge.IsDone);
        Assert.False(Hints.IsMerge);
        // Replaced mid-glide, the old glide does not arrive: the card never slides or reads 4.
        var labels = Glides(s, 4f).Select(g => g.label).Distinct();
        // Also fails if no glide begins in the 4 s, because the list would be empty.
        Assert.Equal(new[] { "2" }, labels);
        Assert.Equal("2", Hints.Properties.UICardsValue.Text);

        Hints.DisableHint();
        // The second call finds no hint running and must still leave the card hidden and the
        // colour at its default.
        Hints.DisableHint();
        Assert.False(Hints.HolderHintCards.ActiveSelf);
        Assert.Equal(Hints.defaultColor, Hints.BGImage.Color);
        // More than one 1.4 s cycle, enough for a surviving loop to show itself.
        s.Host.StepSeconds(2f);
        Assert.False(Hints.HolderHintCards.ActiveSelf);
    }

    [Fact]
    public void The_hint_card_shows_digits_even_for_wild_card_data_and_a_second_visit_has_no_tutorial()
    {
        using var s = new SolitaireHost(tutorial: true);
        // Wild card data has value 0, and the hint card prints that number where the gift card
        // shows the wild card text.
        Hints.Properties.UpdateCard(DataSystem.Instance.GetCardData(CardVariables.WildCard, 0));
        Assert.Equal("0", Hints.Properties.UICardsValue.Text);
        SolitaireHost.SetFront(2);
        s.KeyDrop(CardPlayingEnums.holderOne);
        // The drop before this cleared the stored tutorial flag, which is why the second visit
        // starts directly in play.
        s.LeaveAndComeBack();
        Assert.Equal(GameState.Playing, s.State);
        Assert.False(Hints.HolderHintCards.ActiveSelf);
        Assert.Equal(Hints.defaultColor, Hints.BGImage.Color);
    }

    [Fact]
    public void A_looping_hint_allocates_nothing_per_frame()
    {
        using var s = new SolitaireHost(tutorial: true);
        // About two cycles run first, so one-time start-up allocations fall outside the
        // measurement.
        s.Host.StepSeconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Long enough to include several restarts of the loop, so hiding and showing the card are
        // measured as well as the glide.
        s.Host.StepSeconds(5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        SolitaireHost.SetFront(2);
        s.KeyDrop(CardPlayingEnums.holderOne);
        s.Host.StepSeconds(3f);
        before = GC.GetAllocatedBytesForCurrentThread();
        // At about 2 s a cycle this window holds at least two restarts of the merge hint, label
        // change and pulse included.
        s.Host.StepSeconds(5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
