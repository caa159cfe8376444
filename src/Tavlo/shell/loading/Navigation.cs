using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Moving between the app's scenes, for every screen.</summary>
    public static class Navigation
    {
        /// <summary>Through the loading overlay when there is one, straight to the scene otherwise (bare test worlds).</summary>
        public static void GoTo(string scene)
        {
            var loading = LoadingBehaviour.Instance;
            if (loading != null) loading.ShowLoading(scene, false, true, "");
            else Scenes.Load(scene);
        }
    }
}
