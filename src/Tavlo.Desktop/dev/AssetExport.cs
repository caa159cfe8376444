/*
 * Turns the game's generated pictures and sound clips into files in a folder the caller names, and
 * prints what each one cost to make. Both exporters follow the same path: gather the items, time
 * only the read of the pixels or samples, then encode, write and print a line. Encoding and disk
 * time therefore stay out of the figures. They share no state, create the folder when it is
 * missing, and replace files of the same name.
 */
using System.Diagnostics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>Writes the generated clips as WAV files, to listen to them or measure them outside the game.</summary>
static unsafe class AssetExport
{
    /// <summary>Writes every generated picture (animated ones frame by frame) as PNG files, with the time each took to make.</summary>
    public static int Pictures(string folder)
    {
        Directory.CreateDirectory(folder);
        var list = new List<Picture>();
        foreach (int v in GameArt.TileValues)
        {
            list.Add(Platform.Pictures.Get(GameArt.TileStillName(v)));
            list.Add(Platform.Pictures.Get(GameArt.CardName(v)));
        }
        // Only the 2048 tile goes out frame by frame here; the loop above gives just a still face
        // and a card for each value.
        list.AddRange(Platform.Pictures.GetAnimated(GameArt.TileName(2048)).Frames);
        foreach (var n in new[] { GameArt.EmptyCell, GameArt.Board, GameArt.WildCard, GameArt.CardBack, GameArt.CardSlot, GameArt.Glow }) list.Add(Platform.Pictures.Get(n));
        foreach (var n in GameArt.Icons) list.Add(Platform.Pictures.Get(n));
        list.AddRange(Platform.Pictures.GetAnimated(GameArt.Splash).Frames);
        double total = 0;
        foreach (var p in list)
        {
            var watch = Stopwatch.StartNew();
            var px = p.Pixels;
            watch.Stop();
            total += watch.Elapsed.TotalMilliseconds;
            // A name such as Tile/2048#3 becomes Tile_2048-3.png, so the slash does not ask for a
            // subfolder.
            string file = Path.Combine(folder, p.Name.Replace('/', '_').Replace('#', '-') + ".png");
            fixed (uint* d = px)
            {
                var img = new Raylib_cs.Image { Data = d, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                // The native call reads a C string, so the path needs its closing zero byte, and
                // path and pixels stay pinned until it returns.
                var path = System.Text.Encoding.UTF8.GetBytes(file + "\0");
                fixed (byte* f = path) Raylib_cs.Raylib.ExportImage(img, (sbyte*)f);
            }
            Console.WriteLine($"{p.Name}: {p.Width}x{p.Height}, made in {watch.Elapsed.TotalMilliseconds:0.0} ms");
        }
        Console.WriteLine($"{list.Count} pictures made in {total:0} ms");
        return 0;
    }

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
            var watch = Stopwatch.StartNew();
            var samples = clip.Samples;
            watch.Stop();
            string file = Path.Combine(folder, name.Replace('/', '_') + ".wav");
            File.WriteAllBytes(file, Wav.Encode(samples, clip.SampleRate));
            // Samples divided by the rate give the length: 22050 samples at 44100 a second print
            // as 0.50 s.
            Console.WriteLine($"{name}: {samples.Length / (float)clip.SampleRate:0.00} s, made in {watch.Elapsed.TotalMilliseconds:0} ms -> {file}");
        }
        return 0;
    }
}
