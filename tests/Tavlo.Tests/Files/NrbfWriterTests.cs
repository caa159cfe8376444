/*
 * Checks the bytes NrbfWriter produces for the two saved records, Data_Matrix and
 * SolitaireGameData_Matrix. Expected streams come from hand-written hex or from StreamBuilder, and
 * one test reads the output back with NrbfDecoder instead. Object identity and list capacity show
 * in the format, so the tests take care over which arrays are shared and how each list was filled.
 * The last tests compare the buffer overloads with Encode on an equivalent record, so they lean on
 * the earlier ones having pinned that form down.
 */
using System.Formats.Nrbf;
using System.Text;
using GTavlo.Files;
using static GTavlo.Tests.Files.StreamBuilder;

namespace GTavlo.Tests.Files;

public class NrbfWriterTests
{
    /// <summary>
    /// Read from the running assembly, so the expected streams follow its version instead of
    /// repeating it.
    /// </summary>
    static readonly string Library = typeof(Data_Matrix).Assembly.FullName;

    [Fact]
    public void Board_record_matches_the_format_byte_for_byte()
    {
        // The 3x3 board with 2 in the top-left cell and 4 in the bottom-right cell, laid out by
        // hand from the format: every field little-endian, strings prefixed by their byte count.
        var expected = Concat(
            Hex("00 01000000 FFFFFFFF 01000000 00000000"),  // header: root 1, no headers, version 1.0
            Hex("0C 02000000"), Text(Library),              // library 2
            Hex("05 01000000"), Text("Data_Matrix"),        // root class record, id 1
            Hex("02000000"), Text("key"), Text("values"),   // two members
            Hex("07 07 08 08"),                             // both arrays of Int32
            Hex("02000000"),                                // defined in library 2
            Hex("09 03000000 09 04000000"),                 // key -> object 3, values -> object 4
            Hex("0F 03000000 02000000 08 00000000 08000000"), // object 3: Int32[2] { 0, 8 }
            Hex("0F 04000000 02000000 08 02000000 04000000"), // object 4: Int32[2] { 2, 4 }
            Hex("0B"));                                     // end

        // The key holds the indexes of the filled cells, counted row by row, and values holds
        // their tiles in the same order: 0 is the top-left of a 3x3 board and 8 the bottom-right.
        var written = new NrbfWriter().Encode(new Data_Matrix([0, 8], [2, 4])).ToArray();

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(written));
    }

    public static TheoryData<string, Data_Matrix, byte[]> BoardForms()
    {
        // One instance is used for both fields on purpose: it is identity, not equal content, that
        // makes the second field a reference to object 3.
        var shared = new int[] { 5 };
        // Makes a new builder on each call, because a builder keeps adding to its own stream.
        StreamBuilder Root() => new StreamBuilder().Start(Library)
            .Class(1, "Data_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", PrimitiveArray, Int32Code));
        // A null takes no object id. With a null key, the values array is therefore the first
        // object after the root and the library and gets id 3.
        return new()
        {
            { "both fields null", new Data_Matrix(), Root().Null().Null().End().ToArray() },
            { "one array in both fields", new Data_Matrix(shared, shared), Root().Ref(3).Ref(3).IntArray(3, 5).End().ToArray() },
            { "null key", new Data_Matrix(null, [7]), Root().Null().Ref(3).IntArray(3, 7).End().ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(BoardForms))]
    public void Board_record_writes_nulls_and_shared_arrays_as_the_formatter_does(string form, Data_Matrix record, byte[] expected)
    {
        var written = new NrbfWriter().Encode(record).ToArray();
        Assert.True(expected.AsSpan().SequenceEqual(written), form);
    }

    [Fact]
    public void Table_record_matches_the_format_record_for_record()
    {
        // Built as the table builds it: fresh lists filled by Add. The empty holders share the
        // empty backing array every new list starts with, so it is written once and referenced.
        var values = new List<List<int>>();
        // The first Add gives an empty list room for four items, so this one is stored as 2, 4, 0,
        // 0 with a size and version of 2.
        values.Add(new List<int> { 2, 4 });
        values.Add(new List<int>());
        values.Add(new List<int>());
        values.Add(new List<int> { 8 });

        // Ids are given out level by level: 3 and 4 for the fields, 5 for the outer array, 6 to 9
        // for the inner lists, 10 to 12 for their arrays. Objects 7 to 9 reuse the layout spelt
        // out at 6, and both empty lists point at array 11.
        var expected = new StreamBuilder().Start(Library)
            .Class(1, "SolitaireGameData_Matrix", 2, ("key", PrimitiveArray, Int32Code), ("values", SystemClass, ListOfListOfInt))
            .Ref(3).Ref(4)
            .IntArray(3, 0, 1, 2, 3)
            .List(4, ListOfListOfInt, SystemClass, ListOfInt + "[]").Ref(5).Int(4).Int(4)
            .BinaryArray(5, 4, SystemClass, ListOfInt).Ref(6).Ref(7).Ref(8).Ref(9)
            .List(6, ListOfInt, PrimitiveArray, Int32Code).Ref(10).Int(2).Int(2)
            .ClassWithId(7, 6).Ref(11).Int(0).Int(0)
            .ClassWithId(8, 6).Ref(11).Int(0).Int(0)
            .ClassWithId(9, 6).Ref(12).Int(1).Int(1)
            .IntArray(10, 2, 4, 0, 0)
            .IntArray(11)
            .IntArray(12, 8, 0, 0, 0)
            .End().ToArray();

        var written = new NrbfWriter().Encode(new SolitaireGameData_Matrix([0, 1, 2, 3], values)).ToArray();

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(written));
    }

    [Fact]
    public void Lists_are_written_at_full_capacity_with_zeros_and_nulls_past_the_count()
    {
        // Capacities are set apart from counts, so that the slots past the count can be checked:
        // ten outer slots for four lists, and eight in each inner list.
        var values = new List<List<int>>(10) { new(8), new(8) { 5, 6, 7 }, new(8), new(8) { 9 } };
        values[1].RemoveAt(2); // leaves a stale 7 in the backing array
        var record = new SolitaireGameData_Matrix([0, 1, 2, 3], values);

        var bytes = new NrbfWriter().Encode(record).ToArray();
        // Decoded by the platform's own reader, so the check does not rest on StreamBuilder's idea
        // of the layout.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));

        Assert.Equal("SolitaireGameData_Matrix", root.TypeName.FullName);
        Assert.Equal(["key", "values"], root.MemberNames);
        var outer = root.GetClassRecord("values");
        Assert.True(outer.TypeNameMatches(typeof(List<List<int>>)));
        Assert.Equal(4, outer.GetInt32("_size"));
        Assert.Equal(4, outer.GetInt32("_version"));
        var slots = ((SZArrayRecord<SerializationRecord>)outer.GetArrayRecord("_items")).GetArray();
        Assert.Equal(10, slots.Length);
        Assert.All(slots[4..], Assert.Null);

        var holder = (ClassRecord)slots[1];
        Assert.True(holder.TypeNameMatches(typeof(List<int>)));
        Assert.Equal(2, holder.GetInt32("_size"));
        // The version counts changes, not items: three adds and one removal make 4 while only two
        // items remain.
        Assert.Equal(4, holder.GetInt32("_version"));
        // The removed 7 still sits in the list's memory but must come out as zero.
        Assert.Equal([5, 6, 0, 0, 0, 0, 0, 0], ((SZArrayRecord<int>)holder.GetArrayRecord("_items")).GetArray());
        // An empty list with a capacity has its own array of eight slots, not the shared empty
        // one.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0], ((SZArrayRecord<int>)((ClassRecord)slots[0]).GetArrayRecord("_items")).GetArray());
    }

    [Fact]
    public void A_reused_writer_gives_the_same_bytes_as_a_fresh_one()
    {
        var writer = new NrbfWriter();
        var big = new SolitaireGameData_Matrix([0, 1, 2, 3], [[2, 4, 8], [16], [], [32, 64]]);
        var small = new Data_Matrix([3], [2]);

        // The larger record goes first, so that bytes or object ids left over from it would show
        // in the smaller one.
        writer.Encode(big);
        var again = writer.Encode(small).ToArray();

        Assert.Equal(new NrbfWriter().Encode(small).ToArray(), again);
    }

    public static TheoryData<string, int[]> Boards() => new()
    {
        { "empty board", [] },
        { "one tile", [0, 0, 0, 0, 0, 0, 0, 0, 2] },
        { "full 6x6", Enumerable.Range(0, 36).Select(i => 2 << (i % 11)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_written_from_buffers_is_the_record_written_from_its_arrays(string board, int[] cells)
    {
        // Keeps the indexes of the filled cells in rising order: the "one tile" board gives key
        // [8] and values [2].
        var key = Enumerable.Range(0, cells.Length).Where(i => cells[i] != 0).ToArray();
        var values = key.Select(i => cells[i]).ToArray();
        // Buffers longer than the board, as the game reuses them.
        var keyBuffer = key.Concat([99, 99]).ToArray();
        // The extra 99s and 77s stand past the slices passed to Encode, so the streams differ if
        // the writer reads beyond a span.
        var valueBuffer = values.Concat([77, 77]).ToArray();
        var writer = new NrbfWriter();

        var fromBuffers = writer.Encode(keyBuffer.AsSpan(0, key.Length), valueBuffer.AsSpan(0, values.Length)).ToArray();

        // Two arrays of its own, as the board's record has even when empty.
        var record = new Data_Matrix(new int[key.Length], new int[values.Length]);
        // On an empty board, key and values may both be the one shared empty array, and the second
        // field would then be written as a reference to the first. Copying into new arrays keeps
        // them two objects.
        key.CopyTo(record.key, 0);
        values.CopyTo(record.values, 0);
        Assert.True(new NrbfWriter().Encode(record).SequenceEqual(fromBuffers), board);
    }

    public static TheoryData<string, int[][]> Tables() => new()
    {
        { "four empty holders", [[], [], [], []] },
        { "empty ones between", [[], [64, 8, 2], [], [4]] },
        { "full holders", [[1024, 512, 256, 128, 64, 32, 16], [2, 4, 8, 16, 32, 64, 128], [8], [1024, 2]] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_written_from_buffers_is_the_record_the_table_builds(string table, int[][] holders)
    {
        // The record as the table builds it: each list made for its cards, then filled by Add.
        var lists = new List<List<int>>(4);
        foreach (var holder in holders)
        {
            // The capacity equals the number of cards, so no spare slots are written. A capacity
            // of zero gives the shared empty array, which all the empty holders then refer to.
            var list = new List<int>(holder.Length);
            // Cards are added one at a time because each Add raises the version stored in the
            // stream, leaving it equal to the count.
            foreach (int v in holder) list.Add(v);
            lists.Add(list);
        }
        var record = new SolitaireGameData_Matrix([0, 1, 2, 3], lists);
        // Holders lie end to end and counts tells where each stops: "empty ones between" packs to
        // 64, 8, 2, 4 with counts 0, 3, 0, 1. The trailing 5s lie past the sum of the counts and
        // must not be written.
        var packed = holders.SelectMany(h => h).Concat([5, 5, 5]).ToArray();
        var counts = holders.Select(h => h.Length).ToArray();
        var writer = new NrbfWriter();
        writer.Encode(new Data_Matrix([1], [2])); // a writer used before for the other record

        var fromBuffers = writer.EncodeTable(packed, counts).ToArray();

        Assert.True(new NrbfWriter().Encode(record).SequenceEqual(fromBuffers), table);
    }

    static byte[] Hex(string spaced) => Convert.FromHexString(spaced.Replace(" ", ""));

    static byte[] Text(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        // The length prefix holds seven bits a byte, so a string of 128 bytes or more would need a
        // second one that this helper does not write. A long assembly name fails here instead of
        // giving a wrong expected stream.
        Assert.True(utf8.Length < 128); // one length byte
        return [(byte)utf8.Length, .. utf8];
    }

    static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
