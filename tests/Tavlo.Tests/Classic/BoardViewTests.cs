using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class BoardViewTests
{
    [Fact]
    public void A_tile_slides_from_its_old_cell_and_a_merge_shows_both_halves_until_they_meet()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(2, 0, 2, 0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var cells = c.Game.AllTilesOneDim;
        c.Game.Move(MoveDirection.Right);

        // The board has already moved: 4 in cell 3, 8 in cell 7.
        Assert.Equal(4, cells[3].Number);
        Assert.Equal(8, cells[7].Number);
        // Cell 7's face starts where its 8 was (cell 4) and slides home.
        var start = cells[4].Object.LocalPosition - cells[7].Object.LocalPosition;
        Assert.Equal(start, cells[7].face.Object.LocalPosition);
        // The merged cell shows the halves: its own face reads 2, and a ghost 2 comes from cell 0.
        Assert.Equal("2", cells[3].numberText.Text);

        c.Host.StepFrames(2);
        float x = cells[7].face.Object.LocalPosition.X;
        Assert.InRange(x, start.X, -0.01f);

        c.Host.StepSeconds(0.25f);
        Assert.Equal(Vector3.Zero, cells[7].face.Object.LocalPosition);
        Assert.Equal("4", cells[3].numberText.Text);
        Assert.Equal(Vector3.One, cells[3].face.Object.LocalScale);
    }

    [Fact]
    public void A_new_move_ends_the_drawing_of_the_last_one_at_once()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var cells = c.Game.AllTilesOneDim;
        c.Game.Move(MoveDirection.Right);
        Assert.Equal("2", cells[3].numberText.Text);
        c.Game.Move(MoveDirection.Left);
        // The second move is drawn from where its tiles really stood: each face starts exactly
        // at its tile's old cell, and every unmerged tile reads its own number.
        Assert.Equal(4, cells[0].Number);
        var trace = c.Game.trace;
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i].Number == 0 || trace.spawned[i]) continue;
            var expected = cells[trace.fromA[i]].Object.LocalPosition - cells[i].Object.LocalPosition;
            Assert.Equal(expected, cells[i].face.Object.LocalPosition);
            if (!trace.merged[i]) Assert.Equal(cells[i].Number.ToString(), cells[i].numberText.Text);
        }
        Assert.Equal(2, c.Game.lastMove.Count);
    }
}
