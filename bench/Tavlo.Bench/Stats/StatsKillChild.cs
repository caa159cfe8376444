using System.Globalization;
using System.Text;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Scores;
using GTavlo.Stats;

namespace GTavlo.Bench.Stats;

/// <summary>
/// Classic 3×3 games played by seeded key presses, one per frame, in a headless host on a given
/// app home, with the statistics in the home's scores.db written off the frame as in the window.
/// After each game over it waits for the statistics to reach the database and prints
/// "finished N .", then starts the next game; a parent that kills it at a random moment knows
/// how many finished games are on the disk, and only the game after may have been in flight.
/// </summary>
public static class StatsKillChild
{
    public const string Argument = "--stats-kill-child";

    static readonly Key[] Keys = { Key.Left, Key.Up, Key.Right, Key.Down };

    /// <summary>Arguments: home, seed.</summary>
    public static void Run(string[] args)
    {
        string home = args[1];
        int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
        using var host = new HeadlessHost(seed, home: home) { SettleSavesEachFrame = false };
        GameStats.OpenStore = () => new SqliteStatsStore(Path.Combine(home, SqliteScoreStore.FileName));
        if (!Prefs.HasKey("ShowTutorial")) Prefs.SetInt("ShowTutorial", 1);
        ClassicScene.Register();
        host.Start(Contains.RegularGamePlayScene);
        host.StepFrames(1);
        var ui = UIManager.Instance;
        ui.GridSelectionScrollRect.GoToPage(0, animate: false);
        ui.PlayButton();
        host.StepFrames(1);
        var game = host.Find<GamePlay>();
        var rng = new Random(seed);
        for (int finished = 1; ; finished++)
        {
            while (game.state != GameState.GameOver) host.PressKey(Keys[rng.Next(Keys.Length)]);
            GameStats.WaitForWrites();
            output.WriteLine("finished " + finished.ToString(CultureInfo.InvariantCulture) + " .");
            ui.NEWGAME();
            host.StepFrames(1);
        }
    }
}
