using System.Text;

namespace GTavlo.Tests.Files;

/// <summary>
/// Assembles MS-NRBF streams record by record, straight from the published layout, so tests can
/// state what a stream must hold and can make the forms other writers produce.
/// </summary>
public sealed class StreamBuilder
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string ListOfInt = "System.Collections.Generic.List`1[[System.Int32, " + Mscorlib + "]]";
    public const string ListOfListOfInt = "System.Collections.Generic.List`1[[" + ListOfInt + ", " + Mscorlib + "]]";

    // Member type kinds and the Int32 primitive code.
    public const byte Primitive = 0, AnyObject = 2, SystemClass = 3, ObjectArray = 5, PrimitiveArray = 7;
    public const byte Int32Code = 8;

    readonly MemoryStream bytes = new();
    readonly BinaryWriter w;

    public StreamBuilder() => w = new BinaryWriter(bytes, Encoding.UTF8);

    public byte[] ToArray()
    {
        w.Flush();
        return bytes.ToArray();
    }

    public StreamBuilder Raw(params byte[] values) { w.Write(values); return this; }
    public StreamBuilder Int(int value) { w.Write(value); return this; }

    /// <summary>Header naming root 1, then the library record.</summary>
    public StreamBuilder Start(string library = "Tavlo, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", int libraryId = 2)
    {
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(libraryId); w.Write(library);
        return this;
    }

    /// <summary>A class record with member names and types; each member is (name, kind, extra type info).</summary>
    public StreamBuilder Class(int id, string name, int libraryId, params (string Name, byte Kind, object Info)[] members)
    {
        w.Write((byte)5);
        ClassInfo(id, name, members);
        w.Write(libraryId);
        return this;
    }

    public StreamBuilder SystemClassRecord(int id, string name, params (string Name, byte Kind, object Info)[] members)
    {
        w.Write((byte)4);
        ClassInfo(id, name, members);
        return this;
    }

    /// <summary>A list of the given class name with the layout .NET lists have.</summary>
    public StreamBuilder List(int id, string name, byte itemsKind, object itemsInfo) =>
        SystemClassRecord(id, name, ("_items", itemsKind, itemsInfo), ("_size", Primitive, Int32Code), ("_version", Primitive, Int32Code));

    public StreamBuilder ClassWithId(int id, int layoutId) { w.Write((byte)1); w.Write(id); w.Write(layoutId); return this; }
    public StreamBuilder Ref(int id) { w.Write((byte)9); w.Write(id); return this; }
    public StreamBuilder Null() { w.Write((byte)10); return this; }
    public StreamBuilder Nulls(byte count) { w.Write((byte)13); w.Write(count); return this; }
    public StreamBuilder ManyNulls(int count) { w.Write((byte)14); w.Write(count); return this; }
    public StreamBuilder TypedInt(int value) { w.Write((byte)8); w.Write(Int32Code); w.Write(value); return this; }
    public StreamBuilder End() { w.Write((byte)11); return this; }

    public StreamBuilder IntArray(int id, params int[] values) => IntArrayClaiming(id, values.Length, values);

    /// <summary>An Int32 array whose length field may claim more than follows.</summary>
    public StreamBuilder IntArrayClaiming(int id, int length, params int[] values)
    {
        w.Write((byte)15); w.Write(id); w.Write(length); w.Write(Int32Code);
        foreach (var v in values) w.Write(v);
        return this;
    }

    /// <summary>The general array record for a single array of the given element kind; elements follow.</summary>
    public StreamBuilder BinaryArray(int id, int length, byte kind, object info)
    {
        w.Write((byte)7); w.Write(id); w.Write((byte)0); w.Write(1); w.Write(length); w.Write(kind);
        TypeInfo(kind, info);
        return this;
    }

    public StreamBuilder ObjectArrayRecord(int id, int length) { w.Write((byte)16); w.Write(id); w.Write(length); return this; }

    void ClassInfo(int id, string name, (string Name, byte Kind, object Info)[] members)
    {
        w.Write(id); w.Write(name); w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.Kind);
        foreach (var m in members) TypeInfo(m.Kind, m.Info);
    }

    void TypeInfo(byte kind, object info)
    {
        switch (kind)
        {
            case Primitive or PrimitiveArray: w.Write((byte)info); break;
            case SystemClass: w.Write((string)info); break;
        }
    }
}
