/*
 * Puts files, links, folders and pipes in the place of level 7's layout in a temporary folder and
 * checks how LevelLibrary loads or refuses them. Refused does the load on another thread with a
 * time limit, because opening a pipe or reading an endless device may never return. The remaining
 * tests cover the exact size limit, byte order marks and line ends. xUnit makes a new instance for
 * each test case, so each has a folder of its own, which Dispose removes.
 */
using System.Diagnostics;
using System.Text;
using TightSpot.Content;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content;

[Collection(ProcessStateCollection.Name)]
public sealed class LayoutFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-layout-files-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    private string Level7 => Path.Combine(_folder, "level07.txt");

    /// <summary>Loads level 7 from the folder on another thread, so that a read that hangs fails the test instead of stopping it.</summary>
    private LayoutException Refused()
    {
        var clock = Stopwatch.StartNew();
        var load = Task.Run(() => new LevelLibrary(_folder).Load(7));
        // Waits on the handle because Task.Wait would itself throw when the load fails, and a
        // failure is what is expected here.
        Assert.True(((IAsyncResult)load).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(5)), "loading level 7 hangs");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        // A task wraps what it threw in an AggregateException, so the fault is the inner one. A
        // load that succeeds has no exception and fails this check.
        var error = Assert.IsType<LayoutException>(load.Exception?.InnerException);
        Assert.Equal("level07.txt", error.Source);
        return error;
    }

    /// <summary>
    /// Runs a system command to its end and fails the test if it reports an error, so a missing
    /// pipe is not mistaken for a refused one.
    /// </summary>
    private static void Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    public static TheoryData<string, string> NotLayoutFiles() => new()
    {
        { "fifo", "the file is empty or not a regular file (a pipe or a device)" },
        { "/dev/zero", "the file is empty or not a regular file (a pipe or a device)" },
        { "/dev/null", "the file is empty or not a regular file (a pipe or a device)" },
        { "empty", "the file is empty or not a regular file (a pipe or a device)" },
        { "oversize", $"the file holds {LayoutFile.MostBytes + 1} bytes, more than a layout's {LayoutFile.MostBytes}" },
        { "oversize link", $"the file holds {LayoutFile.MostBytes + 1} bytes, more than a layout's {LayoutFile.MostBytes}" },
        // In place of the shipped layout, never skipped for it.
        { "folder", "the file is a folder or a broken link, not a layout file" },
        { "broken link", "the file is a folder or a broken link, not a layout file" },
    };

    [Theory]
    [MemberData(nameof(NotLayoutFiles))]
    public void What_is_not_a_regular_layout_file_of_a_sane_size_is_refused_at_once_with_a_clear_error(string kind, string problem)
    {
        // The cases need mkfifo and Linux device paths; on other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var oversize = Path.Combine(_folder, "big.txt");
        // One byte over the limit. Head is plain ASCII, so its length in characters is also its
        // length in bytes, and the padding is a comment, which leaves the size as the fault.
        File.WriteAllText(oversize, LayoutPlay.Head + new string('#', LayoutFile.MostBytes + 1 - LayoutPlay.Head.Length));
        switch (kind)
        {
            case "fifo": Run("mkfifo", Level7); break;
            case "empty": File.WriteAllText(Level7, ""); break;
            case "oversize": File.Move(oversize, Level7); break;
            // The size must be that of the file the link points to, not that of the link.
            case "oversize link": File.CreateSymbolicLink(Level7, oversize); break;
            case "folder": Directory.CreateDirectory(Level7); break;
            case "broken link": File.CreateSymbolicLink(Level7, Path.Combine(_folder, "gone.txt")); break;
            // The device cases use their own path as the target of the link.
            default: File.CreateSymbolicLink(Level7, kind); break;
        }
        var error = Refused();
        Assert.Equal(0, error.LineNumber);
        Assert.Equal(problem, error.Problem);
        Assert.Equal("level07.txt: " + problem, error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\uFEFF")]
    public void A_file_just_inside_the_size_limit_loads_with_or_without_a_byte_order_mark(string mark)
    {
        // The limit counts bytes, not characters: the mark is one character but three bytes, so
        // the padding is three shorter with it.
        var padding = new string('#', LayoutFile.MostBytes - Encoding.UTF8.GetByteCount(mark + LayoutPlay.Head));
        // The encoding adds no mark of its own, so the file has one only when the case supplies
        // it.
        File.WriteAllText(Level7, mark + LayoutPlay.Head + padding, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        Assert.Equal(LayoutFile.MostBytes, new FileInfo(Level7).Length);
        Assert.Equal(["start", "finish", "route"], new LevelLibrary(_folder).Load(7).Items.Select(i => i.Kind));
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void A_layout_file_with_CRLF_or_CR_line_ends_names_the_right_line(string end)
    {
        File.WriteAllBytes(Level7, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(LayoutPlay.Head.Replace("\n", end) + "cone 1 banana" + end)]);
        Assert.Equal("level07.txt:4: z 'banana' is not a number", Refused().Message);
    }
}
