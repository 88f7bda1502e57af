using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Frontend;

/// <summary>The screens of the game in their fixed order; the splash is where the application starts.</summary>
public static class ScreenFlow
{
    /// <summary>Position of the splash screen.</summary>
    public const int Splash = 0;
    /// <summary>Position of the resource-loading screen.</summary>
    public const int LoadResources = 1;
    /// <summary>Position of the main menu.</summary>
    public const int Mainmenu = 2;
    /// <summary>Position of the garage.</summary>
    public const int VehicleSelection = 3;
    /// <summary>Position of the mode selection.</summary>
    public const int ModeSelection = 4;
    /// <summary>Position of the level selection.</summary>
    public const int LevelSelection = 5;
    /// <summary>Position of the gameplay screen.</summary>
    public const int GamePlay = 6;
    /// <summary>Position of the level editor, which the main menu's "Create" opens.</summary>
    public const int Editor = 7;

    /// <summary>The names the screens are loaded by, by position.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["Splash", "LoadResources", "Mainmenu", "VehicleSelection", "modeSelection", "LevelSelection", "gamePlay", "Editor"];

    /// <summary>The screen definitions, with the builder of each position's content.</summary>
    public static IReadOnlyList<ScreenDefinition> Create(Func<int, Action<World>> builderFor) =>
        Names.Select((name, position) => new ScreenDefinition(position, name, builderFor(position))).ToList();
}
