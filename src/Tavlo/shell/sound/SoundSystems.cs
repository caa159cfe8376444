using GTavlo.Assets;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>One entry of the effect table: an effect index and its clip.</summary>
    public sealed class SoundItems
    {
        public SoundIndex soundIndex;
        public AudioClip sound;

        public SoundItems() { }
        public SoundItems(SoundIndex soundIndex, AudioClip sound) { this.soundIndex = soundIndex; this.sound = sound; }
    }

    /// <summary>One entry of the music table: a tune index and its clip.</summary>
    public sealed class MusicItems
    {
        public MusicIndex musicIndex;
        public AudioClip music;

        public MusicItems() { }
        public MusicItems(MusicIndex musicIndex, AudioClip music) { this.musicIndex = musicIndex; this.music = music; }
    }

    /// <summary>
    /// The app's sound service: effects by index, music by index with cross-fades, on/off switches.
    /// Lives for the whole run (the selection scene makes it persistent), so music carries across
    /// scene changes. Every volume change is a 0.4 s fade.
    /// </summary>
    public partial class SoundSystems : Singleton<SoundSystems>
    {
        public const float FadeSeconds = 0.4f;
        public const float SoundLevel = 0.5f;
        public const float MusicLevel = 0.25f;

        public AudioPlayer SoundPlayer;
        public AudioPlayer MusicPlayer;

        /// <summary>Effect table; read once when the object wakes.</summary>
        public SoundItems[] soundItems = System.Array.Empty<SoundItems>();
        /// <summary>Music table; read once when the object wakes.</summary>
        public MusicItems[] musicItems = System.Array.Empty<MusicItems>();

        public readonly Dictionary<SoundIndex, AudioClip> soundLibrary = new();
        public readonly Dictionary<MusicIndex, AudioClip> musicLibrary = new();

        /// <summary>The music is fading out to stop: it still sounds, but no tune is playing any more.</summary>
        bool musicStopping;

        /// <summary>
        /// The object the app keeps for the whole run, with the generated clips in its tables. When
        /// one is already alive it is returned and nothing new is made, so a scene can call this on
        /// every visit.
        /// </summary>
        public static SoundSystems CreatePersistent()
        {
            if (Instance != null && !Instance.IsDestroyed) return Instance;
            return World.Build(() =>
            {
                var o = new SceneObject("SoundSystems");
                var s = o.AddComponent<SoundSystems>();
                s.IsPersistence = true;
                s.soundItems = SoundTable();
                s.musicItems = MusicTable();
                return s;
            });
        }

        /// <summary>Every effect of the game with its generated clip.</summary>
        static SoundItems[] SoundTable()
        {
            GameAssets.RegisterAll();
            var effects = GameAudio.Effects;
            var items = new SoundItems[effects.Length];
            for (int i = 0; i < items.Length; i++) items[i] = new SoundItems(effects[i], AudioClips.Get(GameAudio.SoundName(effects[i])));
            return items;
        }

        /// <summary>Every tune of the game with its generated clip.</summary>
        static MusicItems[] MusicTable()
        {
            GameAssets.RegisterAll();
            var tunes = GameAudio.Tunes;
            var items = new MusicItems[tunes.Length];
            for (int i = 0; i < items.Length; i++) items[i] = new MusicItems(tunes[i], AudioClips.Get(GameAudio.MusicName(tunes[i])));
            return items;
        }

        protected override void Awake()
        {
            base.Awake();
            if (IsDuplicate) return;
            if (MusicPlayer == null)
            {
                MusicPlayer = AddComponent<AudioPlayer>();
                MusicPlayer.Volume = MusicLevel;
                MusicPlayer.Loop = false;
            }
            if (SoundPlayer == null)
            {
                SoundPlayer = AddComponent<AudioPlayer>();
                SoundPlayer.Volume = SoundLevel;
                SoundPlayer.Loop = false;
            }
            InitCache();
        }

        /// <summary>Builds the libraries from the tables; the first entry of an index wins.</summary>
        void InitCache()
        {
            if (soundItems != null)
                foreach (var item in soundItems)
                    if (item != null && !soundLibrary.ContainsKey(item.soundIndex)) soundLibrary.Add(item.soundIndex, item.sound);
            if (musicItems != null)
                foreach (var item in musicItems)
                    if (item != null && !musicLibrary.ContainsKey(item.musicIndex)) musicLibrary.Add(item.musicIndex, item.music);
        }

        static bool Usable(AudioPlayer p) => p != null && !p.IsDestroyed;

        public void PlaySound(SoundIndex index)
        {
            if (!Usable(SoundPlayer)) return;
            if (soundLibrary.TryGetValue(index, out var clip) && clip != null) SoundPlayer.PlayOneShot(clip);
        }

        /// <summary>
        /// Cross-fades to a tune: any fade still running on the music finishes at once (with its
        /// follow-up), the music fades out, the tune starts from its beginning (an unknown index
        /// keeps the current one) and fades in to <paramref name="volume"/>. Mute is left alone.
        /// </summary>
        public void PlayerMusic(MusicIndex musicIndex, float volume, bool IsLoop)
        {
            var player = MusicPlayer;
            if (!Usable(player)) return;
            musicStopping = false;
            // A switch still fading out ends first, with the tune it was given.
            Tweens.Complete(player);
            switching = player;
            nextTune = musicIndex;
            nextVolume = volume;
            nextLoop = IsLoop;
            Tweens.Volume(player, 0f, FadeSeconds).OnComplete(switchTune);
        }

        // The tune a fade-out hands over to, kept in fields with the callbacks made once, so a
        // switch on a frame of play (a gift's tune, the way back) makes nothing.
        AudioPlayer switching, stopping;
        MusicIndex nextTune;
        float nextVolume;
        bool nextLoop;
        readonly Action switchTune, stopTune;

        public SoundSystems()
        {
            switchTune = SwitchTune;
            stopTune = StopTune;
        }

        void SwitchTune()
        {
            var player = switching;
            if (player == null || player.IsDestroyed) return;
            if (musicLibrary.TryGetValue(nextTune, out var clip) && clip != null)
            {
                player.Clip = clip;
                player.Loop = nextLoop;
                player.Play();
            }
            Tweens.Volume(player, nextVolume, FadeSeconds);
        }

        /// <summary>Fades the music out, then stops it. Other fades keep running.</summary>
        public void StopMusic()
        {
            var player = MusicPlayer;
            if (!Usable(player)) return;
            musicStopping = true;
            stopping = player;
            Tweens.Volume(player, 0f, FadeSeconds).OnComplete(stopTune);
        }

        void StopTune()
        {
            musicStopping = false;
            if (stopping != null && !stopping.IsDestroyed) stopping.Stop();
        }

        public void DisableSound() => FadeOutAndMute(SoundPlayer);
        public void EnableSound() => UnmuteAndFadeIn(SoundPlayer, SoundLevel);

        // Both switches cancel a stop still fading out, so the tune plays on (muted or heard).
        public void DisableMusic()
        {
            musicStopping = false;
            FadeOutAndMute(MusicPlayer);
        }

        public void EnableMusic()
        {
            musicStopping = false;
            UnmuteAndFadeIn(MusicPlayer, MusicLevel);
        }

        static void FadeOutAndMute(AudioPlayer player)
        {
            if (!Usable(player)) return;
            Tweens.Kill(player);
            Tweens.Volume(player, 0f, FadeSeconds).OnComplete(() => { if (!player.IsDestroyed) player.Mute = true; });
        }

        static void UnmuteAndFadeIn(AudioPlayer player, float level)
        {
            if (!Usable(player)) return;
            player.Mute = false;
            // Cancelling the running fade also cancels a pending mute of a disable just before.
            Tweens.Kill(player);
            Tweens.Volume(player, level, FadeSeconds);
        }

        /// <summary>
        /// True while a tune plays, heard or muted. A tune fading out to stop is not playing: a screen
        /// that asks during that fade starts its own tune instead of being left in silence.
        /// </summary>
        public bool IsMusicPlay() => Usable(MusicPlayer) && MusicPlayer.IsPlaying && !musicStopping;

        /// <summary>True while effects are not muted.</summary>
        public bool isSoundEnabled() => Usable(SoundPlayer) && !SoundPlayer.Mute;
    }
}
