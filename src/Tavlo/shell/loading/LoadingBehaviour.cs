using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>The loading overlay that switches scenes.</summary>
    public partial class LoadingBehaviour : Singleton<LoadingBehaviour>
    {
        /// <summary>Switches to <paramref name="sceneLoad"/> one frame later through the overlay.</summary>
        public void ShowLoading(string sceneLoad, bool isFade, bool isUseSplashScreen, string message)
        {
            Scenes.Load(sceneLoad);
        }
    }
}
