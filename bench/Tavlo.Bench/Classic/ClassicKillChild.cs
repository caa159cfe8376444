using System.Globalization;
using System.Text;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Bench.Classic;

/// <summary>
/// A Classic game played by seeded key presses, one per frame, in a headless host on a given app
/// home. Saves are written off the frame as in the window; after every move the child waits for
/// them and prints "move score cells .", so a parent that kills it at a random moment knows the
/// last move on the disk, and the move after it is the only one whose write can be in flight. It stops at game over (printing "over") or after the given number of moves ("end").
/// </summary>
public static class ClassicKillChild
{
    public const string Argument = "--classic-kill-child";

    static readonly Key[] Keys = { Key.Left, Key.Up, Key.Right, Key.Down };

    /// <summary>Arguments: home, size, seed, and optionally the most moves to make.</summary>
    public static void Run(string[] args)
    {
        string home = args[1];
        int size = int.Parse(args[2], CultureInfo.InvariantCulture);
        int seed = int.Parse(args[3], CultureInfo.InvariantCulture);
        int maxMoves = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : int.MaxValue;

        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
        using var host = new HeadlessHost(seed, home: home) { SettleSavesEachFrame = false };
        // A returning player: the introduction pages would hold the keys.
        if (!Prefs.HasKey("ShowTutorial")) Prefs.SetInt("ShowTutorial", 1);
        ClassicScene.Register();
        host.Start(Contains.RegularGamePlayScene);
        host.StepFrames(1);
        var ui = UIManager.Instance;
        ui.GridSelectionScrollRect.GoToPage(size - 3, animate: false);
        ui.PlayButton();
        host.StepFrames(1);
        var game = host.Find<GamePlay>();
        var rng = new Random(seed);
        var line = new StringBuilder(256);
        for (int move = 0; move < maxMoves && game.state != GameState.GameOver; move++)
        {
            host.PressKey(Keys[rng.Next(Keys.Length)]);
            SaveWriter.Flush();
            line.Clear();
            line.Append(move.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(ScoreTracker.instance.Score.ToString(CultureInfo.InvariantCulture)).Append(' ');
            var cells = game.AllTilesOneDim;
            for (int i = 0; i < cells.Length; i++)
            {
                if (i > 0) line.Append(',');
                line.Append(cells[i].Number.ToString(CultureInfo.InvariantCulture));
            }
            line.Append(" .");
            output.WriteLine(line.ToString());
        }
        output.WriteLine(game.state == GameState.GameOver ? "over" : "end");
    }
}
