/*
 * Checks what the table stores, when it does so and what a later visit makes of it. A save has two
 * sides: the table file, and a copy line with its score in the preferences. Encode and Decode turn
 * a record into that line and back, with bars between holders and commas between cards. Tests of a
 * later visit open two hosts in turn on one home folder, and the first must be closed before the
 * second opens.
 */
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

public class SaveTests
{
    static List<List<int>> Lists(params int[][] lists) => lists.Select(l => l.ToList()).ToList();

    static SolitaireGameData_Matrix Record(params int[][] lists) => new(new[] { 0, 1, 2, 3 }, Lists(lists));

    static string Stored() => SlotCardManager.Encode(DataManager.GetSolitaireGameData());

    /// <summary>
    /// Worked out on each use, because the data folder depends on the host that is running.
    /// </summary>
    static string TableFile => Path.Combine(AppHome.DataFolder, DataManager.SolitaireGameData);

    [Fact]
    public void The_record_holds_the_four_holders_bottom_to_top_and_its_copy_line_reads_back()
    {
        using var t = new TableHost();
        // Holder 1 stays empty and must keep its place in the line, as the empty part between two
        // bars.
        t.Put(0, 64, 8, 2);
        t.Put(2, 4);
        t.Put(3, 128, 32);
        var record = t.Slots.BuildRecord();
        Assert.Equal(new[] { 0, 1, 2, 3 }, record.key);
        Assert.Equal(Lists(new[] { 64, 8, 2 }, new int[0], new[] { 4 }, new[] { 128, 32 }), record.values);
        Assert.Equal("64,8,2||4|128,32", SlotCardManager.Encode(record));
        Assert.Equal(record.values, SlotCardManager.Decode("64,8,2||4|128,32").values);
        Assert.Equal("|||", SlotCardManager.Encode(Record(new int[0], new int[0], new int[0], new int[0])));
        // Too few or too many parts, a letter, or a gap between commas makes the whole line
        // unreadable and gives null.
        foreach (var bad in new[] { null, "", "1|2", "a|||", "1,,2|||", "||||" }) Assert.Null(SlotCardManager.Decode(bad));
    }

    [Fact]
    public void Every_chain_end_stores_the_holders_with_their_copy_and_score_and_a_discard_stores_nothing()
    {
        using var t = new TableHost();
        Assert.False(File.Exists(TableFile));
        t.Drop(0);
        Assert.Equal("2|||", Stored());
        t.Put(1, 1024);
        t.SetFront(1024);
        t.Drop(1);
        // The 2048 leaves the holder before the save.
        Assert.Equal("2|||", Stored());
        t.SetFront(2);
        t.Drop(0);
        Assert.Equal("4|||", Stored());
        Assert.Equal("4|||", Prefs.GetString(SlotCardManager.TableCopyKey, null));
        Assert.Equal(Contains.Score, StoredValues.GetLong(SlotCardManager.TableScoreKey, -1));
        // 1024 + 1024 scores 2048 and leaves the multiplier at 1, so the later 2 + 2 scores 4
        // once.
        Assert.Equal(2048 + 4 * 1, Contains.Score);
        var before = File.ReadAllBytes(TableFile);
        t.Drop(7);
        Assert.Equal(before, File.ReadAllBytes(TableFile));
    }

    /// <summary>What a visit finds: the file (null: none; "damaged"), the copy line, the score pair, the stored score → the table and score it goes on with.</summary>
    public static TheoryData<string, string, string, long?, long, string, long> Visits => new()
    {
        // Today's files, written before copies existed: taken as they are.
        { "a plain stored table", "8,2||4|", null, null, 50, "8,2||4|", 50 },
        // Left or cut off during a chain: the score had grown, the holders had not.
        { "left during a chain", "8,2||4|", "8,2||4|", 40, 52, "8,2||4|", 40 },
        // Cut off between the file and the preferences of the same save.
        { "file one save ahead", "16|||", "8,8|||", 40, 56, "8,8|||", 40 },
        { "damaged file with a copy", "damaged", "8,2|||", 30, 30, "8,2|||", 30 },
        { "damaged file alone", "damaged", null, null, 30, null, 30 },
        { "values no table holds", "0,2048,3,-4,1073741824,8|2", null, null, 9, "8|2||", 9 },
        { "more cards than a holder takes", "2,4,2,4,2,4,2,4,2|||", null, null, 9, "2,4,2,4,2,4,2|||", 9 },
        // A restart's empty record is a new game whatever the copy says.
        { "restart", "restart", "8,2|||", 40, 0, "", 0 },
        { "nothing stored", null, null, null, 0, null, 0 },
    };

    /// <summary>
    /// A null table means that none is found, an empty string a record without keys. Except after a
    /// restart, a copy with its pair score wins over the file and the newer score: 52 goes back to
    /// 40. Without a copy, bad values are dropped one by one, missing holders are added as empty,
    /// and nine cards are cut to the lowest seven.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void A_visit_goes_on_from_a_pair_of_holders_and_score_that_existed_together(string visit, string file, string copy, long? pairScore,
        long score, string table, long scoreAfter)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-sol-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This first host only lays down the file and preferences; the visit itself is the
            // TableHost opened below on the same folder.
            using (new HeadlessHost(home: home))
            {
                if (file == "damaged")
                {
                    Directory.CreateDirectory(AppHome.DataFolder);
                    File.WriteAllBytes(TableFile, new byte[] { 0, 1, 0, 0, 0, 9, 9, 9 });
                }
                else if (file == "restart") DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix());
                else if (file != null)
                {
                    var lists = file.Split('|').Select(p => p.Length == 0 ? new List<int>() : p.Split(',').Select(int.Parse).ToList()).ToList();
                    DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix(new[] { 0, 1, 2, 3 }, lists));
                }
                if (copy != null) Prefs.SetString(SlotCardManager.TableCopyKey, copy);
                if (pairScore != null) StoredValues.SetLong(SlotCardManager.TableScoreKey, pairScore.Value);
                Contains.Score = score;
                Prefs.Save();
            }
            // Declared inside the try, so the host is closed before the finally block deletes its
            // folder.
            using var t = new TableHost(home: home, deal: false);
            Assert.True(t.Errors.Count == 0, visit + ": " + string.Join("; ", t.Errors));
            var found = t.Slots.StoredTable;
            if (table == null) Assert.Null(found);
            else if (table == "") Assert.True(found.key.Length == 0, visit);
            else
            {
                Assert.Equal(table, SlotCardManager.Encode(found));
                // Every reader of the file finds the same table.
                Assert.Equal(table, Stored());
            }
            Assert.Equal(scoreAfter, Contains.Score);
            // The damaged file must be kept under another name, not lost; either way of naming it
            // passes.
            if (file == "damaged") Assert.True(File.Exists(TableFile + ".damaged") || Directory.GetFiles(AppHome.DataFolder, "*damaged*").Length > 0, visit);
            // The copy has to go too, or a later visit could bring the old table back.
            if (file == "restart") Assert.False(Prefs.HasKey(SlotCardManager.TableCopyKey));
        }
        finally
        {
            // A folder that cannot be deleted because of an IOException is left behind, so
            // cleaning up does not fail the test.
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_chain_cut_off_raises_neither_the_score_nor_the_high_score()
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-sol-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TableHost(home: home))
            {
                Contains.HighScore = 100;
                first.Put(0, 16, 8, 4);
                first.SetFront(4);
                first.Drop(0);
                // The merges make 8, 16 and 32, the last counted twice. One 32 is left in holder
                // 0, and this is the last complete save.
                Assert.Equal(8 + 16 + 64, Contains.Score);
                // The next chain is left half way: its first merge is stored, its end never comes.
                first.Put(1, 128, 64, 32, 16, 8, 4, 2);
                first.SetFront(2);
                first.DropAt(first.Target(1));
                // DropAt does not wait, and 0.75 seconds covers three merges of the long chain: 4,
                // 8, and 16 counted twice. The total of 132 also lifts the high score past 100.
                first.Host.StepSeconds(0.75f);
                Assert.Equal(88 + 4 + 8 + 32, Contains.Score);
                Assert.Equal(Contains.Score, Contains.HighScore);
            }
            using var back = new TableHost(home: home, deal: false);
            // Holder 1 comes back empty, since its cards were only laid down with Put and their
            // chain did not end.
            Assert.Equal("32|||", SlotCardManager.Encode(back.Slots.StoredTable));
            Assert.Equal(88, Contains.Score);
            Assert.Equal(100, Contains.HighScore);
        }
        finally
        {
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_restore_lays_the_cards_where_drops_would_have_put_them()
    {
        using var dropped = new TableHost();
        // The values fall from 16 to 2, so nothing merges and each drop lands on top of the one
        // before.
        dropped.Put(0, 16);
        dropped.SetFront(8);
        dropped.Drop(0);
        dropped.SetFront(2);
        dropped.Drop(0);
        var placed = dropped.Cards(0).Select(c => c.Object.Position).ToArray();
        var next = dropped.Target(0);
        dropped.Put(1, 16, 8, 2);
        // Only Y is compared, because the two holders stand at different X.
        Assert.Equal(placed.Select(p => p.Y), dropped.Cards(1).Select(c => c.Object.Position.Y));
        Assert.Equal(next.Y, dropped.Target(1).Y);
        Assert.All(dropped.Cards(1), c => Assert.True(c.properties.IsCardOnBoard()));
        Assert.All(dropped.Cards(1), c => Assert.False(c.cardUI.UIShadow.Object.ActiveSelf));
    }
}
