using System.Text;
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

public class DamagedStoreTests
{
    private const string Good = """{"version":1,"ints":{"LevelNo":7,"TotalCoins":1500},"floats":{"Sound":0.25}}""";
    private const string Older = """{"version":1,"ints":{"LevelNo":6,"TotalCoins":1000},"floats":{"Sound":0.5}}""";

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
        { "fraction as integer", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"LevelNo":7.5},"floats":{}}""") },
        { "text as integer", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"LevelNo":"7"},"floats":{}}""") },
        { "integer too big", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"LevelNo":4294967296},"floats":{}}""") },
        { "flag as float", Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"floats":{"Sound":true}}""") },
        { "word as float", Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"floats":{"Sound":"loud"}}""") },
        { "float out of range", Encoding.UTF8.GetBytes("""{"version":1,"ints":{},"floats":{"Sound":1e39}}""") },
        { "key of both kinds", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Sound":1},"floats":{"Sound":0.5}}""") },
        { "key stored twice", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"LevelNo":1,"LevelNo":2},"floats":{}}""") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Level\uD800":1},"floats":{}}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_store_file_is_kept_aside_and_the_last_good_copy_is_used(string damage, byte[] contents)
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Backup, Good);
        File.WriteAllBytes(folder.Main, contents);

        var (store, log) = folder.Open();

        Assert.Equal(7, store.GetInt("LevelNo"));
        Assert.Equal(1500, store.GetInt("TotalCoins"));
        Assert.Equal(0.25f, store.GetFloat("Sound"));
        var aside = Assert.Single(folder.DamagedCopies());
        Assert.StartsWith(SettingsStore.FileName + ".damaged-", aside);
        Assert.Equal(contents, File.ReadAllBytes(folder.File(aside)));
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.Main, line);
        Assert.Contains(aside, line);
        Assert.Contains("last good copy", line);
        Assert.True(store.HasUnsavedChanges, damage);
    }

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
        Assert.Equal(keptAside, aside.Select(name => name[SettingsStore.FileName.Length..^"yyyyMMdd-HHmmss".Length]));
        Assert.All(aside, name => Assert.Equal("{\"version\":", File.ReadAllText(folder.File(name))));

        // The first save puts the recovered values back into the store file; the next open is quiet.
        store.FlushIfDirty();
        var (reopened, reopenLog) = folder.Open();
        Assert.Equal(coins, reopened.GetInt("TotalCoins"));
        Assert.Empty(reopenLog.Lines);
        Assert.Equal(aside, folder.DamagedCopies());
    }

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
