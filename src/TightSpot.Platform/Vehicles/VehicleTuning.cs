using System.Numerics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The tuning of one drivable vehicle. Lengths in metres, speeds in km/h, accelerations in m/s².
/// Positions are in the vehicle's space: +X right, +Y up, +Z forward, origin on the ground between the axles.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>A readable name for logs and the test ground.</summary>
    public required string Name { get; init; }

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Size of the body's collision box.</summary>
    public Vector3 BodySize { get; init; } = new(1.7f, 0.9f, 3.9f);

    /// <summary>Middle of the body's collision box.</summary>
    public Vector3 BodyCenter { get; init; } = new(0f, 0.75f, 0f);

    /// <summary>Centre of mass; low and between the axles keeps the car on its wheels.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.45f, 0f);

    /// <summary>Distance between the front and rear axles.</summary>
    public float WheelBase { get; init; } = 2.5f;

    /// <summary>Distance between the left and right wheels of an axle.</summary>
    public float Track { get; init; } = 1.5f;

    /// <summary>Tyre radius.</summary>
    public float WheelRadius { get; init; } = 0.32f;

    /// <summary>Suspension length from the mount to the wheel centre at full extension.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Height of the suspension mounts above the vehicle's origin.</summary>
    public float MountHeight { get; init; } = 0.5f;

    /// <summary>How far the suspension sinks under the vehicle's own weight, as a share of its travel.</summary>
    public float SuspensionSag { get; init; } = 0.4f;

    /// <summary>Suspension damping as a share of critical damping.</summary>
    public float SuspensionDamping { get; init; } = 0.7f;

    /// <summary>Top speed in a forward gear.</summary>
    public float TopSpeedKmh { get; init; } = 30f;

    /// <summary>Top speed in reverse: a parking speed, so a car backing into a bay does not roll past it.</summary>
    public float ReverseSpeedKmh { get; init; } = 7f;

    /// <summary>Acceleration at full throttle.</summary>
    public float Acceleration { get; init; } = 3.5f;

    /// <summary>Deceleration at full brake.</summary>
    public float BrakeDeceleration { get; init; } = 8f;

    /// <summary>Deceleration while rolling without throttle (engine braking and rolling resistance).</summary>
    public float CoastDeceleration { get; init; } = 1f;

    /// <summary>Steering angle of a bicycle-model front wheel at full lock and walking pace, degrees.</summary>
    public float MaxSteerDegrees { get; init; } = 33f;

    /// <summary>Share of the full lock that is left at top speed; steering narrows linearly in between.</summary>
    public float SteerAtTopSpeed { get; init; } = 0.4f;

    /// <summary>How fast the wheels follow the steering input: full lock to centre, per second.</summary>
    public float SteerRate { get; init; } = 4f;

    /// <summary>Tyre friction coefficient: the largest tyre force is this share of the wheel's load on dry asphalt.</summary>
    public float Grip { get; init; } = 1.1f;

    /// <summary>Forward top speed in metres per second.</summary>
    public float TopSpeed => TopSpeedKmh / 3.6f;

    /// <summary>Reverse top speed in metres per second.</summary>
    public float ReverseSpeed => ReverseSpeedKmh / 3.6f;

    /// <summary>Where wheel <paramref name="index"/> (0 front left, 1 front right, 2 rear left, 3 rear right) is mounted.</summary>
    public Vector3 WheelMount(int index) =>
        new((index % 2 == 0 ? -0.5f : 0.5f) * Track, MountHeight, (index < 2 ? 0.5f : -0.5f) * WheelBase);
}
