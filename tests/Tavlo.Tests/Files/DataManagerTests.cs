/*
 * Checks DataManager's saved games on disk: separate files for each record, deletion, setting
 * damaged files aside, and saves interrupted midway. Every test works in a temporary home of its
 * own and gathers whatever is written to Log, so it can tell a missing file, which is silent, from
 * a damaged one, which is logged. AtomicFile.StepHook is used to break a save off at a chosen
 * step. The hook, the log event and the last records read are static, so the tests share a
 * collection and must put back what they change.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using static GTavlo.Tests.Files.RecordCompare;

namespace GTavlo.Tests.Files;

[Collection(FilesCollection.Name)]
public sealed class DataManagerTests : IDisposable
{
    readonly TempAppHome home = new();
    readonly List<string> logged = new();

    public DataManagerTests() => Log.Written += Collect;

    public void Dispose()
    {
        // The event is static: left subscribed, this instance would stay alive and go on
        // collecting the messages of later tests.
        Log.Written -= Collect;
        home.Dispose();
    }

    void Collect(LogLevel level, string message) => logged.Add(message);

    static readonly GameBoardSize[] Sizes = [GameBoardSize.THREE, GameBoardSize.FOUR, GameBoardSize.FIVE, GameBoardSize.SIX];

    /// <summary>
    /// Both the second cell and its number depend on the size, so a record read from another size's
    /// file does not compare equal.
    /// </summary>
    static Data_Matrix BoardOf(GameBoardSize size) => new([0, (int)size], [2, 4 * (int)size]);

    [Fact]
    public void Each_record_has_its_own_file_and_saving_one_leaves_the_others_alone()
    {
        foreach (var size in Sizes) DataManager.SaveGameData(BoardOf(size), size);
        DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix([0, 1, 2, 3], [[2], [], [], []]));
        // Keeps the bytes and not just the decoded records, so that even a rewrite with equal
        // meaning but other bytes would show.
        var before = home.DataFiles().ToDictionary(f => f, f => File.ReadAllBytes(home.PathOf(f)));

        DataManager.SaveGameData(new Data_Matrix([7], [64]), GameBoardSize.FOUR);

        Assert.Equal(
            ["SaveGameData3X3", "SaveGameData4X4", "SaveGameData5X5", "SaveGameData6X6", "SolitaireGameData"],
            home.DataFiles());
        foreach (var (file, bytes) in before)
            if (file != DataManager.SaveGameData4X4)
                Assert.Equal(bytes, File.ReadAllBytes(home.PathOf(file)));
        foreach (var size in Sizes)
            Same(size == GameBoardSize.FOUR ? new Data_Matrix([7], [64]) : BoardOf(size), DataManager.GetGameData(size));
    }

    [Fact]
    public void Reading_a_size_with_no_file_answers_null_and_keeps_the_last_record_read()
    {
        DataManager.SaveGameData(BoardOf(GameBoardSize.THREE), GameBoardSize.THREE);
        var three = DataManager.GetGameData(GameBoardSize.THREE);

        Assert.Null(DataManager.GetGameData(GameBoardSize.FIVE));
        Assert.Null(DataManager.GetSolitaireGameData());
        // The very same object: a missing file answers null without clearing the last record read.
        Assert.Same(three, DataManager.data);
        Assert.Null(DataManager.solitaireGameData);
        Assert.False(DataManager.TryGetGameData(GameBoardSize.FIVE, out var none));
        Assert.Null(none);
        // An absent file is an ordinary state and not an error, so nothing is logged.
        Assert.Empty(logged);
    }

    [Fact]
    public void Deleting_all_data_removes_every_record_but_keeps_damaged_files()
    {
        DataManager.DeleteAlldata(); // nothing there: nothing happens
        Assert.Empty(home.DataFiles());

        foreach (var size in Sizes) DataManager.SaveGameData(BoardOf(size), size);
        DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix());
        // A leftover .tmp file goes with the records, while a .damaged file stays.
        File.WriteAllBytes(home.PathOf("SaveGameData5X5.tmp"), [1, 2]);
        File.WriteAllBytes(home.PathOf("SaveGameData6X6.damaged"), [3, 4]);

        DataManager.DeleteAlldata();

        Assert.Equal(["SaveGameData6X6.damaged"], home.DataFiles());
    }

    [Fact]
    public void A_damaged_file_is_no_saved_game_logged_once_and_moved_aside_intact()
    {
        byte[] damaged = [0, 1, 0, 0, 0, 0xFF, 0xFF];
        File.WriteAllBytes(home.PathOf(DataManager.SaveGameData4X4), damaged);
        File.WriteAllBytes(home.PathOf(DataManager.SolitaireGameData), damaged);

        // The Try methods turn damage into false and a log entry. The same call moves the file
        // aside, so the next read finds none.
        Assert.False(DataManager.TryGetGameData(GameBoardSize.FOUR, out var board));
        Assert.False(DataManager.TryGetSolitaireGameData(out var table));

        Assert.Null(board);
        Assert.Null(table);
        Assert.Equal(2, logged.Count);
        Assert.Contains("SaveGameData4X4", logged[0]);
        Assert.Contains("SolitaireGameData.damaged", logged[1]);
        Assert.Equal(["SaveGameData4X4.damaged", "SolitaireGameData.damaged"], home.DataFiles());
        Assert.Equal(damaged, File.ReadAllBytes(home.PathOf("SaveGameData4X4.damaged")));

        // A later damaged file does not replace the one kept before; a good one reads again.
        File.WriteAllBytes(home.PathOf(DataManager.SaveGameData4X4), [9]);
        // The name ending in .damaged is taken, so this copy gets the suffix 2 and the earlier one
        // survives.
        Assert.False(DataManager.TryGetGameData(GameBoardSize.FOUR, out _));
        Assert.Equal([9], File.ReadAllBytes(home.PathOf("SaveGameData4X4.damaged2")));
        DataManager.SaveGameData(BoardOf(GameBoardSize.FOUR), GameBoardSize.FOUR);
        Assert.True(DataManager.TryGetGameData(GameBoardSize.FOUR, out board));
        Same(BoardOf(GameBoardSize.FOUR), board);
        Assert.False(DataManager.TryGetSolitaireGameData(out _)); // moved aside: now simply absent
        // Two entries from the first reads and one from the second damaged board. Reading the
        // absent table added none.
        Assert.Equal(3, logged.Count);
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws cannot mistake a real failure of the save for the
    /// planned one.
    /// </summary>
    sealed class SimulatedCrash : Exception;

    [Fact]
    public void A_save_cut_off_at_any_step_leaves_the_old_record_or_the_new_one()
    {
        var oldBoard = BoardOf(GameBoardSize.SIX);
        // A full 6x6 board, cells 0 to 35, easy to tell from the old one with two cells.
        var newBoard = new Data_Matrix(Enumerable.Range(0, 36).ToArray(), Enumerable.Repeat(8, 36).ToArray());
        var oldTable = new SolitaireGameData_Matrix([0, 1, 2, 3], [[2], [], [], []]);
        var newTable = RoundTripTests.FullTable();

        foreach (var step in Enum.GetValues<AtomicFile.Step>())
        {
            foreach (bool hadOldRecord in new[] { true, false })
            {
                // Clears the records of the round before, so that hadOldRecord alone decides what
                // is there.
                DataManager.DeleteAlldata();
                if (hadOldRecord)
                {
                    DataManager.SaveGameData(oldBoard, GameBoardSize.SIX);
                    DataManager.SaveSolitaireGame(oldTable);
                }
                // A bystander: the broken saves of other files must leave it readable and
                // unchanged.
                DataManager.SaveGameData(BoardOf(GameBoardSize.THREE), GameBoardSize.THREE);

                // Set only after the preparing saves, which would otherwise throw too, and taken
                // away before the final save. Both saves must throw, so each must reach every step
                // in the enum.
                AtomicFile.StepHook = at => { if (at == step) throw new SimulatedCrash(); };
                Assert.Throws<SimulatedCrash>(() => DataManager.SaveGameData(newBoard, GameBoardSize.SIX));
                Assert.Throws<SimulatedCrash>(() => DataManager.SaveSolitaireGame(newTable));
                AtomicFile.StepHook = null;

                // Every file reads, each as it was before the save or as the save meant it.
                bool landed = step >= AtomicFile.Step.Renamed;
                Assert.True(DataManager.TryGetGameData(GameBoardSize.SIX, out var board) == (landed || hadOldRecord), $"{step}");
                Assert.True(DataManager.TryGetSolitaireGameData(out var table) == (landed || hadOldRecord), $"{step}");
                if (landed || hadOldRecord)
                {
                    Same(landed ? newBoard : oldBoard, board);
                    Same(landed ? newTable : oldTable, table);
                }
                Same(BoardOf(GameBoardSize.THREE), DataManager.GetGameData(GameBoardSize.THREE));
                // An interrupted save must not look like damage, so nothing is logged or moved
                // aside.
                Assert.Empty(logged);

                // The next save goes through whatever the cut left behind.
                DataManager.SaveGameData(newBoard, GameBoardSize.SIX);
                Same(newBoard, DataManager.GetGameData(GameBoardSize.SIX));
            }
        }
    }
}
