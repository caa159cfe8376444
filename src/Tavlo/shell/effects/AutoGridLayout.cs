using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Inner margins of a layout container, in screen units.</summary>
    public struct LayoutPadding
    {
        public float left, right, top, bottom;

        public LayoutPadding(float all) { left = right = top = bottom = all; }
    }

    /// <summary>
    /// Lays its active children out in a grid of <see cref="cellSize"/> cells, left to right and top
    /// to bottom, inside <see cref="containerSize"/> with margins and spacing. It lays out again
    /// when its children change or <see cref="SetDirty"/> is called.
    /// </summary>
    public class GridLayoutGroup : Behaviour
    {
        public Vector2 containerSize = new(400, 400);
        public Vector2 cellSize = new(100, 100);
        public Vector2 spacing;
        public LayoutPadding padding;

        int laidOutChildren = -1;
        bool dirty = true;

        public void SetDirty() => dirty = true;

        protected override void LateUpdate()
        {
            if (dirty || laidOutChildren != Object.ChildCount) Relayout();
        }

        /// <summary>Works out the horizontal layout: the number of columns and the cell size.</summary>
        public virtual void CalculateLayoutInputHorizontal() { }

        public void Relayout()
        {
            dirty = false;
            laidOutChildren = Object.ChildCount;
            CalculateLayoutInputHorizontal();
            int columns = Math.Max(1, (int)((containerSize.X - padding.left - padding.right + spacing.X) / (cellSize.X + spacing.X)));
            // The container's origin is its centre; children are placed by their centres.
            float left = -containerSize.X / 2 + padding.left + cellSize.X / 2;
            float top = containerSize.Y / 2 - padding.top - cellSize.Y / 2;
            int index = 0;
            for (int i = 0; i < Object.ChildCount; i++)
            {
                var child = Object.GetChild(i);
                if (!child.ActiveSelf) continue;
                int col = index % columns, row = index / columns;
                child.LocalPosition = new Vector3(left + col * (cellSize.X + spacing.X), top - row * (cellSize.Y + spacing.Y), 0);
                var g = child.GetComponent<Graphic>();
                if (g != null) g.Size = cellSize;
                index++;
            }
        }
    }

    /// <summary>A grid that fits its cells to the container for a fixed number of columns (or rows).</summary>
    public sealed class AutoGridLayout : GridLayoutGroup
    {
        public bool m_IsColumn;
        public int m_Column = 1;
        public int m_Row = 1;

        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            cellSize = CellSizeFor(Object.ChildCount, m_IsColumn, m_Column, m_Row, containerSize, spacing, padding);
        }

        public static Vector2 CellSizeFor(int childCount, bool isColumn, int column, int row, Vector2 container, Vector2 spacing,
            LayoutPadding padding)
        {
            int c, r;
            if (isColumn)
            {
                c = column < 1 ? 1 : column;
                r = (childCount + c - 1) / c;
            }
            else
            {
                r = row < 1 ? 1 : row;
                c = (childCount + r - 1) / r;
            }
            // An empty grid has no rows or columns; keep the division defined.
            if (c < 1) c = 1;
            if (r < 1) r = 1;
            float w = (container.X - (c - 1) * spacing.X - padding.left - padding.right) / c;
            float h = (container.Y - (r - 1) * spacing.Y - padding.top - padding.bottom) / r;
            return new Vector2(w, h);
        }
    }
}
