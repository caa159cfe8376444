/*
 * Drives the Classic board through its UI with a fixed script and checks that the recorded replay
 * agrees with what the host shows. PlayScript turns a step number and a salt into one action, so
 * the same arguments ask for the same actions. The tests then close the game, read the finished
 * replays through ReplayFiles and compare the verifier's result with the host's score and cells.
 * That comparison needs the host to be still showing the last recorded game.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Replays;
using GTavlo.Tests.Classic;

namespace GTavlo.Tests.Replays;

/// <summary>
/// A seeded Classic game of each size, played through the screen with undos, the wand, the
/// hammer, rewards and a visit away, is recorded; playing its replay again on the rules alone
/// gives the same final board and score.
/// </summary>
public class ClassicRoundTripTests
{
    /// <summary>
    /// Steps index this with a stride of 7, which is 2 modulo 5: with salt 0, steps 0 to 4 map to
    /// Left, Right, Up, Down, Down.
    /// </summary>
    static readonly MoveDirection[] Pattern = { MoveDirection.Left, MoveDirection.Down, MoveDirection.Right, MoveDirection.Down, MoveDirection.Up };

    /// <summary>Plays <paramref name="steps"/> steps of a fixed script on the board in play.</summary>
    internal static void PlayScript(ClassicHost h, int steps, int salt)
    {
        for (int step = 0; step < steps && h.Game.state != GameState.GameOver; step++)
        {
            // A round is 23 steps: two undos, a wand, a hammer, a reward and 18 slides. The salt
            // shifts where the round begins, so salt 3 meets its first undo at step 1.
            switch ((step + salt) % 23)
            {
                case 4:
                case 11:
                    h.UI.DoUndo();
                    break;
                case 7:
                {
                    h.UI.DoMagicWand();
                    // First throws when nothing matches, so the script relies on a tile below 2048
                    // being on the board.
                    var tile = h.Game.AllTilesOneDim.First(t => t.Number is > 0 and < 2048);
                    h.UI.OnCellTapped(tile);
                    break;
                }
                case 15:
                    if (!h.Game.isShowOnce)
                    {
                        h.Game.ActiveHammer();
                        h.Game.ToActivehammer();
                        h.UI.OnCellTapped(h.Game.AllTilesOneDim.First(t => t.Number > 0));
                        h.Host.StepSeconds(2f);
                    }
                    break;
                case 18:
                    // As 23 is odd, the step's parity flips each round and the rewards alternate:
                    // salt 4 gives Undo at step 14 and MagicWand at step 37.
                    h.UI.OnGetRewarded(null, new Reward(step % 2 == 0 ? "Undo" : "MagicWand", 1));
                    break;
                default:
                    h.UI.Slide(Pattern[(step * 7 + salt) % Pattern.Length]);
                    break;
            }
            h.Host.StepFrames(1);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_game_of_every_size_plays_again_to_the_same_board_and_score(int size)
    {
        using var h = new ClassicHost(seed: 40 + size);
        Contains.UndoCount = 100;
        Contains.MagicWandCount = 100;
        h.Play(size);
        // 70 steps are three full rounds, so each kind of action comes up unless the game ends
        // first.
        PlayScript(h, 70, size);
        // A visit away: the board is resumed and its recording goes on.
        h.Reload().Play(size);
        PlayScript(h, 400, size + 5);
        if (h.Game.state != GameState.GameOver) h.UI.EndGame();
        // A small board may end before the visit away; the next visit then plays a new game.
        var files = ReplayFiles.Finished();
        foreach (var f in files) Assert.Null(ReplayVerifier.Check(ReplayFiles.Read(f)).Difference);
        var record = ReplayFiles.Read(files[^1]);
        var check = ReplayVerifier.Check(record);

        Assert.Equal(ReplayEnd.Over, record.End);
        Assert.Equal(h.Score, check.Score);
        Assert.Equal(string.Join(",", h.Cells()), record.FinalBoard);
        // Only a single file spans both visits; with more, the actions are split between games and
        // no one file need hold them all.
        if (files.Count == 1)
            foreach (var code in new[] { ReplayCode.Move, ReplayCode.Undo, ReplayCode.Wand, ReplayCode.Hammer, ReplayCode.Reward, ReplayCode.Leave, ReplayCode.Resume })
            Assert.True(ReplayFiles.CountOf(record, code) > 0, code + " is missing from the replay");
    }

    [Fact]
    public void A_game_resumed_after_a_restart_goes_on_from_its_stored_random_position()
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new ClassicHost(seed: 3, home: home))
            {
                h.Play(4);
                PlayScript(h, 40, 0);
                // The journal is static, so it is flushed before the second host takes over from
                // the files in the shared home.
                GameJournal.Flush();
            }
            // A new process: nothing of the journal is in memory, only the preferences and the open file.
            using (var h = new ClassicHost(seed: 99, home: home))
            {
                // The seed differs from the first host's, so spawns drawn from 99 instead of the
                // stored position would part from the replay.
                h.Play(4);
                PlayScript(h, 60, 3);
                h.UI.EndGame();
                var (record, check) = ReplayFiles.VerifyOnly();
                Assert.Null(record.From);
                Assert.Equal(h.Score, check.Score);
                Assert.Equal(string.Join(",", h.Cells()), record.FinalBoard);
            }
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void A_new_game_of_the_size_ends_the_one_in_play_unfinished()
    {
        using var h = new ClassicHost(seed: 5);
        var summaries = new List<JournalSummary>();
        void Heard(JournalSummary s) => summaries.Add(s);
        // The event is static and would outlive this test, hence the removal in the finally block.
        GameJournal.Finished += Heard;
        try
        {
            h.Play(5);
            PlayScript(h, 12, 1);
            h.UI.NEWGAME();
            PlayScript(h, 5, 2);
            h.UI.EndGame();
            var files = ReplayFiles.Finished();
            Assert.Equal(2, files.Count);
            Assert.Equal(ReplayEnd.NewGame, ReplayFiles.Read(files[0]).End);
            Assert.All(files, f => Assert.Null(ReplayVerifier.Check(ReplayFiles.Read(f)).Difference));
            Assert.Equal(new[] { false, true }, summaries.Select(s => s.Finished));
            // The script asks for undos and a wand in the first game, and that alone must not
            // count as Assisted.
            Assert.All(summaries, s => Assert.Equal((ReplayMode.Classic, 5, (DateOnly?)null, false), (s.Mode, s.Size, s.DailyDate, s.Assisted)));
            Assert.Equal(h.Score, summaries[1].Score);
            Assert.Equal(h.Cells().Max(), summaries[1].BestTile);
        }
        finally
        {
            GameJournal.Finished -= Heard;
        }
    }
}
