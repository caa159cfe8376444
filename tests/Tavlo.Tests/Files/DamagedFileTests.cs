/*
 * Feeds broken saved games to DataManager and checks both the error and the memory spent on it.
 * StreamBuilder composes damaged records piece by piece, while NrbfWriter encodes real ones to cut
 * short or to put under the wrong name. Each case is written into a temporary home under the name
 * DataManager reads, then read through ReadExpectingDamage, which returns the error and the bytes
 * allocated. DataManager's state is static, so these tests share a collection with the other file
 * tests, which keeps them from running in parallel.
 */
using System.Text;
using GTavlo.Classic;
using GTavlo.Files;
using static GTavlo.Tests.Files.StreamBuilder;

namespace GTavlo.Tests.Files;

/// <summary>
/// Files that cannot be read: each must raise <see cref="GameDataException"/>, quickly and without
/// allocating much more than the file's own size, whatever its length fields claim.
/// </summary>
[Collection(FilesCollection.Name)]
public sealed class DamagedFileTests : IDisposable
{
    const string BoardFile = DataManager.SaveGameData4X4;
    const string TableFile = DataManager.SolitaireGameData;
    /// <summary>
    /// 2,147,483,392, just below the largest int: still a positive length, but one that would cost
    /// gigabytes if a reader reserved room for it before checking.
    /// </summary>
    const int Billions = 0x7FFFFF00;

    /// <summary>
    /// xUnit makes a new instance of the class for every case, so each one gets its own home and
    /// Dispose removes it.
    /// </summary>
    readonly TempAppHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Opens the root record and declares two int array members. The caller must go on with the two
    /// member values, then the arrays they refer to, then End.
    /// </summary>
    static StreamBuilder Board() => new StreamBuilder().Start()
        .Class(1, "Data_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", PrimitiveArray, Int32Code));

    static StreamBuilder Table() => new StreamBuilder().Start()
        .Class(1, "SolitaireGameData_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", SystemClass, ListOfListOfInt))
        .Ref(3).Ref(4).IntArray(3, 0, 1, 2, 3);

    /// <summary>
    /// Goes as far as the list of holders and stops before its three field values. Callers add the
    /// reference to its items, its count and its version, as in Ref(5).Int(5).Int(0), and then the
    /// items themselves.
    /// </summary>
    static StreamBuilder Holders(int id = 4) => new StreamBuilder().Start()
        .Class(1, "SolitaireGameData_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", SystemClass, ListOfListOfInt))
        .Ref(3).Ref(id).IntArray(3, 0, 1, 2, 3)
        .List(id, ListOfListOfInt, SystemClass, ListOfInt + "[]");

    static byte[] RealBoard() => new NrbfWriter().Encode(new Data_Matrix([0, 5, 15], [2, 4, 1024])).ToArray();

    /// <summary>
    /// One holder is empty, so the truncation test also cuts through a list without cards.
    /// </summary>
    static byte[] RealTable() => new NrbfWriter().Encode(
        new SolitaireGameData_Matrix([0, 1, 2, 3], [[64, 8, 2], [], [4], [128, 32]])).ToArray();

    public static TheoryData<string, string, byte[]> DamagedFiles()
    {
        var random = new byte[300];
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        // A thousand holders all refer to the one list 6 of 200 numbers. Copying it for each
        // reference would take 200,000 ints, or 800,000 bytes, out of a file of a few kilobytes,
        // far over the allowance.
        var repeated = Holders().Ref(5).Int(1000).Int(0).ObjectArrayRecord(5, 1000);
        for (int i = 0; i < 1000; i++) repeated.Ref(6);
        repeated.List(6, ListOfInt, PrimitiveArray, Int32Code).Ref(7).Int(200).Int(0)
            .IntArray(7, Enumerable.Repeat(2, 200).ToArray()).End();

        // Each row gives a label, the file to write and its bytes. Some are well-formed records
        // with impossible content: cell 16 lies past the 4x4 board's last cell, 15, and a count of
        // 5 stands over an array of 4. The rows that refer back to themselves would send a decoder
        // that follows references blindly round without end.
        return new()
        {
            { "empty file", BoardFile, [] },
            { "text", BoardFile, Encoding.UTF8.GetBytes("not a saved game at all") },
            { "random bytes", BoardFile, random },
            { "header only", BoardFile, new StreamBuilder().Start().ToArray() },
            { "a table in a board file", BoardFile, RealTable() },
            { "a board in the table file", TableFile, RealBoard() },
            { "records without member types", BoardFile, new StreamBuilder().Start()
                .Raw(3).Int(1).Raw(11).Raw("Data_Matrix"u8.ToArray()).Int(0).Int(2).End().ToArray() },
            { "a member missing", BoardFile, new StreamBuilder().Start()
                .Class(1, "Data_Matrix", 2, ("key", PrimitiveArray, Int32Code)).Ref(3).IntArray(3, 1).End().ToArray() },
            { "an array claiming billions of elements", BoardFile, Board().Ref(3).Null().IntArrayClaiming(3, Billions, 1, 2).End().ToArray() },
            { "the root inside itself", BoardFile, new StreamBuilder().Start()
                .Class(1, "Data_Matrix", 2, ("key", AnyObject, null), ("values", AnyObject, null)).Ref(1).Ref(1).End().ToArray() },
            { "a reference to nothing", BoardFile, Board().Ref(99).Null().End().ToArray() },
            { "more cells than numbers", BoardFile, Board().Ref(3).Ref(4).IntArray(3, 0, 1).IntArray(4, 2).End().ToArray() },
            { "a cell off the board", BoardFile, Board().Ref(3).Ref(4).IntArray(3, 16).IntArray(4, 2).End().ToArray() },
            { "more holders counted than room", TableFile, Holders().Ref(5).Int(5).Int(0)
                .BinaryArray(5, 4, SystemClass, ListOfInt).Nulls(4).End().ToArray() },
            { "a negative holder count", TableFile, Holders().Ref(5).Int(-1).Int(0)
                .BinaryArray(5, 4, SystemClass, ListOfInt).Nulls(4).End().ToArray() },
            { "billions of holders in one null run", TableFile, Holders().Ref(5).Int(Billions).Int(0)
                .BinaryArray(5, Billions, SystemClass, ListOfInt).ManyNulls(Billions).End().ToArray() },
            { "a holder counted without its cards", TableFile, Holders().Ref(5).Int(1).Int(0)
                .BinaryArray(5, 1, SystemClass, ListOfInt).Ref(6)
                .List(6, ListOfInt, PrimitiveArray, Int32Code).Null().Int(2).Int(0).End().ToArray() },
            { "one holder repeated past the file's size", TableFile, repeated.ToArray() },
            { "the list of holders inside itself", TableFile, Holders().Ref(5).Int(1).Int(0)
                .BinaryArray(5, 1, SystemClass, ListOfInt).Ref(4).End().ToArray() },
            { "a holder whose cards are the holder", TableFile, Holders().Ref(5).Int(1).Int(0)
                .BinaryArray(5, 1, SystemClass, ListOfInt).Ref(6)
                .SystemClassRecord(6, ListOfInt, ("_items", AnyObject, null), ("_size", Primitive, Int32Code), ("_version", Primitive, Int32Code))
                .Ref(6).Int(1).Int(0).End().ToArray() },
            { "the root as the list of holders", TableFile, new StreamBuilder().Start()
                .Class(1, "SolitaireGameData_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", AnyObject, null))
                .Ref(3).Ref(1).IntArray(3, 0).End().ToArray() },
            { "the key array as the list of holders", TableFile, new StreamBuilder().Start()
                .Class(1, "SolitaireGameData_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", AnyObject, null))
                .Ref(3).Ref(3).IntArray(3, 0).End().ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_raise_one_clear_error_and_cost_little(string damage, string file, byte[] bytes)
    {
        File.WriteAllBytes(home.PathOf(file), bytes);

        var (error, allocated) = ReadExpectingDamage(file);

        Assert.Equal(file, error.FileName);
        Assert.StartsWith($"Saved game {file} cannot be read: ", error.Message);
        // The allowance grows with the file: 65,536 bytes for an empty one, 70,336 for one of 300
        // bytes.
        Assert.True(allocated < AllocationAllowance(bytes.Length), $"{damage}: {allocated} bytes allocated for a {bytes.Length}-byte file");
        // A refused file must not be published as the last record read. The static field has to be
        // null when the test begins for this to hold.
        Assert.Null(file == BoardFile ? DataManager.data : DataManager.solitaireGameData);
    }

    [Fact]
    public void Every_truncation_of_a_real_record_is_refused()
    {
        foreach (var (file, whole) in new[] { (BoardFile, RealBoard()), (TableFile, RealTable()) })
        {
            // Tries every length from 0 up to one byte short of the whole; the whole record would
            // read.
            for (int cut = 0; cut < whole.Length; cut++)
            {
                File.WriteAllBytes(home.PathOf(file), whole[..cut]);
                var (_, allocated) = ReadExpectingDamage(file);
                Assert.True(allocated < AllocationAllowance(cut), $"{file} cut at {cut}: {allocated} bytes allocated");
            }
        }
    }

    [Fact]
    public void A_file_larger_than_any_saved_game_is_refused_unread()
    {
        // One byte over the limit, with a real board at the front, so that the size and not the
        // first bytes is what gets it refused.
        var bytes = new byte[DataManager.MaxFileBytes + 1];
        RealBoard().CopyTo(bytes, 0);
        File.WriteAllBytes(home.PathOf(BoardFile), bytes);

        var (error, allocated) = ReadExpectingDamage(BoardFile);

        Assert.Contains($"{bytes.Length} bytes", error.Message);
        // A flat limit that does not grow with the file, since its content should never be loaded.
        Assert.True(allocated < 16 * 1024, $"{allocated} bytes allocated");
    }

    /// <summary>What decoding a real record of that size costs, with room for the decoder's fixed overhead.</summary>
    static long AllocationAllowance(int fileLength) => 64 * 1024 + 16L * fileLength;

    /// <summary>
    /// Runs the read that throws, not the Try variant that answers false. Assert.Throws accepts
    /// this exact exception type only, so any other failure in the decoder fails the test. The
    /// allocation figure includes the exception itself.
    /// </summary>
    static (GameDataException Error, long Allocated) ReadExpectingDamage(string file)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<GameDataException>(() =>
        {
            // Any name but the table's is read as the 4x4 board, so a new case for another board
            // size needs its own branch here.
            if (file == TableFile) DataManager.GetSolitaireGameData();
            else DataManager.GetGameData(GameBoardSize.FOUR);
        });
        return (error, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
