using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// "Let it play": the hint plays the Solitaire table, about four cards a second (faster while
    /// its button is held), until any input, the game's end or a front card that can go nowhere.
    /// Each card goes to the table as the same command a key or a drag sends. The first card it
    /// plays marks the game assisted (<see cref="SolitaireAssist"/>): that game then raises no
    /// stored best and reports no score.
    /// </summary>
    public sealed class SolitaireWatch : Behaviour
    {
        public SolitaireHintPresenter hints;
        /// <summary>Its button, which shows whether it plays.</summary>
        public WatchButton look;

        readonly WatchPace pace = new();
        bool requested;

        public bool IsWatching => pace.On;

        /// <summary>Cards the watch has played since it began.</summary>
        public int MovesPlayed { get; private set; }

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
            var gm = GameManager.Instance;
            if (hints == null || gm == null || gm.stateGame != GameState.Playing) return false;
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
            var gm = GameManager.Instance;
            if (pace.InputArrived(look?.Button) || gm == null || gm.stateGame == GameState.GameOver || gm.stateGame == GameState.Pause)
            {
                Stop();
                return;
            }
            bool held = look != null && look.Held;
            bool due = pace.Tick(GameTime.Delta, held);
            if (!SolitaireHintPresenter.TableAtRest()) return;
            var slots = SlotCardManager.Instance;
            if (!requested)
            {
                hints.Hint.Request(slots.ReadTable());
                requested = true;
            }
            if (!due) return;
            var state = hints.Hint.Poll(out var command);
            if (state == TableHintState.Thinking) return;
            requested = false;
            if (state != TableHintState.Ready)
            {
                Stop();
                return;
            }
            SolitaireAssist.Mark();
            pace.Played(held);
            MovesPlayed++;
            if (!slots.Submit(command)) Stop();
        }
    }
}
