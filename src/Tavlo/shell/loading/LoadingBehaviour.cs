using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The loading overlay that switches scenes. It is shown for the one frame between
    /// <see cref="ShowLoading"/> and the scene request, fully transparent, and hides itself again
    /// right after the request.
    /// </summary>
    public partial class LoadingBehaviour : Singleton<LoadingBehaviour>
    {
        public OpacityGroup canvasGroup;
        public Panel UILoadingProcess;
        public Label UILoadingInformation;

        /// <summary>Runs once just before the next scene is requested, then is cleared.</summary>
        public Action OnStartLoading;

        bool hideAtEndOfFrame;

        protected override void Start()
        {
            // Active when its scene starts; out of the way once that first frame is over.
            hideAtEndOfFrame = true;
        }

        protected override void LateUpdate()
        {
            if (!hideAtEndOfFrame) return;
            hideAtEndOfFrame = false;
            Object.SetActive(false);
        }

        /// <summary>
        /// Switches to <paramref name="sceneLoad"/> one frame later. Returns at once: code after the
        /// call still runs in the current scene. The other arguments do not change the switch.
        /// </summary>
        public void ShowLoading(string sceneLoad, bool isFade, bool isUseSplashScreen, string message) =>
            ShowLoading(sceneLoad, isFade, isUseSplashScreen, message, default);

        /// <summary>As <see cref="ShowLoading(string, bool, bool, string)"/>, the scene opened with <paramref name="arrival"/>.</summary>
        public void ShowLoading(string sceneLoad, bool isFade, bool isUseSplashScreen, string message, SceneArrival arrival)
        {
            hideAtEndOfFrame = false;
            Object.SetActive(true);
            if (canvasGroup != null) canvasGroup.Alpha = 0f;
            if (UILoadingProcess != null) UILoadingProcess.FillAmount = 0f;
            AppScheduler.Run(LoadingTime(sceneLoad, false, false, arrival));
        }

        /// <summary>The switch itself, on the app-wide scheduler so hiding the overlay never stops it.</summary>
        public IEnumerator LoadingTime(string sceneLoad, bool isFade, bool isUseSplashScreen) =>
            LoadingTime(sceneLoad, isFade, isUseSplashScreen, default);

        IEnumerator LoadingTime(string sceneLoad, bool isFade, bool isUseSplashScreen, SceneArrival arrival)
        {
            yield return null;
            var pending = OnStartLoading;
            OnStartLoading = null;
            pending?.Invoke();
            Scenes.Load(sceneLoad, arrival);
            if (!IsDestroyed) Object.SetActive(false);
        }
    }
}
