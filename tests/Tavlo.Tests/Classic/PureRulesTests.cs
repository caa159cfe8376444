using GTavlo.Classic;

namespace GTavlo.Tests.Classic;

public class PureRulesTests
{
    /// <summary>The textbook way, written apart from the game's: pack each line toward its end, then merge equal neighbours once.</summary>
    static int ReferenceMove(int[] cells, int n, MoveDirection d)
    {
        int points = 0;
        var line = new int[n];
        for (int i = 0; i < n; i++)
        {
            BoardRules.LineOf(d, i, n, out int first, out int stride, out bool towardLast);
            int Cell(int k) => first + (towardLast ? n - 1 - k : k) * stride; // k = 0 is the end it moves to
            int count = 0;
            for (int k = 0; k < n; k++) if (cells[Cell(k)] != 0) line[count++] = cells[Cell(k)];
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                if (r + 1 < count && line[r] == line[r + 1] && line[r] < 2048)
                {
                    points += line[r] * 2;
                    cells[Cell(w++)] = line[r] * 2;
                    r++;
                }
                else cells[Cell(w++)] = line[r];
            }
            for (; w < n; w++) cells[Cell(w)] = 0;
        }
        return points;
    }

    [Fact]
    public void Moves_on_plain_arrays_match_the_textbook_rules_on_random_boards_of_every_size()
    {
        var rng = new Random(17);
        for (int n = 3; n <= 6; n++)
            for (int trial = 0; trial < 3000; trial++)
            {
                var cells = new int[n * n];
                for (int i = 0; i < cells.Length; i++)
                {
                    int roll = rng.Next(14);
                    cells[i] = roll < 4 ? 0 : roll == 13 ? 2048 : 2 << rng.Next(3); // crowded, with many equal pairs
                }
                var d = (MoveDirection)rng.Next(4);
                var expected = (int[])cells.Clone();
                int expectedPoints = ReferenceMove(expected, n, d);
                var before = (int[])cells.Clone();
                bool changed = BoardRules.Move(cells, new bool[n * n], n, d, out int points);
                Assert.True(expected.AsSpan().SequenceEqual(cells), $"{n}x{n} {d}: [{string.Join(",", before)}]");
                Assert.Equal(expectedPoints, points);
                Assert.Equal(!before.AsSpan().SequenceEqual(expected), changed);
            }
    }

    [Theory]
    // line (toward its last cell), merged flags, then the line after one step and what the step was
    [InlineData(new[] { 2, 0, 2, 0 }, new[] { 0, 0, 0, 0 }, new[] { 2, 0, 0, 2 }, LineStep.Slide)] // the pair nearest the end goes first
    [InlineData(new[] { 0, 2, 4, 4 }, new[] { 0, 0, 0, 0 }, new[] { 0, 2, 0, 8 }, LineStep.Merge)]
    [InlineData(new[] { 0, 0, 4, 4 }, new[] { 0, 0, 0, 1 }, new[] { 0, 0, 4, 4 }, LineStep.None)]  // the cell merged already
    [InlineData(new[] { 2048, 2048, 0, 0 }, new[] { 0, 0, 0, 0 }, new[] { 2048, 0, 2048, 0 }, LineStep.Slide)]
    [InlineData(new[] { 0, 0, 2048, 2048 }, new[] { 0, 0, 0, 0 }, new[] { 0, 0, 2048, 2048 }, LineStep.None)]
    public void One_step_changes_the_first_pair_seen_from_the_end(int[] line, int[] flags, int[] after, LineStep expected)
    {
        // Laid out as column 1 of a 4x4 board, walked toward the bottom.
        var cells = new int[16];
        var merged = new bool[16];
        for (int k = 0; k < 4; k++) { cells[1 + 4 * k] = line[k]; merged[1 + 4 * k] = flags[k] != 0; }
        var step = BoardRules.StepLine(cells, merged, 1, 4, 4, true, out int from, out int to);
        Assert.Equal(expected, step);
        Assert.Equal(after, new[] { cells[1], cells[5], cells[9], cells[13] });
        if (step != LineStep.None) Assert.Equal(to - 4, from);
    }

    [Theory]
    [InlineData(new[] { 2, 4, 2, 4, 2, 4, 2, 4, 2 }, false)]
    [InlineData(new[] { 2, 4, 2, 4, 2, 4, 2, 4, 0 }, true)]
    [InlineData(new[] { 2, 4, 2, 4, 2, 4, 8, 8, 16 }, true)]      // a pair in a row
    [InlineData(new[] { 2, 4, 8, 16, 32, 64, 2, 32, 128 }, true)] // a pair in a column
    [InlineData(new[] { 2048, 2048, 2, 4, 2, 4, 2, 4, 2 }, false)] // 2048s never merge
    public void The_end_check_looks_for_an_empty_cell_or_equal_neighbours(int[] cells, bool canMove)
    {
        Assert.Equal(canMove, BoardRules.CanMove(cells, 3));
    }

    [Fact]
    public void A_tile_reports_each_change_once_and_a_move_touches_only_the_cells_it_changes()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(2, 0, 0, 0, 4, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var cells = c.Game.AllTilesOneDim;
        var told = new int[16];
        for (int i = 0; i < 16; i++)
        {
            int cell = i;
            var view = cells[i].NumberChanged;
            cells[i].NumberChanged = t => { told[cell]++; view?.Invoke(t); };
        }
        cells[8].Number = 0; // no change, no word
        Assert.Equal(0, told[8]);

        c.Game.Move(MoveDirection.Right);
        Assert.Equal(2, c.Cells()[3]);
        Assert.Equal(8, c.Cells()[7]);
        // The 2 crossed cells 1 and 2 and the 4 crossed cell 6 without their hearing of it; each
        // cell the move changed heard once, the new tile's cell once more.
        var expected = new int[16];
        foreach (int changed in new[] { 0, 3, 4, 5, 7 }) expected[changed] = 1;
        expected[Array.IndexOf(c.Game.trace.spawned, true)]++;
        Assert.Equal(expected, told);
        // The merged cell shows the halves until they meet, then its own number.
        Assert.Equal("4", cells[7].numberText.Text);
        c.Host.StepSeconds(0.3f);
        Assert.Equal("8", cells[7].numberText.Text);
    }
}
