using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// The Classic introduction pages: shown by themselves until the player has finished them once
    /// (the "ShowTutorial" key exists), and again whenever the help button asks.
    /// </summary>
    public sealed class Tutorial : Behaviour
    {
        static Tutorial() => StaticState.Register(() => current = null);

        public const string ShownKey = "ShowTutorial";

        public SceneObject TutorialScreenHolder;
        public PagedScrollView TutorailSnap;
        public int count;

        /// <summary>
        /// Brings the screen behind the pages back to its game panel; the Classic screen's own
        /// controller when the scene sets nothing.
        /// </summary>
        public Action ReturnToGame;

        static Tutorial current;

        /// <summary>True while the pages cover the screen: the board beneath takes no moves then.</summary>
        public static bool IsOpen => current != null && !current.IsDestroyed && current.TutorialScreenHolder != null
            && current.TutorialScreenHolder.ActiveInHierarchy;

        /// <summary>Closes the pages for this visit only (the back key); they open again next visit until finished.</summary>
        public static bool CloseIfOpen()
        {
            if (!IsOpen) return false;
            current.TutorialScreenHolder.SetActive(false);
            return true;
        }

        protected override void Awake()
        {
            current = this;
            // The pages are a modal window: while shown nothing beneath takes input, and the back
            // key closes them for this visit.
            var modal = TutorialScreenHolder.GetComponent<ModalLayer>() ?? TutorialScreenHolder.AddComponent<ModalLayer>();
            modal.OnBack = CloseIfOpen;
        }

        protected override void OnDestroy()
        {
            if (current == this) current = null;
        }

        protected override void Start()
        {
            count = 0;
            TutorialScreenHolder.SetActive(!Prefs.HasKey(ShownKey));
        }

        /// <summary>1: on to the next page. 2: the pages are done and stay closed from now on.</summary>
        public void NextScreen(int screenNumber)
        {
            if (screenNumber == 1)
            {
                count = 1;
                TutorailSnap.Next();
            }
            else if (screenNumber == 2)
            {
                count = 2;
                TutorialScreenHolder.SetActive(false);
                Prefs.SetInt(ShownKey, 1);
            }
        }

        public void PreviousScreen()
        {
            if (TutorailSnap.CurrentPage > 0) TutorailSnap.Previous();
        }

        public void ShowTutorail()
        {
            SoundSystems.Instance?.PlaySound(SoundIndex.Press);
            if (ReturnToGame != null) ReturnToGame();
            else Classic.TouchEventSystem.Instance?.TouchbackToGame();
            TutorialScreenHolder.SetActive(true);
            TutorailSnap.GoToPage(0, animate: false);
        }
    }
}
