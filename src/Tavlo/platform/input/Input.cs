using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Input as the game reads it: keys went down / are held / went up this frame, the touches with
/// their phases (the primary pointer is finger 0), and the back key. The host feeds raw state
/// before each frame through <see cref="InputFeed"/>; positions are screen units (the reference
/// canvas, origin bottom-left).
/// </summary>
public static class Input
{
    static Input() => StaticState.Register(Reset);

    internal static readonly bool[] held = new bool[(int)Key.Count];
    internal static readonly bool[] down = new bool[(int)Key.Count];
    internal static readonly bool[] up = new bool[(int)Key.Count];
    internal static readonly Touch[] touches = new Touch[InputFeed.MaxTouches];
    internal static int touchCount;
    internal const int MaxPressesPerFrame = 32;
    internal static readonly Key[] presses = new Key[MaxPressesPerFrame];
    internal static int pressCount;
    internal const int MaxEventsPerFrame = 64;
    internal static readonly InputEvent[] events = new InputEvent[MaxEventsPerFrame];
    internal static int eventCount;

    /// <summary>
    /// Every key press and pointer press and release since the previous frame, in the order they
    /// happened: a click shorter than a frame is a press and a release here, never lost.
    /// </summary>
    public static int EventCount => eventCount;
    public static InputEvent GetEvent(int index) => events[index];

    /// <summary>
    /// Every key press since the previous frame, in order, repeats of one key included: a player
    /// who taps faster than the frame rate still gets every press.
    /// </summary>
    public static int KeyPressCount => pressCount;
    public static Key GetKeyPress(int index) => presses[index];

    /// <summary>When false only the first touch is reported (the game turns it off at start).</summary>
    public static bool MultiTouchEnabled = true;

    public static bool GetKeyDown(Key k) => down[(int)k];
    public static bool GetKey(Key k) => held[(int)k];
    public static bool GetKeyUp(Key k) => up[(int)k];

    /// <summary>
    /// The back key (Escape on the desktop, B on a pad) went down this frame, whatever is open.
    /// Screens take the back key through <see cref="InputLayers"/>, which gives it to the topmost
    /// window first.
    /// </summary>
    public static bool BackPressed => down[(int)Key.Escape] || down[(int)Key.PadB];

    public static bool ControlHeld => held[(int)Key.LeftControl] || held[(int)Key.RightControl];
    public static bool ShiftHeld => held[(int)Key.LeftShift] || held[(int)Key.RightShift];

    public static int TouchCount => MultiTouchEnabled ? touchCount : Math.Min(touchCount, 1);
    public static Touch GetTouch(int index) => touches[index];

    public static Vector2 PointerPosition { get; internal set; }
    public static bool PointerHeld { get; internal set; }
    public static bool PointerWentDown { get; internal set; }
    public static bool PointerWentUp { get; internal set; }
    public static float ScrollDelta { get; internal set; }

    internal static void Reset()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        touchCount = 0;
        pressCount = 0;
        eventCount = 0;
        MultiTouchEnabled = true;
        PointerPosition = default;
        PointerHeld = PointerWentDown = PointerWentUp = false;
        ScrollDelta = 0;
    }
}

/// <summary>
/// The host's side of input: it reports the raw pointer and key state, then the frame loop turns
/// it into this frame's edges and touch phases. Presses and releases that happen between two
/// frames are queued, so a quick tap or key press is never lost.
/// </summary>
public static class InputFeed
{
    static InputFeed() => StaticState.Register(Reset);

    public const int MaxTouches = 5;

    static readonly bool[] rawHeld = new bool[(int)Key.Count];
    static readonly bool[] pressedSinceFrame = new bool[(int)Key.Count];
    static readonly bool[] releasedSinceFrame = new bool[(int)Key.Count];
    static readonly bool[] releaseNextFrame = new bool[(int)Key.Count];
    static readonly Key[] pressQueue = new Key[Input.MaxPressesPerFrame];
    static int pressQueueCount;
    static readonly InputEvent[] eventQueue = new InputEvent[Input.MaxEventsPerFrame];
    static int eventQueueCount;
    static Vector2 rawPointer;
    static bool rawPointerDown;
    static bool pointerPressedSinceFrame, pointerReleasedSinceFrame;
    static Vector2 lastPointer;
    static bool lastPointerDown;
    static float rawScroll;
    // What the newest press since the previous frame came from: 0 none, 1 a key, 2 a pad.
    static int lastPressDevice;

    /// <summary>One press of a key, in the order presses happened (repeats of one key included).</summary>
    public static void KeyPress(Key k)
    {
        if (pressQueueCount < pressQueue.Length) pressQueue[pressQueueCount++] = k;
        pressedSinceFrame[(int)k] = true;
        lastPressDevice = Pad.IsPadKey(k) ? 2 : 1;
        Queue(new InputEvent(InputEventKind.KeyPress, k, rawPointer));
    }

    static void Queue(in InputEvent e)
    {
        if (eventQueueCount < eventQueue.Length) eventQueue[eventQueueCount++] = e;
    }

    /// <summary>Whether the key is held now; a change to not held is a release. Makes no press.</summary>
    public static void KeyHeld(Key k, bool held)
    {
        if (rawHeld[(int)k] && !held) releasedSinceFrame[(int)k] = true;
        rawHeld[(int)k] = held;
    }

    public static void KeyDown(Key k)
    {
        if (!rawHeld[(int)k]) KeyPress(k);
        rawHeld[(int)k] = true;
    }

    public static void KeyUp(Key k) => KeyHeld(k, false);

    /// <summary>A key pressed and released between frames: it reads as down this frame and up the next.</summary>
    public static void KeyTap(Key k)
    {
        KeyPress(k);
        if (!rawHeld[(int)k]) releasedSinceFrame[(int)k] = true;
    }

    /// <summary>
    /// Where the pointer is and whether its button is down. The host may call this for every
    /// button change it sees (a press and a release between two frames are then both kept, in
    /// order) and once a frame for the position.
    /// </summary>
    public static void Pointer(Vector2 position, bool isDown)
    {
        rawPointer = position;
        if (isDown && !rawPointerDown)
        {
            pointerPressedSinceFrame = true;
            Queue(new InputEvent(InputEventKind.PointerDown, Key.None, position));
        }
        if (!isDown && rawPointerDown)
        {
            pointerReleasedSinceFrame = true;
            Queue(new InputEvent(InputEventKind.PointerUp, Key.None, position));
        }
        rawPointerDown = isDown;
    }

    public static void Scroll(float delta) => rawScroll += delta;

    /// <summary>Builds this frame's input; called by the frame loop before anything reads it.</summary>
    internal static void BeginFrame()
    {
        for (int i = 0; i < (int)Key.Count; i++)
        {
            bool pressed = pressedSinceFrame[i];
            bool tap = pressed && releasedSinceFrame[i] && !rawHeld[i];
            Input.down[i] = pressed;
            // A tap is held for this one frame and released on the next.
            Input.up[i] = releaseNextFrame[i] || (releasedSinceFrame[i] && !pressed);
            Input.held[i] = rawHeld[i] || pressed;
            releaseNextFrame[i] = tap;
            pressedSinceFrame[i] = false;
            releasedSinceFrame[i] = false;
        }
        Array.Copy(pressQueue, Input.presses, pressQueueCount);
        Input.pressCount = pressQueueCount;
        pressQueueCount = 0;
        Array.Copy(eventQueue, Input.events, eventQueueCount);
        Input.eventCount = eventQueueCount;
        eventQueueCount = 0;
        if (lastPressDevice != 0) Pad.UsedLast = lastPressDevice == 2;
        lastPressDevice = 0;

        var pos = rawPointer;
        bool wentDown = pointerPressedSinceFrame;
        bool wentUp = pointerReleasedSinceFrame && !wentDown;
        bool heldNow = rawPointerDown || wentDown;
        if (pointerPressedSinceFrame && pointerReleasedSinceFrame && !rawPointerDown)
        {
            pointerPressedSinceFrame = false; // the release arrives next frame
        }
        else
        {
            pointerPressedSinceFrame = false;
            pointerReleasedSinceFrame = false;
        }

        Input.PointerWentDown = wentDown;
        Input.PointerWentUp = wentUp;
        Input.PointerHeld = heldNow && !wentUp;
        Input.PointerPosition = pos;
        Input.ScrollDelta = rawScroll;
        rawScroll = 0;

        if (wentDown || wentUp || heldNow || lastPointerDown)
        {
            ref var t = ref Input.touches[0];
            t.fingerId = 0;
            t.deltaPosition = wentDown ? Vector2.Zero : pos - lastPointer;
            t.position = pos;
            t.phase = wentDown ? TouchPhase.Began
                : wentUp || !heldNow ? TouchPhase.Ended
                : t.deltaPosition != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            Input.touchCount = 1;
        }
        else Input.touchCount = 0;

        lastPointer = pos;
        lastPointerDown = Input.PointerHeld;
    }

    internal static void Reset()
    {
        Array.Clear(rawHeld);
        Array.Clear(pressedSinceFrame);
        Array.Clear(releasedSinceFrame);
        Array.Clear(releaseNextFrame);
        pressQueueCount = 0;
        eventQueueCount = 0;
        lastPressDevice = 0;
        rawPointer = lastPointer = default;
        rawPointerDown = lastPointerDown = false;
        pointerPressedSinceFrame = pointerReleasedSinceFrame = false;
        rawScroll = 0;
    }
}
