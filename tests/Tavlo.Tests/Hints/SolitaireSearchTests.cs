/*
 * Checks the Solitaire move search on plain TableModel objects, with no screen or host. Tables
 * come either from short strings, through Table, or from seeded random games, through
 * PlayedTables. SolitaireSearch answers directly on the calling thread, while SolitaireHint takes
 * a Request and is then polled; Await turns that polling into a wait with a limit. The remaining
 * tests cover memory use and the odds of the next card.
 */
using GTavlo.Solitarie;

namespace GTavlo.Tests.Hints;

/// <summary>The Solitaire hint's search on the pure table, and its worker as a screen uses it.</summary>
public class SolitaireSearchTests
{
    /// <summary>
    /// A fixed seed makes the same cards come up in each run. Range leaves out its upper bound, as
    /// Random.Next does.
    /// </summary>
    sealed class SeededDraw : ITableRandom
    {
        readonly Random random;
        public SeededDraw(int seed) => random = new Random(seed);
        public float Value() => (float)random.NextDouble();
        public int Range(int min, int max) => random.Next(min, max);
    }

    /// <summary>A table from "8,4,2|64||32" (holders bottom to top), its deck and its room per holder.</summary>
    static TableModel Table(string holders, int front, int next, int discards = 0, int room = 7)
    {
        var t = new TableModel { Front = front, Next = next, DiscardsLeft = discards };
        var columns = holders.Split('|');
        for (int h = 0; h < 4; h++)
        {
            // Room is the number of cards a holder can take, so room 1 makes any holder with a
            // card in it full.
            t.SetRoom(h, room);
            // An empty part, or one missing at the end, leaves its holder empty: "|64" fills only
            // holder 1.
            if (h < columns.Length && columns[h].Length > 0)
                foreach (var v in columns[h].Split(',')) t.Append(h, int.Parse(v));
        }
        return t;
    }

    public static TheoryData<string, int, int, int, int, int> ClearCases => new()
    {
        // holders, front, next, discards, room, the one right answer (-1: discard)
        { "|64|8,4,2|32", 2, 2, 0, 7, 2 },          // the long chain: 2 → 4 → 8 → 16
        { "4|2|16,8|", 0, 2, 0, 7, 2 },             // a wild card takes the chain's 8, not the lone 4 or 2
        { "8|16|32|", 4, 64, 1, 1, -1 },            // placing the 4 leaves the 64 nowhere to go: discard
        { "64,32|64,2|64,4|", 16, 16, 0, 3, 0 },    // the 16 under the 32 keeps the column in falling order
        { "1024,512,256,128,64,32,16|8|4|", 16, 8, 0, 7, 0 }, // the chain all the way to 2048
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void A_crafted_table_gets_its_one_right_answer(string holders, int front, int next, int discards, int room, int expected)
    {
        var table = Table(holders, front, next, discards, room);
        Assert.True(new SolitaireSearch().TryBest(table, out var best));
        Assert.Equal(expected, best.Target);
    }

    [Fact]
    public void A_front_card_that_can_go_nowhere_gets_no_answer()
    {
        var search = new SolitaireSearch();
        // With room 1 the four holders are full, and the 4 equals none of their cards, so it can
        // neither be placed nor merged.
        Assert.False(search.TryBest(Table("8|16|32|64", 4, 2, discards: 0, room: 1), out _));
        Assert.False(search.TryBest(new TableModel(), out _));
        // With a discard left the only way on is the discard.
        Assert.True(search.TryBest(Table("8|16|32|64", 4, 2, discards: 1, room: 1), out var best));
        Assert.True(best.IsDiscard);
    }

    /// <summary>Tables from seeded random games, each a few dozen placements in.</summary>
    static IEnumerable<TableModel> PlayedTables(int count)
    {
        var outcome = new PlacementOutcome();
        for (int seed = 1; seed <= count; seed++)
        {
            var draw = new SeededDraw(seed);
            // Choosing holders has its own generator, so those choices do not shift the sequence
            // of cards drawn.
            var pick = new Random(seed * 31);
            var t = new TableModel { DiscardsLeft = 2 };
            t.Deal(draw);
            // This gives 10 to 69 placements, fewer if the game is lost first.
            int moves = 10 + pick.Next(60);
            for (int m = 0; m < moves && !t.IsLost(); m++)
            {
                int h = pick.Next(4);
                // Starts at the random holder and moves on, wrapping from 3 to 0, until one can
                // take the front card.
                for (int k = 0; k < 4 && !t.CanTake(h, t.Front); k++) h = (h + 1) % 4;
                t.Place(h, draw, outcome);
            }
            // Lost games are skipped, so fewer tables than count may come back.
            if (!t.IsLost()) yield return t;
        }
    }

    [Fact]
    public void The_same_table_gets_the_same_legal_answer_from_any_search_and_from_the_worker()
    {
        // Two searches are kept for the whole run, and the first is asked twice per table.
        // Anything left over from an earlier table that changed an answer would show up as a
        // difference.
        var one = new SolitaireSearch();
        var other = new SolitaireSearch();
        using var hint = new SolitaireHint();
        int tables = 0;
        foreach (var table in PlayedTables(40))
        {
            tables++;
            Assert.True(one.TryBest(table, out var first));
            Assert.True(other.TryBest(table, out var second));
            Assert.True(one.TryBest(table, out var again));
            Assert.Equal(first, second);
            Assert.Equal(first, again);
            // A discard is legal only while one is left, and a placement only where the holder can
            // take the front card.
            Assert.True(first.IsDiscard ? table.DiscardsLeft > 0 : table.CanTake(first.Target, table.Front), table + " got " + first);

            hint.Request(table);
            Assert.Equal(TableHintState.Ready, Await(hint, out var fromWorker));
            Assert.Equal(first, fromWorker);
        }
        // Keeps the test from passing on next to nothing: more than 20 of the 40 games must have
        // yielded a table.
        Assert.True(tables > 20);
    }

    /// <summary>
    /// Polls about once a millisecond for up to 20 seconds. On a timeout it returns Thinking, so a
    /// caller that compares the state fails instead of hanging.
    /// </summary>
    static TableHintState Await(SolitaireHint hint, out TableCommand command)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        TableHintState state;
        while ((state = hint.Poll(out command)) == TableHintState.Thinking && DateTime.UtcNow < until) Thread.Sleep(1);
        return state;
    }

    [Fact]
    public void A_newer_request_replaces_an_older_one_and_a_cancel_forgets_it()
    {
        using var hint = new SolitaireHint();
        Assert.Equal(TableHintState.Idle, hint.Poll(out _));
        hint.Request(Table("|64|8,4,2|32", 2, 2));
        hint.Request(Table("4|2|16,8|", 0, 2));
        Assert.Equal(TableHintState.Ready, Await(hint, out var command));
        Assert.Equal(TableCommand.Place(2), command);
        hint.Request(Table("8|16|32|64", 4, 2, room: 1));
        // A finished search without a move has a state of its own, distinct from Idle, where
        // nothing was asked.
        Assert.Equal(TableHintState.NoMove, Await(hint, out _));
        hint.Request(Table("|64|8,4,2|32", 2, 2));
        hint.Cancel();
        // The poll comes right after the cancel, so the request must be forgotten at once, whether
        // or not the worker had finished it.
        Assert.Equal(TableHintState.Idle, hint.Poll(out _));
    }

    [Fact]
    public void A_warm_search_and_a_hint_request_allocate_nothing()
    {
        var search = new SolitaireSearch();
        // The games are played out into an array here, so that building tables is not counted
        // below.
        var tables = PlayedTables(10).ToArray();
        // The first pass warms the search on the very tables that the measured pass repeats.
        foreach (var t in tables) search.TryBest(t, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in tables) search.TryBest(t, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        using var hint = new SolitaireHint();
        hint.Request(tables[0]);
        Await(hint, out _);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++)
        {
            // One request in 20 frames makes ten in all, with polls in between. Frame 40 asks for
            // table 2; the remainder keeps the index valid when fewer than ten tables were
            // yielded.
            if (frame % 20 == 0) hint.Request(tables[frame / 20 % tables.Length]);
            hint.Poll(out _);
        }
        Await(hint, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_draw_odds_are_the_ranges_chances()
    {
        var odds = DrawOdds.For(32);
        var chance = new Dictionary<int, float>();
        for (int i = 0; i < odds.Count; i++) chance[odds.Value(i)] = odds.Chance(i);
        Assert.Equal(new[] { 2, 4, 8, 16, 32 }, chance.Keys.OrderBy(v => v));
        // The last argument is the number of decimal places compared, as the chances are floats.
        Assert.Equal(5f / 18, chance[2], 4);
        Assert.Equal(2f / 9, chance[8], 4);
        Assert.Equal(1f / 18, chance[32], 4);
        // With no card on the table the draw is certain: the first entry is a 2 with chance 1.
        Assert.Equal(1f, DrawOdds.For(TableModel.NoCard).Chance(0));
        Assert.Equal(2, DrawOdds.For(TableModel.NoCard).Value(0));
        // The range stops growing with the table: even with a 2048 as the input, the largest card
        // that can be drawn is 64.
        Assert.Equal(64, Enumerable.Range(0, DrawOdds.For(2048).Count).Max(i => DrawOdds.For(2048).Value(i)));
    }
}
