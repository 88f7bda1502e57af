using TightSpot.Platform;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Screens;

/// <summary>One screen of the game, declared in <see cref="GameScreens"/>: the name it is loaded by, its builder and its position.</summary>
public sealed class GameScreen
{
    internal GameScreen(string name, Action<World> build, bool tool)
    {
        Name = name;
        Build = build;
        Tool = tool;
    }

    /// <summary>The name the screen is loaded by (the rules load most screens by it).</summary>
    public string Name { get; }

    /// <summary>Creates the screen's objects, panels and scripts in a fresh world.</summary>
    public Action<World> Build { get; }

    /// <summary>True for a developer's tool, placed after the screen flow and there only when the game is started for it.</summary>
    public bool Tool { get; }

    /// <summary>The screen's position: its place in the screen flow, or after the flow for a tool.</summary>
    public int Position { get; internal set; }

    /// <summary>What the runtime is started with for this screen.</summary>
    public ScreenDefinition Definition => new(Position, Name, Build);

    /// <summary>True while <paramref name="runtime"/> shows this screen.</summary>
    public bool IsOpen(Runtime runtime) => runtime.Screens.ActivePosition == Position;

    /// <inheritdoc />
    public override string ToString() => Name;
}
