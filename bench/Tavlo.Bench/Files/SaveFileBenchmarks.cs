using BenchmarkDotNet.Attributes;
using GTavlo.Classic;
using GTavlo.Files;
using GTavlo.Platform;

namespace GTavlo.Bench.Files;

/// <summary>
/// The cost of the saves the game makes after every Classic move and every Solitaire placement:
/// the largest board (6x6, every cell full) and a full table (four holders of seven cards), as
/// bytes in memory and as whole files in the data directory (written atomically, flushed to disk).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFileBenchmarks
{
    readonly NrbfWriter writer = new();
    Data_Matrix board;
    SolitaireGameData_Matrix table;
    byte[] boardBytes;
    byte[] tableBytes;
    string home;

    [GlobalSetup]
    public void Setup()
    {
        var cells = Enumerable.Range(0, 36).ToArray();
        board = new Data_Matrix(cells, cells.Select(c => 2 << (c % 11)).ToArray());
        var holders = new List<List<int>>();
        for (int h = 0; h < 4; h++)
        {
            var cards = new List<int>();
            for (int c = 0; c < 7; c++) cards.Add(1024 >> ((c + h) % 10));
            holders.Add(cards);
        }
        table = new SolitaireGameData_Matrix([0, 1, 2, 3], holders);
        boardBytes = writer.Encode(board).ToArray();
        tableBytes = writer.Encode(table).ToArray();

        home = Path.Combine(Path.GetTempPath(), "tavlo-bench-" + Guid.NewGuid().ToString("N"));
        Log.ToStandardError = false;
        AppHome.Use(home);
        DataManager.SaveGameData(board, GameBoardSize.SIX);
        DataManager.SaveSolitaireGame(table);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.Close();
        Directory.Delete(home, recursive: true);
    }

    [Benchmark]
    public int EncodeBoard6x6() => writer.Encode(board).Length;

    [Benchmark]
    public Data_Matrix DecodeBoard6x6() => NrbfRecordReader.ReadDataMatrix(boardBytes, boardBytes.Length);

    [Benchmark]
    public int EncodeFullTable() => writer.Encode(table).Length;

    [Benchmark]
    public SolitaireGameData_Matrix DecodeFullTable() => NrbfRecordReader.ReadSolitaire(tableBytes, tableBytes.Length);

    [Benchmark]
    public void SaveGameData6x6() => DataManager.SaveGameData(board, GameBoardSize.SIX);

    [Benchmark]
    public Data_Matrix GetGameData6x6() => DataManager.GetGameData(GameBoardSize.SIX);

    [Benchmark]
    public void SaveSolitaireGame() => DataManager.SaveSolitaireGame(table);

    [Benchmark]
    public SolitaireGameData_Matrix GetSolitaireGameData() => DataManager.GetSolitaireGameData();
}
