using System.Globalization;
using System.Text;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    public sealed partial class SlotCardManager
    {
        /// <summary>
        /// Preference keys of a copy of the saved holders and of the score that goes with them,
        /// written together with every save. The score is stored at every merge but the holders
        /// only when the chain ends, and the holders file is written at once while preferences are
        /// written at the end of the frame; with the copy and its score the next visit finds the
        /// pair of the last completed placement whenever the game was left or cut off.
        /// </summary>
        public const string TableCopyKey = "SolitaireGameDataCopy";
        public const string TableScoreKey = "SolitaireGameDataScore";
        /// <summary>The high score at that save: merges of a chain that never ended raise no high score either.</summary>
        public const string TableHighScoreKey = "SolitaireGameDataHighScore";
        /// <summary>
        /// The level that goes with that score: the one the score display settles at once it has
        /// counted up to the score. Without it a visit left mid-chain came back with the older score
        /// beside a level the unfinished chain had raised.
        /// </summary>
        public const string TableLevelKey = "SolitaireGameDataLevel";

        /// <summary>The highest value a saved holder can hold: a 2048 is cleared before the save.</summary>
        public const int HighestSavedValue = 1024;

        static readonly StringBuilder copyText = new(512);

        /// <summary>The table as the visit found it once the stored record and its copy were reconciled; null when nothing is stored.</summary>
        public SolitaireGameData_Matrix StoredTable { get; private set; }

        /// <summary>The record of the four holders as they are: key [0, 1, 2, 3], one list per holder, bottom to top.</summary>
        public SolitaireGameData_Matrix BuildRecord()
        {
            var key = new List<int>(4);
            var values = new List<List<int>>(4);
            for (int i = 0; i < 4; i++)
            {
                key.Add(i);
                var cards = CardsOf((Enums.CardPlayingEnums)i);
                var list = new List<int>(cards.Count);
                for (int c = 0; c < cards.Count; c++) list.Add(cards[c].Value);
                values.Add(list);
            }
            return new SolitaireGameData_Matrix(key.ToArray(), values);
        }

        /// <summary>Stores the four holders, and beside them in the preferences their copy and the score of this moment.</summary>
        public void SaveGameData()
        {
            // The record the table builds, written from reused buffers: a save ends every chain.
            int total = 0;
            for (int i = 0; i < 4; i++)
            {
                var cards = CardsOf((Enums.CardPlayingEnums)i);
                savedCounts[i] = cards.Count;
                if (savedValues.Length < total + cards.Count) System.Array.Resize(ref savedValues, (total + cards.Count) * 2);
                for (int c = 0; c < cards.Count; c++) savedValues[total + c] = cards[c].Value;
                total += cards.Count;
            }
            DataManager.SaveSolitaireGame(savedValues.AsSpan(0, total), savedCounts);
            Prefs.SetString(TableCopyKey, CopyLine(savedValues.AsSpan(0, total), savedCounts));
            StoredValues.SetLong(TableScoreKey, Contains.Score);
            StoredValues.SetLong(TableHighScoreKey, Contains.HighScore);
            Prefs.SetInt(TableLevelKey, MergeRule.LevelFor(Contains.Score, Contains.CurrentUserLevel));
        }

        /// <summary>
        /// Run when the table is created, before anything reads the stored table or the score: a
        /// damaged file is set aside; a file one save ahead of its preferences gives way to the copy;
        /// values a saved table never holds are dropped; the score goes back to the one stored with
        /// these holders. The stored record is rewritten when any of this changed it, so every reader
        /// of the file finds the same table.
        /// </summary>
        void ReconcileStoredTable()
        {
            // What the first chain's save uses is made with the table, not on that chain's frame:
            // the file writer, the copy's builder, the keys of the score's halves.
            DataManager.PrepareWriter();
            copyText.Clear();
            StoredValues.PrepareLong(TableScoreKey);
            StoredValues.PrepareLong(TableHighScoreKey);
            StoredTable = null;
            DataManager.TryGetSolitaireGameData(out var record);
            var copyLine = Prefs.GetString(TableCopyKey, null);
            var copy = Decode(copyLine);
            bool paired = Prefs.HasKey(TableScoreKey + StoredValues.LowSuffix);

            if (record != null && (record.key == null || record.key.Length == 0))
            {
                // The empty record of a restart: a new game, whatever the copy says.
                Prefs.DeleteKey(TableCopyKey);
                Prefs.DeleteKey(TableScoreKey + StoredValues.LowSuffix);
                Prefs.DeleteKey(TableScoreKey + StoredValues.HighSuffix);
                Prefs.DeleteKey(TableHighScoreKey + StoredValues.LowSuffix);
                Prefs.DeleteKey(TableHighScoreKey + StoredValues.HighSuffix);
                Prefs.DeleteKey(TableLevelKey);
                StoredTable = record;
                return;
            }
            bool rewrite = false;
            if (copy != null && (record == null || Encode(record) != copyLine))
            {
                if (record != null) Log.Warning("The Solitaire table was one save ahead of its score; restored the last completed placement.");
                record = copy;
                rewrite = true;
            }
            if (record == null) return;
            var clean = Sanitize(record, out bool changed);
            if (changed)
            {
                Log.Warning("The stored Solitaire table held values no table holds; restored what could be read.");
                rewrite = true;
            }
            if (rewrite)
            {
                DataManager.SaveSolitaireGame(clean);
                Prefs.SetString(TableCopyKey, Encode(clean));
            }
            if (paired)
            {
                // An out-of-range copy reads as -1 and leaves the stored score alone.
                long score = StoredValues.GetLong(TableScoreKey, -1, 0, StoredValues.MaxSolitaireScore);
                if (score >= 0 && Contains.Score != score) SolitaireAssist.SetScore(score);
                if (Prefs.HasKey(TableHighScoreKey + StoredValues.LowSuffix))
                {
                    long high = StoredValues.GetLong(TableHighScoreKey, -1, 0, StoredValues.MaxSolitaireScore);
                    if (high >= score && Contains.HighScore > high) Contains.HighScore = high;
                }
                if (score >= 0 && Prefs.HasKey(TableLevelKey))
                {
                    // An out-of-range level reads as 0 and leaves the stored level alone.
                    int level = StoredValues.GetInt(TableLevelKey, 0, 1, StoredValues.MaxLevel);
                    if (level > 0 && Contains.CurrentUserLevel != level) Contains.CurrentUserLevel = level;
                }
            }
            StoredTable = clean;
        }

        /// <summary>True for a value a saved holder can hold: a power of two from 2 to 1024.</summary>
        public static bool IsSavedValue(int value) =>
            value >= 2 && value <= HighestSavedValue && (value & (value - 1)) == 0;

        /// <summary>
        /// Four holder lists of valid values, each at most <see cref="Contains.MaximumHolderCards"/>
        /// long: missing lists are empty, other values are dropped, extra lists are ignored.
        /// </summary>
        public static SolitaireGameData_Matrix Sanitize(SolitaireGameData_Matrix record, out bool changed)
        {
            changed = record.key == null || record.key.Length != 4 || record.values == null || record.values.Count != 4;
            for (int i = 0; !changed && i < 4; i++) changed = record.key[i] != i;
            var values = new List<List<int>>(4);
            for (int i = 0; i < 4; i++)
            {
                var source = record.values != null && i < record.values.Count ? record.values[i] : null;
                var list = new List<int>();
                if (source != null)
                    foreach (int v in source)
                    {
                        if (IsSavedValue(v) && list.Count < Contains.MaximumHolderCards) list.Add(v);
                        else changed = true;
                    }
                values.Add(list);
            }
            return new SolitaireGameData_Matrix(new[] { 0, 1, 2, 3 }, values);
        }

        /// <summary>The holders as one line: lists split by '|', values by ',' ("64,8,2||4|128,32").</summary>
        public static string Encode(SolitaireGameData_Matrix record)
        {
            copyText.Clear();
            if (record.values == null) return "";
            for (int i = 0; i < record.values.Count; i++)
            {
                if (i > 0) copyText.Append('|');
                var list = record.values[i];
                if (list == null) continue;
                for (int j = 0; j < list.Count; j++)
                {
                    if (j > 0) copyText.Append(',');
                    copyText.Append(list[j].ToString(CultureInfo.InvariantCulture));
                }
            }
            return copyText.ToString();
        }

        int[] savedValues = new int[4 * TableModel.MaxCards];
        readonly int[] savedCounts = new int[4];

        /// <summary><see cref="Encode"/> of the holders laid one after another, into the kept builder.</summary>
        static StringBuilder CopyLine(ReadOnlySpan<int> values, ReadOnlySpan<int> counts)
        {
            copyText.Clear();
            int k = 0;
            for (int i = 0; i < counts.Length; i++)
            {
                if (i > 0) copyText.Append('|');
                for (int j = 0; j < counts[i]; j++)
                {
                    if (j > 0) copyText.Append(',');
                    copyText.Append(values[k++]);
                }
            }
            return copyText;
        }

        /// <summary>The record of a copy line, or null when the line is absent or not one.</summary>
        public static SolitaireGameData_Matrix Decode(string text)
        {
            if (text == null) return null;
            var parts = text.Split('|');
            if (parts.Length != 4) return null;
            var values = new List<List<int>>(4);
            foreach (var part in parts)
            {
                var list = new List<int>();
                if (part.Length > 0)
                    foreach (var item in part.Split(','))
                    {
                        if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return null;
                        list.Add(v);
                    }
                values.Add(list);
            }
            return new SolitaireGameData_Matrix(new[] { 0, 1, 2, 3 }, values);
        }
    }
}
