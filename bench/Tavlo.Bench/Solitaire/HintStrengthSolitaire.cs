using System.Diagnostics;
using System.Globalization;
using GTavlo.Solitarie;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// Seeded Solitaire games on the pure table model, played three ways on the same seeds: by the
/// hint (<see cref="SolitaireSearch"/>), by a greedy player who merges wherever it can and else
/// puts the card where the most room is left, and by a random player who puts it on any holder
/// that takes it. Game g draws its cards from <c>new Random(seed + g)</c>; a table starts empty
/// with two discards, as a fresh game does, and has no gifts. A game ends as the screen ends it:
/// a placement after which no holder takes the front card, or a front card that fits nowhere
/// with no discard left (or after <c>--max-moves</c> placements, 100 000 by default). The games
/// run on up to 6 threads (<c>--threads T</c>), each with its own search.
/// </summary>
public static class HintStrengthSolitaire
{
    public const string Argument = "--hint-strength-solitaire";

    enum Player { Hint, Greedy, Random }

    sealed class Result
    {
        public long Score;
        public int Moves, Discards, Highest;
        public long HintTicks, SlowestHintTicks, Allocated, Positions;
        public int Hints, DepthSum;
    }

    sealed class SeededDraw : ITableRandom
    {
        readonly Random random;
        public SeededDraw(int seed) => random = new Random(seed);
        public float Value() => (float)random.NextDouble();
        public int Range(int min, int max) => random.Next(min, max);
    }

    public static void Run(string[] args)
    {
        int games = args.Length > 1 && !args[1].StartsWith("--") ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        int threads = Math.Min(6, Environment.ProcessorCount), seed = 1, maxMoves = 100_000, depth = 0;
        long positions = SolitaireSearch.DefaultPositions;
        for (int i = 1; i < args.Length; i++)
        {
            string Next() => args[++i];
            switch (args[i])
            {
                case "--threads": threads = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 6); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--max-moves": maxMoves = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--positions": positions = long.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--depth": depth = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            }
        }
        var results = new Result[3, games];
        int next = -1;
        var wall = Stopwatch.StartNew();
        var workers = new Thread[Math.Max(1, Math.Min(threads, games * 3))];
        for (int t = 0; t < workers.Length; t++)
        {
            workers[t] = new Thread(() =>
            {
                var search = new SolitaireSearch(positions, depth);
                int job;
                while ((job = Interlocked.Increment(ref next)) < games * 3)
                {
                    var player = (Player)(job % 3);
                    int g = job / 3;
                    results[(int)player, g] = Play(player, seed + g, search, maxMoves);
                }
            });
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        wall.Stop();

        double Mean(Player p)
        {
            double sum = 0;
            for (int g = 0; g < games; g++) sum += results[(int)p, g].Score;
            return games == 0 ? 0 : sum / games;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hint solitaire: {games} games, hint mean {Mean(Player.Hint):F0}, greedy mean {Mean(Player.Greedy):F0}, random mean {Mean(Player.Random):F0}"));

        foreach (Player p in Enum.GetValues<Player>())
        {
            var scores = new List<long>();
            long moves = 0, discards = 0;
            int best = 0, wins = 0;
            for (int g = 0; g < games; g++)
            {
                var r = results[(int)p, g];
                scores.Add(r.Score);
                moves += r.Moves;
                discards += r.Discards;
                best = Math.Max(best, r.Highest);
                if (p == Player.Hint && r.Score > results[(int)Player.Greedy, g].Score) wins++;
            }
            scores.Sort();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {p.ToString().ToLowerInvariant()}: median {scores[games / 2]}, min {scores[0]}, max {scores[^1]}, {moves / (double)games:F0} placements a game, {discards / (double)games:F2} discards a game, highest card {best}") + (p == Player.Hint ? $", above greedy in {wins} of {games} games" : ""));
        }
        long hints = 0, ticks = 0, slowest = 0, allocated = 0, searched = 0, depthSum = 0;
        for (int g = 0; g < games; g++)
        {
            var r = results[(int)Player.Hint, g];
            hints += r.Hints;
            ticks += r.HintTicks;
            slowest = Math.Max(slowest, r.SlowestHintTicks);
            allocated += r.Allocated;
            searched += r.Positions;
            depthSum += r.DepthSum;
        }
        if (hints > 0)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  hint: {hints} answers, mean {ticks * 1000.0 / Stopwatch.Frequency / hints:F3} ms, slowest {slowest * 1000.0 / Stopwatch.Frequency:F2} ms (after each game's first), mean depth {depthSum / (double)hints:F2}, {searched / (double)hints:F0} tables an answer, {allocated / (double)hints:F1} bytes allocated an answer; {workers.Length} threads, {wall.Elapsed.TotalSeconds:F1} s in all"));
    }

    static Result Play(Player player, int seed, SolitaireSearch search, int maxMoves)
    {
        var draw = new SeededDraw(seed);
        var choice = new Random(seed);
        var table = new TableModel { DiscardsLeft = 2 };
        table.Deal(draw);
        var outcome = new PlacementOutcome();
        var r = new Result();
        // Once warm: the first answer builds nothing, but the count starts after it all the same.
        bool warm = false;
        while (r.Moves < maxMoves)
        {
            TableCommand command;
            bool has;
            if (player == Player.Hint)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                has = search.TryBest(table, out command);
                long took = Stopwatch.GetTimestamp() - start;
                if (warm)
                {
                    r.Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    r.SlowestHintTicks = Math.Max(r.SlowestHintTicks, took);
                }
                warm = true;
                r.Hints++;
                r.HintTicks += took;
                r.Positions += search.Positions;
                r.DepthSum += search.Depth;
            }
            else has = player == Player.Greedy ? Greedy(table, out command) : RandomChoice(table, choice, out command);
            if (!has) break;
            table.Apply(command, draw, outcome);
            if (!outcome.Accepted) break;
            r.Moves++;
            if (command.IsDiscard) r.Discards++;
            if (FitsNowhere(table) && (!command.IsDiscard || table.DiscardsLeft == 0)) break;
        }
        r.Score = table.Score;
        r.Highest = table.Highest();
        return r;
    }

    static bool FitsNowhere(TableModel table)
    {
        for (int h = 0; h < TableModel.Holders; h++)
            if (table.CanTake(h, table.Front)) return false;
        return true;
    }

    /// <summary>Merges where it can (the first such holder); else the holder with the most room left that takes the card; discards only when nothing takes it.</summary>
    static bool Greedy(TableModel table, out TableCommand command)
    {
        int card = table.Front;
        int roomiest = -1, mostRoom = int.MinValue;
        for (int h = 0; h < TableModel.Holders; h++)
        {
            if (!table.CanTake(h, card)) continue;
            int top = table.Top(h);
            if (top == card || (card == 0 && top != TableModel.NoCard))
            {
                command = TableCommand.Place(h);
                return true;
            }
            int room = table.Room(h) - table.Count(h);
            if (room > mostRoom)
            {
                mostRoom = room;
                roomiest = h;
            }
        }
        return Fallback(table, roomiest, out command);
    }

    /// <summary>Any holder that takes the card, each alike; discards only when nothing takes it.</summary>
    static bool RandomChoice(TableModel table, Random random, out TableCommand command)
    {
        Span<int> open = stackalloc int[TableModel.Holders];
        int n = 0;
        for (int h = 0; h < TableModel.Holders; h++)
            if (table.CanTake(h, table.Front)) open[n++] = h;
        return Fallback(table, n > 0 ? open[random.Next(n)] : -1, out command);
    }

    static bool Fallback(TableModel table, int holder, out TableCommand command)
    {
        if (holder >= 0)
        {
            command = TableCommand.Place(holder);
            return true;
        }
        command = TableCommand.Discard;
        return table.DiscardsLeft > 0;
    }
}
