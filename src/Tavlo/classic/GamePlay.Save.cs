using System.Collections.Generic;
using System.Globalization;
using System.Text;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    public sealed partial class GamePlay
    {
        /// <summary>Undo history, oldest first.</summary>
        public List<Data_Matrix> lastMove = new();
        /// <summary>The record read by the last restore.</summary>
        public Data_Matrix gamedata;

        /// <summary>
        /// Preference key prefix of a copy of the saved board, written in the same preference save
        /// as the score. The board file is written first and the preferences at the end of the
        /// frame, so a crash between the two leaves a file one move ahead of its score; the copy
        /// tells the restore which board goes with the stored score.
        /// </summary>
        public const string BoardCopyKey = "SaveGameDataBoard";

        static readonly StringBuilder copyText = new(256);

        /// <summary>The record of the board as it is: non-empty cells in increasing cell order.</summary>
        public Data_Matrix BuildRecord()
        {
            int count = 0;
            for (int i = 0; i < AllTilesOneDim.Length; i++)
                if (AllTilesOneDim[i].Number != 0) count++;
            var key = new int[count];
            var values = new int[count];
            int k = 0;
            for (int i = 0; i < AllTilesOneDim.Length; i++)
            {
                int n = AllTilesOneDim[i].Number;
                if (n == 0) continue;
                key[k] = i;
                values[k] = n;
                k++;
            }
            return new Data_Matrix(key, values);
        }

        public void SaveMatrixs()
        {
            var size = Contains.BoardSize;
            var suffix = StoredValues.SizeSuffix(size);
            if (suffix == null) return;
            var record = BuildRecord();
            DataManager.SaveGameData(record, size);
            Prefs.SetString(BoardCopyKey + suffix, Encode(record));
            Prefs.SetInt("SaveGameData" + suffix, 1);
            Prefs.SetInt("SaveGameDataCurrentScore" + suffix, CurrentScore);
        }

        /// <summary>
        /// Lays out the saved board of the size in play on the empty board. False, with nothing laid
        /// out, when no readable board is saved (a damaged file is set aside by the reader).
        /// </summary>
        public bool SaveGenerate()
        {
            var size = Contains.BoardSize;
            var suffix = StoredValues.SizeSuffix(size);
            if (suffix == null) return false;
            if (!DataManager.TryGetGameData(size, out var record))
            {
                Log.Warning("Saved board " + suffix + " is missing or unreadable; starting a new game.");
                return false;
            }
            var copy = Prefs.GetString(BoardCopyKey + suffix, null);
            if (copy != null && Encode(record) != copy && Decode(copy) is Data_Matrix fromCopy)
            {
                // Cut off between the board file and the preferences: the stored score belongs to
                // the board of the copy, the last completed move.
                Log.Warning("Saved board " + suffix + " was one save ahead of its score; resumed the last completed move.");
                record = fromCopy;
            }
            if (record == null || !IsPlayable(record, AllTilesOneDim.Length))
            {
                if (record != null) Log.Warning("Saved board " + suffix + " holds numbers no tile can show; starting a new game.");
                return false;
            }
            gamedata = record;
            for (int i = 0; i < record.key.Length; i++)
            {
                var tile = AllTilesOneDim[record.key[i]];
                tile.Number = record.values[i];
                EmptyTiles.Remove(tile);
            }
            return true;
        }

        static bool IsPlayable(Data_Matrix record, int cells)
        {
            if (record.key == null || record.values == null || record.key.Length != record.values.Length) return false;
            for (int i = 0; i < record.key.Length; i++)
            {
                if (record.key[i] < 0 || record.key[i] >= cells) return false;
                if (TileStyleHolder.IndexOf(record.values[i]) < 0) return false;
            }
            return true;
        }

        public static string Encode(Data_Matrix record)
        {
            copyText.Clear();
            for (int i = 0; i < record.key.Length; i++)
            {
                if (i > 0) copyText.Append(',');
                copyText.Append(record.key[i].ToString(CultureInfo.InvariantCulture)).Append(':')
                    .Append(record.values[i].ToString(CultureInfo.InvariantCulture));
            }
            return copyText.ToString();
        }

        public static Data_Matrix Decode(string text)
        {
            if (text == null) return null;
            if (text.Length == 0) return new Data_Matrix(System.Array.Empty<int>(), System.Array.Empty<int>());
            var parts = text.Split(',');
            var key = new int[parts.Length];
            var values = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                int colon = parts[i].IndexOf(':');
                if (colon <= 0
                    || !int.TryParse(parts[i].AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out key[i])
                    || !int.TryParse(parts[i].AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
                    return null;
            }
            return new Data_Matrix(key, values);
        }

        public void SaveLastMove() => lastMove.Add(BuildRecord());

        public bool CanShowUndo() => lastMove.Count > 0;

        public bool CanUndo() => lastMove.Count > 0 && Contains.UndoCount != 0;

        public void DoCheckUndo()
        {
            if (!CanUndo()) return;
            var suffix = StoredValues.SizeSuffix(Contains.BoardSize);
            if (suffix == null || Prefs.GetInt("SaveGameData" + suffix) == 0) return;
            Undo();
            CurrentScore = Prefs.GetInt("SaveGameDataCurrentScore" + suffix);
            // Saved at once, so a spent undo is never given back by a crash or by leaving the board.
            SaveMatrixs();
        }

        public void Undo()
        {
            view?.FinishNow();
            Contains.UndoCount = Contains.UndoCount - 1;
            UIManager.Instance?.UpdateUndoUI();
            EmptyTiles.Clear();
            foreach (var tile in AllTilesOneDim)
            {
                tile.Number = 0;
                EmptyTiles.Add(tile);
            }
            BuildLines();
            var s = lastMove[lastMove.Count - 1];
            for (int i = 0; i < s.key.Length; i++)
            {
                var tile = AllTilesOneDim[s.key[i]];
                tile.Number = s.values[i];
                EmptyTiles.Remove(tile);
            }
            lastMove.RemoveAt(lastMove.Count - 1);
            view?.OnBoardReset(this);
        }
    }
}
