using System.Buffers.Binary;
using System.Text;
using static GTavlo.Files.NrbfFormat;

namespace GTavlo.Files;

/// <summary>
/// Writes our two records as MS-NRBF streams laid out record for record as .NET's own formatter
/// lays them out: the same object ids in the same order, the same type names, the root's members
/// as references followed by the referenced objects breadth first, the second and later lists
/// pointing back at the first list's member layout, runs of nulls folded into one record.
/// <para>
/// One writer is reused for every save: its buffer and bookkeeping are kept between calls and the
/// constant parts of the stream are built once, so a save after every move allocates nothing
/// here. The returned bytes are valid until the next call. Not thread safe.
/// </para>
/// </summary>
internal sealed class NrbfWriter
{
    static readonly string LibraryName = typeof(Data_Matrix).Assembly.FullName;

    // Header, library and root class record up to its member values.
    static readonly byte[] DataMatrixPrefix = BuildRootPrefix(DataMatrixClass, solitaire: false);
    static readonly byte[] SolitairePrefix = BuildRootPrefix(SolitaireClass, solitaire: true);

    // Class name, member names and member types of the two list classes, written after the id.
    static readonly byte[] ListOfListLayout = BuildListLayout(ListOfListOfInt, BinaryTypeSystemClass, ArrayOfListOfInt);
    static readonly byte[] ListOfIntLayout = BuildListLayout(ListOfInt, BinaryTypePrimitiveArray, null);

    // Element type of the outer list's backing array, written after its length.
    static readonly byte[] ArrayOfListElementType = BuildArrayElementType();

    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    readonly Queue<(object Value, int Live)> pending = new();
    byte[] buffer = new byte[1024];
    int length;
    int nextId;
    int listOfIntLayoutId;
    int listOfListLayoutId;

    public ReadOnlySpan<byte> Encode(Data_Matrix record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Begin(DataMatrixPrefix);
        WriteReference(record.key, record.key?.Length ?? 0);
        WriteReference(record.values, record.values?.Length ?? 0);
        return Finish();
    }

    /// <summary>
    /// The stream of a board record whose arrays hold <paramref name="key"/> and
    /// <paramref name="values"/>: the same bytes as <see cref="Encode(Data_Matrix)"/> of a record
    /// with two arrays of its own, with no record or arrays made for it (the save after a move).
    /// </summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<int> key, ReadOnlySpan<int> values)
    {
        Begin(DataMatrixPrefix);
        int keyId = nextId++, valuesId = nextId++;
        WriteMemberReference(keyId);
        WriteMemberReference(valuesId);
        WriteIntArray(keyId, key, key.Length);
        WriteIntArray(valuesId, values, values.Length);
        WriteByte(MessageEnd);
        return buffer.AsSpan(0, length);
    }

    public ReadOnlySpan<byte> Encode(SolitaireGameData_Matrix record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Begin(SolitairePrefix);
        WriteReference(record.key, record.key?.Length ?? 0);
        WriteReference(record.values, 0);
        return Finish();
    }

    /// <summary>
    /// The stream of the table record the Solitaire table builds: key [0 … n − 1] and one list per
    /// holder, each made for its cards and filled by adding them (so its capacity and its change
    /// count are its card count, and the empty ones share the lists' empty array). The holders'
    /// values lie one after another in <paramref name="values"/>, <paramref name="counts"/> of
    /// them each. The same bytes as <see cref="Encode(SolitaireGameData_Matrix)"/> of that record,
    /// with no record or lists made for it (the save at every chain's end).
    /// </summary>
    public ReadOnlySpan<byte> EncodeTable(ReadOnlySpan<int> values, ReadOnlySpan<int> counts)
    {
        int holders = counts.Length;
        Begin(SolitairePrefix);
        int keyId = nextId++, listsId = nextId++;
        WriteMemberReference(keyId);
        WriteMemberReference(listsId);

        Span<int> key = stackalloc int[holders];
        for (int i = 0; i < holders; i++) key[i] = i;
        WriteIntArray(keyId, key, holders);

        // The outer list: made for the holders, one add each.
        WriteListHeader(listsId, ref listOfListLayoutId, ListOfListLayout);
        int slotsId = nextId++;
        WriteMemberReference(slotsId);
        WriteInt(holders);
        WriteInt(holders);

        WriteByte(BinaryArray);
        WriteInt(slotsId);
        WriteByte(ArrayKindSingle);
        WriteInt(1);
        WriteInt(holders);
        WriteBytes(ArrayOfListElementType);
        int firstListId = nextId;
        for (int i = 0; i < holders; i++) WriteMemberReference(nextId++);

        // The holder lists, then their arrays in the order they were first met.
        Span<int> arrayIds = stackalloc int[holders];
        int emptyId = 0;
        for (int i = 0; i < holders; i++)
        {
            WriteListHeader(firstListId + i, ref listOfIntLayoutId, ListOfIntLayout);
            int count = counts[i];
            int id;
            if (count > 0) id = arrayIds[i] = nextId++;
            else if (emptyId != 0) id = emptyId;
            else id = arrayIds[i] = emptyId = nextId++;
            WriteMemberReference(id);
            WriteInt(count);
            WriteInt(count);
        }
        int offset = 0;
        for (int i = 0; i < holders; i++)
        {
            if (arrayIds[i] != 0) WriteIntArray(arrayIds[i], values.Slice(offset, counts[i]), counts[i]);
            offset += counts[i];
        }
        WriteByte(MessageEnd);
        return buffer.AsSpan(0, length);
    }

    void WriteMemberReference(int id)
    {
        WriteByte(MemberReference);
        WriteInt(id);
    }

    void Begin(byte[] prefix)
    {
        ids.Clear();
        pending.Clear();
        length = 0;
        nextId = FirstObjectId;
        listOfIntLayoutId = 0;
        listOfListLayoutId = 0;
        WriteBytes(prefix);
    }

    ReadOnlySpan<byte> Finish()
    {
        while (pending.TryDequeue(out var next))
        {
            int id = ids[next.Value];
            switch (next.Value)
            {
                case int[] numbers: WriteIntArray(id, numbers.AsSpan(0, next.Live), numbers.Length); break;
                case List<int> list: WriteListOfInt(id, list); break;
                case List<List<int>> lists: WriteListOfList(id, lists); break;
                case List<int>[] slots: WriteArrayOfList(id, slots, next.Live); break;
            }
        }
        WriteByte(MessageEnd);
        return buffer.AsSpan(0, length);
    }

    /// <summary>
    /// A member or array slot pointing at an object: null, or a reference to its id. An object
    /// met for the first time gets the next id and is written after the current one; one met
    /// before is only referenced again. <paramref name="live"/> is how many leading elements of an
    /// array are in use; the rest are written as zeros or nulls.
    /// </summary>
    void WriteReference(object value, int live)
    {
        if (value == null)
        {
            WriteByte(ObjectNull);
            return;
        }
        if (!ids.TryGetValue(value, out int id))
        {
            id = nextId++;
            ids.Add(value, id);
            pending.Enqueue((value, live));
        }
        WriteByte(MemberReference);
        WriteInt(id);
    }

    /// <summary>An int array of <paramref name="arrayLength"/> elements, <paramref name="live"/> first and zeros after.</summary>
    void WriteIntArray(int id, ReadOnlySpan<int> live, int arrayLength)
    {
        WriteByte(ArraySinglePrimitive);
        WriteInt(id);
        WriteInt(arrayLength);
        WriteByte(PrimitiveInt32);
        Reserve(arrayLength * 4);
        var target = buffer.AsSpan(length, arrayLength * 4);
        for (int i = 0; i < live.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(target.Slice(i * 4), live[i]);
        target.Slice(live.Length * 4).Clear();
        length += arrayLength * 4;
    }

    void WriteListOfInt(int id, List<int> list)
    {
        WriteListHeader(id, ref listOfIntLayoutId, ListOfIntLayout);
        WriteReference(ListInternals<int>.ItemsOf(list), list.Count);
        WriteInt(list.Count);
        WriteInt(ListInternals<int>.VersionOf(list));
    }

    void WriteListOfList(int id, List<List<int>> lists)
    {
        WriteListHeader(id, ref listOfListLayoutId, ListOfListLayout);
        WriteReference(ListInternals<List<int>>.ItemsOf(lists), lists.Count);
        WriteInt(lists.Count);
        WriteInt(ListInternals<List<int>>.VersionOf(lists));
    }

    /// <summary>The first list of a class carries its layout; later ones refer back to it.</summary>
    void WriteListHeader(int id, ref int layoutId, byte[] layout)
    {
        if (layoutId == 0)
        {
            layoutId = id;
            WriteByte(SystemClassWithMembersAndTypes);
            WriteInt(id);
            WriteBytes(layout);
        }
        else
        {
            WriteByte(ClassWithId);
            WriteInt(id);
            WriteInt(layoutId);
        }
    }

    void WriteArrayOfList(int id, List<int>[] slots, int live)
    {
        WriteByte(BinaryArray);
        WriteInt(id);
        WriteByte(ArrayKindSingle);
        WriteInt(1);
        WriteInt(slots.Length);
        WriteBytes(ArrayOfListElementType);

        int nulls = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = i < live ? slots[i] : null;
            if (slot == null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            WriteReference(slot, 0);
        }
        WriteNulls(nulls);
    }

    void WriteNulls(int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            WriteByte(ObjectNull);
        }
        else if (count < 256)
        {
            WriteByte(ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte(ObjectNullMultiple);
            WriteInt(count);
        }
    }

    void Reserve(int more)
    {
        if (length + more <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }

    void WriteByte(byte value)
    {
        Reserve(1);
        buffer[length++] = value;
    }

    void WriteInt(int value)
    {
        Reserve(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    // The constant parts, built once with BinaryWriter, whose string form (a 7-bit encoded byte
    // count, then UTF-8) is the format's length-prefixed string.

    static byte[] BuildRootPrefix(string className, bool solitaire)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes, Encoding.UTF8);
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(NoHeaders);
        w.Write(1); // major version
        w.Write(0); // minor version

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(className);
        w.Write(2);
        w.Write(KeyMember);
        w.Write(ValuesMember);
        w.Write(BinaryTypePrimitiveArray);
        w.Write(solitaire ? BinaryTypeSystemClass : BinaryTypePrimitiveArray);
        w.Write(PrimitiveInt32);
        if (solitaire) w.Write(ListOfListOfInt);
        else w.Write(PrimitiveInt32);
        w.Write(LibraryId);
        w.Flush();
        return bytes.ToArray();
    }

    static byte[] BuildListLayout(string className, byte itemsKind, string itemsClass)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes, Encoding.UTF8);
        w.Write(className);
        w.Write(3);
        w.Write(ItemsMember);
        w.Write(SizeMember);
        w.Write(VersionMember);
        w.Write(itemsKind);
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypePrimitive);
        if (itemsKind == BinaryTypeSystemClass) w.Write(itemsClass);
        else w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        w.Flush();
        return bytes.ToArray();
    }

    static byte[] BuildArrayElementType()
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes, Encoding.UTF8);
        w.Write(BinaryTypeSystemClass);
        w.Write(ListOfInt);
        w.Flush();
        return bytes.ToArray();
    }
}
