using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Tests.Classic;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;

namespace GTavlo.Tests.Shell;

/// <summary>
/// Reduced motion stills the decorations (swells, shakes, confetti, the home screen's drift) and
/// leaves the slides and flights that show what happened, at their own pace.
/// </summary>
public class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Solitaire_merge_flies_and_slides_either_way_and_swells_and_shakes_only_with_full_motion(bool reduced)
    {
        using var s = new SolitaireHost();
        Contains.ReducedMotion = reduced;
        SolitaireHost.Lay(0, 2);
        SolitaireHost.SetFront(2);
        var card = SolitaireHost.Deck.GetDraggedCard();
        var from = card.Object.Position;
        float widest = 1f;
        int framesMoving = 0;
        var last = from;
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        for (int i = 0; i < 60 && !card.IsDestroyed; i++)
        {
            widest = MathF.Max(widest, card.Object.LocalScale.X);
            if (card.Object.Position != last) framesMoving++;
            last = card.Object.Position;
            s.Host.StepFrames();
        }
        s.Settle();
        // The flight to the holder and the merge's slide play in both, over several frames.
        Assert.True(framesMoving >= 5, $"the card moved on {framesMoving} frames");
        Assert.Equal(new[] { 4 }, SolitaireHost.Holder(0));
        Assert.Equal(reduced, widest <= 1f + 1e-4f);

        // A refused card shakes only with full motion; it goes back to the deck either way.
        SolitaireHost.SetFront(0);
        var wild = SolitaireHost.Deck.GetDraggedCard();
        float turned = 0f;
        s.KeyDrop(CardPlayingEnums.holderTwo, settle: false);
        for (int i = 0; i < 40; i++)
        {
            turned = MathF.Max(turned, MathF.Abs(wild.body.LocalRotation));
            s.Host.StepFrames();
        }
        Assert.Same(wild, SolitaireHost.Deck.GetDraggedCard());
        Assert.Equal(reduced, turned == 0f);

        // And the confetti of the game's end bursts only with full motion.
        var burst = s.Host.Find<ParticleEffect>() ?? new SceneObject("Burst").AddComponent<ParticleEffect>();
        burst.Play();
        Assert.Equal(reduced, burst.AliveCount == 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Classic_merge_slides_either_way_and_the_merged_tile_swells_only_with_full_motion(bool reduced)
    {
        using var c = new ClassicHost().Play(4);
        Contains.ReducedMotion = reduced;
        var b = new int[16];
        b[4] = 2;
        b[7] = 2;
        c.Set(b);
        var view = c.Host.Find<BoardView>();
        c.Host.PressKey(Key.Right, step: false);
        float widest = 1f;
        int framesSliding = 0;
        for (int i = 0; i < 30; i++)
        {
            c.Host.StepFrames();
            var merged = c.Game.AllTilesOneDim[7].face.Object;
            widest = MathF.Max(widest, merged.LocalScale.X);
            if (Sliding()) framesSliding++;
        }
        Assert.Equal(4, c.Cells()[7]);
        Assert.True(framesSliding >= 2, $"the slide showed on {framesSliding} frames");
        Assert.Equal(reduced, widest <= 1f + 1e-4f);

        // A tile on its way: a face off its cell, or a ghost tile shown over the board.
        bool Sliding()
        {
            foreach (var t in c.Game.AllTilesOneDim)
                if (t.face.Object.LocalPosition != Vector3.Zero) return true;
            for (int i = 0; i < view.ghostRoot.ChildCount; i++)
                if (view.ghostRoot.GetChild(i).ActiveSelf) return true;
            return false;
        }
    }

    [Fact]
    public void The_home_background_holds_one_colour_and_its_pattern_stills_while_motion_is_reduced()
    {
        using var app = new ShellHost().Start(null);
        Contains.ReducedMotion = true;
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Seconds(1f);
        var bg = app.Find<BackgroundHandler>().BGImage;
        var pattern = app.Find<TiledImage>();
        var colour = bg.Color;
        var offset = pattern.TextureOffset;
        app.Seconds(6f);
        Assert.Equal(colour, bg.Color);
        Assert.Equal(offset, pattern.TextureOffset);

        // The player turns motion back on: the drift and the pattern move again.
        Contains.ReducedMotion = false;
        app.Seconds(3f);
        Assert.NotEqual(colour, bg.Color);
        Assert.NotEqual(offset, pattern.TextureOffset);

        // And off again halfway through a blend: the colour stops where it is.
        Contains.ReducedMotion = true;
        app.Step();
        colour = bg.Color;
        app.Seconds(3f);
        Assert.Equal(colour, bg.Color);
    }

    [Fact]
    public void The_setting_follows_the_system_until_the_player_sets_it_from_the_home_settings_with_the_keyboard()
    {
        using var app = new ShellHost().Start(null);
        Motion.SystemPrefersReduced = true;
        Assert.True(Contains.ReducedMotion);
        // Today's bonus is taken, so no dialog stands over the screen.
        Prefs.SetInt(DailyRewards.LastRewardKey, 1);
        Prefs.SetString(DailyRewards.LastRewardTimeKey, app.Clock.Now.AddHours(-1).ToString("O"));
        Prefs.SetString(DailyRewards.LastRewardDateKey, app.Clock.Now.ToString("yyyy-MM-dd"));
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Seconds(2f);
        app.Find<GameSelection_Handler>().OpenSetting();
        app.Seconds(1f);
        var toggle = app.Object("Reduce motionRow").FindChild("Switch").GetComponent<Toggle>();
        Assert.True(toggle.IsOn);

        // Tab round to the switch, and Space flips it: the player's choice now wins over the system's.
        for (int i = 0; i < 12 && KeyboardFocus.Focused != toggle; i++) app.Host.PressKey(Key.Tab);
        Assert.Same(toggle, KeyboardFocus.Focused);
        app.Host.PressKey(Key.Space);
        Assert.False(toggle.IsOn);
        Assert.False(Contains.ReducedMotion);
        Assert.True(Prefs.HasKey(Motion.PreferenceKey));
    }
}
