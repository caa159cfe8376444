/*
 * Records one Classic and one Solitaire game and shows that edits to their text make verification
 * fail. RecordedReplays plays both games when the fixture is built and keeps the lines in memory,
 * so the tests need no host of their own. The theory first verifies the untouched lines, edits a
 * copy, repairs the stated action count and expects a difference. The last test runs the file
 * check behind the command line and looks at its exit codes and output.
 */
using GTavlo.Classic;
using GTavlo.Replays;
using GTavlo.Tests.Classic;
using GTavlo.Tests.SolitaireFlow;

namespace GTavlo.Tests.Replays;

/// <summary>One recorded Classic game and one Solitaire table, written once for the tests that change them.</summary>
public sealed class RecordedReplays
{
    /// <summary>
    /// The array can be written to although the field is readonly, and the tests of a class share
    /// it, so copy it before changing a line.
    /// </summary>
    public readonly string[] Classic;
    public readonly string[] Solitaire;

    public RecordedReplays()
    {
        using (var h = new ClassicHost(seed: 12))
        {
            // Plenty of undos and wands, so that the script does not run out of them; the theory
            // needs such lines to edit.
            Contains.UndoCount = 100;
            Contains.MagicWandCount = 100;
            h.Play(4);
            ClassicRoundTripTests.PlayScript(h, 60, 0);
            h.UI.EndGame();
            // Finished flushes the writer and lists the oldest first, so the last entry is the
            // game just ended.
            Classic = File.ReadAllLines(ReplayFiles.Finished()[^1]);
        }
        using (var s = new SolitaireHost(seed: 13))
        {
            SolitaireRoundTripTests.PlayScript(s, 45, 0);
            // Restarting closes the table's recording; without it there would be no finished
            // replay to read.
            GTavlo.Solitarie.TouchEventSystem.Instance.DoRestartGame();
            s.Host.StepFrames(3);
            Solitaire = File.ReadAllLines(ReplayFiles.Finished()[^1]);
        }
    }
}

/// <summary>A replay with an action removed or changed, or its seed or a score changed, no longer verifies.</summary>
public class TamperedReplayTests : IClassFixture<RecordedReplays>
{
    readonly RecordedReplays replays;

    public TamperedReplayTests(RecordedReplays replays) => this.replays = replays;

    /// <summary>
    /// Gives the index of a line by its second field, counting matches from zero. The decrement
    /// comes last in the condition, so it runs for matching lines alone: nth 2 skips two matches
    /// and returns the third. Header lines such as "mode classic" have too few fields to match. It
    /// throws when there is no such line, so a script that stops producing an action shows up here.
    /// </summary>
    static int Find(string[] lines, string code, int nth = 0)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ');
            if (parts.Length >= 3 && parts[1] == code && nth-- == 0) return i;
        }
        throw new InvalidOperationException("no " + code + " in the replay");
    }

    /// <summary>
    /// Fields count from zero, so part 2 set to "R" turns "10 move L 0" into "10 move R 0".
    /// </summary>
    static string With(string line, int part, string value)
    {
        var parts = line.Split(' ');
        parts[part] = value;
        return string.Join(' ', parts);
    }

    /// <summary>
    /// Insists that the text parses before it is verified, so a tampering is caught by replaying
    /// and not by a read error. Null means that the replay reproduces its record.
    /// </summary>
    static string Check(string[] lines)
    {
        var record = ReplayText.Parse(string.Join('\n', lines) + "\n", open: false, out var error);
        Assert.True(record != null, error);
        return ReplayVerifier.Check(record).Difference;
    }

    public static TheoryData<string, string> Tamperings => new()
    {
        { "classic", "remove a move" },
        { "classic", "turn a move" },
        { "classic", "remove an undo" },
        { "classic", "move the wand" },
        { "classic", "move the hammer" },
        { "classic", "raise a score" },
        { "classic", "change the seed" },
        { "solitaire", "remove a placement" },
        { "solitaire", "change a holder" },
        { "solitaire", "remove a discard" },
        { "solitaire", "remove the wild card" },
        { "solitaire", "raise the final score" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_changed_replay_fails_verification(string game, string change)
    {
        var original = game == "classic" ? replays.Classic : replays.Solitaire;
        // Without this a recording that was already broken would let every case below pass.
        Assert.Null(Check(original));
        var lines = original.ToList();
        int i;
        switch (change)
        {
            case "remove a move": lines.RemoveAt(Find(original, "move", 10)); break;
            case "turn a move":
                i = Find(original, "move", 6);
                // L becomes R and any other direction becomes L, so the move is sure to change.
                lines[i] = With(lines[i], 2, lines[i].Split(' ')[2] == "L" ? "R" : "L");
                break;
            case "remove an undo": lines.RemoveAt(Find(original, "undo")); break;
            case "move the wand":
                i = Find(original, "wand");
                // Moves the target to the next of the 16 cells, wrapping 15 to 0, so it stays on
                // the 4x4 board.
                lines[i] = With(lines[i], 2, ((int.Parse(lines[i].Split(' ')[2]) + 1) % 16).ToString());
                break;
            case "move the hammer":
                i = Find(original, "hammer");
                // Shifts by five cells with the same wrap, for example 13 to 2, which cannot give
                // the old cell back.
                lines[i] = With(lines[i], 2, ((int.Parse(lines[i].Split(' ')[2]) + 5) % 16).ToString());
                break;
            case "raise a score":
                i = Find(original, "move", 20);
                // Changes the score noted on the 21st move and leaves the move itself alone, so
                // the difference has to come from comparing scores action by action.
                lines[i] = With(lines[i], 3, (long.Parse(lines[i].Split(' ')[3]) + 4).ToString());
                break;
            case "change the seed":
                i = lines.FindIndex(l => l.StartsWith("seed ", StringComparison.Ordinal));
                lines[i] = "seed 0000000000000001";
                break;
            case "remove a placement": lines.RemoveAt(Find(original, "place", 8)); break;
            case "change a holder":
                i = Find(original, "place", 5);
                // Holder 1 becomes 2 and any other becomes 1, so the card lands on a different but
                // existing holder.
                lines[i] = With(lines[i], 2, lines[i].Split(' ')[2] == "1" ? "2" : "1");
                break;
            case "remove a discard": lines.RemoveAt(Find(original, "discard")); break;
            case "remove the wild card": lines.RemoveAt(Find(original, "wild")); break;
            case "raise the final score":
                i = lines.FindIndex(l => l.StartsWith("score ", StringComparison.Ordinal));
                // The slice skips the six characters of "score ", so "score 120" becomes "score
                // 122".
                lines[i] = "score " + (long.Parse(lines[i][6..]) + 2);
                break;
        }
        // A removed action changes the count the result states: that alone is a file that does not read.
        int count = lines.FindIndex(l => l.StartsWith("count ", StringComparison.Ordinal));
        int actions = lines.IndexOf("actions");
        int end = lines.FindIndex(l => l.StartsWith("end ", StringComparison.Ordinal));
        // Counts the lines strictly between "actions" and "end": at indexes 8 and 69 that is 60.
        // Where no line was removed, this writes back the same number.
        lines[count] = "count " + (end - actions - 1);
        Assert.NotNull(Check(lines.ToArray()));
    }

    [Fact]
    public void The_command_line_check_says_ok_differs_or_unreadable_by_its_exit_code()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavlo-verify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string good = Path.Combine(folder, "good.txt"), bad = Path.Combine(folder, "bad.txt"), junk = Path.Combine(folder, "junk.txt");
            File.WriteAllLines(good, replays.Solitaire);
            var changed = replays.Solitaire.ToArray();
            int s = Array.FindIndex(changed, l => l.StartsWith("score ", StringComparison.Ordinal));
            // The file still reads and its actions are unchanged; the stated final score alone is
            // wrong, which gives exit code 1 and not 2.
            changed[s] = "score 1";
            File.WriteAllLines(bad, changed);
            File.WriteAllText(junk, "tavlo-replay 1\nmode chess\n");

            var output = new StringWriter();
            Assert.Equal(0, ReplayVerifier.VerifyFile(good, output));
            var record = ReplayText.Parse(File.ReadAllText(good), false, out _);
            Assert.Equal($"replay ok: solitaire - score {record.FinalScore}, {record.Count} actions", output.ToString().Trim());

            // A fresh writer keeps the first file's output out of the text searched below.
            output = new StringWriter();
            Assert.Equal(1, ReplayVerifier.VerifyFile(bad, output));
            Assert.Contains("final score", output.ToString());
            Assert.Equal(2, ReplayVerifier.VerifyFile(junk, new StringWriter()));
            // A missing file gives the same code as an unreadable one, and the check returns it
            // instead of throwing.
            Assert.Equal(2, ReplayVerifier.VerifyFile(Path.Combine(folder, "absent.txt"), new StringWriter()));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
