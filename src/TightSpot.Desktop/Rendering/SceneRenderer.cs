using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// Draws a world's mesh renderers through its drawing camera: the sky, the sun's shadow pass, opaque
/// surfaces, then see-through ones from far to near. A world without an active camera draws no 3D scene.
/// The platform's axes are left-handed (+X right, +Y up, +Z forward) and OpenGL's right-handed, so the
/// projection mirrors X and the faces GL sees as front are the hidden ones.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ShadowTextureSlot = 10;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly GpuResources _gpu;
    private readonly ShadowMap? _shadows;
    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _depthMaterial;
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly Comparison<Item> _farToNear;
    private readonly int _locLightViewProj, _locShadowMap, _locSunDirection, _locSunColor, _locAmbient, _locEmission,
        _locShadowTexel, _locShadowsOn, _locUnlit;
    private PlatformMesh? _skyMesh;
    private (PlatformColor, PlatformColor, PlatformColor) _skyColors;
    private Vector3 _viewPosition;
    private bool _shadowsOn;

    public SceneRenderer(GpuResources gpu, int shadowResolution)
    {
        _gpu = gpu;
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The lighting shader did not compile on this machine.");
        _locLightViewProj = Raylib.GetShaderLocation(_shader, "lightViewProj");
        _locShadowMap = Raylib.GetShaderLocation(_shader, "shadowMap");
        _locSunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locEmission = Raylib.GetShaderLocation(_shader, "emissionColor");
        _locShadowTexel = Raylib.GetShaderLocation(_shader, "shadowTexel");
        _locShadowsOn = Raylib.GetShaderLocation(_shader, "shadowsOn");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _shadows = shadowResolution > 0 ? ShadowMap.TryCreate(shadowResolution) : null;
        _farToNear = (a, b) => b.Distance.CompareTo(a.Distance);
    }

    /// <summary>Draw calls and triangles of the last frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>True when the sun's shadows are drawn.</summary>
    public bool ShadowsAvailable => _shadows is not null;

    /// <summary>Draws <paramref name="world"/>; returns false when it has no active camera (nothing drawn).</summary>
    public bool Draw(World world, Vector3 shake)
    {
        var camera = PlatformCamera.FindDrawing(world);
        if (camera is null) return false;
        var lighting = SceneLighting.Of(world);
        var view = ViewOf(camera, shake);
        _viewPosition = view.Position;
        Collect(world);
        Stats.BeginFrame();

        var shadowsOn = _shadows is not null && lighting.SunShadows && lighting.SunColor != PlatformColor.Black;
        if (shadowsOn) DrawShadowPass(lighting.SunDirection, view.Position + camera.Transform.Forward * (ShadowMap.Coverage * 0.4f));

        Stats.End(ScenePass.Shadow);
        Raylib.ClearBackground(ToRaylib(lighting.Sky?.HorizonColor ?? new PlatformColor(0.78f, 0.88f, 0.97f)));
        SetLighting(lighting, shadowsOn);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(MirrorX);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        if (lighting.Sky is { } sky) DrawSky(sky, view.Position, camera.FarClip * 0.9f);
        foreach (var item in _opaque) DrawItem(item);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farToNear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent) DrawItem(item);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetClipPlanes(0.01, 1000.0);
        Stats.End(ScenePass.Main);
        return true;
    }

    public void Dispose()
    {
        _shadows?.Dispose();
        Raylib.UnloadShader(_shader);
    }

    private void Collect(World world)
    {
        _opaque.Clear();
        _transparent.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Shown) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not MeshRenderer { Enabled: true, Mesh: { } mesh } renderer) continue;
                var matrix = obj.Transform.LocalToWorld;
                var item = new Item(renderer, mesh, Matrix4x4.Transpose(matrix), Vector3.DistanceSquared(matrix.Translation, _viewPosition));
                if (renderer.Material.MainColor.A < 0.999f) _transparent.Add(item);
                else _opaque.Add(item);
            }
        }
    }

    private void DrawShadowPass(Vector3 sunDirection, Vector3 focus)
    {
        _shadows!.Begin(sunDirection, focus);
        foreach (var item in _opaque)
            if (item.Renderer.CastShadows && !item.Renderer.Material.Unlit)
            {
                Raylib.DrawMesh(_gpu.Get(item.Mesh), _depthMaterial, item.Matrix);
                Stats.Count(ScenePass.Shadow, item.Mesh.TriangleCount);
            }
        _shadows.End();
    }

    private void SetLighting(SceneLighting lighting, bool shadowsOn)
    {
        var sunDirection = lighting.SunDirection;
        var sunColor = ToVector(lighting.SunColor);
        var ambient = ToVector(lighting.Ambient);
        var texel = 1f / (_shadows?.Resolution ?? 1);
        Raylib.SetShaderValue(_shader, _locSunDirection, &sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSunColor, &sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locShadowTexel, &texel, ShaderUniformDataType.Float);
        SetShadows(shadowsOn);
        if (!shadowsOn) return;
        Raylib.SetShaderValueMatrix(_shader, _locLightViewProj, _shadows!.LightViewProjection);
        Rlgl.EnableShader(_shader.Id);
        var slot = ShadowTextureSlot;
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.EnableTexture(_shadows.DepthTexture);
        Rlgl.SetUniform(_locShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetShadows(bool on)
    {
        _shadowsOn = on;
        var value = on ? 1 : 0;
        Raylib.SetShaderValue(_shader, _locShadowsOn, &value, ShaderUniformDataType.Int);
    }

    private void DrawItem(in Item item)
    {
        var material = item.Renderer.Material;
        var unlit = material.Unlit ? 1 : 0;
        var emission = ToVector(material.EmissionColor);
        Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locEmission, &emission, ShaderUniformDataType.Vec3);
        var wantShadows = _shadows is not null && item.Renderer.ReceiveShadows;
        var restore = _shadowsOn && !wantShadows;
        if (restore) SetShadows(false);
        _material.Maps[0].Color = ToRaylib(material.MainColor);
        _material.Maps[0].Texture = _gpu.Get(material.MainTexture);
        Raylib.DrawMesh(_gpu.Get(item.Mesh), _material, item.Matrix);
        Stats.Count(ScenePass.Main, item.Mesh.TriangleCount);
        if (restore) SetShadows(true);
    }

    private void DrawSky(Sky sky, Vector3 center, float radius)
    {
        var colors = (sky.ZenithColor, sky.HorizonColor, sky.GroundColor);
        if (_skyMesh is null || colors != _skyColors)
        {
            _skyMesh = SkyDome.Build(sky);
            _skyColors = colors;
        }
        var unlit = 1;
        var none = Vector3.Zero;
        Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locEmission, &none, ShaderUniformDataType.Vec3);
        _material.Maps[0].Color = Raylib_cs.Color.White;
        _material.Maps[0].Texture = _gpu.White;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_gpu.Get(_skyMesh), _material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(center)));
        Stats.Count(ScenePass.Main, _skyMesh.TriangleCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    internal static Camera3D ViewOf(PlatformCamera camera, Vector3 shake)
    {
        var t = camera.Transform;
        var position = t.Position + shake;
        var projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        var fovy = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView;
        return new Camera3D(position, position + t.Forward, t.Up, fovy, projection);
    }

    private static Vector3 ToVector(PlatformColor c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(PlatformColor c) =>
        new(PlatformColor.ToByte(c.R), PlatformColor.ToByte(c.G), PlatformColor.ToByte(c.B), PlatformColor.ToByte(c.A));

    private readonly record struct Item(MeshRenderer Renderer, PlatformMesh Mesh, Matrix4x4 Matrix, float Distance);
}
