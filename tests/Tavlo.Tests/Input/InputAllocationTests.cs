/*
 * Drives pointer, keys, game pad and a modal layer through the input routing and requires that
 * this allocates no managed memory once warmed up. The test builds a small scene, then plays the
 * same Round 23 times: three to warm up and twenty between two readings of the thread's allocation
 * counter. The handlers do little but count what reaches them, and the totals at the end prove
 * that the input was delivered and not dropped.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.InputRouting;

public class InputAllocationTests
{
    sealed class Area : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Drags;
        public void OnBeginDrag(PointerEvent e) { }
        public void OnDrag(PointerEvent e) => Drags++;
        public void OnEndDrag(PointerEvent e) { }
    }

    /// <summary>
    /// Returns true from both calls, so it consumes what reaches it; an arrow then counts here
    /// instead of moving the focus.
    /// </summary>
    sealed class Keys : IKeyPressHandler, IBackHandler
    {
        public int Presses, Backs;
        public bool OnKeyPress(Key key) { Presses++; return true; }
        public bool OnBack() { Backs++; return true; }
    }

    [Fact]
    public void Routing_clicks_drags_hover_keys_a_pad_and_modal_layers_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Start();
        int clicks = 0;
        ModalLayer modal = null;
        Area area = null;
        World.Build(() =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 4; i++)
            {
                var b = new SceneObject("button" + i, canvas) { LocalPosition = new Vector3(80 + i * 120, 800, 0) };
                b.AddComponent<Panel>().Size = new Vector2(100, 80);
                b.AddComponent<Button>().onClick.AddListener(() => clicks++);
            }
            var a = new SceneObject("area", canvas) { LocalPosition = new Vector3(270, 400, 0) };
            a.AddComponent<Panel>().Size = new Vector2(400, 300);
            area = a.AddComponent<Area>();
            var m = new SceneObject("modal", canvas);
            var mb = new SceneObject("modalButton", m) { LocalPosition = new Vector3(270, 600, 0) };
            mb.AddComponent<Panel>().Size = new Vector2(200, 80);
            mb.AddComponent<Button>();
            modal = m.AddComponent<ModalLayer>();
            m.SetActive(false);
        });
        var keys = new Keys();
        InputLayers.Screen.AddKeys(keys);
        InputLayers.Screen.AddBack(keys);

        void Round()
        {
            // A pad: a push of the stick, A, and B (the back key).
            PadFeed.Connected(1);
            PadFeed.Stick(new Vector2(0.9f, 0.1f));
            host.StepFrames(1);
            PadFeed.Stick(Vector2.Zero);
            PadFeed.Button(Key.PadA, true);
            host.StepFrames(1);
            PadFeed.Button(Key.PadA, false);
            PadFeed.Button(Key.PadB, true);
            host.StepFrames(1);
            PadFeed.Button(Key.PadB, false);
            host.StepFrames(1);
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector2(80 + i * 120, 800);
                host.PointerMove(at);
                // A click within one frame, and one over two frames.
                InputFeed.Pointer(at, true);
                InputFeed.Pointer(at, false);
                host.StepFrames(1);
                host.Click(at);
            }
            // Both ends lie inside the area, which spans x 70 to 470 and y 250 to 550.
            host.Drag(new Vector2(200, 400), new Vector2(340, 420), steps: 5);
            host.PressKey(Key.Left);
            host.PressKey(Key.Escape);
            modal.Object.SetActive(true);
            host.Click(new Vector2(270, 600));
            // This button is beneath the open modal, so the click must not count; nor must the
            // Right key that follows.
            host.Click(new Vector2(80, 800));
            host.PressKey(Key.Right);
            modal.Object.SetActive(false);
            // Leaves the pointer away from the buttons, so the next round does not begin with one
            // hovered.
            InputFeed.Pointer(new Vector2(0, 0), false);
            host.StepFrames(1);
        }

        for (int i = 0; i < 3; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round clicks four buttons twice, 8 in all. The three presses are the stick, A and
        // Left; the two backs are B and Escape.
        Assert.Equal(23 * 8, clicks);
        Assert.Equal(23 * 3, keys.Presses);
        Assert.Equal(23 * 2, keys.Backs);
        Assert.True(area.Drags > 0);
    }
}
