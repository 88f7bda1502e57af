using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Drives a scenery object (a car in traffic) along its waypoints by itself once it is enabled: at a steady
/// speed in scaled time, so it stands still while the time scale is 0, turning smoothly to face its way.
/// A rigid body on the object is made kinematic, so the physics sweeps it along and it pushes what it meets.
/// </summary>
public sealed class PathFollower : Script
{
    // How quickly the heading catches up with the way ahead, per second; high enough that corners look driven.
    private const float TurnSharpness = 5f;

    private readonly List<Vector3> _waypoints = new();

    /// <summary>The points it drives through, in world space and in order.</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    /// <summary>Metres per second of scaled time.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>True: after the last waypoint it drives on to the first one again; false: it stops there.</summary>
    public bool Loop { get; set; }

    /// <summary>The index of the waypoint it is driving towards; equal to the waypoint count once it has stopped.</summary>
    public int Target { get; private set; }

    /// <summary>True once a path that does not loop has been driven to its end.</summary>
    public bool Arrived => Target >= _waypoints.Count;

    /// <summary>Adds a waypoint at the end of the path.</summary>
    public PathFollower Add(Vector3 waypoint)
    {
        _waypoints.Add(waypoint);
        return this;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var body = Owner.Get<RigidBody>();
        if (body is not null) body.IsKinematic = true;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var seconds = Time.DeltaTime;
        if (seconds <= 0f || Arrived) return;
        var from = Transform.Position;
        var position = from;
        var distance = Speed * seconds;
        // Bounded so that a loop of coincident waypoints cannot spin for ever.
        for (var passed = 0; distance > 0f && !Arrived && passed <= _waypoints.Count; passed++)
        {
            var toTarget = _waypoints[Target] - position;
            var gap = toTarget.Length();
            if (gap > distance)
            {
                position += toTarget * (distance / gap);
                break;
            }
            position = _waypoints[Target];
            distance -= gap;
            Target++;
            if (Loop && Target == _waypoints.Count) Target = 0;
        }

        var travelled = position - from;
        if (travelled.LengthSquared() > 1e-10f)
        {
            var facing = Transform.LookRotation(travelled, Vector3.UnitY);
            var blend = 1f - MathF.Exp(-TurnSharpness * seconds);
            Transform.SetPositionAndRotation(position, Quaternion.Slerp(Transform.Rotation, facing, blend));
        }
    }
}
