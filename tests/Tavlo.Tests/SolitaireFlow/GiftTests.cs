/*
 * Drives gifts on a hosted game by stepping game time and reading the gift system, the music and
 * the deck. A gift is started with ShowGift or left to its timer, and it ends by a tap, by expiry
 * or when a video closes. Rewards are raised straight as ad events, with no video played, and a
 * wild card reward starts a flight that changes the front card when it lands. Many checks come in
 * pairs just before and just after a moment, to pin its timing.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The gift timer, the gift's life on its parachute, the wild card flight and the two rewards.</summary>
public class GiftTests
{
    static GiftSystem Gifts => GiftSystem.Instance;
    static TEPOModalWindowManager Alert => MobileAlert.AlertPopUp;

    /// <summary>
    /// Finds which library entry is playing by comparing clip references, since the player holds
    /// the clip and not its key. A clip outside the library, or no clip, gives None.
    /// </summary>
    static MusicIndex Tune()
    {
        var sound = SoundSystems.Instance;
        foreach (var kv in sound.musicLibrary)
            if (ReferenceEquals(kv.Value, sound.MusicPlayer.Clip)) return kv.Key;
        return MusicIndex.None;
    }

    /// <summary>Game times at which a gift drops in, over <paramref name="seconds"/>.</summary>
    static List<float> Drops(SolitaireHost s, float seconds)
    {
        var drops = new List<float>();
        // A gift is in the air while its animator runs and getGift is false. Starting from the
        // present state keeps a gift already falling from being counted as a new drop.
        bool was = Gifts.Parasuitanimator.Enabled && !Gifts.getGift;
        int frames = (int)(seconds / s.Host.Step);
        for (int f = 0; f < frames; f++)
        {
            s.Host.StepFrames(1);
            bool now = Gifts.Parasuitanimator.Enabled && !Gifts.getGift;
            // Only the change from no gift to gift counts, so one that hangs for many frames is
            // recorded once.
            if (now && !was) drops.Add(GameTime.Time);
            was = now;
        }
        return drops;
    }

    static void Reward(string type) => AdSystem.RaiseAdRewarded(null, new Reward(type, 1));

    [Fact]
    public void Gifts_come_60_to_119_s_apart_in_play_and_never_outside_it()
    {
        using var s = new SolitaireHost(tutorial: true);
        // The tutorial never ends here: the timer looks again every 30 to 59 s and drops nothing.
        Assert.Empty(Drops(s, 400f));
        // In 400 s of tutorial the timer has looked at least six times, even at 59 s a look. Play
        // begins somewhere inside one of those idle waits, which is why the first drop has a wider
        // range than the gaps after it.
        GameManager.Instance.stateGame = GameState.Playing;
        float start = GameTime.Time;
        var drops = Drops(s, 1500f);
        // The first after an idle look of at most 59 s; then one wait of 60 to 119 s each.
        Assert.InRange(drops[0] - start, 60f, 59f + 119f + 0.1f);
        var gaps = drops.Zip(drops.Skip(1), (a, b) => b - a).ToList();
        // At the longest wait of 119 s, 1,500 s still hold the first drop and at least ten gaps,
        // so a smaller count means the timer stalled. The limits on each gap leave some slack
        // because drops are only seen once a frame.
        Assert.True(gaps.Count >= 10, $"{gaps.Count} gaps");
        Assert.All(gaps, g => Assert.InRange(g, 59.95f, 119.1f));
        Assert.True(gaps.Max() - gaps.Min() > 20f, "the waits do not spread");
    }

    /// <summary>
    /// The checks fall at 0.9, 1.1, 19.9 and 21.1 s after ShowGift: still hidden, shown, still
    /// shown, gone.
    /// </summary>
    [Fact]
    public void An_untaken_gift_shows_after_1_s_and_expires_after_20_s_with_the_background_music_back()
    {
        using var s = new SolitaireHost();
        Gifts.ShowGift();
        s.Host.StepSeconds(0.9f);
        Assert.False(Gifts.GiftParasuit.Object.ActiveSelf);
        s.Host.StepSeconds(0.2f);
        Assert.True(Gifts.GiftParasuit.Object.ActiveSelf);
        Assert.Equal(MusicIndex.GiftMusic, Tune());
        s.Host.StepSeconds(18.8f);
        Assert.True(Gifts.GiftParasuit.Object.ActiveSelf);
        s.Host.StepSeconds(1.2f);
        Assert.False(Gifts.GiftParasuit.Object.ActiveSelf);
        Assert.False(Gifts.Parasuitanimator.Enabled);
        Assert.Equal(MusicIndex.Background_I, Tune());
    }

    [Fact]
    public void Tapping_the_gift_closes_it_and_cancel_grants_nothing_while_any_video_closing_closes_a_gift()
    {
        using var s = new SolitaireHost();
        Gifts.ShowGift();
        s.Host.StepSeconds(2.5f);
        var front = SolitaireHost.Deck.GetDraggedCard();
        int value = front.Value;
        // Clicks where the gift is drawn, so the tap goes through the host's pointer input instead
        // of a direct call.
        s.Host.Click(SolitaireHost.ScreenOf(Gifts.GiftParasuit.Object.Position));
        Assert.True(MobileAlert.IsShow);
        Assert.Equal("Rewards", Alert.title.Text);
        Assert.Equal("Get a wild card with power of marketing", Alert.description.Text);
        Assert.True(Gifts.getGift);
        Assert.False(Gifts.GiftParasuit.Object.ActiveSelf);
        Alert.OnCancelClick();
        s.Host.StepSeconds(1.6f);
        Assert.Equal(MusicIndex.Background_I, Tune());
        // Waits far longer than a wild card's flight, so a card granted by mistake would have
        // landed before the value is compared.
        s.Host.StepSeconds(20f);
        Assert.Equal(value, front.Value);
        Assert.False(MobileAlert.IsShow);

        // Any video closing brings the background tune back a second later, gift or none.
        SoundSystems.Instance.PlayerMusic(MusicIndex.WinMusic, 0.25f, true);
        s.Host.StepSeconds(1f);
        AdSystem.RaiseWildcardAdClosed(null);
        s.Host.StepSeconds(0.9f);
        Assert.Equal(MusicIndex.WinMusic, Tune());
        s.Host.StepSeconds(0.6f);
        Assert.Equal(MusicIndex.Background_I, Tune());

        // The discard video closing while a gift waits takes the gift away too.
        Gifts.ShowGift();
        s.Host.StepSeconds(2f);
        AdSystem.RaiseWildcardAdClosed(null);
        Assert.True(Gifts.getGift);
        Assert.False(Gifts.GiftParasuit.Object.ActiveSelf);
    }

    /// <summary>
    /// The target must be looked up on landing. If the flight held on to the card it started for,
    /// the wild card would go to the one already lying on holder one.
    /// </summary>
    [Fact]
    public void The_wild_card_lands_2_s_later_on_whatever_is_the_front_card_then()
    {
        using var s = new SolitaireHost();
        Gifts.ShowGift();
        s.Host.StepSeconds(2.5f);
        SolitaireHost.SetFront(2);
        Reward("WildCard");
        Assert.True(Gifts.giftCard.ActiveSelf);
        Assert.Equal(CardUI.WildCardText, Gifts.properties.UICardsValue.Text);
        // The card the flight aimed at leaves the deck meanwhile; the one behind it moves up.
        s.KeyDrop(CardPlayingEnums.holderOne);
        // Read after the drop, so this is the card that moved up. The one behind it is remembered
        // to show that the landing changes the front card alone.
        var front = SolitaireHost.Deck.GetDraggedCard();
        var second = SolitaireHost.Deck.cardUsingUnlock[1];
        int secondValue = second.Value;
        Assert.NotEqual(0, front.Value);
        s.Host.StepSeconds(1.7f);
        Assert.NotEqual(0, front.Value);
        s.Host.StepSeconds(0.4f);
        Assert.Equal(0, front.Value);
        Assert.Equal(CardUI.WildCardText, front.cardUI.UICardsValue.Text);
        Assert.Equal(secondValue, second.Value);
        Assert.False(Gifts.giftCard.ActiveSelf);
        // The wild card plays like any front card.
        SolitaireHost.Lay(2, 64);
        s.KeyDrop(CardPlayingEnums.holderThree);
        Assert.Equal(new[] { 128 }, SolitaireHost.Holder(2));
    }

    /// <summary>
    /// Holds the card down with the pointer for 2.2 s, past the landing at 2 s. The value must turn
    /// to 0 without ending the drag, and the card must still follow the pointer and be droppable.
    /// </summary>
    [Fact]
    public void A_wild_card_landing_mid_drag_stays_in_the_players_hand()
    {
        using var s = new SolitaireHost();
        var card = SolitaireHost.Deck.GetDraggedCard();
        var from = SolitaireHost.ScreenOf(card.Object.Position);
        s.Host.PointerDown(from);
        s.Host.PointerMove(from + new Vector2(0, 30));
        s.Host.PointerMove(from + new Vector2(0, 60));
        Assert.True(card.IsDragged);
        Reward("WildCard");
        s.Host.StepSeconds(2.2f);
        Assert.Equal(0, card.Value);
        Assert.True(card.IsDragged);
        var to = SolitaireHost.ScreenOf(SolitaireLayout.Anchor(1) - new Vector3(0, 1, 0));
        s.Host.PointerMove(to);
        // Compares X alone and rounds to whole units, so a fraction of a pixel does not matter.
        Assert.Equal(to.X, SolitaireHost.ScreenOf(card.Object.Position).X, 0);
        SolitaireHost.Lay(1, 8);
        // Moves over the last card of holder two before letting go there. The wild card becomes 8
        // and merges into 16.
        s.Host.PointerMove(SolitaireHost.ScreenOf(SolitaireHost.Slots.GetLastPositionInHolder(CardPlayingEnums.holderTwo)));
        s.Host.PointerUp(SolitaireHost.ScreenOf(SolitaireHost.Slots.GetLastPositionInHolder(CardPlayingEnums.holderTwo)));
        s.Settle();
        Assert.Equal(new[] { 16 }, SolitaireHost.Holder(1));
    }

    [Fact]
    public void Rewards_a_wild_card_with_an_empty_deck_grants_nothing_a_discard_exactly_one_others_nothing()
    {
        using var s = new SolitaireHost();
        var deck = SolitaireHost.Deck.cardUsingUnlock;
        var kept = deck.ToList();
        // Empties the deck's own list in place and keeps a copy, so the same cards can be put back
        // for the second half.
        deck.Clear();
        Reward("WildCard");
        Assert.False(Gifts.giftCard.ActiveSelf);
        // No flight may be under way either, or it would land on a card once the deck is filled
        // again.
        Assert.True(Gifts.handle.IsDone);
        deck.AddRange(kept);

        var values = deck.Select(c => c.Value).ToList();
        int discards = Contains.DiscardCount;
        // These two reward types must change nothing and show no alert. The discard reward after
        // them must add exactly one, update the HUD and leave the deck's values alone.
        Reward("Undo");
        Reward("MagicWand");
        Assert.Equal(discards, Contains.DiscardCount);
        Assert.False(MobileAlert.IsShow);
        Reward("Discard");
        Assert.Equal(discards + 1, Contains.DiscardCount);
        Assert.Equal((discards + 1).ToString(), SolitaireHost.Hud.UIDiscardCountTxt.Text);
        Assert.True(MobileAlert.IsShow);
        Assert.Equal("You Got Discard", Alert.description.Text);
        Assert.Same(Pictures.Get(Assets.GameArt.TrashIcon), Alert.Icon_img.Picture);
        Assert.Equal(values, deck.Select(c => c.Value));
    }

    /// <summary>
    /// Measures two spans on this thread: a whole gift from drop to expiry, then the middle of a
    /// flight. Raising the reward and the first two frames are left out, and the 1.8 s measured end
    /// before the landing at 2 s.
    /// </summary>
    [Fact]
    public void A_gift_allocates_nothing_from_its_drop_through_its_expiry_and_its_flight()
    {
        using var s = new SolitaireHost();
        // Past the ads service's first loads.
        s.Host.StepSeconds(2f);
        // The drop (its tune, its timers, its parachute's animation), the wait, and the expiry
        // that brings the background tune back.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Gifts.ShowGift();
        s.Host.StepSeconds(Contains.DurationOfGift + 1.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(Gifts.GiftParasuit.Object.ActiveSelf);
        Assert.Equal(MusicIndex.Background_I, Tune());

        Gifts.ShowGift();
        s.Host.StepSeconds(1.5f);
        Assert.Equal(MusicIndex.GiftMusic, Tune());
        Reward("WildCard");
        s.Host.StepFrames(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepSeconds(1.8f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
