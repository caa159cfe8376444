/*
 * Checks the table model without a screen. Each test builds a table from arrays of card values,
 * sets the front and next cards, the multiplier or the discards by hand, runs a placement, discard
 * or draw, and reads the result from the table and a reusable PlacementOutcome. Randomness comes
 * in through a seeded source, so a second table given the same seed can predict or repeat what the
 * first one did. The placement cases live in one data table that a single theory walks through.
 */
using GTavlo.Solitarie;

namespace GTavlo.Tests.Solitaire.Table;

/// <summary>The table model on its own: placement outcomes as data, the draw, the lose test, and no allocation.</summary>
public class TableModelTests
{
    /// <summary>A seeded source, so a table can be played again.</summary>
    sealed class SeededRandom : ITableRandom
    {
        /// <summary>
        /// System.Random repeats its sequence for one seed on one runtime, which lets two sources
        /// with equal seeds stand in for each other.
        /// </summary>
        readonly Random rng;
        /// <summary>
        /// Counts requests of both kinds, so a test can prove that a refused placement drew
        /// nothing: the count must still be 0.
        /// </summary>
        public int Calls;
        public SeededRandom(int seed) => rng = new Random(seed);
        public float Value() { Calls++; return (float)rng.NextDouble(); }
        /// <summary>
        /// As with Random.Next, min can come up and max cannot.
        /// </summary>
        public int Range(int min, int max) { Calls++; return rng.Next(min, max); }
    }

    /// <summary>
    /// Builds a table whose four holders share one room size. Holders without an array stay empty,
    /// and each array is appended in order, so its last value is the card a placement meets first.
    /// Front and Next are left unset, so a test that places a card has to set them.
    /// </summary>
    static TableModel Table(int room, params int[][] holders)
    {
        var t = new TableModel();
        for (int h = 0; h < 4; h++)
        {
            t.SetRoom(h, room);
            if (h < holders.Length) foreach (var v in holders[h]) t.Append(h, v);
        }
        return t;
    }

    /// <summary>
    /// Lists a holder from its first card to its last, the same order Table takes, so input and
    /// result arrays compare directly.
    /// </summary>
    static int[] Holder(TableModel t, int h) => Enumerable.Range(0, t.Count(h)).Select(i => t.CardAt(h, i)).ToArray();

    /// <summary>
    /// Holder cards (room 7), the card placed and the multiplier before; then whether it was taken,
    /// the holder after, each merge as "value:points:multiplier", the score, the multiplier after and whether a 2048 cleared.
    /// </summary>
    public static TheoryData<string, int[], int, int, bool, int[], string, long, int, bool> Placements => new()
    {
        { "the worked chain", new[] { 32, 16, 8, 4, 2 }, 2, 0, true, new[] { 64 }, "2:4:1 4:8:2 8:32:3 16:96:4 32:256:5", 396, 0, false },
        { "a wild card becomes 8", new[] { 16, 8 }, 0, 0, true, new[] { 32 }, "8:16:1w 16:32:2", 48, 0, false },
        { "one merge", new[] { 2 }, 2, 0, true, new[] { 4 }, "2:4:1", 4, 0, false },
        { "no merge resets the multiplier", new[] { 8, 4 }, 2, 3, true, new[] { 8, 4, 2 }, "", 0, 0, false },
        { "a 2048 clears and keeps the multiplier", new[] { 1024 }, 1024, 0, true, new int[0], "1024:2048:1", 2048, 1, true },
        { "a kept multiplier raises the next first merge", new[] { 4 }, 4, 1, true, new[] { 8 }, "4:8:2", 8, 0, false },
        { "a chain into a clear", new[] { 1024, 512, 256 }, 256, 0, true, new int[0], "256:512:1 512:1024:2 1024:4096:3", 5632, 3, true },
        { "a full holder takes an equal card", new[] { 2, 4, 2, 4, 2, 4, 8 }, 8, 0, true, new[] { 2, 4, 2, 4, 2, 4, 16 }, "8:16:1", 16, 0, false },
        { "a full holder refuses a different card", new[] { 2, 4, 2, 4, 2, 4, 8 }, 4, 2, false, new[] { 2, 4, 2, 4, 2, 4, 8 }, "", 0, 2, false },
        { "one place of room left", new[] { 2, 4, 2, 4, 2, 4 }, 16, 0, true, new[] { 2, 4, 2, 4, 2, 4, 16 }, "", 0, 0, false },
        { "a full holder refuses a wild card", new[] { 2, 4, 2, 4, 2, 4, 8 }, 0, 0, false, new[] { 2, 4, 2, 4, 2, 4, 8 }, "", 0, 0, false },
        { "an empty holder refuses a wild card", new int[0], 0, 0, false, new int[0], "", 0, 0, false },
        { "an empty holder takes any other card", new int[0], 64, 1, true, new[] { 64 }, "", 0, 0, false },
    };

    /// <summary>
    /// Runs each row on holder 1, with an empty holder before it and a filled one after it. In the
    /// expected merges the points are the merged value times the multiplier less one, but at least
    /// times one: in the worked chain 4, 8, 16×2, 32×3 and 64×4 add up to 396. The multiplier falls
    /// back to 0 after a placement unless a 2048 cleared, and a refusal leaves it as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_returns_its_whole_outcome(string name, int[] holder, int card, int multiplier,
        bool taken, int[] after, string merges, long score, int multiplierAfter, bool cleared)
    {
        var t = Table(7, new int[0], holder, new[] { 64, 2 });
        t.Front = card;
        t.Next = 4;
        t.Multiplier = multiplier;
        var random = new SeededRandom(5);
        var outcome = new PlacementOutcome();
        Assert.Equal(taken, t.Place(1, random, outcome));
        Assert.Equal(taken ? PlacementKind.Placed : PlacementKind.Refused, outcome.Kind);
        Assert.Equal(after, Holder(t, 1));
        // Spells the steps in the notation of the data rows, with a "w" after a merge in which the
        // wild card took its value.
        var steps = string.Join(" ", Enumerable.Range(0, outcome.StepCount).Select(i =>
        {
            var s = outcome.Step(i);
            return $"{s.Value}:{s.Points}:{s.Multiplier}" + (s.Wild ? "w" : "");
        }));
        // Assert.True is used for its message, which names the failing row and shows the steps
        // that really happened.
        Assert.True(merges == steps, $"{name}: {steps}");
        Assert.Equal(score, t.Score);
        Assert.Equal(score, outcome.ScoreAfter);
        Assert.Equal(multiplierAfter, t.Multiplier);
        Assert.Equal(cleared, outcome.Cleared);
        Assert.Equal(1, t.Level);
        if (!taken)
        {
            // Nothing moved and nothing was drawn.
            Assert.Equal((card, 4, 0), (t.Front, t.Next, random.Calls));
            Assert.Equal(-1, outcome.Replacement);
            return;
        }
        // The next card moved up, and the new one came from the holders as they were before the card joined.
        Assert.Equal(4, t.Front);
        Assert.Equal(outcome.Replacement, t.Next);
        // Rebuilds the holders as they stood before the placement and draws with a fresh source of
        // the same seed. The values agree only if Place made its draw from that earlier state and
        // used no random number before it.
        var before = Table(7, new int[0], holder, new[] { 64, 2 });
        Assert.Equal(before.Draw(new SeededRandom(5)), outcome.Replacement);
        // The other holders are untouched.
        Assert.Equal(new[] { 64, 2 }, Holder(t, 2));
    }

    /// <summary>
    /// The 64 lands on an empty holder, so it stays and becomes the highest card. Had the draw come
    /// after it, values up to 64 would be possible, and 50 seeds make it very unlikely that each
    /// would still give a 2.
    /// </summary>
    [Fact]
    public void The_replacement_is_drawn_before_the_card_joins_so_a_rising_top_does_not_raise_it()
    {
        // Only 2s on the table: a 64 placed on it cannot make the replacement larger than 2.
        for (int seed = 0; seed < 50; seed++)
        {
            var t = Table(7, new[] { 2 });
            t.Front = 64;
            t.Next = 2;
            var outcome = new PlacementOutcome();
            t.Place(2, new SeededRandom(seed), outcome);
            Assert.Equal(2, outcome.Replacement);
            Assert.Equal(64, t.Highest());
        }
    }

    /// <summary>Highest card on the table and the values a draw gives, with their shares over many draws.</summary>
    public static TheoryData<int, int[]> Draws => new()
    {
        { -1, new[] { 2 } },
        { 2, new[] { 2 } },
        { 4, new[] { 2, 4 } },
        { 32, new[] { 2, 4, 8, 16, 32 } },
        { 1024, new[] { 2, 4, 8, 16, 32, 64 } },
    };

    /// <summary>
    /// Draws many times from a table that never changes, since Draw only reads it. The sorted keys
    /// must equal the whole expected list, so a value that never came up fails the test just as a
    /// forbidden one does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_follows_the_highest_card_and_never_gives_more_than_64(int highest, int[] values)
    {
        // A highest card of -1 stands for a table with no cards, which still has to draw 2s.
        var t = highest < 0 ? Table(7) : Table(7, new[] { highest });
        var random = new SeededRandom(highest + 10);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 36_000; i++)
        {
            int v = t.Draw(random);
            counts[v] = counts.GetValueOrDefault(v) + 1;
        }
        Assert.Equal(values, counts.Keys.OrderBy(v => v).ToArray());
        // One in 18 of 36,000 draws is 2,000, and the margin of 0.01 allows 360 either way. With a
        // highest card of 4, the two values share the draws about evenly.
        if (highest == 32) Assert.InRange(counts[32] / 36_000.0, 1 / 18.0 - 0.01, 1 / 18.0 + 0.01);
        if (highest == 4) Assert.InRange(counts[4] / 36_000.0, 0.48, 0.52);
        // Choosing from no ranges has to throw instead of returning a value. Range is written with
        // its namespace because System has a type of the same name.
        Assert.Throws<ArgumentException>(() => CardDraw.Choose(Array.Empty<GTavlo.Solitarie.Range>(), random));
    }

    /// <summary>
    /// The first discard moves the 2 to the front, puts the drawn card behind it and uses up the
    /// only discard. The second reuses the same outcome object, so Kind has to be overwritten with
    /// Refused, and the front card stays.
    /// </summary>
    [Fact]
    public void Discards_spend_one_each_draw_a_replacement_and_are_refused_with_none_left()
    {
        var t = Table(7, new[] { 8, 4 });
        t.Front = 16;
        t.Next = 2;
        t.DiscardsLeft = 1;
        var outcome = new PlacementOutcome();
        Assert.True(t.Apply(TableCommand.Discard, new SeededRandom(1), outcome));
        Assert.Equal(PlacementKind.Discarded, outcome.Kind);
        Assert.Equal((2, outcome.Replacement, 0), (t.Front, t.Next, t.DiscardsLeft));
        Assert.Equal(new[] { 8, 4 }, Holder(t, 0));
        Assert.False(t.Apply(TableCommand.Discard, new SeededRandom(1), outcome));
        Assert.Equal(PlacementKind.Refused, outcome.Kind);
        Assert.Equal(2, t.Front);
    }

    [Fact]
    public void The_table_is_lost_when_no_holder_takes_the_front_card_whatever_the_discards()
    {
        // Seven cards fill a room of 7 with no equal neighbours. Three holders end in 8 and the
        // fourth in 16, so a front 4 fits nowhere while a front 16 can still merge.
        var full = new[] { 2, 4, 2, 4, 2, 4, 8 };
        var t = Table(7, full, full, full, new[] { 2, 4, 2, 4, 2, 4, 16 });
        t.DiscardsLeft = 5;
        t.Front = 4;
        Assert.True(t.IsLost());
        t.Front = 16;
        Assert.False(t.IsLost());
        // A wild card has nothing to become on a full table nor on an empty one.
        t.Front = 0;
        Assert.True(t.IsLost());
        // No front card (the deck not dealt yet) is no loss.
        Assert.False(new TableModel().IsLost());
        var empty = Table(7);
        empty.Front = 0;
        Assert.True(empty.IsLost());
    }

    /// <summary>
    /// Copies a dealt table, then sends both the same 500 commands with two sources of equal seed.
    /// A field missed by CopyTo, or a random call made on one side alone, would make the two
    /// records part.
    /// </summary>
    [Fact]
    public void The_same_seed_and_commands_play_the_same_game_on_a_copy()
    {
        var t = Table(7);
        t.Deal(new SeededRandom(3));
        var copy = new TableModel();
        t.CopyTo(copy);
        var a = new List<string>();
        var b = new List<string>();
        var ra = new SeededRandom(9);
        var rb = new SeededRandom(9);
        var outcome = new PlacementOutcome();
        var pick = new Random(4);
        for (int i = 0; i < 500; i++)
        {
            var command = pick.Next(9) == 0 ? TableCommand.Discard : TableCommand.Place(pick.Next(4));
            t.Apply(command, ra, outcome);
            // The outcome object is shared by both tables, so it is turned into text before the
            // copy's turn overwrites it.
            a.Add(outcome + " " + t);
            copy.Apply(command, rb, outcome);
            b.Add(outcome + " " + copy);
        }
        Assert.Equal(a, b);
        // Keeps the comparison from passing on a dull game: at least one placed step must show a
        // multiplier of 2.
        Assert.Contains(a, s => s.StartsWith("Placed") && s.Contains(" x2]"));
    }

    /// <summary>
    /// Plays 1,000 rounds first, so that one-time allocations fall outside the measured 20,000. The
    /// counter covers this thread only, so tests running on other threads cannot disturb it.
    /// </summary>
    [Fact]
    public void A_warm_table_allocates_nothing_per_placement()
    {
        var t = Table(7);
        var random = new SeededRandom(1);
        var outcome = new PlacementOutcome();
        var rng = new Random(2);
        void Play(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Random placements fill the table sooner or later. Emptying it then keeps the
                // rounds placing and merging instead of repeating refusals.
                if (t.IsLost())
                {
                    t.ClearHolders();
                    t.Score = 0;
                }
                t.Deal(random);
                t.DiscardsLeft = 1;
                t.Apply(rng.Next(10) == 0 ? TableCommand.Discard : TableCommand.Place(rng.Next(4)), random, outcome);
            }
        }
        Play(1000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(20_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
