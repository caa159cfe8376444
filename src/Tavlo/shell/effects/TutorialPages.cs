/*
 * Builds the whole tutorial as a tree of nodes: a holder at the screen's centre, a blocker, a
 * paged view, and a content node that carries the pages side by side. AddTo is the entry point. It
 * creates the Tutorial component before the pages, because the page buttons capture it in their
 * click handlers. Page lays out the frame the two pages share, while Cell and Tile draw the sample
 * numbers in colours from TileColour. The finished Tutorial is returned for the caller to connect.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// Builds the Classic introduction: two pages in a paged view over a dimmed screen. The Classic
    /// scene adds them to its canvas and wires <see cref="Tutorial.ReturnToGame"/>.
    /// </summary>
    public static class TutorialPages
    {
        /// <summary>
        /// The view's width, the snap step and the distance between pages must agree, so all three
        /// use this value. Page 1 sits at x = 460, and the card is 30 narrower, which leaves 15
        /// free on each side.
        /// </summary>
        public const float PageWidth = 460f;

        public static Tutorial AddTo(SceneObject canvas)
        {
            var holder = ShellUi.Node(canvas, "TutorialScreenHolder", Screen.Width / 2, Screen.Height / 2);
            ShellUi.Blocker(holder, "Dim");
            var view = ShellUi.Node(holder, "Pages");
            var snap = view.AddComponent<PagedScrollView>();
            snap.Size = new Vector2(PageWidth, 640);
            snap.PageWidth = PageWidth;
            var content = ShellUi.Node(view, "Content");
            snap.Content = content;

            var tutorial = holder.AddComponent<Tutorial>();
            tutorial.TutorialScreenHolder = holder;
            tutorial.TutorailSnap = snap;

            var slide = Page(content, 0, "How to play", "Swipe or use the arrow keys: every tile slides as far as it can.");
            var grid = ShellUi.Node(slide, "Board", 0, 40);
            ShellUi.Panel(grid, "BoardBack", 0, 0, 300, 300, ShellUi.Muted, 16);
            var cells = ShellUi.Node(grid, "Cells");
            var layout = cells.AddComponent<AutoGridLayout>();
            layout.m_IsColumn = true;
            layout.m_Column = 4;
            layout.containerSize = new Vector2(300, 300);
            layout.spacing = new Vector2(10, 10);
            layout.padding = new LayoutPadding(10);
            // Sixteen values fill four columns by four rows; 0 stands for an empty cell.
            int[] sample = { 2, 0, 0, 2, 0, 4, 0, 0, 0, 0, 8, 0, 2, 0, 0, 0 };
            for (int i = 0; i < sample.Length; i++) Cell(cells, sample[i]);
            var next = ShellUi.Button(slide, "Next", 0, -250, 220, 70, "Next", ShellUi.Teal, ShellUi.TealDark);
            next.onClick.AddListener(() => tutorial.NextScreen(1));

            var merge = Page(content, 1, "Merge", "Two equal tiles that meet become one: 2 + 2 = 4. How far can you go?");
            var row = ShellUi.Node(merge, "Example", 0, 40);
            Tile(row, -110, 2);
            ShellUi.Label(row, "Plus", -55, 0, 40, 60, "+", 44, ShellUi.Ink);
            Tile(row, 0, 2);
            ShellUi.Label(row, "Equals", 55, 0, 40, 60, "=", 44, ShellUi.Ink);
            Tile(row, 110, 4);
            var back = ShellUi.Button(merge, "Back", -110, -250, 190, 70, "Back", ShellUi.Muted, ShellUi.Ink);
            back.onClick.AddListener(tutorial.PreviousScreen);
            var play = ShellUi.Button(merge, "Play", 110, -250, 190, 70, "Play", ShellUi.Accent, ShellUi.AccentDark);
            // Pages are numbered from 0, so 2 is one past the last page built here. Adding a third
            // page means changing this argument too.
            play.onClick.AddListener(() => tutorial.NextScreen(2));

            // The page in view stands out; the one sliding away shrinks back.
            var focus = content.AddComponent<ScrollListFocus>();
            focus.referenceTransform = view;
            focus.scrollRect = snap;
            focus.items.Add(slide);
            focus.items.Add(merge);
            // Both pages start at about 0.77 of full size, so the 430-wide card begins about 331
            // wide.
            slide.LocalScale = merge.LocalScale = new Vector3(1 / 1.3f, 1 / 1.3f, 1);
            return tutorial;
        }

        static SceneObject Page(SceneObject content, int index, string title, string body)
        {
            // Returns the page node, not the card, so callers place their content in coordinates
            // centred on the page.
            var page = ShellUi.Node(content, "Page" + index, index * PageWidth, 0);
            var card = ShellUi.Panel(page, "Card", 0, 0, PageWidth - 30, 600, ShellUi.Paper, 28);
            card.RaycastTarget = true;
            ShellUi.Label(page, "Title", 0, 250, 400, 60, title, 44, ShellUi.Ink);
            ShellUi.Label(page, "Body", 0, -150, 400, 110, body, 24, ShellUi.Ink);
            return page;
        }

        static void Cell(SceneObject cells, int value)
        {
            // No position or size is set here, since the AutoGridLayout on the parent arranges the
            // cells. An empty cell gets a faint white panel and no label.
            var o = new SceneObject("Cell", cells);
            var p = o.AddComponent<Panel>();
            p.Color = value == 0 ? new Color(1, 1, 1, 0.35f) : TileColour(value);
            p.CornerRadius = 8;
            p.RaycastTarget = false;
            if (value != 0) ShellUi.Label(o, "Value", 0, 0, 50, 40, value.ToString(), 32, ShellUi.Ink);
        }

        static void Tile(SceneObject parent, float x, int value)
        {
            var p = ShellUi.Panel(parent, "Tile" + value, x, 0, 70, 70, TileColour(value), 10);
            ShellUi.Label(p.Object, "Value", 0, 0, 60, 50, value.ToString(), 34, ShellUi.Ink);
        }

        /// <summary>
        /// Every value but 2 and 4 gets the last colour, 0 included, so Cell tests for 0 before it
        /// asks.
        /// </summary>
        static Color TileColour(int value) => value switch
        {
            2 => Color.Rgb(0xEEE4DA),
            4 => Color.Rgb(0xEDE0C8),
            _ => Color.Rgb(0xF2B179),
        };
    }
}
