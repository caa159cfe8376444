/*
 * Tests the sound service, which has one player for effects and one for music, and the Classic
 * game's SoundManager, which puts its own stored switch in front of the effects. A headless host
 * supplies the frames that move the fades on and lists the names of the clips played, in order.
 * Volume, mute and clip changes take effect over time, so the length of each step matters: a check
 * after 0.2 seconds sees a fade under way, one after 0.5 or 1 second sees its result.
 */
using GTavlo.Assets;
using GTavlo.Classic;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Tests.Sound;

public class SoundSystemsTests
{
    /// <summary>
    /// The samples are passed as a function, so the array of zeros (240,000 floats for a 30 second
    /// tune at 8000 a second) is made only when that function is called.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 1f) => new(name, 8000, seconds, () => new float[(int)(8000 * seconds)]);

    /// <summary>
    /// Thirty seconds outlasts the steps of each test here, so a tune that stops was stopped by the
    /// service and did not run out. The instances are shared so that tests can compare the player's
    /// clip by reference.
    /// </summary>
    static readonly AudioClip TuneA = Clip("tune-a", 30f), TuneB = Clip("tune-b", 30f), Gift = Clip("gift", 30f);

    /// <summary>A sound service with two clips for Press (the first must win) and three tunes.</summary>
    static SoundSystems Make(HeadlessHost host)
    {
        host.Start();
        return World.Build(() =>
        {
            var s = new SceneObject("Sound").AddComponent<SoundSystems>();
            s.IsPersistence = true;
            s.soundItems = new[]
            {
                new SoundItems(SoundIndex.Press, Clip("press-first")),
                new SoundItems(SoundIndex.Press, Clip("press-second")),
                new SoundItems(SoundIndex.Draw, Clip("draw")),
            };
            s.musicItems = new[]
            {
                new MusicItems(MusicIndex.Background_I, TuneA),
                new MusicItems(MusicIndex.Background_II, TuneB),
                new MusicItems(MusicIndex.GiftMusic, Gift),
            };
            return s;
        });
    }

    [Fact]
    public void Creation_makes_both_players_and_the_first_clip_of_an_index_wins()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        Assert.Equal(0.5f, s.SoundPlayer.Volume);
        Assert.Equal(0.25f, s.MusicPlayer.Volume);
        Assert.False(s.SoundPlayer.Loop);
        Assert.False(s.MusicPlayer.Loop);
        Assert.True(s.isSoundEnabled());
        Assert.False(s.IsMusicPlay());

        s.PlaySound(SoundIndex.Press);
        s.PlaySound(SoundIndex.LevelUp); // not in the table: nothing
        s.PlaySound(SoundIndex.Draw);
        Assert.Equal(new[] { "press-first", "draw" }, host.Audio.Played);
    }

    [Fact]
    public void A_second_tune_within_the_fade_leaves_the_second_tune_playing_at_its_volume()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        s.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
        // Short enough that the first tune is still being faded in or out when the second is asked
        // for.
        host.StepSeconds(0.2f);
        s.PlayerMusic(MusicIndex.GiftMusic, 0.3f, true);
        // The first call's fade-out was finished at once, so its tune was set first.
        Assert.Equal(new[] { "tune-a" }, host.Audio.Played);
        host.StepSeconds(1f);
        Assert.Same(Gift, s.MusicPlayer.Clip);
        Assert.True(s.MusicPlayer.Loop);
        Assert.Equal(0.3f, s.MusicPlayer.Volume, 3);
        Assert.True(s.IsMusicPlay());
        // Two entries only: nothing left over from the first call may set its tune again after the
        // second has taken over.
        Assert.Equal(new[] { "tune-a", "gift" }, host.Audio.Played);
    }

    [Fact]
    public void Music_cross_fades_through_silence_and_an_unknown_tune_keeps_the_current_one()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        s.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
        host.StepSeconds(1f);
        Assert.Equal(0.4f, s.MusicPlayer.Volume, 3);

        s.PlayerMusic(MusicIndex.Background_II, 0.25f, false);
        host.StepSeconds(0.2f);
        // The fade goes from 0.4 down to 0, so halfway is about 0.2, and the range allows for the
        // frame at which it is read.
        Assert.InRange(s.MusicPlayer.Volume, 0.1f, 0.3f); // halfway down
        Assert.Same(TuneA, s.MusicPlayer.Clip);
        // Now 0.45 seconds after the call, the old tune has faded out and the clip and its loop
        // setting have been swapped. Swapping sooner would cut the old tune off while it could
        // still be heard.
        host.StepSeconds(0.25f);
        Assert.Same(TuneB, s.MusicPlayer.Clip);
        Assert.False(s.MusicPlayer.Loop);
        host.StepSeconds(0.5f);
        Assert.Equal(0.25f, s.MusicPlayer.Volume, 3);

        // WinMusic is not in the table that Make builds, so only the volume moves, from 0.25 to
        // 0.35, and the list of played clips gets no third entry.
        s.PlayerMusic(MusicIndex.WinMusic, 0.35f, true);
        host.StepSeconds(1f);
        Assert.Same(TuneB, s.MusicPlayer.Clip);
        Assert.Equal(0.35f, s.MusicPlayer.Volume, 3);
        Assert.Equal(new[] { "tune-a", "tune-b" }, host.Audio.Played);
    }

    [Fact]
    public void Music_switched_off_stays_silent_through_a_new_tune_but_still_counts_as_playing()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        s.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
        host.StepSeconds(1f);
        s.DisableMusic();
        // The mute follows the fade down, so it is checked only after the fade has had time to
        // end.
        host.StepSeconds(0.5f);
        Assert.True(s.MusicPlayer.Mute);

        s.PlayerMusic(MusicIndex.GiftMusic, 0.3f, true);
        host.StepSeconds(1f);
        // The clip changes even while muted, so switching music on later brings back the tune that
        // was asked for last. IsMusicPlay stays true as well, because muted music has not been
        // stopped.
        Assert.Same(Gift, s.MusicPlayer.Clip);
        Assert.True(s.MusicPlayer.Mute);
        Assert.Equal(0f, s.MusicPlayer.EffectiveVolume);
        Assert.True(s.IsMusicPlay());

        s.EnableMusic();
        host.StepSeconds(0.5f);
        Assert.False(s.MusicPlayer.Mute);
        Assert.Equal(0.25f, s.MusicPlayer.Volume, 3); // the enable level, whatever the tune asked
    }

    [Fact]
    public void Enabling_effects_soon_after_disabling_cancels_the_pending_mute()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        s.DisableSound();
        // Gathers the mute over all frames, since one that came on and went off again would not
        // show in the end state. The first 12 frames end before the fade does; the 60 after
        // switching on give a leftover mute time to appear.
        bool everMuted = false;
        for (int i = 0; i < 12; i++) { host.StepFrames(); everMuted |= s.SoundPlayer.Mute; }
        s.EnableSound();
        for (int i = 0; i < 60; i++) { host.StepFrames(); everMuted |= s.SoundPlayer.Mute; }
        Assert.False(everMuted);
        Assert.Equal(0.5f, s.SoundPlayer.Volume, 3);

        s.DisableSound();
        host.StepSeconds(0.5f);
        Assert.True(s.SoundPlayer.Mute);
        Assert.False(s.isSoundEnabled());
        s.PlaySound(SoundIndex.Draw);
        Assert.Empty(host.Audio.Played); // a muted player sounds nothing
    }

    [Fact]
    public void Stop_music_fades_then_stops_and_switches_do_nothing_without_players()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        s.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
        host.StepSeconds(1f);
        s.StopMusic();
        host.StepSeconds(0.2f);
        // Still sounding while it fades, but on its way out: not playing.
        Assert.True(s.MusicPlayer.IsPlaying);
        Assert.False(s.IsMusicPlay());
        host.StepSeconds(0.3f);
        Assert.False(s.MusicPlayer.IsPlaying);
        Assert.False(s.IsMusicPlay());

        // With both players gone, each call below must return without throwing, and both questions
        // must answer false.
        s.MusicPlayer = null;
        s.SoundPlayer = null;
        s.DisableMusic();
        s.EnableSound();
        s.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
        Assert.False(s.IsMusicPlay());
        Assert.False(s.isSoundEnabled());
    }

    [Fact]
    public void The_persistent_service_survives_scene_changes_and_holds_a_clip_for_every_index()
    {
        using var host = new HeadlessHost();
        // Both scenes ask for the service, so the second request must keep the one that came over
        // from the first scene. A second service would fail the Same and Single checks at the end.
        Scenes.Register("One", () => SoundSystems.CreatePersistent());
        Scenes.Register("Two", () => SoundSystems.CreatePersistent());
        host.Start("One");
        var s = SoundSystems.Instance;
        Assert.NotNull(s);
        Assert.True(s.Object.IsPersistent);
        // Walks the game's own lists of effects and tunes, so a new entry without a clip fails
        // here.
        foreach (var e in GameAudio.Effects) Assert.NotNull(s.soundLibrary[e]);
        foreach (var t in GameAudio.Tunes) Assert.NotNull(s.musicLibrary[t]);
        s.PlayerMusic(MusicIndex.Background_I, 0.4f, true);
        host.StepSeconds(1f);

        Scenes.Load("Two");
        host.StepFrames(2);
        Assert.Same(s, SoundSystems.Instance);
        Assert.True(s.IsMusicPlay());
        Assert.Single(World.FindAll<SoundSystems>());
    }
}

/// <summary>
/// A Classic clip is heard only when two switches agree: the manager's own, stored under "FX", and
/// the app's effects in the shared service.
/// </summary>
public class ClassicSoundManagerTests
{
    /// <summary>
    /// Makes the shared service first, then the manager, and steps the host so that the manager has
    /// started and read its stored switch. A test that needs a stored value must therefore set it
    /// before calling this, as the one for the stored off switch does.
    /// </summary>
    static (SoundManager manager, SceneObject indicator) Make(HeadlessHost host)
    {
        host.Start();
        SoundSystems.CreatePersistent();
        var made = World.Build(() =>
        {
            var indicator = new SceneObject("SoundOff");
            var m = new SceneObject("SoundManager").AddComponent<SoundManager>();
            m.SoundOffObj = indicator;
            return (m, indicator);
        });
        host.StepFrames();
        return made;
    }

    [Fact]
    public void Without_a_stored_switch_effects_start_on_and_the_switch_is_stored()
    {
        using var host = new HeadlessHost();
        var (m, indicator) = Make(host);
        Assert.True(m.fxEnable);
        // Nothing was stored beforehand, so the 1 can only have been written by the manager's
        // start.
        Assert.Equal(1, Prefs.GetInt("FX"));
        Assert.False(indicator.ActiveSelf);
        Assert.NotNull(m.moveTile);
        Assert.NotNull(m.ButtonClip);
    }

    [Fact]
    public void Toggling_stores_the_switch_shows_the_indicator_and_silences_the_clips()
    {
        using var host = new HeadlessHost();
        var (m, indicator) = Make(host);
        // The board plays the Classic clips, through the screen's switch.
        var board = World.Build(() => new SceneObject("Board").AddComponent<GamePlay>());
        board.soundManager = m;
        board.PlaySound(m.mergeTile);
        m.ToggleFx();
        Assert.False(m.fxEnable);
        Assert.Equal(0, Prefs.GetInt("FX"));
        Assert.True(indicator.ActiveSelf);
        board.PlaySound(m.mergeTile);
        m.ToggleFx();
        Assert.Equal(1, Prefs.GetInt("FX"));
        Assert.False(indicator.ActiveSelf);
        SoundSystems.Instance.DisableSound();
        host.StepSeconds(0.5f);
        board.PlaySound(m.gameOver); // the app's effects are off
        // Three clips were asked for and one is heard: the second met the manager's switch turned
        // off, the third the app's muted effects. The prefix filter keeps clips from outside the
        // Classic set out of the comparison.
        Assert.Equal(new[] { GameAudio.ClassicMerge }, host.Audio.Played.Where(n => n.StartsWith("Classic/")));
    }

    [Fact]
    public void A_stored_off_switch_is_read_at_start()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("FX", 0);
        var (m, indicator) = Make(host);
        Assert.False(m.fxEnable);
        Assert.True(indicator.ActiveSelf);
    }
}
