/*
 * Checks that a settings store gives back what was put into it, both from memory and after a
 * reload from disk, and how it behaves when a file cannot be written. The round-trip tests pass a
 * write callback to WrittenThenReopened and run the same assertions on both stores it yields. The
 * failure tests put a folder where the store needs a file, then read the log, HasUnsavedChanges
 * and SaveProblem. Tests that use the disk own a StoreFolder, whose disposal deletes the data, so
 * stores are only useful inside its using scope.
 */
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

public class SettingsStoreTests
{
    /// <summary>A store freshly written, and the same values read back by a new store on the same folder.</summary>
    private static IEnumerable<SettingsStore> WrittenThenReopened(StoreFolder folder, Action<SettingsStore> write)
    {
        // The body is an iterator, so it advances only as the caller's foreach asks for the next
        // store.
        var (first, _) = folder.Open();
        write(first);
        yield return first;
        // Reached only after the caller's assertions have passed on the first store, so that pass
        // reads values this helper has not flushed yet. A caller that stopped after one item would
        // leave the reload untested.
        first.Flush();
        var (second, log) = folder.Open();
        // Checked inside the enumeration, so the round-trip tests also require a reload that logs
        // nothing.
        Assert.Empty(log.Lines);
        yield return second;
    }

    [Fact]
    public void Keys_compare_with_case_and_absent_keys_read_zero()
    {
        using var folder = new StoreFolder();
        foreach (var store in WrittenThenReopened(folder, s =>
                 {
                     // Two values tell the keys apart: a store that ignored case would give 9 for
                     // both.
                     s.SetInt("LevelNo", 5);
                     s.SetInt("levelno", 9);
                     // Writes LevelOpens0 to LevelOpens65 but no bare "LevelOpens", so a lookup
                     // that matched by prefix would be caught below.
                     for (var level = 0; level <= 65; level++) s.SetInt("LevelOpens" + level, 1);
                     s.SetFloat("Sound", 0.5f);
                 }))
        {
            Assert.Equal(5, store.GetInt("LevelNo"));
            Assert.Equal(9, store.GetInt("levelno"));
            Assert.Equal(0, store.GetInt("LEVELNO"));
            Assert.Equal(0, store.GetInt("LevelOpens"));
            Assert.False(store.HasKey("LevelOpens"));
            Assert.Equal(1, store.GetInt("LevelOpens12"));
            Assert.Equal(0, store.GetInt("TotalCoins"));
            // The trailing space makes this a different key, so names must not be trimmed.
            Assert.Equal(0f, store.GetFloat("Sound "));
            // A key written as one kind reads 0 as the other.
            Assert.Equal(0f, store.GetFloat("LevelNo"));
            Assert.Equal(0, store.GetInt("Sound"));
            Assert.Equal(0.5f, store.GetFloat("Sound"));
        }
    }

    [Fact]
    public void Texts_are_kept_as_written_and_a_file_from_before_texts_reads_as_none()
    {
        using var folder = new StoreFolder();
        foreach (var store in WrittenThenReopened(folder, s =>
                 {
                     s.SetText("LeaderboardServer", "http://127.0.0.1:5080");
                     // Quotes and backslashes need escaping in JSON and the other letters lie
                     // outside ASCII, so a slip in either direction changes the text.
                     s.SetText("LeaderboardName", "Zoë \"quoted\" \\ 名前");
                     s.SetText("Empty", "");
                     s.SetInt("TotalCoins", 7);
                 }))
        {
            Assert.Equal("http://127.0.0.1:5080", store.GetText("LeaderboardServer"));
            Assert.Equal("Zoë \"quoted\" \\ 名前", store.GetText("LeaderboardName"));
            Assert.Equal("", store.GetText("Empty"));
            // Missing text reads as null, not as "", which keeps a stored empty text distinct from
            // none. A key that holds an integer counts as missing here.
            Assert.Null(store.GetText("TotalCoins"));
            Assert.Null(store.GetText("Absent"));
            Assert.Equal(0, store.GetInt("LeaderboardServer"));
        }
        // Half of a surrogate pair has no valid UTF-8 form, so the setter refuses it before any
        // save is tried.
        Assert.Throws<ArgumentException>(() => folder.Open().store.SetText("Name", "lone \uD800"));

        // There is no "texts" section at all here. That must load without a log line, with the
        // integers intact.
        File.WriteAllText(folder.Main, """{ "version": 1, "ints": { "TotalCoins": 3 }, "floats": {} }""");
        var (old, log) = folder.Open();
        Assert.Empty(log.Lines);
        Assert.Equal(3, old.GetInt("TotalCoins"));
        Assert.Null(old.GetText("LeaderboardName"));

        // One bad entry costs only itself: "Name" holds 5, so it is logged and reads as null,
        // while "Server" beside it still loads.
        File.WriteAllText(folder.Main, """{ "version": 1, "ints": {}, "floats": {}, "texts": { "Name": 5, "Server": "x" } }""");
        var (mixed, mixedLog) = folder.Open();
        Assert.Equal("x", mixed.GetText("Server"));
        Assert.Null(mixed.GetText("Name"));
        Assert.Contains(mixedLog.Lines, l => l.Contains("\"Name\" in \"texts\" holds a number, not text", StringComparison.Ordinal));
    }

    public static TheoryData<string> OddKeys() => new()
    {
        "", " ", "LevelNo ", "quote\"d", "back\\slash", "new\nline", "tab\t", "nul\0", "é", "e\u0301", "日本語",
        "😀", "<&'>", "{\"ints\":{}}", new string('k', 2000),
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Keys_with_odd_characters_survive_a_new_store(string key)
    {
        using var folder = new StoreFolder();
        // The "plain" neighbour shows that an odd key does not spoil the rest of the file.
        foreach (var store in WrittenThenReopened(folder, s => { s.SetInt(key, 42); s.SetInt("plain", 7); }))
        {
            Assert.Equal(42, store.GetInt(key));
            Assert.Equal(7, store.GetInt("plain"));
            // Catches keys that are cut short: a store that stopped at the NUL in "nul\0" would
            // also find "nul\0x".
            Assert.False(store.HasKey(key + "x"));
        }
    }

    // Built here, not in attributes: the runner's own text handling would repair lone surrogates.
    public static TheoryData<string> UnsavableKeys() => new() { "lone high \uD800", "\uDC00 lone low", "reversed \uDE00\uD83D" };

    /// <summary>
    /// With discovery enumeration off, the rows are made when the test runs and are not serialized
    /// on the way, so the broken strings arrive unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnsavableKeys), DisableDiscoveryEnumeration = true)]
    public void A_key_that_cannot_be_saved_is_refused_when_written(string key)
    {
        // No file is involved, so the refusal has to come from the setters and not from a later
        // save.
        var store = SettingsStore.InMemory();
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat(key, 1f));
        Assert.False(store.HasKey(key));
    }

    /// <summary>
    /// Bits are compared because float equality treats 0 and -0 as equal and would let a lost sign
    /// pass. NaN and the infinities have no JSON number form, and 1e-40f is subnormal, so each
    /// needs its own care in the file.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-40f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_new_store_bit_for_bit(float value)
    {
        using var folder = new StoreFolder();
        foreach (var store in WrittenThenReopened(folder, s => s.SetFloat("Sound", value)))
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("Sound")));
    }

    /// <summary>
    /// The extremes show that integers take no detour through float, where 2147483647 would become
    /// 2147483648.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Integers_survive_a_new_store(int value)
    {
        using var folder = new StoreFolder();
        foreach (var store in WrittenThenReopened(folder, s => s.SetInt("TotalCoins", value)))
            Assert.Equal(value, store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_save_keeps_the_file_it_replaces_as_the_last_good_copy()
    {
        using var folder = new StoreFolder();
        var (store, _) = folder.Open();
        store.SetInt("TotalCoins", 100);
        store.Flush();
        // The first save replaced nothing, so there is no copy to keep yet.
        Assert.False(File.Exists(folder.Backup));
        var first = File.ReadAllBytes(folder.Main);
        store.SetInt("TotalCoins", 600);
        store.Flush();
        // After the second save the backup holds the first file byte for byte (100) and the main
        // file holds 600.
        Assert.Equal(first, File.ReadAllBytes(folder.Backup));
        Assert.Equal(600, folder.Open().store.GetInt("TotalCoins"));
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class ManualTime : TimeProvider
    {
        public long Ticks { get; private set; }

        /// <summary>
        /// Timestamps are counted in TimeSpan ticks, so the frequency has to match for elapsed
        /// times to come out right: Advance(0.5) adds 5,000,000 ticks, which reads as half a
        /// second.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;

        public void Advance(double seconds) => Ticks += TimeSpan.FromSeconds(seconds).Ticks;
    }

    [Fact]
    public void Every_frame_flush_saves_what_the_frame_wrote()
    {
        using var folder = new StoreFolder();
        // The clock is not moved in the loop, so a FlushIfDirty that waited for time to pass
        // between saves would fail by the second frame.
        var store = SettingsStore.Open(folder.Path, new DebugLog(), new ManualTime());
        for (var frame = 1; frame <= 5; frame++)
        {
            store.SetInt("Sound", frame);
            store.FlushIfDirty();
            // A separate store reads the file, which proves the value reached the disk and not
            // just memory.
            Assert.Equal(frame, folder.Open().store.GetInt("Sound"));
            Assert.False(store.HasUnsavedChanges);
        }
    }

    [Theory]
    [InlineData(SettingsStore.FileName + ".tmp")]
    [InlineData(SettingsStore.FileName)]
    public void A_refused_save_keeps_the_values_and_the_old_file_and_is_retried(string blocked)
    {
        using var folder = new StoreFolder();
        var (store, log) = folder.Open();
        store.SetInt("TotalCoins", 100);
        store.Flush();
        // A folder where a file must go stands in for a disk that refuses the write.
        var blocker = folder.File(blocked);
        if (File.Exists(blocker)) File.Move(blocker, blocker + ".moved");
        // The inner folder keeps the blocker from being empty, so a plain non-recursive delete
        // cannot clear it away.
        Directory.CreateDirectory(Path.Combine(blocker, "in-the-way"));

        store.SetInt("TotalCoins", 600);
        store.Flush();
        // The second attempt fails in the same way, yet only one log line is expected below.
        store.Flush();

        Assert.Equal(600, store.GetInt("TotalCoins"));
        Assert.True(store.HasUnsavedChanges);
        var failure = Assert.Single(log.Lines);
        Assert.Contains("Could not save settings", failure);
        Assert.Contains($"a folder named {blocked} is in the way", failure);
        Assert.Contains(folder.Main, store.SaveProblem);
        // Only with the temporary file blocked is the old main file still in place to read 100
        // from. In the other case the test itself moved it aside.
        if (blocked != SettingsStore.FileName) Assert.Equal(100, folder.Open().store.GetInt("TotalCoins"));

        Directory.Delete(blocker, recursive: true);
        // Nothing is set again before this flush, so the store must still remember that 600 is
        // unsaved.
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.SaveProblem);
        var (reopened, reopenLog) = folder.Open();
        Assert.Equal(600, reopened.GetInt("TotalCoins"));
        Assert.Empty(reopenLog.Lines);
        // Still the one line from the failure: the successful retry adds none.
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData(SettingsStore.FileName + ".bak.tmp")]
    [InlineData(SettingsStore.FileName + ".bak")]
    public void A_last_good_copy_that_cannot_be_written_does_not_stop_the_save(string blocked)
    {
        using var folder = new StoreFolder();
        var (store, log) = folder.Open();
        store.SetInt("TotalCoins", 100);
        store.Flush();
        // A first save makes no backup, so a second one is needed for a real .bak file to exist
        // before it is blocked.
        store.SetInt("TotalCoins", 200);
        store.Flush();
        var blocker = folder.File(blocked);
        if (File.Exists(blocker)) File.Move(blocker, blocker + ".moved");
        Directory.CreateDirectory(Path.Combine(blocker, "in-the-way"));

        store.SetInt("TotalCoins", 600);
        store.Flush();
        store.SetInt("TotalCoins", 700);
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.SaveProblem);
        Assert.Equal(700, folder.Open().store.GetInt("TotalCoins"));
        // Logged once, with the cause, while the problem lasts.
        var line = Assert.Single(log.Lines);
        Assert.Contains("Could not update the last good copy", line);
        Assert.Contains($"a folder named {blocked} is in the way", line);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_never_throws()
    {
        using var folder = new StoreFolder();
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");
        var log = new DebugLog();
        // The path given as the data folder is an ordinary file, so nothing can be created under
        // it. Opening must log nothing, since the single line expected below is the failed save.
        var store = SettingsStore.Open(notAFolder, log);
        store.SetInt("LevelNo", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("LevelNo"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("Could not save settings", Assert.Single(log.Lines));
    }

    // The system's own words for a failure end in a full stop; the store's sentence goes on after the cause.
    [Theory]
    [InlineData("Access to the path '/data/settings.json.tmp' is denied.", "Access to the path '/data/settings.json.tmp' is denied")]
    [InlineData("No space left on device : '/data/settings.json.tmp'", "No space left on device : '/data/settings.json.tmp'")]
    public void A_cause_goes_into_the_notice_without_a_full_stop_of_its_own(string message, string cause)
    {
        using var folder = new StoreFolder();
        // Only a closing stop is dropped: the dots inside the path stay, and a message without one
        // comes back unchanged.
        Assert.Equal(cause, new StoreFile(folder.Path).Cause(new IOException(message)));
    }
}
