using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// The shared game state the Solitaire table, its screen and the HUD consult before they accept
    /// input, and the mode picked on the selection screen.
    /// </summary>
    public sealed class GameManager : Singleton<GameManager>
    {
        public GameState stateGame = GameState.None;
        public ModeGame ModeGame = ModeGame.None;

        /// <summary>Fills the Solitaire card pool; set by the Solitaire table when it exists.</summary>
        public static Action PreparePool;

        /// <summary>True when a live card pool is registered; set by the Solitaire table.</summary>
        public static Func<bool> HasLivePool;

        protected override void Awake()
        {
            base.Awake();
            if (IsDuplicate) return;
            // Only one touch at a time reaches any screen.
            Input.MultiTouchEnabled = false;
        }


        public void UpdateState(GameState state) => stateGame = state;
        public void UpdateMode(ModeGame mode) => ModeGame = mode;

        /// <summary>
        /// Solitaire was picked: its pool is filled. The pool is made after the first frame, so it is
        /// made now if that has not happened yet; only a pool still missing then means the game
        /// cannot start.
        /// </summary>
        public void InitStart()
        {
            Engine.RunSetUpNow();
            stateGame = GameState.Start;
            PreparePool?.Invoke();
            if (HasLivePool == null || !HasLivePool()) Log.Error("The game can not start!");
        }

        public GameState GetStateGame() => stateGame;
        public bool IsGameReady() => stateGame == GameState.Playing;
        public bool IsGameTutorial() => stateGame == GameState.Tutorial;
        public bool IsGameEnd() => stateGame == GameState.GameOver;
    }
}
