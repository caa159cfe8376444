using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The shared rule of the focus lists: an entry grows as it nears the reference point, and the
    /// entry on the point is drawn above its neighbours.
    /// </summary>
    public static class FocusScaling
    {
        /// <summary>The scale factor at horizontal distance <paramref name="d"/> (0 counts as 1).</summary>
        public static float ScaleFactor(float d, float minScaleFactor, float maxScaleFactor, float screenWidth)
        {
            if (d == 0) d = 1;
            float f = maxScaleFactor + (minScaleFactor - maxScaleFactor) * d * 200f / screenWidth;
            return Math.Clamp(f, minScaleFactor, maxScaleFactor);
        }

        /// <summary>How far an entry's info panel is open at distance <paramref name="d"/>: 0 below 0.7.</summary>
        public static float InfoFactor(float d, float screenWidth)
        {
            if (d == 0) d = 1;
            float f = Math.Clamp(1 - d * 100f / screenWidth, 0f, 1f);
            return f < 0.7f ? 0f : f;
        }

        /// <summary>The index of the entry nearest to <paramref name="reference"/> horizontally (the first of equals), or −1.</summary>
        public static int ClosestItemIndex(List<SceneObject> items, Vector3 reference)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int i = 0; i < items.Count; i++)
            {
                float d = MathF.Abs(items[i].Position.X - reference.X);
                if (d < bestD) { bestD = d; best = i; }
            }
            return best;
        }

        internal static Vector3 BaseScale(List<SceneObject> items) => items.Count > 0 ? items[0].LocalScale : Vector3.Zero;

        /// <summary>Scales every entry by its distance to <paramref name="reference"/>; returns nothing, allocates nothing.</summary>
        internal static void Apply(List<SceneObject> items, Vector3 reference, Vector3 baseScale, float min, float max)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                float d = MathF.Abs(item.Position.X - reference.X);
                if (d < 1f) item.SetAsLastSibling();
                item.LocalScale = baseScale * ScaleFactor(d, min, max, Screen.Width);
            }
        }
    }

    /// <summary>A horizontal list whose entry nearest the reference point grows.</summary>
    public sealed class ScrollListFocus : Behaviour
    {
        public List<SceneObject> items = new();
        public SceneObject referenceTransform;
        public PagedScrollView scrollRect;
        public float maxScaleFactor = 1.3f;
        public float minScaleFactor = 1.1f;
        public float maxZoomDistance = 250f;

        Vector3 baseScale;
        Vector3 reference;

        protected override void Start()
        {
            baseScale = FocusScaling.BaseScale(items);
            reference = (referenceTransform ?? Object).Position;
        }

        protected override void Update() => FocusScaling.Apply(items, reference, baseScale, minScaleFactor, maxScaleFactor);

        public int ClosestItemIndex(Vector3 referencePoint) => FocusScaling.ClosestItemIndex(items, referencePoint);
    }

    /// <summary>A horizontal list whose entry nearest the reference point grows and opens its info panel.</summary>
    public sealed class MenuScrollList : Behaviour
    {
        public const float InfoHeight = 167f;

        public List<SceneObject> items = new();
        public List<Graphic> itenInfos = new();
        public SceneObject referenceTransform;
        public float maxScaleFactor = 1.3f;
        public float minScaleFactor = 1.1f;
        public float maxZoomDistance = 250f;

        Vector3 baseScale;
        Vector3 reference;
        bool wasDragging;

        protected override void Start()
        {
            baseScale = FocusScaling.BaseScale(items);
            reference = (referenceTransform ?? Object).Position;
            for (int i = 0; i < itenInfos.Count; i++) itenInfos[i].Size = new Vector2(0, InfoHeight);
        }

        protected override void Update()
        {
            FocusScaling.Apply(items, reference, baseScale, minScaleFactor, maxScaleFactor);
            int n = Math.Min(items.Count, itenInfos.Count);
            for (int i = 0; i < n; i++)
            {
                float d = MathF.Abs(items[i].Position.X - reference.X);
                itenInfos[i].Size = new Vector2(0, InfoHeight * FocusScaling.InfoFactor(d, Screen.Width));
            }
            bool dragging = IsDraggingInside();
            if (wasDragging && !dragging) OnEndDrag();
            wasDragging = dragging;
        }

        bool IsDraggingInside()
        {
            for (var o = PointerRouter.Dragging; o != null; o = o.Parent)
                if (o == Object) return true;
            return false;
        }

        public void OnEndDrag() => LogGame.DebugLog("onEnddarg");

        public int ClosestItemIndex(Vector3 referencePoint) => FocusScaling.ClosestItemIndex(items, referencePoint);
    }
}
