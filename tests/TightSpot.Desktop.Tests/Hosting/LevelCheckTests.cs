/*
 * Checks the headless level check by starting the game on layouts written to a temporary folder
 * and comparing its exit code and complete output. Broken layouts must give the layout fault code,
 * and readable layouts whose route cannot finish must give the route fault code. The latter are
 * made by bending the game's own level 0, so the expected messages depend on that file's line
 * order and coordinates. The remaining tests drive level 0 through the keys and keep the exit
 * codes apart and described in the help.
 */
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
        // The two-digit name is what --level 7 looks for in the folder given by --levels.
        File.WriteAllText(Path.Combine(_levels, "level07.txt"), layout);
        using var check = GameProcess.Start("--headless", "--level", "7", "--autopilot", "--levels", _levels);
        Assert.Equal(HeadlessRun.LayoutFaultExit, check.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal([line], check.Lines);
    }

    /// <summary>
    /// Distances run to the bay's edge: from (0, 24) to a bay at (60, 24) is 60 m to the centre,
    /// less 1.5 m, so 58.5. In the last row the legs from the start at (0, -30) are 10, 368, 346.5
    /// and 14 m, about 739 in all; that route does reach the bay, but needs 188 s of the 120
    /// allowed.
    /// </summary>
    public static TheoryData<string, string> UnreachableRoutes() => new()
    {
        // How level 0's layout is bent, and the line the check prints: the cause, where the route ends, the line to mend.
        { "bay far off the route", "level 0: route fault: level00.txt:11: the route never reaches the bay: it ends at (0, 24), 58.5 m outside the bay of line 6 at (60, 24)" },
        { "all route points the same", "level 0: route fault: level00.txt:11: the route never reaches the bay: all its 3 points lie at one place, and it ends at (0, -20), 40.8 m outside the bay of line 6 at (0, 24)" },
        { "one route point at the start", "level 0: route fault: level00.txt:9: the route never leaves the start: its only point lies within 1 m of the start at line 3 (0, -30)" },
        { "route to the ground's edge", "level 0: route fault: level00.txt:10: the route is 739 m long and takes at least 188 s at its speeds, more than the level's 120 s; the leg to this line takes the longest, 92 s" },
    };

    [Theory]
    [MemberData(nameof(UnreachableRoutes))]
    public void The_level_check_of_a_route_that_can_never_finish_names_the_cause_and_its_line_and_exits_with_its_own_code(string bend, string line)
    {
        using var stream = typeof(TightSpot.Content.LevelLibrary).Assembly.GetManifestResourceStream("levels/level00.txt")!;
        // Blank lines are dropped, so the line numbers in the expected messages count only the
        // lines that are written back.
        var shipped = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Guards the expected texts: if level 0's route changes, the test stops here instead of
        // failing later on a stale number.
        Assert.Equal(["route 0 -20", "route 0 10", "route 0 24 speed=2"], shipped.Where(l => l.StartsWith("route", StringComparison.Ordinal)));
        var others = shipped.Where(l => !l.StartsWith("route", StringComparison.Ordinal));
        string[] bent = bend switch
        {
            "bay far off the route" => [.. shipped.Select(l => l == "bay 0 24 0" ? "bay 60 24 0" : l)],
            "all route points the same" => [.. others, "route 0 -20", "route 0 -20", "route 0 -20"],
            "one route point at the start" => [.. others, "route 0 -30"],
            "route to the ground's edge" => [.. others, "route 0 -20", "route 250 250", "route 0 10", "route 0 24 speed=2"],
            _ => throw new ArgumentException(bend),
        };
        File.WriteAllLines(Path.Combine(_levels, "level00.txt"), bent);

        using var check = GameProcess.Start("--headless", "--level", "0", "--autopilot", "--levels", _levels);

        Assert.Equal(HeadlessRun.RouteFaultExit, check.WaitForExit(TimeSpan.FromSeconds(60)));
        // Comparing the whole list also fails if the check prints a drive result after the fault.
        Assert.Equal([line], check.Lines);
    }

    [Fact]
    public void The_keyboard_driver_checks_a_level_through_the_keys_and_prints_the_same_kind_of_line()
    {
        // Without --levels the game uses its own level 0, so this covers the shipped layout, not a
        // bent one.
        using var check = GameProcess.Start("--headless", "--level", "0", "--autopilot", "--keys");
        Assert.Equal(0, check.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Matches(@"^level 0: parked in \d+\.\d s with 0 strikes, precision \d+%, \d stars?$", Assert.Single(check.Lines));
    }

    [Fact]
    public void The_layout_fault_code_differs_from_a_failed_drive_and_a_wrong_command_line_and_help_names_it()
    {
        Assert.NotEqual(1, HeadlessRun.LayoutFaultExit);
        // The number itself is pinned, so renumbering the constant fails here even if it stays
        // distinct from the others.
        Assert.Equal(6, HeadlessRun.RouteFaultExit);
        Assert.DoesNotContain(HeadlessRun.RouteFaultExit, new[] { 0, 1, TightSpot.Desktop.Cli.CommandLine.UsageError, HeadlessRun.LayoutFaultExit, DataFolderClaim.FolderInUse, HeadlessRun.ReplayRefusedExit });
        Assert.NotEqual(TightSpot.Desktop.Cli.CommandLine.UsageError, HeadlessRun.LayoutFaultExit);
        using var help = GameProcess.Start("--help");
        Assert.Equal(0, help.WaitForExit(TimeSpan.FromSeconds(60)));
        // A null separator splits at any white space. Joining with single blanks undoes the help's
        // line wrapping, so a sentence is found wherever it was broken.
        var text = string.Join(' ', help.Output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{HeadlessRun.LayoutFaultExit} when its layout file is broken", text);
        Assert.Contains($"{HeadlessRun.RouteFaultExit} when its route can never finish the level", text);
        Assert.Contains("on a fresh, unsaved store", text);
    }
}
