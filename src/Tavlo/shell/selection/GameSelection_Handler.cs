using System.Globalization;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// The home screen: the two play buttons, the stock of helps, and the switch between the game
    /// panel and the settings panel.
    /// </summary>
    public sealed class GameSelection_Handler : Behaviour
    {
        public const string OpenGameTrigger = "OPENGAME";
        public const string OpenSettingTrigger = "OPENSETTING";
        public const float MusicVolume = 0.4f;

        public Button regular_PlayBtn;
        public Button solitarie_PlayBtn;
        public Animator animator;
        public SceneObject selectionObj;
        public Label undoCounttxt;
        public Label magicwandCounttxt;
        public Label discardCounttxt;
        public readonly int IsOpenGamePanel = Animator.StringToHash(OpenGameTrigger);
        public readonly int IsOpenSettingPanel = Animator.StringToHash(OpenSettingTrigger);

        /// <summary>How long the settings panel takes to slide away before the game panel shows again.</summary>
        public float panelSwitchSeconds = 0.25f;

        protected override void Start()
        {
            InitializeRefernces();
            var ads = AdSystem.Instance;
            if (ads != null && ads.bannerView != null) ads.bannerView.Show();
            // A tune carried over from another screen plays on without a restart, even if muted.
            // One that is fading out to stop counts as not playing, so the background tune takes
            // over.
            if (!SoundSystems.Instance.IsMusicPlay()) SoundSystems.Instance.PlayerMusic(MusicIndex.Background_I, MusicVolume, true);
        }

        public void InitializeRefernces()
        {
            // Nothing here checks for null: the buttons and count labels must be assigned before
            // Start runs.
            regular_PlayBtn.onClick.AddListener(Choose_RegularGameSelection);
            solitarie_PlayBtn.onClick.AddListener(Choose_SolitaireGameSelection);
            UpdateHud();
        }

        /// <summary>
        /// Copies the counts once; the labels do not follow later changes, so call this again after
        /// a count in Contains changes.
        /// </summary>
        public void UpdateHud()
        {
            undoCounttxt.Text = Contains.UndoCount.ToString(CultureInfo.InvariantCulture);
            magicwandCounttxt.Text = Contains.MagicWandCount.ToString(CultureInfo.InvariantCulture);
            discardCounttxt.Text = Contains.DiscardCount.ToString(CultureInfo.InvariantCulture);
        }

        public void Choose_RegularGameSelection()
        {
            Navigation.GoTo(Contains.RegularGamePlayScene);
        }

        public void Choose_SolitaireGameSelection()
        {
            Navigation.GoTo(Contains.SolitarieGamePlayScene, SceneRoute.Overlay, new SceneArrival(Solitaire: SolitaireEntry.Picked));
        }

        public void OpenSetting()
        {
            SoundSystems.Instance.PlaySound(SoundIndex.Press);
            // Hidden at once, unlike in OpenMenu, where showing it again waits for
            // panelSwitchSeconds.
            selectionObj.SetActive(false);
            animator.SetTrigger(IsOpenSettingPanel);
        }

        public void OpenMenu()
        {
            SoundSystems.Instance.PlaySound(SoundIndex.Press);
            animator.SetTrigger(IsOpenGamePanel);
            // The game panel comes back once the settings panel has slid out of the way.
            Timer.Schedule(this, panelSwitchSeconds, () => selectionObj.SetActive(true));
        }
    }
}
