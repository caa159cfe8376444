using System.Diagnostics;
using System.Globalization;

namespace GTavlo.Platform;

/// <summary>
/// Frame times: optionally one line per frame in a file (its number, the time since the log began,
/// the time since the previous frame began, the time the frame's own work took, whether it was
/// drawn, and what ran), and a summary of the frame intervals (median, 99th percentile, worst,
/// frames over 20 and 33 ms). The intervals go into fixed 10 µs bins, so a frame records itself
/// without allocating, however long the run.
/// </summary>
public sealed class FrameLog : IDisposable
{
    const double BinMs = 0.01;
    const int Bins = 20_000; // up to 200 ms; longer frames share the last bin (the worst is kept exactly)

    readonly int[] bins = new int[Bins];
    readonly StreamWriter file;
    readonly char[] line = new char[160];
    readonly string[] workNames = new string[128];
    readonly long startTicks = Stopwatch.GetTimestamp();
    long lastBegin = -1, begin, workEnd;
    long frames, drawn, over20, over33;
    double worst;
    int lastGcCount = GC.CollectionCount(0);
    int lastGen2 = GC.CollectionCount(2);
    TimeSpan lastGcPause = GC.GetTotalPauseDuration();

    public string Label;

    /// <param name="path">The file for the per-frame lines, or null for the summary alone.</param>
    public FrameLog(string path, string label)
    {
        Label = label;
        if (path != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false), 1 << 16);
            file.WriteLine("# frame  at_ms  interval_ms  work_ms(update and drawing, before the swap)  drawn|kept  what_ran  [gc pause_ms, gen2 when a full collection ran]");
        }
    }

    public long Frames => frames;

    /// <summary>Marks the start of a frame (before input and the update).</summary>
    public void BeginFrame() => begin = Stopwatch.GetTimestamp();

    /// <summary>
    /// Marks the end of the frame's own work, when that comes before its end (the window: the
    /// picture handed over, before the swap and the wait for the next frame).
    /// </summary>
    public void WorkDone() => workEnd = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of a frame (drawn or not), before waiting for the next one.</summary>
    public void EndFrame(bool wasDrawn, FrameWork work)
    {
        long end = workEnd > begin ? workEnd : Stopwatch.GetTimestamp();
        double workMs = (end - begin) * 1000.0 / Stopwatch.Frequency;
        // The first frame has no interval: its work stands for it.
        double interval = lastBegin < 0 ? workMs : (begin - lastBegin) * 1000.0 / Stopwatch.Frequency;
        lastBegin = begin;
        frames++;
        if (wasDrawn) drawn++;
        bins[Math.Clamp((int)(interval / BinMs), 0, Bins - 1)]++;
        if (interval > worst) worst = interval;
        if (interval > 20) over20++;
        if (interval > 33) over33++;
        // Collections since the last frame (any thread's allocations may cause them), and how long
        // they held every thread.
        int gcs = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        double gcMs = gcs != lastGcCount ? (pause - lastGcPause).TotalMilliseconds : -1;
        bool full = gen2 != lastGen2;
        lastGcCount = gcs;
        lastGen2 = gen2;
        lastGcPause = pause;
        if (file != null) WriteLine(interval, workMs, wasDrawn, work, (begin - startTicks) * 1000.0 / Stopwatch.Frequency, gcMs, full);
    }

    void WriteLine(double interval, double workMs, bool wasDrawn, FrameWork work, double atMs, double gcMs, bool full)
    {
        var inv = CultureInfo.InvariantCulture;
        Span<char> s = line;
        int n = 0;
        frames.TryFormat(s[n..], out int w, default, inv); n += w; s[n++] = ' ';
        atMs.TryFormat(s[n..], out w, "0.00", inv); n += w; s[n++] = ' ';
        interval.TryFormat(s[n..], out w, "0.000", inv); n += w; s[n++] = ' ';
        workMs.TryFormat(s[n..], out w, "0.000", inv); n += w; s[n++] = ' ';
        var d = wasDrawn ? "drawn " : "kept ";
        d.AsSpan().CopyTo(s[n..]); n += d.Length;
        int key = (int)work & 127;
        var name = workNames[key] ??= FrameActivity.Describe((FrameWork)key);
        name.AsSpan().CopyTo(s[n..]); n += name.Length;
        if (gcMs >= 0)
        {
            " gc ".AsSpan().CopyTo(s[n..]); n += 4;
            gcMs.TryFormat(s[n..], out w, "0.000", inv); n += w;
            if (full) { " gen2".AsSpan().CopyTo(s[n..]); n += 5; }
        }
        file.WriteLine(s[..n]);
    }

    /// <summary>The interval below which <paramref name="fraction"/> of the frames fall, to the bin.</summary>
    public double Percentile(double fraction)
    {
        if (frames == 0) return 0;
        long rank = (long)Math.Ceiling(fraction * frames);
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += bins[i];
            if (seen >= rank) return i == Bins - 1 ? worst : (i + 0.5) * BinMs;
        }
        return worst;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Label}: {frames} frames ({drawn} drawn, {frames - drawn} kept the picture), interval median {Percentile(0.5):0.00} ms, " +
        $"99th percentile {Percentile(0.99):0.00} ms, worst {worst:0.00} ms, {over20} over 20 ms, {over33} over 33 ms");

    public void Dispose() => file?.Dispose();
}
