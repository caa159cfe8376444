using System.Collections.Concurrent;
namespace GTavlo.Platform;

/// <summary>
/// A picture made by the game's own code: RGBA pixels (0xAABBGGRR, top row first) produced on first
/// use by its generator, so start-up never waits for pictures nobody shows yet. The host keeps its
/// own copy (a texture) in <see cref="BackendData"/>.
/// </summary>
public sealed class Picture
{
    public readonly string Name;
    public readonly int Width, Height;
    readonly Func<uint[]> generate;
    uint[] pixels;

    /// <summary>Borders in pixels that keep their size when the picture is stretched (left, bottom, right, top).</summary>
    public System.Numerics.Vector4 Border;

    /// <summary>Pixels per screen unit the picture was made at; its borders span Border / Density screen units.</summary>
    public float Density = 1f;

    /// <summary>The host's data for this picture (a texture); null until first drawn.</summary>
    public object BackendData;

    public Picture(string name, int width, int height, Func<uint[]> generate)
    {
        Name = name;
        Width = width;
        Height = height;
        this.generate = generate;
    }

    readonly object gate = new();

    public bool IsGenerated => Volatile.Read(ref pixels) != null;

    /// <summary>The pixels, made once even when a warm-up thread asks at the same time as the frame.</summary>
    public uint[] Pixels
    {
        get
        {
            var p = Volatile.Read(ref pixels);
            if (p != null) return p;
            lock (gate) return pixels ??= generate();
        }
    }

    bool released;

    /// <summary>Drops the pixel copy once the host made its texture.</summary>
    public void ReleasePixels()
    {
        lock (gate)
        {
            pixels = null;
            released = true;
        }
    }

    /// <summary>Makes the pixels ahead of need (a warm-up thread), unless the host already has its texture.</summary>
    public void Warm()
    {
        lock (gate)
        {
            if (!released) pixels ??= generate();
        }
    }
}

/// <summary>A named sequence of pictures played at a fixed rate.</summary>
public sealed class AnimatedPicture
{
    public readonly string Name;
    public readonly Picture[] Frames;
    public readonly float FrameDuration;
    public readonly bool Loop;

    public AnimatedPicture(string name, Picture[] frames, float frameDuration, bool loop)
    {
        Name = name;
        Frames = frames;
        FrameDuration = frameDuration;
        Loop = loop;
    }

    public float Duration => Frames.Length * FrameDuration;
}

/// <summary>
/// The registry of the game's pictures and animated pictures, by name. Filled and read from the
/// main thread and from the thread pool at once (the window icon is made there while the first
/// screen asks for its pictures), so the maps are concurrent ones; a picture registered to be made
/// on first use is made once, under a gate, whichever thread asks first. A look-up of a picture
/// already made takes no lock and allocates nothing.
/// </summary>
public static class Pictures
{
    static readonly ConcurrentDictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, AnimatedPicture> animated = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Func<Picture>> lazyPictures = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Func<AnimatedPicture>> lazyAnimated = new(StringComparer.Ordinal);
    static readonly object making = new();

    public static void Register(Picture p) => pictures[p.Name] = p;
    public static void Register(AnimatedPicture a) => animated[a.Name] = a;

    /// <summary>Registers a picture made only when first asked for.</summary>
    public static void RegisterLazy(string name, Func<Picture> make) => lazyPictures[name] = make;
    public static void RegisterLazyAnimated(string name, Func<AnimatedPicture> make) => lazyAnimated[name] = make;

    public static Picture Get(string name)
    {
        if (name == null) return null;
        if (pictures.TryGetValue(name, out var p)) return p;
        if (!lazyPictures.TryGetValue(name, out var make)) return null;
        lock (making)
        {
            // Another thread may have made it while this one waited.
            if (pictures.TryGetValue(name, out p)) return p;
            p = make();
            pictures[name] = p;
            return p;
        }
    }

    public static AnimatedPicture GetAnimated(string name)
    {
        if (name == null) return null;
        if (animated.TryGetValue(name, out var a)) return a;
        if (!lazyAnimated.TryGetValue(name, out var make)) return null;
        lock (making)
        {
            if (animated.TryGetValue(name, out a)) return a;
            a = make();
            animated[name] = a;
            return a;
        }
    }

    public static bool Has(string name) => pictures.ContainsKey(name) || lazyPictures.ContainsKey(name);
    public static bool HasAnimated(string name) => animated.ContainsKey(name) || lazyAnimated.ContainsKey(name);
}
