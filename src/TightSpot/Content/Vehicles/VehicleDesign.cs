using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Content.Vehicles;

/// <summary>One box of a vehicle's model, in the vehicle's space (origin on the ground between the axles).</summary>
/// <param name="Center">Middle of the box.</param>
/// <param name="Size">Edge lengths.</param>
/// <param name="Color">Vertex colour; painted blocks are white so that the paint material colours them.</param>
public readonly record struct Block(Vector3 Center, Vector3 Size, Color Color)
{
    /// <summary>How far the edges around its left and right faces are cut back; 0 for a plain box.</summary>
    public float Bevel { get; init; }

    /// <summary>A painted block: its colour comes from the vehicle's paint.</summary>
    public static Block Paint(float x, float y, float z, float width, float height, float length) =>
        new(new Vector3(x, y, z), new Vector3(width, height, length), Color.White);

    /// <summary>A lamp's block: white, so that the lamp's own material colours it and makes it glow.</summary>
    public static Block Lens(float x, float y, float z, float width, float height, float length) =>
        new(new Vector3(x, y, z), new Vector3(width, height, length), Color.White);

    /// <summary>A block in a fixed colour (lights, grilles, bumpers).</summary>
    public static Block Trim(float x, float y, float z, float width, float height, float length, Color color) =>
        new(new Vector3(x, y, z), new Vector3(width, height, length), color);

}

/// <summary>
/// The glasshouse on top of a body: a tapering box from the belt line to the roof, its four sloping sides glazed.
/// Lengths run along the vehicle's Z axis (forward positive).
/// </summary>
/// <param name="BeltY">Height of the belt line, where the glass starts.</param>
/// <param name="BeltRear">Rear end at the belt line.</param>
/// <param name="BeltFront">Front end at the belt line (the foot of the windscreen).</param>
/// <param name="BeltHalfWidth">Half the width at the belt line.</param>
/// <param name="RoofY">Height of the roof.</param>
/// <param name="RoofRear">Rear end of the roof.</param>
/// <param name="RoofFront">Front end of the roof (the top of the windscreen).</param>
/// <param name="RoofHalfWidth">Half the width of the roof.</param>
public sealed record Glasshouse(float BeltY, float BeltRear, float BeltFront, float BeltHalfWidth,
    float RoofY, float RoofRear, float RoofFront, float RoofHalfWidth)
{
    /// <summary>Where the side glass is split by a pillar, as shares of the side from the windscreen back (0 to 1).</summary>
    public IReadOnlyList<float> Pillars { get; init; } = [];
}

/// <summary>
/// A vehicle body: a side outline extruded across the width with chamfered edges, wheel arches cut where the wheels
/// stand, and a glasshouse on top.
/// </summary>
/// <param name="Outline">The side view's upper line as (z, y) points, from the front's foot over the top to the rear's
/// foot; the sill along <paramref name="Sill"/> closes it, with the arches cut into it.</param>
/// <param name="Width">The body's width.</param>
/// <param name="Sill">Height of the body's underside.</param>
/// <param name="Cabin">The glasshouse.</param>
public sealed record BodyShape(IReadOnlyList<Vector2> Outline, float Width, float Sill, Glasshouse Cabin)
{
    /// <summary>How far the edges along the sides are cut back.</summary>
    public float Chamfer { get; init; } = 0.09f;

    /// <summary>The gap between a wheel at rest and its arch.</summary>
    public float ArchClearance { get; init; } = 0.08f;

    /// <summary>Painted pieces beside the extruded body: mirrors, a load bed's walls, a spoiler.</summary>
    public IReadOnlyList<Block> Extras { get; init; } = [];
}

/// <summary>A drivable vehicle: its tuning, its low-poly model and its factory colours.</summary>
/// <param name="Tuning">The driving tuning.</param>
/// <param name="Shape">The painted body: it shares the body material, which paint changes.</param>
/// <param name="Trim">Unpainted blocks: head lamps, grilles, bumpers.</param>
/// <param name="Paint">Factory paint colour.</param>
/// <param name="RimColor">Factory rim colour.</param>
/// <param name="TyreWidth">Width of the tyres.</param>
public sealed record VehicleDesign(VehicleTuning Tuning, BodyShape Shape, IReadOnlyList<Block> Trim, Color Paint, Color RimColor, float TyreWidth)
{
    /// <summary>The name the garage shows.</summary>
    public required string DisplayName { get; init; }

    /// <summary>What the garage asks for it, in coins; 0 for a vehicle that is the player's from the start.</summary>
    public int Price { get; init; }

    /// <summary>The prices of the shop's rims (rim looks 1 to 4) for it; none when every rim look is free.</summary>
    public IReadOnlyList<int> RimPrices { get; init; } = [];

    /// <summary>True when paint changes its body's colours (yellow and white also make it glow), not its paint texture.</summary>
    public bool SolidPaint { get; init; }

    /// <summary>The rear lamps, left and right: lenses of their own renderer, which glows while the vehicle brakes.</summary>
    public IReadOnlyList<Block> TailLamps { get; init; } = [];

    /// <summary>The character of its engine's sound.</summary>
    public EngineVoice Engine { get; init; } = new();

    /// <summary>The centre of wheel <paramref name="index"/> at rest, in the vehicle's space (0 front left to 3 rear right).</summary>
    public Vector3 WheelAtRest(int index) =>
        Tuning.WheelMount(index) - new Vector3(0f, Tuning.SuspensionTravel * (1f - Tuning.SuspensionSag), 0f);
}
