/*
 * Writes damaged, missing or partly unreadable store files into a temporary folder, opens the
 * store there and checks which values survive, what is logged and which files are kept aside.
 * Damage to the whole file makes the store fall back to the last good copy, while one bad entry
 * costs only that entry. Several tests then flush and open again, since recovery is complete only
 * when the repaired values are back in the main file and the next opening logs nothing.
 */
using System.Text;
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

public class DamagedStoreTests
{
    /// <summary>
    /// Good and Older differ in each value they hold, so a single number read back tells which file
    /// it came from: 1500 coins from Good, 1000 from Older.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"LevelNo":7,"TotalCoins":1500},"floats":{"Sound":0.25}}""";
    private const string Older = """{"version":1,"ints":{"LevelNo":6,"TotalCoins":1000},"floats":{"Sound":0.5}}""";

    /// <summary>
    /// Each of these contents is refused as a whole, unlike the rows of BadEntries, where the file
    /// still parses and just one value is unusable.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes(Good[..(Good.Length / 2)]) },
        { "zeros after a lost write", new byte[64] },
        { "binary", [0xFF, 0xFE, 0x00, 0x7B, 0xC3] },
        { "not JSON", Encoding.UTF8.GetBytes("LevelNo=7") },
        { "trailing garbage", Encoding.UTF8.GetBytes(Good + "}") },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no sections", Encoding.UTF8.GetBytes("""{"version":1}""") },
        { "section not an object", Encoding.UTF8.GetBytes("""{"version":1,"ints":[7],"floats":{}}""") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Level\uD800":1},"floats":{}}""") },
        { "bare NaN", Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"floats":{"Sound":NaN}}""") },
        { "nested 10,000 deep", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"LevelNo":""" + new string('[', 10_000) + new string(']', 10_000) + "}}") },
        { "over the size limit", Encoding.UTF8.GetBytes(Good[..^1] + new string(' ', StoreFile.MaxBytes) + "}") },
        { "byte-order mark then garbage", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)] },
    };

    // Each row puts one unreadable value beside good ones: the file is newer than its last good copy (Older).
    public static TheoryData<string, string, string> BadEntries() => new()
    {
        { "text as integer", "ints", "\"lots\"" },
        { "fraction as integer", "ints", "7.5" },
        { "integer too big", "ints", "4294967296" },
        { "huge number", "ints", "1e400" },
        { "ten thousand digits", "ints", new string('9', 10_000) },
        { "null", "ints", "null" },
        { "list", "ints", "[1500]" },
        { "object", "ints", "{\"coins\":1500}" },
        { "NaN as integer", "ints", "\"NaN\"" },
        { "flag as float", "floats", "true" },
        { "word as float", "floats", "\"loud\"" },
        { "float out of range", "floats", "1e39" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_unreadable_entry_is_skipped_and_logged_while_every_other_entry_is_kept(string damage, string section, string value)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Backup, Older);
        // The bad value comes first in its section, so reading LevelNo and LevelOpens3 correctly
        // proves that the entries after it are still read. For the row "fraction as integer" the
        // section begins "TotalCoins":7.5,"LevelNo":7.
        var ints = section == "ints" ? $"\"TotalCoins\":{value},\"LevelNo\":7,\"LevelOpens3\":1" : "\"TotalCoins\":1500,\"LevelNo\":7,\"LevelOpens3\":1";
        var floats = section == "floats" ? $"\"Music\":{value},\"Sound\":0.25" : "\"Music\":0.75,\"Sound\":0.25";
        var contents = $"{{\"version\":1,\"ints\":{{{ints}}},\"floats\":{{{floats}}}}}";
        File.WriteAllText(folder.Main, contents);

        var (store, log) = folder.Open();

        Assert.Equal(7, store.GetInt("LevelNo"));
        Assert.Equal(1, store.GetInt("LevelOpens3"));
        Assert.Equal(0.25f, store.GetFloat("Sound"));
        // The skipped entry takes the last good copy's value where it has one; Older has no "Music".
        Assert.Equal(section == "ints" ? 1000 : 1500, store.GetInt("TotalCoins"));
        // Music is 0 in the float rows because neither file offers a usable value, so the read
        // falls to zero.
        Assert.Equal(section == "floats" ? 0f : 0.75f, store.GetFloat("Music"));
        // Although most of the file was usable, its exact text is kept aside, so the skipped value
        // is not lost when the next save replaces the file.
        var aside = Assert.Single(folder.DamagedCopies());
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));
        var line = Assert.Single(log.Lines);
        Assert.Contains(section == "ints" ? "\"TotalCoins\" in \"ints\"" : "\"Music\" in \"floats\"", line);
        Assert.Contains(aside, line);
        // One row's value has ten thousand digits, so the log line has to cut short what it
        // quotes.
        Assert.True(line.Length < 1000, damage);

        // Recovery leaves the store dirty, so this writes the repaired values; without that the
        // second opening would meet the bad entry again and log it again.
        store.FlushIfDirty();
        var (reopened, reopenLog) = folder.Open();
        Assert.Empty(reopenLog.Lines);
        Assert.Equal(7, reopened.GetInt("LevelNo"));
        Assert.Equal(section == "ints" ? 1000 : 1500, reopened.GetInt("TotalCoins"));
    }

    // Keys that clash: the first entry read is kept, the other skipped.
    [Theory]
    [InlineData("""{"version":1,"ints":{"Sound":1,"LevelNo":7},"floats":{"Sound":0.5}}""", 1, 0f)]
    [InlineData("""{"version":1,"ints":{"Sound":2,"Sound":3,"LevelNo":7},"floats":{}}""", 2, 0f)]
    public void A_key_stored_twice_keeps_its_first_value_and_the_rest(string contents, int soundAsInt, float soundAsFloat)
    {
        using var folder = new StoreFolder();
        // There is no last good copy here, so a skipped entry has nothing to fall back on. In the
        // first row the integer Sound is read first and stays 1, and the float Sound reads as 0.
        File.WriteAllText(folder.Main, contents);
        var (store, log) = folder.Open();
        Assert.Equal(7, store.GetInt("LevelNo"));
        Assert.Equal(soundAsInt, store.GetInt("Sound"));
        Assert.Equal(soundAsFloat, store.GetFloat("Sound"));
        Assert.Contains("\"Sound\"", Assert.Single(log.Lines));
        Assert.Single(folder.DamagedCopies());
    }

    [Fact]
    public void A_long_unreadable_key_is_quoted_only_in_part()
    {
        using var folder = new StoreFolder();
        // The key alone is a hundred times longer than the 1000 characters allowed for the whole
        // log line.
        var key = new string('k', 100_000);
        File.WriteAllText(folder.Main, $"{{\"version\":1,\"ints\":{{\"{key}\":\"x\",\"LevelNo\":7}},\"floats\":{{}}}}");
        var (store, log) = folder.Open();
        Assert.Equal(7, store.GetInt("LevelNo"));
        Assert.InRange(Assert.Single(log.Lines).Length, 1, 1000);
    }

    [Fact]
    public void Only_the_newest_copies_kept_aside_stay()
    {
        using var folder = new StoreFolder();
        // Four more than the limit, so the copies from rounds 0 to 3 must have been deleted by the
        // end.
        const int recoveries = StoreFile.KeptDamagedCopies + 4;
        for (var round = 0; round < recoveries; round++)
        {
            // The text is cut off after the number, which makes it damaged, while the number tells
            // the rounds apart when the kept copies are read back.
            File.WriteAllText(folder.Main, "{\"version\":" + round);
            folder.Open();
        }
        var kept = folder.DamagedCopies().Select(name => File.ReadAllText(folder.File(name))).Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(recoveries - StoreFile.KeptDamagedCopies, StoreFile.KeptDamagedCopies).Select(r => "{\"version\":" + r), kept);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Backup, Older);
        // One mark before valid JSON is fine, whereas DamagedContents has a row with two marks
        // that is refused. The older backup would show as 1000 coins if the main file were wrongly
        // rejected.
        File.WriteAllBytes(folder.Main, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)]);
        var (store, log) = folder.Open();
        Assert.Equal(1500, store.GetInt("TotalCoins"));
        Assert.Empty(log.Lines);
        Assert.Empty(folder.DamagedCopies());
        Assert.False(store.HasUnsavedChanges);
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_store_file_is_kept_aside_and_the_last_good_copy_is_used(string damage, byte[] contents)
    {
        using var folder = new StoreFolder();
        // The backup holds the good values here, so these numbers can come only from the fallback;
        // two of the damaged rows contain the same values themselves but must still be refused.
        File.WriteAllText(folder.Backup, Good);
        File.WriteAllBytes(folder.Main, contents);

        var (store, log) = folder.Open();

        Assert.Equal(7, store.GetInt("LevelNo"));
        Assert.Equal(1500, store.GetInt("TotalCoins"));
        Assert.Equal(0.25f, store.GetFloat("Sound"));
        var aside = Assert.Single(folder.DamagedCopies());
        Assert.StartsWith(SettingsStore.FileName + ".damaged-", aside);
        // Compared as bytes, not text, because some rows are not valid UTF-8 and decoding would
        // hide a change.
        Assert.Equal(contents, File.ReadAllBytes(folder.File(aside)));
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.Main, line);
        Assert.Contains(aside, line);
        Assert.Contains("last good copy", line);
        // The recovered values exist only in memory and the backup until a save, so the store must
        // report itself as unsaved.
        Assert.True(store.HasUnsavedChanges, damage);
    }

    /// <summary>
    /// What Place puts at a path before the store is opened; Missing leaves the path empty.
    /// </summary>
    public enum FileState { Missing, Good, Older, Damaged }

    // Main file, last good copy -> the TotalCoins read, a log line or not, the files kept aside.
    public static TheoryData<FileState, FileState, int, bool, string[]> Cases() => new()
    {
        { FileState.Missing, FileState.Missing, 0, false, [] },
        { FileState.Missing, FileState.Older, 1000, true, [] },
        { FileState.Missing, FileState.Damaged, 0, true, [".bak.damaged-"] },
        { FileState.Damaged, FileState.Older, 1000, true, [".damaged-"] },
        { FileState.Damaged, FileState.Missing, 0, true, [".damaged-"] },
        { FileState.Damaged, FileState.Damaged, 0, true, [".bak.damaged-", ".damaged-"] },
        { FileState.Good, FileState.Damaged, 1500, false, [] },
        { FileState.Good, FileState.Older, 1500, false, [] },
    };

    /// <summary>
    /// A whole main file wins outright: a damaged backup beside it is neither logged nor moved. A
    /// missing main file with a usable backup is logged but leaves nothing to keep aside, and when
    /// both are missing the store starts empty without a word.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Opening_recovers_what_can_be_recovered_and_says_so(FileState main, FileState backup, int coins, bool logged, string[] keptAside)
    {
        using var folder = new StoreFolder();
        Place(folder.Main, main);
        Place(folder.Backup, backup);

        var (store, log) = folder.Open();

        Assert.Equal(coins, store.GetInt("TotalCoins"));
        Assert.Equal(logged ? 1 : 0, log.Lines.Count);
        var aside = folder.DamagedCopies();
        // Cuts the store's file name off the front and the 15 characters of the time stamp off the
        // end, so what remains, such as ".bak.damaged-", shows which of the two files was moved.
        Assert.Equal(keptAside, aside.Select(name => name[SettingsStore.FileName.Length..^"yyyyMMdd-HHmmss".Length]));
        Assert.All(aside, name => Assert.Equal("{\"version\":", File.ReadAllText(folder.File(name))));

        // The first save puts the recovered values back into the store file; the next open is quiet.
        store.FlushIfDirty();
        var (reopened, reopenLog) = folder.Open();
        Assert.Equal(coins, reopened.GetInt("TotalCoins"));
        Assert.Empty(reopenLog.Lines);
        Assert.Equal(aside, folder.DamagedCopies());
    }

    /// <summary>
    /// The damaged text stops in the middle of an object, and the test above expects exactly that
    /// text in the copies kept aside.
    /// </summary>
    private static void Place(string path, FileState state)
    {
        var text = state switch
        {
            FileState.Good => Good,
            FileState.Older => Older,
            FileState.Damaged => "{\"version\":",
            _ => null,
        };
        if (text is not null) File.WriteAllText(path, text);
    }
}
