/*
 * Checks how replay text that will not parse is treated in the two places it is read: the open
 * ".part" recording a game resumes from, and a finished replay loaded by path. The first test
 * plays and closes one host, spoils its recording, then starts a second host on the same home, so
 * the saved board survives while its recording does not. The other two hand fixed texts to the
 * folder and to the parser, whose open flag decides whether a torn last line is tolerated.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Replays;
using GTavlo.Tests.Classic;

namespace GTavlo.Tests.Replays;

/// <summary>A replay file that does not read is set aside, logged, and the game goes on as if it were absent.</summary>
public class DamagedReplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData("tavlo-replay 1\nmode classic\nsize 9\n")]
    [InlineData("tavlo-replay 7\n")]
    [InlineData("\0\0\0\u0001garbage")]
    public void A_damaged_open_replay_is_set_aside_and_the_resumed_board_is_recorded_from_where_it_stands(string damage)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new ClassicHost(seed: 4, home: home))
            {
                // Play and PlayScript leave a saved game behind; the flush that follows puts its
                // recording on disk before the test overwrites it.
                h.Play(4);
                ClassicRoundTripTests.PlayScript(h, 20, 0);
                GameJournal.Flush();
            }
            var part = Path.Combine(home, ReplayFolder.FolderName, "open-classic-4.part");
            Assert.True(File.Exists(part));
            File.WriteAllText(part, damage);

            using (var h = new ClassicHost(seed: 4, home: home))
            {
                var warnings = new List<string>();
                void Heard(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
                // Subscribed before Play, because resuming the board is what reads the damaged
                // recording and logs the warning.
                Log.Written += Heard;
                try
                {
                    h.Play(4);
                    // Board and score are taken before more moves are made, since the new
                    // recording must start from exactly this position.
                    int[] resumed = h.Cells();
                    int score = h.Score;
                    ClassicRoundTripTests.PlayScript(h, 20, 1);
                    h.UI.EndGame();

                    Assert.True(File.Exists(part + ".damaged"));
                    Assert.Single(warnings, w => w.Contains("open-classic-4.part is damaged", StringComparison.Ordinal));
                    var (record, check) = ReplayFiles.VerifyOnly();
                    // From holds the starting cells joined by commas, then a semicolon and the
                    // score, so 16 cells and one number for this 4x4 board.
                    Assert.Equal(string.Join(",", resumed) + ";" + score, record.From);
                    Assert.Equal(h.Score, check.Score);
                }
                finally
                {
                    Log.Written -= Heard;
                }
            }
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void A_damaged_finished_replay_is_set_aside_when_read()
    {
        using var host = new HeadlessHost();
        var folder = ReplayFolder.Path;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "20270102-070000-000-classic-4.txt");
        // The text stops after its one action, without the count, end and score lines that
        // finished replays carry, so it must not load as finished.
        File.WriteAllText(path, "tavlo-replay 1\nmode classic\nsize 4\ndaily -\nondate -\nseed 1\nstarted 2027-01-02T07:00:00.000Z\nfrom -\nactions\n10 move L 0\n");
        Assert.Null(ReplayFolder.Load(path, open: false));
        Assert.False(File.Exists(path));
        Assert.True(File.Exists(path + ".damaged"));
    }

    [Fact]
    public void A_line_cut_off_by_a_kill_is_dropped_from_an_open_replay()
    {
        // The last line, "20 mo", breaks off inside its action. Parsed as open, the text keeps the
        // one whole action before it; parsed as finished, the same text is refused.
        const string text = "tavlo-replay 1\nmode classic\nsize 4\ndaily -\nondate -\nseed 1\nstarted 2027-01-02T07:00:00.000Z\nfrom -\nactions\n10 move L 0\n20 mo";
        var record = ReplayText.Parse(text, open: true, out var error);
        Assert.True(record != null, error);
        Assert.Equal(1, record.Count);
        Assert.Null(ReplayText.Parse(text, open: false, out _));
    }
}
