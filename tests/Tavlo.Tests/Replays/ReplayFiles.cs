using GTavlo.Platform;
using GTavlo.Replays;

namespace GTavlo.Tests.Replays;

/// <summary>Reading back the replays a test game wrote.</summary>
static class ReplayFiles
{
    /// <summary>The finished replays of the home, oldest first, once everything handed to the writer is written.</summary>
    public static List<string> Finished()
    {
        GameJournal.Flush();
        return ReplayFolder.Finished();
    }

    public static GameRecord Read(string path)
    {
        var record = ReplayText.Parse(File.ReadAllText(path), open: false, out var error);
        Assert.True(record != null, path + ": " + error);
        return record;
    }

    /// <summary>The one finished replay of the home, read and checked to reproduce its record.</summary>
    public static (GameRecord record, ReplayCheck check) VerifyOnly()
    {
        var files = Finished();
        Assert.Single(files);
        var record = Read(files[0]);
        var check = ReplayVerifier.Check(record);
        Assert.True(check.Ok, check.Difference);
        return (record, check);
    }

    public static int CountOf(GameRecord r, ReplayCode code)
    {
        int n = 0;
        for (int i = 0; i < r.Count; i++) if (r[i].Code == code) n++;
        return n;
    }
}
