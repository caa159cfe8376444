namespace GTavlo;

/// <summary>
/// A saved-game file exists but cannot be read: it is cut short, not one of our records, damaged,
/// larger than any saved game can be, or could not be opened. The one error the reads of
/// <see cref="DataManager"/> raise for a bad file; <see cref="DataManager.TryGetGameData"/> and
/// <see cref="DataManager.TryGetSolitaireGameData"/> turn it into "no saved game".
/// </summary>
public sealed class GameDataException : Exception
{
    /// <summary>The file's name in the data directory, e.g. "SaveGameData4X4".</summary>
    public string FileName { get; }

    /// <summary>
    /// True when the file could not be opened or read at all (no permission, an I/O error), so
    /// nothing is known about its content; false when its content is damaged.
    /// </summary>
    public bool OutOfReach { get; }

    public GameDataException(string fileName, string reason, Exception inner = null, bool outOfReach = false)
        : base($"Saved game {fileName} cannot be read: {reason}", inner)
    {
        FileName = fileName;
        OutOfReach = outOfReach;
    }
}
