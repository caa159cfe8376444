/*
 * Checks a single solitaire card and the pool that supplies it, without a deal: the value data,
 * what a card displays, its deck and holder states, its moves and its reuse. Each test builds its
 * own TableHost with deal: false, which fills the pool but leaves play unstarted, then takes cards
 * with GetCard and activates them itself, since the pool hands them out inactive. Timed behaviour
 * advances only when the test steps the host, so the step counts are part of what is checked.
 * Cards go from the idle list into play, through TakeBack to the spares, and from there into a
 * later batch.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

public class CardModelTests
{
    [Fact]
    public void Style_zero_has_every_value_and_a_picture_and_gradient_for_each()
    {
        // The wild card is the 0 at the end of the value list, so code that walks the values must
        // not expect them to keep rising.
        using var t = new TableHost(deal: false);
        var data = DataSystem.Instance.GetCardsData(0);
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 0 }, data.Select(d => d.GetCardValue()).ToArray());
        foreach (var d in data)
        {
            // Equal colours at both ends would mean a flat or unset gradient, so the two ends are
            // compared instead of exact colours.
            Assert.NotNull(d.GetCardSprite());
            Assert.NotEqual(d.GetCardGradient().Evaluate(0), d.GetCardGradient().Evaluate(1));
        }
        // An unknown style list or an unknown card value answers null, but a known value asked for
        // a style beyond its own entries throws, so callers can't rely on a null check for a bad
        // style.
        Assert.Null(DataSystem.Instance.GetCardsData(3));
        Assert.Null(DataSystem.Instance.GetCardData((CardVariables)3, 0));
        Assert.Throws<IndexOutOfRangeException>(() => DataSystem.Instance.GetCardData(CardVariables.Two, 1));
        // A fresh asset's gradient runs from black to white.
        var fresh = new CardDataProperties().GetCardGradient();
        Assert.Equal(Color.Black, fresh.Evaluate(0));
        Assert.Equal(Color.White, fresh.Evaluate(1));
    }

    [Theory]
    [InlineData(0, "WILDCARD", true)]
    [InlineData(2048, "2048", false)]
    [InlineData(128, "128", false)]
    public void A_card_shows_its_value_and_the_sparkle_only_when_wild(int value, string label, bool sparkle)
    {
        // Value 0 is the wild card: it is labelled with a word instead of "0" and is the case here
        // that lights the sparkle.
        using var t = new TableHost(deal: false);
        var card = t.Pool.GetCard(value);
        card.Object.SetActive(true);
        Assert.Equal(label, card.cardUI.UICardsValue.Text);
        Assert.Equal(sparkle, card.cardUI.Spark.Object.ActiveSelf);
        Assert.Same(TableHost.Data(value).GetCardSprite(), card.cardUI.UICardSprite.Picture);
    }

    [Fact]
    public void Deck_cards_cast_a_shadow_and_never_glow_holder_cards_glow_on_request()
    {
        using var t = new TableHost(deal: false);
        // A card fresh from the pool is in the deck state, so the shadow is on and the glow
        // request below is ignored, not stored for later.
        var card = t.Pool.GetCard(4);
        card.Object.SetActive(true);
        Assert.True(card.cardUI.UIShadow.Object.ActiveSelf);
        card.UpdateCardGlowEffect(true);
        Assert.False(card.cardUI.UIGlow.Object.ActiveSelf);

        // CardUse is the holder state: the shadow goes off and glow requests take effect. Going
        // back to CardHint brings the shadow back.
        card.UpdateStateCard(CardBoard.CardUse);
        Assert.False(card.cardUI.UIShadow.Object.ActiveSelf);
        card.UpdateCardGlowEffect(true);
        Assert.True(card.cardUI.UIGlow.Object.ActiveSelf);
        card.UpdateCardGlowEffect(false);
        Assert.False(card.cardUI.UIGlow.Object.ActiveSelf);

        card.UpdateStateCard(CardBoard.CardHint);
        Assert.True(card.cardUI.UIShadow.Object.ActiveSelf);
    }

    [Fact]
    public void Init_raises_the_active_animation_only_for_deck_cards_and_without_a_record_logs_and_changes_nothing()
    {
        using var t = new TableHost(deal: false);
        var card = t.Pool.GetCard(2);
        // The flag is cleared first, so a true left from the pool's own set-up can't hide what the
        // two Init calls do.
        card.animation.SetBool(card.IsActiveAnimation, false);
        // Value changes to 8 in both states; the animation flag rises only with CardHint, the
        // second call.
        card.Init(TableHost.Data(8), CardBoard.CardUse, true);
        Assert.False(card.animation.GetBool("IsActiveAnimation"));
        Assert.Equal(8, card.Value);
        card.Init(TableHost.Data(8), CardBoard.CardHint, true);
        Assert.True(card.animation.GetBool("IsActiveAnimation"));
        Assert.False(card.properties.IsCardDragUnlocked);

        // Without its record the card must refuse the whole update: the error is logged and the
        // label stays at 8, not half changed to 16.
        card.properties = null;
        card.Init(TableHost.Data(16), CardBoard.CardUse, true);
        Assert.Contains("Cards was not found the properties.", t.Errors);
        Assert.Equal("8", card.cardUI.UICardsValue.Text);
    }

    [Fact]
    public void The_pool_makes_a_batch_for_a_value_it_lacks_and_hands_out_one()
    {
        using var t = new TableHost(deal: false);
        // Twelve values, four idle cards of each, make 48. Taking four 64s uses up that value, so
        // the fifth request has to make a new batch.
        Assert.Equal(12 * 4, t.Pool.ItemProperties.Count);
        for (int i = 0; i < 4; i++) Assert.Equal(64, t.Pool.GetCard(64).Value);
        Assert.DoesNotContain(t.Pool.ItemProperties, c => c.Value == 64);
        var fifth = t.Pool.GetCard(64);
        Assert.Equal(64, fifth.Value);
        Assert.False(fifth.Object.ActiveSelf);
        Assert.Same(t.Pool.Object, fifth.Object.Parent);
        Assert.True(fifth.properties.IsCardOnDragHolder());
        // The new batch is four cards again: one was handed out and three stay idle.
        Assert.Equal(3, t.Pool.ItemProperties.Count(c => c.Value == 64));

        // No card has the value 3, so the pool returns null and logs an error naming the value
        // instead of making a batch.
        Assert.Null(t.Pool.GetCard(3));
        Assert.Contains(t.Errors, e => e.Contains("value 3"));
    }

    [Fact]
    public void Pool_cards_are_copies_of_the_template_each_with_its_own_record_and_display()
    {
        using var t = new TableHost(deal: false);
        var template = DataSystem.Instance.GetCardPrefab();
        var a = t.Pool.GetCard(2);
        var b = t.Pool.GetCard(2);
        // Sharing a record would let one card's value or drag state change another's, so the two
        // cards and the template are compared by reference.
        Assert.NotSame(a.properties, b.properties);
        Assert.NotSame(template.properties, a.properties);
        foreach (var card in new[] { a, b })
        {
            // The copy's fields must point at its own children and components. A reference left on
            // the template would make every copy draw through the same label or glow.
            Assert.NotSame(template.Object, card.Object);
            Assert.Same(card.Object, card.body.Parent);
            Assert.Same(card.body, card.cardUI.UICardsValue.Object.Parent);
            Assert.Same(card.body, card.cardUI.UIGlow.Object.Parent);
            Assert.Same(card.Object, card.canvasGroup.Object);
            Assert.Same(card.Object, card.animation.Object);
        }
        // Turning the first card into a 4 must leave the second at 2, both in its value and in its
        // label.
        a.Init(TableHost.Data(4), CardBoard.CardHint, false);
        Assert.Equal(2, b.Value);
        Assert.Equal("2", b.cardUI.UICardsValue.Text);
        // No template, no pool card.
        Assert.Null(CardTemplate.Copy(null, t.Pool.Object));
        Assert.False(t.Pool.InitCard(null, TableHost.Data(2), CardBoard.CardHint));
    }

    [Fact]
    public void Filling_the_pool_again_makes_a_new_idle_list_from_the_cards_it_keeps_and_no_new_copies()
    {
        using var t = new TableHost(deal: false);
        // Both counts are taken before the refill: the child count would show cards added to the
        // pool object, and CopiesMade would show copies made at all.
        int kept = t.Pool.Object.ChildCount, copies = t.Pool.CopiesMade;
        Assert.Equal(t.Pool.KeptCards, kept);
        var before = t.Pool.ItemProperties;
        t.Game.InitStart();
        t.Host.StepFrames(1);
        // A new list object is expected, so a reference to ItemProperties held across InitStart no
        // longer shows the current idle cards.
        Assert.NotSame(before, t.Pool.ItemProperties);
        Assert.Equal(48, t.Pool.ItemProperties.Count);
        foreach (var value in CardTemplate.StyleValues)
            Assert.Equal(4, t.Pool.ItemProperties.Count(c => c.Value == (int)value && c.properties.IsCardOnDragHolder() && !c.Object.ActiveSelf));
        Assert.Equal(kept, t.Pool.Object.ChildCount);
        Assert.Equal(copies, t.Pool.CopiesMade);
        Assert.Equal(GameState.Start, t.Game.stateGame);
    }

    [Fact]
    public void A_card_that_left_play_in_the_middle_of_everything_comes_back_as_a_new_copy_of_the_template()
    {
        using var t = new TableHost(deal: false);
        var template = DataSystem.Instance.GetCardPrefab();
        // From here to the merge, the card is given a different value of nearly everything play
        // can change: parent, state, order, cover, glow, pointer blocking, drag flag, rotation,
        // shake and a running tween. A new piece of card state belongs here, with its reset
        // checked below.
        var card = t.Pool.GetCard(8);
        t.Put(0, 16);
        card.Object.SetParent(t.Slots.TransformSlot_1);
        card.Object.SetActive(true);
        card.UpdateStateCard(CardBoard.CardUse);
        card.SetLifted(true);
        card.SetCovered(true);
        card.UpdateCardGlowEffect(true);
        card.canvasGroup.BlocksPointer = false;
        card.IsDragged = true;
        card.body.LocalRotation = 7f;
        card.DoErrorChoise();
        int arrived = 0;
        card.MergeAnimation(new Vector3(2, 2, 0), SlotCardManager.MergeSwell, false, () => arrived++);
        // Three frames leave the merge under way, so TakeBack has to stop a running tween.
        t.Host.StepFrames(3);

        PoolSystem.TakeBack(card);
        Assert.False(card.Object.ActiveSelf);
        Assert.Same(t.Pool.Object, card.Object.Parent);
        Assert.True(t.Pool.IsSpare(card));
        // Half a second is longer than the merge needs. The callback must stay silent, or a card
        // already returned would still act on the table.
        t.Host.StepSeconds(0.5f);
        Assert.Equal(0, arrived);

        // The next batch of 2s is made of spares, newest first: the card is its first, handed out.
        while (t.Pool.ItemProperties.Any(c => c.Value == 2)) t.Pool.GetCard(2);
        Assert.Same(card, t.Pool.GetCard(2));
        Assert.False(t.Pool.IsSpare(card));
        // A batch of four takes the last four places under the pool object, so its first card
        // stands at the child count minus 4.
        Assert.Equal(t.Pool.Object.ChildCount - 4, card.Object.SiblingIndex);
        Assert.Equal(2, card.Value);
        Assert.Equal("2", card.cardUI.UICardsValue.Text);
        Assert.True(card.properties.IsCardOnDragHolder());
        // The interrupted swell could have left the card enlarged, so scale and rotation are
        // compared with the template's.
        Assert.Equal(template.Object.LocalScale, card.Object.LocalScale);
        Assert.Equal(template.Object.LocalRotation, card.Object.LocalRotation);
        Assert.Equal(0f, card.body.LocalRotation);
        // Undoes SetLifted: a lifted order left behind would draw the reused card over its
        // neighbours. ShownTop and the value label below undo SetCovered.
        Assert.Equal(CardBehaviour.RestingOrder, card.cardUI.UICards.SortingOrder);
        Assert.Equal(CardBehaviour.RestingOrder, card.cardUI.UICardsValue.SortingOrder);
        Assert.Equal(1f, ((CardLayer)card.cardUI.UICards).ShownTop);
        Assert.True(card.cardUI.UICardsValue.Object.ActiveSelf);
        Assert.False(card.cardUI.UIGlow.Object.ActiveSelf);
        Assert.True(card.cardUI.UIShadow.Object.ActiveSelf);
        Assert.True(card.canvasGroup.BlocksPointer);
        Assert.False(card.IsDragged);
        Assert.False(card.animation.GetBool("IsRotation"));
        Assert.Null(card.parentHolder);
        // A tween still alive on the object would go on moving the card in its next use.
        Assert.False(Tweens.IsTweening(card.Object));
    }

    [Fact]
    public void A_new_move_finishes_the_running_one_first_and_a_world_merge_ends_at_the_scale_it_began()
    {
        using var t = new TableHost(deal: false);
        var card = t.Pool.GetCard(2);
        // Without a parent, the card's position and scale are not affected by any slot or pool
        // transform.
        card.Object.SetParent(null);
        card.Object.SetActive(true);
        int firstDone = 0;
        card.MovingToPosition(new Vector3(1, 1, 0), false, () => firstDone++);
        t.Host.StepFrames(1);
        // Starting a second move completes the first at once: its callback runs and the card jumps
        // to (1, 1, 0) before setting off again. Dropping the callback instead would leave whoever
        // waits for the first move hanging.
        card.MovingToPosition(new Vector3(-2, 0, 0), false);
        Assert.Equal(1, firstDone);
        Assert.Equal(new Vector3(1, 1, 0), card.Object.Position);
        t.Host.StepSeconds(0.12f);
        Assert.Equal(new Vector3(-2, 0, 0), card.Object.Position);

        int merged = 0;
        card.MergeAnimation(new Vector3(0, 0, 0), new Vector3(1.1f, 1.1f, 1.1f), false, () => merged++);
        // At 0.19 s the card is near its swell of 1.1; by 0.32 s the merge is over, the callback
        // has run once and the scale is back to 1.
        t.Host.StepSeconds(0.19f);
        Assert.True(card.Object.LocalScale.X > 1.05f);
        t.Host.StepSeconds(0.13f);
        Assert.Equal(1, merged);
        Assert.Equal(Vector3.Zero, card.Object.Position);
        Assert.Equal(Vector3.One, card.Object.LocalScale);
    }

    [Fact]
    public void Two_refusal_shakes_close_together_switch_the_rotation_off_once_after_the_second()
    {
        using var t = new TableHost(deal: false);
        var card = t.Pool.GetCard(2);
        card.Object.SetActive(true);
        t.Host.StepFrames(1);
        int offs = 0;
        // Counts only switches to off, and is attached before the first shake so that both shakes
        // are covered.
        card.animation.OnBool("IsRotation", on => { if (!on) offs++; });
        card.DoErrorChoise();
        t.Host.StepFrames(2);
        card.DoErrorChoise();
        t.Host.StepFrames(2);
        // Four frames after the first shake the rotation is still on, because the second shake
        // restarted the wait. If the first kept its own timer, an off would already be counted
        // here; the single off comes within four frames of the second.
        Assert.True(card.animation.GetBool("IsRotation"));
        Assert.Equal(0, offs);
        t.Host.StepFrames(2);
        Assert.False(card.animation.GetBool("IsRotation"));
        Assert.Equal(1, offs);
    }
}
