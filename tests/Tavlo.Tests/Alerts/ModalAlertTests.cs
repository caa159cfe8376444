/*
 * Drives the alert window through the static MobileAlert calls in a headless host that steps time
 * and delivers clicks. Make builds a scene with a click-counting button under the window; a test
 * then opens an alert, steps half a second for the fade, clicks or closes, and checks the flag,
 * the labels and which listeners ran. MobileAlert's window and shown flag are static, so a test
 * starts its own host before touching them. The scene-change test registers two scenes instead of
 * using Make, and the last test covers AlertSystem, a plain text notice.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Tests.Alerts;

public class ModalAlertTests
{
    sealed class Fixture
    {
        public TEPOModalWindowManager Window;
        public OpacityGroup Group;
        public Button Below;
        /// <summary>
        /// Raised by the listener on Below, so it tells whether a click got past the alert window.
        /// </summary>
        public int BelowClicks;
    }

    /// <summary>A scene with a button filling the screen and the alert window above it.</summary>
    static Fixture Make(HeadlessHost host)
    {
        host.Start();
        var f = new Fixture();
        World.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var below = new SceneObject("Below", canvas);
            below.LocalPosition = new Vector3(Screen.Center, 0);
            // Centred and as large as the screen, so a click at any point on the screen lands on
            // this button unless something above takes it.
            below.AddComponent<Panel>().Size = Screen.Size;
            f.Below = below.AddComponent<Button>();
            f.Below.onClick.AddListener(() => f.BelowClicks++);
            // Added to the same canvas after Below, which puts the window over the button.
            f.Window = AlertWindow.AddTo(canvas);
        });
        f.Group = f.Window.GetComponent<OpacityGroup>();
        // Lets the newly built objects run before a test reads AlertPopUp or clicks.
        host.StepFrames();
        return f;
    }

    [Fact]
    public void Opening_shows_texts_and_fades_in_and_OK_runs_its_listener_before_closing()
    {
        using var host = new HeadlessHost();
        var f = Make(host);
        var order = new List<string>();
        Assert.Same(f.Window, MobileAlert.AlertPopUp);
        // Before any alert the window already exists and is registered, but is fully transparent.
        Assert.Equal(0f, f.Group.Alpha);

        // The OK listener records the shown flag at the moment it runs: closing first would log
        // "ok:False" instead of "ok:True".
        MobileAlert.ShowAlert("Alert", "Do you want to restart the game?", "Yes", "No", null,
            () => order.Add("ok:" + MobileAlert.IsShow), () => order.Add("cancel"));
        Assert.True(MobileAlert.IsShow);
        Assert.Equal("Alert", f.Window.title.Text);
        Assert.Equal("Do you want to restart the game?", f.Window.description.Text);
        // Each button has a normal and a highlight label, and both must receive the caption, or
        // the text would differ between the two looks.
        Assert.Equal("Yes", f.Window.GotIt_txt.Text);
        Assert.Equal("Yes", f.Window.Got_It_Hightlight.Text);
        Assert.Equal("No", f.Window.Cancel_txt.Text);
        Assert.Equal("No", f.Window.Cancel_text_highLight.Text);
        Assert.True(f.Window.Cancel_Btn.Object.ActiveSelf);
        // Half a second covers the whole fade; the alpha is compared to three decimals.
        host.StepSeconds(0.5f);
        Assert.Equal(1f, f.Group.Alpha, 3);

        host.Click(f.Window.GotIt_Btn.GetComponent<Panel>());
        Assert.Equal(new[] { "ok:True" }, order); // the listener runs while the window still shows
        Assert.False(MobileAlert.IsShow);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, f.Group.Alpha, 3);
        // The click on OK must not also reach the button underneath.
        Assert.Equal(0, f.BelowClicks);
    }

    [Fact]
    public void An_alert_opened_from_the_OK_listener_is_closed_by_that_same_click()
    {
        using var host = new HeadlessHost();
        var f = Make(host);
        MobileAlert.ShowAlert("Rewards", "Get Undo with power of marketing", "Yes", "Cancel", null,
            () => MobileAlert.ShowAlert("Rewards", "You Got Undo", "OK", null, null), null);
        // The listener opens the second alert while the first click is still being handled. The
        // close that follows the listener then takes that alert down too, so its text is in the
        // window but the flag is false.
        host.StepSeconds(0.5f);
        f.Window.OnGotClick();
        Assert.False(MobileAlert.IsShow);
        Assert.Equal("You Got Undo", f.Window.description.Text);
    }

    [Fact]
    public void A_one_button_alert_after_a_two_button_one_hides_Cancel_and_runs_only_the_new_OK()
    {
        using var host = new HeadlessHost();
        var f = Make(host);
        var ran = new List<string>();
        MobileAlert.ShowAlert("Alert", "first", "Yes", "No", null, () => ran.Add("first ok"), () => ran.Add("first cancel"));
        // Opened over the first alert without closing it. Its OK listener must replace the old
        // one; if listeners piled up, the click below would also log "first ok".
        MobileAlert.ShowAlert("Rewards", "You Got Discard", "OK", null, () => ran.Add("second ok"));
        Assert.False(f.Window.Cancel_Btn.Object.ActiveSelf);
        Assert.Equal("No", f.Window.Cancel_txt.Text); // not touched by the one-button form
        host.StepSeconds(0.5f);
        host.Click(f.Window.GotIt_Btn.GetComponent<Panel>());
        Assert.Equal(new[] { "second ok" }, ran);
    }

    [Fact]
    public void Cancel_and_CloseAlert_close_without_the_OK_listener_and_closing_twice_is_harmless()
    {
        using var host = new HeadlessHost();
        var f = Make(host);
        var ran = new List<string>();
        // The cancel listener is null, so this also checks that Cancel closes the window with
        // nothing to call.
        MobileAlert.ShowAlert("Alert", "d", "Yes", "No", null, () => ran.Add("ok"), null);
        host.StepSeconds(0.5f);
        host.Click(f.Window.Cancel_Btn.GetComponent<Panel>());
        Assert.False(MobileAlert.IsShow);
        Assert.Empty(ran);

        MobileAlert.ShowAlert("Alert", "d", "Yes", "No", null, () => ran.Add("ok"), null);
        // No time is stepped between opening and the two closes, so they arrive before the fade-in
        // has had its time.
        MobileAlert.CloseAlert();
        MobileAlert.CloseAlert();
        Assert.False(MobileAlert.IsShow);
        Assert.Empty(ran);
    }

    [Fact]
    public void A_given_icon_is_shown_and_an_alert_without_one_shows_none()
    {
        using var host = new HeadlessHost();
        GameAssets.RegisterAll();
        var f = Make(host);
        var icon = Pictures.Get(GameArt.MagicIcon);
        MobileAlert.ShowAlert("Rewards", "You Got MagicWand", "OK", icon, null);
        Assert.True(f.Window.IconObj.ActiveSelf);
        Assert.Same(icon, f.Window.Icon_img.Picture);
        // Follows an alert that had an icon, so an icon object left active from before would be
        // caught here.
        MobileAlert.ShowAlert("Error", "No Rewarded Ads available yet!", "OK", null, null);
        Assert.False(f.Window.IconObj.ActiveSelf);
    }

    [Fact]
    public void The_hidden_window_lets_clicks_through_and_the_shown_one_blocks_them()
    {
        using var host = new HeadlessHost();
        var f = Make(host);
        // A point near the corner, over Below but clear of the alert's own buttons, so the same
        // click can be repeated with the window hidden, shown and closed.
        host.Click(new Vector2(40, 40));
        Assert.Equal(1, f.BelowClicks);
        MobileAlert.ShowAlert("Alert", "", "", "", null, null, null);
        Assert.Equal("", f.Window.description.Text); // empty strings are shown as empty labels
        host.StepSeconds(0.5f);
        host.Click(new Vector2(40, 40));
        Assert.Equal(1, f.BelowClicks);
        Assert.True(MobileAlert.IsShow); // a click beside the window does not close it
        MobileAlert.CloseAlert();
        // Clicked straight after the close with no StepSeconds for a fade-out: blocking has to end
        // with the close itself, not when the window has faded.
        host.Click(new Vector2(40, 40));
        Assert.Equal(2, f.BelowClicks);
    }

    [Fact]
    public void Each_scene_alert_front_takes_that_scene_window_and_a_shown_flag_outlives_the_change()
    {
        using var host = new HeadlessHost();
        Scenes.Register("A", () => AlertWindow.AddTo());
        Scenes.Register("B", () => AlertWindow.AddTo());
        host.Start("A");
        host.StepFrames();
        var first = MobileAlert.AlertPopUp;
        MobileAlert.ShowAlert("Alert", "d", "OK", null, null);
        Scenes.Load("B");
        // The frames let the scene change take effect before AlertPopUp is read again.
        host.StepFrames(2);
        Assert.NotSame(first, MobileAlert.AlertPopUp);
        Assert.True(MobileAlert.AlertPopUp.IsActiveAndEnabled);
        // The flag was raised by the alert in scene A and nothing was shown in B, so it belongs to
        // MobileAlert and not to a window; CloseAlert, now acting with B's window in place, lowers
        // it.
        Assert.True(MobileAlert.IsShow);
        MobileAlert.CloseAlert();
        Assert.False(MobileAlert.IsShow);
    }

    [Fact]
    public void The_text_notice_hides_lines_given_no_text()
    {
        using var host = new HeadlessHost();
        host.Start();
        var a = World.Build(() =>
        {
            var o = new SceneObject("Notice").AddComponent<AlertSystem>();
            o.Title = new SceneObject("T", o.Object).AddComponent<Label>();
            o.Message = new SceneObject("M", o.Object).AddComponent<Label>();
            return o;
        });
        // An empty string and a null both count as no text: the title is hidden by "" here and the
        // message by null in the next call, which must also switch the title back on.
        a.ShowOkayAlert("", "Saved", null);
        Assert.False(a.Title.Object.ActiveSelf);
        Assert.True(a.Message.Object.ActiveSelf);
        Assert.Equal("Saved", a.Message.Text);
        a.ShowOkayAlert("Hello", null, null);
        Assert.True(a.Title.Object.ActiveSelf);
        Assert.False(a.Message.Object.ActiveSelf);
    }
}
