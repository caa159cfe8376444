using System.Buffers;
using GTavlo.Classic;
using GTavlo.Files;
using GTavlo.Platform;

namespace GTavlo;

/// <summary>
/// The only code that touches the saved-game files: one board record per Classic size and one
/// Solitaire table, each a single MS-NRBF stream in the data directory of the app home
/// (<c>TAVLO_HOME</c>). Works with or without a game running.
/// <para>
/// Writes are atomic: a save goes to a temporary file in the same folder, is flushed to the disk
/// and then renamed over the old file, so a crash at any instant leaves the old record or the new
/// one, never a torn file.
/// </para>
/// <para>
/// A save that cannot reach the disk (disk full, a read-only home, a folder in the way) does not
/// throw: it is logged once through <see cref="StorageHealth"/>, the old file stays as it was,
/// and the caller's game goes on. Outside the frame loop the save then answers false.
/// </para>
/// <para>
/// Reads raise <see cref="GameDataException"/> for a file that exists but cannot be read. Game
/// code that resumes a game should call <see cref="TryGetGameData"/> or
/// <see cref="TryGetSolitaireGameData"/> instead, which treat such a file as no saved game, log
/// it once and move a damaged one aside so the player's data is never silently lost. A file that
/// is only out of reach (no permission) is left where it is.
/// </para>
/// <para>
/// While the frame loop runs, saves are written by <see cref="SaveWriter"/> off the frame, in
/// order; reads wait for a queued save of the same file.
/// </para>
/// All members run on the main thread.
/// </summary>
public static class DataManager
{
    public const string SaveGameData3X3 = "SaveGameData3X3";
    public const string SaveGameData4X4 = "SaveGameData4X4";
    public const string SaveGameData5X5 = "SaveGameData5X5";
    public const string SaveGameData6X6 = "SaveGameData6X6";

    /// <summary>Preference keys of the score stored with each size's saved board.</summary>
    public const string SaveGameDataCurrentScore3X3 = "SaveGameDataCurrentScore3X3";
    public const string SaveGameDataCurrentScore4X4 = "SaveGameDataCurrentScore4X4";
    public const string SaveGameDataCurrentScore5X5 = "SaveGameDataCurrentScore5X5";
    public const string SaveGameDataCurrentScore6X6 = "SaveGameDataCurrentScore6X6";

    /// <summary>File name of the Solitaire table.</summary>
    public const string SolitaireGameData = "SolitaireGameData";

    /// <summary>
    /// Largest file we try to decode. A full 6x6 board is under half a kilobyte and a full table a
    /// couple of kilobytes, so anything above this is not a saved game and is refused unread.
    /// </summary>
    public const int MaxFileBytes = 64 * 1024;

    static DataManager() => StaticState.Register(() => { data = null; solitaireGameData = null; });

    /// <summary>The board record the last successful <see cref="GetGameData"/> read, of whichever size; null until then.</summary>
    public static Data_Matrix data;

    /// <summary>The table record the last successful <see cref="GetSolitaireGameData"/> read; null until then.</summary>
    public static SolitaireGameData_Matrix solitaireGameData;

    [ThreadStatic] static NrbfWriter writer;

    /// <summary>The file name of a Classic size, e.g. "SaveGameData4X4".</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not 3..6.</exception>
    public static string FileNameOf(GameBoardSize size) => DailyScope.Map(size switch
    {
        GameBoardSize.THREE => SaveGameData3X3,
        GameBoardSize.FOUR => SaveGameData4X4,
        GameBoardSize.FIVE => SaveGameData5X5,
        GameBoardSize.SIX => SaveGameData6X6,
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, "Classic boards are 3x3 to 6x6"),
    });

    /// <summary>The file of the Solitaire table ("SolitaireGameData", a daily board's own on a daily board).</summary>
    static string SolitaireFile => DailyScope.Map(SolitaireGameData);

    /// <summary>How <see cref="StorageHealth"/> names these files.</summary>
    public const string WhatIsSaved = "the saved games";

    /// <summary>
    /// Replaces the saved board of <paramref name="size"/> with <paramref name="report"/>,
    /// atomically. False, with the old file untouched and one log line, when the disk refuses it.
    /// </summary>
    public static bool SaveGameData(Data_Matrix report, GameBoardSize size) => Write(FileNameOf(size), Writer.Encode(report));

    /// <summary>
    /// <see cref="SaveGameData(Data_Matrix, GameBoardSize)"/> of the record with these two arrays,
    /// written from the caller's buffers: the same file, without a record made for each move.
    /// </summary>
    public static bool SaveGameData(ReadOnlySpan<int> key, ReadOnlySpan<int> values, GameBoardSize size) =>
        Write(FileNameOf(size), Writer.Encode(key, values));

    /// <summary>
    /// Reads the saved board of <paramref name="size"/> and keeps it in <see cref="data"/>.
    /// Returns null, leaving <see cref="data"/> as it was, when no board of that size is saved.
    /// A field stored as null reads back as an empty array.
    /// </summary>
    /// <exception cref="GameDataException">The file exists but is not a readable board of that size.</exception>
    public static Data_Matrix GetGameData(GameBoardSize size)
    {
        var name = FileNameOf(size);
        var record = Read(name, NrbfRecordReader.ReadDataMatrix);
        if (record == null) return null;
        CheckBoard(name, record, (int)size);
        data = record;
        return record;
    }

    /// <summary>
    /// Replaces the saved Solitaire table with <paramref name="report"/>, atomically. False, with
    /// the old file untouched and one log line, when the disk refuses it.
    /// </summary>
    public static bool SaveSolitaireGame(SolitaireGameData_Matrix report) => Write(SolitaireFile, Writer.Encode(report));

    /// <summary>
    /// Replaces the saved Solitaire table with the one the table builds from its holders (see
    /// <see cref="NrbfWriter.EncodeTable"/>): the holders' values one after another, with the count
    /// of each. The same file as the record itself gives, without the record made at every chain end.
    /// </summary>
    public static bool SaveSolitaireGame(ReadOnlySpan<int> values, ReadOnlySpan<int> counts) =>
        Write(SolitaireFile, Writer.EncodeTable(values, counts));

    static readonly SaveWriter.Outcome written = Written;
    static bool lastWriteFailed;

    /// <summary>
    /// While the frame loop runs the write is queued and this answers true for "taken"; whether it
    /// reached the disk is reported to <see cref="StorageHealth"/> when it has been written.
    /// </summary>
    static bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        lastWriteFailed = false;
        DataDirectory.WriteAll(name, bytes, written);
        return !lastWriteFailed;
    }

    static void Written(Exception fault)
    {
        if (fault == null)
        {
            StorageHealth.WriteSucceeded(WhatIsSaved);
            return;
        }
        lastWriteFailed = true;
        StorageHealth.WriteFailed(WhatIsSaved, fault);
    }

    /// <summary>
    /// Reads the saved Solitaire table and keeps it in <see cref="solitaireGameData"/>. Returns
    /// null, leaving the holder as it was, when no table is saved. Null fields read back as an
    /// empty array and an empty list, so the empty record a restart writes reads as
    /// <c>key</c> [] and <c>values</c> []; a null holder list reads as an empty one.
    /// </summary>
    /// <exception cref="GameDataException">The file exists but is not a readable table.</exception>
    public static SolitaireGameData_Matrix GetSolitaireGameData()
    {
        var record = Read(SolitaireFile, NrbfRecordReader.ReadSolitaire);
        if (record == null) return null;
        // A table with fewer than four holder lists is still a table: the Solitaire screen
        // restores the lists it finds.
        solitaireGameData = record;
        return record;
    }

    /// <summary>
    /// The saved board of <paramref name="size"/> for resuming a game. False when none is saved,
    /// and also when the file cannot be read: that file is then logged in one line and moved
    /// aside (to e.g. "SaveGameData4X4.damaged"), so the caller simply starts a new game.
    /// </summary>
    public static bool TryGetGameData(GameBoardSize size, out Data_Matrix record)
    {
        var name = FileNameOf(size);
        try
        {
            record = GetGameData(size);
        }
        catch (GameDataException damaged)
        {
            SetAside(name, damaged);
            record = null;
        }
        return record != null;
    }

    /// <summary>
    /// The saved Solitaire table for restoring a game. False when none is saved, and also when the
    /// file cannot be read: that file is then logged in one line and moved aside to
    /// "SolitaireGameData.damaged". True for the empty record too (key and values empty), which
    /// restores nothing.
    /// </summary>
    public static bool TryGetSolitaireGameData(out SolitaireGameData_Matrix record)
    {
        try
        {
            record = GetSolitaireGameData();
        }
        catch (GameDataException damaged)
        {
            SetAside(SolitaireFile, damaged);
            record = null;
        }
        return record != null;
    }

    /// <summary>
    /// Deletes the Solitaire table and the four Classic boards, each only if present, with any
    /// temporary file an interrupted save left. Files moved aside as damaged are kept.
    /// </summary>
    public static void DeleteAlldata()
    {
        foreach (var name in new[] { SolitaireGameData, SaveGameData3X3, SaveGameData4X4, SaveGameData5X5, SaveGameData6X6 })
        {
            DataDirectory.Delete(name);
            DataDirectory.Delete(name + AtomicFile.TempSuffix);
        }
    }

    static NrbfWriter Writer => writer ??= new NrbfWriter();

    /// <summary>
    /// Makes this thread's file writer now (a screen's load) and runs it once over an empty board
    /// and table, so its tables and the layouts it shares are ready and the first save in play
    /// makes nothing on its frame.
    /// </summary>
    public static void PrepareWriter()
    {
        Writer.Encode(ReadOnlySpan<int>.Empty, ReadOnlySpan<int>.Empty);
        ReadOnlySpan<int> none = stackalloc int[4];
        Writer.EncodeTable(ReadOnlySpan<int>.Empty, none);
    }

    /// <summary>
    /// Reads a whole file into a pooled buffer and decodes it; null when the file is absent.
    /// Everything that goes wrong on the way becomes one <see cref="GameDataException"/>.
    /// </summary>
    static T Read<T>(string name, Func<byte[], int, T> decode) where T : class
    {
        if (!DataDirectory.Exists(name)) return null;
        byte[] buffer = null;
        try
        {
            int length;
            FileStream stream;
            try
            {
                stream = DataDirectory.OpenRead(name);
            }
            catch (FileNotFoundException) when (!DataDirectory.Exists(name))
            {
                return null; // deleted between the check and the open
            }
            catch (Exception fault) when (StorageHealth.IsStorageFault(fault))
            {
                throw new GameDataException(name, fault.Message, fault, outOfReach: true);
            }
            using (stream)
            {
                // Checked before anything is read, so a huge file costs nothing.
                if (stream.Length > MaxFileBytes)
                    throw new GameDataException(name, $"it is {stream.Length} bytes, more than a saved game can be");
                length = (int)stream.Length;
                buffer = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
                try
                {
                    stream.ReadExactly(buffer, 0, length);
                }
                catch (EndOfStreamException fault)
                {
                    throw new GameDataException(name, fault.Message, fault);
                }
                catch (Exception fault) when (StorageHealth.IsStorageFault(fault))
                {
                    throw new GameDataException(name, fault.Message, fault, outOfReach: true);
                }
            }
            return decode(buffer, length);
        }
        catch (GameDataException)
        {
            throw;
        }
        catch (Exception fault) when (!IsBrokenInstall(fault))
        {
            // The decoder reports bad input through several exception types; to the game they
            // all mean the same thing. Anything else (a missing assembly of a broken install,
            // say) is not about the file and goes to the caller as it is.
            throw new GameDataException(name, fault.Message, fault);
        }
        finally
        {
            if (buffer != null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Faults of the program rather than of the file: a missing or unloadable part of the install,
    /// or no memory left. A saved game must never be called damaged (and then replaced) for them.
    /// </summary>
    internal static bool IsBrokenInstall(Exception fault) =>
        fault is OutOfMemoryException or FileNotFoundException or FileLoadException or BadImageFormatException
            or TypeLoadException or MissingMemberException or DllNotFoundException;

    /// <summary>
    /// A board the restore can lay out without faulting: one number per cell, every cell on the
    /// board. The order and the numbers themselves are left to the game.
    /// </summary>
    static void CheckBoard(string name, Data_Matrix record, int side)
    {
        if (record.key.Length != record.values.Length)
            throw new GameDataException(name, $"it lists {record.key.Length} cells but {record.values.Length} numbers");
        foreach (int cell in record.key)
            if (cell < 0 || cell >= side * side)
                throw new GameDataException(name, $"cell {cell} is not on a {side}x{side} board");
    }

    static void SetAside(string name, GameDataException damaged)
    {
        if (damaged.OutOfReach)
        {
            // The file may be whole; only we cannot reach it. It stays where it is.
            Log.Warning($"{damaged.Message}; started without it and left it where it is.");
            return;
        }
        try
        {
            var moved = DataDirectory.SetAside(name);
            Log.Warning($"{damaged.Message}; started without it and kept it as {Path.GetFileName(moved)}");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{damaged.Message}; started without it, and it could not be moved aside: {fault.Message}");
        }
    }
}
