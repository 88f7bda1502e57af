/*
 * Runs one table of awkward data folders through the same course: arrange, open, check the values
 * and log, change a value, save, check again and reopen. A snapshot of a second folder outside the
 * data folder, compared after the save, shows whether anything was written through a link. Two
 * further tests cover a folder without write permission and a data path that is a file, and both
 * show that a failed save can be repeated on the same store once the obstacle is gone.
 */
using System.Diagnostics;
using System.Text;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

/// <summary>
/// Data folders that hold something other than the store's own regular files: each opens without hanging,
/// loads what can be kept, says what it did with the true cause, saves where it can (or says why not), and
/// never writes outside the data folder.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostileFolderTests
{
    /// <summary>
    /// The coins tell the source of a load: 1500 comes from Good, 1000 from Older, which the rows
    /// use as the backup.
    /// </summary>
    private const string Good = """{"version":1,"ints":{"LevelNo":7,"TotalCoins":1500},"floats":{"Sound":0.25}}""";
    private const string Older = """{"version":1,"ints":{"LevelNo":6,"TotalCoins":1000},"floats":{"Sound":0.5}}""";

    /// <summary>
    /// Only Fails takes its own branch in the test. WorksWithoutBackup saves the main file as Works
    /// does, but its row also expects a log line about the backup.
    /// </summary>
    public enum Saving { Works, Fails, WorksWithoutBackup }

    /// <summary>One hostile folder: how to make it, the coins then read, a piece of the opening's log line (null: no line), how the next save goes and a piece of its log line.</summary>
    private sealed record Case(string Name, Action<StoreFolder> Arrange, int Coins, string? LoadSays, Saving Saving, string? SaveSays);

    /// <summary>
    /// A row whose main file cannot be read supplies Older as the backup and expects 1000 coins. A
    /// row with a sound main file expects 1500 and no log line on opening, even if the obstacle
    /// sits at the backup's or a temporary file's name, as that matters only when saving.
    /// </summary>
    private static readonly Case[] All =
    [
        new("a directory at settings.json", f => { Directory.CreateDirectory(f.File("settings.json/inner")); File.WriteAllText(f.Backup, Older); },
            1000, "a folder, not a file", Saving.Works, null),
        new("a directory at settings.json.bak", f => { File.WriteAllText(f.Main, Good); Directory.CreateDirectory(f.File("settings.json.bak/inner")); },
            1500, null, Saving.WorksWithoutBackup, "a folder named settings.json.bak is in the way"),
        new("a directory at settings.json.tmp", f => { File.WriteAllText(f.Main, Good); Directory.CreateDirectory(f.File("settings.json.tmp/inner")); },
            1500, null, Saving.Fails, "a folder named settings.json.tmp is in the way"),
        new("a directory at settings.json.bak.tmp", f => { File.WriteAllText(f.Main, Good); Directory.CreateDirectory(f.File("settings.json.bak.tmp/inner")); },
            1500, null, Saving.WorksWithoutBackup, "a folder named settings.json.bak.tmp is in the way"),
        new("a FIFO at settings.json", f => { MakeFifo(f.Main); File.WriteAllText(f.Backup, Older); },
            1000, "FIFO", Saving.Works, null),
        new("a symlink to a device at settings.json", f => { File.CreateSymbolicLink(f.Main, "/dev/zero"); File.WriteAllText(f.Backup, Older); },
            1000, "a link to /dev/zero", Saving.Works, null),
        new("a symlink to a device at settings.json.bak", f => { File.WriteAllText(f.Main, Good); File.CreateSymbolicLink(f.Backup, "/dev/zero"); },
            1500, null, Saving.Works, null),
        new("a symlink at settings.json.tmp", f => { File.WriteAllText(f.Main, Good); LinkOutside(f, "settings.json.tmp"); },
            1500, null, Saving.Works, null),
        new("a symlink at settings.json.bak.tmp", f => { File.WriteAllText(f.Main, Good); LinkOutside(f, "settings.json.bak.tmp"); },
            1500, null, Saving.Works, null),
        new("a dangling symlink at settings.json.tmp", f =>
            {
                File.WriteAllText(f.Main, Good);
                // The target does not exist, so writing through this link would create a new file
                // outside, which the snapshot comparison would catch.
                File.CreateSymbolicLink(f.File("settings.json.tmp"), Path.Combine(f.Outside, "created-through-link"));
            },
            1500, null, Saving.Works, null),
        new("a symlink at settings.json to a file outside", f => { File.WriteAllText(Path.Combine(f.Outside, "theirs.json"), Good); LinkOutside(f, "settings.json", "theirs.json"); },
            1500, null, Saving.Works, null),
        new("a read-only settings.json", f => { File.WriteAllText(f.Main, Good); File.SetUnixFileMode(f.Main, UnixFileMode.UserRead); },
            1500, null, Saving.Works, null),
        new("a byte-order mark", f => File.WriteAllBytes(f.Main, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)]),
            1500, null, Saving.Works, null),
    ];

    /// <summary>
    /// Passes names and not the cases, since Case is private and a public test method cannot take
    /// it as a parameter. The test finds its case again by name, so two cases must not share one.
    /// </summary>
    public static TheoryData<string> Cases() => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_data_folder_loads_what_can_be_kept_and_never_writes_outside(string name)
    {
        var c = All.Single(c => c.Name == name);
        using var folder = new StoreFolder();
        c.Arrange(folder);
        // Taken after Arrange, because some cases put files of their own in the outside folder.
        var outsideBefore = folder.OutsideContents();

        // Opening a FIFO with no writer can block for ever, and /dev/zero has no end, so the
        // opening gets a time limit.
        var (store, log) = OpenWithin(folder.Path, TimeSpan.FromSeconds(10));

        Assert.Equal(c.Coins, store.GetInt("TotalCoins"));
        if (c.LoadSays is null) Assert.Empty(log.Lines);
        else Assert.Contains(c.LoadSays, Assert.Single(log.Lines));
        // Splits the log, so that lines from the save are judged apart from those of the opening.
        var loadLines = log.Lines.Count;

        // 2000 appears in neither Good nor Older, so finding it after reopening proves that this
        // save reached the disk.
        store.SetInt("TotalCoins", 2000);
        store.Flush();

        Assert.Equal(outsideBefore, folder.OutsideContents());
        var saveLines = log.Lines.Skip(loadLines).ToArray();
        if (c.SaveSays is null) Assert.Empty(saveLines);
        else Assert.Contains(c.SaveSays, Assert.Single(saveLines));
        if (c.Saving == Saving.Fails)
        {
            // A failed save must keep the change pending and name both the file and the cause, in
            // the store's SaveProblem as well as in the log.
            Assert.True(store.HasUnsavedChanges);
            Assert.Contains(folder.Main, store.SaveProblem);
            Assert.Contains(c.SaveSays!, store.SaveProblem);
            Assert.StartsWith("Could not save settings to " + folder.Main, saveLines[0]);
            return;
        }
        Assert.Null(store.SaveProblem);
        Assert.False(store.HasUnsavedChanges);
        var (reopened, reopenLog) = folder.Open();
        Assert.Equal(2000, reopened.GetInt("TotalCoins"));
        Assert.Empty(reopenLog.Lines);
        // Where a link stood at the store's name, the save has to replace the link, not write to
        // its target.
        Assert.False(new FileInfo(folder.Main).LinkTarget is not null, "the store file is a regular file of its own after a save");
    }

    [Fact]
    public void A_read_only_data_folder_loads_and_says_plainly_that_progress_cannot_be_saved()
    {
        using var folder = new StoreFolder();
        File.WriteAllText(folder.Main, Good);
        // Read and execute let the folder be listed and its files opened, but no file can be
        // created, renamed or deleted in it.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The super-user writes into read-only folders; then the save must simply work.
        var refused = !CanCreateFileIn(folder.Path);

        var (store, log) = folder.Open();
        Assert.Equal(1500, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 2000);
        store.Flush();

        // Without the refusal the change is saved and nothing stays pending, so the expected value
        // follows the probe.
        Assert.Equal(refused, store.HasUnsavedChanges);
        if (refused)
        {
            Assert.Contains("denied", store.SaveProblem);
            Assert.Contains(folder.Main, Assert.Single(log.Lines));
        }
        else Assert.Null(store.SaveProblem);
        // Once writing is allowed again, the second Flush saves the pending 2000 without a new
        // SetInt.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(2000, folder.Open().store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_data_folder_path_that_is_a_file_says_so_and_saves_once_it_is_a_folder()
    {
        using var folder = new StoreFolder();
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");
        var log = new DebugLog();
        // Opening succeeds even though the path is a plain file; the problem comes to light at the
        // first save.
        var store = SettingsStore.Open(notAFolder, log);
        store.SetInt("TotalCoins", 300);
        store.Flush();
        Assert.Contains($"the data folder {notAFolder} is a file, not a folder", store.SaveProblem);
        Assert.Contains("is a file, not a folder", Assert.Single(log.Lines));
        Assert.Equal("x", File.ReadAllText(notAFolder));

        // With the file gone, the next Flush has to create the folder itself and save the 300
        // still held in memory.
        File.Delete(notAFolder);
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(300, SettingsStore.Open(notAFolder, new DebugLog()).GetInt("TotalCoins"));
    }

    /// <summary>
    /// Opens on another thread so that a blocked read fails the test instead of stopping the whole
    /// run. Result is read only after Wait has succeeded, so it does not block.
    /// </summary>
    private static (SettingsStore store, DebugLog log) OpenWithin(string path, TimeSpan limit)
    {
        var log = new DebugLog();
        var opening = Task.Run(() => SettingsStore.Open(path, log));
        Assert.True(opening.Wait(limit), "opening the store hung");
        return (opening.Result, log);
    }

    private static void LinkOutside(StoreFolder folder, string name, string target = "victim.txt")
    {
        var victim = Path.Combine(folder.Outside, target);
        // Keeps a target that the case has already written, such as theirs.json, which must still
        // hold the good store contents when the link is read.
        if (!File.Exists(victim)) File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(folder.File(name), victim);
    }

    /// <summary>
    /// Runs the system's mkfifo command and checks its exit code, so a FIFO that could not be made
    /// is not mistaken for a store failure.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Tries a real write instead of reading the permission bits, which do not bind the super-user.
    /// Only a denied access counts as a refusal; another error passes through and fails the test.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
