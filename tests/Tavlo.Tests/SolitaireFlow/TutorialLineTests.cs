/*
 * Starts a table in tutorial mode, drops a card on the first holder and then on the second, and
 * checks the hint text after each step.
 */
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The first visit's hints come with one line of words, which goes with them.</summary>
public class TutorialLineTests
{
    [Fact]
    public void Each_hint_shows_its_line_and_the_line_goes_when_the_hints_end()
    {
        using var s = new SolitaireHost(tutorial: true);
        var hints = HintCardManager.Instance;
        // The parent plate is what gets shown or hidden, so its activity is tested, not the
        // text's.
        var plate = hints.hintLine.Object.Parent;
        Assert.True(plate.ActiveInHierarchy);
        Assert.Equal(HintCardManager.InitialLine, hints.hintLine.Text);

        s.KeyDrop(CardPlayingEnums.holderOne);
        Assert.True(plate.ActiveInHierarchy);
        Assert.Equal(HintCardManager.MergeLine, hints.hintLine.Text);

        s.KeyDrop(CardPlayingEnums.holderTwo);
        Assert.False(plate.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, s.State);
    }
}
