using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using GTavlo.Classic;
using GTavlo.Classic.Search;

namespace GTavlo.Bench.Classic;

/// <summary>
/// Seeded Classic games played by the hint alone, several at once (one search per thread, at most
/// 6). Game g spawns from <c>new Random(seed + g)</c> as the board does: the cell first (an index
/// into the empty cells row by row), then 4 one time in ten. The moves are made by
/// <see cref="BoardRules"/>, not by the search's own tables, and a suggestion that changes nothing
/// ends its game and is counted. Each move is searched with the hint's limits
/// (<see cref="SearchLimits.Hint"/>) unless options change them. A game stops at its loss, or when
/// it first makes 2048 if <c>--stop-at-2048</c> is given, and at the latest after <c>--max-moves</c>
/// moves (default 20 000): a 2048 never merges, so a wide board can go on for a long time past it.
/// Moves a second are a one-thread figure: all moves over all the processor time the game threads
/// spent searching (each thread's own clock), so the number does not grow with the threads.
/// </summary>
public static class HintStrengthBenchmark
{
    public const string Argument = "--hint-strength";

    sealed class Game
    {
        public int Moves, Score, Highest, CutShort, NoChange, DepthSum;
        public bool Reached, Lost;
        public long Positions, SearchCpuNs, SearchWallTicks, SlowestTicks, Allocated;
    }

    public static void Run(string[] args)
    {
        int games = args.Length > 1 && !args[1].StartsWith("--") ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        int side = 4, threads = Math.Min(6, Environment.ProcessorCount), depth = 0, seed = 1, maxMoves = 20_000;
        double budget = SearchLimits.Hint.BudgetMilliseconds;
        long positionBudget = SearchLimits.Hint.Positions;
        bool stopAt2048 = false, verbose = false;
        for (int i = 1; i < args.Length; i++)
        {
            string Next() => args[++i];
            switch (args[i])
            {
                case "--size": side = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--threads": threads = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 6); break;
                case "--depth": depth = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--budget": budget = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--positions": positionBudget = long.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--max-moves": maxMoves = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--stop-at-2048": stopAt2048 = true; break;
                case "--verbose": verbose = true; break;
            }
        }
        var limits = new SearchLimits(depth, budget, positionBudget);
        var results = new Game[games];
        int nextGame = -1;
        var workers = new Thread[Math.Min(threads, games)];
        var wall = Stopwatch.StartNew();
        for (int t = 0; t < workers.Length; t++)
        {
            workers[t] = new Thread(() =>
            {
                var search = new ClassicSearch();
                search.Prepare(side);
                int g;
                while ((g = Interlocked.Increment(ref nextGame)) < games)
                {
                    results[g] = Play(search, side, seed + g, limits, stopAt2048, maxMoves);
                    if (verbose)
                    {
                        var r = results[g];
                        Console.Error.WriteLine($"game {g}: {r.Moves} moves, score {r.Score}, highest {r.Highest}{(r.Lost ? ", lost" : "")}");
                    }
                }
            }, 16 << 20);
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        wall.Stop();

        long moves = 0, positions = 0, cpuNs = 0, wallTicks = 0, slowest = 0, allocated = 0, cut = 0, noChange = 0, depthSum = 0;
        int reached = 0, lost = 0;
        var scores = new int[games];
        var highest = new SortedDictionary<int, int>();
        for (int g = 0; g < games; g++)
        {
            var r = results[g];
            moves += r.Moves; positions += r.Positions; cpuNs += r.SearchCpuNs; wallTicks += r.SearchWallTicks; allocated += r.Allocated;
            cut += r.CutShort; noChange += r.NoChange; depthSum += r.DepthSum;
            slowest = Math.Max(slowest, r.SlowestTicks);
            if (r.Reached) reached++;
            if (r.Lost) lost++;
            scores[g] = r.Score;
            highest[r.Highest] = highest.GetValueOrDefault(r.Highest) + 1;
        }
        Array.Sort(scores);
        int median = games % 2 == 1 ? scores[games / 2] : (int)(((long)scores[games / 2 - 1] + scores[games / 2]) / 2);
        double perSecond = moves / Math.Max(1e-9, cpuNs / 1e9);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "hint {0}x{0}: {1} games, reached 2048 in {2}, median score {3}, {4:0.#} moves/s on one thread",
            side, games, reached, median, perSecond));
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  {0} moves on {1} threads in {2:0.0} s; lost {3}, stopped by the cap or at 2048 {4}; highest tiles {5}",
            moves, workers.Length, wall.Elapsed.TotalSeconds, lost, games - lost, string.Join(" ", highest.Select(p => $"{p.Key}×{p.Value}"))));
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  search: mean depth {0:0.00}, {7:0} positions a move, {1} answers cut short by the clock ({2:0.00}%), slowest answer {3:0.0} ms, wall {4:0.#} moves/s a thread, {5:0.##} bytes allocated a move, {6} suggestions that changed nothing",
            depthSum / (double)Math.Max(1, moves), cut, 100.0 * cut / Math.Max(1, moves), slowest * 1000.0 / Stopwatch.Frequency,
            moves / Math.Max(1e-9, wallTicks / (double)Stopwatch.Frequency), allocated / (double)Math.Max(1, moves), noChange, positions / (double)Math.Max(1, moves)));
    }

    static Game Play(ClassicSearch search, int side, int seed, in SearchLimits limits, bool stopAt2048, int maxMoves)
    {
        var game = new Game();
        var rng = new Random(seed);
        int n = side * side;
        var cells = new int[n];
        var merged = new bool[n];
        var empty = new int[n];
        Spawn(cells, empty, rng);
        Spawn(cells, empty, rng);
        while (game.Moves < maxMoves)
        {
            long cpu0 = ThreadCpuNs(), wall0 = Stopwatch.GetTimestamp(), alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var result = search.Best(cells, side, limits);
            long took = Stopwatch.GetTimestamp() - wall0;
            game.Allocated += GC.GetAllocatedBytesForCurrentThread() - alloc0;
            game.SearchCpuNs += ThreadCpuNs() - cpu0;
            game.SearchWallTicks += took;
            game.SlowestTicks = Math.Max(game.SlowestTicks, took);
            if (!result.HasMove)
            {
                game.Lost = true;
                break;
            }
            if (result.CutShort) game.CutShort++;
            game.DepthSum += result.Depth;
            game.Positions += result.Positions;
            if (!BoardRules.Move(cells, merged, side, result.Move, out int points))
            {
                game.NoChange++;
                break;
            }
            game.Moves++;
            game.Score += points;
            Spawn(cells, empty, rng);
            for (int i = 0; i < n; i++) game.Highest = Math.Max(game.Highest, cells[i]);
            if (game.Highest == BoardRules.Top)
            {
                game.Reached = true;
                if (stopAt2048) break;
            }
            if (!BoardRules.CanMove(cells, side))
            {
                game.Lost = true;
                break;
            }
        }
        return game;
    }

    /// <summary>The board's spawn: a cell among the empty ones (row by row), then 4 one time in ten.</summary>
    static void Spawn(int[] cells, int[] empty, Random rng)
    {
        int count = 0;
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] == 0) empty[count++] = i;
        if (count == 0) return;
        int at = empty[rng.Next(count)];
        cells[at] = rng.Next(10) == 0 ? 4 : 2;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3;
    static bool noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>The processor time of the calling thread; where the system has no such clock, wall time.</summary>
    static long ThreadCpuNs()
    {
        if (!noThreadClock)
        {
            try
            {
                if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1_000_000_000L + t.Nanoseconds;
            }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
            noThreadClock = true;
        }
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }
}
