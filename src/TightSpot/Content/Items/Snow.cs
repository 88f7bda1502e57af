using System.Numerics;
using TightSpot.Content.Floors;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Items;

/// <summary><c>snow x z width length</c>: a snow cover, or below <see cref="IceGrip"/> an ice patch, with a grip of its own.</summary>
public sealed class Snow : ItemKind
{
    /// <summary>Height of a snow cover's top above the floor: under the paint, so bays and lines stay readable.</summary>
    public const float SnowDepth = ItemParts.PaintLift / 2f;

    /// <summary>Height of an ice patch's top: above snow, so a patch laid over a snow cover is what the tyres meet.</summary>
    public const float IceDepth = ItemParts.PaintLift * 0.75f;

    /// <summary>Below this grip a cover is ice: glassy blue and lying over snow.</summary>
    public const float IceGrip = 0.4f;

    private const int SnowFloor = 10;
    private static readonly Color IceBlue = new(0.72f, 0.86f, 0.95f);

    /// <inheritdoc />
    public override string Keyword => "snow";

    /// <inheritdoc />
    public override string Description => "a snow cover over an area, with a thin collider whose surface gives the tyres its grip";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } =
        ["grip: what its tyres find (above 0, at most 1.5); below 0.4 it is ice, glassy blue and lying over snow"];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "width", "length"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0, ["grip"] = 0.55f };

    /// <inheritdoc />
    public override string Example => "snow 0 10 8 12 grip=0.3";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => item["grip"] is <= 0f or > 1.5f ? "grip must be above 0 and at most 1.5" : null;

    /// <summary>The white layer with its thin static collider whose surface carries the cover's grip.</summary>
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var width = item["width"];
        var length = item["length"];
        var grip = item["grip"];
        var ice = grip < IceGrip;
        var depth = ice ? IceDepth : SnowDepth;
        var snow = build.World.CreateObject(ice ? "Ice" : "Snow", build.Container);
        snow.Transform.SetPositionAndRotation(ItemParts.At(item), ItemParts.Heading(item["heading"]));
        var tint = Color.Lerp(IceBlue, ItemParts.SnowWhite, Math.Clamp((grip - 0.25f) / 0.3f, 0f, 1f));
        var mesh = SnowMesh(width, length, depth, tint, item.Line);
        snow.Add(new MeshRenderer(mesh, new Material(Color.White) { MainTexture = FloorBuilder.TextureOf(SnowFloor) }) { CastShadows = false });
        const float thickness = 0.05f;
        snow.Add(new BoxCollider { Size = new Vector3(width, thickness, length), Center = new Vector3(0f, depth - thickness / 2f, 0f) });
        snow.Add(new Surface { Grip = grip, Kick = ice ? GroundKick.None : GroundKick.Snow, Sound = ice ? GroundSound.Ice : GroundSound.Snow });
    }

    /// <summary>
    /// A gently patchy sheet on a grid of about a metre: its inside lies at <paramref name="depth"/>, its rim
    /// thins out to the floor along a ragged edge, and the shade varies a little from point to point.
    /// </summary>
    private static Mesh SnowMesh(float width, float length, float depth, Color tint, int seed)
    {
        var b = new MeshBuilder();
        var nx = Math.Clamp((int)MathF.Ceiling(width), 2, 200);
        var nz = Math.Clamp((int)MathF.Ceiling(length), 2, 200);
        while ((nx + 1) * (nz + 1) > ushort.MaxValue) (nx, nz) = (nx / 2 + 1, nz / 2 + 1);
        for (var j = 0; j <= nz; j++)
            for (var i = 0; i <= nx; i++)
            {
                var noise = Noise(seed, i, j);
                var edgeX = i == 0 ? 1f : i == nx ? -1f : 0f;
                var edgeZ = j == 0 ? 1f : j == nz ? -1f : 0f;
                var rim = edgeX != 0f || edgeZ != 0f;
                // Pull rim points inwards by up to 0.4 m so the edge is ragged, not ruled.
                var pull = rim ? 0.4f * noise : 0f;
                var x = -width / 2f + width * i / nx + edgeX * pull;
                var z = -length / 2f + length * j / nz + edgeZ * pull;
                var y = rim ? depth * 0.2f : depth;
                var shade = 0.97f + 0.06f * Noise(seed + 7, i, j);
                var color = new Color(tint.R * shade, tint.G * shade, tint.B * shade, tint.A);
                b.AddVertex(new Vector3(x, y, z), Vector3.UnitY, new Vector2(x, z) / FloorTextures.MetresPerRepeat, color);
            }
        for (var j = 0; j < nz; j++)
            for (var i = 0; i < nx; i++)
            {
                var a = j * (nx + 1) + i;
                var c = a + nx + 1;
                b.AddTriangle(a, c, c + 1);
                b.AddTriangle(a, c + 1, a + 1);
            }
        return b.Build("snow");
    }

    /// <summary>A repeatable value from 0 to 1 for a grid point.</summary>
    private static float Noise(int seed, int i, int j)
    {
        var h = (uint)(seed * 73856093) ^ (uint)(i * 19349663) ^ (uint)(j * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Snow, LayoutSketch.At(item), 0f, item["width"], item["length"]);
}
