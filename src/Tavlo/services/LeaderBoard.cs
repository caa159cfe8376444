using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// Sign-in and the five online leaderboards. Until the games-service client is wired in, nobody
    /// is ever signed in, so reports and leaderboard screens do nothing.
    /// </summary>
    public partial class LeaderBoard : Behaviour
    {
        static LeaderBoard() => StaticState.Register(() => instance = null);

        public static LeaderBoard instance;

        public string leaderboard3X3;
        public string leaderboard4X4;
        public string leaderboard5X5;
        public string leaderboard6X6;
        public string leaderboardSolitaire;

        public void LogIn() { }
        public void OnAddScoreToLeaderBorad3X3(int score) { }
        public void OnAddScoreToLeaderBorad4X4(int score) { }
        public void OnAddScoreToLeaderBorad5X5(int score) { }
        public void OnAddScoreToLeaderBorad6X6(int score) { }
        public void OnAddScoreToLeaderBoradSolitaire(int score) { }
        public void OnShowLeaderBoard3X3() { }
        public void OnShowLeaderBoard4X4() { }
        public void OnShowLeaderBoard5X5() { }
        public void OnShowLeaderBoard6X6() { }
        public void OnShowLeaderBoardSolitaire() { }
        public void ShowLeadreboard() { }
        public void OnLogOut() { }
    }

    /// <summary>The five leaderboard ids as named constants (settings; empty until configured).</summary>
    public static partial class GPGSIds
    {
        public const string leaderboard_3x3_leaderboard = "";
        public const string leaderboard_4x4_leaderboard = "";
        public const string leaderboard_5x5_leaderboard = "";
        public const string leaderboard_6x6_leaderboard = "";
        public const string leaderboard_solitaire_leaderboard = "";
    }
}
