using TightSpot.Platform.Input;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Screens;

/// <summary>Every screen of <see cref="GameScreens"/> is built headless, plays its first seconds without a fault and has a way on.</summary>
[Collection(ProcessStateCollection.Name)]
public class ScreenWalkTests
{
    public ScreenWalkTests() => ProcessState.Reset();

    // Where each screen leads: the screen (or a dialog of it, by name) the back key opens, or, for a screen that moves
    // on by itself, the screen it moves on to; null for a developer's tool, left with the window.
    private static readonly Dictionary<string, (string? Back, string? OnItsOwn)> WayOn = new()
    {
        ["Splash"] = (null, "LoadResources"),
        ["LoadResources"] = (null, "Mainmenu"),
        ["Mainmenu"] = ("exitDia", null),
        ["VehicleSelection"] = ("Mainmenu", null),
        ["modeSelection"] = ("VehicleSelection", null),
        ["LevelSelection"] = ("modeSelection", null),
        ["gamePlay"] = ("pauseDia", null),
        ["Editor"] = ("Mainmenu", null),
        ["Sandbox"] = (null, null),
    };

    public static TheoryData<string> Every() => [.. GameScreens.Every.Select(s => s.Name)];

    [Fact]
    public void The_walk_knows_the_way_on_from_every_screen_and_from_no_other()
    {
        Assert.Equal(GameScreens.Every.Select(s => s.Name).Order(), WayOn.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Each_screen_builds_headless_and_leads_on(string name)
    {
        var screen = GameScreens.Named(name)!;
        var game = new GameHost(tools: true).Open(screen.Position);
        Assert.Equal(name, game.ScreenName);
        Assert.NotEmpty(game.World.Objects);
        var (back, onItsOwn) = WayOn[name];
        if (onItsOwn is not null)
        {
            Assert.True(game.Host.RunUntil(() => game.ScreenName == onItsOwn, 10f), $"{name} stays, or goes on to {game.ScreenName}, not {onItsOwn}");
            return;
        }
        game.Run(0.5f);
        Assert.Equal(name, game.ScreenName);
        if (back is null) return;
        game.Tap(Key.Escape);
        Assert.True(game.Host.RunUntil(() => game.ScreenName == back || game.World.Find(back) is { Shown: true }, 1f),
            $"Back on {name} leads to {game.ScreenName}, not to {back}");
    }
}
