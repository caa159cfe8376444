using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Desktop;

/// <summary>
/// Once the first frames are on screen, makes the pixels of the pictures the game shows most, with
/// their smaller copies, and the samples of its tunes, on a background thread, so opening a screen
/// never waits for them; the renderer then makes their textures a few a frame. Only pure
/// generation runs on the thread.
/// </summary>
static class AssetWarmup
{
    static bool started;

    static volatile bool made;

    /// <summary>
    /// True once the thread has made everything and the renderer has taken every picture it made
    /// (their pixels are then garbage, most of it in large arrays that only a full collection frees).
    /// </summary>
    public static bool Done => made && PicturePreparation.NoneWaiting;

    public static void Start()
    {
        if (started) return;
        started = true;
        // After the set-up queued for after the first frame: the Solitaire card faces are
        // registered there.
        Engine.AfterFirstFrame(StartThread);
    }

    static void StartThread()
    {
        // In the order a player meets them: the buttons' icons, the small values' tiles and cards,
        // the tiles' shine frames (played on every merge), then the rest.
        var pictures = new List<Picture>();
        foreach (var icon in GameArt.Icons) Add(pictures, Pictures.Get(icon));
        Add(pictures, Pictures.Get(Shell.ShellArt.Pattern));
        Add(pictures, Pictures.Get(GameArt.EmptyCell));
        foreach (int v in GameArt.TileValues)
        {
            Add(pictures, Pictures.Get(GameArt.TileStillName(v)));
            Add(pictures, Pictures.Get(CardTemplate.FaceName(v)));
        }
        Add(pictures, Pictures.Get(GameArt.WildCard));
        foreach (int v in GameArt.TileValues)
        {
            var anim = Pictures.GetAnimated(GameArt.TileName(v));
            if (anim != null) foreach (var f in anim.Frames) Add(pictures, f);
        }
        var clips = new List<AudioClip>();
        // Without a sound device nothing is ever played: the tunes' samples would only take memory.
        if (Audio.Output is not SilentAudio)
        {
            foreach (var e in GameAudio.Effects) Add(clips, AudioClips.Get(GameAudio.SoundName(e)));
            foreach (var c in GameAudio.ClassicClips) Add(clips, AudioClips.Get(c));
            Add(clips, AudioClips.Get(GameAudio.MusicName(MusicIndex.Background_I)));
            Add(clips, AudioClips.Get(GameAudio.MusicName(MusicIndex.GiftMusic)));
        }

        new Thread(() =>
        {
            foreach (var c in clips) if (!c.IsGenerated && c.BackendData == null) _ = c.Samples;
            // A picture the frame already turned into a texture is skipped.
            foreach (var p in pictures) PicturePreparation.MakeReady(p);
            NativeHeap.GiveBackFreedMemory();
            made = true;
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Asset warm-up" }.Start();
    }

    static void Add<T>(List<T> list, T item) where T : class
    {
        if (item != null && !list.Contains(item)) list.Add(item);
    }
}
