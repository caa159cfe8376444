using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// The game's window: opens it (portrait, resizable, high-DPI aware, vsync at 60 frames per
/// second), feeds mouse, touch and keys to the engine, runs the frame loop, draws the scene tree
/// and takes screen captures. Escape is the game's back key; the close button asks the app to quit;
/// F11 switches full screen.
/// </summary>
public sealed unsafe class DesktopHost
{
    public const string Title = "Tavlo";
    public static readonly Platform.Color Letterbox = Platform.Color.Rgb(0x0E1118);

    readonly DesktopOptions options;
    RaylibRenderer renderer;
    IAudioOutput audio;
    readonly DesktopPlatform platform = new();
    IFrameProbe bencher;
    FrameLog frames;
    bool lastDown, wasClosing;
    static readonly bool debugInput = Environment.GetEnvironmentVariable("TAVLO_DEBUG_INPUT") == "1";

    /// <summary>Another start on the same home asking for this window (null when nobody can ask).</summary>
    public Task<SingleInstance> Knocks;

    /// <summary>The game's registration, done beside the window's opening; null when already done.</summary>
    public Task Configured;

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <param name="memory">Where the window was left (its size and place are taken back); null for a fresh window.</param>
    public static void OpenWindow(DesktopOptions o, bool vsync, WindowMemory memory = null)
    {
        // Always run: Raylib would otherwise stop the loop dead while the window is minimised (no
        // saves, no quit on a signal, the music's buffer left looping); the loop holds the game itself.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var title = "Tavlo\0"u8.ToArray();
        var (width, height) = !o.SizeGiven && memory?.OpeningSize is { } left ? left : (o.Width, o.Height);
        fixed (byte* t = title) Raylib.InitWindow(width, height, (sbyte*)t);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (memory?.OpeningSize != null)
        {
            memory.Apply(o.SizeGiven);
            return;
        }
        // A portrait window taller than the screen is shrunk to fit, keeping its shape.
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        if (mh > 0 && o.Height > mh * 0.9f)
        {
            int h = (int)(mh * 0.9f);
            Raylib.SetWindowSize(h * o.Width / o.Height, h);
        }
    }

    // The window icon's picture and pixels, being made on the thread pool.
    static Task<uint[][]> icon;

    /// <summary>The window and task-bar icon at a few sizes: the game's own 2048 tile (simpler when small).</summary>
    static uint[][] MakeIcon() => Array.ConvertAll(AppIcon.WindowSizes, AppIcon.Pixels);

    /// <summary>Hands the made icon to the window (on the window's own thread).</summary>
    static void SetWindowIcon()
    {
        var made = icon;
        icon = null;
        if (!made.IsCompletedSuccessfully)
        {
            Log.Warning($"The window icon could not be made: {made.Exception?.GetBaseException().Message}");
            return;
        }
        var sizes = made.Result;
        var handles = new GCHandle[sizes.Length];
        var images = new Image[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                handles[i] = GCHandle.Alloc(sizes[i], GCHandleType.Pinned);
                int side = AppIcon.WindowSizes[i];
                images[i] = new Image { Data = (void*)handles[i].AddrOfPinnedObject(), Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            fixed (Image* list = images) Raylib.SetWindowIcons(list, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>Brings the window to the front, as far as the window manager allows.</summary>
    static void BringToFront()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        Log.Info("Another start on this home asked for the window; brought it to the front.");
    }

    /// <summary>The frame rate the game runs at; a frame with nothing new on screen waits out its share.</summary>
    const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Where the window system's redraw requests cannot be heard, a screen at rest is still drawn
    /// this often, in case the picture was lost (a window without a compositor that was covered).
    /// </summary>
    const double RedrawAtLeastEverySeconds = 5.0;

    /// <summary>
    /// A background that drifts under a still screen is drawn on every sixth frame of the 60 Hz
    /// grid, ten times a second, in even steps: its colour moves a channel by one or two levels in
    /// that time (about three at its fastest) and its pattern by about half a pixel, while each
    /// picture costs a software renderer a whole window. The least time between two pictures is
    /// half a frame short of six, so that a frame starting a little early still counts.
    /// </summary>
    const double BackdropSeconds = 5.5 * FrameSeconds;

    public int Run()
    {
        // Raylib cannot even fail cleanly without a display (it crashes in its next call): say so
        // in one line instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("The window cannot be opened: no display (DISPLAY and WAYLAND_DISPLAY are unset).");
            return 1;
        }
        var runStart = StartupStamp.Now;
        bool bench = options.IsBench;
        var phases = Stopwatch.StartNew();
        NativeLogs.Install();
        // The sound device opens while the window does; the first scene may start a tune.
        var audioOpening = bench ? null : Task.Run(RaylibAudio.Open);
        if (!bench) SystemMotion.ReadInBackground();
        // The font is found and its first sizes rasterized while the window opens (no graphics
        // context needed); the first frame then only makes their textures.
        var fontFinding = Task.Run(() =>
        {
            var set = new FontSet(FontSet.FindGameFont());
            if (!bench) set.PrepareFirstSizes();
            return set;
        });
        // The calls into the window library are bound (their native entry found, their call stub
        // made) while the window opens, not one by one on the first frame.
        if (!bench) new Thread(static () =>
        {
            try
            {
                System.Runtime.InteropServices.Marshal.PrelinkAll(typeof(Raylib));
                System.Runtime.InteropServices.Marshal.PrelinkAll(typeof(Rlgl));
                StartupStamp.Mark("calls bound");
            }
            catch (Exception) { } // only an early start; each call still binds itself when first made
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
        var memory = bench ? null : WindowMemory.ForHome();
        OpenWindow(options, vsync: !bench, memory);
        StartupStamp.Mark("window");
        // A start on the splash shows its first picture, the window cleared in its colour, as soon
        // as the window is up; the renderer, the sound and the splash are made after it.
        bool splashFirst = !bench && !options.Gallery && options.Scene == null && options.ClassicSize == 0;
        DateTime earlyFrameAt = default;
        if (splashFirst)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibRenderer.ToRaylib(GTavlo.Shell.SplashScene.FirstClear));
            Raylib.EndDrawing();
            earlyFrameAt = StartupStamp.Now;
            StartupStamp.Mark("first swap");
        }
        Configured?.GetAwaiter().GetResult();
        double windowMs = phases.Elapsed.TotalMilliseconds;
        // The loop keeps its own 60 Hz grid for drawn and kept frames alike (Raylib's cap would
        // count a drawn frame after kept ones from the last drawn frame, and not wait at all).
        Raylib.SetTargetFPS(0);
        GameAssets.SetDetail(CanvasScaleOnMonitor());
        Application.Services = platform;
        renderer = new RaylibRenderer(fontFinding.GetAwaiter().GetResult());
        if (renderer.FontPath == null) Log.Warning("No font found: using Raylib's built-in font.");
        double fontMs = phases.Elapsed.TotalMilliseconds;
        StartupStamp.Mark("renderer");
        audio = audioOpening?.GetAwaiter().GetResult() ?? new SilentAudio();
        Audio.Output = audio;
        double audioMs = phases.Elapsed.TotalMilliseconds;
        StartupStamp.Mark("sound");

        string first = DeveloperHooks.FirstScene?.Invoke(options) ?? options.Scene
            ?? (options.ReplayFile != null ? GTavlo.Replays.ReplayViewerScene.SceneName : TavloGame.FirstScene);
        // In the window a fault in one screen object is logged and the game goes on.
        Engine.ContainErrors = true;
        Engine.Start(first, new SceneArrival(ClassicSize: options.ClassicSize, Daily: options.Daily,
            ReplayFile: options.ReplayFile == null ? null : Path.GetFullPath(options.ReplayFile)));
        double sceneMs = phases.Elapsed.TotalMilliseconds;
        StartupStamp.Mark("scene");

        bencher = bench ? DeveloperHooks.FrameProbe?.Invoke(options) : null;
        frames = OpenFrameLog(options.FrameLog, bench ? options.BenchScreen : "game");
        var gate = new RedrawGate { BackdropInterval = BackdropSeconds };
        double captureAt = options.CaptureAfter >= 0 ? options.CaptureAfter : double.MaxValue;
        var clock = Stopwatch.StartNew();
        double frameStart = 0, lastDrawn = double.NegativeInfinity;
        // Where the last frame meant the next one to start: every frame keeps to a 60 Hz grid.
        double nextTarget = double.NaN;
        bool firstFrame = true;
        DateTime firstFrameAt = default, secondFrameAt = default;
        bool warmStarted = false, warmCompacted = false;
        bool wasFocused = true, wasMinimized = false;
        var pause = new MinimizedPause(held => { if (audio is RaylibAudio sound) sound.Held = held; });
        // Ended by the system (a log-out, a kill): quit as the game does, saving and summing up.
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndedBySignal);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndedBySignal);
        StartupStamp.Mark("loop");

        while (true)
        {
            frames.BeginFrame();
            double now = clock.Elapsed.TotalSeconds;
            float dt = bench ? (float)FrameSeconds : pause.Step(Raylib.IsWindowMinimized(), (float)(now - frameStart));
            frameStart = now;
            double late = double.IsNaN(nextTarget) ? 0 : Math.Clamp(now - nextTarget, 0, FrameSeconds / 4);
            nextTarget = double.NaN;
            // One quit request per press of the close button, even if the flag stays raised after
            // a handler cancelled the request.
            bool closing = Raylib.WindowShouldClose();
            if (closing && !wasClosing) { Log.Info("The window's close button was pressed."); Application.RequestQuit(); }
            wasClosing = closing;
            if (signalled) { Log.Info("Asked to end by the system."); Application.Quit(); }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Knocks != null && Knocks.IsCompletedSuccessfully && Knocks.Result != null && Knocks.Result.TakeWakeRequest()) BringToFront();
            if (firstFrame) StartupStamp.Mark("events");
            FeedInput();

            bencher?.BeginFrame();
            if (firstFrame) StartupStamp.Mark("first update");
            Engine.Frame(dt);
            if (firstFrame) StartupStamp.Mark("first draw");
            bencher?.UpdateDone();

            // The window's own reasons for a new picture; the gate adds the game's.
            bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
            bool windowChanged = Raylib.IsWindowResized() || focused != wasFocused || minimized != wasMinimized;
            wasFocused = focused;
            wasMinimized = minimized;
            bool forced = bench || firstFrame || windowChanged || platform.HasPendingCapture
                || WindowRefresh.TakeRequest() || (!WindowRefresh.Installed && now - lastDrawn >= RedrawAtLeastEverySeconds)
                || clock.Elapsed.TotalSeconds >= captureAt;
            bool drawn = (!minimized || bench) && gate.NeedsDrawing(renderer, forced, now);
            if (minimized) gate.Forget();
            // The warm-up's pictures get their textures on kept frames too: their pixels then wait
            // in memory no longer than their making, and are not all turned into textures at once
            // when frames start being drawn again.
            else if (!drawn) renderer.MakeTexturesAhead();
            if (drawn)
            {
                renderer.PlanOverlay(gate.ForegroundKnown, gate.Foreground);
                Draw();
                lastDrawn = now;
                // The first picture is on screen once its swap returns; what follows is after it.
                if (firstFrame) firstFrameAt = earlyFrameAt != default ? earlyFrameAt : StartupStamp.Now;
            }
            if (clock.Elapsed.TotalSeconds >= captureAt)
            {
                Application.CaptureScreenshot(options.CapturePath);
                captureAt = double.MaxValue;
                Draw(); // the capture is taken from this frame
                Application.Quit();
            }
            bencher?.EndFrame();
            frames.EndFrame(drawn, FrameActivity.Last);
            // The first screen counts as loaded too (a start straight on a board loads it before
            // the loop).
            if ((FrameActivity.Last & FrameWork.SceneLoad) != 0) renderer.DropOverlay();
            if (!bench && (firstFrame || (FrameActivity.Last & FrameWork.SceneLoad) != 0))
            {
                compactPending = true;
                compactDue = now + CompactAtLatestSeconds;
            }
            // Once more when the warm-up's pictures all have their textures: the background
            // collections free their pixels, this one gives the emptied pages back.
            if (warmStarted && !warmCompacted && AssetWarmup.Done)
            {
                warmCompacted = true;
                compactPending = true;
                compactDue = now + CompactAtLatestSeconds;
            }
            // In a frame that kept its picture with nothing moving, so its pause shows nowhere; on
            // a screen that never rests, once a few seconds have passed.
            if (compactPending && ((!drawn && !FrameActivity.Animating) || now >= compactDue))
            {
                compactPending = false;
                CompactAfterSceneLoad();
                // And the C heap's freed pages with it: the screen's and the warm-up's buffers.
                NativeHeap.GiveBackFreedMemory();
            }

            if (firstFrame)
            {
                firstFrame = false;
                // From now on the renderer maps window points to the canvas, so every button and
                // key change can be handed on as it happens.
                WindowInputEvents.Install(renderer.WindowToCanvas);
                // Long done by now; from the first frame on a second start can always knock.
                Knocks?.Wait();
                if (!WindowRefresh.Install()) Log.Info("The window system's redraw requests cannot be heard: a still screen is drawn again every few seconds.");
                var ms = StartupStamp.Since(firstFrameAt);
                Log.Info($"First frame drawn {ms:0} ms after the process started (in this program: window {windowMs:0} ms, " +
                    $"font {fontMs - windowMs:0} ms, waiting for the sound device {audioMs - fontMs:0} ms, first scene {sceneMs - audioMs:0} ms, " +
                    $"first frame {ms - StartupStamp.Since(runStart) - sceneMs:0} ms).");
                if (options.StartupReport) Console.WriteLine($"startup: first frame after {ms:0} ms (game; {StartupStamp.Steps}run {StartupStamp.Since(runStart):0} ms)");
            }
            else if (drawn && secondFrameAt == default && !bench)
            {
                // The splash's first frame is only the cleared window; the second is its full picture.
                secondFrameAt = StartupStamp.Now;
                if (options.StartupReport) Console.WriteLine($"startup: second frame after {StartupStamp.Since(secondFrameAt):0} ms");
                if (options.QuitAfterFirstFrame) Application.Quit();
            }
            else if (!warmStarted)
            {
                warmStarted = true;
                long t0 = Stopwatch.GetTimestamp();
                // The icon's pixels are made off the frame; the window takes them once they are ready.
                if (!bench) icon = Task.Run(MakeIcon);
                // A benchmark warms up as the game does: it measures the frames a player gets.
                AssetWarmup.Start();
                Log.Info($"Warm-up started in {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms.");
            }
            if (icon != null && icon.IsCompleted) SetWindowIcon();
            memory?.Follow();
            if (Application.IsQuitting || (bencher != null && bencher.Done)) break;
            // Every frame sleeps out its share of the 60 Hz grid (a late one is made up by the
            // next); a kept one then takes the window's events as the end of drawing would have.
            if (!bench)
            {
                nextTarget = frameStart - late + FrameSeconds;
                FrameWait.Until(clock, nextTarget);
            }
            if (!drawn) Raylib.PollInputEvents();
        }

        bencher?.Report();
        Log.Info(frames.Summary());
        if (options.FrameLog != null || bench) Console.WriteLine(frames.Summary());
        frames.Dispose();
        Engine.Stop();
        memory?.Store();
        renderer.Dispose();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The frame log; a file that cannot be written only costs the per-frame lines.</summary>
    static FrameLog OpenFrameLog(string path, string label)
    {
        try
        {
            return new FrameLog(path, label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Cannot write the frame log '{path}' ({e.Message}); the summary comes at exit as usual.");
            return new FrameLog(null, label);
        }
    }

    volatile bool signalled;

    void EndedBySignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = true;
    }

    /// <summary>How far the canvas can be scaled up on this window's screen (full screen), in physical pixels.</summary>
    static float CanvasScaleOnMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        float w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        if (w <= 0 || h <= 0) return 1f;
        var dpi = Raylib.GetWindowScaleDPI();
        return MathF.Min(w / Screen.Width, h / Screen.Height) * MathF.Max(1f, dpi.X);
    }

    void Draw()
    {
        Raylib.BeginDrawing();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float fbScale = w > 0 ? Raylib.GetRenderWidth() / (float)w : 1f;
        renderer.BeginFrame(w, h, fbScale, Raylib.GetRenderHeight());
        renderer.Clear(Letterbox, SceneRenderer.Background);
        Engine.Draw(renderer);
        renderer.EndScene();
        bencher?.DrawDone();
        string capture = platform.TakePendingCapture();
        if (capture != null) Capture(capture);
        frames.WorkDone();
        if (frames.Frames == 0) StartupStamp.Mark("first loop swap");
        Raylib.EndDrawing();
    }

    static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = Raylib.LoadImageFromScreen();
        var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        bool ok;
        fixed (byte* p = bytes) ok = Raylib.ExportImage(img, (sbyte*)p);
        Raylib.UnloadImage(img);
        if (ok) Log.Info("Saved a capture to " + path);
        else Log.Warning("Could not save a capture to " + path);
    }

    void FeedInput()
    {
        Vector2 window;
        bool down;
        if (Raylib.GetTouchPointCount() > 0) { window = Raylib.GetTouchPosition(0); down = true; }
        else { window = Raylib.GetMousePosition(); down = Raylib.IsMouseButtonDown(MouseButton.Left); }
        if (debugInput && down != lastDown) Console.WriteLine($"pointer {(down ? "down" : "up")} at window {window} canvas {renderer.WindowToCanvas(window)}");
        lastDown = down;
        // Until the first frame is drawn the renderer has no transform yet.
        if (renderer.Scale > 0) InputFeed.Pointer(renderer.WindowToCanvas(window), down);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) InputFeed.Scroll(wheel);
        KeyMap.Poll();
        PadReader.Poll();
    }

    // A screen was loaded since the last compaction, and when it is done at the latest.
    static bool compactPending;
    static double compactDue;

    /// <summary>
    /// A screen that never rests (hints looping) is compacted this long after it loaded; the
    /// splash has moved on by then.
    /// </summary>
    const double CompactAtLatestSeconds = 6.0;

    /// <summary>
    /// A new screen leaves the garbage of the one before it and of the pictures made for it, about
    /// 15 MiB after the splash. One full compacting collection (about 10 ms) gives those pages back
    /// instead of keeping them for the whole session; frames of play allocate nothing (moves,
    /// drops, chains, a game's end, a gift, an ad arriving; a few hundred bytes the first time
    /// in a process that some paths run, and a new game its replay's record), so little refills
    /// them.
    /// It waits for the first still frame after the screen loaded (a board at rest), where no
    /// picture is due; a screen that never rests has it a few seconds after it loaded.
    /// </summary>
    static void CompactAfterSceneLoad() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
