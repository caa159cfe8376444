using System.Diagnostics;

namespace GTavlo.Desktop;

/// <summary>
/// Measures a run of frames after a warm-up: frames per second, managed bytes allocated per frame
/// on the main thread, collections, and the process's peak working set.
/// </summary>
sealed class FrameBench : IFrameProbe
{
    /// <summary>
    /// Frames run before measuring, long enough (in frames and in seconds) for the runtime to
    /// finish compiling the frame's code with its profile-guided optimizations; measuring also
    /// waits for the game's warm-up.
    /// </summary>
    public const int WarmupFrames = 120;
    public const double WarmupSeconds = 4.0;
    public const double WarmedBySeconds = 30.0;
    int warmedAt = -1;
    int warmup = int.MaxValue;
    readonly Stopwatch warmWatch = Stopwatch.StartNew();
    readonly int frames;
    readonly string label;
    int frame;
    long startBytes;
    int startGc0;
    readonly Stopwatch watch = new();
    double worstMs;
    long lastTicks;
    long updateTicks, drawTicks, mark;
    long frameBytes;
    int quietFrames;

    /// <summary>
    /// Names the part of a compare run the current frame belongs to (null: leave it out); each
    /// part is reported on its own line.
    /// </summary>
    public static Func<string> Phase;

    sealed class Part
    {
        public int frames, quiet;
        public double ms, worst;
        public long bytes, updateTicks, drawTicks;
    }

    // This frame's update and scene drawing, for the part it belongs to.
    long frameUpdate, frameDraw;

    readonly Dictionary<string, Part> parts = new();

    /// <summary>Marks the end of the engine's update and the start of drawing.</summary>
    public void UpdateDone()
    {
        long now = Stopwatch.GetTimestamp();
        if (frame >= warmup) updateTicks += now - mark;
        frameUpdate = now - mark;
        mark = now;
    }

    /// <summary>Marks the end of drawing (the scene tree handed to the renderer, before the swap).</summary>
    public void DrawDone()
    {
        long now = Stopwatch.GetTimestamp();
        if (frame >= warmup) drawTicks += now - mark;
        frameDraw = now - mark;
        mark = now;
    }

    public FrameBench(int frames, string label)
    {
        this.frames = frames;
        this.label = label;
        times = new double[Math.Max(frames, 1)];
    }

    // Every measured frame's time, kept for the median: a load spike on the machine moves the
    // mean of a run but hardly its median.
    readonly double[] times;
    int timed;

    public bool Done => warmup != int.MaxValue && frame >= warmup + frames;

    public void BeginFrame()
    {
        mark = Stopwatch.GetTimestamp();
        // Measuring starts 30 frames after the game's own warm-up has made its pictures' textures
        // too (past the compaction that follows it), as a few seconds into a player's first
        // minute; a warm-up that never ends holds it back no longer than WarmedBySeconds.
        if (warmedAt < 0 && AssetWarmup.Done) warmedAt = frame;
        bool warmed = (warmedAt >= 0 && frame >= warmedAt + 30) || warmWatch.Elapsed.TotalSeconds >= WarmedBySeconds;
        if (warmup == int.MaxValue && frame >= WarmupFrames && warmWatch.Elapsed.TotalSeconds >= WarmupSeconds && warmed) warmup = frame;
        if (frame == warmup)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            startGc0 = GC.CollectionCount(0);
            startBytes = GC.GetAllocatedBytesForCurrentThread();
            frameBytes = startBytes;
            watch.Restart();
            lastTicks = 0;
        }
    }

    public void EndFrame()
    {
        frame++;
        if (frame > warmup)
        {
            long t = watch.ElapsedTicks;
            double ms = (t - lastTicks) * 1000.0 / Stopwatch.Frequency;
            if (ms > worstMs) worstMs = ms;
            if (timed < times.Length) times[timed++] = ms;
            lastTicks = t;
            // Frames that only move and draw should allocate nothing; the frames where something
            // happens (a merge, a save) may.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            if (bytes == frameBytes) quietFrames++;
            var name = Phase?.Invoke();
            if (name != null)
            {
                if (!parts.TryGetValue(name, out var part)) parts[name] = part = new Part();
                part.frames++;
                part.ms += ms;
                if (ms > part.worst) part.worst = ms;
                part.bytes += bytes - frameBytes;
                part.updateTicks += frameUpdate;
                part.drawTicks += frameDraw;
                if (bytes == frameBytes) part.quiet++;
            }
            frameBytes = bytes;
        }
    }

    public void Report()
    {
        foreach (var (name, p) in parts)
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"bench {label} part {name}: {p.frames} frames, {p.ms / p.frames:0.000} ms/frame (worst {p.worst:0.00} ms), " +
                $"update {p.updateTicks * 1000.0 / Stopwatch.Frequency / p.frames:0.000} ms, scene drawing {p.drawTicks * 1000.0 / Stopwatch.Frequency / p.frames:0.000} ms, " +
                $"{(double)p.bytes / p.frames:0.0} bytes allocated per frame, {p.quiet} of {p.frames} frames allocated nothing"));
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        int gcs = GC.CollectionCount(0) - startGc0;
        double secs = watch.Elapsed.TotalSeconds;
        Array.Sort(times, 0, timed);
        double median = timed == 0 ? 0 : timed % 2 == 1 ? times[timed / 2] : (times[timed / 2 - 1] + times[timed / 2]) / 2;
        string heap = NativeHeap.Tuned ? "C heap keeps its freed pages" : "C heap trimming as default";
        using var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bench {label}: {frames} frames in {secs:0.000} s = {frames / secs:0.0} fps ({secs * 1000 / frames:0.000} ms/frame, median {median:0.000} ms, worst {worstMs:0.00} ms), " +
            $"update {updateTicks * 1000.0 / Stopwatch.Frequency / frames:0.000} ms, scene drawing {drawTicks * 1000.0 / Stopwatch.Frequency / frames:0.000} ms per frame, " +
            $"{(double)bytes / frames:0.0} bytes allocated per frame ({bytes} total, {gcs} gen0 collections, {quietFrames} of {frames} frames allocated nothing), peak working set {proc.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB, {heap}"));
    }
}
