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
    /// <summary>A painted block: its colour comes from the vehicle's paint.</summary>
    public static Block Paint(float x, float y, float z, float width, float height, float length) =>
        new(new Vector3(x, y, z), new Vector3(width, height, length), Color.White);

    /// <summary>A lamp's block: white, so that the lamp's own material colours it and makes it glow.</summary>
    public static Block Lens(float x, float y, float z, float width, float height, float length) =>
        new(new Vector3(x, y, z), new Vector3(width, height, length), Color.White);

    /// <summary>A block in a fixed colour (glass, lights, bumpers).</summary>
    public static Block Trim(float x, float y, float z, float width, float height, float length, Color color) =>
        new(new Vector3(x, y, z), new Vector3(width, height, length), color);
}

/// <summary>A drivable vehicle: its tuning, its low-poly model and its factory colours.</summary>
/// <param name="Tuning">The driving tuning.</param>
/// <param name="Body">Painted blocks: they share the body material, which paint changes.</param>
/// <param name="Trim">Unpainted blocks: glass, head lamps, bumpers.</param>
/// <param name="Paint">Factory paint colour.</param>
/// <param name="RimColor">Factory rim colour.</param>
/// <param name="TyreWidth">Width of the tyres.</param>
public sealed record VehicleDesign(VehicleTuning Tuning, IReadOnlyList<Block> Body, IReadOnlyList<Block> Trim, Color Paint, Color RimColor, float TyreWidth)
{
    /// <summary>The name the garage shows.</summary>
    public required string DisplayName { get; init; }

    /// <summary>The rear lamps, left and right: lenses of their own renderer, which glows while the vehicle brakes.</summary>
    public IReadOnlyList<Block> TailLamps { get; init; } = [];
}
