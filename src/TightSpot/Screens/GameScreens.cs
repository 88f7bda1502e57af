using TightSpot.Content.Sounds;
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Screens;

/// <summary>
/// Every screen of the game, each declared once with the name it is loaded by and its builder: the screen flow in its
/// order (a screen's position is its place here), then the developers' tools. The runtime is started with these, the
/// command line names them and the tests walk them. A new screen is one line here and its builder.
/// </summary>
public static class GameScreens
{
    // Filled by the declarations below, which run in the order they are written.
    private static readonly List<GameScreen> Declared = [];

    /// <summary>Where the application starts: the maker's card, then on to the resources.</summary>
    public static readonly GameScreen Splash = InFlow("Splash", SplashScreen.Build);

    /// <summary>The resource-loading screen.</summary>
    public static readonly GameScreen LoadResources = InFlow("LoadResources", LoadResourcesScreen.Build);

    /// <summary>The main menu.</summary>
    public static readonly GameScreen Mainmenu = InFlow("Mainmenu", Scored(MainMenuScreen.Build, () => MusicScores.MenuTheme));

    /// <summary>The garage.</summary>
    public static readonly GameScreen VehicleSelection = InFlow("VehicleSelection", Scored(GarageScreen.Build, () => MusicScores.MenuTheme));

    /// <summary>The mode selection.</summary>
    public static readonly GameScreen ModeSelection = InFlow("modeSelection", Scored(ModeSelectionScreen.Build, () => MusicScores.MenuTheme));

    /// <summary>The level selection.</summary>
    public static readonly GameScreen LevelSelection = InFlow("LevelSelection", Scored(LevelSelectionScreen.Build, () => MusicScores.MenuTheme));

    /// <summary>The gameplay screen, which lays out the chosen level; its level's own loop plays from its sounds, and the menu theme fades out.</summary>
    public static readonly GameScreen GamePlay = InFlow("gamePlay", Scored(GameplayScreen.Build, () => null));

    /// <summary>The level editor, which the main menu's "Create" opens.</summary>
    public static readonly GameScreen Editor = InFlow("Editor", Scored(EditorScreen.Build, () => MusicScores.MenuTheme));

    /// <summary>The driving test ground (<c>--sandbox</c>).</summary>
    public static readonly GameScreen Sandbox = ForDevelopers("Sandbox", SandboxScreen.Build);

    static GameScreens()
    {
        Every = [.. Declared.Where(s => !s.Tool), .. Declared.Where(s => s.Tool)];
        for (var i = 0; i < Every.Count; i++) Every[i].Position = i;
        Flow = Every.Where(s => !s.Tool).Select(s => s.Definition).ToList();
        WithTools = Every.Select(s => s.Definition).ToList();
    }

    /// <summary>Every screen by position: the flow, then the tools.</summary>
    public static IReadOnlyList<GameScreen> Every { get; }

    /// <summary>The screens of the screen flow: what the runtime is started with.</summary>
    public static IReadOnlyList<ScreenDefinition> Flow { get; }

    /// <summary>The screen flow and the tools after it: what <c>--sandbox</c> starts the runtime with.</summary>
    public static IReadOnlyList<ScreenDefinition> WithTools { get; }

    /// <summary>The names of the screen flow, by position.</summary>
    public static IEnumerable<string> FlowNames => Every.Where(s => !s.Tool).Select(s => s.Name);

    /// <summary>The screen of <paramref name="name"/>; null for none.</summary>
    public static GameScreen? Named(string name) => Every.FirstOrDefault(s => s.Name == name);

    // The screen built by build, with the music that takes over when it opens (the menus share one theme, which plays on
    // between them); the tune is made the first time a screen that plays it opens.
    private static Action<World> Scored(Action<World> build, Func<AudioClip?> music) => world =>
    {
        build(world);
        world.CreateObject("Music").Add(new ScreenMusic { Clip = music() });
    };

    private static GameScreen InFlow(string name, Action<Platform.Scene.World> build) => Declare(new GameScreen(name, build, tool: false));

    private static GameScreen ForDevelopers(string name, Action<Platform.Scene.World> build) => Declare(new GameScreen(name, build, tool: true));

    private static GameScreen Declare(GameScreen screen)
    {
        Declared.Add(screen);
        return screen;
    }
}
