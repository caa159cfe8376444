using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>Registers the splash and selection scenes, both built in code.</summary>
    public static class ShellScenes
    {
        public static void Register()
        {
            ShellArt.Register();
            Scenes.Register(TavloGame.SplashScene, SplashScene.Build);
            Scenes.Register(Contains.GameSelectionScene, SelectionScene.Build);
        }
    }
}
