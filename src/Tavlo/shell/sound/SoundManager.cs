using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>The Classic screen's effect clips and its stored effects switch ("FX").</summary>
    public partial class SoundManager : Behaviour
    {
        public static SoundManager instance;
        public bool fxEnable = true;
        public AudioClip moveTile, mergeTile, clickButton, gameWin, gameOver, ButtonClip;
        public SceneObject SoundOffObj;
        public AudioPlayer source;

        public void ToggleFx() { }
        /// <summary>Plays a Classic effect clip when effects are on.</summary>
        public void Play(AudioClip clip) { }
    }
}
