/*
 * Checks the motions of the table's windows and the Enter key that answers them. The motion tests
 * step the host a few frames to catch a panel or the score box on its way, then long enough for it
 * to come to rest, and compare that with the resting values. The Enter tests wait for each window
 * to be up before pressing the key, then look at the state, the help object or the table.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>What the HUD's signals play: the pause card rising in, the button row fading back, the score box's beat.</summary>
public class PanelMotionTests
{
    [Fact]
    public void The_pause_card_rises_into_place_and_a_close_mid_motion_leaves_it_at_rest_for_the_next_time()
    {
        using var s = new SolitaireHost();
        var settings = SolitaireHost.Hud.contentAnimator.Object.FindChild("SettingsPanel");
        var card = settings.FindChild("Card");
        // Read before the first opening, while the card is still where it was built.
        var home = card.LocalPosition;

        TouchEventSystem.Instance.TouchShowSettings();
        s.Host.StepFrames(2);
        var group = card.GetComponent<OpacityGroup>();
        Assert.True(card.LocalPosition.Y < home.Y && group.Alpha < 1f, "the card should still be rising");

        // Closed while rising, then opened and left to settle: it rests where it was built.
        TouchEventSystem.CloseSettings();
        // No frame is stepped after the close, so closing itself has to put the card back.
        // Otherwise the next rise would start from a wrong place.
        Assert.Equal(home, card.LocalPosition);
        var row = SolitaireHost.Hud.GamePlayHUD[0].GetComponent<OpacityGroup>();
        Assert.True(row.Alpha < 1f, "the button row should fade back in");
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1f, row.Alpha);

        TouchEventSystem.Instance.TouchShowSettings();
        s.Host.StepSeconds(0.5f);
        Assert.Equal(home, card.LocalPosition);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Each_counting_gives_the_score_box_one_beat_that_settles_back()
    {
        using var s = new SolitaireHost();
        var box = SolitaireHost.Hud.UIScoreDisplay.Object.Parent;
        float peak = 1f;
        Contains.Score += 40;
        SolitaireHost.Hud.UpdateScore();
        // The beat is over within these frames, so its largest scale is recorded on the way.
        for (int i = 0; i < 30; i++)
        {
            s.Host.StepFrames(1);
            peak = MathF.Max(peak, box.LocalScale.X);
        }
        // The lower bound shows that the box really grew; the upper one leaves a little room for
        // rounding.
        Assert.InRange(peak, 1.03f, PanelMotion.BeatScale + 0.001f);
        Assert.Equal(Vector3.One, box.LocalScale);
    }
}

/// <summary>Enter presses each table window's primary button once the window is up.</summary>
public class TableEnterTests
{
    [Fact]
    public void Enter_resumes_from_the_pause_card_closes_help_and_starts_a_new_game_from_the_game_end_card()
    {
        using var s = new SolitaireHost();
        TouchEventSystem.Instance.TouchShowSettings();
        s.Host.StepSeconds(0.5f);
        s.Host.PressKey(Key.Enter);
        Assert.Equal(Enums.GameState.Playing, s.State);

        TouchEventSystem.Instance.TouchToHelp();
        s.Host.StepSeconds(0.5f);
        s.Host.PressKey(Key.Enter);
        Assert.False(SolitaireHost.Hud.HOP_Object.ActiveSelf);

        SolitaireHost.Lay(0, 64, 32);
        Contains.Score = 700;
        // The loss is written by hand, so the HUD must be told to show the game end card.
        GameManager.Instance.stateGame = Enums.GameState.GameOver;
        SolitaireHost.Hud.UpdateHud();
        // The card appears only after CardDelay, and the extra half second lets it finish
        // arriving.
        s.Host.StepSeconds(GameEndView.CardDelay + 0.5f);
        s.Host.PressKey(Key.Enter);
        // The score falling from 700 to 0 marks the restart. WaitForPlay does not look at the
        // score and could accept the old table, so this wait goes first.
        Assert.True(s.Host.StepUntil(() => Contains.Score == 0, 5f), "Enter did not restart");
        s.Host.StepFrames(2);
        s.WaitForPlay();
        Assert.Equal("|||", SolitaireHost.Table());
    }
}
