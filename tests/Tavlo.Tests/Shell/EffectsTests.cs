/*
 * Checks the visual helpers of the screens: colour conversion, grid layout, focus scaling, the
 * swipe menu, fades, timed notices, the drifting background, screenshots and rotation. The pure
 * calculations are called directly with tables of expected numbers. The components are put into an
 * otherwise empty ShellHost and advanced by frames, since their effect shows up after a step.
 * Where time matters the host gets a coarse step such as 0.1 seconds, so that ten frames make one
 * second and the expected values can be worked out by hand.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Shell;

public class EffectsTests
{
    /// <summary>
    /// The first row by hand: 0.55 × 6 = 3.3, so sector 3 with 0.3 left over. Red is 0.8 × (1 −
    /// 0.5) = 0.4, green is 0.8 × (1 − 0.5 × 0.3) = 0.68 and blue is the full value 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.5f, 0.8f, 0.4f, 0.68f, 0.8f)]  // sector 3
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]               // sector 0
    [InlineData(0.25f, 1f, 1f, 0.5f, 1f, 0f)]          // sector 1
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]             // sector 3 at its start
    [InlineData(0.75f, 0.5f, 0.8f, 0.6f, 0.4f, 0.8f)]  // sector 4
    [InlineData(0.95f, 1f, 1f, 1f, 0f, 0.3f)]          // sector 5
    [InlineData(1.55f, 0.5f, 0.8f, 0.4f, 0.68f, 0.8f)] // hue past 1 wraps (the drift adds 0.8)
    [InlineData(0.3f, 0f, 0.6f, 0.6f, 0.6f, 0.6f)]     // no saturation: grey
    [InlineData(0.3f, 0.5f, 1f, 0.6f, 1f, 0.5f)]       // full value stays bright
    public void Hsv_to_rgb(float h, float s, float v, float r, float g, float b)
    {
        var c = BackgroundHandler.HSVToRGB(h, s, v);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
        Assert.Equal(1f, c.a);
    }

    /// <summary>
    /// The flag picks which count is given, and the other follows from the number of children. For
    /// 16 children in 4 columns the width is (400 − 20 − 3 × 10) / 4 = 87.5: two margins and three
    /// gaps come off first. For 6 children in 2 rows the cells are (380 − 20) / 3 = 120 wide and
    /// (380 − 10) / 2 = 185 high.
    /// </summary>
    [Theory]
    [InlineData(16, true, 4, 1, 87.5f, 87.5f)]   // 4 columns, 4 rows
    [InlineData(6, false, 1, 2, 120f, 185f)]     // 2 rows, so 3 columns
    [InlineData(5, true, 2, 1, 185f, 120f)]      // 2 columns, 5 / 2 rounds up to 3 rows
    [InlineData(3, true, 0, 1, 380f, 120f)]      // a column count below 1 counts as 1
    [InlineData(0, true, 4, 1, 87.5f, 380f)]     // an empty grid still has one row
    public void Auto_grid_fits_its_cells_to_a_400_square_with_spacing_and_margins_of_10(int children, bool isColumn, int column, int row,
        float w, float h)
    {
        var cell = AutoGridLayout.CellSizeFor(children, isColumn, column, row, new Vector2(400, 400), new Vector2(10, 10), new LayoutPadding(10));
        Assert.Equal(w, cell.X, 3);
        Assert.Equal(h, cell.Y, 3);
    }

    [Fact]
    public void Auto_grid_places_sixteen_cells_in_four_rows_inside_the_margins()
    {
        using var app = new ShellHost().Start(null);
        var grid = World.Build(() =>
        {
            var g = new SceneObject("Grid").AddComponent<AutoGridLayout>();
            g.m_IsColumn = true;
            g.m_Column = 4;
            g.containerSize = new Vector2(400, 400);
            g.spacing = new Vector2(10, 10);
            g.padding = new LayoutPadding(10);
            for (int i = 0; i < 16; i++) new SceneObject("c" + i, g.Object).AddComponent<Panel>();
            return g;
        });
        // The layout is done during the step, so sizes and positions are read after it.
        app.Step();
        var first = grid.Object.GetChild(0);
        var last = grid.Object.GetChild(15);
        Assert.Equal(new Vector2(87.5f, 87.5f), first.GetComponent<Panel>().Size);
        // Positions are cell centres measured from the middle of the container, with y pointing
        // up. The first cell lies at −200 + 10 + 43.75 = −146.25 across and 146.25 up, and the
        // last one is its mirror image.
        Assert.Equal(-200 + 10 + 87.5f / 2, first.LocalPosition.X, 3);
        Assert.Equal(200 - 10 - 87.5f / 2, first.LocalPosition.Y, 3);
        Assert.Equal(200 - 10 - 87.5f / 2, last.LocalPosition.X, 3);
        Assert.Equal(-200 + 10 + 87.5f / 2, last.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The expected sizes fall in a straight line from 1.3 towards 1.1: at distance 1 the size is
    /// 1.1 + 0.2 × (1 − 200/540) = 1.2259. The info factor falls half as fast, 1 − 100/540 = 0.8148
    /// at distance 1; at distance 2 it would be 0.6296, which is under 0.7 and so becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2259f, 0.8148f)]   // on the point: counts as 1
    [InlineData(1f, 1.2259f, 0.8148f)]
    [InlineData(2f, 1.1519f, 0f)]       // info below 0.7 closes
    [InlineData(1.5f, 1.1889f, 0.7222f)]
    [InlineData(100f, 1.1f, 0f)]        // far away: the smallest size
    public void Focus_scaling_on_the_540_wide_screen(float d, float scale, float info)
    {
        Assert.Equal(scale, FocusScaling.ScaleFactor(d, 1.1f, 1.3f, 540f), 3);
        Assert.Equal(info, FocusScaling.InfoFactor(d, 540f), 3);
    }

    [Fact]
    public void Closest_item_is_the_first_of_equals_and_none_for_an_empty_list()
    {
        using var app = new ShellHost().Start(null);
        var items = new List<SceneObject>();
        Assert.Equal(-1, FocusScaling.ClosestItemIndex(items, Vector3.Zero));
        // Seen from 0, the entries at 30 and −30 are equally near, so index 1 wins over index 2.
        // Seen from 150, the entry at 200 is 50 away and the next one 120.
        foreach (var x in new[] { -50f, 30f, -30f, 200f }) items.Add(new SceneObject("i") { LocalPosition = new Vector3(x, 0, 0) });
        Assert.Equal(1, FocusScaling.ClosestItemIndex(items, Vector3.Zero));
        Assert.Equal(3, FocusScaling.ClosestItemIndex(items, new Vector3(150, 0, 0)));
    }

    [Fact]
    public void A_focus_list_scales_from_the_first_entrys_scale_and_brings_the_entry_on_the_point_to_the_top()
    {
        using var app = new ShellHost().Start(null);
        var list = World.Build(() =>
        {
            var root = new SceneObject("List");
            var l = root.AddComponent<ScrollListFocus>();
            for (int i = 0; i < 3; i++)
            {
                // The entries stand at −200, 0 and 200, which puts the middle one on the focus
                // point. Their scale of 0.5 is the base that the focus factor multiplies.
                var item = new SceneObject("i" + i, root) { LocalPosition = new Vector3(i * 200 - 200, 0, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
                l.items.Add(item);
            }
            return l;
        });
        app.Step();
        Assert.Equal(0.5f * 1.2259f, list.items[1].LocalScale.X, 3);
        // 200 away is far enough for the smallest factor: 0.5 × 1.1 = 0.55.
        Assert.Equal(0.55f, list.items[0].LocalScale.X, 3);
        // The last child is the one on top. The child order changes while the items list keeps its
        // own, so index 1 there is still the middle entry.
        Assert.Same(list.items[1], list.Object.GetChild(2));
    }

    /// <summary>
    /// The stops are spread evenly from 0 to 1, and each holds the positions less than half a gap
    /// away. With 3 entries they are 0, 0.5 and 1 with a half gap of 0.25, so 0.26 and 0.74 belong
    /// to stop 1, while 0.75 is exactly 0.25 from both neighbours and gives −1.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 0)]
    [InlineData(3, 0.26f, 1)]
    [InlineData(3, 0.74f, 1)]
    [InlineData(3, 0.75f, -1)]  // exactly between two stops: neither holds it
    [InlineData(3, 1f, 2)]
    [InlineData(2, 0.49f, 0)]
    [InlineData(5, 0.5f, 2)]
    public void Swipe_menu_stops(int n, float position, int stop) => Assert.Equal(stop, Swipe_Menu.StopAt(position, n));

    [Fact]
    public void Swipe_menu_snaps_to_the_nearest_entry_and_leaves_a_single_entry_alone()
    {
        using var app = new ShellHost().Start(null);
        var (menu, bar) = World.Build(() =>
        {
            var view = new SceneObject("View").AddComponent<HorizontalScroller>();
            var content = new SceneObject("Content", view.Object);
            view.Content = content;
            view.Range = 600;
            for (int i = 0; i < 3; i++) new SceneObject("e" + i, content);
            var m = content.AddComponent<Swipe_Menu>();
            m.scrollbar = view;
            return (m, view);
        });
        bar.value = 0.3f;
        app.Step(); // remembers nothing yet: position 0 holds entry 0
        app.Step(120);
        // 0.3 is nearer to the stop at 0.5, yet the bar goes to 0: the menu's starting position
        // decides here, not the value set on the bar before the first step.
        Assert.Equal(0f, bar.value, 3);
        Assert.Equal(1f, menu.Object.GetChild(0).LocalScale.X, 2);
        Assert.Equal(Swipe_Menu.SideScale, menu.Object.GetChild(1).LocalScale.X, 2);

        // Removed from the end, so that index 1 still means the same entry after the first
        // removal.
        SceneObject.DestroyImmediate(menu.Object.GetChild(2));
        SceneObject.DestroyImmediate(menu.Object.GetChild(1));
        bar.value = 0.4f;
        app.Step(10);
        // A single entry leaves no gap between stops to snap to, so the bar keeps its value.
        Assert.Equal(0.4f, bar.value, 3);
    }

    [Fact]
    public void Fade_text_takes_two_seconds_for_one_blink()
    {
        using var app = new ShellHost(step: 0.1f).Start(null);
        var label = World.Build(() =>
        {
            var l = new SceneObject("Blink").AddComponent<Label>();
            l.Color = Color.Black;
            l.AddComponent<FadeText>();
            return l;
        });
        app.Step();
        // The label started black: the fade sets its own white and changes the alpha from there.
        Assert.Equal(Color.White, label.Color);
        app.Step(5);
        // Half a second is half of the way down; the alpha reaches 0 after one second and is back
        // at 1 after two.
        Assert.Equal(0.5f, label.Alpha, 2);
        app.Step(5);
        Assert.Equal(0f, label.Alpha, 2);
        app.Step(10);
        Assert.Equal(1f, label.Alpha, 2);
        Assert.Equal(1f, label.Color.r);
    }

    [Fact]
    public void A_self_hiding_notice_hides_two_seconds_after_each_showing_and_an_early_hide_drops_the_wait()
    {
        using var app = new ShellHost(step: 0.1f).Start(null);
        var notice = new SceneObject("Notice");
        notice.AddComponent<HideAutoMatice>();
        // 1.9 and then 2.1 seconds enclose the two-second limit with a frame to spare on each
        // side.
        app.Seconds(1.9f);
        Assert.True(notice.ActiveSelf);
        app.Seconds(0.2f);
        Assert.False(notice.ActiveSelf);

        notice.SetActive(true);
        app.Seconds(1.5f);
        notice.SetActive(false);
        notice.SetActive(true);
        // Three seconds since the first of the two showings but 1.5 since the second. Had the
        // first wait survived the early hide, it would have ended half a second into this showing.
        // The 0.6 below brings the second showing to 2.1 seconds.
        app.Seconds(1.5f);
        Assert.True(notice.ActiveSelf);
        app.Seconds(0.6f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_background_reaches_its_drift_colour_in_five_seconds()
    {
        using var app = new ShellHost(step: 0.05f).Start(null);
        var bg = World.Build(() =>
        {
            var o = new SceneObject("Bg");
            var h = o.AddComponent<BackgroundHandler>();
            h.BGImage = o.AddComponent<Panel>();
            h.BGImage.Color = Color.Black;
            h.particle = o.AddComponent<ParticleEffect>();
            return h;
        });
        app.Step();
        // Worked out after the first step, when the component has chosen its colour values, and
        // kept to compare with the blend later.
        var target = BackgroundHandler.HSVToRGB(bg.Hcol, bg.Scol, bg.Vcol);
        Assert.Equal(0.5f, bg.Scol);
        // The hue may pass 1; the conversion wraps it.
        Assert.InRange(bg.Hcol, 0.8f, 1.8f);
        Assert.InRange(bg.Vcol, 0.6f, 0.9f);
        app.Seconds(2.5f);
        // Halfway through the five seconds a blend that starts at black shows half of the target.
        Assert.Equal(target.g * 0.5f, bg.BGImage.Color.g, 1);
        // 5.1 seconds in total, just past the end of the blend.
        app.Seconds(2.6f);
        Assert.Equal(target.r, bg.BGImage.Color.r, 2);
        Assert.Equal(target.g, bg.BGImage.Color.g, 2);
        Assert.Equal(target.b, bg.BGImage.Color.b, 2);
        Assert.Equal(bg.BGImage.Color, bg.particle.Palette[0]);
    }

    [Fact]
    public void Screenshots_go_to_the_app_home_and_never_replace_a_file()
    {
        using var app = new ShellHost().Start(null);
        new SceneObject("Shots").AddComponent<takesvreenshot>();
        // A fixed time makes the file name predictable: month first, then the hour on the 24-hour
        // clock.
        var at = new DateTime(2026, 12, 24, 18, 5, 9);
        Assert.Equal("ScreenShotsSS_12-24-2026_18-05-09", takesvreenshot.FileStem(at));

        var first = takesvreenshot.Take(at);
        // Two shots within the same second share a stem, so the second has to get another name.
        var second = takesvreenshot.Take(at);
        Assert.Equal(Path.Combine(AppHome.ScreenshotFolder, "ScreenShotsSS_12-24-2026_18-05-09.png"), first);
        Assert.NotEqual(first, second);

        var later = new DateTime(2026, 12, 24, 18, 6, 0);
        var existing = Path.Combine(AppHome.ScreenshotFolder, takesvreenshot.FileStem(later) + ".png");
        // A file that no screenshot made, already under the name the next shot would take.
        File.WriteAllText(existing, "keep me");
        Assert.NotEqual(existing, takesvreenshot.Take(later));
        Assert.Equal("keep me", File.ReadAllText(existing));

        app.Host.PressKey(Key.Space);
        var captured = app.Host.Platform.Captures;
        // Two shots at the first time, one at the later time and one from the key.
        Assert.Equal(4, captured.Count);
        Assert.All(captured, p => Assert.StartsWith(AppHome.ScreenshotFolder, p));
        Assert.Equal(captured.Count, captured.Distinct().Count());
    }

    [Fact]
    public void The_screenshot_key_names_the_file_in_a_short_toast_that_is_not_in_the_shot()
    {
        using var app = new ShellHost().Start(null);
        new SceneObject("Shots").AddComponent<takesvreenshot>();
        // Pressed without a step, so that the frames below can be counted one by one: the toast is
        // still hidden after the first and appears with the second.
        app.Host.PressKey(Key.Space, step: false);
        app.Host.StepFrames(1); // the frame of the shot: the capture is of this picture
        var toast = ScreenshotToast.Ensure();
        Assert.False(toast.Banner.ActiveSelf);
        app.Host.StepFrames(1);
        Assert.True(toast.Banner.ActiveInHierarchy);
        Assert.Equal(ScreenshotToast.Prefix + Path.GetFileName(Assert.Single(app.Host.Platform.Captures)), toast.Text.Text);
        app.Seconds(ScreenshotToast.ShowSeconds + 0.1f);
        Assert.False(toast.Banner.ActiveSelf);
    }

    [Fact]
    public void Welcome_text_shows_in_the_named_text_and_its_absence_is_logged()
    {
        using var app = new ShellHost().Start(null);
        // The text is found by its object's name, so it has to exist before the component's step.
        var label = new SceneObject(currentScore.TextName).AddComponent<Label>();
        new SceneObject("Welcome").AddComponent<currentScore>();
        app.Step();
        Assert.Equal("Welcome", label.Text);

        SceneObject.DestroyImmediate(label.Object);
        // With the named text gone, a new component logs the problem and the app keeps running.
        new SceneObject("Welcome2").AddComponent<currentScore>();
        app.Step();
        Assert.Contains("text is not assigned", app.Lines);
    }

    [Fact]
    public void Rotate_turns_a_hundred_degrees_a_second_about_its_axis()
    {
        using var app = new ShellHost(step: 0.1f).Start(null);
        var ring = new SceneObject("Ring").AddComponent<DotRing>();
        // Starting at 30 degrees shows that the turn is added to the angle already there: 30 + 0.6
        // × 100 = 90.
        ring.EulerAngles = new Vector3(0, 0, 30);
        var spin = ring.AddComponent<Rotate_Z>();
        var coin = new SceneObject("Coin") { LocalScale = new Vector3(2, 2, 1) };
        coin.AddComponent<Rotate>();
        app.Seconds(0.6f); // six frames, each turning by 10 degrees
        Assert.Equal(30 + 60f, ring.EulerAngles.Z, 2);
        // The width follows the cosine of the angle: 2 × cos 60° = 1.
        Assert.Equal(1f, coin.LocalScale.X, 3); // 60 degrees about the vertical axis: half as wide
    }
}
