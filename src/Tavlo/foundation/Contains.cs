using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Fixed constants, process-wide switches and the stored counters, scores and flags.</summary>
    public static class Contains
    {
        static Contains()
        {
            StaticState.Register(() => { IsSoundOn = true; IsMusicOn = true; BoardSize = 0; ScoreMutiplier = 0; });
            DailyScope.Install();
        }

        // ---- scenes ----
        public const string RegularGamePlayScene = "Tavlo_Regular";
        public const string SolitarieGamePlayScene = "Tavlo_Solitaire";
        public const string GameSelectionScene = "Tavlo_GameSelection";

        // ---- Solitaire layout (world units) and timing (seconds) ----
        public const float DistanceSortUnlockedCards = 0.5f;
        public const float DistanceSortLockedCards = 0.3f;
        public const float DistanceSortReview = 0.1f;
        public const float DistanceSortHintCards = 0.5f;
        public const int MaximumHolderCards = 7;
        public const float OffSetWidthCard = 1.5f;
        public const float OffSetHeightCard = 2.0f;
        public const float OffSetLimitHeightCard = 0.7f;
        public const float DurationMoving = 0.1f;
        public const float DurationMerge = 0.3f;
        public const float DurationDraw = 0.07f;
        public const float DurationFade = 0.4f;
        public const int MaxCardCountShowInPlayinfDeck = 2;
        public const float DurationOfGift = 20.0f;
        public const float DurationReactiveGift = 1.0f;
        public const float DurationPreview = 1.0f;
        public const float DurationScoreMultiplayerPreview = 1.0f;
        public const int NumberCards = 52;
        public const int ScoreMoveCards = 5;
        public const int ScoreResultCards = 10;

        // ---- process-wide, never stored ----
        public static bool IsSoundOn = true;
        public static bool IsMusicOn = true;
        /// <summary>Size of the Classic game in progress; 0 (no size) until one starts.</summary>
        public static Classic.GameBoardSize BoardSize = 0;
        public static int ScoreMutiplier = 0;

        // ---- stored (every read and write goes to the store; a value out of its range reads as the default) ----

        public static long Score
        {
            get => StoredValues.GetLong("Score", 0, 0, StoredValues.MaxSolitaireScore);
            set
            {
                // Raises the best score before storing the new one. With a best of 100, setting
                // 120 stores 120 in both, while setting 80 leaves the best at 100.
                if (HighScore < value) HighScore = value;
                StoredValues.SetLong("Score", value);
            }
        }

        public static long HighScore
        {
            get => StoredValues.GetLong("HighScore", 0, 0, StoredValues.MaxSolitaireScore);
            set => StoredValues.SetLong("HighScore", value);
        }

        public static int CurrentUserLevel
        {
            // Levels start at 1, so a missing value or a stored 0 reads as level 1.
            get => StoredValues.GetInt("ULEVEL", 1, 1, StoredValues.MaxLevel);
            set => Prefs.SetInt("ULEVEL", value);
        }

        public static int DiscardCount
        {
            get => StoredValues.GetInt("DISCARDCOUNT", 2, 0, StoredValues.MaxCount);
            set => Prefs.SetInt("DISCARDCOUNT", value);
        }

        public static int UndoCount
        {
            // A player with nothing stored starts with 2. Out-of-range values also read as 2, so a
            // stored -1 would come back as 2, not 0; check for 0 before subtracting.
            get => StoredValues.GetInt("UNDOCOUNT", 2, 0, StoredValues.MaxCount);
            set => Prefs.SetInt("UNDOCOUNT", value);
        }

        public static int MagicWandCount
        {
            // Follows the same rule as UndoCount: 0 is a valid stored count and means none left,
            // whereas a missing value means 2.
            get => StoredValues.GetInt("MAGICWANDCOUNT", 2, 0, StoredValues.MaxCount);
            set => Prefs.SetInt("MAGICWANDCOUNT", value);
        }

        public static bool ShowTutorial
        {
            get => StoredValues.GetBool("ShowTutorial", true);
            set
            {
                // A tutorial met on a daily board counts as seen only in everyday play.
                if (!DailyScope.IsActive) StoredValues.SetBool("ShowTutorial", value);
            }
        }

        /// <summary>
        /// Reduced motion (stored as 0 or 1): the decorations stay still. Until the player sets it,
        /// it reads as the system's preference.
        /// </summary>
        public static bool ReducedMotion
        {
            get => Motion.Reduced;
            set => Motion.Choose(value);
        }

        /// <summary>Resets the process-wide values (a new process, or a test).</summary>
        internal static void ResetProcessValues()
        {
            IsSoundOn = true;
            IsMusicOn = true;
            // 0 is not a playable size; ClassicStore.IsSize rejects it, and the key lookups there
            // throw for it.
            BoardSize = 0;
            ScoreMutiplier = 0;
        }
    }
}
