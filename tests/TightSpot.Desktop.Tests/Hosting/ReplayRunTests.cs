/*
 * Records a headless drive of level 4 in one game process, replays it in another and expects the
 * same result line. From that one recording it then derives files and arguments that must be
 * refused: cut short, other versions, another level, a changed layout or no file at all. Rewritten
 * makes the versioned copies by patching the file's head and renewing its checksum, so that the
 * version is the only thing wrong with them. The last test keeps the refusal's exit code distinct
 * and named in the help.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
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
        // The drive must have parked; otherwise two equal failure lines would pass as a good
        // replay.
        Assert.StartsWith("level 4: parked in ", line);

        using var replay = GameProcess.Start("--headless", "--replay", file);
        Assert.Equal(0, replay.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal([line], replay.Lines);

        var cut = Path.Combine(_folder, "cut.tsr");
        // Keeps the first 60 bytes. The range throws if the recording is shorter than that, so the
        // file is sure to lose its end.
        File.WriteAllBytes(cut, File.ReadAllBytes(file)[..60]);
        // Each copy changes one field and leaves the other as recorded, which shows that either
        // one alone is enough to refuse the file.
        var otherRules = Rewritten(file, "rules.tsr", rules: 9);
        var firstVersion = Rewritten(file, "first.tsr", version: 1);
        var changedLayout = Path.Combine(_folder, "levels");
        Directory.CreateDirectory(changedLayout);
        using (var shipped = typeof(TightSpot.Content.LevelLibrary).Assembly.GetManifestResourceStream("levels/level04.txt")!)
            File.WriteAllText(Path.Combine(changedLayout, "level04.txt"), new StreamReader(shipped).ReadToEnd() + "cone 40 40\n");
        foreach (var (args, message) in new[]
        {
            (new[] { "--replay", cut }, "cut.tsr: the replay cannot be read: it is cut short"),
            (new[] { "--replay", file, "--level", "5" }, "run.tsr: the replay is of level 4, not of level 5"),
            (new[] { "--replay", Path.Combine(_folder, "none.tsr") }, "none.tsr: there is no such replay file"),
            (new[] { "--replay", otherRules }, "rules.tsr: the replay cannot be read: it was recorded under the driving rules of version 9, and this game drives by version 2: the replay would not play to the result it had"),
            (new[] { "--replay", firstVersion }, "first.tsr: the replay cannot be read: it was recorded under the driving rules of version 1, and this game drives by version 2: the replay would not play to the result it had"),
            (new[] { "--replay", file, "--levels", changedLayout }, "run.tsr: the replay was driven on another version of level 4's layout; it cannot be replayed on this one"),
        })
        {
            using var refused = GameProcess.Start(["--headless", .. args]);
            // The refusals share one code, so only the message check below shows that the intended
            // reason was found.
            Assert.Equal(HeadlessRun.ReplayRefusedExit, refused.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(message, refused.Output);
        }
    }

    // A copy of a replay file with its head's version or driving rules changed, its checksum made to match, as a file
    // written by another build of the game would be.
    internal static string Rewritten(string replay, string name, ushort? version = null, ushort? rules = null)
    {
        var bytes = File.ReadAllBytes(replay);
        // The version is a little-endian 16-bit number at byte 4 and the driving rules are another
        // at byte 6. A null argument leaves its field untouched.
        if (version is { } v) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), v);
        if (rules is { } r) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(6), r);
        // The last 8 bytes hold the first 8 of the SHA-256 over everything before them. This must
        // follow the edits: with the old checksum the file could be refused as damaged before its
        // version counts.
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - 8)).AsSpan(0, 8).CopyTo(bytes.AsSpan(bytes.Length - 8));
        // The copy goes beside the source under its own name, so the recording stays usable for
        // the later cases.
        var path = Path.Combine(Path.GetDirectoryName(replay)!, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void The_refused_replay_code_differs_from_the_other_exit_codes_and_help_names_it()
    {
        // A script can tell a refused replay from a failed drive or a wrong command line only
        // while these numbers differ.
        Assert.DoesNotContain(HeadlessRun.ReplayRefusedExit, new[] { 0, 1, TightSpot.Desktop.Cli.CommandLine.UsageError, HeadlessRun.LayoutFaultExit, DataFolderClaim.FolderInUse });
        using var help = GameProcess.Start("--help");
        Assert.Equal(0, help.WaitForExit(TimeSpan.FromSeconds(60)));
        // Runs of white space become single blanks, so the phrase is found even where the help
        // wraps it.
        var text = string.Join(' ', help.Output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{HeadlessRun.ReplayRefusedExit} when the replay file is refused", text);
    }
}
