using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// Static front of the scene's modal alert window. One object per scene: when it wakes it takes
    /// that scene's window, replacing the previous scene's.
    /// </summary>
    public partial class MobileAlert : Behaviour
    {
        static MobileAlert() => StaticState.Register(() => { AlertPopUp = null; IsShow = false; });

        /// <summary>The window of the current scene.</summary>
        public static TEPOModalWindowManager AlertPopUp;

        /// <summary>True from the moment a window opens until it is closed (back-key handlers read it).</summary>
        public static bool IsShow;

        protected override void Awake()
        {
            AlertPopUp = World.FindFirst<TEPOModalWindowManager>();
            Application.UrlNotOpened = ShowAddress;
        }

        // An opener that failed after it started is told on another thread; the alert opens here.
        protected override void Update()
        {
            while (Application.TakeUrlNotOpened(out var url)) ShowAddress(url);
        }

        public const string NoBrowserTitle = "Rate the game";

        /// <summary>
        /// Where no browser could be asked to open a page (the store page of "Rate the game"), the
        /// address is shown instead, for the player to open elsewhere.
        /// </summary>
        public static void ShowAddress(string url)
        {
            if (AlertPopUp == null || AlertPopUp.IsDestroyed) return;
            ShowAlert(NoBrowserTitle, "No browser could be opened here. The game's page is at " + url, "OK", null, null);
        }

        public static void ShowAlert(string title, string description, string Ok_BtnTxt, string Cancel_BtnTxt,
            Picture icon_sp, Action onOkListener, Action onCancelListener) =>
            AlertPopUp.OpenWindow(title, description, Ok_BtnTxt, Cancel_BtnTxt, icon_sp, onOkListener, onCancelListener);

        public static void ShowAlert(string title, string description, string Ok_BtnTxt, Picture icon_sp, Action onOkListener) =>
            AlertPopUp.OpenWindow(title, description, Ok_BtnTxt, icon_sp, onOkListener);

        /// <summary>Closes the window without running any listener.</summary>
        public static void CloseAlert() => AlertPopUp.CloseWindow();
    }
}
