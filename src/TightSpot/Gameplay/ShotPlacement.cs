using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Gameplay;

/// <summary>
/// Where the replay's own camera may stand: out of walls, decks and parked cars, as the driving camera keeps out of
/// walls. Only what stands blocks a view; what moves (cars, cones, lifts) passes through it.
/// </summary>
public static class ShotPlacement
{
    /// <summary>How far above a bay or a car the camera looks.</summary>
    public const float LookHeight = 0.5f;

    /// <summary>The gap kept between the camera and what stands in its way.</summary>
    public const float WallGap = 0.3f;

    /// <summary>How much room a post keeps below it, so it does not look down from just over a parked car's roof.</summary>
    public const float ClearBelow = 1.6f;

    private const float PostAside = 7f;
    private const float PostBack = 6f;
    private const float ClosestPull = 0.5f;
    private const int MovingBodiesPassed = 8;
    private static readonly float[] PostHeights = [3f, 6f, 9f];
    private static readonly float[] PostSides = [1f, -1f, 0f];

    /// <summary>
    /// The post for the bay at <paramref name="bay"/>: beside it, back from its mouth and up a little, so the car is
    /// seen driving in. The first of its places (right, left, then straight back from the mouth, ever higher, under
    /// any ceiling) that sees the bay clear with
    /// <see cref="ClearBelow"/> of room under it; when none does, the one left the most room, moved in front of what blocks it.
    /// </summary>
    public static Vector3 Post(Transform bay, PhysicsSystem physics)
    {
        var look = bay.Position + Vector3.UnitY * LookHeight;
        var ceiling = FreeDistance(physics, look, Vector3.UnitY, PostHeights[^1]) - WallGap;
        var (best, bestRoom) = (look, -1f);
        foreach (var height in PostHeights)
        {
            foreach (var side in PostSides)
            {
                var wanted = bay.Position + bay.Right * (PostAside * side) - bay.Forward * PostBack
                             + Vector3.UnitY * MathF.Min(height, LookHeight + ceiling);
                var ray = wanted - look;
                var length = ray.Length();
                var free = FreeDistance(physics, look, ray / length, length + WallGap);
                if (free >= length + WallGap && FreeDistance(physics, wanted, -Vector3.UnitY, ClearBelow) >= ClearBelow) return wanted;
                var room = MathF.Max(ClosestPull, free - WallGap);
                if (room > bestRoom) (best, bestRoom) = (look + ray / length * room, room);
            }
        }
        return best;
    }

    /// <summary><paramref name="wanted"/>, or the point in front of what stands between it and <paramref name="look"/>.</summary>
    public static Vector3 Unblocked(PhysicsSystem physics, Vector3 look, Vector3 wanted)
    {
        var ray = wanted - look;
        var length = ray.Length();
        if (length < 1e-4f) return wanted;
        var free = FreeDistance(physics, look, ray / length, length + WallGap);
        return free >= length + WallGap ? wanted : look + ray / length * MathF.Max(ClosestPull, free - WallGap);
    }

    /// <summary>How far from <paramref name="from"/> along <paramref name="direction"/> (a unit vector) nothing standing is met, up to <paramref name="limit"/>.</summary>
    public static float FreeDistance(PhysicsSystem physics, Vector3 from, Vector3 direction, float limit)
    {
        var travelled = 0f;
        RigidBody? passed = null;
        for (var i = 0; i < MovingBodiesPassed; i++)
        {
            if (!physics.RayCast(from + direction * travelled, direction, limit - travelled, out var hit, ignore: passed)) return limit;
            if (hit.Collider.AttachedRigidBody is not { } moving) return travelled + hit.Distance;
            // A moving body is looked through: go on from where the ray met it, past it.
            travelled += hit.Distance;
            passed = moving;
        }
        return limit;
    }
}
