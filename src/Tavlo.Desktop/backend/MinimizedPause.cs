using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// While the window is minimised the game stands still: its frames go on (saves land, a quit is
/// heard) but cover no time, so timers, the gift clock, tweens, sequences and an ad's countdown
/// wait where they were, and the sound is held (the music resumes where it stopped). The game's
/// own pause switch is left alone, so an overlay that paused the game finds it as it left it.
/// </summary>
public sealed class MinimizedPause
{
    readonly Action<bool> holdSound;

    /// <param name="holdSound">Called with true when the window is minimised, false when it is back.</param>
    public MinimizedPause(Action<bool> holdSound) => this.holdSound = holdSound;

    public bool Holding { get; private set; }

    /// <summary>The seconds the frame covers: <paramref name="seconds"/>, or none while <paramref name="minimized"/>.</summary>
    public float Step(bool minimized, float seconds)
    {
        if (minimized != Holding)
        {
            Holding = minimized;
            holdSound?.Invoke(minimized);
            Log.Info(minimized ? "The window is minimised: the game waits, its sound held." : "The window is back: the game goes on.");
        }
        return Holding ? 0f : seconds;
    }
}
