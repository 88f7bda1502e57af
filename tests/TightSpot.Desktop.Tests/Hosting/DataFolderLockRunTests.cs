/*
 * Puts an obstacle where the lock file belongs, then starts two real game processes on the same
 * data folder and compares how they end. The attribute below supplies the rows and skips those the
 * machine cannot lay; Lay creates the obstacle before the first game starts. The test waits for
 * the first game to report either its main menu or a lock failure, and that line decides which set
 * of checks applies. Dispose has to undo the unchangeable mark before it can remove the folder.
 */
using System.Diagnostics;
using System.Reflection;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Platform.Store;
using Xunit.Sdk;

namespace TightSpot.Desktop.Tests.Hosting;

/// <summary>
/// Whatever lies at the lock file's name, two games never run on one data folder: either the first takes the lock
/// and the second is refused as a second game, or the lock cannot be taken and each game refuses to start, saying why.
/// </summary>
public sealed class DataFolderLockRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tight-spot-lock-" + Guid.NewGuid().ToString("N"));

    private string LockPath => Path.Combine(_data, DataFolderLock.FileName);

    public void Dispose()
    {
        // A file marked unchangeable cannot be deleted even by root, so the mark goes first. The
        // exit code is ignored because the other obstacles carry no such mark.
        if (File.Exists(LockPath)) Tool("chattr", "-i", LockPath);
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        // The symbolic link points into this folder beside the data folder, which the recursive
        // delete above does not reach.
        if (Directory.Exists(_data + "-outside")) Directory.Delete(_data + "-outside", recursive: true);
    }

    [Theory]
    [InLocksPlace("folder")]
    [InLocksPlace("read-only file")]
    [InLocksPlace("unchangeable file")]
    [InLocksPlace("FIFO")]
    [InLocksPlace("symbolic link")]
    public void Whatever_lies_at_the_lock_name_a_second_game_on_the_folder_never_runs_beside_the_first(string obstacle)
    {
        Directory.CreateDirectory(_data);
        Lay(obstacle);

        using var first = GameProcess.Start("--headless", "--data-dir", _data);
        // Both outcomes end the wait. Starting the second game earlier would let it take the lock
        // first and turn the roles round.
        var started = first.WaitForLine(l => l is "Screen: Mainmenu" || l.Contains("cannot lock its data folder", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        // The frame limit ends a second game that was wrongly let in, so the test then fails on
        // its exit code.
        using var second = GameProcess.Start("--headless", "--frames", "600", "--data-dir", _data);

        // The same code covers a lock held by another game and a lock that cannot be made, so this
        // holds in both branches; only the messages differ.
        Assert.Equal(DataFolderClaim.FolderInUse, second.WaitForExit(TimeSpan.FromSeconds(60)));
        if (started == "Screen: Mainmenu")
        {
            // The refusal must come from a game still running, not from a lock left by one that
            // has ended.
            Assert.False(first.HasExited);
            Assert.Contains("already running on the data folder " + _data, second.Output);
        }
        else
        {
            Assert.Equal(DataFolderClaim.FolderInUse, first.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains($"cannot lock its data folder {_data} (could not make the lock file {LockPath}: ", first.Output);
            // The refusal has to come before anything is saved, since another game might own the
            // folder.
            Assert.False(File.Exists(Path.Combine(_data, "settings.json")), "a game that could not lock the folder saved into it");
        }
    }

    private void Lay(string obstacle)
    {
        switch (obstacle)
        {
            case "folder": Directory.CreateDirectory(LockPath); break;
            case "read-only file":
                File.WriteAllText(LockPath, "");
                // Leaves only read permission for the owner. Root may write all the same, so the
                // outcome can differ between users.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(LockPath, UnixFileMode.UserRead);
                break;
            case "unchangeable file":
                File.WriteAllText(LockPath, "");
                // Fails at once if the obstacle was not laid; otherwise the test would pass on a
                // plain empty file.
                Assert.Equal(0, Tool("chattr", "+i", LockPath));
                break;
            case "FIFO": Assert.Equal(0, Tool("mkfifo", LockPath)); break;
            case "symbolic link":
                Directory.CreateDirectory(_data + "-outside");
                // The link's target does not exist but its folder does, so opening the link for
                // creation would make a file outside the data folder.
                File.CreateSymbolicLink(LockPath, Path.Combine(_data + "-outside", "lock"));
                break;
            default: throw new ArgumentException(obstacle);
        }
    }

    /// <summary>
    /// Runs a tool to its end and returns its exit code, or -1 when it cannot be started, for
    /// example because it is not installed. Callers therefore need only compare with 0.
    /// </summary>
    internal static int Tool(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}

/// <summary>
/// One row of what lies at the lock file's name; the unchangeable file is skipped where the file system or the user
/// cannot mark a file unchangeable (chattr +i needs a file system that keeps the mark and the right to set it).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class InLocksPlaceAttribute : DataAttribute
{
    private readonly string _obstacle;

    public InLocksPlaceAttribute(string obstacle)
    {
        _obstacle = obstacle;
        // The order matters: the probe starts chattr, so it runs only on Linux and only for the
        // row that needs it.
        if (!OperatingSystem.IsLinux()) Skip = "the lock's hostile files are laid with Linux tools";
        else if (obstacle == "unchangeable file" && !CanMarkUnchangeable())
            Skip = "chattr +i is not allowed here (needs a file system that keeps the mark and the right to set it)";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[_obstacle]];

    /// <summary>
    /// Finds out by trying, on an empty file in the temp folder, because the answer depends on both
    /// the file system and the user.
    /// </summary>
    private static bool CanMarkUnchangeable()
    {
        var probe = Path.Combine(Path.GetTempPath(), "tight-spot-chattr-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "");
        try
        {
            if (DataFolderLockRunTests.Tool("chattr", "+i", probe) != 0) return false;
            // The mark must be off again before the finally block, or the delete there would fail.
            DataFolderLockRunTests.Tool("chattr", "-i", probe);
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
