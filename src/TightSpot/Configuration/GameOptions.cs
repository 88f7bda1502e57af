using TightSpot.Content;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay.Replays;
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

    /// <summary>True when the autopilot drives through the driving keys alone, pressed and let go a reaction time late, as a keyboard player.</summary>
    public bool AutopilotKeys { get; init; }

    /// <summary>Where the level layouts are read from: the shipped ones, or a designer's folder before them.</summary>
    public LevelLibrary Levels { get; init; } = LevelLibrary.Shipped;

    /// <summary>
    /// The vehicles the garage offers, by number: the catalogue that ships (<see cref="VehicleCatalog.All"/>); a test may
    /// offer more, so that one more entry is seen to be all a new vehicle needs.
    /// </summary>
    public IReadOnlyList<VehicleDesign> Vehicles { get; init; } = VehicleCatalog.All;

    /// <summary>Seconds on the countdown in place of the level's own (its layout's <c>time</c> line or the level table's): a daily level's time limit, set from its proof after its layout was made; null for the level's own.</summary>
    public int? Countdown { get; init; }

    /// <summary>A replay to play back instead of the driver's controls (its level and vehicle are set up by the host); null to drive.</summary>
    public Replay? Replay { get; init; }

    /// <summary>With a replay playing: where the replayed run's ghost is written at its result, so it can be raced; null for nowhere.</summary>
    public string? GhostOut { get; init; }

    /// <summary>The folder "Save replay" writes replay files into; null where replays are not saved.</summary>
    public string? ReplayFolder { get; init; }

    /// <summary>
    /// The game's own program and its first arguments, which the editor starts as a child to prove a layout headless
    /// (<c>--headless --prove FILE</c>); null where no program can be started (a headless host in a test).
    /// </summary>
    public IReadOnlyList<string>? ProverCommand { get; init; }

    /// <summary>The options <paramref name="runtime"/> was started with, or <see cref="Default"/>.</summary>
    public static GameOptions Of(Runtime runtime) => runtime.Service<GameOptions>() ?? Default;
}
