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
    internal static readonly bool[] held = new bool[(int)Key.Count];
    internal static readonly bool[] down = new bool[(int)Key.Count];
    internal static readonly bool[] up = new bool[(int)Key.Count];
    internal static readonly Touch[] touches = new Touch[InputFeed.MaxTouches];
    internal static int touchCount;

    /// <summary>When false only the first touch is reported (the game turns it off at start).</summary>
    public static bool MultiTouchEnabled = true;

    public static bool GetKeyDown(Key k) => down[(int)k];
    public static bool GetKey(Key k) => held[(int)k];
    public static bool GetKeyUp(Key k) => up[(int)k];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => down[(int)Key.Escape];

    public static bool ControlHeld => held[(int)Key.LeftControl] || held[(int)Key.RightControl];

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
    public const int MaxTouches = 5;

    static readonly bool[] rawHeld = new bool[(int)Key.Count];
    static readonly bool[] pressedSinceFrame = new bool[(int)Key.Count];
    static readonly bool[] releasedSinceFrame = new bool[(int)Key.Count];
    static Vector2 rawPointer;
    static bool rawPointerDown;
    static bool pointerPressedSinceFrame, pointerReleasedSinceFrame;
    static Vector2 lastPointer;
    static bool lastPointerDown;
    static float rawScroll;

    public static void KeyDown(Key k)
    {
        if (!rawHeld[(int)k]) pressedSinceFrame[(int)k] = true;
        rawHeld[(int)k] = true;
    }

    public static void KeyUp(Key k)
    {
        if (rawHeld[(int)k]) releasedSinceFrame[(int)k] = true;
        rawHeld[(int)k] = false;
    }

    /// <summary>A key pressed and released between frames: it reads as down this frame.</summary>
    public static void KeyTap(Key k)
    {
        pressedSinceFrame[(int)k] = true;
        releasedSinceFrame[(int)k] = true;
    }

    public static void Pointer(Vector2 position, bool isDown)
    {
        rawPointer = position;
        if (isDown && !rawPointerDown) pointerPressedSinceFrame = true;
        if (!isDown && rawPointerDown) pointerReleasedSinceFrame = true;
        rawPointerDown = isDown;
    }

    public static void Scroll(float delta) => rawScroll += delta;

    /// <summary>Builds this frame's input; called by the frame loop before anything reads it.</summary>
    internal static void BeginFrame()
    {
        for (int i = 0; i < (int)Key.Count; i++)
        {
            Input.down[i] = pressedSinceFrame[i];
            // A tap pressed and released between frames is held for this one frame and released next.
            Input.up[i] = releasedSinceFrame[i] && !pressedSinceFrame[i];
            Input.held[i] = rawHeld[i] || pressedSinceFrame[i];
            if (pressedSinceFrame[i] && releasedSinceFrame[i] && !rawHeld[i])
            {
                // Deliver the release on the next frame.
                pressedSinceFrame[i] = false;
                continue;
            }
            pressedSinceFrame[i] = false;
            releasedSinceFrame[i] = false;
        }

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
        rawPointer = lastPointer = default;
        rawPointerDown = lastPointerDown = false;
        pointerPressedSinceFrame = pointerReleasedSinceFrame = false;
        rawScroll = 0;
    }
}
