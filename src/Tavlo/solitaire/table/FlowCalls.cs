using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The table's calls into the play flow (the game controller and the HUD), in one place. Until
    /// the flow is on the screen, acceptance goes straight to the holders and the rest does nothing.
    /// </summary>
    static class FlowCalls
    {
        /// <summary>The table's lower limit while no game controller provides one (test tables).</summary>
        internal static SceneObject LimitRegion;

        public static void DisableTutorial() { }

        public static bool CheckIsSlotFree(CardPlayingEnums holder, CardBehaviour card)
        {
            if (GameManager.Instance != null && GameManager.Instance.stateGame == GameState.GameOver) return false;
            return SlotCardManager.Instance.DoCheckSlotIsFree(LimitRegion, holder, card);
        }

        public static void CheckIsConditionLose() { }

        public static void ShowMergeTutorial(CardPlayingEnums holder) { }

        public static void UpdateScore() { }

        public static void ShowScoreMultiplayer(Vector3 position) { }

        public static void UpdateDiscard() { }
    }
}
