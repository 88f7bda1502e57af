using TightSpot.Content.Sounds;
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Screens;

/// <summary>The game's screens with their builders: what the runtime is started with.</summary>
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
        ScreenFlow.Mainmenu => Scored(MainMenuScreen.Build, () => MusicScores.MenuTheme),
        ScreenFlow.VehicleSelection => Scored(GarageScreen.Build, () => MusicScores.MenuTheme),
        ScreenFlow.ModeSelection => Scored(ModeSelectionScreen.Build, () => MusicScores.MenuTheme),
        ScreenFlow.LevelSelection => Scored(LevelSelectionScreen.Build, () => MusicScores.MenuTheme),
        // The level's own loop plays from the gameplay screen's sounds; the menu theme fades out.
        ScreenFlow.GamePlay => Scored(GameplayScreen.Build, () => null),
        ScreenFlow.Editor => Scored(EditorScreen.Build, () => MusicScores.MenuTheme),
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, "The screen flow has no such position."),
    };

    // The screen built by build, with the music that takes over when it opens (the menus share one theme, which plays on
    // between them); the tune is made the first time a screen that plays it opens.
    private static Action<World> Scored(Action<World> build, Func<AudioClip?> music) => world =>
    {
        build(world);
        world.CreateObject("Music").Add(new ScreenMusic { Clip = music() });
    };
}
