/*
 * Holds the packed boards used by the search to the same results as BoardRules, which works on
 * plain arrays. Random boards are packed, moved in all four directions, unpacked and compared, and
 * then every empty slot is filled once to see that only one cell changes. One generic method does
 * this for the four board types. A second test checks that numbers without a packed form are
 * refused.
 */
using System.Numerics;
using GTavlo.Classic;
using GTavlo.Classic.Search;

namespace GTavlo.Tests.Classic;

/// <summary>The search's packed boards against the rules the game plays by.</summary>
public class SearchBoardTests
{
    static int[] RandomBoard(Random rng, int side)
    {
        var cells = new int[side * side];
        for (int i = 0; i < cells.Length; i++)
        {
            int roll = rng.Next(16);
            // Crowded, with many equal pairs, a few 2048s and the odd big tile.
            cells[i] = roll < 4 ? 0 : roll == 15 ? 2048 : roll == 14 ? 2 << rng.Next(11) : 2 << rng.Next(3);
        }
        return cells;
    }

    static void MovesAgree<TBoard>(int boards) where TBoard : struct, IPackedBoard<TBoard>
    {
        int side = TBoard.Side, n = side * side;
        var tables = LineTables.For(side);
        // A fixed seed for each side, so a failing board comes back on the next run.
        var rng = new Random(41 + side);
        // Shared by all moves and not cleared here; BoardRules.Move has to start from clean flags,
        // or old ones would block merges.
        var merged = new bool[n];
        var packedAfter = new int[n];
        for (int trial = 0; trial < boards; trial++)
        {
            var cells = RandomBoard(rng, side);
            var board = TBoard.Pack(cells);
            TBoard.Unpack(board, packedAfter);
            // Packing must lose nothing, or the comparisons after a move would mean little.
            Assert.Equal(cells, packedAfter);
            for (int d = 0; d < 4; d++)
            {
                var expected = (int[])cells.Clone();
                bool changed = BoardRules.Move(expected, merged, side, (MoveDirection)d, out _);
                var moved = TBoard.Move(board, (MoveDirection)d, tables);
                TBoard.Unpack(moved, packedAfter);
                Assert.True(expected.AsSpan().SequenceEqual(packedAfter), $"{side}x{side} {(MoveDirection)d}: [{string.Join(",", cells)}] gave [{string.Join(",", packedAfter)}], the rules [{string.Join(",", expected)}]");
                // The search has no changed flag to read; it sees a move without effect by
                // comparing the boards, and that must agree with the rules.
                Assert.Equal(changed, !TBoard.Same(moved, board));
            }
            // Every empty cell is one slot, and a tile placed there lands in that cell alone.
            ulong slots = TBoard.EmptySlots(board);
            Assert.Equal(cells.Count(c => c == 0), BitOperations.PopCount(slots));
            while (slots != 0)
            {
                int slot = BitOperations.TrailingZeroCount(slots);
                // Clears the lowest set bit, so the loop visits each empty slot once.
                slots &= slots - 1;
                // Place takes the power of two, not the number: 2 puts down a 4.
                TBoard.Unpack(TBoard.Place(board, slot, 2), packedAfter);
                int changedCells = 0;
                for (int i = 0; i < n; i++)
                    if (packedAfter[i] != cells[i])
                    {
                        changedCells++;
                        Assert.Equal(0, cells[i]);
                        Assert.Equal(4, packedAfter[i]);
                    }
                Assert.Equal(1, changedCells);
            }
        }
    }

    [Fact]
    public void Packed_moves_equal_the_rules_on_random_boards_of_every_side()
    {
        MovesAgree<Board3>(4000);
        MovesAgree<Board4>(4000);
        MovesAgree<Board5>(3000);
        MovesAgree<Board6>(3000);
    }

    [Fact]
    public void A_number_the_board_cannot_hold_is_refused()
    {
        var cells = new int[16];
        // 4096 is a power of two but above 2048; the 6 below is in range but no power of two.
        cells[3] = 4096;
        Assert.Throws<ArgumentException>(() => Board4.Pack(cells));
        cells[3] = 6;
        Assert.Throws<ArgumentException>(() => Board4.Pack(cells));
    }
}
