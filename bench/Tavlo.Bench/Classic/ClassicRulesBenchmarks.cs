using BenchmarkDotNet.Attributes;
using GTavlo.Classic;

namespace GTavlo.Bench.Classic;

/// <summary>
/// Moves per second of the Classic rules on plain arrays (<see cref="BoardRules.Move"/>, and the
/// end check after it) against a bare loop over ints that packs and merges each line the textbook
/// way. Each move starts from one of a thousand crowded random boards, copied in first (both sides
/// pay the copy). Moves per second = 1e9 / the time per move in ns.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ClassicRulesBenchmarks
{
    const int Boards = 1024;
    const int MovesPerInvoke = 1024;

    [Params(4, 6)]
    public int Size;

    int[][] boards;
    MoveDirection[] directions;
    int[] work;
    bool[] merged;
    int[] line;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(3);
        int cells = Size * Size;
        boards = new int[Boards][];
        directions = new MoveDirection[Boards];
        for (int b = 0; b < Boards; b++)
        {
            var board = new int[cells];
            for (int i = 0; i < cells; i++) board[i] = rng.Next(10) < 3 ? 0 : 2 << rng.Next(6);
            boards[b] = board;
            directions[b] = (MoveDirection)rng.Next(4);
        }
        work = new int[cells];
        merged = new bool[cells];
        line = new int[Size];
        // Both sides must compute the same moves, or the comparison means nothing.
        var a = new int[cells];
        for (int b = 0; b < Boards; b++)
        {
            Array.Copy(boards[b], work, cells);
            Array.Copy(boards[b], a, cells);
            int bare = BareMove(a, line, Size, directions[b]);
            BoardRules.Move(work, merged, Size, directions[b], out int points);
            if (bare != points || !a.AsSpan().SequenceEqual(work)) throw new InvalidOperationException("the bare loop and the rules disagree on board " + b);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = MovesPerInvoke)]
    public int BareLoop()
    {
        int sum = 0, n = Size;
        for (int m = 0; m < MovesPerInvoke; m++)
        {
            int b = m & (Boards - 1);
            Array.Copy(boards[b], work, work.Length);
            sum += BareMove(work, line, n, directions[b]);
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = MovesPerInvoke)]
    public int PureRules()
    {
        int sum = 0, n = Size;
        for (int m = 0; m < MovesPerInvoke; m++)
        {
            int b = m & (Boards - 1);
            Array.Copy(boards[b], work, work.Length);
            if (BoardRules.Move(work, merged, n, directions[b], out int points)) sum += points;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = MovesPerInvoke)]
    public int PureRulesWithEndCheck()
    {
        int sum = 0, n = Size;
        for (int m = 0; m < MovesPerInvoke; m++)
        {
            int b = m & (Boards - 1);
            Array.Copy(boards[b], work, work.Length);
            if (BoardRules.Move(work, merged, n, directions[b], out int points)) sum += points;
            if (!BoardRules.CanMove(work, n)) sum++;
        }
        return sum;
    }

    /// <summary>Packs each line toward the side it moves to, merging equal neighbours below 2048 once.</summary>
    static int BareMove(int[] cells, int[] line, int n, MoveDirection d)
    {
        bool rows = d is MoveDirection.Right or MoveDirection.Left;
        bool towardLast = d is MoveDirection.Right or MoveDirection.Down;
        int stride = rows ? 1 : n;
        int points = 0;
        for (int i = 0; i < n; i++)
        {
            int start = rows ? i * n : i;
            int end = start + (n - 1) * stride;
            int head = towardLast ? end : start, step = towardLast ? -stride : stride;
            int count = 0;
            for (int k = 0, c = head; k < n; k++, c += step)
                if (cells[c] != 0) line[count++] = cells[c];
            int w = head, written = 0;
            for (int r = 0; r < count; r++, w += step, written++)
            {
                int v = line[r];
                if (r + 1 < count && line[r + 1] == v && v < 2048) { v *= 2; points += v; r++; }
                cells[w] = v;
            }
            for (; written < n; written++, w += step) cells[w] = 0;
        }
        return points;
    }
}
