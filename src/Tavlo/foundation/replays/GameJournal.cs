using System.Globalization;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// Records every game: the screens open a game when it starts or comes back, record each action
    /// as it happens, and close it when it ends; the journal keeps the open games (one per Classic
    /// size, one Solitaire table, and the same again per daily date), draws their random sources'
    /// positions into the preferences beside the saves, and hands a <see cref="JournalSummary"/> of
    /// each finished game to <see cref="Finished"/>.
    /// </summary>
    public static class GameJournal
    {
        /// <summary>
        /// Raised when a game ends (and at each Solitaire loss), on the replays' writing thread once
        /// its finished file is written (or failed to be): <see cref="Flush"/> waits for it too.
        /// </summary>
        public static event Action<JournalSummary> Finished;

        /// <summary>The game the screen in front records into, or null.</summary>
        public static RecordedGame Current { get; private set; }

        /// <summary>
        /// Plays a game taken up from its open file again up to the saved game
        /// (<paramref name="state"/>: "cells;score" or "holders;score"): true with the actions that
        /// lead to it (a kill may have kept one more, or one fewer, than the save) and where the
        /// random source stands after them. The app connects the replays' rules here.
        /// </summary>
        public delegate bool Reconciler(GameRecord record, string state, out int keep, out long position);

        public static Reconciler Reconcile;

        sealed class Keys
        {
            public readonly string SeedLow, SeedHigh, PosLow, PosHigh, GiftLow, GiftHigh;
            public Keys(string slot)
            {
                SeedLow = "ReplaySeed_" + slot + StoredValues.LowSuffix;
                SeedHigh = "ReplaySeed_" + slot + StoredValues.HighSuffix;
                PosLow = "ReplayDrawn_" + slot + StoredValues.LowSuffix;
                PosHigh = "ReplayDrawn_" + slot + StoredValues.HighSuffix;
                GiftLow = "ReplayGiftDrawn_" + slot + StoredValues.LowSuffix;
                GiftHigh = "ReplayGiftDrawn_" + slot + StoredValues.HighSuffix;
            }
        }

        static readonly Dictionary<string, Keys> keysBySlot = new(StringComparer.Ordinal);
        static readonly Dictionary<string, RecordedGame> open = new(StringComparer.Ordinal);
        static readonly Action flush = ReplayWriter.Flush;
        static string openHome;

        static GameJournal() => StaticState.Register(Forget);

        /// <summary>
        /// Forgets every game in memory, as a new process starts with none: what was handed to the
        /// writer is written first, and a game in play is taken up again from its open file.
        /// </summary>
        static void Forget()
        {
            foreach (var g in open.Values) ReplayWriter.Detach(g);
            ReplayWriter.Flush();
            open.Clear();
            Current = null;
            openHome = null;
        }

        static Keys KeysOf(string slot)
        {
            if (!keysBySlot.TryGetValue(slot, out var k)) keysBySlot[slot] = k = new Keys(slot);
            return k;
        }

        static void SetLong(string low, string high, long v)
        {
            Prefs.SetInt(low, unchecked((int)(v & 0xFFFFFFFF)));
            Prefs.SetInt(high, (int)(v >> 32));
        }

        static long GetLong(string low, string high) => ((long)Prefs.GetInt(high) << 32) | (uint)Prefs.GetInt(low);

        internal static void StorePositions(RecordedGame g)
        {
            var k = KeysOf(g.Slot);
            SetLong(k.PosLow, k.PosHigh, g.Random.Position);
            if (g.Gifts != null) SetLong(k.GiftLow, k.GiftHigh, g.Gifts.Position);
        }

        /// <summary>Forgets the games of another home (tests, a change of home).</summary>
        static void CheckHome()
        {
            ReplayWriter.Prepare();
            var home = AppHome.Root;
            if (home == openHome) return;
            Forget();
            openHome = home;
            GameRecord.Warm(2);
        }

        /// <summary>
        /// The open game of a slot: the one of this process, or one left in play by an earlier
        /// run (its open file and its stored seed agree), or null.
        /// </summary>
        static RecordedGame Take(string slot, Func<string> state = null)
        {
            CheckHome();
            if (open.TryGetValue(slot, out var g) && !g.IsClosed) return g;
            var k = KeysOf(slot);
            if (!Prefs.HasKey(k.SeedLow)) return null;
            ulong seed = (ulong)GetLong(k.SeedLow, k.SeedHigh);
            var record = ReplayFolder.Load(ReplayFolder.OpenFileOf(slot), open: true);
            if (record == null) return null;
            if (record.Seed != seed || record.End != ReplayEnd.Open)
            {
                Log.Warning("The open replay of " + slot + " belongs to another game; starting its recording again.");
                record.Release();
                return null;
            }
            long position = GetLong(k.PosLow, k.PosHigh);
            if (state != null && Reconcile != null)
            {
                if (!Reconcile(record, state(), out int keep, out position))
                {
                    Log.Warning("The open replay of " + slot + " does not lead to the saved game; its recording begins again from the game as it stands.");
                    record.Release();
                    return null;
                }
                if (keep < record.Count)
                {
                    Log.Info("The open replay of " + slot + " was " + (record.Count - keep) + " action(s) ahead of the save; those are dropped.");
                    record.Truncate(keep);
                }
            }
            g = new RecordedGame(record, slot, position, GetLong(k.GiftLow, k.GiftHigh));
            open[slot] = g;
            return g;
        }

        static RecordedGame Begin(ReplayMode mode, int size, string from)
        {
            var daily = DailyScope.Date;
            var slot = ReplayFolder.SlotOf(mode, size, daily);
            var record = new GameRecord
            {
                Mode = mode,
                Size = mode == ReplayMode.Classic ? size : 0,
                Daily = daily,
                DailyOnItsDate = daily != null && daily == DailyBoard.Today,
                Seed = daily is { } d ? DailyBoard.Seed(d, mode) : NewSeed(),
                StartedUtc = DateTime.UtcNow,
                From = from,
            };
            var g = new RecordedGame(record, slot, 0, 0);
            var k = KeysOf(slot);
            SetLong(k.SeedLow, k.SeedHigh, (long)record.Seed);
            StorePositions(g);
            open[slot] = g;
            SubscribeQuit();
            return g;
        }

        /// <summary>
        /// A new game's seed, from the app's random source (seeded from the clock at start, and by
        /// the headless host in tests, so a test's games are the same every run).
        /// </summary>
        static ulong NewSeed()
        {
            ulong high = (uint)GameRandom.Range(int.MinValue, int.MaxValue);
            ulong low = (uint)GameRandom.Range(int.MinValue, int.MaxValue);
            return SeededRandom.Derive((high << 32) | low, 0x5EED);
        }

        static void SubscribeQuit()
        {
            Application.Quitting -= flush;
            Application.Quitting += flush;
        }

        // ---------------------------------------------------------------- Classic

        /// <summary>
        /// A Classic game of <paramref name="size"/> starts. A resumed board goes on with its open
        /// game (a "resume" action), or, when none was recorded, begins a recording from the board
        /// as it is (<paramref name="board"/>, "cells;score"). A new game ends the open one of its
        /// size first (given up for a new one, on <paramref name="lastBoard"/>: its cells row by
        /// row). The caller then spawns from <see cref="Current"/>.
        /// </summary>
        public static RecordedGame BeginClassic(int size, bool resumed, Func<string> board, long score, Func<string> lastBoard = null)
        {
            var slot = ReplayFolder.SlotOf(ReplayMode.Classic, size, DailyScope.Date);
            var existing = Take(slot, resumed ? board : null);
            if (resumed && existing != null)
            {
                existing.BeginVisit();
                existing.Add(ReplayCode.Resume, 0, score);
                return Current = existing;
            }
            if (existing != null)
            {
                var last = lastBoard?.Invoke();
                var ending = ReplayWriter.TakeEnding();
                ending.BoardLength = 0;
                ending.BoardText = last ?? "";
                Close(existing, ReplayEnd.NewGame, LastScore(existing), ending, BestOf(last), false);
            }
            return Current = Begin(ReplayMode.Classic, size, resumed ? board() : null);
        }

        static int BestOf(string cells)
        {
            int best = 0;
            if (string.IsNullOrEmpty(cells)) return 0;
            foreach (var part in cells.Split(','))
                if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > best) best = v;
            return best;
        }

        static long LastScore(RecordedGame g) => g.Record.Count > 0 ? g.Record[g.Record.Count - 1].Score : 0;

        // ---------------------------------------------------------------- Solitaire

        /// <summary>
        /// A Solitaire visit deals its deck: the open table goes on, or a new one begins (from the
        /// table as it is, <paramref name="table"/> "holders;score", when it is not empty). The
        /// caller deals from <see cref="Current"/> and records the deal.
        /// </summary>
        public static RecordedGame BeginSolitaire(Func<string> table, bool tableEmpty)
        {
            var slot = ReplayFolder.SlotOf(ReplayMode.Solitaire, 0, DailyScope.Date);
            var existing = Take(slot, table);
            if (existing != null)
            {
                existing.BeginVisit();
                return Current = existing;
            }
            return Current = Begin(ReplayMode.Solitaire, 0, tableEmpty ? null : table());
        }

        // ---------------------------------------------------------------- leaving and ending

        /// <summary>The player leaves the game's screen: a "leave" action, written before the next scene.</summary>
        public static void Leave(long score)
        {
            var g = Current;
            Current = null;
            if (g == null || g.IsClosed) return;
            g.Add(ReplayCode.Leave, 0, score);
            ReplayWriter.Flush();
        }

        /// <summary>
        /// Ends a game on <paramref name="board"/> (Classic: the cells row by row; Solitaire: each
        /// holder's cards, bottom to top, holders split by <see cref="HolderBreak"/>): its finished
        /// file is written off the frame, its open file goes, and then its summary is handed to
        /// <see cref="Finished"/>. A game with no action leaves no file. Allocates nothing.
        /// </summary>
        public static void Close(RecordedGame g, ReplayEnd end, long score, ReadOnlySpan<int> board, int bestTile, bool personalBest)
        {
            if (g == null || g.IsClosed) return;
            var ending = ReplayWriter.TakeEnding();
            ending.SetBoard(board);
            Close(g, end, score, ending, bestTile, personalBest);
        }

        /// <summary>Splits two Solitaire holders in a board handed to <see cref="Close"/> or <see cref="Lost"/>.</summary>
        public const int HolderBreak = GameEnding.HolderBreak;

        static void Close(RecordedGame g, ReplayEnd end, long score, GameEnding ending, int bestTile, bool personalBest)
        {
            g.closed = true;
            open.Remove(g.Slot);
            if (Current == g) Current = null;
            var k = KeysOf(g.Slot);
            Prefs.DeleteKey(k.SeedLow);
            Prefs.DeleteKey(k.SeedHigh);
            Prefs.DeleteKey(k.PosLow);
            Prefs.DeleteKey(k.PosHigh);
            Prefs.DeleteKey(k.GiftLow);
            Prefs.DeleteKey(k.GiftHigh);
            if (g.Record.Count == 0)
            {
                try { if (File.Exists(g.OpenPath)) File.Delete(g.OpenPath); }
                catch (Exception e) when (StorageHealth.IsStorageFault(e)) { }
                g.Record.Release();
                ReplayWriter.GiveBack(ending);
                return;
            }
            // A restart ends a finished table when it was lost before; otherwise it was given up.
            bool finished = end == ReplayEnd.Over || end == ReplayEnd.Loss || (end == ReplayEnd.Restart && g.lost);
            Fill(ending, g, end, score, bestTile, personalBest, finished);
            ReplayWriter.Finish(g, ending, close: true);
        }

        /// <summary>
        /// A Solitaire table is lost on <paramref name="holders"/> (as for <see cref="Close"/>): its
        /// replay is written as it stands, off the frame, and the game stays open. Allocates nothing.
        /// </summary>
        public static void Lost(RecordedGame g, long score, ReadOnlySpan<int> holders, bool personalBest)
        {
            if (g == null || g.IsClosed || g.Record.Count == 0) return;
            g.lost = true;
            var ending = ReplayWriter.TakeEnding();
            ending.SetBoard(holders);
            Fill(ending, g, ReplayEnd.Loss, score, 0, personalBest, true);
            ReplayWriter.Finish(g, ending, close: false);
        }

        /// <summary>The figures of the game as it stands now, copied for the writer.</summary>
        static void Fill(GameEnding e, RecordedGame g, ReplayEnd end, long score, int bestTile, bool best, bool finished)
        {
            e.End = end;
            e.Score = score;
            e.BestTile = bestTile;
            e.PersonalBest = best;
            e.Finished = finished;
            e.PlayedMs = g.NowMs;
            e.Actions = g.Record.Count;
            e.Clears = g.Clears;
            e.LongestChain = g.LongestChain;
            e.HelpsUsed = g.HelpsUsed;
            e.EndedUtc = DateTime.UtcNow;
        }

        /// <summary>The summary of a finished game (the writer's thread, with its record filled in from <paramref name="e"/>).</summary>
        internal static JournalSummary Conclude(GameRecord r, GameEnding e, string file) => new()
        {
            GameId = Path.GetFileNameWithoutExtension(file).Replace(ReplayFolder.BestMark, "", StringComparison.Ordinal),
            Mode = r.Mode,
            Size = r.Size,
            DailyDate = r.Daily,
            DailyOnItsDate = r.DailyOnItsDate,
            Seed = r.Seed,
            Score = e.Score,
            BestTile = e.BestTile,
            Clears2048 = e.Clears,
            LongestChain = e.LongestChain,
            HelpsUsed = e.HelpsUsed,
            TimePlayed = TimeSpan.FromMilliseconds(e.PlayedMs),
            Finished = e.Finished,
            Assisted = false,
            End = e.End,
            StartedUtc = r.StartedUtc,
            EndedUtc = e.EndedUtc,
            ReplayFile = file,
            Actions = e.Actions,
        };

        /// <summary>Hands a finished game's summary to <see cref="Finished"/> (the writer's thread, once its file is written).</summary>
        internal static void Announce(JournalSummary summary)
        {
            try { Finished?.Invoke(summary); }
            catch (Exception e)
            {
                Log.Warning("A listener to finished games failed: " + e.Message);
            }
        }

        /// <summary>Writes everything handed to the writer (tests, a scene change).</summary>
        public static void Flush() => ReplayWriter.Flush();

        /// <summary>The milliseconds of a time in a replay as seconds, for messages.</summary>
        public static string Seconds(int ms) => (ms / 1000.0).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }
}
