
/*
 * Starts the whole game in a ShellHost, with no window, and checks how it moves between its
 * screens: the splash, the selection, Classic and Solitaire. The tests share one pattern. They
 * start a scene, step frames until the lasting objects have settled, trigger a change by a click,
 * a back key, ShowLoading or Navigation.GoTo, then step on and look at the active scene, a pending
 * request and the loading overlay. Because a request is carried out in a later frame, the number
 * of steps between trigger and assertion is part of what is tested. Hosts are disposed before the
 * next one opens, as Prefs, Scenes and the Instance objects are reached statically.
 */
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Tests.Shell;

public class SceneFlowTests
{
    /// <summary>
    /// Leaves traces of different kinds: a number, a string, a Classic save and a Solitaire save.
    /// The undo count of 9 differs from the 2 that a first launch shows, so the selection screen's
    /// text alone tells whether the data was kept or started afresh.
    /// </summary>
    static void StoreSomething()
    {
        Prefs.SetInt("UNDOCOUNT", 9);
        Prefs.SetString("Anything", "kept?");
        DataManager.SaveGameData(new Data_Matrix(new[] { 1 }, new[] { 2 }), GTavlo.Classic.GameBoardSize.FOUR);
        DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix(new[] { 1 }, new List<List<int>> { new() { 2 } }));
    }

    static bool AnySaveFile() =>
        DataDirectory.Exists(DataManager.SaveGameData4X4) || DataDirectory.Exists(DataManager.SolitaireGameData);

    [Fact]
    public void First_launch_marks_the_home_and_a_home_that_holds_data_keeps_it_with_or_without_the_marker()
    {
        // One folder is shared by the three hosts below, so that each later launch finds what the
        // earlier one left. The GUID keeps a run from finding the data of another run, which would
        // spoil the first launch.
        var home = Path.Combine(Path.GetTempPath(), "tavlo-shell-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var app = new ShellHost(home: home))
            {
                app.Start(TavloGame.SplashScene);
                Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene));
                Assert.Equal(1, Prefs.GetInt(Splash.FirstRunKey));
                Assert.Equal("2", app.Find<GameSelection_Handler>().undoCounttxt.Text);
            }

            // The marker lost (a damaged file, a hand edit) while the home holds the player's data:
            // nothing is wiped, the marker comes back, one line says so.
            using (var app = new ShellHost(home: home))
            {
                StoreSomething();
                // The order matters: the data is stored and the marker deleted before Start, so
                // the splash already finds a home with data and no marker when it runs.
                Prefs.DeleteKey(Splash.FirstRunKey);
                app.Start(TavloGame.SplashScene);
                Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene));
                Assert.True(AnySaveFile());
                Assert.Equal("kept?", Prefs.GetString("Anything"));
                Assert.Equal(1, Prefs.GetInt(Splash.FirstRunKey));
                Assert.Equal("9", app.Find<GameSelection_Handler>().undoCounttxt.Text);
                Assert.Single(app.Lines, l => l.Contains("first-run marker is missing"));
            }

            // The third launch has both the marker and the data. It shows that the recovery above
            // left a home which then opens normally, still with the count of 9.
            using (var app = new ShellHost(home: home))
            {
                app.Start(TavloGame.SplashScene);
                Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene));
                Assert.True(AnySaveFile());
                Assert.Equal("9", app.Find<GameSelection_Handler>().undoCounttxt.Text);
            }
        }
        finally
        {
            // Runs after the using blocks have disposed their hosts, also when an assertion fails,
            // so the folder is removed once no host is working in it.
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void The_selection_screen_is_asked_for_four_seconds_after_the_splash_starts_plus_one_frame()
    {
        // A fixed step of 0.1 s makes one frame a known amount: four seconds plus one frame is 4.1
        // s on the game clock. The margin of 0.001 s below only absorbs the rounding of adding
        // many floats.
        using var app = new ShellHost(step: 0.1f).Start(TavloGame.SplashScene);
        app.Step(); // the splash's start step runs in this frame
        float started = GameTime.Time;
        // Stops in the frame where the request appears, before the scene changes. The second
        // condition ends the wait if the splash has already been left, in which case the time
        // measured would be too long and the range check would tell.
        Assert.True(app.Until(() => Scenes.IsLoadPending || app.Active != TavloGame.SplashScene));
        float asked = GameTime.Time - started;
        Assert.InRange(asked, 4.0f + 0.1f - 1e-3f, 4.0f + 0.1f + 1e-3f);
        app.Step();
        Assert.Equal(Contains.GameSelectionScene, app.Active);
        Assert.False(LoadingBehaviour.Instance.Object.ActiveSelf);
    }

    [Fact]
    public void Show_loading_returns_at_once_and_runs_the_start_callback_exactly_once_before_the_request()
    {
        using var app = new ShellHost().Start(Contains.GameSelectionScene);
        app.Step(2);
        var loading = LoadingBehaviour.Instance;
        Assert.False(loading.Object.ActiveSelf); // hidden after its first frame
        // The state at the moment of the callback can't be read afterwards, so the callback itself
        // notes whether the request was still to come. The counter starts at zero and is never
        // reset, which lets the end of the test show that the second loading didn't run the
        // callback again.
        int runs = 0;
        bool askedBeforeRequest = false;
        loading.OnStartLoading = () =>
        {
            runs++;
            askedBeforeRequest = !Scenes.IsLoadPending && Scenes.ActiveName == Contains.GameSelectionScene;
        };
        loading.ShowLoading(Contains.RegularGamePlayScene, true, false, "ignored");
        // No frame has been stepped since ShowLoading, so these assertions see only what the call
        // did by itself: the overlay is active but still transparent and empty, the old scene
        // stays, and the callback waits.
        Assert.Equal(Contains.GameSelectionScene, app.Active);
        Assert.True(loading.Object.ActiveSelf);
        Assert.Equal(0f, loading.canvasGroup.Alpha);
        Assert.Equal(0f, loading.UILoadingProcess.FillAmount);
        Assert.Equal(0, runs);

        app.Step(2);
        Assert.Equal(Contains.RegularGamePlayScene, app.Active);
        Assert.Equal(1, runs);
        Assert.True(askedBeforeRequest);
        // The callback is dropped once it has run. Were it kept, the next ShowLoading would call
        // it again and the count would reach 2.
        Assert.Null(loading.OnStartLoading);
        Assert.False(loading.Object.ActiveSelf);

        loading.ShowLoading(Contains.GameSelectionScene, false, true, "");
        app.Step(3);
        Assert.Equal(Contains.GameSelectionScene, app.Active);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Classic_and_back_keeps_one_of_each_lasting_object()
    {
        using var app = new ShellHost().Start(Contains.GameSelectionScene);
        app.Step(2);
        var loading = LoadingBehaviour.Instance;
        var manager = GameManager.Instance;
        var sound = SoundSystems.Instance;
        var handler = app.Find<GameSelection_Handler>();
        app.Click(handler.regular_PlayBtn);
        app.Step(3);
        Assert.Equal(Contains.RegularGamePlayScene, app.Active);
        Assert.Equal(ModeGame.Regular, manager.ModeGame);

        app.ReopenSelection();
        Assert.Equal(Contains.GameSelectionScene, app.Active);
        // Same instance and single instance are separate checks: a scene that built a second copy
        // could leave Instance pointing at the first one and still pass the identity check.
        // Inactive objects are included because the loading overlay is inactive while hidden and
        // would otherwise not be counted.
        Assert.Same(loading, LoadingBehaviour.Instance);
        Assert.Same(manager, GameManager.Instance);
        Assert.Same(sound, SoundSystems.Instance);
        Assert.Single(World.FindAll<LoadingBehaviour>(includeInactive: true));
        Assert.Single(World.FindAll<GameManager>(includeInactive: true));
        Assert.Single(World.FindAll<SoundSystems>(includeInactive: true));
    }

    [Fact]
    public void Picking_Solitaire_fills_the_pool_and_opens_its_screen_without_a_start_error()
    {
        using var app = new ShellHost().Start(TavloGame.FirstScene);
        app.Until(() => app.Active == Contains.GameSelectionScene, 10f);
        app.Step(2);
        var handler = app.Find<GameSelection_Handler>();
        app.Click(handler.solitarie_PlayBtn);
        Assert.Equal(ModeGame.Solitaire, GameManager.Instance.ModeGame);
        // The pool is read right after the click, before any frame is stepped, so it must be
        // filled by the choice itself and not by the Solitaire scene. The powers of two from 2 to
        // 2048 are eleven values, and the wild card makes the twelve used below.
        var pool = GTavlo.Solitarie.PoolSystem.Instance;
        Assert.NotNull(pool);
        // One batch of every value of style 0, 2 … 2048 and the wild card.
        Assert.Equal(12 * pool.PerCardAmountToPool, pool.ItemProperties.Count);
        Assert.True(app.Until(() => app.Active == Contains.SolitarieGamePlayScene, 5f));
        app.Seconds(1f);
        // A notice object that doesn't exist counts as not shown, so the test passes whether the
        // notice is absent or merely inactive.
        Assert.False(app.Object("SolitaireNotice")?.ActiveSelf ?? false);
        Assert.DoesNotContain(app.Errors, l => l.Contains("The game can not start!"));
        Assert.Same(pool, GTavlo.Solitarie.PoolSystem.Instance);
        Assert.Equal(2, GTavlo.Solitarie.PlayingCardManager.Instance.cardUsingUnlock.Count);
    }

    /// <summary>How the last scene change went: asked for at once (direct), or the overlay shown and the scene asked for a frame later.</summary>
    static SceneRoute? RouteOf(ShellHost app, Action trigger, float wait = 0f)
    {
        trigger();
        // With no wait the state is read straight after the trigger, which suits changes made
        // within the call. A trigger that acts later needs a wait, which ends as soon as either
        // sign appears.
        if (wait > 0f) app.Until(() => Scenes.IsLoadPending || LoadingBehaviour.Instance.Object.ActiveSelf, wait);
        // The request is tested first: on the overlay route the overlay is visible while nothing
        // is pending yet. If neither sign is there the result is null, which equals no expected
        // route and so fails the test.
        if (Scenes.IsLoadPending) return SceneRoute.Direct;
        if (LoadingBehaviour.Instance.Object.ActiveSelf) return SceneRoute.Overlay;
        return null;
    }

    /// <summary>
    /// Each row holds the change, the scene it leads to and its route. The change text also steers
    /// the test: the part before the colon picks the starting screen, its ending decides whether a
    /// game is begun, and the whole text picks the trigger. A text with no arm of its own there
    /// presses the back key, as the two back key rows do, so rename a row and its arm together.
    /// </summary>
    public static TheoryData<string, string, SceneRoute> Changes => new()
    {
        { "selection: Classic", Contains.RegularGamePlayScene, SceneRoute.Overlay },
        { "selection: Solitaire", Contains.SolitarieGamePlayScene, SceneRoute.Overlay },
        { "Classic: home button", Contains.GameSelectionScene, SceneRoute.Overlay },
        { "Classic: back key on the size selection", Contains.GameSelectionScene, SceneRoute.Overlay },
        { "Classic: size menu button", Contains.RegularGamePlayScene, SceneRoute.Direct },
        { "Classic: back key in a game", Contains.RegularGamePlayScene, SceneRoute.Direct },
        { "Classic: new game", Contains.GameSelectionScene, SceneRoute.Direct },
        { "Solitaire: home button", Contains.GameSelectionScene, SceneRoute.Overlay },
        { "Solitaire: restart", Contains.SolitarieGamePlayScene, SceneRoute.Overlay },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_scene_change_keeps_its_route(string change, string to, SceneRoute route)
    {
        using var app = new ShellHost();
        // Neither game's introduction opens (it would take the back key).
        Contains.ShowTutorial = false;
        app.Start(Contains.GameSelectionScene);
        app.Step(2);
        var handler = app.Find<GameSelection_Handler>();
        string from = change[..change.IndexOf(':')];
        if (from == "Classic")
        {
            app.Click(handler.regular_PlayBtn);
            Assert.True(app.Until(() => app.Active == Contains.RegularGamePlayScene && GTavlo.Classic.UIManager.Instance != null, 5f));
            app.Step(2);
            // Only these two rows need a running board. The other Classic rows stay on the size
            // selection, where the back key leads home instead of back to the size selection.
            if (change.EndsWith("in a game") || change.EndsWith("new game")) GTavlo.Classic.UIManager.Instance.PlayButton();
            app.Step(2);
        }
        else if (from == "Solitaire")
        {
            app.Click(handler.solitarie_PlayBtn);
            Assert.True(app.Until(() => app.Active == Contains.SolitarieGamePlayScene && GameManager.Instance.IsGameReady(), 10f));
        }

        // Looked up after the starting screen is open. Only the arm that matches the row is
        // evaluated, so a row doesn't touch the touch system of the other game.
        var classic = World.FindFirst<GTavlo.Classic.TouchEventSystem>();
        var solitaire = World.FindFirst<GTavlo.Solitarie.TouchEventSystem>();
        Action trigger = change switch
        {
            "selection: Classic" => () => app.Click(handler.regular_PlayBtn),
            "selection: Solitaire" => () => app.Click(handler.solitarie_PlayBtn),
            "Classic: home button" => classic.TouchToHome,
            "Classic: size menu button" => classic.TouchToGridSelectionMenuSelection,
            "Classic: new game" => World.FindFirst<GTavlo.Classic.GamePlay>().NewGameButtonHandler,
            "Solitaire: home button" => () => solitaire.TouchToHome(),
            "Solitaire: restart" => solitaire.DoRestartGame,
            _ => app.Back,
        };
        Assert.Equal(route, RouteOf(app, trigger, change.EndsWith("new game") ? 1f : 0f));
        // The active scene alone is not enough: the size menu button leads from the Classic scene
        // to the same scene, so the name matches before the load has happened. Waiting for the
        // request to be gone as well covers that row.
        Assert.True(app.Until(() => app.Active == to && !Scenes.IsLoadPending, 2f), change);
        app.Step();
        Assert.False(LoadingBehaviour.Instance.Object.ActiveSelf);
    }

    [Fact]
    public void A_Classic_size_given_with_the_scene_opens_that_board_once_and_the_screen_starts_over_on_its_size_selection()
    {
        using var app = new ShellHost();
        Contains.ShowTutorial = false;
        app.Start(Contains.GameSelectionScene);
        app.Step(2);
        Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Overlay, new SceneArrival(ClassicSize: 5));
        Assert.True(app.Until(() => app.Active == Contains.RegularGamePlayScene, 2f));
        app.Step(2);
        var game = World.FindFirst<GTavlo.Classic.GamePlay>();
        Assert.Equal(GTavlo.Classic.GameState.Playing, game.state);
        // A size of 5 gives a board of 5 x 5, so 25 tiles; the count shows that the size passed
        // with the scene was used, not just that some game began.
        Assert.Equal(25, game.AllTilesOneDim.Length);
        Assert.Equal(ModeGame.Regular, GameManager.Instance.ModeGame);

        // The back key starts the screen over without the size: the size selection shows.
        app.Back();
        app.Step(3);
        Assert.Equal(Contains.RegularGamePlayScene, app.Active);
        var ui = GTavlo.Classic.UIManager.Instance;
        Assert.Equal(GTavlo.Classic.GameState.None, ui.gameManager.state);
        Assert.True(ui.HomeScreenPanel.ActiveSelf);

        // A size out of range is no size.
        Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Direct, new SceneArrival(ClassicSize: 7));
        app.Step(3);
        Assert.Equal(GTavlo.Classic.GameState.None, GTavlo.Classic.UIManager.Instance.gameManager.state);
    }

    [Fact]
    public void A_restart_resets_once_just_before_its_scene_is_asked_for_on_either_route()
    {
        foreach (var route in new[] { SceneRoute.Overlay, SceneRoute.Direct })
        {
            // Declared inside the loop, so the host is disposed at the end of each pass and the
            // second route starts from a fresh selection screen.
            using var app = new ShellHost().Start(Contains.GameSelectionScene);
            app.Step(2);
            int runs = 0;
            bool beforeRequest = false;
            Navigation.GoTo(Contains.RegularGamePlayScene, route, new SceneArrival(BeforeLoad: () =>
            {
                runs++;
                beforeRequest = !Scenes.IsLoadPending && app.Active == Contains.GameSelectionScene;
            }));
            app.Step(3);
            Assert.Equal(Contains.RegularGamePlayScene, app.Active);
            Assert.Equal(1, runs);
            Assert.True(beforeRequest);
            // The overlay must not hold on to the reset after the change, or a later loading would
            // run it again. On the direct route the same check shows that nothing was left there.
            Assert.Null(LoadingBehaviour.Instance.OnStartLoading);
        }
    }
}
