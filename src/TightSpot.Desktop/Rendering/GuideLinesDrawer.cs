using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// Draws the driven car's steering guides from their plain data: each line a strip of see-through quads lying on the
/// ground, fading along its length, both lines in one batch through raylib (one draw call), no depth written.
/// </summary>
internal static class GuideLinesDrawer
{
    /// <summary>
    /// Draws the shown lines, moved by <paramref name="shift"/> (the driven car's blended pose, identity for none);
    /// returns the quads sent (0: no draw call).
    /// </summary>
    public static int Draw(GuideLines lines, in Matrix4x4 shift)
    {
        if (!lines.Shown) return 0;
        var color = GuideLines.LineColor;
        var (r, g, b) = (ToByte(color.R), ToByte(color.G), ToByte(color.B));
        Rlgl.Begin((int)DrawMode.Quads);
        var quads = Strip(lines.Outer, shift, r, g, b, color.A) + Strip(lines.Inner, shift, r, g, b, color.A);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        return quads;
    }

    private static int Strip(GuideLine line, in Matrix4x4 shift, byte r, byte g, byte b, float alpha)
    {
        var quads = 0;
        for (var i = 0; i + 1 < line.Points.Length; i++)
        {
            var (from, to) = (line.Opacity[i], line.Opacity[i + 1]);
            if (from <= 0f && to <= 0f) continue;
            var nearLeft = Vector3.Transform(line.Points[i] - line.Across[i], shift);
            var nearRight = Vector3.Transform(line.Points[i] + line.Across[i], shift);
            var farLeft = Vector3.Transform(line.Points[i + 1] - line.Across[i + 1], shift);
            var farRight = Vector3.Transform(line.Points[i + 1] + line.Across[i + 1], shift);
            var near = ToByte(from * alpha);
            var far = ToByte(to * alpha);
            Corner(nearLeft, r, g, b, near);
            Corner(farLeft, r, g, b, far);
            Corner(farRight, r, g, b, far);
            Corner(nearRight, r, g, b, near);
            quads++;
        }
        return quads;
    }

    private static void Corner(Vector3 p, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
