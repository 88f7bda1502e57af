/*
 * Builds the five drivable vehicles as static designs and lists them by number in All. Each design
 * joins tuning, a body outline with its glasshouse, unpainted blocks, lamps, an engine voice and
 * prices; the small helpers at the end return mirrored or front-and-rear blocks that are spread
 * into those lists. VehicleModel later turns the shape and blocks into meshes. Static fields
 * initialise from top to bottom, so the shared colours must stay above the designs and All below
 * them, or they would be read before they are set. Rim prices sit one row below the vehicle
 * number, since vehicle 0 takes none: vehicle 2 reads Rims[1].
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;
using static TightSpot.Content.Vehicles.Block;

namespace TightSpot.Content.Vehicles;

/// <summary>The drivable vehicles, numbered from 0 as the garage and the gameplay screen count them.</summary>
public static class VehicleCatalog
{
    /// <summary>
    /// Head lamps carry this as a fixed vertex colour in the trim mesh, so it has to be the lit
    /// colour itself. Tail lamps differ: they are white lenses coloured by a material.
    /// </summary>
    private static readonly Color Lamp = new(1f, 0.96f, 0.8f);
    /// <summary>
    /// Besides the bumpers, this colours the SUV's roof rails and the floor of the pickup's load
    /// bed, so changing it alters all three.
    /// </summary>
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    /// <summary>
    /// Nearly black, so the block reads as an opening. Each design centres its grille 0.01 m behind
    /// the outline's foremost point and makes it 0.04 m deep, which leaves its face 0.01 m proud:
    /// on the hatchback 1.99 + 0.02 = 2.01 against 2.0. Move the nose and the grille must move with
    /// it, or it sinks into the paint.
    /// </summary>
    private static readonly Color Grille = new(0.07f, 0.07f, 0.08f);

    /// <summary>Vehicle 0: a family hatchback: short bonnet, tall glasshouse to a near-upright tailgate.</summary>
    public static readonly VehicleDesign Hatchback = new(
        new VehicleTuning
        {
            Name = "hatchback", Mass = 1100f, BodySize = new Vector3(1.7f, 1.1f, 3.9f), BodyCenter = new Vector3(0f, 0.9f, 0.05f),
            CenterOfMass = new Vector3(0f, 0.5f, 0.1f), WheelBase = 2.45f, Track = 1.46f, WheelRadius = 0.31f, MountHeight = 0.49f,
            MaxSteerDegrees = 34f,
        },
        new BodyShape([new(1.96f, 0.36f), new(2.0f, 0.58f), new(1.94f, 0.76f), new(1.72f, 0.86f), new(0.95f, 0.95f),
                new(-1.6f, 1.0f), new(-1.86f, 0.98f), new(-1.93f, 0.78f), new(-1.9f, 0.36f)],
            1.6f, 0.36f, new Glasshouse(0.96f, -1.8f, 0.95f, 0.7f, 1.45f, -1.62f, 0.05f, 0.62f) { Pillars = [0.5f] })
        {
            // The first argument is kept 0.02 m wider than the glasshouse's belt half-width of
            // 0.7, so the housings start just clear of the cabin. They are centred at 0.78 and
            // span 0.71 to 0.85, which is 0.05 m past the body's half-width of 0.8. Body counts
            // extras in the bounds it hands to PanelBuilder, so the mirrors set the widest x
            // there.
            Extras = Mirrors(0.72f, 1.0f, 0.82f),
        },
        [.. Bumpers(1.62f, 0.44f, 1.98f, -1.9f, 0.2f), .. HeadLamps(0.55f, 0.68f, 1.96f, 0.34f, 0.1f), Trim(0, 0.58f, 1.99f, 0.6f, 0.08f, 0.04f, Grille)],
        new Color(0.86f, 0.16f, 0.14f), new Color(0.78f, 0.8f, 0.82f), 0.2f)
    {
        // Kept out of the trim list so that the trim mesh does not include them. The lens's rear
        // face is at -1.91 - 0.03 = -1.94, while the sloping tail is at about -1.90 at the lamp's
        // middle height, so the lens stands out of the paint. The negative x comes first, giving
        // left, then right.
        TailLamps = [Lens(-0.6f, 0.86f, -1.91f, 0.28f, 0.14f, 0.06f), Lens(0.6f, 0.86f, -1.91f, 0.28f, 0.14f, 0.06f)],
        DisplayName = "Hatchback",
        // A small four buzzing high, geared short.
        Engine = new EngineVoice
        {
            IdleRpm = 850f, Cylinders = 4, GearKmhPer1000 = [7f, 11.5f, 16f], UpshiftRpm = 2700f, DownshiftRpm = 1400f, LaunchRpm = 1800f,
            Roughness = 0.08f, Sharpness = 6f, ExhaustHz = 230f, Breath = 0.3f, WhineHz = 820f, Loudness = 0.28f,
        },
    };

    /// <summary>Vehicle 1: a sedan: three boxes, the glasshouse between a long bonnet and a boot.</summary>
    public static readonly VehicleDesign Sedan = new(
        new VehicleTuning
        {
            Name = "sedan", Mass = 1350f, BodySize = new Vector3(1.78f, 1.05f, 4.6f), BodyCenter = new Vector3(0f, 0.88f, 0f),
            CenterOfMass = new Vector3(0f, 0.5f, 0f), WheelBase = 2.7f, Track = 1.52f, WheelRadius = 0.32f, MountHeight = 0.5f,
            MaxSteerDegrees = 35f, Acceleration = 3.2f,
        },
        new BodyShape([new(2.28f, 0.37f), new(2.32f, 0.58f), new(2.24f, 0.74f), new(1.9f, 0.84f), new(1.0f, 0.92f),
                new(-1.5f, 0.95f), new(-2.12f, 0.96f), new(-2.3f, 0.88f), new(-2.32f, 0.6f), new(-2.28f, 0.37f)],
            1.66f, 0.37f, new Glasshouse(0.93f, -1.45f, 1.0f, 0.72f, 1.4f, -0.85f, 0.25f, 0.63f) { Pillars = [0.48f] })
        {
            // With a belt half-width of 0.72 the mirrors span 0.73 to 0.87, which is 0.04 m past
            // the body's half-width of 0.83.
            Extras = Mirrors(0.74f, 0.97f, 0.88f),
        },
        [.. Bumpers(1.68f, 0.44f, 2.3f, -2.3f, 0.18f), .. HeadLamps(0.58f, 0.68f, 2.27f, 0.36f, 0.09f), Trim(0, 0.58f, 2.31f, 0.7f, 0.08f, 0.04f, Grille)],
        new Color(0.15f, 0.36f, 0.78f), new Color(0.2f, 0.2f, 0.22f), 0.21f)
    {
        // The tail is at about -2.306 at height 0.8 and the lens reaches -2.33, so roughly 0.024 m
        // shows. Changing the last outline points means checking this depth again.
        TailLamps = [Lens(-0.6f, 0.8f, -2.3f, 0.36f, 0.12f, 0.06f), Lens(0.6f, 0.8f, -2.3f, 0.36f, 0.12f, 0.06f)],
        DisplayName = "Sedan",
        // A smooth, round four, long-geared and quiet.
        Engine = new EngineVoice
        {
            IdleRpm = 720f, Cylinders = 4, GearKmhPer1000 = [8f, 13f, 18f], UpshiftRpm = 2300f, DownshiftRpm = 1200f, LaunchRpm = 1500f,
            Roughness = 0.04f, Sharpness = 3.5f, ExhaustHz = 150f, Breath = 0.18f, WhineHz = 700f, Loudness = 0.24f,
        },
        Price = GaragePrices.Vehicle1,
        RimPrices = GaragePrices.Rims[0],
    };

    /// <summary>Vehicle 2: an SUV: high and square, a long roof to an upright tailgate, with roof rails.</summary>
    public static readonly VehicleDesign Suv = new(
        new VehicleTuning
        {
            Name = "suv", Mass = 1800f, BodySize = new Vector3(1.86f, 1.4f, 4.5f), BodyCenter = new Vector3(0f, 1.15f, 0f),
            CenterOfMass = new Vector3(0f, 0.62f, 0f), WheelBase = 2.72f, Track = 1.6f, WheelRadius = 0.37f, MountHeight = 0.574f,
            MaxSteerDegrees = 35f, Acceleration = 3f, SuspensionTravel = 0.34f,
        },
        new BodyShape([new(2.22f, 0.47f), new(2.26f, 0.75f), new(2.2f, 1.02f), new(1.95f, 1.12f), new(1.25f, 1.2f),
                new(-2.05f, 1.22f), new(-2.24f, 1.15f), new(-2.26f, 0.75f), new(-2.22f, 0.47f)],
            1.76f, 0.47f, new Glasshouse(1.2f, -2.12f, 1.25f, 0.77f, 1.84f, -2.02f, 0.55f, 0.74f) { Pillars = [0.36f, 0.7f] })
        {
            // Replaces the default of 0.09. It exceeds the bumpers' bevel of 0.05, so it alone
            // decides SquareEdgesError: 0.1 / sqrt(2) = 0.071 m. It also narrows the snow on the
            // bonnet to a half-width of 0.93 - 0.05 - 0.1 - 0.02 = 0.76.
            Chamfer = 0.1f,
            Extras = Mirrors(0.8f, 1.26f, 1.12f),
        },
        [.. Bumpers(1.78f, 0.58f, 2.24f, -2.24f, 0.24f), .. HeadLamps(0.62f, 0.95f, 2.22f, 0.36f, 0.12f), Trim(0, 0.8f, 2.25f, 0.9f, 0.16f, 0.04f, Grille),
         Trim(-0.6f, 1.87f, -0.7f, 0.05f, 0.06f, 2.3f, Rubber), Trim(0.6f, 1.87f, -0.7f, 0.05f, 0.06f, 2.3f, Rubber)],
        new Color(0.22f, 0.48f, 0.3f), new Color(0.7f, 0.72f, 0.75f), 0.25f)
    {
        // Tall, narrow lenses near the corners: they span 0.63 to 0.85 of the half-width 0.88, and
        // from 0.87 to 1.13 in height, clear of the bumper's top at 0.7.
        TailLamps = [Lens(-0.74f, 1.0f, -2.25f, 0.22f, 0.26f, 0.06f), Lens(0.74f, 1.0f, -2.25f, 0.22f, 0.26f, 0.06f)],
        DisplayName = "SUV",
        // A six with a deep exhaust.
        Engine = new EngineVoice
        {
            IdleRpm = 650f, Cylinders = 6, GearKmhPer1000 = [7.5f, 12f, 17f], UpshiftRpm = 2400f, DownshiftRpm = 1200f, LaunchRpm = 1500f,
            Roughness = 0.06f, Sharpness = 4f, ExhaustHz = 110f, Breath = 0.25f, WhineHz = 620f, Loudness = 0.3f,
        },
        Price = GaragePrices.Vehicle2,
        RimPrices = GaragePrices.Rims[1],
    };

    /// <summary>Vehicle 3: a pickup: a cab up front and an open load bed behind it.</summary>
    public static readonly VehicleDesign Pickup = new(
        new VehicleTuning
        {
            Name = "pickup", Mass = 2000f, BodySize = new Vector3(1.9f, 1.4f, 5.2f), BodyCenter = new Vector3(0f, 1.15f, 0.1f),
            CenterOfMass = new Vector3(0f, 0.62f, 0.3f), WheelBase = 3.1f, Track = 1.62f, WheelRadius = 0.38f, MountHeight = 0.584f,
            MaxSteerDegrees = 36f, Acceleration = 2.8f, SuspensionTravel = 0.34f,
        },
        new BodyShape([new(2.66f, 0.48f), new(2.7f, 0.78f), new(2.64f, 1.04f), new(2.4f, 1.14f), new(1.45f, 1.2f),
                new(-0.32f, 1.22f), new(-0.34f, 1.02f), new(-2.42f, 1.02f), new(-2.46f, 0.82f), new(-2.44f, 0.48f)],
            1.8f, 0.48f, new Glasshouse(1.2f, -0.28f, 1.45f, 0.79f, 1.84f, -0.22f, 0.75f, 0.76f) { Pillars = [0.52f] })
        {
            // The outline drops to the bed floor at 1.02 behind the cab, and the extras wall it
            // in. The side walls run from z -0.34, where the drop ends, to -2.46, with their outer
            // faces flush with the body at 0.9. The tailgate is 1.64 wide, so it bites 0.02 m into
            // each wall and leaves no gap. The chamfer matters here too: it holds the bed's snow
            // to a half-width of 0.9 - 0.1 - 0.02 = 0.78, just inside the walls' inner faces at
            // 0.8.
            Chamfer = 0.1f,
            Extras =
            [
                .. Mirrors(0.82f, 1.26f, 1.3f),
                Paint(-0.85f, 1.22f, -1.4f, 0.1f, 0.5f, 2.12f) with { Bevel = 0.03f },
                Paint(0.85f, 1.22f, -1.4f, 0.1f, 0.5f, 2.12f) with { Bevel = 0.03f },
                Paint(0, 1.2f, -2.41f, 1.64f, 0.46f, 0.08f),
            ],
        },
        [.. Bumpers(1.8f, 0.6f, 2.68f, -2.46f, 0.24f), .. HeadLamps(0.64f, 0.98f, 2.66f, 0.38f, 0.12f), Trim(0, 0.82f, 2.69f, 1.0f, 0.18f, 0.04f, Grille),
         Trim(0, 1.03f, -1.38f, 1.58f, 0.03f, 2.04f, Rubber)],
        new Color(0.93f, 0.93f, 0.9f), new Color(0.25f, 0.25f, 0.27f), 0.27f)
    {
        // These sit on the rear ends of the bed walls, so they share the walls' x of 0.85 and
        // width of 0.1. The walls end at -2.46 and the lenses reach -2.48. Moving or thinning a
        // wall means moving its lamp.
        TailLamps = [Lens(-0.85f, 1.24f, -2.46f, 0.1f, 0.28f, 0.04f), Lens(0.85f, 1.24f, -2.46f, 0.1f, 0.28f, 0.04f)],
        DisplayName = "Pickup",
        // A lumpy, slow-turning eight with a low rumble.
        Engine = new EngineVoice
        {
            IdleRpm = 600f, Cylinders = 8, GearKmhPer1000 = [8f, 13.5f, 19f], UpshiftRpm = 2200f, DownshiftRpm = 1100f, LaunchRpm = 1400f,
            Roughness = 0.22f, Sharpness = 5.5f, ExhaustHz = 85f, Breath = 0.35f, WhineHz = 560f, Loudness = 0.34f,
        },
        Price = GaragePrices.Vehicle3,
        RimPrices = GaragePrices.Rims[2],
    };

    /// <summary>Vehicle 4: a low sports car: quicker, grippier and sharper to steer; a raked windscreen, a fastback and a wing.</summary>
    public static readonly VehicleDesign SportsCar = new(
        new VehicleTuning
        {
            Name = "sports car", Mass = 1300f, BodySize = new Vector3(1.86f, 0.85f, 4.3f), BodyCenter = new Vector3(0f, 0.72f, 0f),
            CenterOfMass = new Vector3(0f, 0.4f, -0.1f), WheelBase = 2.5f, Track = 1.58f, WheelRadius = 0.33f, MountHeight = 0.47f,
            MaxSteerDegrees = 32f, Acceleration = 4.5f, BrakeDeceleration = 9f, Grip = 1.3f, SteerRate = 5f, SuspensionTravel = 0.24f,
        },
        new BodyShape([new(2.12f, 0.32f), new(2.16f, 0.48f), new(2.06f, 0.66f), new(1.7f, 0.8f), new(0.7f, 0.88f),
                new(-1.7f, 0.88f), new(-2.1f, 0.86f), new(-2.16f, 0.62f), new(-2.12f, 0.32f)],
            1.76f, 0.32f, new Glasshouse(0.86f, -1.6f, 0.7f, 0.72f, 1.16f, -0.95f, -0.2f, 0.6f))
        {
            Chamfer = 0.06f,
            ArchClearance = 0.05f,
            Extras =
            [
                .. Mirrors(0.74f, 0.88f, 0.6f),
                Paint(0, 0.98f, -1.98f, 1.6f, 0.04f, 0.26f), Paint(-0.6f, 0.92f, -1.98f, 0.05f, 0.1f, 0.1f), Paint(0.6f, 0.92f, -1.98f, 0.05f, 0.1f, 0.1f),
            ],
        },
        [.. Bumpers(1.76f, 0.36f, 2.12f, -2.12f, 0.12f), .. HeadLamps(0.6f, 0.6f, 2.08f, 0.4f, 0.07f), Trim(0, 0.44f, 2.15f, 0.8f, 0.08f, 0.04f, Grille)],
        new Color(1f, 0.72f, 0.05f), new Color(0.12f, 0.12f, 0.12f), 0.26f)
    {
        // Wide, flat lenses whose top at 0.78 stays below the tail's upper edge at 0.86. They
        // reach -2.18, beyond the outline's rearmost point at -2.16.
        TailLamps = [Lens(-0.6f, 0.74f, -2.15f, 0.46f, 0.08f, 0.06f), Lens(0.6f, 0.74f, -2.15f, 0.46f, 0.08f, 0.06f)],
        DisplayName = "Sports Car",
        // A high-revving six with a hard, rasping note.
        Engine = new EngineVoice
        {
            IdleRpm = 950f, MaxRpm = 7000f, Cylinders = 6, GearKmhPer1000 = [6f, 9.5f, 13.5f], UpshiftRpm = 3400f, DownshiftRpm = 1800f, LaunchRpm = 2300f,
            Roughness = 0.1f, Sharpness = 8f, ExhaustHz = 280f, Breath = 0.4f, WhineHz = 900f, Loudness = 0.32f,
        },
        RimPrices = GaragePrices.Rims[3],
        SolidPaint = true,
    };

    // Painted mirror housings either side of the windscreen's foot, sticking out past the doors.
    private static Block[] Mirrors(float beltHalfWidth, float y, float z) =>
        [Paint(-beltHalfWidth - 0.06f, y, z, 0.14f, 0.09f, 0.12f), Paint(beltHalfWidth + 0.06f, y, z, 0.14f, 0.09f, 0.12f)];

    // Dark bumpers across the front and the rear, their corners bevelled where they wrap round.
    private static Block[] Bumpers(float width, float y, float front, float rear, float height) =>
        [Trim(0, y, front, width, height, 0.16f, Rubber) with { Bevel = 0.05f }, Trim(0, y, rear, width, height, 0.16f, Rubber) with { Bevel = 0.05f }];

    /// <summary>
    /// A mirrored pair at -x and x, so x is half the distance between the lamps' centres. The fixed
    /// depth of 0.06 puts the face 0.03 m ahead of z, so z must lie close to the outline at height
    /// y. The sedan's nose is at 2.27 at height 0.68, and its lamps use exactly that; a z more than
    /// 0.03 m behind the nose would bury the lamp's centre.
    /// </summary>
    private static Block[] HeadLamps(float x, float y, float z, float width, float height) =>
        [Trim(-x, y, z, width, height, 0.06f, Lamp), Trim(x, y, z, width, height, 0.06f, Lamp)];

    /// <summary>
    /// The vehicles by number: the one list every count, range and name list of vehicles follows. A vehicle's entry
    /// carries its garage prices, so a new vehicle is one more entry.
    /// </summary>
    public static readonly IReadOnlyList<VehicleDesign> All = [Hatchback, Sedan, Suv, Pickup, SportsCar];

    /// <summary>The highest vehicle number.</summary>
    public static int Last => All.Count - 1;

    /// <summary>True when <paramref name="number"/> is a vehicle of the catalogue.</summary>
    public static bool Contains(int number) => number >= 0 && number < All.Count;
}
