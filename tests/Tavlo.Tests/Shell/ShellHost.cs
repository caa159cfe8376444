using GTavlo.Platform;

namespace GTavlo.Tests.Shell;

/// <summary>A settable local clock for the daily reward tests.</summary>
sealed class FakeClock : IRewardClock
{
    public DateTime Now { get; set; }
    public FakeClock(DateTime now) => Now = now;
}

/// <summary>
/// The whole app in a headless host: every scene registered as the game does, a fixed step, a
/// fake device clock, and the log lines collected.
/// </summary>
sealed class ShellHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FakeClock Clock;
    public readonly List<string> Errors = new();
    public readonly List<string> Lines = new();

    public ShellHost(float step = 0.1f, string home = null, DateTime? now = null)
    {
        Host = new HeadlessHost(seed: 7, step: step, home: home);
        Clock = new FakeClock(now ?? new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local));
        DailyRewards.DefaultClock = Clock;
        Log.ToStandardError = false;
        Log.Written += Listen;
        TavloGame.Configure();
    }

    void Listen(LogLevel level, string message)
    {
        Lines.Add(message);
        if (level == LogLevel.Error) Errors.Add(message);
    }

    public ShellHost Start(string scene)
    {
        Host.Start(scene);
        return this;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);
    public void Seconds(float s) => Host.StepSeconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 30f) => Host.StepUntil(condition, maxSeconds);

    public string Active => Scenes.ActiveName;

    public T Find<T>() where T : class => World.FindFirst<T>(includeInactive: true);

    public SceneObject Object(string name) => World.FindObject(name);

    /// <summary>Clicks a button where the player sees it.</summary>
    public void Click(Button b) => Host.Click(b.Target);

    public void Back() => Host.PressKey(Key.Escape);

    /// <summary>Opens the selection screen again, as coming back from a game does.</summary>
    public void ReopenSelection()
    {
        LoadingBehaviour.Instance.ShowLoading(Contains.GameSelectionScene, false, true, "");
        Step(3);
    }

    public void Dispose()
    {
        Log.Written -= Listen;
        Host.Dispose();
        Log.ToStandardError = true;
    }
}
