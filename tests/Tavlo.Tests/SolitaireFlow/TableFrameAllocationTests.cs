using GTavlo.Files;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

public class TableFrameAllocationTests
{
    static readonly int[] Column = { 1024, 512, 256, 128, 64, 32, 16 };

    [Fact]
    public void A_full_table_with_a_chain_in_flight_draws_its_frames_without_allocating()
    {
        using var s = new SolitaireHost();
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Column);
        s.Host.StepFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A 16 on a column of 1024 … 16 chains down to 2048 in seven merges, with the multiplier
        // flying and the score counting all the way, and the 2048 cleared a second later. The
        // first chain makes what a process's first chain makes (the first save's buffers); the
        // second, on the same column laid again, allocates in none of its frames.
        for (int round = 0; round < 2; round++)
        {
            if (round > 0) SolitaireHost.Lay(0, Column);
            // The headless sound output lists what played; emptied, it grows no more.
            s.Host.Audio.Played.Clear();
            SolitaireHost.SetFront(16);
            s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
            var perFrame = new List<long>();
            while (s.State == GameState.Waiting || Tweens.RunningCount > 0 || perFrame.Count < 90)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                s.Host.StepFrames(1);
                perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.True(perFrame.Count > 100, $"the chain took only {perFrame.Count} frames");
            Assert.Empty(SolitaireHost.Holder(0));
            if (round == 1) Assert.True(perFrame.All(b => b == 0), "chain frames allocated: " + string.Join(",", perFrame.Where(b => b > 0)));
        }
    }
}

public class TableChainAllocationTests
{
    [Fact]
    public void A_warm_chain_end_save_allocates_nothing_and_writes_the_record_the_table_builds()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 64, 8, 2);
        SolitaireHost.Lay(2, 4);
        SolitaireHost.Lay(3, 1024, 512, 256, 128, 64, 32, 16);
        s.Host.StepFrames(2);
        SolitaireHost.Slots.SaveGameData();
        SaveWriter.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        SolitaireHost.Slots.SaveGameData();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        SaveWriter.Flush();

        Assert.Equal(0, bytes);
        var record = SolitaireHost.Slots.BuildRecord();
        Assert.Equal(new NrbfWriter().Encode(record).ToArray(), File.ReadAllBytes(Path.Combine(AppHome.DataFolder, DataManager.SolitaireGameData)));
        Assert.Equal("64,8,2||4|1024,512,256,128,64,32,16", Prefs.GetString(SlotCardManager.TableCopyKey, null));
    }

    [Fact]
    public void Warm_countings_and_multiplier_flights_start_and_run_without_allocating()
    {
        using var s = new SolitaireHost();
        var hud = SolitaireHost.Hud;
        void Merge(int multiplier)
        {
            Contains.Score += 100;
            hud.UpdateScore();
            Contains.ScoreMutiplier = multiplier;
            hud.ShowScoreMultiplayer(new System.Numerics.Vector3(0, 1, 0));
        }
        for (int m = 2; m < 6; m++) { Merge(m); s.Host.StepFrames(10); }
        s.Host.StepSeconds(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two countings side by side, each flight stopping the last, then all of them to their end.
        for (int m = 2; m < 6; m++) { Merge(m); s.Host.StepFrames(10); }
        s.Host.StepSeconds(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Contains.Score, hud.lastScore);
        Assert.Equal(Contains.Score.ToString(), hud.UIScoreDisplay.Text);
        Assert.False(hud.ScoreMultiplayerHolder.ActiveSelf);
    }
}

public class TablePanelAllocationTests
{
    /// <summary>
    /// The bytes of each frame that allocated, after the first: the frame a window opens in may
    /// allocate (the native ad of the pause card, the input layers), the motion after it may not.
    /// </summary>
    static string MotionAllocations(SolitaireHost s, int frames)
    {
        s.Host.StepFrames(1);
        var allocating = new List<string>();
        for (int i = 1; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes}");
        }
        return string.Join(", ", allocating);
    }

    [Fact]
    public void The_panels_motions_and_the_new_best_burst_run_without_allocating()
    {
        using var s = new SolitaireHost();
        // Once through, so every motion has made its cached parts.
        SolitaireHost.Hud.ShowSetting();
        s.Host.StepSeconds(0.5f);
        TouchEventSystem.CloseSettings();
        s.Host.StepSeconds(0.5f);

        SolitaireHost.Hud.ShowSetting();
        Assert.Equal("", MotionAllocations(s, 30));
        TouchEventSystem.CloseSettings();
        Assert.Equal("", MotionAllocations(s, 30));

        Contains.Score = Contains.HighScore + 100;
        GameManager.Instance.stateGame = GameState.GameOver;
        SolitaireHost.Hud.UpdateHud();
        // The veil, the pause, the rise, the burst and its fall.
        Assert.Equal("", MotionAllocations(s, 150));
        Assert.True(SolitaireHost.Hud.GameEndHUD[0].GetComponent<GameEndView>().IsNewBest);
    }
}

public class TablePlayAllocationTests
{
    /// <summary>A holder whose top card matches, else one with room whose top is higher, else the bin (-1).</summary>
    static int Sensible(int value)
    {
        for (int h = 0; h < 4; h++)
        {
            var top = SolitaireHost.Slots.GetLastCard((CardPlayingEnums)h);
            if (top != null && (top.Value == value || value == 0)) return h;
        }
        for (int h = 0; h < 4; h++)
        {
            var top = SolitaireHost.Slots.GetLastCard((CardPlayingEnums)h);
            if (SolitaireHost.Holder(h).Length < 5 && (top == null ? value != 0 : top.Value > value)) return h;
        }
        return -1;
    }

    [Fact]
    public void A_seeded_game_played_by_keys_allocates_nothing_in_its_frames_after_the_first_placements()
    {
        using var s = new SolitaireHost(seed: 31);
        Contains.DiscardCount = 100_000;
        // Gifts are left out: their drop starts a tune and asks the ads service for a video.
        SolitaireHost.Game.StopAllSequences();
        var allocating = new List<string>();
        int placements = 0;
        for (int n = 0; n < 260; n++)
        {
            if (s.State == GameState.GameOver)
            {
                // The loss writes the game's replay, which is not counted here; the restart loads a screen.
                TouchEventSystem.Instance.DoRestartGame();
                Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game.Object.IsAlive && SolitaireHost.Game.IsOpeningDone
                    && s.State == GameState.Playing && !Tweens.IsTweening(SolitaireHost.Deck.GetDraggedCard().Object), 10f));
                SolitaireHost.Game.StopAllSequences();
            }
            // The headless sound output lists what played; emptied, it grows no more.
            s.Host.Audio.Played.Clear();
            int target = Sensible(SolitaireHost.Deck.GetDraggedCard().Value);
            InputFeed.KeyTap(target < 0 ? Key.D : Key.Digit1 + target);
            // The first placements make what a game's first use of each part makes (the first save's buffers).
            bool measured = n >= 60;
            for (int f = 0; f < 200; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                s.Host.StepFrames(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (measured && bytes > 0 && s.State != GameState.GameOver) allocating.Add($"placement {n} frame {f}: {bytes} B");
                if (s.State != GameState.Waiting && Tweens.RunningCount == 0) break;
            }
            if (measured) placements++;
        }
        Assert.True(placements == 200, $"{placements} placements measured");
        Assert.True(allocating.Count == 0, string.Join("; ", allocating.Take(10)));
    }
}

public class LossFrameAllocationTests
{
    static readonly int[] Full = { 1024, 512, 256, 128, 64, 32, 16 };

    /// <summary>Four full holders and the lose test, as the frame a card lands on them runs it; the bytes of the loss and its card's rise.</summary>
    static long Lose(SolitaireHost s)
    {
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Full);
        SolitaireHost.SetFront(2);
        // Past the ads' first loads; the score store of the test's new home is opened by its first
        // report, in the window once a run.
        s.Host.StepSeconds(1.5f);
        _ = LocalGamesService.Store;
        s.Host.Audio.Played.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        SolitaireHost.Game.CheckIsConditionLose();
        s.Host.StepFrames(90);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(GameState.GameOver, s.State);
        Assert.True(SolitaireHost.Hud.GameEndHUD[0].ActiveSelf);
        return bytes;
    }

    [Fact]
    public void A_loss_on_a_new_screen_allocates_nothing_as_its_end_card_wakes_and_rises()
    {
        // The process's first loss makes what a process makes once; the end card's parts are made
        // with each screen, so a later screen's loss makes nothing.
        using (var first = new SolitaireHost()) Lose(first);
        using var s = new SolitaireHost();
        Assert.Equal(0, Lose(s));
    }
}
