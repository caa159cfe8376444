/*
 * Drives the introduction pages through a hosted Classic game and checks what opens them, what
 * closes them and what keeps them closed. Each test builds a ClassicHost, looks up the Tutorial,
 * inactive ones included, and acts on it by direct calls, a button click or key presses. Results
 * are read from the holder's active state, the static IsOpen flag and the stored preference. After
 * a Reload the Tutorial is looked up again instead of reusing the earlier reference.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class IntroductionPagesTests
{
    [Fact]
    public void The_pages_open_on_a_first_visit_close_for_good_when_finished_and_reopen_from_the_help_button()
    {
        using var c = new ClassicHost(firstVisit: true);
        var tutorial = c.Host.Find<Tutorial>() ?? World.FindFirst<Tutorial>(includeInactive: true);
        Assert.True(tutorial.TutorialScreenHolder.ActiveSelf);

        // The argument is the page to go to: 1 is the second page, and 2 lies past the last one,
        // so that call closes the pages.
        tutorial.NextScreen(1);
        tutorial.NextScreen(2);
        Assert.False(tutorial.TutorialScreenHolder.ActiveSelf);
        // Finishing leaves this flag set, so it is not what keeps the pages closed after the
        // reload below.
        Assert.True(Contains.ShowTutorial);

        c.Reload();
        tutorial = World.FindFirst<Tutorial>(includeInactive: true);
        Assert.False(tutorial.TutorialScreenHolder.ActiveSelf);

        World.FindObject("Help").GetComponent<Button>().onClick.Invoke();
        Assert.True(tutorial.TutorialScreenHolder.ActiveSelf);
        Assert.Equal(0, tutorial.TutorailSnap.CurrentPage);
    }

    [Fact]
    public void After_the_card_tutorial_cleared_the_flag_a_first_visit_does_not_show_the_pages()
    {
        using var c = new ClassicHost(firstVisit: true);
        // The pages were never finished here, so after the reload only the cleared flag can keep
        // them closed.
        Contains.ShowTutorial = false;
        c.Reload();
        Assert.False(World.FindFirst<Tutorial>(includeInactive: true).TutorialScreenHolder.ActiveSelf);
    }
}

public class IntroductionPagesInputTests
{
    [Fact]
    public void While_the_pages_cover_the_board_keys_move_nothing_and_the_back_key_closes_them()
    {
        using var c = new ClassicHost();
        c.Play(4);
        var tutorial = World.FindFirst<Tutorial>(includeInactive: true);
        tutorial.ShowTutorail();
        var before = c.Cells();
        // One direction can leave a board unchanged by chance, but on two tiles Up and Down cannot
        // both do so.
        c.Host.PressKey(Key.Up);
        c.Host.PressKey(Key.Left);
        c.Host.PressKey(Key.Down);
        Assert.Equal(before, c.Cells());

        c.Host.PressKey(Key.Escape);
        Assert.False(Tutorial.IsOpen);
        Assert.Equal(GTavlo.Classic.GameState.Playing, c.Game.state);
    }
}

public class IntroductionPagesKeyTests
{
    [Fact]
    public void Enter_presses_the_main_button_of_the_page_in_view_next_then_play()
    {
        using var c = new ClassicHost(firstVisit: true);
        var tutorial = World.FindFirst<Tutorial>(includeInactive: true);
        Assert.True(Tutorial.IsOpen);
        c.Host.PressKey(Key.Enter);
        // The page change is read after 0.4 seconds; closing, further down, shows after a single
        // frame.
        c.Host.StepSeconds(0.4f);
        Assert.Equal(1, tutorial.TutorailSnap.CurrentPage);
        Assert.True(Tutorial.IsOpen);
        c.Host.PressKey(Key.Enter);
        c.Host.StepFrames(1);
        Assert.False(Tutorial.IsOpen);
        Assert.Equal(1, Prefs.GetInt(Tutorial.ShownKey));
    }
}
