using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>Registers the splash and selection scenes.</summary>
    public static class ShellScenes
    {
        public static void Register()
        {
            Scenes.Register(TavloGame.SplashScene, BuildSplash);
            Scenes.Register(Contains.GameSelectionScene, BuildSelection);
        }

        static void BuildSplash()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var title = new SceneObject("Title", canvas);
            title.LocalPosition = new System.Numerics.Vector3(Screen.Width / 2, Screen.Height / 2, 0);
            var label = title.AddComponent<Label>();
            label.Size = new System.Numerics.Vector2(400, 120);
            label.FontSize = 72;
            label.Text = "Tavlo";
        }

        static void BuildSelection()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
        }
    }
}
