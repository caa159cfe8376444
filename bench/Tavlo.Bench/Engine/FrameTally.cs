namespace GTavlo.Bench.Engine;

/// <summary>What ran in a measured frame of a game benchmark.</summary>
public enum FrameKind
{
    /// <summary>The frame a scene loads in (it may allocate: pools are filled there).</summary>
    Load,
    /// <summary>A screen's opening after its load: the stored table laid out, the deck dealt.</summary>
    Opening,
    /// <summary>A Classic move.</summary>
    Move,
    /// <summary>A pointer pressed on the card or moving with it.</summary>
    Drag,
    /// <summary>The frame a key or a release puts the card down.</summary>
    Drop,
    /// <summary>A placement playing back: the flight, each merge, the score counting up.</summary>
    Chain,
    /// <summary>The frame a 2048 is cleared from its holder.</summary>
    Clear,
    /// <summary>The frame the level rises.</summary>
    LevelUp,
    /// <summary>A gift's card flying to the deck.</summary>
    Gift,
    /// <summary>The frame the game is lost or over.</summary>
    Lost,
    /// <summary>The frames on the lost board after it (the veil, the end card).</summary>
    GameOver,
}

/// <summary>
/// Counts, by <see cref="FrameKind"/>, how many frames there were, how many allocated anything on
/// the frame's thread, the most one allocated and the first that did.
/// </summary>
public sealed class FrameTally
{
    static readonly int Kinds = Enum.GetValues<FrameKind>().Length;
    readonly long[] frames = new long[Kinds], allocating = new long[Kinds], largest = new long[Kinds], total = new long[Kinds], first = new long[Kinds];
    long index;

    public FrameTally() => Array.Fill(first, -1);

    public void Add(FrameKind kind, long bytes)
    {
        int k = (int)kind;
        frames[k]++;
        if (bytes > 0)
        {
            allocating[k]++;
            total[k] += bytes;
            if (bytes > largest[k]) largest[k] = bytes;
            if (first[k] < 0) first[k] = index;
        }
        index++;
    }

    public long Frames(FrameKind kind) => frames[(int)kind];
    public long Allocating(FrameKind kind) => allocating[(int)kind];

    /// <summary>One line a kind that ran: frames allocating / frames, the largest, the total and the first frame that allocated.</summary>
    public void Print(string indent)
    {
        for (int k = 0; k < Kinds; k++)
        {
            if (frames[k] == 0) continue;
            string first = this.first[k] < 0 ? "" : $", largest {largest[k]} B, {total[k]} B in all, first at frame {this.first[k]}";
            Console.WriteLine($"{indent}{(FrameKind)k,-9} {allocating[k]} of {frames[k]} frames allocated{first}");
        }
    }
}
