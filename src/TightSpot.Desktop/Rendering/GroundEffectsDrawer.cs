using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Physics;

namespace TightSpot.Desktop.Rendering;

/// <summary>A contact shadow as the renderer gathered it: the patch's centre on the ground and its two half-axes.</summary>
internal readonly record struct ContactPatch(Vector3 Center, Vector3 HalfWidth, Vector3 HalfLength, float Darkness);

/// <summary>
/// Draws what lies on and over the ground from plain data, one batch per kind: the soft contact shadows, the tyre
/// marks and the dust and snow puffs. All are see-through quads sent through raylib's batch, drawn after the
/// opaque surfaces without writing depth; a kind with nothing to show costs nothing.
/// </summary>
internal sealed class GroundEffectsDrawer : IDisposable
{
    // Patches and marks lie this little above what they cover; more would float, less would flicker.
    private const float PatchLift = 0.025f;
    private static readonly Vector3 DustColor = new(0.78f, 0.7f, 0.56f);
    // Spray a shade bluer than the snow it flies over, so it shows against it.
    private static readonly Vector3 SnowColor = new(0.8f, 0.86f, 0.95f);
    private readonly Texture2D _soft;

    public GroundEffectsDrawer()
    {
        // A white disc whose alpha falls off from the middle to the rim: the shape of every patch and puff.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    /// <summary>Draws the patches, fading them with the haze as far surfaces fade; returns the quads sent (0: no draw call).</summary>
    public int DrawContactShadows(List<ContactPatch> patches, Vector3 viewPosition, float fogStart, float fogEnd)
    {
        if (patches.Count == 0) return 0;
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var patch in patches)
        {
            var haze = Math.Clamp((Vector3.Distance(patch.Center, viewPosition) - fogStart) / MathF.Max(fogEnd - fogStart, 0.001f), 0f, 1f);
            var alpha = ToByte(patch.Darkness * (1f - haze));
            if (alpha == 0) continue;
            Rlgl.Color4ub(0, 0, 0, alpha);
            var c = patch.Center + new Vector3(0f, PatchLift, 0f);
            Corner(c - patch.HalfWidth - patch.HalfLength, 0f, 0f);
            Corner(c - patch.HalfWidth + patch.HalfLength, 0f, 1f);
            Corner(c + patch.HalfWidth + patch.HalfLength, 1f, 1f);
            Corner(c + patch.HalfWidth - patch.HalfLength, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        return patches.Count;
    }

    /// <summary>Draws the tyre marks as dark quads, each as opaque as it still shows; returns the quads sent (0: no draw call).</summary>
    public int DrawMarks(TyreMarks marks)
    {
        if (marks.Count == 0) return 0;
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < marks.Count; i++)
        {
            var alpha = ToByte(marks.Opacity(i) * 0.7f);
            if (alpha == 0) continue;
            var m = marks[i];
            var (r, g, b) = MarkColor(m.Ground);
            Rlgl.Color4ub(r, g, b, alpha);
            Corner(m.StartLeft, 0f, 0f);
            Corner(m.EndLeft, 0f, 1f);
            Corner(m.EndRight, 1f, 1f);
            Corner(m.StartRight, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        return marks.Count;
    }

    // Rubber on a hard floor is near black; a tyre presses snow grey-blue and cuts darker ruts in dust.
    private static (byte R, byte G, byte B) MarkColor(GroundKick ground) => ground switch
    {
        GroundKick.Snow => (150, 162, 180),
        GroundKick.Dust => (92, 70, 48),
        _ => (18, 18, 20),
    };

    /// <summary>
    /// Draws the puffs as soft squares facing the camera (<paramref name="right"/> and <paramref name="up"/> are its axes);
    /// returns the quads sent (0: no draw call).
    /// </summary>
    public int DrawParticles(ParticlePool particles, Vector3 right, Vector3 up)
    {
        if (particles.Count == 0) return 0;
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var snow = p.Kind == GroundKick.Snow;
            var color = snow ? SnowColor : DustColor;
            Rlgl.Color4ub(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(p.Opacity * (snow ? 0.9f : 0.45f)));
            var half = p.CurrentSize * 0.5f;
            var r = right * half;
            var u = up * half;
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position - r + u, 0f, 0f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position + r - u, 1f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        return particles.Count;
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
