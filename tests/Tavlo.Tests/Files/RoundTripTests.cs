/*
 * Saves boards and Solitaire tables through DataManager, reads them back and compares the contents
 * with RecordCompare. A second group skips saving and puts StreamBuilder streams straight into the
 * data files, so the reader also meets layouts that differ from the ones saved here. xUnit creates
 * a new instance per test case, which gives every case an empty TempAppHome with DataManager's
 * static holders cleared. The collection keeps these tests from running beside others that use the
 * same statics.
 */
using GTavlo.Classic;
using static GTavlo.Tests.Files.RecordCompare;
using static GTavlo.Tests.Files.StreamBuilder;

namespace GTavlo.Tests.Files;

[Collection(FilesCollection.Name)]
public sealed class RoundTripTests : IDisposable
{
    readonly TempAppHome home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// The last row saves null fields and expects empty arrays back, since RecordCompare treats an
    /// expected null as empty but does not accept a null array in the record that was read.
    /// </summary>
    public static TheoryData<string, GameBoardSize, Data_Matrix> Boards() => new()
    {
        { "empty board", GameBoardSize.FOUR, new Data_Matrix([], []) },
        { "3x3 corners", GameBoardSize.THREE, new Data_Matrix([0, 8], [2, 4]) },
        { "full 6x6", GameBoardSize.SIX, FullBoard(6) },
        { "both fields null", GameBoardSize.FIVE, new Data_Matrix() },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Boards_read_back_as_saved(string shape, GameBoardSize size, Data_Matrix board)
    {
        DataManager.SaveGameData(board, size);

        var read = DataManager.GetGameData(size);

        Same(board, read);
        // Reading also publishes the record: the returned instance must be the very one left in
        // DataManager.data.
        Assert.Same(read, DataManager.data);
        // The case name serves as the failure message, so a failing row can be told from the
        // others.
        Assert.True(read.key != null && read.values != null, shape);
    }

    /// <summary>
    /// The roomy row gives its holders capacities 5, 9, 3 and 7 for counts 0, 2, 0 and 1. Spare
    /// slots are saved as zeros, so a reader that ignored the stored size would return extra zero
    /// cards.
    /// </summary>
    public static TheoryData<string, SolitaireGameData_Matrix> Tables() => new()
    {
        // Holder one 64, 8, 2; holder two empty; holder three 4; holder four 128, 32.
        { "worked example", new SolitaireGameData_Matrix([0, 1, 2, 3], [[64, 8, 2], [], [4], [128, 32]]) },
        { "counts 0, 2, 0, 1 in roomy lists", new SolitaireGameData_Matrix([0, 1, 2, 3],
            new List<List<int>>(16) { new(5), new(9) { 16, 8 }, new(3), new(7) { 512 } }) },
        { "four empty holders", new SolitaireGameData_Matrix([0, 1, 2, 3], [[], [], [], []]) },
        { "full table", FullTable() },
        { "empty record", new SolitaireGameData_Matrix() },
        { "no holders listed", new SolitaireGameData_Matrix([], []) },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Tables_read_back_as_saved(string shape, SolitaireGameData_Matrix table)
    {
        DataManager.SaveSolitaireGame(table);

        var read = DataManager.GetSolitaireGameData();

        Same(table, read);
        Assert.Same(read, DataManager.solitaireGameData);
        // RecordCompare turns a null values list into an empty one on both sides, so a null here
        // would slip through the comparison above.
        Assert.True(read.key != null && read.values != null, shape);
    }

    [Fact]
    public void A_list_saved_twice_reads_back_as_two_separate_lists()
    {
        // The same list instance is used for the first and third holder.
        var holder = new List<int> { 4, 2 };
        DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix([0, 1, 2, 3], [holder, [], holder, []]));

        var read = DataManager.GetSolitaireGameData();

        Assert.Equal([4, 2], read.values[2]);
        // Changing one holder must not reach the other. With a shared instance the third holder
        // would now read 4, 2, 8.
        read.values[0].Add(8);
        Assert.Equal([4, 2], read.values[2]);
    }

    // Streams other writers may legally produce for the same records.

    const string CoreLib = "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";
    /// <summary>
    /// The name the runtime's own core library gives List&lt;int&gt;, in contrast to the mscorlib
    /// spelling in StreamBuilder.
    /// </summary>
    const string CoreListOfInt = "System.Collections.Generic.List`1[[System.Int32, " + CoreLib + "]]";

    /// <summary>
    /// The first row changes names, uses library id 20 and has version 9 beside size 4, so version
    /// must not be taken for a count. In the second row the outer size 4 selects slots 6, null, 6,
    /// 7 and leaves out the two trailing nulls: the null slot and holder 7, whose items are null,
    /// read as empty, while holder 6 appears twice. Its array 64, 8, 0 with size 2 gives 64, 8. The
    /// third row has null in both members and reads as empty collections.
    /// </summary>
    public static TheoryData<string, byte[], SolitaireGameData_Matrix> ForeignTables() => new()
    {
        {
            "another library and runtime-specific list names",
            new StreamBuilder().Start("Some.Other.Game, Version=3.1.0.0, Culture=neutral, PublicKeyToken=null", libraryId: 20)
                .Class(1, "SolitaireGameData_Matrix", 20, ("key", PrimitiveArray, Int32Code), ("values", SystemClass, "System.Collections.Generic.List`1[[" + CoreListOfInt + ", " + CoreLib + "]]"))
                .Ref(3).Ref(4)
                .IntArray(3, 0, 1, 2, 3)
                .List(4, "System.Collections.Generic.List`1[[" + CoreListOfInt + ", " + CoreLib + "]]", SystemClass, CoreListOfInt + "[]").Ref(5).Int(4).Int(9)
                .BinaryArray(5, 4, SystemClass, CoreListOfInt).Ref(6).Ref(7).Ref(8).Ref(9)
                .List(6, CoreListOfInt, PrimitiveArray, Int32Code).Ref(10).Int(1).Int(1)
                .ClassWithId(7, 6).Ref(11).Int(0).Int(0)
                .ClassWithId(8, 6).Ref(11).Int(0).Int(0)
                .ClassWithId(9, 6).Ref(12).Int(2).Int(2)
                .IntArray(10, 2, 0, 0, 0).IntArray(11).IntArray(12, 32, 16, 0, 0)
                .End().ToArray(),
            new SolitaireGameData_Matrix([0, 1, 2, 3], [[2], [], [], [32, 16]])
        },
        {
            "members typed as plain objects, counts as typed values, holders in an object array",
            new StreamBuilder().Start()
                .Class(1, "SolitaireGameData_Matrix", 2, ("key", AnyObject, null), ("values", AnyObject, null))
                .Ref(3).Ref(4)
                .IntArray(3, 0, 1, 2, 3)
                .SystemClassRecord(4, "Holders", ("_items", ObjectArray, null), ("_size", AnyObject, null), ("_version", AnyObject, null)).Ref(5).TypedInt(4).TypedInt(0)
                .ObjectArrayRecord(5, 6).Ref(6).Null().Ref(6).Ref(7).Nulls(2)
                .SystemClassRecord(6, "Cards", ("_items", AnyObject, null), ("_size", AnyObject, null), ("_version", AnyObject, null)).Ref(8).TypedInt(2).TypedInt(0)
                .ClassWithId(7, 6).Null().TypedInt(0).TypedInt(0)
                .BinaryArray(8, 3, Primitive, Int32Code).Int(64).Int(8).Int(0)
                .End().ToArray(),
            new SolitaireGameData_Matrix([0, 1, 2, 3], [[64, 8], [], [64, 8], []])
        },
        {
            "the empty record",
            new StreamBuilder().Start()
                .Class(1, "SolitaireGameData_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", SystemClass, ListOfListOfInt))
                .Null().Null().End().ToArray(),
            new SolitaireGameData_Matrix([], [])
        },
    };

    [Theory]
    [MemberData(nameof(ForeignTables))]
    public void Tables_from_other_writers_are_read(string form, byte[] stream, SolitaireGameData_Matrix expected)
    {
        // Written directly under the name DataManager reads from, so no saving code takes part in
        // this test.
        File.WriteAllBytes(home.PathOf(DataManager.SolitaireGameData), stream);

        var read = DataManager.GetSolitaireGameData();

        Same(expected, read);
        // Needed next to Same, which treats a null holder as an empty one and would let it pass.
        Assert.True(read.values.All(list => list != null), form);
    }

    [Fact]
    public void Boards_from_other_writers_are_read()
    {
        // One array in both fields, written through the general array record.
        var stream = new StreamBuilder().Start("Another, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")
            .Class(1, "Data_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", PrimitiveArray, Int32Code))
            .Ref(3).Ref(3)
            .BinaryArray(3, 2, Primitive, Int32Code).Int(1).Int(2)
            .End().ToArray();
        File.WriteAllBytes(home.PathOf(DataManager.SaveGameData3X3), stream);

        // Key and values come out equal because both members refer to object 3.
        Same(new Data_Matrix([1, 2], [1, 2]), DataManager.GetGameData(GameBoardSize.THREE));
    }

    /// <summary>
    /// Fills every cell. The value is 2 shifted by the cell number modulo 11: cell 0 holds 2, cell
    /// 10 holds 2048, cell 11 starts again at 2, and the last cell of a 6x6 board, 35, holds 2
    /// &lt;&lt; 2 = 8.
    /// </summary>
    static Data_Matrix FullBoard(int side)
    {
        var cells = Enumerable.Range(0, side * side).ToArray();
        return new Data_Matrix(cells, cells.Select(c => 2 << (c % 11)).ToArray());
    }

    /// <summary>
    /// Four holders of seven cards, each holder starting one halving later than the one before. The
    /// first runs from 1024 down to 16 and the fourth from 128 down to 2; the largest shift is 3 +
    /// 6 = 9, so no card falls below 2.
    /// </summary>
    internal static SolitaireGameData_Matrix FullTable()
    {
        var values = new List<List<int>>();
        for (int holder = 0; holder < 4; holder++)
        {
            var cards = new List<int>();
            for (int card = 0; card < 7; card++) cards.Add(1024 >> ((card + holder) % 10));
            values.Add(cards);
        }
        return new SolitaireGameData_Matrix([0, 1, 2, 3], values);
    }
}
