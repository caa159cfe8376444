namespace GTavlo.Platform;

/// <summary>
/// The frame loop. A host calls <see cref="Frame"/> once per frame with the elapsed time, then
/// <see cref="Draw"/>. Order inside a frame: time, input, a pending scene load, input routing (key
/// presses to the input layers and pointer events to elements, in the order they happened),
/// starts, updates, timed sequences, tweens, late updates, deferred destroys, preference writes (queued to
/// <see cref="SaveWriter"/> with every other save).
/// </summary>
public static class Engine
{
    public static bool IsRunning { get; private set; }

    /// <summary>The hosts' switch for <see cref="ErrorPolicy.Contain"/>: true in the window, false in tests.</summary>
    public static bool ContainErrors
    {
        get => ErrorPolicy.Contain;
        set => ErrorPolicy.Contain = value;
    }

    static readonly Queue<Action> afterFirstFrame = new();

    /// <summary>
    /// Set-up the first picture does not need (templates of a game mode not yet open): run once the
    /// first frame is drawn, one piece at the start of each frame, or at once when that has passed.
    /// Whoever needs it sooner calls <see cref="RunSetUpNow"/>.
    /// </summary>
    public static void AfterFirstFrame(Action work)
    {
        if (GameTime.FrameCount >= 2 && afterFirstFrame.Count == 0) World.Build(work);
        else afterFirstFrame.Enqueue(work);
    }

    /// <summary>Runs every piece of <see cref="AfterFirstFrame"/> set-up still waiting.</summary>
    public static void RunSetUpNow()
    {
        while (afterFirstFrame.Count > 0) World.Build(afterFirstFrame.Dequeue());
    }

    /// <summary>Clears every engine-wide state: a fresh world in the current app home.</summary>
    public static void Reset()
    {
        // The objects go first (their destroy steps may still read shared state), then every
        // static that registered a reset of its own.
        SaveWriter.Flush();
        SaveWriter.Background = false;
        afterFirstFrame.Clear();
        World.Reset();
        StaticState.ResetAll();
        Prefs.Reload();
        Prefs.DeferWrites = false;
        Audio.Output = new SilentAudio();
        Application.Services = new RecordingPlatform();
        ContainErrors = false;
        IsRunning = false;
    }

    /// <summary>Loads the first scene, opened with <paramref name="arrival"/>, and starts the frame loop.</summary>
    public static void Start(string firstScene, object arrival = null)
    {
        IsRunning = true;
        Prefs.DeferWrites = true;
        SaveWriter.Background = true;
        SaveWriter.Prepare();
        // Read before the first frame, so no frame pays for it.
        Motion.Refresh();
        if (firstScene != null) Scenes.LoadNow(firstScene, arrival);
    }

    public static void Frame(float deltaSeconds)
    {
        GameTime.Advance(deltaSeconds);
        FrameActivity.BeginFrame();
        int writesAtStart = SaveWriter.RequestCount;
        // Built as a scene builds its objects: fields are wired before anything wakes.
        if (afterFirstFrame.Count > 0 && GameTime.FrameCount >= 2) World.Build(afterFirstFrame.Dequeue());
        InputFeed.BeginFrame();
        if (Input.EventCount > 0 || Input.KeyPressCount > 0 || Input.ScrollDelta != 0) FrameActivity.Note(FrameWork.Input);
        bool sceneLoaded = Scenes.ApplyPending();
        if (sceneLoaded) FrameActivity.Note(FrameWork.SceneLoad);
        PointerRouter.Route();
        World.RunStarts();
        World.RunUpdates();
        World.RunStarts();
        if (Sequences.RunningCount > 0) FrameActivity.Note(FrameWork.Sequences);
        Sequences.Step();
        if (Tweens.RunningCount > 0) FrameActivity.Note(FrameWork.Tweens);
        Tweens.Step(GameTime.Delta);
        World.RunLateUpdates();
        Audio.Output.Update();
        World.RunDestroys();
        Prefs.EndOfFrame();
        // A scene change is where the screens save what they leave: it is on the disk before the
        // next screen runs. Other frames only hear how their earlier saves went.
        if (sceneLoaded) SaveWriter.Flush();
        else SaveWriter.Collect();
        if (SaveWriter.RequestCount != writesAtStart) FrameActivity.Note(FrameWork.Saves);
        FrameActivity.EndFrame();
    }

    public static void Draw(IRenderer renderer) => SceneRenderer.Draw(renderer);

    /// <summary>Stops the loop and writes what is pending.</summary>
    public static void Stop()
    {
        Prefs.Save();
        SaveWriter.Flush();
        SaveWriter.Background = false;
        Prefs.DeferWrites = false;
        IsRunning = false;
    }
}
