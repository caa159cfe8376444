using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Tests.InputRouting;

/// <summary>Tab, arrows, Enter and Space among the controls of the top input layer, and the focus ring.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// Rows on a canvas: buttons A B C, then D E and a toggle T; then a button that cannot be
    /// pressed, one switched off, and one under an opaque panel (none of those three take focus);
    /// then a wide button with a small one below its right end.
    /// A closed window holds Cancel and its default button OK.
    /// </summary>
    sealed class Fixture
    {
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public Toggle T;
        public ModalLayer Window;

        public Behaviour this[string name] => name == "T" ? T : Buttons[name];
    }

    static Fixture Build(HeadlessHost host)
    {
        host.Start();
        var f = new Fixture();
        World.Build(() =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            Button Add(SceneObject parent, string name, float x, float y)
            {
                var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, y, 0) };
                var p = o.AddComponent<Panel>();
                p.Size = new Vector2(120, 80);
                p.CornerRadius = 12;
                var b = o.AddComponent<Button>();
                b.onClick.AddListener(() => f.Clicks.Add(name));
                f.Buttons[name] = b;
                return b;
            }
            Add(canvas, "A", 100, 800);
            Add(canvas, "B", 270, 800);
            Add(canvas, "C", 440, 800);
            Add(canvas, "D", 100, 600);
            Add(canvas, "E", 270, 600);
            var t = new SceneObject("T", canvas) { LocalPosition = new Vector3(440, 600, 0) };
            t.AddComponent<Panel>().Size = new Vector2(110, 54);
            f.T = t.AddComponent<Toggle>();
            Add(canvas, "Off", 100, 400).Interactable = false;
            Add(canvas, "Hidden", 270, 400).Object.SetActive(false);
            Add(canvas, "Covered", 440, 400);
            // A wide button under everything: Right from it has nothing wholly beyond it.
            Add(canvas, "Wide", 270, 150).Object.GetComponent<Panel>().Size = new Vector2(400, 80);
            Add(canvas, "Small", 440, 60).Object.GetComponent<Panel>().Size = new Vector2(80, 60);
            var cover = new SceneObject("cover", canvas) { LocalPosition = new Vector3(440, 400, 0) };
            cover.AddComponent<Panel>().Size = new Vector2(200, 120);

            var window = new SceneObject("window", canvas);
            var veil = new SceneObject("veil", window) { LocalPosition = new Vector3(270, 480, 0) };
            veil.AddComponent<Panel>().Size = new Vector2(540, 960);
            Add(window, "Cancel", 170, 200);
            Add(window, "OK", 370, 200).IsDefault = true;
            f.Window = window.AddComponent<ModalLayer>();
            f.Window.OnBack = () => { window.SetActive(false); return true; };
            window.SetActive(false);
        });
        host.StepFrames();
        return f;
    }

    static string FocusedName => KeyboardFocus.Focused?.Object.Name;

    /// <summary>The mouse moves with its button up.</summary>
    static void Hover(HeadlessHost host, Vector2 at)
    {
        InputFeed.Pointer(at, false);
        host.StepFrames();
    }

    static void ShiftTab(HeadlessHost host)
    {
        host.HoldKey(Key.LeftShift);
        host.PressKey(Key.Tab);
        host.ReleaseKey(Key.LeftShift);
        host.StepFrames();
    }

    [Fact]
    public void Tab_goes_round_the_reachable_controls_in_reading_order_and_shift_tab_goes_back()
    {
        using var host = new HeadlessHost();
        Build(host);
        Assert.Null(KeyboardFocus.Focused);
        var seen = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            host.PressKey(Key.Tab);
            seen.Add(FocusedName);
        }
        // Disabled, switched-off and covered controls are skipped; the end wraps round.
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "T", "Wide", "Small", "A" }, seen);
        ShiftTab(host);
        Assert.Equal("Small", FocusedName);
        ShiftTab(host);
        Assert.Equal("Wide", FocusedName);
        Assert.True(KeyboardFocus.RingShown);
    }

    public static TheoryData<string, Key, string> Arrows => new()
    {
        { "A", Key.Right, "B" },
        { "B", Key.Right, "C" },
        { "C", Key.Left, "B" },
        { "B", Key.Down, "E" },   // the one below, not the nearer-looking corners
        { "E", Key.Up, "B" },
        { "E", Key.Right, "T" },  // a toggle takes focus like a button
        { "T", Key.Up, "C" },
        { "C", Key.Down, "T" },
        { "D", Key.Down, "Wide" }, // the row between holds nothing reachable
        { "Wide", Key.Right, "Wide" }, // the small one below-right is not beyond it: the focus stays
        { "Wide", Key.Down, "Small" },
        { "Small", Key.Up, "Wide" },
        { "A", Key.Up, "A" },     // nothing above
        { "A", Key.Left, "A" },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void An_arrow_goes_to_the_nearest_control_in_its_direction(string from, Key arrow, string to)
    {
        using var host = new HeadlessHost();
        var f = Build(host);
        InputLayers.Screen.Focused = f[from];
        host.PressKey(Key.Tab); // shows the ring where the focus is, without moving it
        Assert.Equal(from, FocusedName);
        host.PressKey(arrow);
        Assert.Equal(to, FocusedName);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void Enter_presses_the_focused_control_or_else_the_default_button_and_space_only_a_focused_one()
    {
        using var host = new HeadlessHost();
        var f = Build(host);
        // Nothing focused and no default button on the screen: Enter and Space do nothing.
        host.PressKey(Key.Enter);
        host.PressKey(Key.Space);
        Assert.Empty(f.Clicks);

        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        // A key press shows the button pressed for a moment, as a click does.
        Assert.Equal(ButtonLook.Pressed, f.Buttons["A"].Look);
        host.StepSeconds(0.2f);
        Assert.Equal(ButtonLook.Normal, f.Buttons["A"].Look);
        host.PressKey(Key.Space);
        Assert.Equal(new[] { "A", "A" }, f.Clicks);
        f.Clicks.Clear();

        // The toggle flips with either key.
        InputLayers.Screen.Focused = f.T;
        host.PressKey(Key.Space);
        Assert.False(f.T.IsOn);
        host.PressKey(Key.Enter);
        Assert.True(f.T.IsOn);

        // A window: Enter with nothing focused there presses its default button.
        Hover(host, new Vector2(20, 20)); // mouse use: the ring hides, no window focus is chosen
        f.Window.Object.SetActive(true);
        host.StepFrames(2);
        Assert.Null(KeyboardFocus.Focused);
        host.PressKey(Key.Space);
        Assert.Empty(f.Clicks);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { "OK" }, f.Clicks);

        // A default button that cannot be pressed is not pressed.
        f.Clicks.Clear();
        f.Buttons["OK"].Interactable = false;
        host.PressKey(Key.Enter);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_window_keeps_the_focus_to_its_own_controls_and_closing_it_brings_back_the_screens()
    {
        using var host = new HeadlessHost();
        var f = Build(host);
        InputLayers.Screen.Focused = f["E"];
        host.PressKey(Key.Tab);
        Assert.Equal("E", FocusedName);

        // Opened after keyboard use, the window starts on its default button.
        f.Window.Object.SetActive(true);
        host.StepFrames(2);
        Assert.Equal("OK", FocusedName);
        var seen = new List<string>();
        foreach (var k in new[] { Key.Tab, Key.Tab, Key.Up, Key.Right, Key.Down, Key.Left })
        {
            host.PressKey(k);
            seen.Add(FocusedName);
        }
        Assert.Equal(new[] { "Cancel", "OK", "OK", "OK", "OK", "Cancel" }, seen);
        Assert.Empty(f.Clicks);

        host.PressKey(Key.Escape);
        Assert.Same(InputLayers.Screen, InputLayers.Top);
        Assert.Equal("E", FocusedName);
        Assert.True(KeyboardFocus.RingShown);

        // A focused button that goes away hands the focus to the default; a covered one is out of reach.
        f.Window.Object.SetActive(true);
        host.StepFrames(2);
        host.PressKey(Key.Tab);
        Assert.Equal("Cancel", FocusedName);
        f.Buttons["Cancel"].Object.SetActive(false);
        host.StepFrames();
        Assert.Equal("OK", FocusedName);
        host.PressKey(Key.Enter);
        Assert.Equal(new[] { "OK" }, f.Clicks);
        f.Clicks.Clear();
        f.Buttons["Cancel"].Object.SetActive(true);
        host.PressKey(Key.Escape);
        Assert.Equal("E", FocusedName);
        var cover = new SceneObject("late cover", World.FindObject("canvas")) { LocalPosition = new Vector3(270, 600, 0) };
        cover.AddComponent<Panel>().Size = new Vector2(160, 100);
        host.StepFrames();
        Assert.Null(KeyboardFocus.Focused);
        host.PressKey(Key.Enter);
        Assert.Empty(f.Clicks);
        SceneObject.DestroyImmediate(cover);
        host.StepFrames();

        // Opened again, the window starts afresh on its default rather than where it was left.
        host.PressKey(Key.Tab);
        f.Window.Object.SetActive(true);
        host.StepFrames(2);
        Assert.Equal("OK", FocusedName);
        host.PressKey(Key.Escape);
        Assert.Equal("T", FocusedName);
    }

    sealed class TakesKeys : IKeyPressHandler
    {
        public readonly List<Key> Keys = new();
        public readonly Key[] Wanted;
        public TakesKeys(params Key[] wanted) => Wanted = wanted;
        public bool OnKeyPress(Key key)
        {
            if (Array.IndexOf(Wanted, key) < 0) return false;
            Keys.Add(key);
            return true;
        }
    }

    [Fact]
    public void The_screens_own_keys_come_first_but_a_visibly_focused_control_takes_enter_and_a_screen_that_reads_the_arrows_keeps_them()
    {
        using var host = new HeadlessHost();
        var f = Build(host);
        var game = new TakesKeys(Key.Right, Key.Enter, Key.Space);
        InputLayers.Screen.AddKeys(game);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Space);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Right);
        Assert.Equal(new[] { Key.Enter, Key.Space, Key.Right }, game.Keys);
        Assert.Equal("A", FocusedName);
        Assert.Empty(f.Clicks);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Space);
        Assert.Equal(new[] { "A", "A" }, f.Clicks);
        Assert.Equal(3, game.Keys.Count);
        InputLayers.Screen.RemoveKeys(game);
        f.Clicks.Clear();

        // A screen that reads the arrows itself (a board in play) keeps them; Tab still moves the focus.
        var board = new TakesKeys(Key.Up, Key.Down, Key.Left, Key.Right);
        InputLayers.Screen.AddKeys(board);
        host.PressKey(Key.Down);
        Assert.Equal("A", FocusedName);
        Assert.Equal(new[] { Key.Down }, board.Keys);
        host.PressKey(Key.Tab);
        Assert.Equal("B", FocusedName);

        // A window on top gets its arrows whatever the screen beneath reads.
        f.Window.Object.SetActive(true);
        host.StepFrames(2);
        host.PressKey(Key.Left);
        Assert.Equal("Cancel", FocusedName);
        Assert.Single(board.Keys);
        host.PressKey(Key.Escape);

        InputLayers.Screen.RemoveKeys(board);
        host.PressKey(Key.Down);
        Assert.Equal("E", FocusedName);
    }

    /// <summary>Keeps the outlines drawn; the focus ring is the only thing in the fixture drawn as one.</summary>
    sealed class StrokeLog : GTavlo.Tests.Engine.RendererProbe
    {
        public readonly List<(RectF rect, Color color)> Strokes = new();
        public override void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) => Strokes.Add((rect, color));
    }

    [Fact]
    public void The_ring_is_drawn_only_after_keys_and_hides_when_the_pointer_moves_or_presses()
    {
        using var host = new HeadlessHost();
        var f = Build(host);
        var r = new StrokeLog();
        host.Renderer = r;
        var a = f.Buttons["A"].Target.ScreenRect;

        int Strokes()
        {
            r.Strokes.Clear();
            host.StepFrames();
            return r.Strokes.Count;
        }

        Assert.Equal(0, Strokes());
        host.PressKey(Key.Tab);
        Assert.Equal(2, Strokes());
        // A dark band outside a white one, both round A and clear of its edge.
        Assert.Equal(new[] { FocusRing.Outer, FocusRing.Inner }, r.Strokes.Select(s => s.color));
        Assert.All(r.Strokes, s => Assert.True(s.rect.x < a.x && s.rect.xMax > a.xMax && s.rect.y < a.y && s.rect.yMax > a.yMax));
        Assert.True(r.Strokes[0].rect.width > r.Strokes[1].rect.width);

        Hover(host, new Vector2(30, 30));
        Assert.Equal(0, Strokes());

        // A click gives the clicked control the focus, unseen; the next key shows it there.
        host.Click(f.Buttons["E"].Target.ScreenRect.center);
        Assert.Equal(new[] { "E" }, f.Clicks);
        Assert.Equal(0, Strokes());
        host.PressKey(Key.Tab);
        Assert.Equal("E", FocusedName);
        Assert.Equal(2, Strokes());

        // A focused control that goes away takes its ring with it.
        f["E"].Object.SetActive(false);
        Assert.Equal(0, Strokes());
        host.PressKey(Key.Right);
        Assert.Equal(2, Strokes());
    }

    [Fact]
    public void One_band_of_the_ring_stands_out_at_least_3_to_1_from_any_background()
    {
        // Every grey from black to white, and the pure and mixed hues a screen might use.
        var backs = new List<Color>();
        for (int v = 0; v <= 255; v++) backs.Add(Color.Rgb((v << 16) | (v << 8) | v));
        for (int rgb = 0; rgb < 8; rgb++)
            for (int level = 64; level <= 255; level += 64)
                backs.Add(new Color((rgb & 4) != 0 ? level / 255f : 0, (rgb & 2) != 0 ? level / 255f : 0, (rgb & 1) != 0 ? level / 255f : 0, 1));
        foreach (var back in backs)
        {
            float best = MathF.Max(Contrast.Ratio(FocusRing.Inner, back), Contrast.Ratio(FocusRing.Outer, back));
            Assert.True(best >= 3f, $"{back}: {best:0.00}");
        }
        Assert.True(Contrast.Ratio(FocusRing.Inner, FocusRing.Outer) >= 3f);
    }

    [Fact]
    public void Moving_focus_pressing_and_drawing_the_ring_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var f = Build(host);
        void Round()
        {
            for (int i = 0; i < 4; i++) host.PressKey(Key.Tab);
            host.PressKey(Key.Up);
            host.PressKey(Key.Right);
            host.PressKey(Key.Enter);
            host.PressKey(Key.Space);
            ShiftTab(host);
            f.Window.Object.SetActive(true);
            host.StepFrames(2);
            host.PressKey(Key.Left);
            host.PressKey(Key.Enter);
            host.PressKey(Key.Escape);
            Hover(host, new Vector2(30, 30 + f.Clicks.Count % 2));
            host.PressKey(Key.Down);
            host.StepFrames(3);
        }
        for (int i = 0; i < 3; i++) Round();
        f.Clicks.Capacity = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(f.Clicks);
    }
}
