/*
 * Checks when the tutorial pages open and what leafing through, finishing and reopening them
 * changes. Each test starts a host, has Build lay the pages on a bare canvas, and then drives them
 * by clicks or direct calls. The flag in Contains is static, so a test that needs it cleared does
 * so after the host starts and before Build.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Shell;

public class TutorialTests
{
    static Tutorial Build(ShellHost app)
    {
        var t = World.Build(() => TutorialPages.AddTo(ShellUiCanvas()));
        app.Step();
        return t;
    }

    static SceneObject ShellUiCanvas()
    {
        var c = new SceneObject("Canvas");
        c.AddComponent<Canvas>();
        return c;
    }

    [Fact]
    public void A_fresh_store_shows_the_pages_and_finishing_them_makes_the_solitaire_flag_read_yes()
    {
        using var app = new ShellHost().Start(null);
        var t = Build(app);
        Assert.True(t.TutorialScreenHolder.ActiveSelf);
        Assert.Equal(0, t.count);

        // Going back from the first page stays on page 0; it neither wraps round nor turns
        // negative.
        t.PreviousScreen();
        Assert.Equal(0, t.TutorailSnap.CurrentPage);
        app.Click(t.TutorialScreenHolder.FindChild("Next").GetComponent<Button>());
        Assert.Equal(1, t.TutorailSnap.CurrentPage);
        Assert.Equal(1, t.count);
        app.Seconds(0.4f);
        app.Click(t.TutorialScreenHolder.FindChild("Play").GetComponent<Button>());
        Assert.False(t.TutorialScreenHolder.ActiveSelf);
        Assert.Equal(2, t.count);
        Assert.Equal(1, Prefs.GetInt(Tutorial.ShownKey));
        Assert.True(Contains.ShowTutorial);

        // With the pages closed a further turn is ignored, so the count stays at 2.
        t.NextScreen(7);
        Assert.Equal(2, t.count);
    }

    [Fact]
    public void After_the_solitaire_tutorial_the_pages_stay_closed_until_the_help_button_shows_them_from_page_one()
    {
        using var app = new ShellHost().Start(null);
        Contains.ShowTutorial = false;
        var t = Build(app);
        Assert.False(t.TutorialScreenHolder.ActiveSelf);

        int returned = 0;
        t.ReturnToGame = () => returned++;
        // Moves to page 1 while the holder is closed, so the return to page 0 below is a real
        // change.
        t.TutorailSnap.GoToPage(1, animate: false);
        t.ShowTutorail();
        Assert.True(t.TutorialScreenHolder.ActiveSelf);
        Assert.Equal(0, t.TutorailSnap.CurrentPage);
        Assert.Equal(1, returned);
    }
}
