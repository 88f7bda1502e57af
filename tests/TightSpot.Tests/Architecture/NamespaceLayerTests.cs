namespace TightSpot.Tests.Architecture;

/// <summary>
/// The layers point one way: the game's <c>State</c> (the store keys, the rule tags, the process reset) at the bottom,
/// naming nothing of the game above it, the settings on it alone, and the platform's subsystems reaching the scripts through their own small
/// interfaces (<c>Time.ITimedOwner</c>, <c>Ui.IOperationTarget</c>) instead of naming <c>Scene.Script</c> back.
/// </summary>
public sealed class NamespaceLayerTests
{
    // The platform's namespaces that are no subsystem: the runtime itself, the scene with its scripts, the screens that
    // build a scene for the runtime, the headless host, and the driving package of ready-made scripts.
    private static readonly string[] AboveTheSubsystems =
        ["TightSpot.Platform", "TightSpot.Platform.Scene", "TightSpot.Platform.Screens", "TightSpot.Platform.Hosting", "TightSpot.Platform.Vehicles"];

    private static readonly string[] Subsystems =
    [
        "Adverts", "Animation", "Audio", "Device", "Effects", "Input", "Logging", "Physics", "Rendering", "Store", "Time", "Ui",
    ];

    private static NamespaceGraph Read(string assembly)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "TightSpot.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return NamespaceGraph.Read(Path.Combine(folder.FullName, "src", assembly));
    }

    [Fact]
    public void The_games_state_names_nothing_of_the_game()
    {
        var graph = Read("TightSpot");
        Assert.Contains("TightSpot.State", graph.Namespaces);
        var above = graph.Uses("TightSpot.State");
        Assert.True(above.Count == 0, "State uses " + string.Join("; ", above.SelectMany(to => graph.Why("TightSpot.State", to))));
        Assert.DoesNotContain(graph.Cycles(), cycle => cycle.Contains("TightSpot.State"));
    }

    [Fact]
    public void The_settings_stand_on_the_state_alone()
    {
        var graph = Read("TightSpot");
        Assert.Equal(["TightSpot.State"], graph.Uses("TightSpot.Settings"));
    }

    [Fact]
    public void Every_platform_namespace_is_a_subsystem_or_stands_above_them()
    {
        var graph = Read("TightSpot.Platform");
        Assert.Equal(AboveTheSubsystems.Concat(Subsystems.Select(s => "TightSpot.Platform." + s)).Order(), graph.Namespaces.Order());
    }

    [Theory]
    [MemberData(nameof(EverySubsystem))]
    public void No_platform_subsystem_names_the_scripts_or_the_runtime(string subsystem)
    {
        var graph = Read("TightSpot.Platform");
        var named = graph.TypesUsedBy("TightSpot.Platform." + subsystem)
            .Where(t => t is "TightSpot.Platform.Scene.Script" or "TightSpot.Platform.Runtime").ToList();
        Assert.True(named.Count == 0, $"{subsystem} names {string.Join(", ", named)}");
    }

    public static TheoryData<string> EverySubsystem() => [.. Subsystems];
}
