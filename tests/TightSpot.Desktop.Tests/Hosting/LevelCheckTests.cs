using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class LevelCheckTests : IDisposable
{
    private readonly string _levels = Directory.CreateTempSubdirectory("tight-spot-check-").FullName;

    public void Dispose() => Directory.Delete(_levels, recursive: true);

    [Theory]
    [InlineData("start 0 0 0\nfinish 0 10 0\nroute 0 10\ncone 1 banana\n", "level 7: layout fault: level07.txt:4: z 'banana' is not a number")]
    [InlineData("start 0 0 0\r\nfinish 0 10 0\r\nroute 0 10\r\ndoor 0 5 0 4 depth=0\r\n", "level 7: layout fault: level07.txt:4: depth 0 must be 0.1 to 50")]
    [InlineData("finish 0 10 0\rroute 0 10\r", "level 7: layout fault: level07.txt: the layout has no 'start'")]
    public void The_level_check_of_a_broken_layout_prints_its_fault_and_exits_with_the_layout_fault_code(string layout, string line)
    {
        File.WriteAllText(Path.Combine(_levels, "level07.txt"), layout);
        using var check = GameProcess.Start("--headless", "--level", "7", "--autopilot", "--levels", _levels);
        Assert.Equal(HeadlessRun.LayoutFaultExit, check.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal([line], check.Lines);
    }

    [Fact]
    public void The_keyboard_driver_checks_a_level_through_the_keys_and_prints_the_same_kind_of_line()
    {
        using var check = GameProcess.Start("--headless", "--level", "0", "--autopilot", "--keys");
        Assert.Equal(0, check.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Matches(@"^level 0: parked in \d+\.\d s with 0 strikes, precision \d+%, \d stars?$", Assert.Single(check.Lines));
    }

    [Fact]
    public void The_layout_fault_code_differs_from_a_failed_drive_and_a_wrong_command_line_and_help_names_it()
    {
        Assert.NotEqual(1, HeadlessRun.LayoutFaultExit);
        Assert.NotEqual(TightSpot.Desktop.Cli.CommandLine.UsageError, HeadlessRun.LayoutFaultExit);
        using var help = GameProcess.Start("--help");
        Assert.Equal(0, help.WaitForExit(TimeSpan.FromSeconds(60)));
        var text = string.Join(' ', help.Output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{HeadlessRun.LayoutFaultExit} when its layout file is broken", text);
        Assert.Contains("on a fresh, unsaved store", text);
    }
}
