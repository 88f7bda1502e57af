using TightSpot.Frontend;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Screens;

/// <summary>The game's seven screens with their builders: what the runtime is started with.</summary>
public static class GameScreens
{
    /// <summary>Every screen of the screen flow.</summary>
    public static IReadOnlyList<ScreenDefinition> All { get; } = ScreenFlow.Create(BuilderFor);

    /// <summary>The driving test ground, placed after the screen flow (a developer tool).</summary>
    public static ScreenDefinition Sandbox { get; } = new(ScreenFlow.Names.Count, SandboxScreen.Name, SandboxScreen.Build);

    /// <summary>Every screen of the screen flow and the test ground: what <c>--sandbox</c> starts the runtime with.</summary>
    public static IReadOnlyList<ScreenDefinition> WithSandbox { get; } = [.. All, Sandbox];

    private static Action<World> BuilderFor(int position) => position switch
    {
        ScreenFlow.Splash => SplashScreen.Build,
        ScreenFlow.LoadResources => LoadResourcesScreen.Build,
        ScreenFlow.Mainmenu => MainMenuScreen.Build,
        ScreenFlow.VehicleSelection => GarageScreen.Build,
        ScreenFlow.ModeSelection => ModeSelectionScreen.Build,
        ScreenFlow.LevelSelection => LevelSelectionScreen.Build,
        ScreenFlow.GamePlay => GameplayScreen.Build,
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, "The screen flow has no such position."),
    };
}
