using System.Numerics;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>Where the driven car stood after one physics step of a run.</summary>
/// <param name="Position">The car's world position.</param>
/// <param name="Rotation">The car's world rotation.</param>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The pose a share <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static GhostPose Between(GhostPose from, GhostPose to, float t) =>
        new(Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));
}
