using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// A horizontal scroll view of equal pages that snaps to the nearest page when let go. The pages
/// are children of <see cref="Content"/>, laid side by side <see cref="PageWidth"/> apart.
/// A quick flick moves one page even when it is short.
/// </summary>
public sealed class PagedScrollView : Graphic, IBeginDragHandler, IDragHandler, IEndDragHandler, IDrawScope
{
    public SceneObject Content;
    public float PageWidth = 400f;
    public float SnapDuration = 0.25f;
    public readonly UiEvent<int> onPageChanged = new();

    int page;
    float dragStartX;
    float dragStartTime;

    public PagedScrollView() => Color = Color.Clear;

    public int PageCount => Content == null ? 0 : Content.ChildCount;
    public int CurrentPage => page;

    public void GoToPage(int index, bool animate = true)
    {
        if (PageCount == 0) return;
        index = Math.Clamp(index, 0, PageCount - 1);
        var target = new Vector3(-index * PageWidth, Content.LocalPosition.Y, Content.LocalPosition.Z);
        Tweens.Kill(Content);
        if (animate) Tweens.MoveLocal(Content, target, SnapDuration).SetEase(Ease.OutCubic);
        else Content.LocalPosition = target;
        if (index != page)
        {
            page = index;
            onPageChanged.Invoke(page);
        }
    }

    public void Next() => GoToPage(page + 1);
    public void Previous() => GoToPage(page - 1);

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        Tweens.Kill(Content);
        dragStartX = Content.LocalPosition.X;
        dragStartTime = GameTime.Time;
    }

    public void OnDrag(PointerEvent e)
    {
        if (Content == null) return;
        float x = dragStartX + (e.position.X - e.pressPosition.X) / Math.Max(Object.WorldScale.X, 0.0001f);
        float min = -(PageCount - 1) * PageWidth;
        // Past the ends the content follows at a third of the pointer, so the edge is felt.
        if (x > 0) x /= 3f;
        else if (x < min) x = min + (x - min) / 3f;
        Content.LocalPosition = new Vector3(x, Content.LocalPosition.Y, Content.LocalPosition.Z);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (Content == null) return;
        float moved = e.position.X - e.pressPosition.X;
        float seconds = GameTime.Time - dragStartTime;
        int target = (int)MathF.Round(-Content.LocalPosition.X / PageWidth);
        if (target == page && seconds < 0.3f && MathF.Abs(moved) > 30f) target = page + (moved < 0 ? 1 : -1);
        int before = page;
        GoToPage(target);
        if (page == before) GoToPage(page); // snap back
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (Color.a > 0) r.FillRect(ScreenRect, Color.WithAlpha(Color.a * alpha), 0);
    }

    public void BeginChildren(IRenderer r) => r.PushClip(ScreenRect);
    public void EndChildren(IRenderer r) => r.PopClip();
}
