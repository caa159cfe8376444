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

        // The board as plain numbers for the rules (cell = row × side + column), with the merged
        // flags of the move in play. The tiles hold the numbers; these are read from them.
        int[] numbers = System.Array.Empty<int>();
        bool[] merged = System.Array.Empty<bool>();
        Tile[] byCell = System.Array.Empty<Tile>();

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
            numbers = new int[n * n];
            merged = new bool[n * n];
            byCell = new Tile[n * n];
            foreach (var tile in AllTilesOneDim) byCell[tile.CellIndex(n)] = tile;
            lineMoveComplete = new bool[n];
            trace.Reset(n * n);
            lastMove.ForBoard(n * n);
            view?.OnBoardReset(this);
        }

        void BuildLines()
        {
            int n = Side;
            // An undo rebuilds the lines of the same board: their arrays are filled again.
            bool refill = columns.Count == n && rows.Count == n && n > 0 && columns[0].Length == n;
            if (!refill)
            {
                columns.Clear();
                rows.Clear();
            }
            for (int c = 0; c < n; c++)
            {
                var line = refill ? columns[c] : new Tile[n];
                for (int r = 0; r < n; r++) line[r] = AllTiles[r, c];
                if (!refill) columns.Add(line);
            }
            for (int r = 0; r < n; r++)
            {
                var line = refill ? rows[r] : new Tile[n];
                for (int c = 0; c < n; c++) line[c] = AllTiles[r, c];
                if (!refill) rows.Add(line);
            }
        }

        /// <summary>
        /// Hears the outcome of a step-by-step move once its lines have settled (the screen, which
        /// plays every other move back from what <see cref="Move"/> returns).
        /// </summary>
        public System.Action<MoveResult> onMoveSettled;

        // The tile the last spawn placed, for the move's result.
        int spawnCell = -1, spawnValue;
        // A step-by-step move's merges and points while its lines settle.
        int steppedMerges, steppedPoints;

        /// <summary>
        /// One player move: an undo snapshot, the lines settled, and when anything changed a spawn,
        /// the save and the end check. Returns what it did; the screen plays that back.
        /// </summary>
        public MoveResult Move(MoveDirection moveDirection)
        {
            if (AllTilesOneDim.Length == 0) return MoveResult.Unchanged(moveDirection);
            // The drawing of the previous move ends here, so a fast player never waits for it.
            view?.FinishNow();
            SaveLastMove();
            ResetMergedFlags();
            trace.Begin(AllTilesOneDim, Side);

            if (delay > 0f)
            {
                steppedMerges = steppedPoints = 0;
                StartSequence(MoveStepped(moveDirection));
                return new MoveResult(moveDirection, false, 0, 0, -1, 0, false, false, settling: true);
            }

            // The whole move on plain numbers, then each changed tile told its new number once.
            ReadNumbers();
            view?.HoldStyles();
            bool changed = false;
            int points = 0, merges = 0;
            int n = Side;
            for (int i = 0; i < n; i++)
            {
                BoardRules.LineOf(moveDirection, i, n, out int first, out int stride, out bool towardLast);
                LineStep step;
                while ((step = BoardRules.StepLine(numbers, merged, first, stride, n, towardLast, out int from, out int to)) != LineStep.None)
                {
                    changed = true;
                    if (step == LineStep.Slide) trace.Slide(from, to);
                    else
                    {
                        trace.Merge(from, to);
                        points += numbers[to];
                        merges++;
                    }
                }
            }
            if (changed) WriteNumbers();
            if (merges > 0)
            {
                for (int i = 0; i < merged.Length; i++)
                    if (merged[i]) byCell[i].PlayMergeAnimation();
                CurrentScore += points;
            }
            if (!changed)
            {
                view?.OnMoveDrawn(this, false);
                RecordMove(moveDirection);
                return MoveResult.Unchanged(moveDirection);
            }
            UpdateEmptyTiles();
            Generate();
            SaveMatrixs();
            RecordMove(moveDirection);
            view?.OnMoveDrawn(this, true);
            bool over = !CanMove();
            if (over) GameOver();
            return new MoveResult(moveDirection, true, merges, points, spawnCell, spawnValue, over, over && endedOnNewBest);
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
            var result = MoveResult.Unchanged(d);
            if (!moveMade) RecordMove(d);
            if (moveMade)
            {
                UpdateEmptyTiles();
                Generate();
                // Saved here too: a stepped move must not lose progress that an immediate one keeps.
                SaveMatrixs();
                RecordMove(d);
                bool over = !CanMove();
                if (over) GameOver();
                result = new MoveResult(d, true, steppedMerges, steppedPoints, spawnCell, spawnValue, over, over && endedOnNewBest);
            }
            view?.FinishNow();
            if (state != GameState.GameOver) state = GameState.Playing;
            StopAllSequences();
            onMoveSettled?.Invoke(result);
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

        /// <summary>The numbers of the tiles into the rules' array.</summary>
        void ReadNumbers()
        {
            for (int i = 0; i < byCell.Length; i++) numbers[i] = byCell[i].number;
        }

        /// <summary>The rules' numbers back onto the tiles; only a tile whose number changed hears of it.</summary>
        void WriteNumbers()
        {
            for (int i = 0; i < byCell.Length; i++)
                if (byCell[i].number != numbers[i]) byCell[i].Number = numbers[i];
        }

        /// <summary>One step of a line toward its last cell; true when it changed the line.</summary>
        public bool MakeOneMoveUpIndex(Tile[] LineOfTiles) => StepTiles(LineOfTiles, true);

        /// <summary>One step of a line toward its first cell; true when it changed the line.</summary>
        public bool MakeOneMoveDownIndex(Tile[] LineOfTiles) => StepTiles(LineOfTiles, false);

        /// <summary>One rules step on a line given by its tiles (the step-by-step move settles lines this way).</summary>
        bool StepTiles(Tile[] line, bool towardLast)
        {
            int n = Side;
            if (line.Length < 2) return false;
            int first = line[0].CellIndex(n);
            int stride = line[1].CellIndex(n) - first;
            for (int k = 0; k < line.Length; k++) numbers[first + k * stride] = line[k].number;
            var step = BoardRules.StepLine(numbers, merged, first, stride, line.Length, towardLast, out int from, out int to);
            if (step == LineStep.None) return false;
            byCell[to].Number = numbers[to];
            byCell[from].Number = 0;
            if (step == LineStep.Slide)
            {
                trace.Slide(from, to);
                return true;
            }
            trace.Merge(from, to);
            byCell[to].PlayMergeAnimation();
            CurrentScore += numbers[to];
            steppedMerges++;
            steppedPoints += numbers[to];
            return true;
        }

        public void ResetMergedFlags() => System.Array.Clear(merged);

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
            spawnCell = -1;
            spawnValue = 0;
            if (EmptyTiles.Count == 0) return;
            int index = Draw(0, EmptyTiles.Count);
            int r = Draw(0, 10);
            var tile = EmptyTiles[index];
            tile.Number = r == 0 ? 4 : 2;
            spawnCell = tile.CellIndex(Side);
            spawnValue = tile.Number;
            trace.Spawn(tile);
            tile.PlayAppearAnimation();
            EmptyTiles.RemoveAt(index);
        }

        /// <summary>The end check: an empty cell, or two equal neighbours below 2048.</summary>
        public bool CanMove()
        {
            if (EmptyTiles.Count > 0) return true;
            ReadNumbers();
            return BoardRules.CanMove(numbers, Side);
        }
    }
}
