using System.Runtime.InteropServices;
using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// Audio players on Raylib's sound device. A streamed clip (music) plays as a looping-capable
/// stream; other clips play as sounds, each player on its own alias of the clip so players never
/// cut each other off, and one-shots on a small ring of aliases so they overlap. Muted players keep
/// playing silently, as the game expects.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>
    /// A seventh overlapping one-shot of the same clip takes the first alias again and restarts it.
    /// </summary>
    const int OneShotVoices = 6;
    /// <summary>
    /// Limits how many one-shots are tracked, not how many sound: one started beyond this still
    /// plays but does not follow later volume changes.
    /// </summary>
    const int MaxOneShots = 32;

    sealed class ClipData
    {
        public Sound Sound;
        public readonly Sound[] Voices = new Sound[OneShotVoices];
        public int NextVoice;
        public Music Music;
        public bool IsMusic;
        public byte[] WavBytes; // kept alive: the stream reads from it
        /// <summary>
        /// Holds WavBytes at a fixed address while native code reads it, so it may be freed only
        /// after the stream is unloaded.
        /// </summary>
        public GCHandle Pin;
    }

    /// <summary>
    /// What one player is sounding. Data is null when stopped, and Alias is valid only while
    /// HasAlias is true. A paused voice keeps Playing true.
    /// </summary>
    sealed class Voice
    {
        public ClipData Data;
        public Sound Alias;
        public bool HasAlias;
        public bool Playing, Paused;
    }

    struct OneShot
    {
        public AudioPlayer Player;
        public Sound Sound;
        /// <summary>
        /// The one-shot's volume relative to its player's, so Refresh can rescale it. Started at
        /// 0.4 on a player at 0.8 it is 0.5; if the effective volume becomes 0.6, the sound goes to
        /// 0.3.
        /// </summary>
        public float Scale;
    }

    readonly Dictionary<AudioPlayer, Voice> voices = new();
    readonly List<ClipData> clips = new();
    readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    readonly List<AudioPlayer> scratch = new();
    int oneShotCount;

    RaylibAudio() { }

    bool held;

    /// <summary>
    /// While true (the window is minimised) every sounding player and effect is paused where it is,
    /// nothing new starts to sound, and streams are not fed; false resumes what was sounding. The
    /// players' own pause is kept apart: a player the game paused stays paused.
    /// </summary>
    public bool Held
    {
        get => held;
        set
        {
            if (value == held) return;
            held = value;
            foreach (var v in voices.Values)
                if (v.Data != null && v.Playing && !v.Paused) PauseNative(v, value);
            for (int i = 0; i < oneShotCount; i++)
            {
                if (value) Raylib.PauseSound(oneShots[i].Sound);
                else Raylib.ResumeSound(oneShots[i].Sound);
            }
        }
    }

    static void PauseNative(Voice v, bool paused)
    {
        if (v.Data.IsMusic)
        {
            if (paused) Raylib.PauseMusicStream(v.Data.Music); else Raylib.ResumeMusicStream(v.Data.Music);
        }
        else if (v.HasAlias)
        {
            if (paused) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias);
        }
    }

    /// <summary>Opens the sound device; on a machine without one, logs it once and returns silent output.</summary>
    public static IAudioOutput Open()
    {
        string why = null;
        NativeLogs.QuietAlsa();
        // Must be matched by EndHolding on both the success and the failure path, or later Raylib
        // lines on this thread would never reach the log.
        NativeLogs.HoldOnThisThread();
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                foreach (var line in NativeLogs.EndHolding()) Log.Warning(line);
                return new RaylibAudio();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the sound library is missing: " + e.Message;
        }
        // One line says it all; what the sound library said on the way is its reason.
        var said = NativeLogs.EndHolding();
        // An exception's message wins; otherwise the last held line is the reason, without its
        // prefix.
        why ??= said.Count > 0 ? said[^1].Replace("Raylib: ", "", StringComparison.Ordinal) : null;
        Log.Warning("No audio device: the game runs without sound" + (why != null ? $" ({why})." : "."));
        return new SilentAudio();
    }

    ClipData DataOf(AudioClip clip)
    {
        if (clip.BackendData is ClipData d) return d;
        d = new ClipData { IsMusic = clip.Stream };
        var samples = clip.Samples;
        if (d.IsMusic)
        {
            d.WavBytes = Wav.Encode(samples, clip.SampleRate);
            d.Pin = GCHandle.Alloc(d.WavBytes, GCHandleType.Pinned);
            // Raylib picks the decoder from this extension, read as a C string, hence the closing
            // zero byte.
            var ext = ".wav\0"u8.ToArray();
            fixed (byte* e = ext)
                d.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)e, (byte*)d.Pin.AddrOfPinnedObject(), d.WavBytes.Length);
            d.Music.Looping = false;
        }
        else
        {
            var pcm = new short[samples.Length];
            // Clamping comes before the cast because a value outside the 16-bit range would not
            // convert to a usable sample. 1 becomes 32767, -1 becomes -32767 and 0.5 becomes
            // 16383.
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
                d.Sound = Raylib.LoadSoundFromWave(wave);
            }
            // Aliases share the sample data of d.Sound, so they must be unloaded before it.
            for (int i = 0; i < OneShotVoices; i++) d.Voices[i] = Raylib.LoadSoundAlias(d.Sound);
        }
        clip.BackendData = d;
        clips.Add(d);
        return d;
    }

    Voice VoiceOf(AudioPlayer p)
    {
        if (!voices.TryGetValue(p, out var v))
        {
            v = new Voice();
            voices.Add(p, v);
        }
        return v;
    }

    public void Play(AudioPlayer player)
    {
        if (player.Clip == null) return;
        var v = VoiceOf(player);
        StopVoice(v);
        var d = DataOf(player.Clip);
        v.Data = d;
        if (d.IsMusic)
        {
            var m = d.Music;
            m.Looping = player.Loop;
            d.Music = m;
            Raylib.SetMusicVolume(d.Music, player.EffectiveVolume);
            Raylib.PlayMusicStream(d.Music);
        }
        else
        {
            if (!v.HasAlias) { v.Alias = Raylib.LoadSoundAlias(d.Sound); v.HasAlias = true; }
            Raylib.SetSoundVolume(v.Alias, player.EffectiveVolume);
            Raylib.PlaySound(v.Alias);
        }
        v.Playing = true;
        v.Paused = false;
        if (held) PauseNative(v, true);
    }

    void StopVoice(Voice v)
    {
        if (v.Data == null) return;
        if (v.Data.IsMusic) Raylib.StopMusicStream(v.Data.Music);
        else if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            // The alias belongs to the clip it was made from.
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
        v.Playing = false;
        v.Data = null;
    }

    public void PlayOneShot(AudioPlayer player, AudioClip clip, float volume)
    {
        if (held) return;
        var d = DataOf(clip);
        if (d.IsMusic) return;
        var s = d.Voices[d.NextVoice];
        d.NextVoice = (d.NextVoice + 1) % OneShotVoices;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
        if (oneShotCount < MaxOneShots)
        {
            float scale = player.Volume > 0 ? volume / player.Volume : 1f;
            oneShots[oneShotCount++] = new OneShot { Player = player, Sound = s, Scale = scale };
        }
    }

    public void Stop(AudioPlayer player)
    {
        if (voices.TryGetValue(player, out var v)) StopVoice(v);
    }

    public void Pause(AudioPlayer player, bool paused)
    {
        if (!voices.TryGetValue(player, out var v) || v.Data == null || !v.Playing) return;
        v.Paused = paused;
        // While held, everything is paused already and resumes with the rest.
        if (!held) PauseNative(v, paused);
    }

    public void Refresh(AudioPlayer player)
    {
        if (voices.TryGetValue(player, out var v) && v.Data != null)
        {
            if (v.Data.IsMusic)
            {
                var m = v.Data.Music;
                m.Looping = player.Loop;
                v.Data.Music = m;
                Raylib.SetMusicVolume(m, player.EffectiveVolume);
            }
            else if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, player.EffectiveVolume);
        }
        // Effects still sounding follow their player's volume and mute.
        for (int i = 0; i < oneShotCount; i++)
            if (ReferenceEquals(oneShots[i].Player, player))
                Raylib.SetSoundVolume(oneShots[i].Sound, Math.Clamp(player.EffectiveVolume * oneShots[i].Scale, 0f, 1f));
    }

    public bool IsPlaying(AudioPlayer player)
    {
        if (!voices.TryGetValue(player, out var v) || v.Data == null || !v.Playing) return false;
        if (v.Paused) return false;
        // Held by a minimised window: still playing as far as the game knows.
        if (held) return true;
        return v.Data.IsMusic ? Raylib.IsMusicStreamPlaying(v.Data.Music) : Raylib.IsSoundPlaying(v.Alias);
    }

    public void Update()
    {
        // Held: nothing sounds, so nothing has ended or needs feeding.
        if (held) return;
        foreach (var (player, v) in voices)
        {
            if (v.Data == null || !v.Playing || v.Paused) continue;
            if (v.Data.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Data.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Data.Music)) v.Playing = false;
            }
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                if (player.Loop && !player.IsDestroyed) Raylib.PlaySound(v.Alias);
                else v.Playing = false;
            }
        }
        // Forget finished one-shots.
        int w = 0;
        for (int i = 0; i < oneShotCount; i++)
            if (Raylib.IsSoundPlaying(oneShots[i].Sound)) oneShots[w++] = oneShots[i];
        for (int i = w; i < oneShotCount; i++) oneShots[i] = default;
        oneShotCount = w;
        // Drop players that are gone.
        foreach (var (player, v) in voices)
            if (player.IsDestroyed) scratch.Add(player);
        if (scratch.Count > 0)
        {
            foreach (var p in scratch) { StopVoice(voices[p]); voices.Remove(p); }
            scratch.Clear();
        }
    }

    public void Dispose()
    {
        // Player aliases go first, because they depend on the clips' sounds unloaded below.
        foreach (var v in voices.Values) StopVoice(v);
        voices.Clear();
        foreach (var d in clips)
        {
            if (d.IsMusic)
            {
                Raylib.UnloadMusicStream(d.Music);
                if (d.Pin.IsAllocated) d.Pin.Free();
            }
            else
            {
                foreach (var s in d.Voices) Raylib.UnloadSoundAlias(s);
                Raylib.UnloadSound(d.Sound);
            }
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>A mono 16-bit WAV file in memory.</summary>
static class Wav
{
    public static byte[] Encode(float[] samples, int rate)
    {
        // Two bytes per sample after a 44-byte header. 1000 samples give 2000 data bytes, a
        // 2044-byte array and a RIFF size of 2036, which leaves out the first eight bytes.
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        // Writes exactly four characters, so the space in "fmt " is needed.
        void Str(int at, string s) { for (int i = 0; i < 4; i++) b[at + i] = (byte)s[i]; }
        void I32(int at, int v) => BitConverter.TryWriteBytes(b.AsSpan(at, 4), v);
        void I16(int at, short v) => BitConverter.TryWriteBytes(b.AsSpan(at, 2), v);
        Str(0, "RIFF"); I32(4, 36 + dataBytes); Str(8, "WAVE");
        // The format block: 16 bytes long, PCM, one channel, the rate, bytes per second, bytes per
        // sample and bits per sample. The bytes per second are twice the rate, so 44100 gives
        // 88200.
        Str(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, 1); I32(24, rate); I32(28, rate * 2); I16(32, 2); I16(34, 16);
        Str(36, "data"); I32(40, dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BitConverter.TryWriteBytes(b.AsSpan(44 + i * 2, 2), (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return b;
    }
}
