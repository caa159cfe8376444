using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The buttons that act only in play ("Options", "New", the gift, and the R and G keys), as the
    /// player meets them: while the state keeps them dead (the tutorial, after a loss) they wear the
    /// kit's disabled look, and a press made while a dropped card is still merging is kept and
    /// carried out as soon as the chain ends. A kept press is dropped when the game is lost, and
    /// with the screen when it is left. Only the last press is kept: the buttons open windows, and
    /// one window is what the player asked for.
    /// </summary>
    public sealed class GatedPresses : Singleton<GatedPresses>
    {
        public enum Press { None, Restart, Settings, Gift }

        /// <summary>The buttons whose look follows the state.</summary>
        public Button[] buttons = System.Array.Empty<Button>();

        public Press Pending { get; private set; }
        bool gatedShown;
        bool lookTaken;

        /// <summary>True while a chain plays: a press now waits for its end instead of being lost.</summary>
        public static bool IsChainPlaying => GameManager.Instance != null && GameManager.Instance.stateGame == GameState.Waiting;

        /// <summary>Keeps <paramref name="press"/> for the chain's end; false when no chain plays.</summary>
        public static bool KeepForChainEnd(Press press)
        {
            var self = Instance;
            if (self == null || !IsChainPlaying) return false;
            self.Pending = press;
            return true;
        }

        protected override void Update()
        {
            var manager = GameManager.Instance;
            if (manager == null) return;
            var state = manager.stateGame;
            ShowGated(state != GameState.Playing && state != GameState.Waiting);
            if (Pending == Press.None || state == GameState.Waiting) return;
            var press = Pending;
            Pending = Press.None;
            // Play goes on: the press is carried out. Anything else (a loss) drops it.
            if (state != GameState.Playing) return;
            var events = TouchEventSystem.Instance;
            if (events == null) return;
            switch (press)
            {
                case Press.Restart: events.TouchRestartGame(); break;
                case Press.Settings: events.TouchShowSettings(); break;
                case Press.Gift: if (GiftSystem.Instance != null && GiftSystem.Instance.IsOnShow) events.TouchOpenGift(); break;
            }
        }

        void ShowGated(bool gated)
        {
            if (lookTaken && gated == gatedShown) return;
            lookTaken = true;
            gatedShown = gated;
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i] != null) buttons[i].Interactable = !gated;
        }
    }
}
