using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>Registers the splash and selection scenes, both built in code.</summary>
    public static class ShellScenes
    {
        public const string SplashSceneName = "Tavlo_Splash";

        public static void Register()
        {
            ShellArt.Register();
            Scenes.Register(SplashSceneName, SplashScene.Build);
            Scenes.Register(Contains.GameSelectionScene, SelectionScene.Build);
        }
    }
}
