using System.Numerics;
using TightSpot.Content.Floors;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Content;

// Snow and ice:
//   snow x z width length            a snow cover over an area (heading: its turn; grip: what its tyres find,
//                                    0.55 by default; below 0.4 it is ice, glassy and lying over snow)
//   car ... snow=1                   a parked car with snow on its roof and bonnet
//   block ... look=snow              a snowbank: a white block (an obstacle like any block)
public static partial class LayoutBuilder
{
    /// <summary>Height of a snow cover's top above the floor: under the paint, so bays and lines stay readable.</summary>
    public const float SnowDepth = PaintLift / 2f;

    /// <summary>Height of an ice patch's top: above snow, so a patch laid over a snow cover is what the tyres meet.</summary>
    public const float IceDepth = PaintLift * 0.75f;

    /// <summary>Below this grip a cover is ice: glassy blue and lying over snow.</summary>
    public const float IceGrip = 0.4f;

    private const int SnowFloor = 10;
    private static readonly Color SnowWhite = new(0.93f, 0.95f, 0.98f);
    private static readonly Color IceBlue = new(0.72f, 0.86f, 0.95f);

    /// <summary>The white layer with its thin static collider whose surface carries the cover's grip.</summary>
    private static void Snow(World world, SceneObject container, LayoutItem item)
    {
        var width = item["width"];
        var length = item["length"];
        var grip = item["grip"];
        var ice = grip < IceGrip;
        var depth = ice ? IceDepth : SnowDepth;
        var snow = world.CreateObject(ice ? "Ice" : "Snow", container);
        snow.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        var tint = Color.Lerp(IceBlue, SnowWhite, Math.Clamp((grip - 0.25f) / 0.3f, 0f, 1f));
        var mesh = SnowMesh(width, length, depth, tint, item.Line);
        snow.Add(new MeshRenderer(mesh, new Material(Color.White) { MainTexture = FloorBuilder.TextureOf(SnowFloor) }) { CastShadows = false });
        const float thickness = 0.05f;
        snow.Add(new BoxCollider { Size = new Vector3(width, thickness, length), Center = new Vector3(0f, depth - thickness / 2f, 0f) });
        snow.Add(new Surface { Grip = grip });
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

    /// <summary>Snow on a parked car's roof and bonnet: white slabs on top of its painted blocks.</summary>
    private static void RoofSnow(World world, SceneObject car, int model)
    {
        var b = new MeshBuilder();
        foreach (var block in VehicleCatalog.All[model].Body)
        {
            var size = new Vector3(block.Size.X - 0.06f, 0.08f, block.Size.Z * 0.9f);
            b.AddBox(block.Center + new Vector3(0f, (block.Size.Y + size.Y) / 2f, 0f), size, SnowWhite);
        }
        world.CreateObject("Roof snow", car).Add(new MeshRenderer(b.Build("roof snow"), new Material(Color.White)));
    }
}
