using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Rendering;

/// <summary>A large sphere around the camera whose vertex colours run from the sky's zenith to its horizon and the ground below.</summary>
internal static class SkyDome
{
    private const int Rings = 16;
    private const int Segments = 24;

    /// <summary>Builds the dome of <paramref name="sky"/>'s colours, radius 1 (the renderer scales it).</summary>
    public static Mesh Build(Sky sky)
    {
        var builder = new MeshBuilder();
        builder.AddSphere(Vector3.Zero, 1f, Rings, Segments, Color.White);
        var mesh = builder.Build("sky");
        var colors = new Color[mesh.VertexCount];
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        var uvs = new Vector2[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            positions[i] = p;
            normals[i] = -mesh.Normals[i];
            uvs[i] = mesh.Uvs[i];
            colors[i] = p.Y >= 0f
                ? Color.Lerp(sky.HorizonColor, sky.ZenithColor, MathF.Pow(p.Y, 0.6f))
                : Color.Lerp(sky.HorizonColor, sky.GroundColor, MathF.Min(1f, -p.Y * 4f));
        }
        return new Mesh("sky", positions, normals, uvs, colors, mesh.Indices.ToArray());
    }
}
