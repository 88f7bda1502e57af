using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>
/// The Linux release as a player gets it: the archive named by TIGHT_SPOT_RELEASE (CI builds it with
/// scripts/release.sh) unpacked into a clean folder, its executable started from there, with nothing of
/// the build beside it.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ReleaseArchiveTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [ReleaseFact]
    public void The_published_executable_from_its_archive_draws_the_main_menu_and_exits_0()
    {
        var archive = Environment.GetEnvironmentVariable(ReleaseFactAttribute.ArchiveVariable)!;
        var unpacked = Path.Combine(_folder.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        var root = Directory.GetDirectories(unpacked).Single();
        foreach (var shipped in new[] { "TightSpot", "README.md", "LICENSE.txt", "tight-spot.desktop", "tight-spot.png" })
            Assert.True(File.Exists(Path.Combine(root, shipped)), $"the archive lacks {shipped}");

        var shot = Path.Combine(_folder.Path, "menu.png");
        var info = new ProcessStartInfo(Path.Combine(root, "TightSpot")) { WorkingDirectory = _folder.Path, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--no-ads", "--data-dir", Path.Combine(_folder.Path, "data"), "--screen", "Mainmenu", "--screenshot", shot, "--frames", "30" })
            info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the published game did not end");
        Assert.True(game.ExitCode == 0, "the published game failed:\n" + output.Result);

        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColors() > 50, "the published game's main menu is nearly blank");
    }
}

/// <summary>A test of the built release archive: skipped without an X display or without TIGHT_SPOT_RELEASE naming the archive.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseFactAttribute : FactAttribute
{
    /// <summary>The environment variable that names the Linux release archive.</summary>
    public const string ArchiveVariable = "TIGHT_SPOT_RELEASE";

    public ReleaseFactAttribute()
    {
        if (!Display.Available) Skip = "needs an X display (run under xvfb-run)";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ArchiveVariable))) Skip = "needs " + ArchiveVariable + " naming the release archive (scripts/release.sh)";
    }
}
