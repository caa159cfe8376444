/*
 * Lets each screen settle, then steps many frames and expects the thread's allocation counter not
 * to move at all. Settling comes first because building a screen may allocate.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Shell;

/// <summary>The shell's screens, once built, allocate nothing per frame: drifting colours, blinking and turning included.</summary>
public class ShellFrameAllocationTests
{
    /// <summary>
    /// The counter only grows and covers this thread alone, so neither a collection nor other
    /// threads disturb the difference.
    /// </summary>
    static long BytesOver(ShellHost app, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        app.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Splash_selection_bonus_and_settings_frames_allocate_nothing()
    {
        using var app = new ShellHost(step: 1f / 60f).Start(TavloGame.SplashScene);
        app.Seconds(1f);
        // 120 frames are 2 s, which ends at about 3 s, before the splash gives way.
        Assert.Equal(0, BytesOver(app, 120));

        Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene));
        app.Seconds(2f); // the bonus dialog is up
        Assert.True(app.Find<DialogSystem>()._BonusDialogLine._panel.ActiveSelf);
        Assert.Equal(0, BytesOver(app, 600));

        app.Find<DialogSystem>()._BonusDialogLine.cancel.Click();
        app.Find<GameSelection_Handler>().OpenSetting();
        app.Seconds(1f);
        Assert.Equal(0, BytesOver(app, 600));
    }
}
