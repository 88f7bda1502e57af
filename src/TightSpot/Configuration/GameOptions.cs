using TightSpot.Content;
using TightSpot.Platform;

namespace TightSpot.Configuration;

/// <summary>
/// How the game was launched: the host hands these to the runtime (<see cref="RuntimeServices.GameServices"/>) before
/// the first frame, and they last as long as that runtime, so nothing needs resetting between runs.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The options of a plain launch: the player drives, the shipped layouts.</summary>
    public static readonly GameOptions Default = new();

    /// <summary>True when the autopilot drives each level's route (level checks, demonstrations).</summary>
    public bool Autopilot { get; init; }

    /// <summary>Where the level layouts are read from: the shipped ones, or a designer's folder before them.</summary>
    public LevelLibrary Levels { get; init; } = LevelLibrary.Shipped;

    /// <summary>The options <paramref name="runtime"/> was started with, or <see cref="Default"/>.</summary>
    public static GameOptions Of(Runtime runtime) => runtime.Service<GameOptions>() ?? Default;
}
