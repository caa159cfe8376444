namespace GTavlo.Platform;

/// <summary>The host's sound device, as audio players use it.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the player's clip from the beginning (replacing what it played).</summary>
    void Play(AudioPlayer player);
    /// <summary>Plays a clip once over whatever the player plays, at a volume.</summary>
    void PlayOneShot(AudioPlayer player, AudioClip clip, float volume);
    void Stop(AudioPlayer player);
    void Pause(AudioPlayer player, bool paused);
    /// <summary>Called when the player's volume, mute or loop changed.</summary>
    void Refresh(AudioPlayer player);
    bool IsPlaying(AudioPlayer player);
    /// <summary>Called once per frame (streaming music, finished voices).</summary>
    void Update();
}

/// <summary>
/// Silent output for headless runs and machines without a sound device. It still keeps time, so a
/// clip "plays" for its length and a game behaves the same with or without sound.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    readonly Dictionary<AudioPlayer, double> endsAt = new();

    /// <summary>Every clip started, in order (tests read what would have been heard).</summary>
    public readonly List<string> Played = new();

    public void Play(AudioPlayer p)
    {
        if (p.Clip == null) return;
        Played.Add(p.Clip.Name);
        endsAt[p] = p.Loop ? double.PositiveInfinity : GameTime.TimeExact + p.Clip.Length;
    }

    public void PlayOneShot(AudioPlayer p, AudioClip clip, float volume)
    {
        if (clip != null) Played.Add(clip.Name);
    }

    public void Stop(AudioPlayer p) => endsAt.Remove(p);
    public void Pause(AudioPlayer p, bool paused) { }
    public void Refresh(AudioPlayer p)
    {
        if (endsAt.ContainsKey(p) && p.Loop) endsAt[p] = double.PositiveInfinity;
    }

    public bool IsPlaying(AudioPlayer p) => endsAt.TryGetValue(p, out var end) && GameTime.TimeExact < end;
    public void Update() { }
}

public static class Audio
{
    /// <summary>The output every player uses; silent until the host installs its device.</summary>
    public static IAudioOutput Output { get; set; } = new SilentAudio();
}
