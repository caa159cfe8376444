using GTavlo.Assets;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Desktop;

/// <summary>
/// Once the first frame is on screen, makes the pixels of the pictures the game shows most and
/// the samples of its tunes on a background thread, so opening a screen never waits for them.
/// Only pure generation runs there; textures are still made on the main thread when first drawn.
/// </summary>
static class AssetWarmup
{
    static Thread thread;

    public static void Start()
    {
        if (thread != null) return;
        var pictures = new List<Picture>();
        foreach (int v in GameArt.TileValues)
        {
            Add(pictures, Pictures.Get(GameArt.TileStillName(v)));
            Add(pictures, Pictures.Get(GameArt.CardName(v)));
        }
        Add(pictures, Pictures.Get(GameArt.EmptyCell));
        Add(pictures, Pictures.Get(GameArt.WildCard));
        foreach (var icon in GameArt.Icons) Add(pictures, Pictures.Get(icon));
        // The tiles' shine frames play on every merge; the small values are met first.
        foreach (int v in GameArt.TileValues)
        {
            var anim = Pictures.GetAnimated(GameArt.TileName(v));
            if (anim != null) foreach (var f in anim.Frames) Add(pictures, f);
        }
        var clips = new List<AudioClip>();
        foreach (var e in GameAudio.Effects) Add(clips, AudioClips.Get(GameAudio.SoundName(e)));
        foreach (var c in GameAudio.ClassicClips) Add(clips, AudioClips.Get(c));
        Add(clips, AudioClips.Get(GameAudio.MusicName(MusicIndex.Background_I)));
        Add(clips, AudioClips.Get(GameAudio.MusicName(MusicIndex.GiftMusic)));

        thread = new Thread(() =>
        {
            foreach (var c in clips) if (!c.IsGenerated && c.BackendData == null) _ = c.Samples;
            // A picture the frame already turned into a texture is skipped (its pixels were let go).
            foreach (var p in pictures) p.Warm();
            NativeHeap.GiveBackStartupMemory();
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Asset warm-up" };
        thread.Start();
    }

    static void Add<T>(List<T> list, T item) where T : class
    {
        if (item != null) list.Add(item);
    }
}
