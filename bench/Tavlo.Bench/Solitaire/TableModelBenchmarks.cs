using BenchmarkDotNet.Attributes;
using GTavlo.Solitarie;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// Placements on the Solitaire table model (<see cref="TableModel.Apply"/> with its whole outcome)
/// against a bare loop over int arrays that takes the same commands: the same acceptance, the same
/// draw from the holders before the card joins, the same merges, scores and multiplier, and a 2048
/// cleared. Both play the same seeded commands from an empty table and start again on an empty
/// table when lost. Placements per second = 1e9 / the time per placement in ns.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TableModelBenchmarks
{
    const int Commands = 4096;
    const int PerInvoke = 1024;

    /// <summary>A small seeded generator, the same for both sides.</summary>
    sealed class XorShift : ITableRandom
    {
        uint s = 2463534242u;
        public void Reset() => s = 2463534242u;
        uint Next()
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            return s;
        }
        public float Value() => (Next() >> 8) / 16777215f;
        public int Range(int min, int max) => min + (int)(((ulong)Next() * (uint)(max - min)) >> 32);
    }

    TableCommand[] commands;
    int next;

    readonly TableModel model = new();
    readonly PlacementOutcome outcome = new();
    readonly XorShift modelRandom = new();

    readonly int[] cards = new int[4 * 16];
    readonly int[] counts = new int[4];
    int front, nextCard, discards, multiplier;
    long score;
    readonly XorShift bareRandom = new();

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(8);
        commands = new TableCommand[Commands];
        for (int i = 0; i < Commands; i++) commands[i] = rng.Next(12) == 0 ? TableCommand.Discard : TableCommand.Place(rng.Next(4));
        for (int h = 0; h < 4; h++) model.SetRoom(h, 7);
        model.Deal(modelRandom);
        front = 2;
        nextCard = 2;
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public long Model()
    {
        for (int i = 0; i < PerInvoke; i++)
        {
            if (model.IsLost())
            {
                model.ClearHolders();
                model.Score = 0;
                model.Multiplier = 0;
            }
            model.DiscardsLeft = 1;
            model.Apply(commands[next++ & (Commands - 1)], modelRandom, outcome);
        }
        return model.Score;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PerInvoke)]
    public long BareLoop()
    {
        for (int i = 0; i < PerInvoke; i++)
        {
            if (BareLost())
            {
                for (int h = 0; h < 4; h++) counts[h] = 0;
                score = 0;
                multiplier = 0;
            }
            discards = 1;
            int target = commands[next++ & (Commands - 1)].Target;
            if (target < 0)
            {
                if (discards <= 0) continue;
                front = nextCard;
                nextCard = BareDraw();
                discards--;
                continue;
            }
            if (!BareTakes(target, front)) continue;
            int card = front;
            front = nextCard;
            nextCard = BareDraw();
            int at = target * 16, n = counts[target];
            cards[at + n++] = card;
            bool cleared = false;
            while (n >= 2)
            {
                int top = cards[at + n - 1], below = cards[at + n - 2];
                if (top == 0) top = below;
                if (top != below) break;
                score += multiplier != 0 ? 2 * top * multiplier : 2 * top;
                n--;
                cards[at + n - 1] = 2 * top;
                multiplier++;
                if (2 * top == 2048) { n--; cleared = true; break; }
            }
            counts[target] = n;
            if (!cleared) multiplier = 0;
        }
        return score;
    }

    bool BareTakes(int h, int value)
    {
        int n = counts[h];
        if (n == 0) return value != 0;
        return cards[h * 16 + n - 1] == value || n < 7;
    }

    bool BareLost()
    {
        for (int h = 0; h < 4; h++)
            if (BareTakes(h, front)) return false;
        return true;
    }

    int BareDraw()
    {
        int best = -1;
        for (int h = 0; h < 4; h++)
            for (int i = 0; i < counts[h]; i++)
                if (cards[h * 16 + i] > best) best = cards[h * 16 + i];
        return CardDraw.For(best, best < 0, bareRandom);
    }
}
