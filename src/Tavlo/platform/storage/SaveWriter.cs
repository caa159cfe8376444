using System.Buffers;

namespace GTavlo.Platform;

/// <summary>
/// Takes the game's whole-file saves off the frame. While the frame loop runs, a save is copied
/// into a queue and one background thread writes it with <see cref="AtomicFile"/> (temporary file,
/// flush, rename, folder flush), so a move costs the frame a copy of a few hundred bytes instead
/// of two flushed writes. Outside the loop (loading, tests of the storage layer) a save is written
/// at once, as before.
/// <para>
/// Order: saves run in the order they were asked for. A save of a file whose earlier save has not
/// started yet takes that save's place in the queue, so the file gets the newer content and never
/// an older one after a newer one. A kill loses at most what was still queued or being written;
/// the file itself is always the old content or the new one.
/// </para>
/// <para>
/// Readers never see stale data: reading, deleting or moving a file first waits for its queued
/// save (<see cref="WaitFor"/>). Whether a save reached the disk is told on the main thread, when
/// the frame loop collects finished saves (<see cref="Collect"/>) or on <see cref="Flush"/>.
/// </para>
/// </summary>
public static class SaveWriter
{
    /// <summary>Told on the main thread how a save ended: null when it reached the disk.</summary>
    public delegate void Outcome(Exception fault);

    sealed class Job
    {
        public string Path;
        public string Backup;
        public byte[] Buffer;
        public int Length;
        public Outcome Done;
        public Exception Fault;
    }

    static readonly object gate = new();
    static readonly List<Job> queue = new();
    static readonly Dictionary<string, Job> queuedByPath = new(StringComparer.Ordinal);
    static readonly List<Job> finished = new();
    static readonly List<Job> collecting = new();
    static readonly Stack<Job> spare = new();
    static Job writing;
    static bool isCollecting;
    static Thread thread;
    static volatile int outstanding;
    static int requestCount;

    /// <summary>True while the frame loop runs: saves go to the background thread.</summary>
    public static bool Background { get; internal set; }

    /// <summary>Saves asked for since the process started (the frame log marks frames that saved).</summary>
    public static int RequestCount => Volatile.Read(ref requestCount);

    /// <summary>Saves queued or being written.</summary>
    public static int Outstanding => outstanding;

    /// <summary>Test hook: runs on the writing thread just before a file is written.</summary>
    internal static Action<string> BeforeWrite;

    /// <summary>
    /// Saves <paramref name="bytes"/> as <paramref name="path"/> (with <paramref name="backup"/> as in
    /// <see cref="AtomicFile.Write"/>). Written at once outside the frame loop, where a storage
    /// fault reaches <paramref name="done"/> before this returns and any other exception goes to
    /// the caller; queued while it runs. <paramref name="done"/> is always called on the main thread.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string backup, Outcome done)
    {
        Interlocked.Increment(ref requestCount);
        if (!Background)
        {
            Exception fault = null;
            try { AtomicFile.Write(path, bytes, backup); }
            catch (Exception e) when (StorageHealth.IsStorageFault(e)) { fault = e; }
            done?.Invoke(fault);
            return;
        }
        lock (gate)
        {
            if (queuedByPath.TryGetValue(path, out var job))
            {
                // Not started yet: the newer content replaces it in its place.
                Fill(job, bytes);
                job.Backup = backup;
                job.Done = done;
                return;
            }
            job = spare.Count > 0 ? spare.Pop() : new Job();
            job.Path = path;
            job.Backup = backup;
            job.Done = done;
            job.Fault = null;
            Fill(job, bytes);
            queue.Add(job);
            queuedByPath[path] = job;
            outstanding++;
            StartThread();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Jobs made ahead: a frame that saves the board, the settings and a record at once finds them ready.</summary>
    const int JobsAhead = 6;

    /// <summary>
    /// Makes the jobs, their buffers and the writing thread before the loop's first frame, so the
    /// first saves in play make nothing on their frame.
    /// </summary>
    internal static void Prepare()
    {
        lock (gate)
        {
            for (int i = spare.Count; i < JobsAhead; i++)
                spare.Push(new Job { Buffer = ArrayPool<byte>.Shared.Rent(8192) });
            queue.Capacity = Math.Max(queue.Capacity, JobsAhead * 2);
            queuedByPath.EnsureCapacity(JobsAhead * 2);
            finished.Capacity = Math.Max(finished.Capacity, JobsAhead * 2);
            collecting.Capacity = Math.Max(collecting.Capacity, JobsAhead * 2);
            StartThread();
        }
    }

    static void StartThread()
    {
        if (thread != null) return;
        thread = new Thread(Run) { IsBackground = true, Name = "Tavlo saves", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    static void Fill(Job job, ReadOnlySpan<byte> bytes)
    {
        if (job.Buffer == null || job.Buffer.Length < bytes.Length)
        {
            if (job.Buffer != null) ArrayPool<byte>.Shared.Return(job.Buffer);
            // One size for every usual file: a job that wrote a small file and is given a larger
            // one would otherwise rent a new buffer again and again.
            job.Buffer = ArrayPool<byte>.Shared.Rent(Math.Max(bytes.Length, 8192));
        }
        bytes.CopyTo(job.Buffer);
        job.Length = bytes.Length;
    }

    static void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (queue.Count == 0) Monitor.Wait(gate);
                job = queue[0];
                queue.RemoveAt(0);
                queuedByPath.Remove(job.Path);
                writing = job;
            }
            try
            {
                BeforeWrite?.Invoke(job.Path);
                AtomicFile.Write(job.Path, job.Buffer.AsSpan(0, job.Length), job.Backup);
            }
            catch (Exception e)
            {
                // Anything at all: this thread must live on to write the next save.
                job.Fault = e;
            }
            lock (gate)
            {
                writing = null;
                finished.Add(job);
                outstanding--;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Waits until no save of <paramref name="path"/> is queued or being written.</summary>
    public static void WaitFor(string path)
    {
        if (outstanding == 0) return;
        lock (gate)
            while (queuedByPath.ContainsKey(path) || (writing != null && writing.Path == path))
                Monitor.Wait(gate);
    }

    /// <summary>Waits until every queued save is on the disk (or failed), then tells their outcomes.</summary>
    public static void Flush()
    {
        if (outstanding > 0)
            lock (gate)
                while (outstanding > 0) Monitor.Wait(gate);
        Collect();
    }

    /// <summary>Tells the outcomes of the saves finished since the last call. Main thread only.</summary>
    public static void Collect()
    {
        // An outcome handler that flushes must not walk the list being walked.
        if (isCollecting) return;
        lock (gate)
        {
            if (finished.Count == 0) return;
            collecting.AddRange(finished);
            finished.Clear();
        }
        isCollecting = true;
        try
        {
            foreach (var job in collecting)
            {
                var done = job.Done;
                var fault = job.Fault;
                if (fault != null && !StorageHealth.IsStorageFault(fault))
                    Log.Error($"Saving {Path.GetFileName(job.Path)} failed unexpectedly: {fault}");
                job.Done = null;
                job.Fault = null;
                lock (gate) spare.Push(job);
                done?.Invoke(fault);
            }
        }
        finally
        {
            collecting.Clear();
            isCollecting = false;
        }
    }
}
