using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>The app's sound service: effects by index, music by index with cross-fades, on/off switches.</summary>
    public partial class SoundSystems : Singleton<SoundSystems>
    {
        public AudioPlayer SoundPlayer;
        public AudioPlayer MusicPlayer;

        public void PlaySound(SoundIndex index) { }
        public void PlayerMusic(MusicIndex musicIndex, float volume, bool IsLoop) { }
        public void StopMusic() { }
        public void DisableSound() { }
        public void EnableSound() { }
        public void DisableMusic() { }
        public void EnableMusic() { }
        public bool IsMusicPlay() => false;
        public bool isSoundEnabled() => false;
    }
}
