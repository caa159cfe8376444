/*
 * Fills each of the four Solitaire holders card by card and checks, at every count from zero to
 * seven, where the next card would lie and whether the holder still takes one.
 */
using System.Numerics;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

public class TableLayoutTests
{
    [Fact]
    public void Every_holder_takes_up_to_seven_cards_of_differing_values_and_never_sits_on_the_origin()
    {
        using var s = new SolitaireHost();
        int[] values = { 1024, 512, 256, 128, 64, 32, 16 };
        // A 2 matches no card in the columns, so a full holder cannot take it as a merge.
        SolitaireHost.SetFront(2);
        var front = SolitaireHost.Deck.GetDraggedCard();
        for (int h = 0; h < 4; h++)
        {
            var holder = (CardPlayingEnums)h;
            // Runs one step past the last value: at n = 7 the holder is full, must refuse the
            // card, and nothing more is laid.
            for (int n = 0; n <= values.Length; n++)
            {
                Assert.NotEqual(Vector3.Zero, SolitaireHost.Slots.GetLastPositionInHolder(holder));
                Assert.True((n < values.Length) == SolitaireHost.Game.CheckIsSlotFree(holder, front), $"holder {h + 1} with {n} cards");
                if (n < values.Length) SolitaireHost.Lay(h, values[n]);
            }
            // The next place of a full holder still lies above the limit line, on the screen.
            Assert.True(SolitaireHost.Slots.GetLastPositionInHolder(holder).Y > SolitaireLayout.LimitY);
        }
    }
}
