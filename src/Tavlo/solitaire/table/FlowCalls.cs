using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Where the table reaches the play flow (the game controller and the HUD). The table sits below
    /// the flow and does not name it; the app connects the two when it is configured. A table
    /// left unconnected (a test table) decides acceptance from the holders alone and skips the rest.
    /// </summary>
    public static class TableFlow
    {
        public static Action DisableTutorial;
        public static Func<CardPlayingEnums, CardBehaviour, bool> CheckIsSlotFree;
        public static Action CheckIsConditionLose;
        public static Action<CardPlayingEnums> ShowMergeTutorial;
        public static Action UpdateScore;
        public static Action<Vector3> ShowScoreMultiplayer;
        public static Action UpdateDiscard;

        /// <summary>True while a game controller answers for the table (its scene is open).</summary>
        public static Func<bool> IsConnected;
    }

    /// <summary>The table's calls into the play flow, with what an unconnected table does instead.</summary>
    static class FlowCalls
    {
        /// <summary>The table's lower limit while no game controller provides one (test tables).</summary>
        internal static SceneObject LimitRegion;

        static FlowCalls() => StaticState.Register(() => LimitRegion = null);

        static bool Connected => TableFlow.IsConnected != null && TableFlow.IsConnected();

        public static void DisableTutorial()
        {
            if (Connected) TableFlow.DisableTutorial?.Invoke();
        }

        public static bool CheckIsSlotFree(CardPlayingEnums holder, CardBehaviour card)
        {
            if (Connected && TableFlow.CheckIsSlotFree != null) return TableFlow.CheckIsSlotFree(holder, card);
            if (GameManager.Instance != null && GameManager.Instance.stateGame == GameState.GameOver) return false;
            return SlotCardManager.Instance.DoCheckSlotIsFree(LimitRegion, holder, card);
        }

        public static void CheckIsConditionLose()
        {
            if (Connected) TableFlow.CheckIsConditionLose?.Invoke();
        }

        public static void ShowMergeTutorial(CardPlayingEnums holder)
        {
            if (Connected) TableFlow.ShowMergeTutorial?.Invoke(holder);
        }

        public static void UpdateScore()
        {
            if (Connected) TableFlow.UpdateScore?.Invoke();
        }

        public static void ShowScoreMultiplayer(Vector3 position)
        {
            if (Connected) TableFlow.ShowScoreMultiplayer?.Invoke(position);
        }

        public static void UpdateDiscard()
        {
            if (Connected) TableFlow.UpdateDiscard?.Invoke();
        }
    }
}
