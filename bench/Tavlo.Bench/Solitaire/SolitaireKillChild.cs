using System.Globalization;
using System.Text;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// A Solitaire game played by seeded key drops in a headless host on a given app home. Whenever
/// the table is at rest with a new score and holders it prints "frame score level holders ." (holders
/// as "64,8,2||4|128,32"), and "chain frame" when a placement starts merging, so a parent that
/// kills it at a random moment knows every pair that existed at the end of a placement. Saves are
/// written off the frame as in the window; the child waits for them before it reports a pair. A lost
/// game is restarted. It stops after the given number of frames ("end").
/// </summary>
public static class SolitaireKillChild
{
    public const string Argument = "--solitaire-kill-child";

    static readonly Key[] Keys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.D };

    /// <summary>Arguments: home, seed, and optionally the most frames to run.</summary>
    public static void Run(string[] args)
    {
        string home = args[1];
        int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        int maxFrames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : int.MaxValue;

        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
        using var host = new HeadlessHost(seed, home: home) { SettleSavesEachFrame = false };
        Log.ToStandardError = false;
        // A returning player: the tutorial would only slow the first drops down.
        if (!Prefs.HasKey("ShowTutorial")) Contains.ShowTutorial = false;
        TavloGame.Configure();
        host.Start(Contains.GameSelectionScene);
        host.StepFrames(2);
        GameManager.Instance.InitStart();
        Scenes.Load(Contains.SolitarieGamePlayScene);
        host.StepFrames(1);
        var rng = new Random(seed);
        var line = new StringBuilder(256);
        string last = null;
        bool wasWaiting = false;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var gm = GameManager.Instance;
            var game = GamePlay.Instance;
            bool open = game != null && game.IsOpeningDone && Scenes.ActiveName == Contains.SolitarieGamePlayScene;
            if (open && gm.stateGame == GameState.Playing)
            {
                var front = PlayingCardManager.Instance.GetDraggedCard();
                if (front != null && !Tweens.IsTweening(front.Object) && rng.Next(3) == 0)
                    Press(Keys[rng.Next(Keys.Length)]);
            }
            else if (open && gm.stateGame == GameState.GameOver && rng.Next(20) == 0)
                TouchEventSystem.Instance.DoRestartGame();
            host.StepFrames(1);
            SaveWriter.Flush();

            if (!open || GamePlay.Instance == null || !GamePlay.Instance.IsOpeningDone) continue;
            var state = GameManager.Instance.stateGame;
            if (state == GameState.Waiting)
            {
                if (!wasWaiting) output.WriteLine("chain " + frame.ToString(CultureInfo.InvariantCulture));
                wasWaiting = true;
                continue;
            }
            wasWaiting = false;
            line.Clear();
            // The level the score display settles at for this score: what the pair stores.
            long score = Contains.Score;
            line.Append(score.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(MergeRule.LevelFor(score, Contains.CurrentUserLevel).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Table());
            var pair = line.ToString();
            if (pair == last) continue;
            last = pair;
            output.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + " " + pair + " .");
        }
        output.WriteLine("end");
    }

    static void Press(Key k) => InputFeed.KeyTap(k);

    /// <summary>The holders as "64,8,2||4|128,32".</summary>
    public static string Table()
    {
        var sb = new StringBuilder(64);
        var slots = SlotCardManager.Instance;
        for (int i = 0; i < 4; i++)
        {
            if (i > 0) sb.Append('|');
            var cards = slots.CardsOf((CardPlayingEnums)i);
            for (int k = 0; k < cards.Count; k++)
            {
                if (k > 0) sb.Append(',');
                sb.Append(cards[k].Value.ToString(CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }
}
