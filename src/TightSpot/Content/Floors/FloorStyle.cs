using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Floors;

/// <summary>How a floor's surface is patterned.</summary>
public enum FloorPattern
{
    /// <summary>Even grain (asphalt, sand, snow).</summary>
    Grain,
    /// <summary>Large slabs with joints (concrete).</summary>
    Slabs,
    /// <summary>Bricks in running bond.</summary>
    Bricks,
    /// <summary>Square tiles.</summary>
    Tiles,
    /// <summary>Rounded stones.</summary>
    Cobbles,
    /// <summary>Blades of grass.</summary>
    Grass,
    /// <summary>Diamond plate.</summary>
    Plate,
}

/// <summary>One floor variant: its name, surface, paint and the grip its tyres find.</summary>
/// <param name="Name">What the floor is.</param>
/// <param name="Base">The surface colour.</param>
/// <param name="Variation">How much the grain varies the colour, 0 to 1.</param>
/// <param name="Pattern">The surface pattern.</param>
/// <param name="Paint">The colour of the painted markings.</param>
/// <param name="Surround">The colour of the ground beyond the lot.</param>
/// <param name="Grip">Tyre grip relative to dry asphalt.</param>
/// <param name="Kick">What the wheels throw up on it.</param>
/// <param name="Sound">What the tyres sound like on it.</param>
public sealed record FloorStyle(string Name, Color Base, float Variation, FloorPattern Pattern, Color Paint, Color Surround, float Grip = 1f,
    GroundKick Kick = GroundKick.None, GroundSound Sound = GroundSound.Hard);

/// <summary>The fifteen floor variants of the gameplay screen, by index.</summary>
public static class FloorCatalog
{
    private static readonly Color White = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Yellow = new(0.98f, 0.82f, 0.15f);
    private static readonly Color Meadow = Color.FromBytes(88, 140, 64);

    /// <summary>Every floor, in index order.</summary>
    public static IReadOnlyList<FloorStyle> All { get; } =
    [
        new("asphalt lot", Color.FromBytes(58, 60, 64), 0.16f, FloorPattern.Grain, White, Meadow),
        new("concrete deck", Color.FromBytes(150, 150, 146), 0.08f, FloorPattern.Slabs, Yellow, Color.FromBytes(120, 122, 126)),
        new("brick yard", Color.FromBytes(150, 70, 52), 0.12f, FloorPattern.Bricks, White, Color.FromBytes(96, 120, 70)),
        new("grass field", Color.FromBytes(80, 138, 60), 0.2f, FloorPattern.Grass, White, Color.FromBytes(70, 120, 52), 0.85f, Sound: GroundSound.Loose),
        new("sand", Color.FromBytes(212, 186, 130), 0.1f, FloorPattern.Grain, Color.FromBytes(120, 70, 40), Color.FromBytes(200, 172, 118), 0.8f, GroundKick.Dust, GroundSound.Loose),
        new("gravel", Color.FromBytes(128, 124, 116), 0.3f, FloorPattern.Grain, White, Meadow, 0.9f, GroundKick.Dust, GroundSound.Loose),
        new("cobblestone square", Color.FromBytes(112, 110, 106), 0.14f, FloorPattern.Cobbles, White, Color.FromBytes(90, 96, 92)),
        new("wet asphalt", Color.FromBytes(38, 42, 50), 0.1f, FloorPattern.Grain, White, Color.FromBytes(60, 90, 60), 0.9f),
        new("tiled plaza", Color.FromBytes(206, 196, 176), 0.06f, FloorPattern.Tiles, Color.FromBytes(40, 90, 170), Color.FromBytes(180, 170, 150)),
        new("dirt track", Color.FromBytes(122, 88, 58), 0.18f, FloorPattern.Grain, White, Color.FromBytes(100, 120, 60), 0.85f, GroundKick.Dust, GroundSound.Loose),
        new("snow", Color.FromBytes(236, 240, 246), 0.05f, FloorPattern.Grain, Color.FromBytes(220, 40, 40), Color.FromBytes(228, 234, 242), 0.6f, GroundKick.Snow, GroundSound.Snow),
        new("clay court", Color.FromBytes(186, 92, 60), 0.1f, FloorPattern.Grain, White, Color.FromBytes(90, 130, 70), 0.9f),
        new("sports court", Color.FromBytes(50, 96, 170), 0.05f, FloorPattern.Grain, White, Color.FromBytes(60, 120, 70)),
        new("steel deck", Color.FromBytes(140, 146, 152), 0.05f, FloorPattern.Plate, Yellow, Color.FromBytes(110, 114, 120)),
        new("frozen lake", Color.FromBytes(196, 226, 240), 0.08f, FloorPattern.Slabs, Color.FromBytes(30, 80, 160), Color.FromBytes(230, 236, 244), 0.5f, Sound: GroundSound.Ice),
    ];
}
