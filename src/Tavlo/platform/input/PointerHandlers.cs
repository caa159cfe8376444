using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// What a pointer event tells its handler. One instance is reused for every event, so handlers
/// copy what they keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Screen position now (origin bottom-left).</summary>
    public Vector2 position;
    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 delta;
    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition;
    /// <summary>The object the press went down on (the topmost that blocks pointer hits).</summary>
    public SceneObject pressTarget;
    /// <summary>True once the press turned into a drag.</summary>
    public bool dragging;
    /// <summary>Set by a handler that took the press (a button does), so nothing else reads it as a swipe.</summary>
    public bool used;
    /// <summary>
    /// True on the release or drag end of a press that was cut short: a modal window opened over it
    /// or pointer routing was turned off. It is neither a click nor a swipe.
    /// </summary>
    public bool canceled;

    /// <summary>Says the press is taken.</summary>
    public void Use() => used = true;
    /// <summary>The world point under the pointer (main camera).</summary>
    public Vector3 WorldPosition => Camera2D.Main.ScreenToWorld(position);
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>Something that can be hit by the pointer: UI elements and world sprites with a hit box.</summary>
public interface IPointerTarget
{
    /// <summary>Whether this element takes pointer hits (and so hides what lies beneath).</summary>
    bool BlocksPointer { get; }
    bool HitTest(Vector2 screenPoint);
}
