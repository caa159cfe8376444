using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// A horizontal scroll area with a scrollbar position: <see cref="value"/> 0 shows the start of
    /// <see cref="Content"/>, 1 its end. Dragging moves the content; the clip hides what lies outside.
    /// </summary>
    public sealed class HorizontalScroller : Graphic, IBeginDragHandler, IDragHandler, IEndDragHandler, IDrawScope
    {
        public SceneObject Content;
        /// <summary>How far the content travels from value 0 to value 1.</summary>
        public float Range = 400f;
        float dragStartValue;

        public HorizontalScroller() => Color = Color.Clear;

        public float value
        {
            get => Content == null || Range <= 0 ? 0 : Math.Clamp(-Content.LocalPosition.X / Range, 0f, 1f);
            set
            {
                if (Content == null) return;
                var p = Content.LocalPosition;
                Content.LocalPosition = new Vector3(-Math.Clamp(value, 0f, 1f) * Range, p.Y, p.Z);
            }
        }

        public bool IsDragging { get; private set; }

        public void OnBeginDrag(PointerEvent e)
        {
            IsDragging = true;
            dragStartValue = value;
        }

        public void OnDrag(PointerEvent e)
        {
            if (Range <= 0) return;
            value = dragStartValue - (e.position.X - e.pressPosition.X) / Math.Max(Object.WorldScale.X, 0.0001f) / Range;
        }

        public void OnEndDrag(PointerEvent e) => IsDragging = false;

        public override void Draw(IRenderer r, float alpha)
        {
            if (Color.a > 0) r.FillRect(ScreenRect, Color.WithAlpha(Color.a * alpha), 0);
        }

        public void BeginChildren(IRenderer r) => r.PushClip(ScreenRect);
        public void EndChildren(IRenderer r) => r.PopClip();
    }

    /// <summary>Snaps a scrolled row to its entries and grows the entry in focus.</summary>
    public sealed class Swipe_Menu : Behaviour
    {
        public HorizontalScroller scrollbar;
        float scroll_pos;

        /// <summary>The scale of the entries beside the one in view: a 26-unit text stays 16 units tall.</summary>
        public const float SideScale = 0.62f;

        /// <summary>The stop of entry <paramref name="i"/> of <paramref name="n"/> (n ≥ 2).</summary>
        public static float StopOf(int i, int n) => i / (float)(n - 1);

        /// <summary>The first stop within half a gap of <paramref name="position"/>, or −1.</summary>
        public static int StopAt(float position, int n)
        {
            float h = 0.5f / (n - 1);
            for (int i = 0; i < n; i++)
            {
                float p = StopOf(i, n);
                if (p - h < position && position < p + h) return i;
            }
            return -1;
        }

        protected override void Update()
        {
            int n = Object.ChildCount;
            // The stops divide by n - 1: a single entry has nothing to snap between.
            if (n < 2 || scrollbar == null) return;
            if (Input.PointerHeld) scroll_pos = scrollbar.value;
            else
            {
                int stop = StopAt(scroll_pos, n);
                if (stop >= 0) scrollbar.value = Lerp(scrollbar.value, StopOf(stop, n), 0.1f);
            }
            int focus = StopAt(scroll_pos, n);
            for (int i = 0; i < n; i++)
            {
                var entry = Object.GetChild(i);
                // The cards beside the one in view stay big enough to read in a 1280 x 720 window.
                var goal = i == focus ? new Vector3(1, 1, 1) : new Vector3(SideScale, SideScale, 1);
                entry.LocalScale = Vector3.Lerp(entry.LocalScale, goal, 0.1f);
            }
        }

        static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
