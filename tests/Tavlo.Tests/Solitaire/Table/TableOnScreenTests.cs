using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

/// <summary>The table on the real Solitaire screen, with its game controller and HUD.</summary>
public class TableOnScreenTests
{
    [Fact]
    public void A_chain_that_opens_room_on_a_full_table_does_not_end_the_game_on_the_way()
    {
        using var s = new SolitaireHost();
        SolitaireHost.Lay(0, 1024, 512, 256, 128, 64, 32, 16);
        for (int h = 1; h < 4; h++) SolitaireHost.Lay(h, 2, 4, 2, 4, 2, 4, 1024);
        SolitaireHost.SetFront(16);
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        // While the 16 lands the table is full and the replacement fits nowhere; the chain then
        // clears a 2048 and empties holder one.
        Assert.NotEqual(16, SolitaireHost.Deck.GetDraggedCard().Value);
        s.Settle();
        Assert.Empty(SolitaireHost.Holder(0));
        Assert.Equal(GameState.Playing, s.State);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Picking_solitaire_fills_the_pool_made_on_the_selection_screen_and_nothing_says_the_game_cannot_start()
    {
        using var s = new SolitaireHost(open: false);
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Listen;
        try
        {
            s.Host.Start(Contains.GameSelectionScene);
            s.Host.StepFrames(3);
            var pool = PoolSystem.Instance;
            Assert.NotNull(pool);
            Assert.True(pool.Object.IsPersistent);
            Assert.True(DataSystem.Instance.Object.IsPersistent);
            GameManager.Instance.InitStart();
            Assert.Equal(48, pool.ItemProperties.Count);
            Scenes.Load(Contains.SolitarieGamePlayScene);
            s.Host.StepFrames(1);
            s.WaitForPlay();
            s.LeaveAndComeBack();
            Assert.Same(pool, PoolSystem.Instance);
            // Two fills, and only the idle cards of the last one are left (the deck holds two); the
            // cards of the first fill are kept as spares, not piled up.
            Assert.Equal(46, pool.ItemProperties.Count);
            Assert.Equal(46 + pool.SpareCount, pool.Object.ChildCount);
            Assert.True(pool.ItemProperties.Count + pool.SpareCount <= pool.KeptCards);
        }
        finally { Log.Written -= Listen; }
        Assert.DoesNotContain("The game can not start!", errors);
        Assert.Empty(errors);
    }
}
