using System.Text;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    // Every Solitaire table is recorded: its deals and draws come from its own seeded source, and
    // each placement, discard, gift, wild card, reward and visit is one action of its replay.
    public sealed partial class SlotCardManager
    {
        readonly SeededTableRandom seeded = new();

        /// <summary>The table being recorded, or null (a bare table in a test).</summary>
        public RecordedGame journal { get; private set; }

        /// <summary>Where the table's new cards come from: the game's own source while it is recorded.</summary>
        public ITableRandom Random => journal != null ? seeded : GameRandomSource.Shared;

        /// <summary>A gift timer's wait, from the game's gift stream while it is recorded.</summary>
        public int GiftDraw(int min, int max) => journal?.Gifts != null ? journal.Gifts.Range(min, max) : GameRandom.Range(min, max);

        /// <summary>Opens the visit's recording, before anything is drawn: the open table goes on, or a new one begins.</summary>
        public void OpenJournal()
        {
            var stored = StoredTable;
            bool empty = Contains.Score == 0 && !HoldsCards(stored);
            journal = GameJournal.BeginSolitaire(() => StoredText(stored) + ";" + Contains.Score, empty);
            seeded.Source = journal.Random;
        }

        static bool HoldsCards(SolitaireGameData_Matrix record)
        {
            if (record?.values == null) return false;
            foreach (var list in record.values)
                if (list != null && list.Count > 0) return true;
            return false;
        }

        /// <summary>The stored holders as "64,8,2||4|128,32" (the values the restore lays out).</summary>
        static string StoredText(SolitaireGameData_Matrix record)
        {
            var sb = new StringBuilder();
            for (int h = 0; h < 4; h++)
            {
                if (h > 0) sb.Append('|');
                var list = record?.values != null && h < record.values.Count ? record.values[h] : null;
                if (list == null) continue;
                int n = 0;
                foreach (var v in list)
                {
                    if (v < 2 || v > 1024 || (v & (v - 1)) != 0 || n == Contains.MaximumHolderCards) continue;
                    if (n++ > 0) sb.Append(',');
                    sb.Append(v);
                }
            }
            return sb.ToString();
        }

        /// <summary>The visit's fresh deck is dealt.</summary>
        internal void RecordDeal()
        {
            int rooms = 0;
            var limit = LimitRegion ?? FlowCalls.LimitRegion;
            for (int h = 0; h < 4; h++) rooms = (rooms << 4) | RoomOf((Enums.CardPlayingEnums)h, limit);
            journal?.Add(ReplayCode.Deal, Contains.ScoreMutiplier, Contains.Score, Contains.DiscardCount, rooms);
        }

        void RecordOutcome()
        {
            if (journal == null) return;
            if (outcome.Kind == PlacementKind.Placed)
                journal.Add(ReplayCode.Place, outcome.Holder, outcome.ScoreAfter, outcome.StepCount, outcome.Cleared ? 1 : 0);
            else if (outcome.Kind == PlacementKind.Discarded)
                journal.Add(ReplayCode.Discard, 0, outcome.ScoreAfter);
        }

        long LastScore => journal != null && journal.Record.Count > 0 ? journal.Record[journal.Record.Count - 1].Score : Contains.Score;

        /// <summary>The gift on show was taken, a rewarded video granted something, or the front card turned wild.</summary>
        public void RecordAction(ReplayCode code, int arg = 0) => journal?.Add(code, arg, LastScore);

        /// <summary>The table was lost: its replay is written as it stands.</summary>
        public void RecordLoss()
        {
            if (journal == null) return;
            long score = LastScore;
            Span<int> holders = stackalloc int[HoldersLength];
            GameJournal.Lost(journal, score, Holders(holders), score > 0 && score >= Contains.HighScore);
        }

        /// <summary>The table is restarted: its game ends.</summary>
        public void CloseJournal()
        {
            var g = journal;
            journal = null;
            if (g == null) return;
            long score = g.Record.Count > 0 ? g.Record[g.Record.Count - 1].Score : 0;
            Span<int> holders = stackalloc int[HoldersLength];
            GameJournal.Close(g, ReplayEnd.Restart, score, Holders(holders), 0, score > 0 && score >= Contains.HighScore);
        }

        const int HoldersLength = TableModel.Holders * (TableModel.MaxCards + 1);

        /// <summary>The holders' cards for the journal, bottom to top, a holder break between two holders.</summary>
        ReadOnlySpan<int> Holders(Span<int> into)
        {
            int n = 0;
            for (int h = 0; h < TableModel.Holders; h++)
            {
                if (h > 0) into[n++] = GameJournal.HolderBreak;
                for (int i = 0; i < Table.Count(h); i++) into[n++] = Table.CardAt(h, i);
            }
            return into[..n];
        }

        /// <summary>The screen goes: the table's "leave", written before the next scene opens.</summary>
        public void LeaveJournal()
        {
            if (journal == null) return;
            if (GameJournal.Current == journal) GameJournal.Leave(LastScore);
            journal = null;
        }
    }
}
