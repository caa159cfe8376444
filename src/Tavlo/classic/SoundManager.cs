using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The Classic screen's effect clips and its stored effects switch ("FX"). Clips left empty by
    /// the scene are filled with the game's generated Classic clips when the object wakes.
    /// </summary>
    public sealed class SoundManager : Behaviour
    {
        static SoundManager() => StaticState.Register(() => instance = null);

        public const string FxKey = "FX";

        public static SoundManager instance;
        public bool fxEnable = true;
        public AudioClip moveTile, mergeTile, clickButton, gameWin, gameOver, ButtonClip;
        public SceneObject SoundOffObj;
        /// <summary>The player the clips sound on, at full volume; made when the scene gives none.</summary>
        public AudioPlayer source;

        protected override void Awake()
        {
            instance = this;
            moveTile ??= AudioClips.Get(GTavlo.Assets.GameAudio.ClassicMove);
            mergeTile ??= AudioClips.Get(GTavlo.Assets.GameAudio.ClassicMerge);
            clickButton ??= AudioClips.Get(GTavlo.Assets.GameAudio.ClassicClick);
            gameWin ??= AudioClips.Get(GTavlo.Assets.GameAudio.ClassicWin);
            gameOver ??= AudioClips.Get(GTavlo.Assets.GameAudio.ClassicGameOver);
            ButtonClip ??= AudioClips.Get(GTavlo.Assets.GameAudio.ClassicButton);
            if (source == null)
            {
                source = AddComponent<AudioPlayer>();
                source.Volume = 1f;
            }
        }

        protected override void Start()
        {
            if (!Prefs.HasKey(FxKey))
            {
                fxEnable = true;
                Prefs.SetInt(FxKey, 1);
            }
            else fxEnable = Prefs.GetInt(FxKey) == 1;
            SoundOffObj?.SetActive(!fxEnable);
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }

        /// <summary>Flips the effects switch, stores it and shows or hides the sound-off indicator.</summary>
        public void ToggleFx()
        {
            fxEnable = !fxEnable;
            Prefs.SetInt(FxKey, fxEnable ? 1 : 0);
            SoundOffObj?.SetActive(!fxEnable);
        }
    }
}
