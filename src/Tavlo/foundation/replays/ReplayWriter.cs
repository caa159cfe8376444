using System.Text;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// Writes the replays off the frame, on a thread of its own: each new action of a game in play
    /// is appended to its open file and flushed (a kill loses at most the action in flight), and a
    /// game that ends is written whole to its finished file, atomically, after which old files are
    /// pruned. The frame only hands over work: recording takes a short lock and allocates nothing,
    /// and a game's end hands over plain values (<see cref="GameEnding"/>) from which this thread
    /// makes the texts, the file's name and the summary.
    /// </summary>
    public static class ReplayWriter
    {
        enum Kind { Append, Finish, Close, Detach }

        readonly struct Job
        {
            public readonly RecordedGame Game;
            public readonly GameEnding Ending;
            public readonly Kind Kind;
            public Job(RecordedGame game, Kind kind, GameEnding ending = null) { Game = game; Kind = kind; Ending = ending; }
        }

        static readonly object gate = new();
        static readonly Queue<Job> queue = new(64);
        static Thread thread;
        static bool busy;
        /// <summary>The writing thread's copy of the actions it appends next.</summary>
        static ReplayAction[] scratch = new ReplayAction[256];
        /// <summary>Endings ready for the frame to fill; the writer gives each back once its game is written.</summary>
        static readonly Stack<GameEnding> spareEndings = new(8);

        static ReplayWriter()
        {
            for (int i = 0; i < 4; i++) spareEndings.Push(new GameEnding());
        }

        /// <summary>Test hook on the writing thread, before a file is written; throwing from it simulates a disk fault.</summary>
        internal static Action<string> BeforeWrite;

        /// <summary>Appends the game's new actions to its open file.</summary>
        internal static void Append(RecordedGame game)
        {
            lock (gate)
            {
                if (game.appendQueued) return;
                game.appendQueued = true;
                Enqueue(new Job(game, Kind.Append));
            }
        }

        /// <summary>An ending for the frame to fill and hand to <see cref="Finish"/>.</summary>
        internal static GameEnding TakeEnding()
        {
            lock (gate) return spareEndings.Count > 0 ? spareEndings.Pop() : new GameEnding();
        }

        /// <summary>An ending that was not handed over after all.</summary>
        internal static void GiveBack(GameEnding ending)
        {
            lock (gate) spareEndings.Push(ending);
        }

        /// <summary>
        /// Writes the game's finished file as it stands at <paramref name="ending"/>; with
        /// <paramref name="close"/> the game is over (its record's blocks go back to the pool once
        /// written) and its open file goes, else the game goes on (a lost table) and only its first
        /// <see cref="GameEnding.Actions"/> are written. Then the summary goes to
        /// <see cref="GameJournal.Finished"/>.
        /// </summary>
        internal static void Finish(RecordedGame game, GameEnding ending, bool close)
        {
            lock (gate) Enqueue(new Job(game, close ? Kind.Close : Kind.Finish, ending));
        }

        static void Enqueue(in Job job)
        {
            queue.Enqueue(job);
            StartThread();
            Monitor.PulseAll(gate);
        }

        /// <summary>Starts the writing thread as a game opens, so the game's first action makes nothing on its frame.</summary>
        internal static void Prepare()
        {
            lock (gate) StartThread();
        }

        static void StartThread()
        {
            if (thread != null) return;
            thread = new Thread(Run) { IsBackground = true, Name = "Tavlo replays", Priority = ThreadPriority.BelowNormal };
            thread.Start();
        }

        /// <summary>Lets go of the game's open file (the journal forgets the game; a later run takes it up from the file).</summary>
        internal static void Detach(RecordedGame game)
        {
            lock (gate) Enqueue(new Job(game, Kind.Detach));
        }

        /// <summary>Waits until everything handed over is on the disk (a scene change, quitting, a test).</summary>
        public static void Flush()
        {
            lock (gate)
                while (queue.Count > 0 || busy) Monitor.Wait(gate);
        }

        static void Run()
        {
            var sb = new StringBuilder(4096);
            while (true)
            {
                Job job;
                lock (gate)
                {
                    while (queue.Count == 0)
                    {
                        busy = false;
                        Monitor.PulseAll(gate);
                        Monitor.Wait(gate);
                    }
                    busy = true;
                    job = queue.Dequeue();
                    if (job.Kind == Kind.Append) job.Game.appendQueued = false;
                }
                try
                {
                    if (job.Kind == Kind.Append) AppendNew(job.Game, sb);
                    else if (job.Kind == Kind.Detach)
                    {
                        job.Game.stream?.Dispose();
                        job.Game.stream = null;
                    }
                    else WriteFinished(job.Game, job.Ending, job.Kind == Kind.Close, sb);
                }
                catch (Exception e)
                {
                    if (job.Ending != null) lock (job.Game) RecordOf(job.Game, job.Kind == Kind.Close).Release();
                    // This thread must live on for the next game.
                    var game = job.Game;
                    if (!game.faultLogged)
                    {
                        game.faultLogged = true;
                        Log.Warning("Could not write the replay of " + game.Slot + ": " + e.Message);
                    }
                }
                if (job.Ending != null) lock (gate) spareEndings.Push(job.Ending);
            }
        }

        /// <summary>The record an ending is written from: the game's own once it is over, else this thread's copy.</summary>
        static GameRecord RecordOf(RecordedGame game, bool close) => close ? game.Record : game.lossCopy ??= new GameRecord();

        static void AppendNew(RecordedGame game, StringBuilder sb)
        {
            if (game.closed && game.Record.Count == 0) return;
            sb.Clear();
            bool start;
            int count = 0;
            // Only the copy is made under the lock, so the frame that records next never waits for the text.
            lock (game)
            {
                start = !game.fileStarted;
                if (start)
                {
                    // A new game, or one taken up again from an open file: the file is written
                    // afresh, so a line a kill cut off in the middle never stays in it.
                    ReplayText.AppendHeader(sb, game.Record);
                    game.written = 0;
                }
                int to = game.Record.Count;
                if (scratch.Length < to - game.written) Array.Resize(ref scratch, Math.Max(to - game.written, 2 * scratch.Length));
                for (int i = game.written; i < to; i++) scratch[count++] = game.Record[i];
                game.written = to;
                game.fileStarted = true;
            }
            for (int i = 0; i < count; i++) ReplayText.AppendAction(sb, scratch[i]);
            if (sb.Length == 0) return;
            BeforeWrite?.Invoke(game.OpenPath);
            if (start)
            {
                game.stream?.Dispose();
                Directory.CreateDirectory(game.Folder);
                game.stream = new FileStream(game.OpenPath, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
            }
            var bytes = Encoding.UTF8.GetBytes(sb.ToString());
            game.stream.Write(bytes);
            game.stream.Flush();
        }

        static void WriteFinished(RecordedGame game, GameEnding ending, bool close, StringBuilder sb)
        {
            string board = ending.BoardTextOf(sb);
            var record = RecordOf(game, close);
            // A lost table goes on recording: only the copy of its actions so far takes the game's
            // lock. A closed game records nothing more, so its own record is read freely.
            if (!close) lock (game) game.Record.CopyTo(record, ending.Actions);
            record.End = ending.End;
            record.PlayedMs = ending.PlayedMs;
            record.FinalScore = ending.Score;
            record.FinalBoard = board;
            record.PersonalBest = ending.PersonalBest;
            var file = ReplayFolder.FinishedFileOf(record);
            var path = System.IO.Path.Combine(game.Folder, System.IO.Path.GetFileName(file));
            var summary = GameJournal.Conclude(record, ending, file);
            var text = ReplayText.Format(record);
            record.Release();
            // The summary goes out even when the disk fails, as the game has ended all the same.
            try { WriteFile(game, path, text, close); }
            finally { GameJournal.Announce(summary); }
        }

        static void WriteFile(RecordedGame game, string path, string text, bool close)
        {
            BeforeWrite?.Invoke(path);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
            if (game.lastFinishedPath != null && game.lastFinishedPath != path && File.Exists(game.lastFinishedPath))
                File.Delete(game.lastFinishedPath);
            game.lastFinishedPath = path;
            if (close)
            {
                game.stream?.Dispose();
                game.stream = null;
                if (File.Exists(game.OpenPath)) File.Delete(game.OpenPath);
            }
            ReplayFolder.Prune(game.Folder);
        }
    }
}
