/*
 * Creates the object tree of the introduction in code and returns the Tutorial component that
 * drives it. AddTo lays a dimmer and a paged view under one holder, fills the view with a sample
 * board page and a merge example page, and then ties the buttons to Tutorial's NextScreen and
 * PreviousScreen. The private helpers build a page card, a grid cell and a free-standing tile,
 * taking tile colours and text from one shared style table.
 */
using System.Numerics;
using GTavlo.Assets;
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
        /// Serves as the view's width, the paging step and the distance between pages, which must
        /// stay equal for a page to come to rest centred.
        /// </summary>
        public const float PageWidth = 460f;

        public static Tutorial AddTo(SceneObject canvas)
        {
            var holder = UiKit.Node(canvas, "TutorialScreenHolder", Screen.Width / 2, Screen.Height / 2);
            UiKit.Dimmer(holder, "Dim");
            var view = UiKit.Node(holder, "Pages");
            var snap = view.AddComponent<PagedScrollView>();
            snap.Size = new Vector2(PageWidth, 640);
            snap.PageWidth = PageWidth;
            var content = UiKit.Node(view, "Content");
            snap.Content = content;

            var tutorial = holder.AddComponent<Tutorial>();
            // Tutorial's Awake and Start use the holder without a null check, so it has to be
            // assigned before they run.
            tutorial.TutorialScreenHolder = holder;
            tutorial.TutorailSnap = snap;

            var slide = Page(content, 0, "How to play", "Swipe or use the arrow keys: every tile slides as far as it can.");
            var grid = UiKit.Node(slide, "Board", 0, 40);
            UiKit.Panel(grid, "BoardBack", 0, 0, 300, 300, Theme.Muted, 16);
            var cells = UiKit.Node(grid, "Cells");
            var layout = cells.AddComponent<AutoGridLayout>();
            layout.m_IsColumn = true;
            layout.m_Column = 4;
            layout.containerSize = new Vector2(300, 300);
            layout.spacing = new Vector2(10, 10);
            layout.padding = new LayoutPadding(10);
            // Sixteen values for a grid of four columns; 0 is an empty cell, and the others must
            // be numbers that StyleOf knows.
            int[] sample = { 2, 0, 0, 2, 0, 4, 0, 0, 0, 0, 8, 0, 2, 0, 0, 0 };
            for (int i = 0; i < sample.Length; i++) Cell(cells, sample[i]);
            var next = UiKit.Primary(slide, "Next", 0, -240, 224, 72, "Next", () => tutorial.NextScreen(1));

            var merge = Page(content, 1, "Merge", "Two equal tiles that meet become one: 2 + 2 = 4. How far can you go?");
            var row = UiKit.Node(merge, "Example", 0, 40);
            // Large, on a strip of the sample board's colour, so the light tiles stand off the card.
            UiKit.Panel(row, "Strip", 0, 0, 392, 128, Theme.Muted, Theme.RadiusMedium);
            // Tiles are 96 wide and 136 apart, which leaves gaps of 40 for the signs: the first
            // gap right of centre runs from 48 to 88, so its sign is centred at 68. The row spans
            // 368 of the strip's 392.
            Tile(row, -136, 2);
            UiKit.Label(row, "Plus", -68, 0, 40, 60, "+", 48, Color.White);
            Tile(row, 0, 2);
            UiKit.Label(row, "Equals", 68, 0, 40, 60, "=", 48, Color.White);
            Tile(row, 136, 4);
            UiKit.Quiet(merge, "Back", -104, -240, 176, 72, "Back", tutorial.PreviousScreen, 28);
            // NextScreen(2) closes the pages and stores the key that keeps them from opening by
            // themselves, whereas Next merely scrolls.
            var play = UiKit.Primary(merge, "Play", 104, -240, 176, 72, "Play", () => tutorial.NextScreen(2));

            // Enter presses the main button of the page in view only.
            play.IsDefault = false;
            // Tests fixed page numbers, so an added page would have no default button until it
            // gets a line here.
            snap.onPageChanged.AddListener(page =>
            {
                next.IsDefault = page == 0;
                play.IsDefault = page == 1;
            });

            // The page in view stands out; the one sliding away shrinks back.
            var focus = content.AddComponent<ScrollListFocus>();
            focus.referenceTransform = view;
            focus.scrollRect = snap;
            focus.items.Add(slide);
            focus.items.Add(merge);
            // Both pages start at about 0.77 of their built size; a new page needs this scale and
            // an entry in the focus items.
            slide.LocalScale = merge.LocalScale = new Vector3(1 / 1.3f, 1 / 1.3f, 1);
            return tutorial;
        }

        static SceneObject Page(SceneObject content, int index, string title, string body)
        {
            // Page 0 sits at x 0 and page 1 at 460; the card is 28 narrower than the step, so
            // neighbouring cards do not touch at full size.
            var page = UiKit.Node(content, "Page" + index, index * PageWidth, 0);
            var card = UiKit.Panel(page, "Card", 0, 0, PageWidth - 28, 600, Theme.DialogFace, Theme.RadiusLarge, Theme.DialogFaceBottom);
            card.RaycastTarget = true;
            UiKit.Label(page, "Title", 0, 248, 400, 60, title, 44, Theme.DialogTitle);
            // Wide enough that neither text leaves one word alone on its last line.
            UiKit.Label(page, "Body", 0, -144, 408, 104, body, 23, Theme.DialogTitle);
            return page;
        }

        /// <summary>
        /// Sets no position, because the grid layout on the parent places the cell.
        /// </summary>
        static void Cell(SceneObject cells, int value)
        {
            var o = new SceneObject("Cell", cells);
            var p = o.AddComponent<Panel>();
            p.CornerRadius = 8;
            p.RaycastTarget = false;
            // Empty cells must return before the style lookup, since IndexOf(0) is -1 and would
            // index outside the table.
            if (value == 0)
            {
                p.Color = new Color(1, 1, 1, 0.35f);
                return;
            }
            var style = StyleOf(value);
            p.Color = style.Face;
            p.GradientBottom = style.FaceBottom;
            UiKit.Label(o, "Value", 0, 0, 50, 40, style.Text, 32, style.TextColor);
        }

        static void Tile(SceneObject parent, float x, int value)
        {
            var style = StyleOf(value);
            var p = UiKit.Panel(parent, "Tile" + value, x, 0, 96, 96, style.Face, Theme.RadiusSmall, style.FaceBottom);
            UiKit.Label(p.Object, "Value", 0, 0, 84, 64, style.Text, 48, style.TextColor);
        }

        // The board's own tile faces, so the pages show what the game shows.
        static readonly Classic.TileStyle[] styles = Classic.TileStyleHolder.DefaultStyles();

        /// <summary>
        /// Takes powers of two from 2 to 2048: 8 gives index 2, the third style. Any other value
        /// gives -1 and throws.
        /// </summary>
        static Classic.TileStyle StyleOf(int value) => styles[Classic.TileStyleHolder.IndexOf(value)];
    }
}
