using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// A game being recorded: its <see cref="GameRecord"/>, its random sources, its clock of game
    /// time played, and the running figures of its summary. The screen records each action as it
    /// happens (no allocation); the writer keeps the game's open file up to date off the frame.
    /// </summary>
    public sealed class RecordedGame
    {
        public readonly GameRecord Record;
        /// <summary>The game's spawns, deals and draws.</summary>
        public readonly SeededRandom Random;
        /// <summary>Solitaire's gift timer, a stream of its own so its draws never move the deck's.</summary>
        public readonly SeededRandom Gifts;
        public readonly string Slot;
        internal readonly string Folder;
        internal readonly string OpenPath;

        // Written by the writer thread under the game's lock.
        internal int written;
        internal bool fileStarted;
        internal System.IO.FileStream stream;
        internal string lastFinishedPath;
        /// <summary>The writer's copy of a lost table's record, written while the table goes on.</summary>
        internal GameRecord lossCopy;
        internal bool faultLogged;
        internal bool appendQueued;
        internal bool closed;
        /// <summary>A Solitaire table lost at least once: its restart ends a finished game.</summary>
        internal bool lost;

        float visitStart;
        int playedBefore;

        /// <summary>Helps used: Classic undos, wands and the hammer; Solitaire discards and wild cards.</summary>
        public int HelpsUsed;
        public int Clears;
        public int LongestChain;
        public int BestTile;

        internal RecordedGame(GameRecord record, string slot, long position, long giftPosition)
        {
            Record = record;
            Slot = slot;
            Folder = ReplayFolder.Path;
            OpenPath = ReplayFolder.OpenFileOf(slot);
            Random = new SeededRandom(record.Seed, position);
            Gifts = record.Mode == ReplayMode.Solitaire ? new SeededRandom(SeededRandom.Derive(record.Seed, 1), giftPosition) : null;
            playedBefore = record.Count > 0 ? record[record.Count - 1].Ms : 0;
            visitStart = GameTime.Time;
            for (int i = 0; i < record.Count; i++) Count(record[i]);
        }

        /// <summary>Milliseconds of this game played so far, over every visit.</summary>
        public int NowMs => playedBefore + (int)((GameTime.Time - visitStart) * 1000f);

        /// <summary>The clock goes on from the last action (a visit after time away).</summary>
        internal void BeginVisit()
        {
            playedBefore = Record.Count > 0 ? Record[Record.Count - 1].Ms : NowMs;
            visitStart = GameTime.Time;
        }

        public bool IsClosed => closed;

        /// <summary>Records one action (main thread); the writer appends it to the open file.</summary>
        public void Add(ReplayCode code, int arg, long score, int arg2 = 0, int arg3 = 0)
        {
            if (closed) return;
            var action = new ReplayAction(NowMs, code, arg, score, arg2, arg3);
            lock (this) Record.Add(action);
            Count(action);
            StorePositions();
            ReplayWriter.Append(this);
        }

        void Count(in ReplayAction a)
        {
            switch (a.Code)
            {
                case ReplayCode.Undo:
                case ReplayCode.Wand:
                case ReplayCode.Hammer:
                case ReplayCode.Wild:
                case ReplayCode.Discard:
                    HelpsUsed++;
                    break;
                case ReplayCode.Place:
                    if (a.Arg2 > LongestChain) LongestChain = a.Arg2;
                    if (a.Arg3 != 0) Clears++;
                    break;
            }
        }

        /// <summary>Stores where the random sources are, beside the save (the spawns of a game start that records nothing yet).</summary>
        public void StorePositions() => GameJournal.StorePositions(this);
    }
}
