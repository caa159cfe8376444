/*
 * Feeds made-up pointer and key input to a headless host and checks what handlers and Input
 * report. Events go in between frames, through InputFeed or the host's Click and Drag, and the
 * tests read Input after StepFrames has taken them in. The pointer test uses two overlapping
 * panels whose Recorder components list the events they receive. KeyPressQueueTests covers the
 * ordered list of presses, which keeps repeats that GetKeyDown cannot show.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class InputTests
{
    /// <summary>
    /// Adds one word per handler call, so a test can check both which events arrived and in what
    /// order.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerClick(PointerEvent e) => Events.Add("click");
        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");
        public void OnDrag(PointerEvent e) => Events.Add("drag");
        public void OnEndDrag(PointerEvent e) => Events.Add("end");
    }

    /// <summary>
    /// Panels are centred on their positions: back covers 100 to 300 on both axes and front 200 to
    /// 400. So 250,250 hits both, 150,150 only back and 350,350 only front, and the points in the
    /// test depend on these numbers.
    /// </summary>
    static (Recorder back, Recorder front) BuildTwoPanels() => World.Build(() =>
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        Recorder Make(string name, Vector3 at)
        {
            var o = new SceneObject(name, canvas) { LocalPosition = at };
            o.AddComponent<Panel>().Size = new Vector2(200, 200);
            return o.AddComponent<Recorder>();
        }
        var back = Make("back", new Vector3(200, 200, 0));
        var front = Make("front", new Vector3(300, 300, 0));
        return (back, front);
    });

    [Fact]
    public void Clicks_reach_the_topmost_element_and_a_drag_is_not_a_click()
    {
        using var host = new HeadlessHost();
        host.Start();
        var (back, front) = BuildTwoPanels();
        host.Click(new Vector2(250, 250)); // overlap: the later sibling is on top
        Assert.Equal(new[] { "click" }, front.Events);
        Assert.Empty(back.Events);

        host.Click(new Vector2(150, 150));
        Assert.Equal(new[] { "click" }, back.Events);

        front.Events.Clear();
        // The drag is released at y 450, beyond the front panel's edge at 400, yet the end event
        // still goes to the panel where the drag began.
        host.Drag(new Vector2(350, 350), new Vector2(350, 450), steps: 4);
        Assert.Equal("begin", front.Events[0]);
        Assert.Equal("end", front.Events[^1]);
        Assert.DoesNotContain("click", front.Events);
    }

    [Fact]
    public void Keys_and_taps_between_frames_are_seen_for_exactly_one_frame()
    {
        using var host = new HeadlessHost();
        host.Start();
        // Both keys go down and up before any frame runs. The press has to show in the first frame
        // and the release in the second, or a quick tap would be lost.
        InputFeed.KeyTap(Key.Left);
        InputFeed.KeyTap(Key.Up);
        host.StepFrames(1);
        Assert.True(Input.GetKeyDown(Key.Left));
        Assert.True(Input.GetKeyDown(Key.Up));
        host.StepFrames(1);
        Assert.False(Input.GetKeyDown(Key.Left));
        Assert.True(Input.GetKeyUp(Key.Left));
        // By the third frame the tap is over, and the key no longer counts as held.
        host.StepFrames(1);
        Assert.False(Input.GetKey(Key.Left));

        // A click pressed and released between two frames still gives began, then ended.
        InputFeed.Pointer(new Vector2(10, 10), true);
        // The release comes before any frame has seen the press, so it is held back one frame:
        // Began, then Ended, then no touch at all.
        InputFeed.Pointer(new Vector2(10, 10), false);
        host.StepFrames(1);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        host.StepFrames(1);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        host.StepFrames(1);
        Assert.Equal(0, Input.TouchCount);
    }
}

public class KeyPressQueueTests
{
    [Fact]
    public void Every_press_since_the_last_frame_is_listed_in_order_repeats_included()
    {
        using var host = new HeadlessHost();
        host.Start();
        InputFeed.KeyTap(Key.Left);
        InputFeed.KeyTap(Key.Up);
        // Left is pressed twice in one gap. GetKeyDown could only answer yes for it, while the
        // list keeps three entries.
        InputFeed.KeyTap(Key.Left);
        host.StepFrames(1);
        var seen = new List<Key>();
        for (int i = 0; i < Input.KeyPressCount; i++) seen.Add(Input.GetKeyPress(i));
        Assert.Equal(new[] { Key.Left, Key.Up, Key.Left }, seen);
        // The list covers one frame only, so an idle frame empties it, and the release of the taps
        // shows up in that same frame.
        host.StepFrames(1);
        Assert.Equal(0, Input.KeyPressCount);
        Assert.True(Input.GetKeyUp(Key.Left));

        // Held keys: one press when it goes down, none while it stays down.
        InputFeed.KeyDown(Key.Right);
        host.StepFrames(1);
        Assert.Equal(1, Input.KeyPressCount);
        // A second KeyDown without a KeyUp in between adds no press, but the key still reads as
        // held.
        InputFeed.KeyDown(Key.Right);
        host.StepFrames(1);
        Assert.Equal(0, Input.KeyPressCount);
        Assert.True(Input.GetKey(Key.Right));
        InputFeed.KeyUp(Key.Right);
        host.StepFrames(1);
        Assert.True(Input.GetKeyUp(Key.Right));
        Assert.False(Input.GetKey(Key.Right));
    }
}
