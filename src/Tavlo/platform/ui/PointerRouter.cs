using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Turns the primary pointer into element events: down and up go to the element it went down on,
/// a press that moves past <see cref="DragThreshold"/> becomes a drag (begin, move, end) of the
/// element that accepts drags, and a press released without dragging over the element it started
/// on is a click. A drag is never also a click. Handlers are looked up from the hit element upward.
/// </summary>
public static class PointerRouter
{
    public const float DragThreshold = 8f;

    static readonly PointerEvent evt = new();
    static SceneObject downTarget, dragTarget, clickTarget, hoverTarget;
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

    static SceneObject FindUp<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            if (o.GetComponent<T>() != null) return o;
        return null;
    }

    /// <summary>The object currently being dragged, if any.</summary>
    public static SceneObject Dragging => evt.dragging ? dragTarget : null;

    internal static void Reset()
    {
        downTarget = dragTarget = clickTarget = hoverTarget = null;
        pressing = false;
        evt.dragging = false;
    }

    /// <summary>Routes this frame's pointer; called by the frame loop after input is read.</summary>
    internal static void Route()
    {
        var pos = Input.PointerPosition;
        evt.position = pos;

        if (pos != lastPosition || Input.PointerWentDown) UpdateHover(pos);

        if (Input.PointerWentDown)
        {
            var target = ObjectOf(SceneRenderer.HitTest(pos));
            pressing = true;
            evt.pressPosition = pos;
            evt.delta = Vector2.Zero;
            evt.dragging = false;
            evt.pressTarget = target;
            downTarget = FindUp<IPointerDownHandler>(target);
            dragTarget = FindUp<IDragHandler>(target) ?? FindUp<IBeginDragHandler>(target);
            clickTarget = FindUp<IPointerClickHandler>(target);
            downTarget?.GetComponent<IPointerDownHandler>()?.OnPointerDown(evt);
            lastPosition = pos;
        }

        if (pressing && (Input.PointerHeld || Input.PointerWentUp))
        {
            evt.delta = pos - lastPosition;
            if (!evt.dragging && dragTarget != null && Vector2.Distance(pos, evt.pressPosition) > DragThreshold)
            {
                evt.dragging = true;
                if (dragTarget.IsAlive) dragTarget.GetComponent<IBeginDragHandler>()?.OnBeginDrag(evt);
            }
            if (evt.dragging && evt.delta != Vector2.Zero && dragTarget.IsAlive)
                dragTarget.GetComponent<IDragHandler>()?.OnDrag(evt);
        }

        if (pressing && Input.PointerWentUp)
        {
            pressing = false;
            if (downTarget != null && downTarget.IsAlive) downTarget.GetComponent<IPointerUpHandler>()?.OnPointerUp(evt);
            if (evt.dragging)
            {
                if (dragTarget.IsAlive) dragTarget.GetComponent<IEndDragHandler>()?.OnEndDrag(evt);
            }
            else if (clickTarget != null && clickTarget.IsAlive)
            {
                var releasedOn = FindUp<IPointerClickHandler>(ObjectOf(SceneRenderer.HitTest(pos)));
                if (releasedOn == clickTarget) clickTarget.GetComponent<IPointerClickHandler>()?.OnPointerClick(evt);
            }
            evt.dragging = false;
            downTarget = dragTarget = clickTarget = null;
        }

        lastPosition = pos;
    }

    static void UpdateHover(Vector2 pos)
    {
        var now = FindUp<IPointerEnterHandler>(ObjectOf(SceneRenderer.HitTest(pos)));
        if (now == hoverTarget) return;
        if (hoverTarget != null && hoverTarget.IsAlive) hoverTarget.GetComponent<IPointerExitHandler>()?.OnPointerExit(evt);
        hoverTarget = now;
        hoverTarget?.GetComponent<IPointerEnterHandler>()?.OnPointerEnter(evt);
    }
}
