using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;
using static TightSpot.Content.Scenery.SceneryPiece;

namespace TightSpot.Content.Scenery;

/// <summary>The surroundings of one level list: its table of what stands around the lot, nearest first.</summary>
/// <param name="Name">What the place is.</param>
/// <param name="Rules">What is scattered, how far out and how densely; earlier rules take their places first.</param>
public sealed record SceneryStyle(string Name, IReadOnlyList<ScatterRule> Rules)
{
    private static readonly Color[] Pastels =
        [Color.FromBytes(232, 214, 180), Color.FromBytes(206, 222, 232), Color.FromBytes(236, 196, 170), Color.FromBytes(214, 226, 196)];

    private static readonly Color[] CityGreys =
        [Color.FromBytes(180, 186, 196), Color.FromBytes(150, 160, 178), Color.FromBytes(210, 206, 198), Color.FromBytes(128, 140, 160)];

    private static readonly Color[] Sheds =
        [Color.FromBytes(170, 150, 120), Color.FromBytes(130, 150, 170), Color.FromBytes(190, 120, 90), Color.FromBytes(168, 170, 160)];

    private static readonly Color[] Warm =
        [Color.FromBytes(236, 206, 160), Color.FromBytes(220, 160, 130), Color.FromBytes(246, 232, 210), Color.FromBytes(190, 200, 216)];

    private static readonly Color[] Cabins = [Color.FromBytes(150, 96, 64), Color.FromBytes(176, 60, 50), Color.FromBytes(120, 84, 60)];

    /// <summary>The classic lots: a town car park behind kerbs, with lamps, bushes and trees, and houses beyond.</summary>
    public static readonly SceneryStyle Classic = new("town car park",
    [
        new(Kerb, Offset: 0.3f, Spacing: 8f, Run: true),
        new(LampPost, Offset: 1f, Spacing: 16f),
        new(RoadSign, Offset: 1f, Spacing: 40f, Jitter: 0.3f),
        new(Bush, Offset: 2.5f, Spacing: 6f, Depth: 2f, Jitter: 0.4f, Turns: true, Scale: (0.8f, 1.3f), Share: 0.7f),
        new(Tree, Offset: 5f, Spacing: 9f, Depth: 5f, Jitter: 0.4f, Turns: true, Scale: (0.8f, 1.3f)),
        new(Building(1), Offset: 18f, Spacing: 20f, Depth: 6f, Jitter: 0.2f, Scale: (0.8f, 1.2f), Tints: Pastels),
        new(Building(0), Offset: 18f, Spacing: 20f, Depth: 6f, Jitter: 0.2f, Scale: (0.8f, 1.3f), Tints: Pastels),
        new(Tree, Offset: 16f, Spacing: 8f, Depth: 16f, Jitter: 0.4f, Turns: true, Scale: (0.9f, 1.4f), Share: 0.6f),
    ]);

    /// <summary>The modern lots: a deck's parapets and pillars, lamps, and the city's blocks around it.</summary>
    public static readonly SceneryStyle Modern = new("parking deck",
    [
        new(Parapet, Offset: 0.3f, Spacing: 6f, Run: true),
        new(Pillar, Offset: 0.8f, Spacing: 9f),
        new(LampPost, Offset: 1f, Spacing: 18f, Jitter: 0.2f),
        new(RoadSign, Offset: 1.2f, Spacing: 45f, Jitter: 0.3f),
        new(Building(2), Offset: 17f, Spacing: 16f, Depth: 8f, Jitter: 0.2f, Scale: (0.9f, 1.4f), Tints: CityGreys),
        new(Building(1), Offset: 17f, Spacing: 16f, Depth: 8f, Jitter: 0.2f, Scale: (0.9f, 1.2f), Tints: CityGreys),
    ]);

    /// <summary>The missions: a yard behind fences with signs and scrub, sheds and a few trees beyond.</summary>
    public static readonly SceneryStyle Mission = new("works yard",
    [
        new(Fence, Offset: 0.5f, Spacing: 3f, Run: true),
        new(RoadSign, Offset: 1.2f, Spacing: 26f, Jitter: 0.3f),
        new(LampPost, Offset: 1.5f, Spacing: 20f, Jitter: 0.2f),
        new(Bush, Offset: 3f, Spacing: 8f, Depth: 5f, Jitter: 0.4f, Turns: true, Scale: (0.7f, 1.2f), Share: 0.5f),
        new(Building(0), Offset: 17f, Spacing: 18f, Depth: 6f, Jitter: 0.2f, Scale: (1f, 1.5f), Tints: Sheds),
        new(Tree, Offset: 16f, Spacing: 10f, Depth: 14f, Jitter: 0.4f, Turns: true, Scale: (0.9f, 1.3f), Share: 0.4f),
    ]);

    /// <summary>The timed runs: a city square with kerbs, lamps, signs and an avenue of trees, shops and flats beyond.</summary>
    public static readonly SceneryStyle Timer = new("city square",
    [
        new(Kerb, Offset: 0.3f, Spacing: 8f, Run: true),
        new(LampPost, Offset: 1f, Spacing: 12f),
        new(RoadSign, Offset: 1f, Spacing: 30f, Jitter: 0.3f),
        new(Tree, Offset: 3f, Spacing: 10f, Jitter: 0.1f, Turns: true, Scale: (0.9f, 1.1f)),
        new(Building(1), Offset: 16f, Spacing: 14f, Depth: 4f, Jitter: 0.1f, Scale: (0.9f, 1.2f), Tints: Warm),
        new(Building(2), Offset: 16f, Spacing: 14f, Depth: 10f, Jitter: 0.1f, Scale: (0.9f, 1.3f), Tints: Warm),
    ]);

    /// <summary>The snow levels: snowbanks round the edge, snowy pines, a few lamps and cabins in a forest.</summary>
    public static readonly SceneryStyle Snow = new("winter forest",
    [
        new(Snowbank, Offset: 0.6f, Spacing: 4f, Run: true),
        new(LampPost, Offset: 2f, Spacing: 22f, Jitter: 0.2f),
        new(SnowyPine, Offset: 4f, Spacing: 6f, Depth: 7f, Jitter: 0.4f, Turns: true, Scale: (0.8f, 1.3f)),
        new(Building(0), Offset: 18f, Spacing: 30f, Depth: 6f, Jitter: 0.3f, Scale: (0.6f, 0.8f), Tints: Cabins, Share: 0.5f),
        new(SnowyPine, Offset: 15f, Spacing: 6f, Depth: 18f, Jitter: 0.4f, Turns: true, Scale: (1f, 1.6f), Share: 0.8f),
        new(Pine, Offset: 15f, Spacing: 7f, Depth: 18f, Jitter: 0.4f, Turns: true, Scale: (1f, 1.5f), Share: 0.6f),
    ]);

    /// <summary>The style of <paramref name="level"/>'s list, or null for a level on no list.</summary>
    public static SceneryStyle? Of(int level)
    {
        if (LevelLists.Classic.Levels.Contains(level)) return Classic;
        if (LevelLists.Modern.Levels.Contains(level)) return Modern;
        if (LevelLists.Mission.Levels.Contains(level)) return Mission;
        if (LevelLists.Timer.Levels.Contains(level)) return Timer;
        return LevelLists.Snow.Levels.Contains(level) ? Snow : null;
    }
}
