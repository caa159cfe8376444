using GTavlo.Classic.Search;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Classic
{
    /// <summary>
    /// "Let it play": the hint plays the Classic game, about four moves a second (faster while its
    /// button is held), until any input, the game's end or a board with no move. Each move goes
    /// through the screen's one slide entry, as a player's does. The first move it makes marks the
    /// game assisted (<see cref="ClassicAssist"/>): that game then raises no stored best and
    /// reports no score.
    /// </summary>
    public sealed class ClassicWatch : Behaviour
    {
        public GamePlay game;
        public ClassicHintPresenter hints;
        /// <summary>Its button, which shows whether it plays.</summary>
        public WatchButton look;

        readonly WatchPace pace = new();
        readonly int[] cells = new int[36];
        bool requested;

        public bool IsWatching => pace.On;

        /// <summary>Moves the watch has made since it began.</summary>
        public int MovesPlayed { get; private set; }

        /// <summary>The button: starts the watch, or stops it on a short click.</summary>
        public void Toggle()
        {
            if (pace.On)
            {
                if (pace.ClickStops()) Stop();
                return;
            }
            Begin();
        }

        public bool Begin()
        {
            if (game == null || game.state != GameState.Playing || hints == null) return false;
            pace.Start();
            requested = false;
            MovesPlayed = 0;
            look?.Show(true);
            return true;
        }

        public void Stop()
        {
            pace.Stop();
            requested = false;
            look?.Show(false);
        }

        protected override void OnDisable()
        {
            if (pace.On) Stop();
        }

        protected override void Update()
        {
            if (!pace.On) return;
            if (pace.InputArrived(look?.Button) || game == null || game.state == GameState.GameOver)
            {
                Stop();
                return;
            }
            bool held = look != null && look.Held;
            bool due = pace.Tick(GameTime.Delta, held);
            if (!ClassicHintPresenter.ReadBoard(game, cells, out int side)) return;
            if (!requested)
            {
                hints.Hint.Request(new System.ReadOnlySpan<int>(cells, 0, side * side), side);
                requested = true;
            }
            if (!due) return;
            var state = hints.Hint.Poll(out var move);
            if (state == HintState.Thinking) return;
            requested = false;
            if (state != HintState.Ready)
            {
                Stop();
                return;
            }
            ClassicAssist.Mark(Contains.BoardSize);
            pace.Played(held);
            MovesPlayed++;
            var result = UIManager.Instance != null ? UIManager.Instance.Slide(move) : game.Move(move);
            if (result.GameOver || !result.Moved) Stop();
        }
    }
}
