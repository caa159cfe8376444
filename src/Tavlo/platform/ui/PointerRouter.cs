using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Turns this frame's input into handler calls, in the order it happened: key presses go to the
/// input layers (<see cref="InputLayers"/>), pointer presses and releases to elements. Down and up
/// go to the element the press went down on, a press that moves past <see cref="DragThreshold"/>
/// becomes a drag (begin, move, end) of the element that accepts drags, and a press released
/// without dragging over the element it started on is a click. A drag is never also a click.
/// Handlers are looked up from the hit element upward, among enabled components only.
/// <para>
/// The pointer reaches only the elements of the top input layer. A press that no element takes
/// (none clicks, drags or calls <see cref="PointerEvent.Use"/>) is offered to the top layer's
/// screen handlers: that is how the board's swipe starts, and so a press on a button, or under
/// a modal window, is never a swipe. A press whose layer is covered before it ends is cut short:
/// its handlers get the release with <see cref="PointerEvent.canceled"/> set and no click.
/// </para>
/// </summary>
public static class PointerRouter
{
    static PointerRouter() => StaticState.Register(Reset);

    public const float DragThreshold = 8f;

    /// <summary>
    /// The input switch for the pointer: while off no element or layer hears the pointer (keys
    /// still route); a press under way when it goes off is cut short.
    /// </summary>
    public static bool Enabled = true;

    static readonly PointerEvent evt = new();
    static SceneObject downTarget, dragTarget, clickTarget, hoverTarget;
    static IPointerDownHandler screenTarget;
    static InputLayer pressLayer, hoverLayer;
    static bool pressing;
    static Vector2 lastPosition;

    /// <summary>True when nothing above the object turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<OpacityGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    public static bool GroupsAllowPointer(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<OpacityGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.BlocksPointer) return false;
        }
        return true;
    }

    static SceneObject ObjectOf(IPointerTarget t) => (t as Component)?.Object;

    // A switched-off behaviour hears nothing; plain components always do.
    static bool Listens(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;

    static SceneObject FindUp<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.ComponentAt(i);
                if (c is T && Listens(c)) return o;
            }
        return null;
    }

    static T Handler<T>(SceneObject o) where T : class
    {
        if (o == null || !o.IsAlive) return null;
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.ComponentAt(i) is T t) return t;
        return null;
    }

    static bool Alive(object handler) => handler is not Component c || (!c.IsDestroyed && c.Object.IsAlive);

    /// <summary>The object currently being dragged, if any.</summary>
    public static SceneObject Dragging => evt.dragging ? dragTarget : null;

    internal static void Reset()
    {
        downTarget = dragTarget = clickTarget = hoverTarget = null;
        screenTarget = null;
        pressLayer = hoverLayer = null;
        pressing = false;
        evt.dragging = false;
        Enabled = true;
    }

    /// <summary>The element under <paramref name="pos"/> that the top layer lets the pointer reach.</summary>
    static SceneObject HitAt(Vector2 pos) => ObjectOf(SceneRenderer.HitTest(pos, InputLayers.Top.Root));

    /// <summary>Routes this frame's input; called by the frame loop after input is read.</summary>
    internal static void Route()
    {
        // Mouse use hides the focus ring, even while the pointer is switched off for elements.
        KeyboardFocus.PointerAt(Input.PointerPosition);
        KeyboardFocus.BeginFrame();
        int count = Input.EventCount;
        for (int i = 0; i < count; i++)
        {
            var e = Input.GetEvent(i);
            switch (e.Kind)
            {
                case InputEventKind.KeyPress:
                    KeyboardFocus.KeyPress(e.Key);
                    break;
                case InputEventKind.PointerDown:
                    if (!Enabled) break;
                    MoveTo(e.Position);
                    Press(e.Position);
                    break;
                case InputEventKind.PointerUp:
                    if (!Enabled) break;
                    MoveTo(e.Position);
                    Release(e.Position, canceled: false);
                    break;
            }
        }

        if (!Enabled)
        {
            if (pressing) Release(lastPosition, canceled: true);
            SetHover(null);
            return;
        }
        MoveTo(Input.PointerPosition);
    }

    static void MoveTo(Vector2 pos)
    {
        evt.position = pos;
        // A window opened over the press: the press is over for what lies beneath.
        if (pressing && InputLayers.Top != pressLayer) Release(pos, canceled: true);
        // A window opening or closing under a still pointer changes what it is over, too.
        if (pos != lastPosition || hoverLayer != InputLayers.Top) SetHover(FindUp<IPointerEnterHandler>(HitAt(pos)));
        if (pressing)
        {
            evt.delta = pos - lastPosition;
            if (!evt.dragging && dragTarget != null && Vector2.Distance(pos, evt.pressPosition) > DragThreshold)
            {
                evt.dragging = true;
                Handler<IBeginDragHandler>(dragTarget)?.OnBeginDrag(evt);
            }
            if (evt.dragging && evt.delta != Vector2.Zero) Handler<IDragHandler>(dragTarget)?.OnDrag(evt);
        }
        lastPosition = pos;
    }

    static void Press(Vector2 pos)
    {
        if (pressing) Release(pos, canceled: true);
        var target = HitAt(pos);
        KeyboardFocus.PointerPressed(target);
        SetHover(FindUp<IPointerEnterHandler>(target));
        pressing = true;
        pressLayer = InputLayers.Top;
        evt.position = pos;
        evt.pressPosition = pos;
        evt.delta = Vector2.Zero;
        evt.dragging = false;
        evt.used = false;
        evt.canceled = false;
        evt.pressTarget = target;
        downTarget = FindUp<IPointerDownHandler>(target);
        dragTarget = FindUp<IDragHandler>(target) ?? FindUp<IBeginDragHandler>(target);
        clickTarget = FindUp<IPointerClickHandler>(target);
        screenTarget = null;
        Handler<IPointerDownHandler>(downTarget)?.OnPointerDown(evt);
        // Nothing on screen wants the press: the layer's own handlers (a swipe) may take it.
        if (!evt.used && dragTarget == null && clickTarget == null && pressing && pressLayer == InputLayers.Top)
            screenTarget = pressLayer.OfferPress(evt);
        lastPosition = pos;
    }

    static void Release(Vector2 pos, bool canceled)
    {
        if (!pressing) return;
        pressing = false;
        evt.position = pos;
        evt.canceled = canceled;
        Handler<IPointerUpHandler>(downTarget)?.OnPointerUp(evt);
        if (evt.dragging) Handler<IEndDragHandler>(dragTarget)?.OnEndDrag(evt);
        else if (!canceled && clickTarget != null && clickTarget.IsAlive && FindUp<IPointerClickHandler>(HitAt(pos)) == clickTarget)
            Handler<IPointerClickHandler>(clickTarget)?.OnPointerClick(evt);
        if (screenTarget is IPointerUpHandler up && Alive(screenTarget)) up.OnPointerUp(evt);
        evt.dragging = false;
        evt.canceled = false;
        downTarget = dragTarget = clickTarget = null;
        screenTarget = null;
        pressLayer = null;
    }

    static void SetHover(SceneObject now)
    {
        hoverLayer = InputLayers.Top;
        if (now == hoverTarget) return;
        if (hoverTarget != null && hoverTarget.IsAlive) Handler<IPointerExitHandler>(hoverTarget)?.OnPointerExit(evt);
        hoverTarget = now;
        Handler<IPointerEnterHandler>(hoverTarget)?.OnPointerEnter(evt);
    }
}
