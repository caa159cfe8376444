using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// Every scene change of the app: the scene, its route (through the loading overlay, or
    /// straight there) and what the scene is opened with.
    /// </summary>
    public static class Navigation
    {
        /// <summary>
        /// Changes to <paramref name="scene"/>. Through the overlay the change happens one frame
        /// later (straight away in worlds with no overlay, such as bare test worlds); a direct
        /// change is asked for at once. The arrival's <see cref="SceneArrival.BeforeLoad"/> runs
        /// once, just before the scene is asked for.
        /// </summary>
        public static void GoTo(string scene, SceneRoute route = SceneRoute.Overlay, SceneArrival arrival = default)
        {
            Enter(scene, arrival);
            var loading = LoadingBehaviour.Instance;
            if (route == SceneRoute.Overlay && loading != null && !loading.IsDestroyed)
            {
                if (arrival.BeforeLoad != null) loading.OnStartLoading = arrival.BeforeLoad;
                loading.ShowLoading(scene, false, true, "", arrival);
                return;
            }
            arrival.BeforeLoad?.Invoke();
            Scenes.Load(scene, arrival);
        }

        /// <summary>The game mode of the scene, and the pool for a Solitaire picked on the selection screen.</summary>
        static void Enter(string scene, in SceneArrival arrival)
        {
            var game = GameManager.Instance;
            if (game == null) return;
            if (scene == Contains.RegularGamePlayScene) game.ModeGame = ModeGame.Regular;
            else if (scene == Contains.SolitarieGamePlayScene) game.ModeGame = ModeGame.Solitaire;
            if (arrival.Solitaire == SolitaireEntry.Picked) game.InitStart();
        }
    }
}
