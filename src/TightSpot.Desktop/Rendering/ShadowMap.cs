using System.Numerics;
using Raylib_cs;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the ground the camera sees, drawn before the scene. Where the machine cannot
/// make a depth-only framebuffer, shadows are simply off.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>How far along the sun's rays, each way from the fitted area, casters are caught, metres.</summary>
    public const float SunDistance = 90f;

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

    /// <summary>The volume the depth picture holds, to skip casters outside it.</summary>
    public ViewFrustum Volume { get; private set; }

    /// <summary>The area the last picture covers; the picture stands as long as this and its casters do.</summary>
    public ShadowArea Area { get; private set; }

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
    /// Aims the picture at <paramref name="area"/>, its centre snapped to steps of whole texels about
    /// <see cref="ShadowArea.SizeStep"/> long: shadow edges do not crawl as the camera moves, and the picture of
    /// what stands still can be kept until the view has moved a step. Sets <see cref="Volume"/>.
    /// </summary>
    public void Aim(ShadowArea area)
    {
        var texel = area.Size / Resolution;
        var step = texel * MathF.Max(1f, MathF.Round(ShadowArea.SizeStep / texel));
        var (right, up) = ShadowArea.Axes(area.SunDirection);
        var x = MathF.Round(Vector3.Dot(area.Center, right) / step) * step;
        var y = MathF.Round(Vector3.Dot(area.Center, up) / step) * step;
        var depth = MathF.Round(Vector3.Dot(area.Center, area.SunDirection) / step) * step;
        var snapped = right * x + up * y + area.SunDirection * depth;
        Area = area with { Center = snapped };
        var eye = snapped - area.SunDirection * SunDistance;
        var view = Matrix4x4.CreateLookAt(eye, snapped, up);
        var projection = Matrix4x4.CreateOrthographic(area.Size, area.Size, 1f, SunDistance * 2f);
        Volume = new ViewFrustum(view * projection);
        _camera = new Camera3D(eye, snapped, up, area.Size, CameraProjection.Orthographic);
    }

    private Camera3D _camera;

    /// <summary>Aims at the same area as <paramref name="other"/>.</summary>
    public void AimAs(ShadowMap other)
    {
        Area = other.Area;
        Volume = other.Volume;
        _camera = other._camera;
    }

    /// <summary>Opens the depth pass of the aimed area; the caller draws the shadow casters, then calls <see cref="End"/>.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, SunDistance * 2.0);
        Raylib.BeginMode3D(_camera);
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
