/*
 * Plays 500 seeded random games on each board size in one host, mixing moves, undos, wands and
 * hammers, and checks the rules after each action. Step picks an action, predicts its effect on
 * board and score from the state before it, and compares. Check then tests the tile values, and
 * CheckSaved compares the stored board, flag and score with the screen. Host and action choices
 * use fixed seeds, so a change in the number or order of random draws leads to different games.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>
/// Thousands of random games on every size — moves, undos, wands and hammers — with the board's
/// invariants checked after every step.
/// </summary>
public class RandomPlayPropertyTests
{
    const int GamesPerSize = 500;
    const int MaxStepsPerGame = 120;

    [Fact]
    public void Random_games_keep_tiles_score_and_save_consistent_on_every_size()
    {
        // On a memory-backed folder when there is one: every move writes a file.
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var home = Path.Combine(root, "tavlo-prop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var c = new ClassicHost(seed: 2024, home: home);
            var rng = new Random(2024);
            int games = 0, steps = 0, gameOvers = 0;
            foreach (int size in new[] { 3, 4, 5, 6 })
            {
                // Play starts the first game of the size, so NEWGAME is called from the second
                // game on.
                c.Reload().Play(size);
                for (int g = 0; g < GamesPerSize; g++)
                {
                    if (g > 0) c.UI.NEWGAME();
                    Check(c, size);
                    for (int s = 0; s < MaxStepsPerGame && c.Game.state != GameState.GameOver; s++)
                    {
                        Step(c, size, rng);
                        steps++;
                        // Advances a frame on each sixteenth step (16, 32, 48 and so on), so most
                        // actions follow one another within the same frame.
                        if ((steps & 15) == 0) c.Host.StepFrames(1);
                    }
                    if (c.Game.state == GameState.GameOver) gameOvers++;
                    games++;
                }
            }
            Assert.Equal(4 * GamesPerSize, games);
            // Guards the test itself: if too few of the 2000 games reached their end, the
            // game-over checks would hardly run.
            Assert.True(gameOvers > GamesPerSize, $"only {gameOvers} of {games} games reached game over");
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    static void Step(ClassicHost c, int size, Random rng)
    {
        var game = c.Game;
        int before = c.Score;
        // Out of 100 rolls, 0 to 81 move, 82 to 89 undo, 90 to 94 use the wand and 95 to 99 the
        // hammer.
        int roll = rng.Next(100);
        if (roll < 82)
        {
            var d = (MoveDirection)rng.Next(4);
            var board = c.Cells();
            game.Move(d);
            bool changed = !board.AsSpan().SequenceEqual(c.Cells());
            int merged = 0;
            for (int i = 0; i < size * size; i++)
                if (game.trace.merged[i]) merged += game.AllTilesOneDim[i].Number;
            // A move earns the sum of the tiles it merged: two 4s becoming an 8 add 8. The merge
            // flags are counted only if the board changed; otherwise the score must stay as it
            // was.
            Assert.Equal(before + (changed ? merged : 0), c.Score);
            if (changed) CheckSaved(c, size);
            if (game.state == GameState.GameOver) Assert.False(game.CanMove());
        }
        else if (roll < 90)
        {
            // Refilled because an undo with a count of 0 brings up the video offer instead.
            if (Contains.UndoCount == 0) Contains.UndoCount = 3;
            // Undo needs both a snapshot and a stored save flag. This is worked out before DoUndo,
            // which uses up a snapshot.
            bool could = game.CanUndo() && Prefs.GetInt("SaveGameData" + StoredValues.SizeSuffix((GameBoardSize)size)) != 0;
            var board = c.Cells();
            c.UI.DoUndo();
            if (could)
            {
                Assert.Equal(Prefs.GetInt("SaveGameDataCurrentScore" + StoredValues.SizeSuffix((GameBoardSize)size)), c.Score);
                CheckSaved(c, size);
            }
            else
            {
                Assert.Equal(board, c.Cells());
                Assert.Equal(before, c.Score);
            }
        }
        else if (roll < 95)
        {
            if (Contains.MagicWandCount == 0) Contains.MagicWandCount = 3;
            // Leaves out the cells the wand refuses. With no cell to pick, the step ends before a
            // selection opens, so none is left hanging.
            int pick = RandomCell(c, rng, v => v != 0 && v != 2048);
            if (pick < 0) return;
            c.UI.DoMagicWand();
            int was = game.AllTilesOneDim[pick].Number;
            game.OnCellTapped(game.AllTilesOneDim[pick]);
            Assert.Equal(was * 2, game.AllTilesOneDim[pick].Number);
            Assert.Equal(before, c.Score);
            Assert.Equal(GamePlay.CellSelection.None, game.selection);
            CheckSaved(c, size);
        }
        else
        {
            // The hammer works once per game, so later hammer rolls in the same game do nothing.
            if (game.isShowOnce) return;
            int pick = RandomCell(c, rng, v => v != 0);
            if (pick < 0) return;
            // Arming comes first; without it ToActivehammer would open the offer and the tap would
            // not remove a tile.
            game.ActiveHammer();
            game.ToActivehammer();
            game.OnCellTapped(game.AllTilesOneDim[pick]);
            Assert.Equal(0, game.AllTilesOneDim[pick].Number);
            Assert.Equal(before, c.Score);
            CheckSaved(c, size);
        }
        Check(c, size);
    }

    static int RandomCell(ClassicHost c, Random rng, Func<int, bool> accept)
    {
        var cells = c.Cells();
        // Searches from a random cell and wraps round: with 9 cells and start 7 the order is 7, 8,
        // 0, 1 up to 6. Each cell is tried once, and -1 means none was accepted.
        int start = rng.Next(cells.Length);
        for (int k = 0; k < cells.Length; k++)
        {
            int i = (start + k) % cells.Length;
            if (accept(cells[i])) return i;
        }
        return -1;
    }

    static void Check(ClassicHost c, int size)
    {
        // A power of two shares no bit with the number below it: 8 & 7 is 0, while 6 & 5 is 4. So
        // a tile is either empty or a power of two from 2 to 2048.
        foreach (int v in c.Cells())
            Assert.True(v == 0 || (v >= 2 && v <= 2048 && (v & (v - 1)) == 0), $"tile {v}");
        Assert.Equal(size * size, c.Game.AllTilesOneDim.Length);
    }

    /// <summary>The file on disk decodes to the board on screen, and its flag and score are stored.</summary>
    static void CheckSaved(ClassicHost c, int size)
    {
        var suffix = StoredValues.SizeSuffix((GameBoardSize)size);
        var saved = DataManager.GetGameData((GameBoardSize)size);
        var shown = c.Game.BuildRecord();
        Assert.Equal(shown.key, saved.key);
        Assert.Equal(shown.values, saved.values);
        Assert.Equal(1, Prefs.GetInt("SaveGameData" + suffix));
        Assert.Equal(c.Score, Prefs.GetInt("SaveGameDataCurrentScore" + suffix));
    }
}
