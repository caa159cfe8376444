using GTavlo;
using GTavlo.Assets;
using GTavlo.Desktop;
using GTavlo.Platform;

// Start-up never ends in a stack trace: every problem with the command line, the environment or
// the home is one line naming it, and either a safe default or a non-zero exit.
const int HomeUnusableExitCode = 3;
const int AlreadyRunningExitCode = 4;
const int FailedExitCode = 1;

StartupStamp.Mark("main");
var options = DesktopOptions.Parse(args);
// The console shows what a player should see; the log file in the home has every line.
Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
// Before any native library is loaded: the window, the bare Raylib yardsticks and every
// benchmark run with the same allocator settings.
if (!options.DefaultHeap) NativeHeap.KeepFreedPages();
if (options.Error == null && options.Scene != null && Array.IndexOf(TavloGame.BuildList, options.Scene) < 0)
    options.Error = $"No scene called '{options.Scene}'";
if (options.Error != null)
{
    Console.Error.WriteLine("tavlo: " + options.Error);
    Console.Error.Write(DesktopOptions.UsageWith(TavloGame.BuildList));
    return DesktopOptions.BadUsageExitCode;
}
if (options.Help)
{
    Console.Write(DesktopOptions.UsageWith(TavloGame.BuildList));
    return 0;
}
if (options.Version)
{
    Console.WriteLine(DesktopOptions.VersionText);
    return 0;
}
if (options.BareWindow) return BareRaylib.FirstFrame(options);
// Needs neither a home nor a window: the rules alone play the file again.
if (options.VerifyReplay != null) return GTavlo.Replays.ReplayVerifier.VerifyFile(options.VerifyReplay, Console.Out);

// The thread pool starts on a thread of its own while the home is prepared: the first task the
// start-up hands it would otherwise wait for it on the main thread.
if (!options.IsBench) new Thread(static () => ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null)) { IsBackground = true }.Start();
StartupStamp.Mark("options");
var homeFolder = AppHome.Resolve(options.Home, out var homeSource);
string home;
try
{
    home = AppHome.Check(homeFolder);
    StartupStamp.Mark("home checked");
}
catch (AppHomeException e)
{
    Console.Error.WriteLine($"tavlo: {e.Message} (set by {homeSource})");
    return HomeUnusableExitCode;
}

// Only reads the home's database (a game may be running on it), writes nothing.
if (options.Stats) return StatsReport.Print(home);

// Taken before anything is written in the home: a second start leaves every file as it is.
HomeLock homeLock = null;
switch (HomeLock.TryAcquire(home, out homeLock, out var lockProblem, out var lockMovedAside))
{
    case HomeLock.Outcome.HeldByAnother:
        Console.Error.WriteLine(KnockOnRunningGame(home)
            ? $"tavlo: Tavlo is already running with the home '{home}'; its window was brought to the front."
            : $"tavlo: Tavlo is already running with the home '{home}'; switch to its window, or pass --home for another home.");
        return AlreadyRunningExitCode;
    case HomeLock.Outcome.NotPossible:
        // Playing on without the lock would let a second game share the home and lose progress.
        Console.Error.WriteLine($"tavlo: the home '{home}' cannot be locked ({lockProblem}); not starting, so no other game can lose progress there. Remove what is in the way of {HomeLock.FileName}, or pass --home for another home.");
        return HomeUnusableExitCode;
    case HomeLock.Outcome.ReadOnly:
        Console.Error.WriteLine($"tavlo: the home '{home}' cannot be written; playing on, but progress is not saved.");
        break;
}
homeLock?.MakeCurrent();

try
{
    StartupStamp.Mark("lock");
    AppHome.Use(home);
    // Nothing can be saved there: the notice says so from the first screen on.
    if (homeLock == null) StorageHealth.WriteFailed("the app home", new IOException("the home cannot be written"), alreadyLogged: true);
    if (lockMovedAside != null) Log.Warning($"Something stood where the home's lock file belongs; moved it to {Path.GetFileName(lockMovedAside)} and locked the home.");
    StartupStamp.Mark("home locked");
    // The art's generators and the scenes are registered while the window opens (nothing there
    // touches the home or the window); the window waits for them before the first scene.
    var configured = Task.Run(() =>
    {
        GameAssets.RegisterAll();
        TavloGame.Configure();
    });
    StartupStamp.Mark("tasks");
    // The leaderboards live in the score database of the home.
    LocalGamesService.OpenStore = () => new GTavlo.Scores.SqliteScoreStore(GTavlo.Scores.SqliteScoreStore.DefaultPath);
    GTavlo.Stats.GameStats.OpenStore = () => new GTavlo.Scores.SqliteStatsStore(GTavlo.Scores.SqliteStatsStore.DefaultPath);
    if (options.BareBenchFrames > 0 || options.ExportSounds != null || options.ExportPictures != null || options.Scene != null)
        configured.GetAwaiter().GetResult();
    if (options.BareBenchFrames > 0) return BareRaylib.Bench(options);
    if (options.ExportSounds != null) return AssetExport.Sounds(options.ExportSounds);
    if (options.ExportPictures != null) return AssetExport.Pictures(options.ExportPictures);
    if (options.Scene != null && !Scenes.IsRegistered(options.Scene))
    {
        Console.Error.WriteLine($"tavlo: No scene called '{options.Scene}'; the scenes are {string.Join(", ", TavloGame.BuildList)}.");
        return DesktopOptions.BadUsageExitCode;
    }
    StartupStamp.Mark("configured");
    // The door for a second start opens beside the window, off the way to the first frame.
    var knocks = homeLock != null ? Task.Run(() => SingleInstance.Listen(home)) : Task.FromResult<SingleInstance>(null);
    try
    {
        return new DesktopHost(options) { Knocks = knocks, Configured = configured }.Run();
    }
    finally
    {
        // A score report still being written is finished, not cut off.
        LocalGamesService.WaitForReports();
        knocks.GetAwaiter().GetResult()?.Dispose();
    }
}
catch (AppHomeException e)
{
    Console.Error.WriteLine("tavlo: " + e.Message);
    return HomeUnusableExitCode;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // The details go to the log; the console gets the one line.
    Log.ToStandardError = false;
    Log.Error("Start-up failed: " + e);
    Console.Error.WriteLine($"tavlo: stopped by a file error: {e.Message} (details in the log)");
    return FailedExitCode;
}
finally
{
    homeLock?.Dispose();
}

// The running game opens its door for a second start just after its window; one started that
// early (or on a busy machine) knocks a few times before it gives up.
static bool KnockOnRunningGame(string home)
{
    if (!SingleInstance.Supported) return false;
    for (int tries = 0; tries < 30; tries++)
    {
        if (SingleInstance.WakeRunning(home)) return true;
        Thread.Sleep(100);
    }
    return false;
}
