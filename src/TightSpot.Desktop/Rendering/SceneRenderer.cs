using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;
using PlatformTexture = TightSpot.Platform.Rendering.Texture;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// Draws a world's mesh renderers through its drawing camera: the sun's shadow pass, opaque surfaces from
/// near to far, the sky behind them, then see-through surfaces from far to near. The still part of the
/// world is drawn from merged batches (<see cref="StaticBatches"/>), the rest renderer by renderer; what
/// lies outside the view (or, for the shadow pass, outside the sun's picture) is skipped, and of a batch only the groups
/// of its triangles that can face the eye are sent (<see cref="Facings"/>). The sun's
/// picture is two, of the still batches and of the moving casters, each kept while its area and its
/// casters stand still. A world without an active camera draws no
/// 3D scene. The platform's axes are left-handed (+X right, +Y up, +Z forward) and OpenGL's right-handed,
/// so the projection mirrors X and the faces GL sees as front are the hidden ones.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowTextureSlot = 10;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private static readonly Matrix4x4 Identity = Matrix4x4.Identity;

    private readonly GpuResources _gpu;
    // Kernels -1 (no shadow lookups), 0 and 1, each without and with a texture.
    private readonly LitProgram?[] _programs = new LitProgram?[6];
    private ShadowMap? _shadows;
    private ShadowMap? _movingShadows;
    // The profile's shadowed variants, and the frame's: those or the unshadowed ones.
    private LitProgram _shadowedTextured = null!, _shadowedPlain = null!;
    private LitProgram _textured = null!;
    private LitProgram _plain = null!;
    private readonly Shader _depthShader;
    private readonly Raylib_cs.Material _depthMaterial;
    private readonly StaticBatches _batches = new();
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly List<ContactPatch> _patches = new();
    private readonly GroundEffectsDrawer _effects = new();
    private readonly KeptPicture _kept = new();
    private readonly ScaledView _scaled = new();
    private readonly Comparison<Item> _farToNear = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<Item> _nearToFar = (a, b) => a.Distance.CompareTo(b.Distance);
    private PlatformMesh? _skyMesh;
    private (PlatformColor, PlatformColor, PlatformColor) _skyColors;
    private Vector3 _viewPosition;
    private ViewFrustum _view;
    // Pixels a metre covers one metre from a perspective view (divide by the distance), or at any distance from an orthographic one.
    private float _pixelsPerMetre;
    private bool _orthographic;
    private int _stillCasters, _movingCasters;
    // The driven car drawn between two frames, and what moves it there: the steering guides move with it.
    private SceneObject? _blendedCar;
    private Matrix4x4 _carShift = Matrix4x4.Identity;
    private bool _shadowValid;
    private int _shadowLevel;

    public SceneRenderer(GpuResources gpu, GraphicsProfile profile)
    {
        _gpu = gpu;
        _depthMaterial = Raylib.LoadMaterialDefault();
        // Without a colour target the default program's texture lookup and colour are wasted work per shadow texel.
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        if (Raylib.IsShaderValid(_depthShader)) _depthMaterial.Shader = _depthShader;
        // No map of any size is made yet, so the first use makes them.
        Profile = profile with { ShadowResolution = -1 };
        Use(profile);
    }

    /// <summary>Draw calls and triangles of the last frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Where the driven car and the camera are drawn between the last two game frames; null draws them where they stand.</summary>
    public PoseBlend? Poses { get; set; }

    /// <summary>
    /// Told of every run of a mesh's triangles the main pass draws (the sky and the ground effects aside): the mesh, the run,
    /// its pose in world space, its main colour and its texture; null tells nothing. For measuring what a picture holds.
    /// </summary>
    public Action<PlatformMesh, TriangleRun, Matrix4x4, PlatformColor, PlatformTexture?>? Drawn { get; set; }

    /// <summary>The profile drawn with.</summary>
    public GraphicsProfile Profile { get; private set; }

    /// <summary>True when the sun's shadows are drawn.</summary>
    public bool ShadowsAvailable => _shadows is not null;

    /// <summary>
    /// Draws with <paramref name="profile"/> from the next frame on (its multisampling belongs to the window and is not
    /// read): the shadow maps are made again when their size changes, and the lighting programs follow its kernel.
    /// Costs nothing while the profile stays.
    /// </summary>
    public void Use(GraphicsProfile profile)
    {
        if (profile == Profile) return;
        if (profile.ShadowResolution != Profile.ShadowResolution) MakeShadowMaps(profile.ShadowResolution);
        _shadowedTextured = Program(profile.ShadowKernel, textured: true);
        _shadowedPlain = Program(profile.ShadowKernel, textured: false);
        Profile = profile;
    }

    // Both pictures or neither: a pixel samples the two together.
    private void MakeShadowMaps(int resolution)
    {
        _shadows?.Dispose();
        _movingShadows?.Dispose();
        _shadows = resolution > 0 ? ShadowMap.TryCreate(resolution) : null;
        _movingShadows = _shadows is null ? null : ShadowMap.TryCreate(resolution);
        if (_movingShadows is null)
        {
            _shadows?.Dispose();
            _shadows = null;
        }
        _shadowValid = false;
    }

    // Each variant (kernel -1, 0 or 1, with or without texture) is compiled the first time a frame needs it and kept,
    // so switching back costs nothing.
    private LitProgram Program(int kernel, bool textured) => _programs[(kernel + 1) * 2 + (textured ? 1 : 0)] ??= new LitProgram(kernel, textured);

    /// <summary>
    /// Draws <paramref name="world"/> into <paramref name="viewport"/> (window pixels: the letterboxed canvas), or into the
    /// part of it the camera's <see cref="PlatformCamera.Viewport"/> names, seen with that area's shape, in a frame whose
    /// depth was cleared (as <c>ClearBackground</c> leaves it); returns false when it has no active camera (nothing drawn).
    /// </summary>
    public bool Draw(World world, Vector3 shake, Rectangle viewport)
    {
        var camera = PlatformCamera.FindDrawing(world);
        if (camera is null) return false;
        var part = camera.Viewport;
        viewport = new Rectangle(viewport.X + part.X * viewport.Width, viewport.Y + part.Y * viewport.Height, part.Width * viewport.Width,
            part.Height * viewport.Height);
        // With a GPU a picture costs little, and a kept one would lose the window's multisampling.
        if (camera.PicturesPerSecond <= 0f || Profile.Multisampling)
        {
            _kept.Dispose();
            var view = ViewOf(camera, shake, Poses?.CameraPose(world, camera));
            if (Scales)
            {
                DrawScaled(camera, view, world, viewport);
                return true;
            }
            _scaled.Dispose();
            var (lighting, shadowsOn) = Prepare(world, camera, view, viewport);
            DrawView(camera, view, lighting, shadowsOn, world, viewport, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), viewport);
            return true;
        }
        var band = _kept.Plan(camera, viewport, world.Runtime.Clock.UnscaledTime);
        if (band.Draws)
        {
            if (band.Starts) _kept.View = ViewOf(camera, shake, Poses?.CameraPose(world, camera));
            var (width, height) = _kept.Size;
            var whole = new Rectangle(0, 0, width, height);
            // The sun's pictures are drawn before the kept one is opened: a framebuffer at a time.
            var (lighting, shadowsOn) = Prepare(world, camera, _kept.View, whole);
            _kept.Begin(band);
            DrawView(camera, _kept.View, lighting, shadowsOn, world, whole, new Vector2(width, height), new Rectangle(0, band.Top, width, band.Rows));
            _kept.End(band);
        }
        _kept.Show(viewport);
        return true;
    }

    /// <summary>
    /// True when drawing <paramref name="world"/> paints every pixel of the viewport it is given with an opaque picture (its
    /// camera fills it with a 3D view drawn smaller and stretched over it), so what lay there need not be cleared first.
    /// </summary>
    public bool Covers(World world) =>
        PlatformCamera.FindDrawing(world) is { PicturesPerSecond: <= 0f, Viewport: { X: 0f, Y: 0f, Width: 1f, Height: 1f } } && Scales;

    // The 3D view drawn smaller and stretched (not with the window's multisampling, which a texture would lose).
    private bool Scales => Profile.ViewScale < 1f && !Profile.Multisampling;

    // The view drawn smaller into a texture (the sun's pictures before it is opened: a framebuffer at a time), stretched over the viewport.
    private void DrawScaled(PlatformCamera camera, Camera3D view, World world, Rectangle viewport)
    {
        _scaled.Fit(viewport, Profile.ViewScale);
        var (width, height) = _scaled.Size;
        var whole = new Rectangle(0, 0, width, height);
        var (lighting, shadowsOn) = Prepare(world, camera, view, whole);
        _scaled.Begin();
        DrawView(camera, view, lighting, shadowsOn, world, whole, new Vector2(width, height), whole);
        _scaled.End(viewport);
    }

    /// <summary>True while some still batch is drawn as made because its members' stand-ins are still being made.</summary>
    public bool MakingStandIns => _batches.MakingStandIns;

    /// <summary>The pictures of slow views drawn whole since the renderer was made.</summary>
    public long KeptPictures => _kept.Finished;

    // Gathers what the view from view into viewport draws and draws the sun's pictures; says how the scene is lit.
    private (SceneLighting Lighting, bool ShadowsOn) Prepare(World world, PlatformCamera camera, Camera3D view, Rectangle viewport)
    {
        var lighting = SceneLighting.Of(world);
        _viewPosition = view.Position;
        // The picture fills the viewport: what it shows has the viewport's shape.
        var aspect = viewport.Width / MathF.Max(1f, viewport.Height);
        _view = FrustumOf(camera, view, aspect);
        _orthographic = camera.Orthographic;
        _pixelsPerMetre = viewport.Height / (camera.Orthographic ? MathF.Max(1e-3f, view.FovY) : 2f * MathF.Tan(view.FovY * MathF.PI / 360f));
        Stats.BeginFrame();
        _batches.BeginFrame(world);
        Collect(world);

        var shadowsOn = _shadows is not null && lighting.SunShadows && lighting.SunColor != PlatformColor.Black;
        if (shadowsOn) DrawShadowPass(ShadowAreaOf(camera, view, aspect, lighting.SunDirection));
        else _shadowValid = false;
        Stats.End(ScenePass.Shadow);
        return (lighting, shadowsOn);
    }

    // Draws what Prepare gathered into viewport, pixels of a target (the window or a kept picture) of targetSize; only the
    // pixels inside drawn.
    private void DrawView(PlatformCamera camera, Camera3D view, SceneLighting lighting, bool shadowsOn, World world, Rectangle viewport, Vector2 targetSize,
        Rectangle drawn)
    {
        Raylib.BeginScissorMode((int)drawn.X, (int)drawn.Y, (int)drawn.Width, (int)drawn.Height);
        // The host has cleared the frame; a sky covers every pixel nothing else does, so only a world without one
        // needs a second clear. On Mesa's software rasteriser a depth clear is a read-modify-write of every pixel.
        if (lighting.Sky is null) Raylib.ClearBackground(ToRaylib(new PlatformColor(0.78f, 0.88f, 0.97f)));
        SetLighting(lighting, shadowsOn);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        Rlgl.Viewport((int)viewport.X, (int)targetSize.Y - (int)(viewport.Y + viewport.Height), (int)viewport.Width, (int)viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(MirrorX);
        // The projection was made for the target's shape; the picture fills the viewport, of the canvas's shape.
        Rlgl.Scalef(targetSize.X / targetSize.Y / (viewport.Width / viewport.Height), 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        _opaque.Sort(_nearToFar);
        foreach (var item in _opaque)
            if (item.Visible) DrawItem(item);
        if (lighting.Sky is { } sky) DrawSky(sky, view.Position, camera.FarClip * 0.9f);
        DrawGroundEffects(world, camera, lighting.Sky);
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
        // The window's whole viewport again (closing a kept picture sets it as well).
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndScissorMode();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetClipPlanes(0.01, 1000.0);
        Stats.End(ScenePass.Main);
    }

    public void Dispose()
    {
        _shadows?.Dispose();
        _movingShadows?.Dispose();
        foreach (var program in _programs) program?.Dispose();
        _effects.Dispose();
        _kept.Dispose();
        _scaled.Dispose();
        if (Raylib.IsShaderValid(_depthShader)) Raylib.UnloadShader(_depthShader);
    }

    // The opaque list holds every opaque batch and renderer, seen or not, because the sun's picture needs casters outside the view.
    private void Collect(World world)
    {
        _opaque.Clear();
        _transparent.Clear();
        _patches.Clear();
        var batches = _batches.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var key = batches[b].Key;
            var pieces = batches[b].Pieces;
            for (var p = 0; p < pieces.Count; p++)
            {
                var (levels, facings, bounds) = pieces[p];
                // Every level stays uploaded, so a switch of level mid-play uploads (and allocates) nothing.
                for (var l = 0; l < levels.Count; l++) _gpu.Get(levels[l]);
                var level = DetailLevels.For(PixelsPerMetreAt(bounds), Profile.DetailPixels, levels.Count - 1);
                _opaque.Add(new Item(levels[level], Identity, PlatformColor.White, key.Emission, key.Texture, key.Unlit, key.Cast, key.Receive, bounds,
                    Vector3.DistanceSquared(bounds.Center, _viewPosition), _view.Intersects(bounds), Still: true, levels, _orthographic ? null : facings[level]));
            }
        }
        SceneObject? car = null;
        var carShift = Matrix4x4.Identity;
        var carBlended = Poses?.CarShift(world, out car, out carShift) == true;
        (_blendedCar, _carShift) = carBlended ? (car, carShift) : (null, Matrix4x4.Identity);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Shown) continue;
            var onCar = carBlended && IsOn(obj, car!);
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ContactShadow { Enabled: true } patch) CollectPatch(obj, patch);
                if (components[c] is not MeshRenderer { Enabled: true, Mesh: { } mesh } renderer) continue;
                if (_batches.Holds(obj, renderer)) continue;
                var matrix = onCar ? obj.Transform.LocalToWorld * carShift : obj.Transform.LocalToWorld;
                var bounds = Bounds.Of(mesh.BoundsMin, mesh.BoundsMax, matrix);
                var material = renderer.Material;
                var visible = _view.Intersects(bounds);
                var item = new Item(mesh, Matrix4x4.Transpose(matrix), material.MainColor, material.EmissionColor, material.MainTexture, material.Unlit,
                    renderer.CastShadows, renderer.ReceiveShadows, bounds, Vector3.DistanceSquared(matrix.Translation, _viewPosition), visible, Still: false, null, null);
                if (material.MainColor.A < 0.999f)
                {
                    if (visible) _transparent.Add(item);
                }
                else _opaque.Add(item);
            }
        }
    }

    // Where a box is seen: at its nearest point to the view, so every part of it is drawn at least as finely as it needs.
    private float PixelsPerMetreAt(in Bounds bounds)
    {
        if (_orthographic) return _pixelsPerMetre;
        var nearest = Vector3.Clamp(_viewPosition, bounds.Min, bounds.Max);
        return _pixelsPerMetre / MathF.Max(1e-3f, Vector3.Distance(nearest, _viewPosition));
    }

    private static bool IsOn(SceneObject obj, SceneObject car)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Owner == car) return true;
        return false;
    }

    // The patch lies flat under its object, turned with its heading; one outside the view is left out.
    private void CollectPatch(SceneObject obj, ContactShadow patch)
    {
        var t = obj.Transform;
        var center = t.Position - new Vector3(0f, patch.Drop, 0f);
        var forward = t.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = new Vector3(forward.Z, 0f, -forward.X);
        var halfWidth = side * (patch.Size.X * 0.5f);
        var halfLength = forward * (patch.Size.Y * 0.5f);
        var reach = MathF.Abs(halfWidth.X) + MathF.Abs(halfLength.X);
        var depth = MathF.Abs(halfWidth.Z) + MathF.Abs(halfLength.Z);
        var bounds = new Bounds(center - new Vector3(reach, 0.1f, depth), center + new Vector3(reach, 0.1f, depth));
        if (_view.Intersects(bounds)) _patches.Add(new ContactPatch(center, halfWidth, halfLength, patch.Darkness));
    }

    // Contact shadows, tyre marks, steering guides and puffs lie over the opaque surfaces and write no depth.
    private void DrawGroundEffects(World world, PlatformCamera camera, Sky? sky)
    {
        var effects = world.FindSystem<GroundEffects>();
        var marks = effects?.Marks.Count ?? 0;
        var particles = effects?.Particles.Count ?? 0;
        var guides = world.FindSystem<GuideLines>() is { Shown: true } lines ? lines : null;
        if (_patches.Count == 0 && marks == 0 && particles == 0 && guides is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var quads = _effects.DrawContactShadows(_patches, _viewPosition, sky?.FogStart ?? float.MaxValue, sky?.FogEnd ?? float.MaxValue);
        if (quads > 0) Stats.Count(ScenePass.Main, quads * 2);
        if (marks > 0) Stats.Count(ScenePass.Main, _effects.DrawMarks(effects!.Marks) * 2);
        if (guides is not null)
        {
            var shift = guides.Vehicle == _blendedCar ? _carShift : Matrix4x4.Identity;
            Stats.Count(ScenePass.Main, GuideLinesDrawer.Draw(guides, shift) * 2);
        }
        if (particles > 0) Stats.Count(ScenePass.Main, _effects.DrawParticles(effects!.Particles, camera.Transform.Right, camera.Transform.Up) * 2);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private ShadowArea ShadowAreaOf(PlatformCamera camera, Camera3D view, float aspect, Vector3 sunDirection)
    {
        var t = camera.Transform;
        var halfHeight = camera.HalfHeightPerMetre;
        return ShadowArea.Fit(sunDirection, view.Position, t.Forward, t.Up, halfHeight * aspect, halfHeight, camera.Orthographic,
            MathF.Min(Profile.ShadowDistance, camera.FarClip));
    }

    // Two pictures, sampled together: the still batches' is drawn again only when its area (which moves in steps)
    // or the batches changed, the moving casters' when its area or one of them changed.
    private void DrawShadowPass(ShadowArea area)
    {
        var still = _shadows!;
        var moving = _movingShadows!;
        var previous = still.Area;
        still.Aim(area);
        moving.AimAs(still);
        var areaKept = _shadowValid && still.Area == previous;
        _shadowValid = true;
        // A caster's stand-in whose error is under a texel leaves the same shadow, give or take a texel's step of its edge.
        _shadowLevel = DetailLevels.For(still.Resolution / still.Area.Size, 1f, DetailLevels.Count - 1);
        var stillCasters = new HashCode();
        var movingCasters = new HashCode();
        foreach (var item in _opaque)
        {
            if (!CastsInto(item, still)) continue;
            if (item.Still) stillCasters.Add(ShadowMeshOf(item));
            else
            {
                movingCasters.Add(item.Mesh);
                movingCasters.Add(item.Matrix);
            }
        }
        var stillSignature = stillCasters.ToHashCode();
        var movingSignature = movingCasters.ToHashCode();
        if (!areaKept || stillSignature != _stillCasters) DrawCasters(still, stillSide: true);
        if (!areaKept || movingSignature != _movingCasters) DrawCasters(moving, stillSide: false);
        _stillCasters = stillSignature;
        _movingCasters = movingSignature;
    }

    private PlatformMesh ShadowMeshOf(in Item item) => item.Levels?[_shadowLevel] ?? item.Mesh;

    private static bool CastsInto(in Item item, ShadowMap map) => item.Cast && !item.Unlit && map.Volume.Intersects(item.Bounds);

    private void DrawCasters(ShadowMap map, bool stillSide)
    {
        map.Begin();
        foreach (var item in _opaque)
        {
            if (item.Still != stillSide || !CastsInto(item, map)) continue;
            var mesh = ShadowMeshOf(item);
            Raylib.DrawMesh(_gpu.Get(mesh), _depthMaterial, item.Matrix);
            Stats.Count(ScenePass.Shadow, mesh.TriangleCount);
        }
        map.End();
    }

    private void SetLighting(SceneLighting lighting, bool shadowsOn)
    {
        (_textured, _plain) = shadowsOn ? (_shadowedTextured, _shadowedPlain) : (Program(-1, textured: true), Program(-1, textured: false));
        var sunColor = ToVector(lighting.SunColor);
        var ambient = ToVector(lighting.Ambient);
        var ambientGround = ToVector(lighting.AmbientGround);
        var texel = 1f / (_shadows?.Resolution ?? 1);
        Matrix4x4? lightViewProjection = shadowsOn ? _shadows!.LightViewProjection : null;
        _textured.SetLighting(lighting.SunDirection, sunColor, ambient, ambientGround, texel, lightViewProjection, ShadowTextureSlot);
        _plain.SetLighting(lighting.SunDirection, sunColor, ambient, ambientGround, texel, lightViewProjection, ShadowTextureSlot);
        var fogOn = lighting.Sky is not null;
        if (lighting.Sky is { } sky)
        {
            _textured.SetFog(ToVector(sky.HorizonColor), sky.FogStart, sky.FogEnd);
            _plain.SetFog(ToVector(sky.HorizonColor), sky.FogStart, sky.FogEnd);
        }
        _textured.SetFogOn(fogOn);
        _plain.SetFogOn(fogOn);
        if (!shadowsOn) return;
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.EnableTexture(_shadows!.DepthTexture);
        Rlgl.ActiveTextureSlot(ShadowTextureSlot + 1);
        Rlgl.EnableTexture(_movingShadows!.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    // A batch's item sends only the runs of its triangles that may face the eye (the culling would drop the rest anyway).
    private void DrawItem(in Item item)
    {
        Span<TriangleRun> runs = stackalloc TriangleRun[Facings.MostRuns];
        var count = 1;
        if (item.Facings is { } facings) count = facings.Runs(_viewPosition, runs);
        else runs[0] = new TriangleRun(0, item.Mesh.TriangleCount);
        if (count == 0) return;
        runs = runs[..count];
        var program = item.Texture is null ? _plain : _textured;
        program.SetSurface(item.Unlit, ToVector(item.Emission));
        var restore = program.ShadowsOn && !item.Receive;
        if (restore) program.SetShadows(false);
        program.Draw(_gpu.Get(item.Mesh), ToRaylib(item.Main), _gpu.Get(item.Texture), item.Matrix, runs);
        foreach (var run in runs)
        {
            Stats.Count(ScenePass.Main, run.Count);
            Drawn?.Invoke(item.Mesh, run, Matrix4x4.Transpose(item.Matrix), item.Main, item.Texture);
        }
        if (restore) program.SetShadows(true);
    }

    // Drawn after the opaque surfaces, the sky only fills the pixels nothing else covered.
    private void DrawSky(Sky sky, Vector3 center, float radius)
    {
        var colors = (sky.ZenithColor, sky.HorizonColor, sky.GroundColor);
        if (_skyMesh is null || colors != _skyColors)
        {
            _skyMesh = SkyDome.Build(sky);
            _skyColors = colors;
        }
        _plain.SetSurface(unlit: true, Vector3.Zero);
        _plain.SetFogOn(false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _plain.Draw(_gpu.Get(_skyMesh), Raylib_cs.Color.White, _gpu.White, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(center)),
            [new TriangleRun(0, _skyMesh.TriangleCount)]);
        Stats.Count(ScenePass.Main, _skyMesh.TriangleCount);
        _plain.SetFogOn(true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    internal static Camera3D ViewOf(PlatformCamera camera, Vector3 shake, (Vector3 Position, Quaternion Turn)? pose = null)
    {
        var t = camera.Transform;
        var (at, turn) = pose ?? (t.Position, t.Rotation);
        var position = at + shake;
        var projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        var fovy = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView;
        return new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, turn), Vector3.Transform(Vector3.UnitY, turn), fovy, projection);
    }

    // The mirroring of X does not change what lies inside the view, so the frustum is taken in the platform's own axes.
    private static ViewFrustum FrustumOf(PlatformCamera camera, Camera3D view, float aspect)
    {
        var look = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up);
        var projection = camera.Orthographic
            ? Matrix4x4.CreateOrthographic(view.FovY * aspect, view.FovY, camera.NearClip, camera.FarClip)
            : Matrix4x4.CreatePerspectiveFieldOfView(view.FovY * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        return new ViewFrustum(look * projection);
    }

    private static Vector3 ToVector(PlatformColor c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(PlatformColor c) =>
        new(PlatformColor.ToByte(c.R), PlatformColor.ToByte(c.G), PlatformColor.ToByte(c.B), PlatformColor.ToByte(c.A));

    private readonly record struct Item(PlatformMesh Mesh, Matrix4x4 Matrix, PlatformColor Main, PlatformColor Emission, PlatformTexture? Texture,
        bool Unlit, bool Cast, bool Receive, Bounds Bounds, float Distance, bool Visible, bool Still, IReadOnlyList<PlatformMesh>? Levels, Facings? Facings);
}
