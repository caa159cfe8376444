/*
 * Builds one long Classic game and one long Solitaire game by playing the rules, turns each into
 * replay text, and times how long that text takes to read and check. Both builders follow one
 * path: create a record with fixed start data, play until the record holds the wanted number of
 * actions, fill in the ending, and format it. Report then parses and checks the same text over and
 * over, so building the game is not part of the timings. Seeds and dates are constants, so the
 * text to check does not depend on the clock.
 */
using System.Diagnostics;
using GTavlo.Classic;
using GTavlo.Replays;
using GTavlo.Solitarie;

namespace GTavlo.Bench.Replays;

/// <summary>
/// How long checking a long replay takes: a Classic 6 × 6 game and a Solitaire table of 10,000
/// actions each are made by playing the rules (an undo whenever the board is stuck, a rewarded
/// discard whenever the table is), written as replay text, then read and played again many times.
/// </summary>
public static class ReplayVerifyBenchmark
{
    public const string Argument = "--replay-verify";

    /// <summary>
    /// The rounds value must be at least 1, because the medians are read by index from lists that
    /// hold one entry per round.
    /// </summary>
    public static void Run(int actions, int rounds)
    {
        Report("classic 6x6", Classic(actions), rounds);
        Report("solitaire", Solitaire(actions), rounds);
    }

    static void Report(string what, string text, int rounds)
    {
        var parseTimes = new List<double>();
        var checkTimes = new List<double>();
        ReplayCheck check = null;
        // Three extra rounds run first and are thrown away, so JIT compilation and first-use costs
        // stay out of the lists. With 21 rounds the loop runs 24 times and keeps 21 timings.
        for (int r = 0; r < rounds + 3; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var record = ReplayText.Parse(text, open: false, out var error) ?? throw new InvalidOperationException(error);
            long t1 = Stopwatch.GetTimestamp();
            check = ReplayVerifier.Check(record);
            long t2 = Stopwatch.GetTimestamp();
            // Released only after the last timestamp, so giving the record back counts towards
            // neither time. It comes before the warm-up skip so that those rounds release theirs
            // too.
            record.Release();
            if (r < 3) continue; // warm-up
            parseTimes.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            checkTimes.Add((t2 - t1) * 1000.0 / Stopwatch.Frequency);
        }
        if (!check.Ok) throw new InvalidOperationException(what + ": " + check.Difference);
        parseTimes.Sort();
        checkTimes.Sort();
        var total = parseTimes.Zip(checkTimes, (a, b) => a + b).OrderBy(x => x).ToList();
        Console.WriteLine($"{what}: {check.Actions} actions, {text.Length / 1024} KiB, {check.OkLine}");
        // The middle entry of a sorted list is the median: with 21 rounds, index 10 has ten
        // timings on either side.
        Console.WriteLine($"  read {parseTimes[rounds / 2]:0.00} ms, play again {checkTimes[rounds / 2]:0.00} ms, "
            + $"together median {total[rounds / 2]:0.00} ms, worst {total[^1]:0.00} ms ({rounds} rounds)");
    }

    static GameRecord NewRecord(ReplayMode mode, int size) => new()
    {
        Mode = mode,
        Size = size,
        Seed = 0x1234_5678_9ABC_DEF0UL,
        StartedUtc = new DateTime(2027, 1, 2, 7, 0, 0, DateTimeKind.Utc),
    };

    static string Classic(int actions)
    {
        var r = NewRecord(ReplayMode.Classic, 6);
        var sim = new ClassicReplay(r);
        var rng = new Random(5);
        int ms = 0;
        while (r.Count < actions)
        {
            ms += 250;
            var move = new ReplayAction(ms, ReplayCode.Move, rng.Next(4), 0);
            // Copied before the move is applied, so that the comparison below can tell whether the
            // move changed the board.
            var before = (int[])sim.Cells.Clone();
            sim.Apply(move);
            // The score is known only once the move has been applied, so the action starts with 0
            // and gets its real score before it is recorded.
            move.Score = sim.Score;
            r.Add(move);
            // Stuck, or half the time after a move: an undo keeps the game long.
            if (r.Count < actions && (before.AsSpan().SequenceEqual(sim.Cells) || rng.Next(2) == 0))
            {
                var undo = new ReplayAction(ms += 100, ReplayCode.Undo, 0, 0);
                sim.Apply(undo);
                undo.Score = sim.Score;
                r.Add(undo);
            }
        }
        Finish(r, sim.Score, sim.BoardText(), ms);
        return ReplayText.Format(r);
    }

    static string Solitaire(int actions)
    {
        // Played on a table model of its own with the replay's source, as the screen plays it.
        var r = NewRecord(ReplayMode.Solitaire, 0);
        var t = new TableModel();
        var random = new SeededTableRandom(new SeededRandom(r.Seed));
        var outcome = new PlacementOutcome();
        int ms = 0;
        // Reads the score at the moment of the call, so it has to be called after the table has
        // changed. Each call also moves the time on by 300 ms.
        void Add(ReplayCode code, int arg = 0, int arg2 = 0, int arg3 = 0) => r.Add(new ReplayAction(ms += 300, code, arg, t.Score, arg2, arg3));
        for (int h = 0; h < 4; h++) t.SetRoom(h, 7);
        t.DiscardsLeft = 2;
        t.Deal(random);
        Add(ReplayCode.Deal, 0, 2, 0x7777);
        while (r.Count < actions)
        {
            // A holder whose top card equals the front card is preferred; failing that, the first
            // one that can take the card is used. If pick stays -1, the table is stuck.
            int pick = -1;
            for (int h = 0; h < 4 && pick < 0; h++) if (t.Count(h) > 0 && t.Top(h) == t.Front) pick = h;
            for (int h = 0; h < 4 && pick < 0; h++) if (t.CanTake(h, t.Front)) pick = h;
            if (pick >= 0)
            {
                t.Place(pick, random, outcome);
                Add(ReplayCode.Place, pick, outcome.StepCount, outcome.Cleared ? 1 : 0);
            }
            else
            {
                // A stuck table records two actions, the reward and then the discard, so the
                // record can end one above the wanted count: 9,999 becomes 10,001.
                t.DiscardsLeft++;
                Add(ReplayCode.Reward, (int)ReplayReward.Discard);
                t.Discard(random, outcome);
                Add(ReplayCode.Discard);
            }
        }
        Finish(r, t.Score, t.ToString(), ms);
        return ReplayText.Format(r);
    }

    static void Finish(GameRecord r, long score, string board, int ms)
    {
        r.End = r.Mode == ReplayMode.Classic ? ReplayEnd.Over : ReplayEnd.Restart;
        r.FinalScore = score;
        r.FinalBoard = board;
        r.PlayedMs = ms;
    }
}
