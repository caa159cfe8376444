/*
 * Presses the gated keys and buttons on a hosted game at moments when the state does not allow
 * them. A merge chain is started by a key drop that is not settled, which leaves the game in
 * Waiting while the press arrives. The host is then stepped until the chain ends, and the test
 * looks at whether the press was carried out or dropped.
 */
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>
/// The play-only buttons and keys: a press while a chain plays is carried out when it ends (and
/// dropped when it ends in a loss), and while the state keeps them dead they look it.
/// </summary>
public class GatedPressTests
{
    /// <summary>
    /// Seven cards, each half the one before, so none can merge with its neighbour. The holder is
    /// full and takes only a 16 or a card that can become one.
    /// </summary>
    static readonly int[] Full = { 1024, 512, 256, 128, 64, 32, 16 };

    static Button ButtonOf(string name) => World.FindObject(name).GetComponent<Button>();

    public static TheoryData<string> Presses => new() { "R key", "New button", "Settings button" };

    /// <summary>
    /// The 2 dropped on 32 16 8 4 2 merges five times into a 64, which keeps the game in Waiting
    /// long enough to press something. Settings must end in Pause with its panel open, while the R
    /// key and the New button must both end in the restart question.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_during_a_merge_chain_is_carried_out_when_the_chain_ends(string press)
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 32, 16, 8, 4, 2);
        SolitaireHost.SetFront(2);
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        s.Host.StepSeconds(0.2f);
        Assert.Equal(GameState.Waiting, s.State);
        switch (press)
        {
            case "R key": s.Host.PressKey(Key.R); break;
            case "New button": s.Host.Click(ButtonOf("RestartButton").Object.GetComponent<Panel>()); break;
            case "Settings button": s.Host.Click(ButtonOf("SettingsButton").Object.GetComponent<Panel>()); break;
        }
        // Nothing yet: the chain 2+2, 4+4, ... plays on.
        s.Host.StepFrames(2);
        Assert.False(MobileAlert.IsShow);
        Assert.Equal(GameState.Waiting, s.State);

        Assert.True(s.Host.StepUntil(() => s.State != GameState.Waiting, 3f));
        s.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { 64 }, SolitaireHost.Holder(0));
        if (press == "Settings button")
        {
            Assert.Equal(GameState.Pause, s.State);
            Assert.True(World.FindObject("SettingsPanel").ActiveInHierarchy);
        }
        else
        {
            Assert.True(MobileAlert.IsShow);
            Assert.Equal("Do you want to restart game!", MobileAlert.AlertPopUp.description.Text);
        }
    }

    /// <summary>
    /// The dropped 2 merges into a 4 and stops at the 32, so holder one still has seven cards, now
    /// ending in 4.
    /// </summary>
    [Fact]
    public void A_press_kept_during_a_chain_that_ends_in_a_loss_is_dropped()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 1024, 512, 256, 128, 64, 32, 2);
        for (int i = 1; i < 4; i++) SolitaireHost.Lay(i, Full);
        SolitaireHost.SetFront(2);
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        s.Host.StepFrames(1);
        // The card that comes next fits nowhere once the chain is over.
        SolitaireHost.SetFront(8);
        // The 8 has to be set after the drop, which moves another card to the front, and before
        // the chain ends, when the lose test reads it. The holders end in 4, 16, 16 and 16, so it
        // fits none.
        s.Host.PressKey(Key.R);
        Assert.True(s.Host.StepUntil(() => s.State != GameState.Waiting, 3f));
        s.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.GameOver, s.State);
        Assert.False(MobileAlert.IsShow);
        // The press must be forgotten as well as not carried out, or it could still be answered
        // later.
        Assert.Equal(GatedPresses.Press.None, GatedPresses.Instance.Pending);
    }

    [Fact]
    public void During_the_first_visits_tutorial_New_and_Settings_look_off_until_play_begins()
    {
        using var s = new SolitaireHost(tutorial: true);
        Assert.Equal(GameState.Tutorial, s.State);
        s.Host.StepFrames(1);
        Assert.Equal(ButtonLook.Disabled, ButtonOf("RestartButton").Look);
        Assert.Equal(ButtonLook.Disabled, ButtonOf("SettingsButton").Look);
        Assert.NotEqual(ButtonLook.Disabled, ButtonOf("HomeButton").Look);

        // The state is set directly instead of playing the tutorial through. One frame is enough
        // for the buttons to take on their new look.
        GameManager.Instance.stateGame = GameState.Playing;
        s.Host.StepFrames(1);
        Assert.NotEqual(ButtonLook.Disabled, ButtonOf("RestartButton").Look);
        Assert.NotEqual(ButtonLook.Disabled, ButtonOf("SettingsButton").Look);
    }

    [Fact]
    public void G_with_no_gift_on_show_answers_with_a_short_line()
    {
        using var s = new SolitaireHost();
        s.Host.PressKey(Key.G);
        Assert.True(SolitaireToast.Instance.IsShowing);
        Assert.Equal(SolitaireToast.NoGift, SolitaireToast.Instance.text.Text);
        // Waits out the full showing and fading time plus a tenth of a second, so the check does
        // not fall on the last frame.
        s.Host.StepSeconds(SolitaireToast.ShowSeconds + SolitaireToast.FadeSeconds + 0.1f);
        Assert.False(SolitaireToast.Instance.IsShowing);
    }
}
