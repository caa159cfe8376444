using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The keyboard's way to the wand and the hammer. While a tile is being chosen a cursor frames
    /// one cell: the arrows (and WASD) move it, Enter or Space applies the power-up there, and the
    /// back key (see <see cref="UIManager.OnBack"/>) cancels the choice and stays on the board. The
    /// mouse picks by tapping as before; the cursor only adds the keys.
    /// </summary>
    public sealed class TileCursor : Behaviour
    {
        public GamePlay board;
        public UIManager ui;
        /// <summary>The frame drawn round the chosen cell.</summary>
        public Panel frame;

        /// <summary>The cell the cursor is on, in cell-number order; -1 while no tile is being chosen.</summary>
        public int Index { get; private set; } = -1;

        GamePlay.CellSelection shownFor = GamePlay.CellSelection.None;

        int Side => (int)System.MathF.Round(System.MathF.Sqrt(board.AllTilesOneDim.Length));

        protected override void Update()
        {
            if (board == null) return;
            var selection = board.selection;
            if (selection == shownFor) return;
            shownFor = selection;
            if (selection == GamePlay.CellSelection.None)
            {
                Index = -1;
                frame?.Object.SetActive(false);
                return;
            }
            // A start where the power-up can act: the first tile the choice accepts.
            Index = 0;
            for (int i = 0; i < board.AllTilesOneDim.Length; i++)
                if (board.AllTilesOneDim[i].Number != 0 && board.AcceptsTap(board.AllTilesOneDim[i])) { Index = i; break; }
            Place();
        }

        /// <summary>A key while a tile is being chosen; true when the cursor took it.</summary>
        public bool OnKey(Key key)
        {
            if (board == null || board.selection == GamePlay.CellSelection.None) return false;
            if (Index < 0) Update();
            int n = Side;
            int row = Index / n, col = Index % n;
            if (InputManager.TryDirectionOf(key, out var direction))
            {
                switch (direction)
                {
                    case MoveDirection.Left: col = System.Math.Max(0, col - 1); break;
                    case MoveDirection.Right: col = System.Math.Min(n - 1, col + 1); break;
                    case MoveDirection.Up: row = System.Math.Max(0, row - 1); break;
                    case MoveDirection.Down: row = System.Math.Min(n - 1, row + 1); break;
                }
                Index = row * n + col;
                Place();
                return true;
            }
            if (key == Key.Enter || key == Key.Space)
            {
                var cell = board.AllTilesOneDim[Index];
                // The same as a tap on that cell: a cell the choice refuses takes nothing.
                if (ui != null) ui.OnCellTapped(cell);
                return true;
            }
            // Every other key is kept too: nothing else on the board acts while a tile is chosen.
            return true;
        }

        void Place()
        {
            if (frame == null) return;
            int n = Side;
            if (n < 3) return;
            var centre = ClassicScene.CellCentre(n, Index / n, Index % n);
            float cell = ClassicScene.CellOf(n);
            frame.Object.LocalPosition = new Vector3(centre.X, centre.Y, 0);
            frame.Size = new Vector2(cell + 16, cell + 16);
            frame.CornerRadius = cell * 0.16f;
            frame.Object.SetActive(true);
        }
    }
}
