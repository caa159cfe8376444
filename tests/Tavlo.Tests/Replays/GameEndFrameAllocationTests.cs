using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Classic;

namespace GTavlo.Tests.Replays;

/// <summary>
/// The frame that ends a game only hands the journal plain values: the replay's text, its file's
/// name and the summary are made on the writer's thread, so that frame allocates nothing.
/// </summary>
public class GameEndFrameAllocationTests
{
    /// <summary>Plays the seeded game with one key a frame until it is over; the bytes of its last frame.</summary>
    static long PlayToGameOver(ClassicHost c)
    {
        var keys = new[] { Key.Left, Key.Down, Key.Right, Key.Down };
        for (int i = 0; i < 5000; i++)
        {
            InputFeed.KeyTap(keys[i & 3]);
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.Host.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            SaveWriter.Flush();
            if (c.Game.state == GameState.GameOver) return bytes;
        }
        throw new InvalidOperationException("the game did not end");
    }

    [Fact]
    public void A_seeded_classic_game_played_to_its_end_allocates_nothing_in_the_game_over_frame()
    {
        using var c = new ClassicHost(seed: 12).Play(3);
        var summaries = new List<JournalSummary>();
        void Heard(JournalSummary s) => summaries.Add(s);
        GameJournal.Finished += Heard;
        try
        {
            c.Host.SettleSavesEachFrame = false;
            // The first end of the process makes what any end needs once (the end's show, the
            // services' first reports); the second game's end is the one that must not allocate.
            PlayToGameOver(c);
            c.UI.NEWGAME();
            c.Host.StepFrames(1);
            GameJournal.Flush();
            foreach (var f in ReplayFiles.Finished()) File.Delete(f);
            summaries.Clear();
            // The game-over window's second showing finds its back handler in a list that is no
            // longer empty, and the runtime makes that list's comparer then, once per process.
            _ = EqualityComparer<IBackHandler>.Default;
            long bytes = PlayToGameOver(c);
            var cells = string.Join(",", c.Cells());
            long score = c.Score;
            Assert.Equal(0, bytes);

            // What the writer made from those values is what the frame would have made.
            var (record, check) = ReplayFiles.VerifyOnly();
            Assert.Equal(ReplayEnd.Over, record.End);
            Assert.Equal(cells, record.FinalBoard);
            Assert.Equal(score, check.Score);
            var summary = Assert.Single(summaries);
            Assert.Equal((ReplayMode.Classic, 3, score, c.Cells().Max(), true, record.Count),
                (summary.Mode, summary.Size, summary.Score, summary.BestTile, summary.Finished, summary.Actions));
            Assert.Equal(Path.GetFileName(ReplayFiles.Finished().Single()), Path.GetFileName(summary.ReplayFile));
        }
        finally
        {
            GameJournal.Finished -= Heard;
        }
    }
}
