using GTavlo.Classic.Search;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The Classic hint on screen: H, the Hint button and a pad's hint button ask
    /// (<see cref="HintAsked"/>), the search answers on its worker, and the arrow shows the move
    /// over the board for a second. The move stays the player's, and hints are free. A board that
    /// changes before the answer comes (the player moved) drops the request. The search's worker
    /// is made at the first request and ends with the screen; the watch mode asks through it too.
    /// </summary>
    public sealed class ClassicHintPresenter : Behaviour, IKeyPressHandler
    {
        static ClassicHintPresenter() => StaticState.Register(() => current = null);

        static ClassicHintPresenter current;

        public const Key HintKey = Key.H;
        const int MaxCells = 36;

        public GamePlay game;
        public ClassicHintArrow arrow;

        ClassicHint hint;
        readonly int[] asked = new int[MaxCells];
        readonly int[] now = new int[MaxCells];
        int askedSide;
        bool waiting;

        /// <summary>The screen's one search worker, made on first use.</summary>
        public ClassicHint Hint => hint ??= new ClassicHint();

        /// <summary>True while a hint asked for has not been answered yet.</summary>
        public bool IsThinking => waiting;

        /// <summary>
        /// "Hint asked", whatever the device: the H key, the Hint button and a pad's hint button
        /// all come here. False when the board on screen takes no hint now (no game in play, a
        /// power-up choosing a tile, the settings open).
        /// </summary>
        public static bool HintAsked() => current != null && current.Ask();

        // A pad's hint button reaches the screen in play through HintRequest; the handler is made
        // once, so enabling the screen again adds no garbage.
        System.Action padAsked;

        protected override void OnEnable()
        {
            current = this;
            InputLayers.Screen.AddKeys(this);
            padAsked ??= () => Ask();
            HintRequest.Asked += padAsked;
        }

        protected override void OnDisable()
        {
            InputLayers.Screen.RemoveKeys(this);
            HintRequest.Asked -= padAsked;
            if (current == this) current = null;
            waiting = false;
            arrow?.Hide();
        }

        protected override void OnDestroy()
        {
            hint?.Dispose();
            hint = null;
        }

        public bool OnKeyPress(Key key)
        {
            if (key != HintKey) return false;
            Ask();
            return true;
        }

        /// <summary>Asks the search for the board in play; the arrow shows once it answers.</summary>
        public bool Ask()
        {
            if (!ReadBoard(game, asked, out askedSide)) return false;
            Hint.Request(new System.ReadOnlySpan<int>(asked, 0, askedSide * askedSide), askedSide);
            waiting = true;
            return true;
        }

        /// <summary>The numbers of the board in play, row by row; false when it takes no move now.</summary>
        public static bool ReadBoard(GamePlay game, int[] cells, out int side)
        {
            side = 0;
            if (game == null || game.IsDestroyed || game.state != GameState.Playing || game.selection != GamePlay.CellSelection.None) return false;
            var tiles = game.AllTilesOneDim;
            side = game.AllTiles.GetLength(0);
            if (side < 3 || side > 6 || tiles.Length != side * side) return false;
            for (int i = 0; i < tiles.Length; i++) cells[tiles[i].CellIndex(side)] = tiles[i].Number;
            return true;
        }

        protected override void Update()
        {
            bool showing = arrow != null && arrow.IsShowing;
            if (!waiting && !showing) return;
            // The player moved (or the game ended) before the answer, or while the arrow shows: it is for an old board.
            if (!ReadBoard(game, now, out int side) || side != askedSide || !Same(side * side))
            {
                waiting = false;
                if (showing) arrow.Hide();
                return;
            }
            if (!waiting) return;
            var state = Hint.Poll(out var move);
            if (state == HintState.Thinking) return;
            waiting = false;
            if (state == HintState.Ready) arrow?.Show(move);
        }

        bool Same(int n)
        {
            for (int i = 0; i < n; i++)
                if (now[i] != asked[i]) return false;
            return true;
        }
    }
}
