using System.Numerics;
using Raylib_cs;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the area around the view, drawn before the scene each frame. Where the
/// machine cannot make a depth-only framebuffer, shadows are simply off.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Side of the square the shadows cover, metres.</summary>
    public const float Coverage = 50f;

    private const float SunDistance = 90f;
    private readonly RenderTexture2D _target;

    private ShadowMap(RenderTexture2D target, int resolution)
    {
        _target = target;
        Resolution = resolution;
    }

    /// <summary>Width and height of the depth picture in texels.</summary>
    public int Resolution { get; }

    /// <summary>The depth texture to sample.</summary>
    public uint DepthTexture => _target.Depth.Id;

    /// <summary>World to the depth picture's clip space, as raylib's matrices are laid out.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Makes a depth target of <paramref name="resolution"/> texels square; null when the framebuffer cannot be completed.</summary>
    public static ShadowMap? TryCreate(int resolution)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        Rlgl.EnableFramebuffer(fbo);
        var depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return null;
        }
        return new ShadowMap(new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = resolution, Height = resolution },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1, Format = (PixelFormat)19 },
        }, resolution);
    }

    /// <summary>
    /// Opens the depth pass for a sun shining along <paramref name="sunDirection"/> over the area around
    /// <paramref name="focus"/>; the caller draws the shadow casters, then calls <see cref="End"/>.
    /// </summary>
    public void Begin(Vector3 sunDirection, Vector3 focus)
    {
        // Snapping the focus to whole texels keeps shadow edges from crawling as the camera moves.
        var texel = Coverage / Resolution;
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, sunDirection));
        var trueUp = Vector3.Cross(sunDirection, right);
        var x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(focus, trueUp) / texel) * texel;
        var snapped = focus + right * (x - Vector3.Dot(focus, right)) + trueUp * (y - Vector3.Dot(focus, trueUp));
        var camera = new Camera3D(snapped - sunDirection * SunDistance, snapped, up, Coverage, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, SunDistance * 2.0);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>Closes the depth pass.</summary>
    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }
}
