using System.Collections.Generic;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The Classic controller: the board and its moves, the life of one game, saving, undo and the
    /// two power-ups. The board logic is immediate; <see cref="BoardView"/> draws each move after it.
    /// </summary>
    public sealed partial class GamePlay : Behaviour
    {
        // ---- board ----
        public Tile[,] AllTiles = new Tile[0, 0];
        public Tile[] AllTilesOneDim = System.Array.Empty<Tile>();
        public List<Tile[]> rows = new();
        public List<Tile[]> columns = new();
        public List<Tile> EmptyTiles = new();
        public List<Button> tileButtons = new();
        public SceneObject BoardType_3, BoardType_4, BoardType_5, BoardType_6;

        public GameState state = GameState.None;
        /// <summary>Step delay of a move: 0 moves at once, above 0 settles each line step by step.</summary>
        public float delay;
        public bool moveMade;
        public bool[] lineMoveComplete = System.Array.Empty<bool>();

        // ---- lifecycle ----
        public bool allowQuitting;
        public bool isShowOnce;
        public SoundManager soundManager;
        public Label gameOverScoreText;
        public SceneObject btSoundOff, btSoundOn;
        public GamePlayNativeAd nativeAd;

        /// <summary>Draws the moves; optional (the headless board runs without it).</summary>
        public BoardView view;

        /// <summary>Where each tile of the current move came from, for the view.</summary>
        public readonly MoveTrace trace = new();

        int Side => AllTiles.GetLength(0);

        ScoreTracker Tracker => ScoreTracker.instance;

        int CurrentScore
        {
            get => Tracker != null ? Tracker.Score : 0;
            set { if (Tracker != null) Tracker.Score = value; }
        }

        SceneObject ContainerOf(int size) => size switch
        {
            3 => BoardType_3,
            4 => BoardType_4,
            5 => BoardType_5,
            6 => BoardType_6,
            _ => null,
        };

        /// <summary>The first half of starting a game: an empty board of size <paramref name="n"/>.</summary>
        void SetUpBoard(int n)
        {
            Contains.BoardSize = (GameBoardSize)n;
            AllTiles = new Tile[n, n];
            columns.Clear();
            rows.Clear();
            EmptyTiles.Clear();
            CurrentScore = 0;

            for (int s = 3; s <= 6; s++) ContainerOf(s)?.SetActive(s == n);
            var container = ContainerOf(n);
            AllTilesOneDim = new Tile[n * n];
            for (int i = 0; i < AllTilesOneDim.Length; i++)
                AllTilesOneDim[i] = container.GetChild(i).GetComponent<Tile>();

            tileButtons.Clear();
            foreach (var tile in AllTilesOneDim)
            {
                tile.Number = 0;
                AllTiles[tile.indRow, tile.indCol] = tile;
                EmptyTiles.Add(tile);
                tileButtons.Add(tile.cellButton);
            }
            foreach (var button in tileButtons)
            {
                if (button == null) continue;
                button.Interactable = true;
                button.Enabled = false;
            }
            BuildLines();
            lineMoveComplete = new bool[n];
            trace.Reset(n * n);
            view?.OnBoardReset(this);
        }

        void BuildLines()
        {
            int n = Side;
            columns.Clear();
            rows.Clear();
            for (int c = 0; c < n; c++)
            {
                var line = new Tile[n];
                for (int r = 0; r < n; r++) line[r] = AllTiles[r, c];
                columns.Add(line);
            }
            for (int r = 0; r < n; r++)
            {
                var line = new Tile[n];
                for (int c = 0; c < n; c++) line[c] = AllTiles[r, c];
                rows.Add(line);
            }
        }

        /// <summary>One player move.</summary>
        public void Move(MoveDirection moveDirection)
        {
            if (AllTilesOneDim.Length == 0) return;
            // The drawing of the previous move ends here, so a fast player never waits for it.
            view?.FinishNow();
            SaveLastMove();
            ResetMergedFlags();
            trace.Begin(AllTilesOneDim, Side);

            if (delay > 0f)
            {
                StartSequence(MoveStepped(moveDirection));
                return;
            }

            var lines = moveDirection is MoveDirection.Right or MoveDirection.Left ? rows : columns;
            bool towardLast = moveDirection is MoveDirection.Right or MoveDirection.Down;
            bool changed = false;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                while (towardLast ? MakeOneMoveUpIndex(line) : MakeOneMoveDownIndex(line)) changed = true;
            }
            if (!changed)
            {
                view?.OnMoveDrawn(this, false);
                return;
            }
            UpdateEmptyTiles();
            Generate();
            SaveMatrixs();
            UIManager.Instance?.UpdateUndo();
            view?.OnMoveDrawn(this, true);
            if (!CanMove()) GameOver();
        }

        System.Collections.IEnumerator MoveStepped(MoveDirection d)
        {
            state = GameState.WaitingForMoveToEnd;
            moveMade = false;
            var lines = d is MoveDirection.Right or MoveDirection.Left ? rows : columns;
            bool towardLast = d is MoveDirection.Right or MoveDirection.Down;
            for (int i = 0; i < lineMoveComplete.Length; i++) lineMoveComplete[i] = false;
            for (int i = 0; i < lines.Count; i++) StartSequence(SettleLine(lines[i], i, towardLast));
            while (!AllLinesComplete()) yield return null;
            if (moveMade)
            {
                UpdateEmptyTiles();
                Generate();
                // Saved here too: a stepped move must not lose progress that an immediate one keeps.
                SaveMatrixs();
                UIManager.Instance?.UpdateUndo();
                if (!CanMove()) GameOver();
            }
            view?.FinishNow();
            if (state != GameState.GameOver) state = GameState.Playing;
            StopAllSequences();
        }

        System.Collections.IEnumerator SettleLine(Tile[] line, int index, bool towardLast)
        {
            while (towardLast ? MakeOneMoveUpIndex(line) : MakeOneMoveDownIndex(line))
            {
                moveMade = true;
                yield return Wait.ForSeconds(delay);
            }
            lineMoveComplete[index] = true;
        }

        bool AllLinesComplete()
        {
            for (int i = 0; i < lineMoveComplete.Length; i++)
                if (!lineMoveComplete[i]) return false;
            return true;
        }

        /// <summary>One step of a line toward its last cell; true when it changed the line.</summary>
        public bool MakeOneMoveUpIndex(Tile[] LineOfTiles)
        {
            for (int i = LineOfTiles.Length - 1; i >= 1; i--)
            {
                var to = LineOfTiles[i];
                var from = LineOfTiles[i - 1];
                if (TrySlide(to, from) || TryMerge(to, from)) return true;
            }
            return false;
        }

        /// <summary>A tile moves into the empty cell next to it.</summary>
        bool TrySlide(Tile to, Tile from)
        {
            if (to.Number != 0 || from.Number == 0) return false;
            to.Number = from.Number;
            from.Number = 0;
            trace.Slide(from, to);
            return true;
        }

        /// <summary>Two equal tiles below 2048 that have not merged in this move become one.</summary>
        bool TryMerge(Tile to, Tile from)
        {
            if (to.Number == 0 || to.Number >= 2048 || to.Number != from.Number || to.mergedThisTurn || from.mergedThisTurn) return false;
            to.Number *= 2;
            from.Number = 0;
            to.mergedThisTurn = true;
            trace.Merge(from, to);
            to.PlayMergeAnimation();
            CurrentScore += to.Number;
            return true;
        }

        /// <summary>One step of a line toward its first cell; true when it changed the line.</summary>
        public bool MakeOneMoveDownIndex(Tile[] LineOfTiles)
        {
            for (int i = 0; i < LineOfTiles.Length - 1; i++)
            {
                var to = LineOfTiles[i];
                var from = LineOfTiles[i + 1];
                if (TryMerge(to, from) || TrySlide(to, from)) return true;
            }
            return false;
        }

        public void ResetMergedFlags()
        {
            foreach (var tile in AllTiles) tile.mergedThisTurn = false;
        }

        public void UpdateEmptyTiles()
        {
            EmptyTiles.Clear();
            int n = Side;
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                    if (AllTiles[r, c].Number == 0) EmptyTiles.Add(AllTiles[r, c]);
        }

        /// <summary>Spawns one tile (2, or 4 one time in ten) in a random empty cell.</summary>
        public void Generate()
        {
            if (EmptyTiles.Count == 0) return;
            int index = GameRandom.Range(0, EmptyTiles.Count);
            int r = GameRandom.Range(0, 10);
            var tile = EmptyTiles[index];
            tile.Number = r == 0 ? 4 : 2;
            trace.Spawn(tile);
            tile.PlayAppearAnimation();
            EmptyTiles.RemoveAt(index);
        }

        /// <summary>The end check: an empty cell, or two equal neighbours below 2048.</summary>
        public bool CanMove()
        {
            if (EmptyTiles.Count > 0) return true;
            int n = Side;
            for (int c = 0; c < n; c++)
                for (int r = 0; r < n - 1; r++)
                    if (AllTiles[r, c].Number != 2048 && AllTiles[r, c].Number == AllTiles[r + 1, c].Number) return true;
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n - 1; c++)
                    if (AllTiles[r, c].Number != 2048 && AllTiles[r, c + 1].Number != 2048 && AllTiles[r, c].Number == AllTiles[r, c + 1].Number) return true;
            return false;
        }
    }
}
