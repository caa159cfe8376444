namespace GTavlo.Platform;

/// <summary>
/// Plays one clip (looped or once) at a volume in 0..1, with mute, and overlapping one-shots.
/// Stops when its object is disabled or destroyed.
/// </summary>
public sealed class AudioPlayer : Behaviour, IVolume
{
    public AudioClip Clip;
    bool loop;
    bool mute;
    float volume = 1f;
    public bool PlayOnEnable;

    public bool Loop { get => loop; set { loop = value; Audio.Output.Refresh(this); } }
    public bool Mute { get => mute; set { mute = value; Audio.Output.Refresh(this); } }

    public float Volume
    {
        get => volume;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            Audio.Output.Refresh(this);
        }
    }

    /// <summary>The loudness actually heard: volume, or 0 while muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    public bool IsPlaying => Audio.Output.IsPlaying(this);

    public void Play()
    {
        if (Clip != null) Audio.Output.Play(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip != null && !mute) Audio.Output.PlayOneShot(this, clip, volume * volumeScale);
    }

    public void Stop() => Audio.Output.Stop(this);
    public void Pause() => Audio.Output.Pause(this, true);
    public void UnPause() => Audio.Output.Pause(this, false);

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
