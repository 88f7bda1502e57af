using TightSpot.Gameplay.Replays;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// The best run of a level as its ghost shows it: which level, vehicle and layout it was driven on, how it rated,
/// and the driven car's pose after each physics step until the run's result.
/// </summary>
public sealed class Ghost
{
    /// <summary>Creates a ghost; the poses are kept, not copied.</summary>
    public Ghost(int level, int vehicle, byte[] layoutHash, int stars, float seconds, GhostPose[] poses)
    {
        if (layoutHash.Length != Replay.HashLength) throw new ArgumentException($"A layout hash has {Replay.HashLength} bytes.", nameof(layoutHash));
        if (poses.Length is 0 or > Replay.MostSteps) throw new ArgumentException($"A ghost holds 1 to {Replay.MostSteps} poses.", nameof(poses));
        (Level, Vehicle, LayoutHash, Stars, Seconds, Poses) = (level, vehicle, layoutHash, stars, seconds, poses);
    }

    /// <summary>The level played.</summary>
    public int Level { get; }

    /// <summary>The vehicle driven.</summary>
    public int Vehicle { get; }

    /// <summary>The hash of the layout it was driven on (<see cref="Content.LevelLibrary.LayoutHash"/>).</summary>
    public byte[] LayoutHash { get; }

    /// <summary>The run's stars, 1 to 3.</summary>
    public int Stars { get; }

    /// <summary>The run's time in seconds.</summary>
    public float Seconds { get; }

    /// <summary>The car's pose after each physics step of the run: entry k after step k + 1.</summary>
    public IReadOnlyList<GhostPose> Poses { get; }

    /// <summary>The pose after <paramref name="steps"/> physics steps of the run; before the first, the first; past the end, the last.</summary>
    public GhostPose After(long steps) => Poses[(int)Math.Clamp(steps - 1, 0, Poses.Count - 1)];
}
