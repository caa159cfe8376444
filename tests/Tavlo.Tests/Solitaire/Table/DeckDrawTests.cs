/*
 * Checks how new cards are chosen and laid on the deck: the chances of the drawn values, the
 * places of the two open cards, and the shuffles. The draw tests call Helper directly with lists
 * of holder cards, since the highest card on the table decides which values may come. The deal
 * tests let TableHost deal, then take the front card away, refill the deck and let the slide
 * settle before reading final positions.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

public class DeckDrawTests
{
    /// <summary>The chance of each drawn value (2 … 64) for each highest value on the table.</summary>
    public static TheoryData<int, double[]> DrawTable => new()
    {
        { 2, new[] { 1.0, 0, 0, 0, 0, 0 } },
        { 4, new[] { 1 / 2.0, 1 / 2.0, 0, 0, 0, 0 } },
        { 8, new[] { 5 / 16.0, 1 / 2.0, 3 / 16.0, 0, 0, 0 } },
        { 16, new[] { 5 / 16.0, 5 / 16.0, 3 / 16.0, 3 / 16.0, 0, 0 } },
        { 32, new[] { 5 / 18.0, 5 / 18.0, 2 / 9.0, 1 / 6.0, 1 / 18.0, 0 } },
        { 64, new[] { 5 / 24.0, 5 / 24.0, 3 / 16.0, 3 / 16.0, 5 / 48.0, 5 / 48.0 } },
        { 128, new[] { 5 / 26.0, 5 / 26.0, 9 / 52.0, 9 / 52.0, 7 / 52.0, 7 / 52.0 } },
        { 1024, new[] { 5 / 26.0, 5 / 26.0, 9 / 52.0, 9 / 52.0, 7 / 52.0, 7 / 52.0 } },
    };

    /// <summary>
    /// Draws many values from a table whose highest card is <paramref name="highest"/> and checks
    /// every share against its chance. The band is 6 standard deviations wide: a correct draw
    /// leaves it with a chance of 2e-9 per share, under one in a million seeds for the whole table.
    /// A value with chance 0 must never come.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrawTable))]
    public void New_cards_follow_the_draw_table_of_the_highest_card(int highest, double[] chance)
    {
        // The seed is fixed for each row, 4250 for a highest card of 8, so a failing row can be
        // repeated exactly.
        using var t = new TableHost(seed: 4242 + highest, deal: false);
        var lists = new[] { new List<CardBehaviour>(), new List<CardBehaviour>(), new List<CardBehaviour>(), new List<CardBehaviour>() };
        var card = t.Pool.GetCard(highest);
        // The highest card lies in the third list and a 2 in the first, so a draw that looked at
        // the first list alone would use the wrong row.
        lists[2].Add(card);
        lists[0].Add(t.Pool.GetCard(2));
        const int draws = 40000;
        var counts = new int[6];
        for (int i = 0; i < draws; i++)
        {
            int v = Helper.GetCardRange(lists[0], lists[1], lists[2], lists[3]);
            // Turns a value into its column: 2 gives 0 and 64 gives 5. A wild 0 would give -1 and
            // a 128 would give 6, and both fail the range check.
            int index = BitOperations.Log2((uint)v) - 1;
            Assert.InRange(index, 0, 5);
            counts[index]++;
        }
        for (int k = 0; k < 6; k++)
        {
            double p = chance[k], share = counts[k] / (double)draws;
            if (p == 0) { Assert.Equal(0, counts[k]); continue; }
            // For a chance of 1/2 the deviation is sqrt(0.25 / 40000) = 0.0025, so the share may
            // lie between 0.485 and 0.515. For a chance of 1 the band is zero and every draw must
            // match.
            double band = 6 * Math.Sqrt(p * (1 - p) / draws);
            Assert.InRange(share, p - band, p + band);
        }
    }

    [Fact]
    public void An_empty_table_draws_only_twos_and_no_ranges_is_an_argument_error()
    {
        using var t = new TableHost(deal: false);
        var empty = new List<CardBehaviour>();
        for (int i = 0; i < 200; i++) Assert.Equal(2, Helper.GetCardRange(empty, empty, empty, empty));
        var e = Assert.Throws<ArgumentException>(() => Helper.Range(System.Array.Empty<GTavlo.Solitarie.Range>()));
        Assert.StartsWith("At least one range must be included.", e.Message);
        // An empty list has no maximum, and int.MinValue stands below every card value.
        Assert.Equal(int.MinValue, Helper.FindMaxValue(empty, c => c.Value));
    }

    [Fact]
    public void The_deal_lays_two_twos_front_card_on_the_deck_anchor_the_second_to_its_left_and_beneath()
    {
        using var t = new TableHost();
        // This is the deck's live list, not a copy, so the count after the second deal below is
        // read from the same reference.
        var deck = t.Deck.cardUsingUnlock;
        Assert.Equal(2, deck.Count);
        Assert.All(deck, c => Assert.Equal(2, c.Value));
        Assert.Equal(TableHost.DeckAt, deck[0].Object.Position);
        Assert.Equal(TableHost.DeckAt - new Vector3(0.5f, 0, 0), deck[1].Object.Position);
        Assert.True(deck[1].Object.SiblingIndex < deck[0].Object.SiblingIndex);
        Assert.True(t.Deck.IsThatLastCardsShowing(deck[0]));
        Assert.False(t.Deck.IsThatLastCardsShowing(deck[1]));
        Assert.Same(deck[0], t.Deck.GetDraggedCard());
        // Already full: another deal adds nothing.
        t.Deck.DoShowingPlayingCards();
        Assert.Equal(2, deck.Count);
    }

    [Fact]
    public void When_the_front_card_leaves_the_second_slides_to_the_front_and_a_new_card_comes_in_from_the_hidden_place()
    {
        using var t = new TableHost();
        var second = t.Deck.cardUsingUnlock[1];
        var front = t.Front;
        // The front card must leave the list first; a deck that still holds two cards gets no new
        // one.
        t.Deck.OutOfHolder(front);
        t.Deck.DoShowingPlayingCards();
        var newcomer = t.Deck.cardUsingUnlock[1];
        // The order of the list changes at once, while the positions follow only during the slide,
        // so they are checked after Settle.
        Assert.Same(second, t.Front);
        Assert.Equal(TableHost.HiddenAt, newcomer.Object.Position);
        t.Settle();
        Assert.Equal(TableHost.DeckAt, second.Object.Position);
        Assert.Equal(TableHost.DeckAt - new Vector3(0.5f, 0, 0), newcomer.Object.Position);
        Assert.Equal(newcomer.targetPositionCards, newcomer.Object.Position);
    }

    [Fact]
    public void Shuffles_keep_the_elements_reach_every_order_and_leave_short_collections_alone()
    {
        using var t = new TableHost(deal: false);
        // Both shuffles share one set, with the array orders marked by a leading "a". Three
        // elements have 3! = 6 orders, so the full set holds 12. In 600 rounds a fair shuffle
        // misses a given order with a chance of (5/6)^600, which is practically nil.
        var seen = new HashSet<string>();
        for (int i = 0; i < 600; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            Assert.Equal(new[] { 1, 2, 3 }, list.OrderBy(x => x));
            seen.Add(string.Join(",", list));
            var array = new[] { 1, 2, 3 };
            array.Shuffle();
            seen.Add("a" + string.Join(",", array));
        }
        Assert.Equal(12, seen.Count);
        // Collections of one and of no element have nothing to swap; the calls must return without
        // an index error.
        var one = new[] { 7 };
        one.Shuffle();
        Assert.Equal(new[] { 7 }, one);
        new List<int>().Shuffle();
    }
}
