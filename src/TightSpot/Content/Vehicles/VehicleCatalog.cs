using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;
using static TightSpot.Content.Vehicles.Block;

namespace TightSpot.Content.Vehicles;

/// <summary>The drivable vehicles, numbered from 0 as the garage and the gameplay screen count them.</summary>
public static class VehicleCatalog
{
    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Lamp = new(1f, 0.96f, 0.8f);
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);

    /// <summary>Vehicle 0: a family hatchback.</summary>
    public static readonly VehicleDesign Hatchback = new(
        new VehicleTuning
        {
            Name = "hatchback", Mass = 1100f, BodySize = new Vector3(1.7f, 1.1f, 3.9f), BodyCenter = new Vector3(0f, 0.9f, 0.05f),
            CenterOfMass = new Vector3(0f, 0.5f, 0.1f), WheelBase = 2.45f, Track = 1.46f, WheelRadius = 0.31f, MountHeight = 0.49f,
            MaxSteerDegrees = 34f,
        },
        [Paint(0, 0.65f, 0.05f, 1.58f, 0.6f, 3.9f), Paint(0, 1.2f, -0.25f, 1.5f, 0.55f, 2.2f)],
        [Trim(0, 1.22f, 0.87f, 1.36f, 0.42f, 0.04f, Glass), Trim(0, 1.22f, -1.36f, 1.3f, 0.4f, 0.04f, Glass),
         Trim(-0.76f, 1.22f, -0.25f, 0.02f, 0.38f, 1.9f, Glass), Trim(0.76f, 1.22f, -0.25f, 0.02f, 0.38f, 1.9f, Glass),
         Trim(-0.58f, 0.75f, 2.0f, 0.3f, 0.14f, 0.04f, Lamp), Trim(0.58f, 0.75f, 2.0f, 0.3f, 0.14f, 0.04f, Lamp),
         Trim(0, 0.42f, 2.02f, 1.6f, 0.16f, 0.1f, Rubber), Trim(0, 0.42f, -1.92f, 1.6f, 0.16f, 0.1f, Rubber)],
        new Color(0.86f, 0.16f, 0.14f), new Color(0.78f, 0.8f, 0.82f), 0.2f)
    {
        TailLamps = [Lens(-0.62f, 0.8f, -1.9f, 0.26f, 0.16f, 0.04f), Lens(0.62f, 0.8f, -1.9f, 0.26f, 0.16f, 0.04f)],
        DisplayName = "Hatchback",
    };

    /// <summary>Vehicle 1: a sedan.</summary>
    public static readonly VehicleDesign Sedan = new(
        new VehicleTuning
        {
            Name = "sedan", Mass = 1350f, BodySize = new Vector3(1.78f, 1.05f, 4.6f), BodyCenter = new Vector3(0f, 0.88f, 0f),
            CenterOfMass = new Vector3(0f, 0.5f, 0f), WheelBase = 2.7f, Track = 1.52f, WheelRadius = 0.32f, MountHeight = 0.5f,
            MaxSteerDegrees = 35f, Acceleration = 3.2f,
        },
        [Paint(0, 0.65f, 0, 1.65f, 0.55f, 4.6f), Paint(0, 1.15f, -0.2f, 1.56f, 0.5f, 2.3f)],
        [Trim(0, 1.16f, 0.97f, 1.4f, 0.38f, 0.04f, Glass), Trim(0, 1.16f, -1.37f, 1.4f, 0.36f, 0.04f, Glass),
         Trim(-0.79f, 1.16f, -0.2f, 0.02f, 0.34f, 2.0f, Glass), Trim(0.79f, 1.16f, -0.2f, 0.02f, 0.34f, 2.0f, Glass),
         Trim(-0.6f, 0.74f, 2.31f, 0.34f, 0.12f, 0.04f, Lamp), Trim(0.6f, 0.74f, 2.31f, 0.34f, 0.12f, 0.04f, Lamp),
         Trim(0, 0.42f, 2.33f, 1.67f, 0.16f, 0.1f, Rubber), Trim(0, 0.42f, -2.33f, 1.67f, 0.16f, 0.1f, Rubber)],
        new Color(0.15f, 0.36f, 0.78f), new Color(0.2f, 0.2f, 0.22f), 0.21f)
    {
        TailLamps = [Lens(-0.62f, 0.78f, -2.31f, 0.34f, 0.12f, 0.04f), Lens(0.62f, 0.78f, -2.31f, 0.34f, 0.12f, 0.04f)],
        DisplayName = "Sedan",
    };

    /// <summary>Vehicle 2: an SUV.</summary>
    public static readonly VehicleDesign Suv = new(
        new VehicleTuning
        {
            Name = "suv", Mass = 1800f, BodySize = new Vector3(1.86f, 1.4f, 4.5f), BodyCenter = new Vector3(0f, 1.15f, 0f),
            CenterOfMass = new Vector3(0f, 0.62f, 0f), WheelBase = 2.72f, Track = 1.6f, WheelRadius = 0.37f, MountHeight = 0.574f,
            MaxSteerDegrees = 35f, Acceleration = 3f, SuspensionTravel = 0.34f,
        },
        [Paint(0, 0.85f, 0, 1.75f, 0.75f, 4.5f), Paint(0, 1.55f, -0.3f, 1.72f, 0.65f, 3.2f)],
        [Trim(0, 1.56f, 1.31f, 1.58f, 0.5f, 0.04f, Glass), Trim(0, 1.56f, -1.91f, 1.56f, 0.5f, 0.04f, Glass),
         Trim(-0.87f, 1.56f, -0.3f, 0.02f, 0.48f, 2.9f, Glass), Trim(0.87f, 1.56f, -0.3f, 0.02f, 0.48f, 2.9f, Glass),
         Trim(-0.64f, 1.0f, 2.26f, 0.34f, 0.16f, 0.04f, Lamp), Trim(0.64f, 1.0f, 2.26f, 0.34f, 0.16f, 0.04f, Lamp),
         Trim(0, 0.55f, 2.28f, 1.77f, 0.22f, 0.12f, Rubber), Trim(0, 0.55f, -2.28f, 1.77f, 0.22f, 0.12f, Rubber),
         Trim(0, 1.91f, -0.3f, 1.3f, 0.06f, 2.4f, Rubber)],
        new Color(0.22f, 0.48f, 0.3f), new Color(0.7f, 0.72f, 0.75f), 0.25f)
    {
        TailLamps = [Lens(-0.74f, 1.05f, -2.26f, 0.24f, 0.24f, 0.04f), Lens(0.74f, 1.05f, -2.26f, 0.24f, 0.24f, 0.04f)],
        DisplayName = "SUV",
    };

    /// <summary>Vehicle 3: a pickup with an open load bed.</summary>
    public static readonly VehicleDesign Pickup = new(
        new VehicleTuning
        {
            Name = "pickup", Mass = 2000f, BodySize = new Vector3(1.9f, 1.4f, 5.2f), BodyCenter = new Vector3(0f, 1.15f, 0.1f),
            CenterOfMass = new Vector3(0f, 0.62f, 0.3f), WheelBase = 3.1f, Track = 1.62f, WheelRadius = 0.38f, MountHeight = 0.584f,
            MaxSteerDegrees = 36f, Acceleration = 2.8f, SuspensionTravel = 0.34f,
        },
        [Paint(0, 0.85f, 0.1f, 1.78f, 0.7f, 5.2f), Paint(0, 1.5f, 0.55f, 1.7f, 0.65f, 1.7f),
         Paint(-0.84f, 1.35f, -1.35f, 0.1f, 0.35f, 2.2f), Paint(0.84f, 1.35f, -1.35f, 0.1f, 0.35f, 2.2f), Paint(0, 1.35f, -2.45f, 1.78f, 0.35f, 0.1f)],
        [Trim(0, 1.52f, 1.41f, 1.6f, 0.46f, 0.04f, Glass), Trim(0, 1.55f, -0.31f, 1.5f, 0.36f, 0.04f, Glass),
         Trim(-0.86f, 1.52f, 0.55f, 0.02f, 0.44f, 1.4f, Glass), Trim(0.86f, 1.52f, 0.55f, 0.02f, 0.44f, 1.4f, Glass),
         Trim(0, 1.21f, -1.35f, 1.58f, 0.04f, 2.1f, Rubber),
         Trim(-0.66f, 1.0f, 2.71f, 0.36f, 0.16f, 0.04f, Lamp), Trim(0.66f, 1.0f, 2.71f, 0.36f, 0.16f, 0.04f, Lamp),
         Trim(0, 0.55f, 2.73f, 1.8f, 0.22f, 0.12f, Rubber), Trim(0, 0.55f, -2.53f, 1.8f, 0.22f, 0.12f, Rubber)],
        new Color(0.93f, 0.93f, 0.9f), new Color(0.25f, 0.25f, 0.27f), 0.27f)
    {
        TailLamps = [Lens(-0.82f, 1.2f, -2.51f, 0.14f, 0.28f, 0.04f), Lens(0.82f, 1.2f, -2.51f, 0.14f, 0.28f, 0.04f)],
        DisplayName = "Pickup",
    };

    /// <summary>Vehicle 4: a low sports car: quicker, grippier and sharper to steer.</summary>
    public static readonly VehicleDesign SportsCar = new(
        new VehicleTuning
        {
            Name = "sports car", Mass = 1300f, BodySize = new Vector3(1.86f, 0.85f, 4.3f), BodyCenter = new Vector3(0f, 0.72f, 0f),
            CenterOfMass = new Vector3(0f, 0.4f, -0.1f), WheelBase = 2.5f, Track = 1.58f, WheelRadius = 0.33f, MountHeight = 0.47f,
            MaxSteerDegrees = 32f, Acceleration = 4.5f, BrakeDeceleration = 9f, Grip = 1.3f, SteerRate = 5f, SuspensionTravel = 0.24f,
        },
        [Paint(0, 0.55f, 0, 1.74f, 0.45f, 4.3f), Paint(0, 0.95f, -0.35f, 1.5f, 0.4f, 1.7f), Paint(0, 0.82f, -2.05f, 1.7f, 0.06f, 0.3f)],
        [Trim(0, 0.96f, 0.52f, 1.36f, 0.32f, 0.04f, Glass), Trim(0, 0.96f, -1.21f, 1.3f, 0.3f, 0.04f, Glass),
         Trim(-0.76f, 0.96f, -0.35f, 0.02f, 0.28f, 1.5f, Glass), Trim(0.76f, 0.96f, -0.35f, 0.02f, 0.28f, 1.5f, Glass),
         Trim(-0.62f, 0.64f, 2.16f, 0.4f, 0.08f, 0.04f, Lamp), Trim(0.62f, 0.64f, 2.16f, 0.4f, 0.08f, 0.04f, Lamp),
         Trim(0, 0.34f, 2.17f, 1.74f, 0.12f, 0.08f, Rubber), Trim(0, 0.34f, -2.17f, 1.74f, 0.12f, 0.08f, Rubber)],
        new Color(1f, 0.72f, 0.05f), new Color(0.12f, 0.12f, 0.12f), 0.26f)
    {
        TailLamps = [Lens(-0.6f, 0.66f, -2.16f, 0.46f, 0.08f, 0.04f), Lens(0.6f, 0.66f, -2.16f, 0.46f, 0.08f, 0.04f)],
        DisplayName = "Sports Car",
    };

    /// <summary>The vehicles by number: the one list every count, range and name list of vehicles follows.</summary>
    public static readonly IReadOnlyList<VehicleDesign> All = [Hatchback, Sedan, Suv, Pickup, SportsCar];

    /// <summary>The highest vehicle number.</summary>
    public static int Last => All.Count - 1;

    /// <summary>True when <paramref name="number"/> is a vehicle of the catalogue.</summary>
    public static bool Contains(int number) => number >= 0 && number < All.Count;
}
