/*
 * Exercises the stack of input layers: who gets the back key, which elements and handlers hear the
 * pointer and keys, and what becomes of a press that a window or the input switch interrupts.
 * Build lays out one scene shared by the tests, and small recording handlers write what they hear
 * to lists, which are compared in exact order. Opening the modal object puts its layer above
 * InputLayers.Screen and switching it off takes the layer away again, so the tests drive the stack
 * mainly through SetActive.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.InputRouting;

public class LayerStackTests
{
    sealed class Recorder : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerClick(PointerEvent e) => Events.Add("click");
        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");
        /// <summary>
        /// Moves are left out of the log, so the expected lists do not depend on how many drag
        /// steps a test sends.
        /// </summary>
        public void OnDrag(PointerEvent e) { }
        public void OnEndDrag(PointerEvent e) => Events.Add(e.canceled ? "end canceled" : "end");
    }

    /// <summary>Hears the presses no element took, as the board's swipe does.</summary>
    sealed class ScreenPresses : IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Using the event claims the press. The matching release then comes to OnPointerUp, marked
        /// canceled if a window opened in between.
        /// </summary>
        public void OnPointerDown(PointerEvent e) { Events.Add("down"); e.Use(); }
        public void OnPointerUp(PointerEvent e) => Events.Add(e.canceled ? "up canceled" : "up");
    }

    /// <summary>
    /// Logs its name even when it declines, so a test sees who was asked as well as who finally
    /// took the key.
    /// </summary>
    sealed class Back : IBackHandler
    {
        readonly List<string> log; readonly string name; readonly bool takes;
        public Back(List<string> log, string name, bool takes) { this.log = log; this.name = name; this.takes = takes; }
        public bool OnBack() { log.Add(name); return takes; }
    }

    sealed class Scene
    {
        public Recorder Below;
        public Button Button;
        public int ButtonClicks;
        public ModalLayer Modal;
        public Recorder InModal;
    }

    /// <summary>A drag-and-click area on the left, a button on the right, and a closed modal window with an area of its own.</summary>
    static Scene Build(HeadlessHost host)
    {
        host.Start();
        var s = new Scene();
        World.Build(() =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var below = new SceneObject("below", canvas) { LocalPosition = new Vector3(100, 300, 0) };
            below.AddComponent<Panel>().Size = new Vector2(200, 200);
            s.Below = below.AddComponent<Recorder>();
            var button = new SceneObject("button", canvas) { LocalPosition = new Vector3(400, 300, 0) };
            button.AddComponent<Panel>().Size = new Vector2(100, 100);
            s.Button = button.AddComponent<Button>();
            s.Button.onClick.AddListener(() => s.ButtonClicks++);
            var modal = new SceneObject("modal", canvas);
            s.Modal = modal.AddComponent<ModalLayer>();
            var inModal = new SceneObject("inModal", modal) { LocalPosition = new Vector3(250, 700, 0) };
            inModal.AddComponent<Panel>().Size = new Vector2(100, 100);
            s.InModal = inModal.AddComponent<Recorder>();
            // The window is built complete and then switched off, so each test starts with the
            // screen as the top layer.
            modal.SetActive(false);
        });
        host.StepFrames();
        return s;
    }

    /// <summary>
    /// Left, Right and InModal are the centres of their panels. Empty lies in none of them: the
    /// area ends at x = 200 and the button starts at x = 350.
    /// </summary>
    static readonly Vector2 Left = new(100, 300), Right = new(400, 300), Empty = new(250, 100), InModal = new(250, 700);

    [Fact]
    public void The_back_key_goes_to_the_topmost_handler_that_takes_it()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var log = new List<string>();
        InputLayers.Screen.AddBack(new Back(log, "screen", true));
        // Handlers of one layer are asked from the last added to the first. This one is asked
        // first and declines, so the key goes on to the handler added before it.
        InputLayers.Screen.AddBack(new Back(log, "screen, declines", false));
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "screen, declines", "screen" }, log);

        // A window with no back action lets it pass; one with an action keeps it.
        log.Clear();
        // With OnBack unset the open window does not stop the key, although it does stop pointer
        // and key presses.
        s.Modal.Object.SetActive(true);
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "screen, declines", "screen" }, log);
        log.Clear();
        s.Modal.OnBack = () => { log.Add("modal"); return true; };
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "modal" }, log);

        // A second window on top takes it first; closing the lower one keeps the upper on top.
        var upper = new InputLayer("upper");
        upper.AddBack(new Back(log, "upper", true));
        InputLayers.Push(upper);
        // The modal now leaves from beneath the pushed layer, so removal must take out that layer
        // and not simply the top one.
        s.Modal.Object.SetActive(false);
        log.Clear();
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "upper" }, log);
        Assert.Same(upper, InputLayers.Top);
        // A layer pushed by hand has no scene object to close it, so it is removed explicitly.
        InputLayers.Remove(upper);
        Assert.Same(InputLayers.Screen, InputLayers.Top);
    }

    [Fact]
    public void Under_a_modal_window_the_pointer_reaches_only_its_elements_and_key_handlers_hear_nothing()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var keys = new List<Key>();
        var screenKeys = new KeyLog(keys);
        InputLayers.Screen.AddKeys(screenKeys);
        s.Modal.Object.SetActive(true);
        host.Click(Right);
        host.Click(Left);
        // The drag starts and ends inside the area below, so the empty event list is due to the
        // window alone.
        host.Drag(Left, Left + new Vector2(60, 0));
        host.PressKey(Key.Right);
        Assert.Equal(0, s.ButtonClicks);
        Assert.Empty(s.Below.Events);
        Assert.Empty(keys);
        host.Click(InModal);
        Assert.Equal(new[] { "click" }, s.InModal.Events);

        s.Modal.Object.SetActive(false);
        // The same click and key are repeated with the window closed, which shows that the silence
        // above came from the layer and not from a dead scene.
        host.Click(Right);
        host.PressKey(Key.Right);
        Assert.Equal(1, s.ButtonClicks);
        Assert.Equal(new[] { Key.Right }, keys);
    }

    sealed class KeyLog : IKeyPressHandler
    {
        readonly List<Key> keys;
        public KeyLog(List<Key> keys) => this.keys = keys;
        public bool OnKeyPress(Key key) { keys.Add(key); return true; }
    }

    [Fact]
    public void A_press_covered_by_a_window_before_it_ends_is_neither_a_click_nor_a_swipe()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var swipe = new ScreenPresses();
        InputLayers.Screen.AddScreenHandler(swipe);

        host.PointerDown(Right);
        s.Modal.Object.SetActive(true);
        // The release is on the same spot as the press, so only the window in between can have
        // stopped the click. The look must also return to Normal, or the button would stay drawn
        // as pressed.
        host.PointerUp(Right);
        Assert.Equal(0, s.ButtonClicks);
        Assert.Equal(ButtonLook.Normal, s.Button.Look);

        s.Modal.Object.SetActive(false);
        host.PointerDown(Left);
        // This move of 40 is enough to begin the drag. The window then opens in mid-drag, and the
        // area must still get its end event, marked canceled, so that it can clean up.
        host.PointerMove(Left + new Vector2(40, 0));
        s.Modal.Object.SetActive(true);
        host.PointerMove(Left + new Vector2(80, 0));
        // The release at x = 180 is still over the area, which reaches to 200, yet no click may be
        // logged.
        host.PointerUp(Left + new Vector2(80, 0));
        Assert.Equal(new[] { "begin", "end canceled" }, s.Below.Events);

        s.Modal.Object.SetActive(false);
        host.PointerDown(Empty);
        s.Modal.Object.SetActive(true);
        // A press claimed by a screen handler is also ended as canceled, which lets a swipe be
        // told apart from an abandoned one.
        host.PointerUp(Empty);
        Assert.Equal(new[] { "down", "up canceled" }, swipe.Events);
    }

    [Fact]
    public void Only_presses_no_element_takes_reach_the_screen_handlers()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var swipe = new ScreenPresses();
        InputLayers.Screen.AddScreenHandler(swipe);
        host.Click(Right);
        host.Click(Left);
        Assert.Empty(swipe.Events);
        Assert.Equal(1, s.ButtonClicks);
        host.Click(Empty);
        Assert.Equal(new[] { "down", "up" }, swipe.Events);

        // A button that cannot be pressed is still a button, not the screen.
        s.Button.Interactable = false;
        swipe.Events.Clear();
        host.Click(Right);
        Assert.Empty(swipe.Events);
        // A switched-off button hears nothing: the press is the screen's.
        s.Button.Interactable = true;
        s.Button.Enabled = false;
        host.Click(Right);
        Assert.Equal(1, s.ButtonClicks);
        Assert.Equal(new[] { "down", "up" }, swipe.Events);
    }

    [Fact]
    public void The_input_switch_turns_pointer_routing_off_and_on_and_cuts_a_drag_short()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        // The switch is static, so it is turned on again before the next step that expects a
        // click.
        PointerRouter.Enabled = false;
        host.Click(Right);
        Assert.Equal(0, s.ButtonClicks);
        PointerRouter.Enabled = true;
        host.Click(Right);
        Assert.Equal(1, s.ButtonClicks);

        host.PointerDown(Left);
        host.PointerMove(Left + new Vector2(40, 0));
        PointerRouter.Enabled = false;
        host.PointerMove(Left + new Vector2(80, 0));
        host.PointerUp(Left + new Vector2(80, 0));
        // Switching off ends the running drag once as canceled. The later move and release add
        // nothing.
        Assert.Equal(new[] { "begin", "end canceled" }, s.Below.Events);
        PointerRouter.Enabled = true;
        host.Click(Left);
        // A new click works after the cut, so no part of the canceled press was left behind.
        Assert.Equal("click", s.Below.Events[^1]);
    }
}
