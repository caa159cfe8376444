using System.Buffers;
using System.Collections.Concurrent;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// Pictures made ready off the frame. The warm-up thread makes a picture's pixels and its chain of
/// smaller copies (in a pooled buffer); the renderer takes the chain when it makes the texture, and
/// makes the textures of the waiting ones a few at a time, so the screen that first shows them
/// finds them made. One lock keeps a chain from being made for a picture whose texture exists, or
/// kept once it does.
/// </summary>
static class PicturePreparation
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
            // Pixels are let go only under this lock, once the texture is made.
            if (p.BackendData != null || !p.IsGenerated) return;
            pixels = p.Pixels;
        }
        var buffer = ArrayPool<uint>.Shared.Rent(MipChain.TotalPixels(p.Width, p.Height));
        int levels = MipChain.Build(pixels, p.Width, p.Height, buffer);
        lock (gate)
        {
            if (p.BackendData != null || chains.ContainsKey(p))
            {
                ArrayPool<uint>.Shared.Return(buffer);
                return;
            }
            chains[p] = new Chain(buffer, levels);
        }
        waiting.Enqueue(p);
    }

    /// <summary>The next picture made ready whose texture may still be missing.</summary>
    public static bool TryTakeWaiting(out Picture p) => waiting.TryDequeue(out p);

    /// <summary>
    /// A picture's chain in a pooled buffer (made ahead, or now), with its level count; the
    /// caller gives the buffer back with <see cref="Return"/> once it is uploaded.
    /// </summary>
    public static uint[] TakeChain(Picture p, out int levels)
    {
        lock (gate)
            if (chains.Remove(p, out var made))
            {
                levels = made.Levels;
                return made.Pixels;
            }
        var buffer = ArrayPool<uint>.Shared.Rent(MipChain.TotalPixels(p.Width, p.Height));
        levels = MipChain.Build(p.Pixels, p.Width, p.Height, buffer);
        return buffer;
    }

    public static void Return(uint[] buffer) => ArrayPool<uint>.Shared.Return(buffer);

    /// <summary>Records the picture's texture and lets its pixels go; a chain made meanwhile goes back to the pool.</summary>
    public static void Textured(Picture p, object texture)
    {
        lock (gate)
        {
            p.BackendData = texture;
            p.ReleasePixels();
            if (chains.Remove(p, out var late)) ArrayPool<uint>.Shared.Return(late.Pixels);
        }
    }
}
