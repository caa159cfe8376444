/*
 * Checks that music fading out to a stop already counts as not playing, although its player still
 * sounds, so that a screen opening during the fade starts its tune again. The first test drives a
 * sound service built by hand through stop, replay, switching on and a full stop. The second goes
 * through the whole app, where restarting a Classic game must leave the tune running at its
 * volume.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Shell;
using static GTavlo.Enums;

namespace GTavlo.Tests.Sound;

public class MusicStopTests
{
    static AudioClip Tune(string name) => new(name, 8000, 30f, () => new float[8000 * 30]);

    [Fact]
    public void A_tune_fading_out_to_stop_is_not_playing_and_a_switch_on_cancels_the_stop()
    {
        using var host = new HeadlessHost().Start();
        var s = World.Build(() =>
        {
            var o = new SceneObject("Sound").AddComponent<SoundSystems>();
            o.musicItems = new[] { new MusicItems(MusicIndex.Background_I, Tune("tune")) };
            return o;
        });
        s.PlayerMusic(MusicIndex.Background_I, 0.25f, true);
        host.StepSeconds(1f);
        Assert.True(s.IsMusicPlay());

        s.StopMusic();
        // Steps only briefly, so the fade has begun but not ended: the player still runs while
        // IsMusicPlay is already false.
        host.StepFrames();
        Assert.True(s.MusicPlayer.IsPlaying);
        Assert.False(s.IsMusicPlay());
        // What a screen opening during the fade does: it asks, and starts its tune.
        if (!s.IsMusicPlay()) s.PlayerMusic(MusicIndex.Background_I, 0.25f, true);
        host.StepSeconds(1.5f);
        Assert.True(s.IsMusicPlay());
        Assert.Equal(0.25f, s.MusicPlayer.Volume, 3);

        s.StopMusic();
        host.StepFrames();
        s.EnableMusic();
        Assert.True(s.IsMusicPlay());
        // One second is longer than the fade, so a stop that was still pending would have silenced
        // the player by now.
        host.StepSeconds(1f);
        Assert.True(s.MusicPlayer.IsPlaying);
        Assert.True(s.IsMusicPlay());

        s.StopMusic();
        host.StepSeconds(1f);
        Assert.False(s.MusicPlayer.IsPlaying);
        Assert.False(s.IsMusicPlay());
    }

    [Fact]
    public void A_restarted_classic_game_has_its_tune()
    {
        using var app = new ShellHost().Start(Contains.GameSelectionScene);
        app.Step(2);
        app.Click(app.Find<GameSelection_Handler>().regular_PlayBtn);
        app.Step(3);
        UIManager.Instance.PlayButton();
        app.Seconds(2f);
        var music = SoundSystems.Instance.MusicPlayer;
        Assert.True(music.IsPlaying);

        TouchEventSystem.Instance.DoRestartGame();
        app.Step();
        // The restart shows the interstitial; the game waits under it until it is closed.
        LocalAdsService.Instance?.Overlay.Close();
        app.Seconds(2f);
        Assert.True(music.IsPlaying);
        Assert.True(SoundSystems.Instance.IsMusicPlay());
        Assert.Equal(0.25f, music.Volume, 3);
    }
}
