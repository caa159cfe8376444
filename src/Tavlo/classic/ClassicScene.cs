using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>Builds the Classic scene.</summary>
    public static class ClassicScene
    {
        public static void Register() => Scenes.Register(Contains.RegularGamePlayScene, Build);

        static void Build()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
        }
    }
}
