using System.Collections.Concurrent;

namespace GTavlo.Platform;

/// <summary>
/// Pictures made ready off the frame for a host that uploads them with their smaller copies. A
/// warm-up thread makes a picture's pixels and its <see cref="MipChain"/>; the host takes the chain
/// when it makes the texture, and makes the textures of the waiting ones a few at a time, so the
/// screen that first shows them finds them made. One lock keeps a chain from being made for a
/// picture whose texture exists, or kept once it does.
/// (Chains are plain arrays: a pool of buffers this size held on to more memory than it saved.)
/// </summary>
public static class PicturePreparation
{
    readonly struct Chain
    {
        public readonly uint[] Pixels;
        public readonly int Levels;
        public Chain(uint[] pixels, int levels) { Pixels = pixels; Levels = levels; }
    }

    static readonly object gate = new();
    static readonly Dictionary<Picture, Chain> chains = new();
    static readonly ConcurrentQueue<Picture> waiting = new();

    /// <summary>Off the frame: a picture's pixels and chain, unless its texture is made already.</summary>
    public static void MakeReady(Picture p)
    {
        lock (gate)
            if (p.BackendData != null || chains.ContainsKey(p)) return;
        p.Warm();
        uint[] pixels;
        lock (gate)
        {
            // Pixels are let go only under this lock.
            if (p.BackendData != null || !p.IsGenerated) return;
            pixels = p.Pixels;
        }
        var chain = MipChain.Build(pixels, p.Width, p.Height, out int levels);
        lock (gate)
        {
            if (p.BackendData != null || chains.ContainsKey(p)) return;
            chains[p] = new Chain(chain, levels);
            // The chain begins with the pixels: one copy is enough while the texture waits.
            p.ReleasePixels();
        }
        waiting.Enqueue(p);
    }

    /// <summary>True when no picture made ready waits for its texture.</summary>
    public static bool NoneWaiting => waiting.IsEmpty;

    /// <summary>The next picture made ready whose texture may still be missing.</summary>
    public static bool TryTakeWaiting(out Picture p) => waiting.TryDequeue(out p);

    /// <summary>A picture's chain and its level count: the one made ahead, or one made now.</summary>
    public static uint[] TakeChain(Picture p, out int levels)
    {
        lock (gate)
            if (chains.Remove(p, out var made))
            {
                levels = made.Levels;
                return made.Pixels;
            }
        return MipChain.Build(p.Pixels, p.Width, p.Height, out levels);
    }

    /// <summary>Records the picture's texture and lets its pixels go, and any chain made meanwhile.</summary>
    public static void Textured(Picture p, object texture)
    {
        lock (gate)
        {
            p.BackendData = texture;
            p.ReleasePixels();
            chains.Remove(p);
        }
    }
}
