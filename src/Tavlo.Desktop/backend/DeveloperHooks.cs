namespace GTavlo.Desktop;

/// <summary>Measures the frames of a benchmark run: the window calls it at the steps of every frame.</summary>
public interface IFrameProbe
{
    void BeginFrame();
    void UpdateDone();
    void DrawDone();
    void EndFrame();
    bool Done { get; }
    void Report();
}

/// <summary>
/// Where the developer screens plug into the window, so the window's code never names them: a
/// developer scene to open instead of the game's first one, and the benchmark's frame probe.
/// </summary>
public static class DeveloperHooks
{
    /// <summary>Registers what the options ask for and returns the scene to open first, or null for the game's own.</summary>
    public static Func<DesktopOptions, string> FirstScene;

    /// <summary>The probe for a benchmark run (only asked when the options ask for one).</summary>
    public static Func<DesktopOptions, IFrameProbe> FrameProbe;
}
