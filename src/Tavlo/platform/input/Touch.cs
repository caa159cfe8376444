using System.Numerics;

namespace GTavlo.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch this frame; positions in screen units with the origin at the bottom-left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

public enum InputEventKind : byte { KeyPress, PointerDown, PointerUp }

/// <summary>One key press, pointer press or pointer release, with the pointer's screen position then.</summary>
public readonly struct InputEvent
{
    public readonly InputEventKind Kind;
    public readonly Key Key;
    public readonly Vector2 Position;

    public InputEvent(InputEventKind kind, Key key, Vector2 position)
    {
        Kind = kind;
        Key = key;
        Position = position;
    }
}
