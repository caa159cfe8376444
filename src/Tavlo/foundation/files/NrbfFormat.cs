namespace GTavlo.Files;

/// <summary>
/// The pieces of the MS-NRBF binary object format that our two saved records use, and the names
/// .NET's own formatter writes for the types in them.
/// </summary>
internal static class NrbfFormat
{
    // Record type bytes.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;

    // Member and element type kinds.
    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypeSystemClass = 3;
    public const byte BinaryTypePrimitiveArray = 7;

    public const byte PrimitiveInt32 = 8;

    public const byte ArrayKindSingle = 0;

    /// <summary>The formatter numbers the root 1 and gives the next id to the first library.</summary>
    public const int RootId = 1;
    public const int LibraryId = 2;
    public const int FirstObjectId = 3;

    /// <summary>The header id the formatter writes when a stream has no headers.</summary>
    public const int NoHeaders = -1;

    /// <summary>
    /// The list and Int32 types are forwarded from mscorlib, so the formatter names them by that
    /// library on every runtime; files written by the desktop framework carry the same names.
    /// </summary>
    const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string ListOfInt =
        "System.Collections.Generic.List`1[[System.Int32, " + Mscorlib + "]]";

    public const string ArrayOfListOfInt = ListOfInt + "[]";

    public const string ListOfListOfInt =
        "System.Collections.Generic.List`1[[" + ListOfInt + ", " + Mscorlib + "]]";

    public const string DataMatrixClass = "Data_Matrix";
    public const string SolitaireClass = "SolitaireGameData_Matrix";

    public const string KeyMember = "key";
    public const string ValuesMember = "values";
    public const string ItemsMember = "_items";
    public const string SizeMember = "_size";
    public const string VersionMember = "_version";
}
