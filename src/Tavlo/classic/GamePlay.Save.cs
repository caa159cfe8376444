using System.Collections.Generic;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    public sealed partial class GamePlay
    {
        /// <summary>Undo history, oldest first.</summary>
        public readonly UndoHistory lastMove = new();
        /// <summary>The frame of the last snapshot: the history makes its buffers on other frames.</summary>
        int snapshotFrame = -1;
        // The board as the save writes it (cells of the tiles, their numbers), reused by every save.
        int[] savedKey = System.Array.Empty<int>(), savedValues = System.Array.Empty<int>();
        /// <summary>The record read by the last restore.</summary>
        public Data_Matrix gamedata;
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

        /// <summary>The save's arrays and the file writer made as the board opens, not on its first move.</summary>
        void PrepareSaves()
        {
            if (savedKey.Length < AllTilesOneDim.Length)
            {
                savedKey = new int[AllTilesOneDim.Length];
                savedValues = new int[AllTilesOneDim.Length];
            }
            DataManager.PrepareWriter();
        }

        /// <summary>The record of the board into the reused arrays; returns the number of tiles.</summary>
        int FillSavedBoard()
        {
            if (savedKey.Length < AllTilesOneDim.Length)
            {
                savedKey = new int[AllTilesOneDim.Length];
                savedValues = new int[AllTilesOneDim.Length];
            }
            int k = 0;
            for (int i = 0; i < AllTilesOneDim.Length; i++)
            {
                int n = AllTilesOneDim[i].Number;
                if (n == 0) continue;
                savedKey[k] = i;
                savedValues[k] = n;
                k++;
            }
            return k;
        }

        /// <summary>
        /// Saves the board and its score. The board file is written first and the preferences (a
        /// copy of the board with the score, the flag, the score) at the end of the frame, so a
        /// crash between the two leaves a file one move ahead of its score; the copy tells the
        /// restore which board goes with the stored score, and stands in for a lost file. A save
        /// the disk refuses is logged and shown by the storage notice; it never stops the move.
        /// </summary>
        public void SaveMatrixs()
        {
            var size = Contains.BoardSize;
            if (!ClassicStore.IsSize(size)) return;
            int tiles = FillSavedBoard();
            var key = savedKey.AsSpan(0, tiles);
            var values = savedValues.AsSpan(0, tiles);
            DataManager.SaveGameData(key, values, size);
            ClassicStore.SetBoardCopy(size, key, values, CurrentScore);
            ClassicStore.SetSavedBoard(size, true);
            ClassicStore.SetCurrentScore(size, CurrentScore);
            Stats.StatsFeed.ClassicMoved((int)size, CurrentScore, HighestTile());
        }

        /// <summary>
        /// Lays out the saved board of the size in play on the empty board. The board file is used
        /// when it is whole and agrees with the copy in the preferences; the copy when the two
        /// differ (the file was one save ahead) or the file is lost or damaged. False, with nothing
        /// laid out and one log line, when neither holds a board of this size.
        /// </summary>
        public bool SaveGenerate()
        {
            var size = Contains.BoardSize;
            if (!ClassicStore.IsSize(size)) return false;
            var suffix = StoredValues.SizeSuffix(size);
            DataManager.TryGetGameData(size, out var fromFile);
            bool fileReadable = fromFile != null;
            if (fromFile != null && !ClassicStore.IsValidBoard(fromFile, size))
            {
                Log.Warning("Saved board " + suffix + " holds numbers no tile can show; not using it.");
                fromFile = null;
            }
            var fromCopy = ClassicStore.BoardCopy(size);
            Data_Matrix record;
            if (fromFile != null && fromCopy != null && !SameBoard(fromFile, fromCopy))
            {
                // Cut off between the board file and the preferences: the stored score belongs to
                // the board of the copy, the last completed move.
                Log.Warning("Saved board " + suffix + " was one save ahead of its score; resumed the last completed move.");
                record = fromCopy;
            }
            else if (fromFile != null)
            {
                record = fromFile;
            }
            else if (fromCopy != null)
            {
                Log.Warning("Saved board " + suffix + (fileReadable ? " was unusable" : " was missing or damaged") + "; recovered it from the copy kept with the score.");
                record = fromCopy;
            }
            else
            {
                Log.Warning("Saved board " + suffix + " is lost (no usable file and no usable copy); starting a new game.");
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

        static bool SameBoard(Data_Matrix a, Data_Matrix b) =>
            a.key.AsSpan().SequenceEqual(b.key) && a.values.AsSpan().SequenceEqual(b.values);

        public void SaveLastMove()
        {
            lastMove.Add(AllTilesOneDim);
            snapshotFrame = GameTime.FrameCount;
        }

        protected override void LateUpdate()
        {
            // Room for the next moves is made while none is being made.
            if (snapshotFrame != GameTime.FrameCount) lastMove.ReserveAhead();
        }

        public bool CanShowUndo() => lastMove.Count > 0;

        public bool CanUndo() => lastMove.Count > 0 && Contains.UndoCount != 0;

        public void DoCheckUndo()
        {
            if (!CanUndo()) return;
            var size = Contains.BoardSize;
            if (!ClassicStore.IsSize(size) || !ClassicStore.HasSavedBoard(size)) return;
            Undo();
            CurrentScore = ClassicStore.CurrentScore(size);
            // Saved at once, so a spent undo is never given back by a crash or by leaving the board.
            SaveMatrixs();
            RecordAction(ReplayCode.Undo);
        }

        public void Undo()
        {
            view?.FinishNow();
            Contains.UndoCount = Contains.UndoCount - 1;
            Stats.StatsFeed.ClassicHelp((int)Contains.BoardSize);
            EmptyTiles.Clear();
            foreach (var tile in AllTilesOneDim)
            {
                tile.Number = 0;
                EmptyTiles.Add(tile);
            }
            BuildLines();
            var s = lastMove.Row(lastMove.Count - 1);
            for (int i = 0; i < s.Length && i < AllTilesOneDim.Length; i++)
            {
                if (s[i] == 0) continue;
                var tile = AllTilesOneDim[i];
                tile.Number = s[i];
                EmptyTiles.Remove(tile);
            }
            lastMove.RemoveLast();
            view?.OnBoardReset(this);
        }
    }
}
