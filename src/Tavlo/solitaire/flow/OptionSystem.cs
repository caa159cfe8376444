using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The options strip of the settings panel: the effects and music switches (on means muted)
    /// with their labels, and the button that opens the store page. The labels are read from the
    /// in-memory switches each time the panel shows, so they match what another screen changed.
    /// </summary>
    public sealed class OptionSystem : Behaviour
    {
        public Toggle Sound;
        public Toggle Music;
        public Button Review;
        public Label soundTxt;
        public Label musicTxt;
        public string StorePageUrl = ServiceSettings.Current.StorePageUrl;

        public const string SfxOn = "SFX on", SfxOff = "SFX off", BgmOn = "BGM on", BgmOff = "BGM off";

        static void Press() => SoundSystems.Instance?.PlaySound(SoundIndex.Press);

        protected override void OnEnable()
        {
            if (Sound != null) Sound.IsOn = !Contains.IsSoundOn;
            if (soundTxt != null) soundTxt.Text = Contains.IsSoundOn ? SfxOn : SfxOff;
            if (Music != null) Music.IsOn = !Contains.IsMusicOn;
            if (musicTxt != null) musicTxt.Text = Contains.IsMusicOn ? BgmOn : BgmOff;
        }

        protected override void Start()
        {
            Sound?.onValueChanged.AddListener(OnSoundChanged);
            Music?.onValueChanged.AddListener(OnMusicChanged);
            Review?.onClick.AddListener(OnReview);
        }

        public void OnSoundChanged(bool isOn)
        {
            Press();
            if (isOn)
            {
                Contains.IsSoundOn = false;
                if (soundTxt != null) soundTxt.Text = SfxOff;
                SoundSystems.Instance?.DisableSound();
            }
            else
            {
                Contains.IsSoundOn = true;
                if (soundTxt != null) soundTxt.Text = SfxOn;
                SoundSystems.Instance?.EnableSound();
            }
        }

        public void OnMusicChanged(bool isOn)
        {
            Press();
            if (isOn)
            {
                Contains.IsMusicOn = false;
                if (musicTxt != null) musicTxt.Text = BgmOff;
                SoundSystems.Instance?.DisableMusic();
            }
            else
            {
                Contains.IsMusicOn = true;
                if (musicTxt != null) musicTxt.Text = BgmOn;
                SoundSystems.Instance?.EnableMusic();
            }
        }

        public void OnReview()
        {
            Press();
            Application.OpenURL(StorePageUrl);
        }
    }
}
