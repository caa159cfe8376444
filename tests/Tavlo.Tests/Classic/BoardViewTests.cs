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
        // A seed whose first spawn after the slide right lands below the top row.
        using var c = new ClassicHost(seed: 1).Play(4);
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

    [Fact]
    public void A_slide_is_seen_on_its_way_and_tiles_rest_wearing_their_art()
    {
        using var c = new ClassicHost().Play(6);
        var cells = c.Game.AllTilesOneDim;
        var board = new int[36];
        board[0] = 2048; board[7] = 1024; board[14] = 128; board[21] = 8; board[28] = 4; board[29] = 4;
        c.Set(board);
        c.Game.Move(MoveDirection.Right);
        var start = cells[5].face.Object.LocalPosition.X;
        Assert.True(start < 0);

        // Half-way through the slide the tile is still clearly short of its cell.
        c.Host.StepSeconds(BoardView.SlideTime / 2);
        Assert.InRange(cells[5].face.Object.LocalPosition.X, start * 0.5f, start * 0.15f);

        // The merge pops with a glint over its new face.
        c.Host.StepSeconds(BoardView.SlideTime / 2 + BoardView.PopTime / 2);
        Assert.Equal(GTavlo.Assets.GameArt.TileName(8), cells[29].picturePlayer.Playing);

        c.Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, cells[5].face.Object.LocalPosition);
        foreach (var tile in cells)
        {
            if (tile.Number == 0) continue;
            // The face is the number's own tile picture, lettering included, drawn untinted; the
            // label keeps the number as text but does not draw it over the art.
            Assert.Equal(GTavlo.Assets.GameArt.TileStillName(tile.Number), tile.face.Picture?.Name);
            Assert.Equal(Color.White, tile.face.Color);
            Assert.False(tile.numberText.Enabled);
            Assert.Equal(tile.Number.ToString(), tile.numberText.Text);
        }
    }
}
