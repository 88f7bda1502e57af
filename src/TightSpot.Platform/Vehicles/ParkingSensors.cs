using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The vehicle's parking sensors: every frame a fan of rays across the front bumper and another across the rear
/// one (corner to corner, closer together than a cone is wide, at bumper height) measure the gap to the nearest solid obstacle within
/// <see cref="Range"/>. They see only what the car can strike: triggers (bays, volumes), the car itself and
/// floors or ramps (surfaces that face upwards) are ignored.
/// </summary>
public sealed class ParkingSensors : Script
{
    /// <summary>How far the sensors see, metres from the bumper.</summary>
    public const float Range = 2.5f;

    /// <summary>Height of the rays above the vehicle's ground plane.</summary>
    public const float BumperHeight = 0.45f;

    // The rays start a little inside the bumper, so that an obstacle touching it is still seen.
    private const float Inset = 0.1f;
    private const float FloorFacing = 0.7f;
    // Rays from the middle out to each corner: seven across the bumper, about a quarter of a metre apart.
    private const int RaysPerSide = 3;

    private VehicleController _controller = null!;

    /// <summary>Gap ahead of the front bumper, metres; <see cref="float.PositiveInfinity"/> when nothing is within range.</summary>
    public float Front { get; private set; } = float.PositiveInfinity;

    /// <summary>Gap behind the rear bumper, metres; <see cref="float.PositiveInfinity"/> when nothing is within range.</summary>
    public float Rear { get; private set; } = float.PositiveInfinity;

    /// <summary>Where across the front bumper the nearest obstacle lies: -1 its left corner, 0 its middle, 1 its right corner.</summary>
    public float FrontSide { get; private set; }

    /// <summary>Where across the rear bumper the nearest obstacle lies, seen as the car does: -1 its left, 1 its right.</summary>
    public float RearSide { get; private set; }

    /// <summary>The smaller of the two gaps.</summary>
    public float Nearest => MathF.Min(Front, Rear);

    /// <inheritdoc />
    protected override void OnCreate() => _controller = Owner.Get<VehicleController>()
        ?? throw new InvalidOperationException($"The parking sensors of {Owner.Name} need a vehicle controller.");

    /// <inheritdoc />
    protected override void OnFrame() => Measure();

    /// <summary>Measures both gaps now.</summary>
    public void Measure()
    {
        (Front, FrontSide) = Gap(1f);
        (Rear, RearSide) = Gap(-1f);
    }

    // The gap at one end, and where across the bumper its nearest ray lies.
    private (float gap, float across) Gap(float side)
    {
        var tuning = _controller.Tuning;
        var physics = World.GetSystem<PhysicsSystem>();
        var transform = Owner.Transform;
        var bumper = tuning.BodyCenter.Z + side * (tuning.BodySize.Z / 2f - Inset);
        var halfWidth = tuning.BodySize.X / 2f * 0.9f;
        var direction = transform.Forward * side;
        var nearest = float.PositiveInfinity;
        var across = 0f;
        for (var ray = -RaysPerSide; ray <= RaysPerSide; ray++)
        {
            var origin = transform.TransformPoint(new Vector3(ray * halfWidth / RaysPerSide, BumperHeight, bumper));
            if (!physics.RayCast(origin, direction, Range + Inset, out var hit, ignore: _controller.Body)) continue;
            if (Vector3.Dot(hit.Normal, transform.Up) > FloorFacing) continue;
            var gap = MathF.Max(0f, hit.Distance - Inset);
            if (gap >= nearest) continue;
            nearest = gap;
            across = (float)ray / RaysPerSide;
        }
        return (nearest, across);
    }
}
