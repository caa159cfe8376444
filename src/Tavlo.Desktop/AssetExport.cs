/*
 * Gathers the names of effects, classic clips and tunes into one list, then encodes each clip to a
 * WAV file and prints its length and timing.
 */
using System.Diagnostics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>Writes the generated clips as WAV files, to listen to them or measure them outside the game.</summary>
static class AssetExport
{
    public static int Sounds(string folder)
    {
        Directory.CreateDirectory(folder);
        var names = new List<string>();
        foreach (var e in GameAudio.Effects) names.Add(GameAudio.SoundName(e));
        names.AddRange(GameAudio.ClassicClips);
        foreach (var t in GameAudio.Tunes) names.Add(GameAudio.MusicName(t));
        foreach (var name in names)
        {
            var clip = AudioClips.Get(name);
            // Only the read of Samples is timed; encoding and writing stay outside the printed
            // figure.
            var watch = Stopwatch.StartNew();
            var samples = clip.Samples;
            watch.Stop();
            // A slash in a clip name would point into a subfolder, so "a/b" is written as
            // "a_b.wav".
            string file = Path.Combine(folder, name.Replace('/', '_') + ".wav");
            File.WriteAllBytes(file, Wav.Encode(samples, clip.SampleRate));
            Console.WriteLine($"{name}: {samples.Length / (float)clip.SampleRate:0.00} s, made in {watch.Elapsed.TotalMilliseconds:0} ms -> {file}");
        }
        return 0;
    }
}
