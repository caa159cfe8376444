using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The app: registers every scene in the order of the build list and names the first one.
    /// Hosts (the window, the headless host) call <see cref="Configure"/> once, then start the loop
    /// on <see cref="FirstScene"/>.
    /// </summary>
    public static class TavloGame
    {
        public const string SplashScene = Shell.ShellScenes.SplashSceneName;

        /// <summary>The build list: splash, selection, Classic, Solitaire, statistics.</summary>
        public static readonly string[] BuildList =
        {
            SplashScene, Contains.GameSelectionScene, Contains.RegularGamePlayScene, Contains.SolitarieGamePlayScene,
            Stats.StatsEntry.SceneName,
        };

        public static string FirstScene => SplashScene;

        public static void Configure()
        {
            Shell.ShellScenes.Register();
            Classic.ClassicScene.Register();
            Solitarie.SolitaireScene.Register();
            Shell.StatsScene.Register();
            // Outside the build list: opened by a replay's row or --replay, never a start scene.
            Replays.ReplayViewerScene.Register();
            ReplayLookup.Watch = Replays.ReplayViewerScene.Open;
            // A game taken up after a restart goes on from the save, checked on the replays' rules.
            GameJournal.Reconcile = Replays.ReplayReconcile.Handle;
            Stats.StatsFeed.ClassicAssisted = size => Classic.ClassicAssist.IsAssisted((Classic.GameBoardSize)size);
            Stats.StatsFeed.SolitaireAssisted = () => Solitarie.SolitaireAssist.IsAssisted;
            Shell.PersistentServices.EnsureGameModes = () => Engine.AfterFirstFrame(Solitarie.SolitaireServices.Ensure);
            ConnectSolitaireTable();
            Scenes.SetBuildOrder(BuildList);
        }

        /// <summary>The Solitaire table's calls into its play flow (the table does not know the flow).</summary>
        static void ConnectSolitaireTable()
        {
            Solitarie.TableFlow.IsConnected = () => Solitarie.GamePlay.Instance != null;
            Solitarie.TableFlow.DisableTutorial = () => Solitarie.GamePlay.Instance?.DisableTutorial();
            Solitarie.TableFlow.CheckIsSlotFree = (holder, card) => Solitarie.GamePlay.Instance.CheckIsSlotFree(holder, card);
            Solitarie.TableFlow.CheckIsConditionLose = () => Solitarie.GamePlay.Instance?.CheckIsConditionLose();
            Solitarie.TableFlow.ShowMergeTutorial = holder => Solitarie.GamePlay.Instance?.ShowMergeTutorial(holder);
            Solitarie.TableFlow.UpdateScore = () => Solitarie.HudSystem.Instance?.UpdateScore();
            Solitarie.TableFlow.ShowScoreMultiplayer = at => Solitarie.HudSystem.Instance?.ShowScoreMultiplayer(at);
            Solitarie.TableFlow.UpdateDiscard = () => Solitarie.HudSystem.Instance?.UpdateDiscard();
        }
    }
}
