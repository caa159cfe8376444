using BenchmarkDotNet.Attributes;
using GTavlo.Classic;
using GTavlo.Classic.Search;

namespace GTavlo.Bench.Classic;

/// <summary>
/// One hint search at a fixed depth on mid-game boards of each side; the memory column must read
/// "-" (nothing allocated) once the search is warm. Boards come from seeded games played by the
/// search itself, so they are positions a hint really meets.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HintStrengthSearchBenchmarks
{
    const int Boards = 16;

    [Params(3, 4, 5, 6)]
    public int Size;

    [Params(3)]
    public int Depth;

    int[][] boards;
    ClassicSearch search;

    [GlobalSetup]
    public void Setup()
    {
        search = new ClassicSearch();
        boards = new int[Boards][];
        var rng = new Random(11);
        int n = Size * Size;
        var cells = new int[n];
        var merged = new bool[n];
        int made = 0;
        while (made < Boards)
        {
            Array.Clear(cells);
            cells[rng.Next(n)] = 2;
            // Some moves into a game, each board a little further on than the one before.
            for (int m = 0; m < 40 + 25 * made && BoardRules.CanMove(cells, Size); m++)
            {
                var r = search.Best(cells, Size, SearchLimits.Fixed(2));
                BoardRules.Move(cells, merged, Size, r.Move, out _);
                var empty = Enumerable.Range(0, n).Where(i => cells[i] == 0).ToArray();
                if (empty.Length > 0) cells[empty[rng.Next(empty.Length)]] = rng.Next(10) == 0 ? 4 : 2;
            }
            if (BoardRules.CanMove(cells, Size)) boards[made++] = (int[])cells.Clone();
        }
    }

    [Benchmark(OperationsPerInvoke = Boards)]
    public long Search()
    {
        long positions = 0;
        for (int b = 0; b < Boards; b++) positions += search.Best(boards[b], Size, SearchLimits.Fixed(Depth)).Positions;
        return positions;
    }
}
