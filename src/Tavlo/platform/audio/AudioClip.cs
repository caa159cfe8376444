namespace GTavlo.Platform;

/// <summary>
/// A sound made by the game's own code: mono float samples in -1..1, produced on first use by its
/// generator. The host keeps its own playable copy in <see cref="BackendData"/>.
/// </summary>
public sealed class AudioClip
{
    public readonly string Name;
    public readonly int SampleRate;
    readonly Func<float[]> generate;
    float[] samples;
    readonly float lengthHint;

    /// <summary>True for long clips the host should stream (music).</summary>
    public bool Stream;

    public object BackendData;

    public AudioClip(string name, int sampleRate, float lengthSeconds, Func<float[]> generate)
    {
        Name = name;
        SampleRate = sampleRate;
        lengthHint = lengthSeconds;
        this.generate = generate;
    }

    readonly object gate = new();

    public float Length
    {
        get
        {
            var s = Volatile.Read(ref samples);
            return s != null ? s.Length / (float)SampleRate : lengthHint;
        }
    }

    public bool IsGenerated => Volatile.Read(ref samples) != null;

    /// <summary>The samples, made once even when a warm-up thread asks at the same time as the frame.</summary>
    public float[] Samples
    {
        get
        {
            var s = Volatile.Read(ref samples);
            if (s != null) return s;
            lock (gate) return samples ??= generate();
        }
    }
}

/// <summary>The registry of the game's clips by name.</summary>
public static class AudioClips
{
    static readonly Dictionary<string, AudioClip> clips = new();

    public static void Register(AudioClip clip) => clips[clip.Name] = clip;
    public static AudioClip Get(string name) => name != null && clips.TryGetValue(name, out var c) ? c : null;
}
