using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Runs the game with no window and no sound: a fixed time step, a seeded random source, scripted
/// input (touches, drags, clicks, keys, quit requests), as fast as the machine goes. Tests step
/// frames or seconds and then look at the objects.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    public readonly float Step;
    public readonly string Home;
    readonly bool ownsHome;
    public readonly SilentAudio Audio = new();
    public readonly RecordingPlatform Platform = new();
    public IRenderer Renderer = NullRenderer.Instance;

    /// <summary>
    /// Waits for the frame's saves at the end of every frame, so what a test (or a child that is
    /// killed) sees after a step is on the disk. Off, saves land whenever the writer gets to them.
    /// </summary>
    public bool SettleSavesEachFrame = true;

    /// <param name="home">App home to use; a fresh temporary folder when null (deleted on dispose).</param>
    public HeadlessHost(int seed = 1234, float step = DefaultStep, string home = null)
    {
        Step = step;
        ownsHome = home == null;
        Home = home ?? Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));
        Log.Close();
        AppHome.Use(Home);
        Engine.Reset();
        GameRandom.Seed(seed);
        GTavlo.Platform.Audio.Output = Audio;
        Application.Services = Platform;
    }

    /// <summary>Starts the loop on <paramref name="firstScene"/> (or an empty world when null).</summary>
    public HeadlessHost Start(string firstScene = null, object arrival = null)
    {
        Engine.Start(firstScene, arrival);
        return this;
    }

    public bool Quit => Application.IsQuitting;

    /// <summary>Runs <paramref name="frames"/> frames (fewer if the app quits), drawing each.</summary>
    public void StepFrames(int frames = 1)
    {
        for (int i = 0; i < frames && !Application.IsQuitting; i++)
        {
            Engine.Frame(Step);
            Engine.Draw(Renderer);
            if (SettleSavesEachFrame) SaveWriter.Flush();
        }
    }

    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / Step);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            StepFrames();
        }
        return condition();
    }

    // ---- scripted input ----

    public void PointerDown(Vector2 p) { InputFeed.Pointer(p, true); StepFrames(); }
    public void PointerMove(Vector2 p) { InputFeed.Pointer(p, true); StepFrames(); }
    public void PointerUp(Vector2 p) { InputFeed.Pointer(p, false); StepFrames(); }

    /// <summary>Presses and releases at <paramref name="p"/>, a frame apart.</summary>
    public void Click(Vector2 p)
    {
        PointerDown(p);
        PointerUp(p);
    }

    /// <summary>Clicks the centre of a screen element.</summary>
    public void Click(Graphic g) => Click(g.ScreenRect.center);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>A key pressed and released between two frames; the next frame sees it.</summary>
    public void PressKey(Key k, bool step = true)
    {
        InputFeed.KeyTap(k);
        if (step) StepFrames();
    }

    public void HoldKey(Key k) => InputFeed.KeyDown(k);
    public void ReleaseKey(Key k) => InputFeed.KeyUp(k);

    /// <summary>The window's close button.</summary>
    public void RequestQuit() => Application.RequestQuit();

    public T Find<T>() where T : class => World.FindFirst<T>();

    public void Dispose()
    {
        if (Engine.IsRunning) Engine.Stop();
        SaveWriter.Flush();
        Log.Close();
        if (ownsHome)
        {
            try { Directory.Delete(Home, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
