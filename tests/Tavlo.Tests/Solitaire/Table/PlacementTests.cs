/*
 * Checks how the front deck card is dragged, hovered, dropped on one of four holders or the
 * discard slot, and sent back when nothing takes it. The table tests each build a TableHost, shape
 * it with Put and SetFront, then drive the card through BeginDrag, DragMove and EndDrag or through
 * the host's pointer. DropAt steps no frames, so asserts right after it see the moment of release,
 * while Settle and Drop step on until chains and tweens have ended. The managers are reached
 * through static instances, so every host is disposed when its test ends.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

public class PlacementTests
{
    /// <summary>Offsets from a target point, and whether a card centred there lies over it (strict on all four sides).</summary>
    public static TheoryData<float, float, bool> Zone => new()
    {
        { 0f, 0f, true },
        { 0.74f, 0.99f, true },
        { -0.74f, -0.99f, true },
        { 0.75f, 0f, false },
        { -0.75f, 0f, false },
        { 0f, 1.0f, false },
        { 0f, -1.0f, false },
    };

    [Theory]
    [MemberData(nameof(Zone))]
    public void A_card_lies_over_a_target_only_strictly_inside_half_a_card(float dx, float dy, bool over)
    {
        // Quarter units keep the border rows exact: 1.25 + 0.75 is 2.0 and the difference is 0.75
        // again, so a strict comparison sees the border itself and not a rounding error.
        var c = new Vector3(1.25f, -2.5f, 0);
        Assert.Equal(over, CardBehaviour.IsOverTarget(c, c + new Vector3(dx, dy, 0)));
    }

    [Theory]
    [MemberData(nameof(Zone))]
    public void A_drop_takes_the_card_only_inside_the_zone_and_a_refusal_brings_it_back_with_a_shake(float dx, float dy, bool over)
    {
        using var t = new TableHost();
        // The offset is taken from the holder's current target point, so the rows of Zone mean the
        // same here as in the plain geometry test above.
        var card = t.DropAt(t.Target(0) + new Vector3(dx, dy, 0));
        if (over)
        {
            // No frame has run since the release, so Waiting shows that the drop was accepted at
            // once, before the card has landed.
            Assert.Equal(GameState.Waiting, t.Game.stateGame);
            t.Settle();
            Assert.Same(card, t.Cards(0).Single());
            return;
        }
        Assert.Equal(GameState.Playing, t.Game.stateGame);
        Assert.Same(card, t.Front);
        // The card is back at the deck point before any frame runs; what follows in time is the
        // shake alone, on after 7 frames and off again 0.1 seconds later.
        Assert.Equal(TableHost.DeckAt, card.Object.Position);
        Assert.False(card.IsDragged);
        t.Host.StepFrames(7);
        Assert.True(card.animation.GetBool("IsRotation"));
        Assert.Same(t.Deck.TransformCardsShower, card.Object.Parent);
        t.Host.StepSeconds(0.1f);
        Assert.False(card.animation.GetBool("IsRotation"));
        Assert.Equal(TableHost.DeckAt, card.Object.Position);
        Assert.Empty(t.Cards(0));
    }

    [Fact]
    public void The_first_holder_that_takes_the_card_wins_and_a_refusing_one_passes_it_on()
    {
        using var t = new TableHost();
        // Holder two's anchor over holder one's: both contain the point.
        t.Slots.TransformSlot_2.Position = t.Slots.TransformSlot_1.Position + new Vector3(0.2f, 0, 0);
        // The point is 0.2 from holder two's anchor, well inside the 0.75 half width, so the order
        // in which holders are asked decides who gets the card.
        var card = t.Drop(0);
        Assert.Same(card, t.Cards(0).Single());
        Assert.Empty(t.Cards(1));

        // Holder one full to the limit with a different top refuses; holder two under the same point takes it.
        t.Put(0, 8, 16, 8, 16, 8, 16);
        // Seven is the card dropped above plus the six just put on top of it.
        Assert.Equal(7, t.Cards(0).Count);
        t.Slots.TransformSlot_2.Position = t.Target(0) + new Vector3(0.25f, 0, 0);
        // A 4 differs from the top 16, so no merge can excuse the full holder from refusing.
        t.SetFront(4);
        var second = t.DropAt(t.Target(0));
        t.Settle();
        Assert.Equal(7, t.Cards(0).Count);
        Assert.Same(second, t.Cards(1).Single());
    }

    [Fact]
    public void The_replacement_is_drawn_before_the_dropped_card_joins_its_holder()
    {
        using var t = new TableHost(seed: 3);
        // Only 2s on the table: a 4 dropped on the 2... stays 2 as highest until it lands.
        t.Put(2, 2);
        t.SetFront(16);
        // The asserts up to Settle read the gap between release and landing: the deck is already
        // back to two cards, while the dropped card is in neither the deck's list nor the
        // holder's.
        var card = t.DropAt(t.Target(2));
        Assert.Equal(2, t.Deck.cardUsingUnlock.Count);
        // The new card is a 2 although a 16 has just been released, which fits a draw that looks
        // at the table before the 16 joins it.
        Assert.Equal(2, t.Deck.cardUsingUnlock[1].Value);
        Assert.DoesNotContain(card, t.Deck.cardUsingUnlock);
        Assert.DoesNotContain(card, t.Cards(2));
        Assert.True(card.properties.IsCardOnBoard());
        Assert.False(card.cardUI.UIShadow.Object.ActiveSelf);
        t.Settle();
        // 2 and 16 differ, so no merge hides the order in which they lie.
        Assert.Equal(new[] { 2, 16 }, t.Values(2));
        Assert.Same(t.Slots.TransformSlot_3, card.Object.Parent);
        Assert.Equal(card.Object.Parent.ChildCount - 1, card.Object.SiblingIndex);
    }

    [Fact]
    public void Only_the_front_card_can_be_dragged_and_only_while_the_game_takes_moves()
    {
        using var t = new TableHost();
        var second = t.Deck.cardUsingUnlock[1];
        second.BeginDrag();
        Assert.False(second.IsDragged);
        t.Put(0, 8);
        t.Cards(0)[0].BeginDrag();
        Assert.False(t.Cards(0)[0].IsDragged);
        foreach (var state in new[] { GameState.Waiting, GameState.Pause, GameState.GameOver, GameState.Start })
        {
            // The state is set directly, and a refused BeginDrag leaves no drag behind, so the
            // same front card can be tried again for the next state.
            t.Game.stateGame = state;
            t.Front.BeginDrag();
            Assert.False(t.Front.IsDragged);
        }
        // Tutorial takes moves just as Playing does, so a check for Playing alone would fail here.
        t.Game.stateGame = GameState.Tutorial;
        t.Front.BeginDrag();
        Assert.True(t.Front.IsDragged);
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.Waiting)]
    public void A_card_let_go_when_the_game_takes_no_moves_goes_back_to_the_deck(GameState state)
    {
        using var t = new TableHost();
        var card = t.Front;
        card.BeginDrag();
        // The card hangs over an empty holder that would take it in play, so the state at release
        // is the one reason left for it to go back.
        card.DragMove(t.Target(1));
        Assert.Equal(t.Target(1), card.Object.Position);
        t.Game.stateGame = state;
        card.EndDrag();
        // In the Waiting case Settle's condition cannot come true while the state stays put, so it
        // steps its full 10 seconds and ignores the failed wait; the next assert then shows that
        // nothing ended the Waiting state.
        t.Settle();
        Assert.Equal(state, t.Game.stateGame);
        Assert.False(card.IsDragged);
        Assert.Same(card, t.Front);
        Assert.Equal(TableHost.DeckAt, card.Object.Position);
        Assert.Empty(t.Cards(1));
        Assert.False(card.animation.GetBool("IsRotation"));
    }

    [Fact]
    public void Hovering_lights_the_slot_or_holder_under_the_card_even_one_that_would_refuse()
    {
        using var t = new TableHost();
        var glows = new[] { t.Slots.GlowSlot_1, t.Slots.GlowSlot_2, t.Slots.GlowSlot_3, t.Slots.GlowSlot_4 };
        // Seven cards fill the holder, so it has no room for a differing card, yet hovering must
        // still light it.
        t.Put(3, 16, 8, 16, 8, 16, 8, 16);
        var card = t.Front;
        card.BeginDrag();
        // The move is tested from where the card was before it: two moves show one hover.
        card.DragMove(t.Target(1));
        card.DragMove(t.Target(1));
        Assert.True(glows[1].ActiveSelf);
        card.DragMove(t.Target(3));
        card.DragMove(t.Target(3));
        Assert.False(glows[1].ActiveSelf);
        // An occupied holder is lit through its top card's own glow, an empty one through the glow
        // of its slot.
        Assert.True(t.Cards(3)[^1].cardUI.UIGlow.Object.ActiveSelf);
        card.DragMove(TableHost.DiscardAt);
        card.DragMove(TableHost.DiscardAt);
        Assert.True(t.Discard.GlowDiscardSlot.ActiveSelf);
        Assert.False(t.Cards(3)[^1].cardUI.UIGlow.Object.ActiveSelf);
        // One move straight from the bin onto a holder and back: only the target under the card stays lit.
        card.DragMove(t.Target(0));
        card.DragMove(t.Target(0));
        Assert.False(t.Discard.GlowDiscardSlot.ActiveSelf);
        Assert.True(glows[0].ActiveSelf);
        card.DragMove(TableHost.DiscardAt);
        card.DragMove(TableHost.DiscardAt);
        Assert.True(t.Discard.GlowDiscardSlot.ActiveSelf);
        Assert.False(glows[0].ActiveSelf);
        // A point that belongs to no target: x = 0 is 1.25 from the nearest holder anchors, beyond
        // the 0.75 half width, and the discard slot lies far below.
        card.DragMove(new Vector3(0, 4.5f, 0));
        card.DragMove(new Vector3(0, 4.5f, 0));
        Assert.False(t.Discard.GlowDiscardSlot.ActiveSelf);
        Assert.All(glows, g => Assert.False(g.ActiveSelf));
        Assert.False(t.Cards(3)[^1].cardUI.UIGlow.Object.ActiveSelf);

        // A wild card lights nothing over an empty holder and cannot be dropped there.
        card.EndDrag();
        // The release over nothing brings the card back as the front card, which SetFront then
        // turns into a wild card, value 0.
        t.Settle();
        t.SetFront(0);
        t.Front.BeginDrag();
        t.Front.DragMove(t.Target(0));
        t.Front.DragMove(t.Target(0));
        Assert.All(glows, g => Assert.False(g.ActiveSelf));
        t.Front.EndDrag();
        t.Settle();
        Assert.Empty(t.Cards(0));
        // Still 0 means that the wild card was neither placed nor replaced by a new draw.
        Assert.Equal(0, t.Front.Value);
    }

    [Fact]
    public void Discards_spend_the_count_replace_the_card_and_change_nothing_else()
    {
        using var t = new TableHost();
        t.Put(0, 8, 4);
        t.Drop(0);
        // Read after a normal placement, as the state that the discards below must leave byte for
        // byte the same.
        var stored = System.IO.File.ReadAllBytes(System.IO.Path.Combine(GTavlo.Platform.AppHome.DataFolder, DataManager.SolitaireGameData));
        long score = Contains.Score;
        Assert.Equal(2, Contains.DiscardCount);
        Assert.True(t.Discard.DiscardCountObject.ActiveSelf);
        Assert.False(t.Discard.DisCardBtn.Interactable);

        var first = t.Drop(7);
        Assert.True(t.Pool.IsSpare(first));
        Assert.Equal(1, Contains.DiscardCount);
        // The deck is refilled after a discard just as after a placement: two cards again.
        Assert.Equal(2, t.Deck.cardUsingUnlock.Count);
        var last = t.Drop(7);
        Assert.True(t.Pool.IsSpare(last));
        Assert.Equal(0, Contains.DiscardCount);
        // At zero the slot changes over: the counter goes dark, the video sign shows and the
        // button becomes clickable.
        Assert.False(t.Discard.DiscardCountObject.ActiveSelf);
        Assert.True(t.Discard.RewardedVideoObject.ActiveSelf);
        Assert.True(t.Discard.DisCardBtn.Interactable);
        // The 2 is the card that the default seed dealt and Drop(0) placed before the discards; a
        // changed seed or draw order would change it.
        Assert.Equal(new[] { 8, 4, 2 }, t.Values(0));
        Assert.Equal(score, Contains.Score);
        Assert.Equal(GameState.Playing, t.Game.stateGame);
        Assert.Equal(stored, System.IO.File.ReadAllBytes(System.IO.Path.Combine(GTavlo.Platform.AppHome.DataFolder, DataManager.SolitaireGameData)));

        // No discard left: the slot still lights up under the card but refuses it.
        var card = t.Front;
        card.BeginDrag();
        card.DragMove(TableHost.DiscardAt);
        card.DragMove(TableHost.DiscardAt);
        Assert.True(t.Discard.GlowDiscardSlot.ActiveSelf);
        card.EndDrag();
        t.Settle();
        Assert.False(t.Pool.IsSpare(card));
        Assert.Same(card, t.Front);
        Assert.Equal(0, Contains.DiscardCount);
    }

    [Fact]
    public void Dragging_a_holder_card_or_the_second_deck_card_with_the_pointer_changes_nothing()
    {
        using var t = new TableHost();
        t.Put(1, 16, 8);
        var top = t.Cards(1)[1];
        var second = t.Deck.cardUsingUnlock[1];
        foreach (var card in new[] { top, second })
        {
            var at = card.Object.Position;
            var from = TableHost.Screen(at);
            // This goes through the host's real pointer input, the block below through the card's
            // own methods, so both the input path and the methods must refuse.
            t.Host.Drag(from, from + new Vector2(0, -30), steps: 4);
            t.Settle();
            // The same steps called straight, as another input path might.
            card.BeginDrag();
            card.DragMove(at + new Vector3(0, -0.3f, 0));
            card.EndDrag();
            t.Settle();
            // Exact equality is meant: a refused drag must not shift the card even for a moment
            // that Settle leaves behind.
            Assert.Equal(at, card.Object.Position);
        }
        Assert.Equal(new[] { 16, 8 }, t.Values(1));
        Assert.Equal(2, t.Deck.cardUsingUnlock.Count);
        Assert.Equal(GameState.Playing, t.Game.stateGame);
        Assert.Equal(0, Contains.Score);
    }

    [Fact]
    public void A_card_grabbed_while_it_still_slides_into_the_deck_stays_under_the_pointer()
    {
        // Without the constructor's deal, which would settle the table, the cards dealt on the
        // next line are still sliding when the test grabs one.
        using var t = new TableHost(deal: false);
        t.Deck.DoShowingPlayingCards();
        var card = t.Front;
        Assert.True(Tweens.IsTweening(card.Object));
        card.BeginDrag();
        // The slide must stop inside BeginDrag itself, as no frame has run in between.
        Assert.False(Tweens.IsTweening(card.Object));
        var hand = new Vector3(-1f, -1f, 0);
        for (int i = 0; i < 6; i++)
        {
            card.DragMove(hand);
            // A frame after each move gives a surviving slide the chance to pull the card off the
            // hand, which the exact comparison would catch.
            t.Host.StepFrames(1);
            Assert.Equal(hand, card.Object.Position);
        }
        card.EndDrag();
        t.Settle();
        Assert.Equal(TableHost.DeckAt, card.Object.Position);
    }

    [Fact]
    public void A_pointer_drag_in_the_host_moves_the_card_with_the_pointer_and_drops_it()
    {
        using var t = new TableHost();
        var card = t.Front;
        var from = TableHost.Screen(card.Object.Position);
        var to = TableHost.Screen(t.Target(2));
        t.Host.PointerDown(from);
        for (int i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            t.Host.PointerMove(p);
            // The card's centre is under the pointer in the very frame it moved.
            TableHost.Near(Camera2D.Main.ScreenToWorld(p), card.Object.Position, 1e-3f);
        }
        // One last move is enough here: from the deck at y -3.25 to the anchor at 2.5 is 5.75
        // units, so the seventh of eight moves leaves the card about 0.72 short, already inside
        // the half height of 1, and the eighth is tested from there.
        Assert.True(t.Slots.GlowSlot_3.ActiveSelf);
        t.Host.PointerUp(to);
        t.Settle();
        Assert.Same(card, t.Cards(2).Single());
        Assert.False(t.Slots.GlowSlot_3.ActiveSelf);
    }
}
