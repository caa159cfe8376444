using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>The Classic scene in a headless host, with helpers to lay out and read boards.</summary>
sealed class ClassicHost : IDisposable
{
    public readonly HeadlessHost Host;
    public GamePlay Game { get; private set; }
    public UIManager UI => UIManager.Instance;

    /// <param name="firstVisit">False (the default) plays as a player who has seen the introduction pages.</param>
    public ClassicHost(int seed = 7, string home = null, bool firstVisit = false)
    {
        Host = new HeadlessHost(seed, home: home);
        if (!firstVisit && !Prefs.HasKey("ShowTutorial")) Prefs.SetInt("ShowTutorial", 1);
        ClassicScene.Register();
        Host.Start(Contains.RegularGamePlayScene);
        Host.StepFrames(1);
        Game = Host.Find<GamePlay>();
    }

    /// <summary>Loads the Classic scene again (back to the size selection), as leaving the board does.</summary>
    public ClassicHost Reload()
    {
        Scenes.Load(Contains.RegularGamePlayScene);
        Host.StepFrames(2);
        Game = Host.Find<GamePlay>();
        return this;
    }

    /// <summary>Picks the size's page and presses play, as the player does.</summary>
    public ClassicHost Play(int size)
    {
        UI.GridSelectionScrollRect.GoToPage(size - 3, animate: false);
        UI.PlayButton();
        Host.StepFrames(1);
        return this;
    }

    /// <summary>Lays out <paramref name="cells"/> (row by row) on the board in play.</summary>
    public void Set(params int[] cells)
    {
        Assert.Equal(Game.AllTilesOneDim.Length, cells.Length);
        for (int i = 0; i < cells.Length; i++) Game.AllTilesOneDim[i].Number = cells[i];
        Game.UpdateEmptyTiles();
    }

    public int[] Cells()
    {
        var t = Game.AllTilesOneDim;
        var cells = new int[t.Length];
        for (int i = 0; i < t.Length; i++) cells[i] = t[i].Number;
        return cells;
    }

    /// <summary>The board with the tile the last move spawned taken away.</summary>
    public int[] CellsWithoutSpawn()
    {
        var cells = Cells();
        for (int i = 0; i < cells.Length; i++)
            if (Game.trace.spawned[i]) cells[i] = 0;
        return cells;
    }

    public int Score => ScoreTracker.instance.Score;

    public int TileCount()
    {
        int n = 0;
        foreach (var c in Cells()) if (c != 0) n++;
        return n;
    }

    /// <summary>Centre of the board on screen.</summary>
    public static Vector2 BoardCentre => ClassicScene.BoardCentre;

    public void Dispose() => Host.Dispose();
}
