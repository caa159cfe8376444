/*
 * Opens the screen with the default seed, whose first card is a 2, and drops that card by key, so
 * holder one must read exactly 2 with no error logged.
 */
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

public class OpeningSmokeTests
{
    [Fact]
    public void The_screen_opens_deals_two_cards_and_plays()
    {
        using var s = new SolitaireHost();
        Assert.Equal(GameState.Playing, s.State);
        Assert.Equal(2, SolitaireHost.Deck.cardUsingUnlock.Count);
        s.KeyDrop(CardPlayingEnums.holderOne);
        Assert.Equal(new[] { 2 }, SolitaireHost.Holder(0));
        Assert.Empty(s.Errors);
    }
}
