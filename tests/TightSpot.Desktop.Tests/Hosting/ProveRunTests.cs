/*
 * Checks the headless proof of a single layout file, which drives it with the vehicles of the
 * catalogue, through real game processes. Each test writes its layout into a temporary folder,
 * passes the path to --prove, and compares exit code and printed lines. A good layout gives one
 * line per vehicle, while a broken file or an impossible route gives a single fault line and its
 * own code. The impossible routes are bent from the game's level 0, so their messages rest on that
 * layout's line numbers and coordinates.
 */
using TightSpot.Content.Vehicles;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class ProveRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-prove-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reads level 0 from the resources of the content assembly, so the tests follow the layout the
    /// game carries. Blank lines are left out, and the line numbers expected below count without
    /// them.
    /// </summary>
    private static string[] ShippedLevel0()
    {
        using var stream = typeof(TightSpot.Content.LevelLibrary).Assembly.GetManifestResourceStream("levels/level00.txt")!;
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_layout_file_is_proved_with_every_vehicle_one_line_each_and_exits_0_when_all_park()
    {
        var file = Path.Combine(_folder, "my-lane.txt");
        // A straight lane: the bay lies 40 m from the start along z, with cones to one side at x
        // 3.5. The file name holds no level number, which the proof must not need.
        File.WriteAllLines(file, ["title My lane", "time 90", "floor 2", "start 0 -20 0", "cones 3.5 -15 3.5 15", "bay 0 20 0", "route 0 10", "route 0 20 speed=2"]);

        using var prove = GameProcess.Start("--headless", "--prove", file);

        Assert.Equal(0, prove.WaitForExit(TimeSpan.FromSeconds(120)));
        // Checking the count first rules out extra lines and keeps the index in the loop within
        // range.
        Assert.Equal(VehicleCatalog.All.Count, prove.Lines.Count);
        for (var v = 0; v < VehicleCatalog.All.Count; v++)
            Assert.Matches($@"^vehicle {v} \({VehicleCatalog.All[v].DisplayName}\): parked in \d+\.\d s with \d strikes?, precision \d+%, \d stars?$", prove.Lines[v]);
    }

    /// <summary>
    /// Unlike the level check's lines, these carry no level number in front. The distances are to
    /// the bay's edge: a route ending at (0, -20) is 44 m from the bay's centre at (0, 24), less
    /// 3.2 m, so 40.8. In the last row, 250 m less 1.5 m gives 248.5.
    /// </summary>
    public static TheoryData<string, string> UnreachableRoutes() => new()
    {
        { "bay far off the route", "route fault: level00.txt:11: the route never reaches the bay: it ends at (0, 24), 58.5 m outside the bay of line 6 at (60, 24)" },
        { "all route points the same", "route fault: level00.txt:11: the route never reaches the bay: all its 3 points lie at one place, and it ends at (0, -20), 40.8 m outside the bay of line 6 at (0, 24)" },
        { "one route point at the start", "route fault: level00.txt:9: the route never leaves the start: its only point lies within 1 m of the start at line 3 (0, -30)" },
        { "route to the ground's edge", "route fault: level00.txt:9: the route never reaches the bay: it ends at (250, 24), 248.5 m outside the bay of line 6 at (0, 24)" },
    };

    [Theory]
    [MemberData(nameof(UnreachableRoutes))]
    public void A_route_that_can_never_reach_its_bay_is_named_with_its_cause_and_exits_with_the_route_fault_code(string bend, string line)
    {
        var shipped = ShippedLevel0();
        var others = shipped.Where(l => !l.StartsWith("route", StringComparison.Ordinal));
        // An unknown name throws, so a mistyped row cannot pass by proving an unbent layout. The
        // single point at (0, -30) is the start itself and thus within the 1 m named in the
        // message.
        string[] bent = bend switch
        {
            "bay far off the route" => [.. shipped.Select(l => l == "bay 0 24 0" ? "bay 60 24 0" : l)],
            "all route points the same" => [.. others, "route 0 -20", "route 0 -20", "route 0 -20"],
            "one route point at the start" => [.. others, "route 0 -30"],
            "route to the ground's edge" => [.. others, "route 250 24"],
            _ => throw new ArgumentException(bend),
        };
        var file = Path.Combine(_folder, "level00.txt");
        File.WriteAllLines(file, bent);

        using var prove = GameProcess.Start("--headless", "--prove", file);

        Assert.Equal(HeadlessRun.RouteFaultExit, prove.WaitForExit(TimeSpan.FromSeconds(60)));
        // One line in all, not one per vehicle: the fault belongs to the layout and is reported
        // once.
        Assert.Equal([line], prove.Lines);
    }

    /// <summary>
    /// The two faults share an exit code and differ only in the text. In the first row the cone's
    /// second value, its z, is the word that cannot be read.
    /// </summary>
    [Theory]
    [InlineData("start 0 0 0\nbay 0 9 0\nroute 0 9\ncone 1 banana\n", "layout fault: broken.txt:4: z 'banana' is not a number")]
    [InlineData(null, "layout fault: broken.txt: the file is a folder or a broken link, not a layout file")]
    public void A_broken_or_missing_layout_file_prints_its_fault_and_exits_with_the_layout_fault_code(string? layout, string line)
    {
        var file = Path.Combine(_folder, "broken.txt");
        // Null leaves the path empty, so the game is given a file that does not exist.
        if (layout is not null) File.WriteAllText(file, layout);

        using var prove = GameProcess.Start("--headless", "--prove", file);

        Assert.Equal(HeadlessRun.LayoutFaultExit, prove.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal([line], prove.Lines);
    }

    [Fact]
    public void Help_describes_the_proof_and_its_exit_codes()
    {
        using var help = GameProcess.Start("--help");
        Assert.Equal(0, help.WaitForExit(TimeSpan.FromSeconds(60)));
        var text = string.Join(' ', help.Output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--prove <FILE>", text);
        // The expected text is built from the constants, so changing a code without the help fails
        // here.
        Assert.Contains($"print one result line per vehicle and exit 0 when all park, 1 when not, {HeadlessRun.LayoutFaultExit} when the file is broken", text);
        Assert.Contains($"{HeadlessRun.RouteFaultExit} when its route can never finish the level", text);
    }
}
