using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// The objects that live for the whole run: the loading overlay, the game manager and the sound
    /// system. Every shell scene asks for them; the first scene that does creates them and later
    /// copies remove themselves (persistent singletons keep their first object).
    /// </summary>
    public static class PersistentServices
    {
        /// <summary>Makes the game modes' own persistent objects (the Solitaire card pool and card data); set when the app is configured.</summary>
        public static Action EnsureGameModes;

        public static void Ensure()
        {
            if (LoadingBehaviour.Instance == null) BuildLoadingOverlay();
            if (GameManager.Instance == null)
            {
                var gm = new SceneObject("GameManager").AddComponent<GameManager>();
                gm.IsPersistence = true;
            }
            if (SoundSystems.Instance == null) SoundSystems.CreatePersistent();
            EnsureGameModes?.Invoke();
            SaveNotice.Ensure();
        }

        /// <summary>
        /// The ads front and the leaderboards, from the selection screen on (the splash shows no
        /// banner); both live for the rest of the run.
        /// </summary>
        public static void EnsureOnlineServices()
        {
            if (AdSystem.Instance == null || AdSystem.Instance.IsDestroyed) AdSystem.CreatePersistent();
            if (LeaderBoard.instance == null || LeaderBoard.instance.IsDestroyed) LeaderBoard.CreatePersistent();
        }

        static void BuildLoadingOverlay()
        {
            var root = UiKit.Canvas("LoadingOverlay", 1000);
            var loading = root.AddComponent<LoadingBehaviour>();
            loading.IsPersistence = true;
            loading.canvasGroup = root.AddComponent<OpacityGroup>();
            // Nothing is ever drawn at opacity 0, and the overlay never takes a click.
            loading.canvasGroup.BlocksPointer = false;
            UiKit.Panel(root, "Backdrop", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height, Theme.PaperInk);
            UiKit.Panel(root, "BarBack", Screen.Width / 2, 200, 320, 16, new Color(1, 1, 1, 0.2f), 8);
            var bar = UiKit.Panel(root, "Bar", Screen.Width / 2, 200, 320, 16, Theme.Orange, 8);
            bar.FillAmount = 0f;
            loading.UILoadingProcess = bar;
            loading.UILoadingInformation = UiKit.Label(root, "Information", Screen.Width / 2, 240, 400, 40, "", 24, Theme.Paper);
        }
    }
}
