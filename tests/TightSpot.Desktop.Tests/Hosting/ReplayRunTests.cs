/*
 * Records a level check to a file with the real executable, replays that file in a second process
 * and expects the same printed line. The recording then serves as raw material for replays that
 * must be refused. Files live in a temporary folder made for each test instance and deleted after
 * it.
 */
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class ReplayRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_recorded_level_check_replays_headless_to_the_same_line_and_a_refused_file_exits_with_its_own_code()
    {
        var file = Path.Combine(_folder, "run.tsr");
        using var record = GameProcess.Start("--headless", "--level", "4", "--autopilot", "--record", file);
        Assert.Equal(0, record.WaitForExit(TimeSpan.FromSeconds(60)));
        var line = Assert.Single(record.Lines);
        Assert.StartsWith("level 4: parked in ", line);

        using var replay = GameProcess.Start("--headless", "--replay", file);
        Assert.Equal(0, replay.WaitForExit(TimeSpan.FromSeconds(60)));
        // The replay is given no level or autopilot option, so the level and the driving have to
        // come from the file.
        Assert.Equal([line], replay.Lines);

        var cut = Path.Combine(_folder, "cut.tsr");
        // Sixty bytes are enough to start reading but not to finish; the slice itself would throw
        // if the recording were shorter.
        File.WriteAllBytes(cut, File.ReadAllBytes(file)[..60]);
        // The refusals share one exit code, so the message is what tells a damaged file, a level
        // that contradicts the file and a missing file apart.
        foreach (var (args, message) in new[]
        {
            (new[] { "--replay", cut }, "cut.tsr: the replay cannot be read: it is cut short"),
            (new[] { "--replay", file, "--level", "5" }, "run.tsr: the replay is of level 4, not of level 5"),
            (new[] { "--replay", Path.Combine(_folder, "none.tsr") }, "none.tsr: there is no such replay file"),
        })
        {
            using var refused = GameProcess.Start(["--headless", .. args]);
            Assert.Equal(HeadlessRun.ReplayRefusedExit, refused.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(message, refused.Output);
        }
    }

    [Fact]
    public void The_refused_replay_code_differs_from_the_other_exit_codes_and_help_names_it()
    {
        // A script can tell a refused replay from success, a failed drive, a usage error, a layout
        // fault or a busy folder only while these numbers differ.
        Assert.DoesNotContain(HeadlessRun.ReplayRefusedExit, new[] { 0, 1, TightSpot.Desktop.Cli.CommandLine.UsageError, HeadlessRun.LayoutFaultExit, DataFolderClaim.FolderInUse });
        using var help = GameProcess.Start("--help");
        Assert.Equal(0, help.WaitForExit(TimeSpan.FromSeconds(60)));
        var text = string.Join(' ', help.Output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{HeadlessRun.ReplayRefusedExit} when the replay file is refused", text);
    }
}
