using System.Formats.Nrbf;
using static GTavlo.Files.NrbfFormat;

namespace GTavlo.Files;

/// <summary>
/// Reads our two records from MS-NRBF streams through the maintained decoder, accepting what any
/// writer may legally produce for them: any library name, any list type name (lists are known by
/// their <c>_items</c>/<c>_size</c> layout), lists and arrays shared by reference, members typed
/// exactly or as plain objects, a null field read as an empty one. Nothing is materialised on the
/// word of a length field alone: every array and list is checked against a budget of elements
/// that the file's own size sets, so a damaged or hostile file costs at most a small multiple of
/// its size. Every fault surfaces as <see cref="InvalidDataException"/>; the decoder's own faults
/// pass through and the caller wraps them.
/// </summary>
internal sealed class NrbfRecordReader
{
    long budget;

    NrbfRecordReader(int fileLength)
    {
        // Every int in a record costs four bytes of the file and every used list slot five, so a
        // real record never materialises more elements than its file has bytes, even with a list
        // referenced several times. Unused slots can fold into one null run; a capacity beyond
        // the file's size is refused as well, which no list the game builds comes near.
        budget = fileLength;
    }

    public static Data_Matrix ReadDataMatrix(byte[] bytes, int length)
    {
        var reader = new NrbfRecordReader(length);
        var root = reader.Root(bytes, length, DataMatrixClass);
        return new Data_Matrix(reader.IntArray(root, KeyMember), reader.IntArray(root, ValuesMember));
    }

    public static SolitaireGameData_Matrix ReadSolitaire(byte[] bytes, int length)
    {
        var reader = new NrbfRecordReader(length);
        var root = reader.Root(bytes, length, SolitaireClass);
        return new SolitaireGameData_Matrix(reader.IntArray(root, KeyMember), reader.ListOfLists(root));
    }

    ClassRecord Root(byte[] bytes, int length, string className)
    {
        using var stream = new MemoryStream(bytes, 0, length, writable: false);
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record)
            throw new InvalidDataException($"the root is a {root.RecordType} record, not a class");
        var name = record.TypeName.FullName;
        if (name != className)
            throw new InvalidDataException($"the root is of class {name}, not {className}");
        return record;
    }

    int[] IntArray(ClassRecord owner, string member)
    {
        var value = Member(owner, member);
        if (value == null) return Array.Empty<int>();
        if (value is not SZArrayRecord<int> array)
            throw new InvalidDataException($"{member} is a {value.RecordType} record, not an array of Int32");
        Spend(array.Length, member);
        return array.GetArray();
    }

    List<List<int>> ListOfLists(ClassRecord root)
    {
        var list = ListRecord(Member(root, ValuesMember), ValuesMember);
        if (list == null) return new List<List<int>>();

        var (items, size) = ListShape(list, ValuesMember);
        if (size == 0) return new List<List<int>>();
        if (items is not SZArrayRecord<SerializationRecord> slots)
            throw new InvalidDataException($"the list of holders keeps a {items.RecordType} record, not an array of lists");
        // Paid for before anything of that length is made, the result list included.
        Spend(slots.Length, ValuesMember);
        var records = slots.GetArray(allowNulls: true);
        var result = new List<List<int>>(size);
        for (int i = 0; i < size; i++)
            result.Add(IntList(ListRecord(records[i], ValuesMember)));
        return result;
    }

    List<int> IntList(ClassRecord list)
    {
        if (list == null) return new List<int>();
        var (items, size) = ListShape(list, "a holder");
        if (size == 0) return new List<int>();
        if (items is not SZArrayRecord<int> numbers)
            throw new InvalidDataException($"a holder keeps a {items.RecordType} record, not an array of Int32");
        Spend((long)numbers.Length + size, "a holder");
        var result = new List<int>(size);
        result.AddRange(numbers.GetArray().AsSpan(0, size));
        return result;
    }

    /// <summary>A list's backing array (null only when the list is empty) and its element count.</summary>
    (ArrayRecord Items, int Size) ListShape(ClassRecord list, string what)
    {
        int size = Int(list, SizeMember, what);
        var itemsRecord = Member(list, ItemsMember);
        if (itemsRecord == null)
        {
            if (size != 0) throw new InvalidDataException($"{what} counts {size} elements but has no backing array");
            return (null, 0);
        }
        if (itemsRecord is not ArrayRecord items || items.Rank != 1)
            throw new InvalidDataException($"{what} keeps a {itemsRecord.RecordType} record, not a single array");
        int capacity = items.Lengths[0];
        if (size < 0 || size > capacity)
            throw new InvalidDataException($"{what} counts {size} elements in room for {capacity}");
        return (items, size);
    }

    static ClassRecord ListRecord(SerializationRecord value, string what)
    {
        if (value == null) return null;
        if (value is not ClassRecord list || !list.HasMember(ItemsMember) || !list.HasMember(SizeMember))
            throw new InvalidDataException($"{what} is a {value.RecordType} record, not a list");
        return list;
    }

    static SerializationRecord Member(ClassRecord owner, string member)
    {
        if (!owner.HasMember(member))
            throw new InvalidDataException($"{owner.TypeName.FullName} has no member {member}");
        return owner.GetRawValue(member) switch
        {
            null => null,
            SerializationRecord record => record,
            var other => throw new InvalidDataException($"{member} holds a {other.GetType().Name}, not an object"),
        };
    }

    static int Int(ClassRecord owner, string member, string what)
    {
        if (!owner.HasMember(member))
            throw new InvalidDataException($"{what} has no member {member}");
        return owner.GetRawValue(member) switch
        {
            int value => value,
            PrimitiveTypeRecord<int> boxed => boxed.Value,
            var other => throw new InvalidDataException($"{what}'s {member} is {other?.GetType().Name ?? "null"}, not an Int32"),
        };
    }

    void Spend(long elements, string what)
    {
        budget -= elements;
        if (budget < 0)
            throw new InvalidDataException($"{what} claims more elements than the file can hold");
    }
}
