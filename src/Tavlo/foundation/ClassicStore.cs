using System.Globalization;
using System.Text;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The Classic keys of each board size, spelled once: the saved-board flag "SaveGameData",
    /// the score of the saved board "SaveGameDataCurrentScore", the game-over flag "GAMEOVER", the
    /// best score "HighScore" and the copy of the saved board "SaveGameDataBoard", each followed
    /// by "3X3" … "6X6". Reads are checked: a score outside what a board of that size can make, or
    /// a copy that is not a board of that size, reads as absent.
    /// </summary>
    public static class ClassicStore
    {
        public const string SavedPrefix = "SaveGameData";
        public const string CurrentScorePrefix = "SaveGameDataCurrentScore";
        public const string GameOverPrefix = "GAMEOVER";
        public const string HighScorePrefix = "HighScore";
        public const string BoardCopyPrefix = "SaveGameDataBoard";

        /// <summary>The size played last (3..6), which the size picker opens on.</summary>
        public const string LastSizeKey = "ClassicLastSize";
        public const int DefaultSize = 4;

        /// <summary>The one int "HighScore" shown before the first score change of a screen.</summary>
        public const string FirstHighScoreKey = "HighScore";

        /// <summary>The largest tile; it never merges.</summary>
        public const int MaxTile = 2048;

        sealed class SizeKeys
        {
            public readonly string Saved, CurrentScore, GameOver, HighScore, BoardCopy;

            public SizeKeys(string suffix)
            {
                Saved = SavedPrefix + suffix;
                CurrentScore = CurrentScorePrefix + suffix;
                GameOver = GameOverPrefix + suffix;
                HighScore = HighScorePrefix + suffix;
                BoardCopy = BoardCopyPrefix + suffix;
            }
        }

        static readonly SizeKeys[] bySize =
        {
            null, null, null, new("3X3"), new("4X4"), new("5X5"), new("6X6"),
        };

        static readonly StringBuilder copyText = new(512);

        static ClassicStore() => DailyScope.Install();

        static SizeKeys KeysOf(GameBoardSize size) =>
            (int)size >= 3 && (int)size <= 6 ? bySize[(int)size] : throw new ArgumentOutOfRangeException(nameof(size), size, "Classic boards are 3x3 to 6x6");

        /// <summary>True for a Classic board size, 3..6.</summary>
        public static bool IsSize(GameBoardSize size) => (int)size >= 3 && (int)size <= 6;

        public static string SavedKey(GameBoardSize size) => KeysOf(size).Saved;
        public static string CurrentScoreKey(GameBoardSize size) => KeysOf(size).CurrentScore;
        public static string GameOverKey(GameBoardSize size) => KeysOf(size).GameOver;
        public static string HighScoreKey(GameBoardSize size) => KeysOf(size).HighScore;
        public static string BoardCopyKey(GameBoardSize size) => KeysOf(size).BoardCopy;

        /// <summary>
        /// The most a game of this size can score: the board never holds more than one 2048 per
        /// cell, plus the one tile the hammer takes, and every point of a tile's number has been
        /// merged at most ten times on its way from 2 to 2048.
        /// </summary>
        public static int MaxScore(GameBoardSize size) => 10 * ((int)size * (int)size + 1) * MaxTile;

        // ---- the saved-board flag: any number but 0 means a board is saved ----

        public static bool HasSavedBoard(GameBoardSize size) => Prefs.GetInt(KeysOf(size).Saved) != 0;

        public static void SetSavedBoard(GameBoardSize size, bool saved) => Prefs.SetInt(KeysOf(size).Saved, saved ? 1 : 0);

        /// <summary>
        /// Whether starting a game of this size resumes the saved board: the flag says so, or the
        /// flag is missing altogether while the board file is there. The flag is written with every
        /// save and cleared (to 0, never removed) by a new game, so a missing flag beside a board
        /// means the preferences lost it (damaged, a bit flipped in its name); starting a new game
        /// then would overwrite the player's board with its first save.
        /// </summary>
        public static bool ShouldResume(GameBoardSize size)
        {
            if (HasSavedBoard(size)) return true;
            if (Prefs.HasKey(KeysOf(size).Saved) || !DataDirectory.Exists(DataManager.FileNameOf(size))) return false;
            Log.Warning($"The saved-board flag {KeysOf(size).Saved} is missing but its board file is there; resuming that board.");
            return true;
        }

        // ---- the size played last ----

        /// <summary>The size played last; 4 when none is stored or the stored value is not a size.</summary>
        public static GameBoardSize LastSize() => (GameBoardSize)StoredValues.GetInt(LastSizeKey, DefaultSize, 3, 6);

        public static void SetLastSize(GameBoardSize size)
        {
            if (IsSize(size)) Prefs.SetInt(LastSizeKey, (int)size);
        }

        // ---- the game-over flag: read true only for 1 ----

        public static bool IsGameOver(GameBoardSize size) => Prefs.GetInt(KeysOf(size).GameOver) == 1;

        public static void SetGameOver(GameBoardSize size, bool over) => Prefs.SetInt(KeysOf(size).GameOver, over ? 1 : 0);

        // ---- scores ----

        /// <summary>
        /// The score that goes with the saved board. A stored score outside what the size can make
        /// is damaged: the copy of the board keeps the score it was saved with, and that one is
        /// used when it is in range (one log line either way); otherwise 0.
        /// </summary>
        public static int CurrentScore(GameBoardSize size)
        {
            var keys = KeysOf(size);
            int max = MaxScore(size);
            int stored = Prefs.GetInt(keys.CurrentScore, 0);
            if (stored >= 0 && stored <= max) return stored;
            if (CopyScore(size, out int fromCopy) && fromCopy <= max)
            {
                StoredValues.ReportDamaged(keys.CurrentScore, $"holds {stored.ToString(CultureInfo.InvariantCulture)}, outside 0..{max.ToString(CultureInfo.InvariantCulture)} (the score {fromCopy.ToString(CultureInfo.InvariantCulture)} kept with the board copy stands in)");
                return fromCopy;
            }
            return StoredValues.GetInt(keys.CurrentScore, 0, 0, max);
        }

        /// <summary>The score part of the board copy, when the copy is a board of this size with one.</summary>
        static bool CopyScore(GameBoardSize size, out int score)
        {
            var record = DecodeCopy(Prefs.GetString(KeysOf(size).BoardCopy, null), out score, out bool hasScore);
            return hasScore && record != null && IsValidBoard(record, size);
        }

        public static void SetCurrentScore(GameBoardSize size, int score) => Prefs.SetInt(KeysOf(size).CurrentScore, score);

        /// <summary>The best score of the size; 0 when absent or out of range.</summary>
        public static int HighScore(GameBoardSize size) =>
            StoredValues.GetInt(KeysOf(size).HighScore, 0, 0, MaxScore(size));

        public static void SetHighScore(GameBoardSize size, int score) => Prefs.SetInt(KeysOf(size).HighScore, score);

        public static bool HasFirstHighScore() => Prefs.HasKey(FirstHighScoreKey);

        public static int FirstHighScore() => StoredValues.GetInt(FirstHighScoreKey, 0, 0, MaxScore(GameBoardSize.SIX));

        public static void SetFirstHighScore(int score) => Prefs.SetInt(FirstHighScoreKey, score);

        // ---- the copy of the saved board ----

        /// <summary>
        /// Stores the copy of the saved board with the score it goes with:
        /// "cell:number,cell:number…;score". The score part was added later; copies without it
        /// still read.
        /// </summary>
        public static void SetBoardCopy(GameBoardSize size, Data_Matrix record, int score) =>
            SetBoardCopy(size, record.key, record.values, score);

        /// <summary>The copy of the board whose record holds <paramref name="key"/> and <paramref name="values"/>.</summary>
        public static void SetBoardCopy(GameBoardSize size, ReadOnlySpan<int> key, ReadOnlySpan<int> values, int score)
        {
            copyText.Clear();
            for (int i = 0; i < key.Length; i++)
            {
                if (i > 0) copyText.Append(',');
                copyText.Append(key[i]).Append(':').Append(values[i]);
            }
            copyText.Append(';').Append(score);
            Prefs.SetString(KeysOf(size).BoardCopy, copyText);
        }

        /// <summary>
        /// The copy of the saved board when it is a board of this size and goes with the stored
        /// score; null when absent, and also (with one log line) when it is not usable.
        /// </summary>
        public static Data_Matrix BoardCopy(GameBoardSize size)
        {
            var key = KeysOf(size).BoardCopy;
            var text = Prefs.GetString(key, null);
            if (text == null) return null;
            var record = DecodeCopy(text, out int score, out bool hasScore);
            if (record == null || !IsValidBoard(record, size))
            {
                StoredValues.ReportDamaged(key, "is not a board of this size");
                return null;
            }
            if (hasScore && score != CurrentScore(size))
            {
                StoredValues.ReportDamaged(key, "does not go with the stored score");
                return null;
            }
            return record;
        }

        /// <summary>Reads "cell:number,…" with an optional ";score"; null when it does not parse.</summary>
        public static Data_Matrix DecodeCopy(string text, out int score, out bool hasScore)
        {
            score = 0;
            hasScore = false;
            if (text == null) return null;
            int semi = text.IndexOf(';');
            if (semi >= 0)
            {
                if (!int.TryParse(text.AsSpan(semi + 1), NumberStyles.None, CultureInfo.InvariantCulture, out score)) return null;
                hasScore = true;
                text = text[..semi];
            }
            if (text.Length == 0) return new Data_Matrix(Array.Empty<int>(), Array.Empty<int>());
            var parts = text.Split(',');
            var key = new int[parts.Length];
            var values = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                int colon = parts[i].IndexOf(':');
                if (colon <= 0
                    || !int.TryParse(parts[i].AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out key[i])
                    || !int.TryParse(parts[i].AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
                    return null;
            }
            return new Data_Matrix(key, values);
        }

        /// <summary>True for a tile number: a power of two from 2 to 2048.</summary>
        public static bool IsTileNumber(int n) => n >= 2 && n <= MaxTile && (n & (n - 1)) == 0;

        /// <summary>
        /// A board a game of this size can have been saved with: at least one tile, each cell on the
        /// board and listed once in increasing order, each number a tile number.
        /// </summary>
        public static bool IsValidBoard(Data_Matrix record, GameBoardSize size)
        {
            if (record?.key == null || record.values == null || !IsSize(size)) return false;
            int cells = (int)size * (int)size;
            if (record.key.Length == 0 || record.key.Length != record.values.Length) return false;
            int last = -1;
            for (int i = 0; i < record.key.Length; i++)
            {
                int cell = record.key[i];
                if (cell <= last || cell >= cells || !IsTileNumber(record.values[i])) return false;
                last = cell;
            }
            return true;
        }
    }
}
