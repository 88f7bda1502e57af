/*
 * Take walks the shown objects of a world, groups their triangles by material values in Builder
 * instances and leaves a list of uploaded batches together with the lighting it found. Draw
 * replays that list from any camera without going back to the world's objects, so Take must come
 * before the first Draw, and objects that move later are drawn in their old places until the next
 * Take. Inside Draw the shadow pass fills a depth texture and yields the light's matrix, and the
 * lit pass needs both. Construction, Take, Draw and Dispose all make GL calls, so they need an
 * open raylib window.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;
using PlatformTexture = TightSpot.Platform.Rendering.Texture;

namespace TightSpot.RenderBench;

/// <summary>
/// The plainest raylib drawing of a world as it stands: every shown mesh baked into world space and merged
/// into one mesh per material, one sun with a single-tap shadow map of the same size as the game's, no sky
/// dome and no interface. It is the floor the game's renderer is measured against.
/// </summary>
internal sealed unsafe class RawScene : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float ShadowCoverage = 50f;
    private const float SunDistance = 90f;
    /// <summary>
    /// Applied to the projection of the lit pass only, to flip the picture left to right.
    /// </summary>
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly List<Batch> _batches = new();
    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _depthMaterial;
    private readonly uint _fbo, _depth;
    private readonly int _resolution;
    private readonly int _locLight, _locShadowMap, _locSun, _locSunColor, _locAmbient, _locEmission, _locUnlit;
    /// <summary>
    /// Keyed by object identity and kept across calls to Take, so a texture is uploaded once;
    /// pixels changed after that upload are not picked up.
    /// </summary>
    private readonly Dictionary<PlatformTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private SceneLighting _lighting;

    public RawScene(int shadowResolution)
    {
        _resolution = shadowResolution;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _locLight = Raylib.GetShaderLocation(_shader, "lightViewProj");
        _locShadowMap = Raylib.GetShaderLocation(_shader, "shadowMap");
        _locSun = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locEmission = Raylib.GetShaderLocation(_shader, "emissionColor");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_fbo);
        // The false asks for a texture instead of a renderbuffer, because the lit pass has to
        // sample the depth.
        _depth = Rlgl.LoadTextureDepth(_resolution, _resolution, false);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Counts the lit pass only; the shadow pass draws the opaque, lit batches a second time.
    /// </summary>
    public int DrawCalls => _batches.Count;

    public long Triangles { get; private set; }

    /// <summary>Replaces the merged meshes with those of <paramref name="world"/> as it stands now.</summary>
    public void Take(World world)
    {
        // Frees the previous meshes first, since the flushes below append to the same list.
        Release();
        _lighting = SceneLighting.Of(world);
        var groups = new Dictionary<(PlatformColor, PlatformColor, PlatformTexture?, bool), Builder>();
        foreach (var obj in world.Objects)
        {
            if (!obj.Shown) continue;
            foreach (var component in obj.Components)
            {
                // Passes over disabled renderers and those without a mesh.
                if (component is not MeshRenderer { Enabled: true, Mesh: { } mesh } renderer) continue;
                var m = renderer.Material;
                // These four values are all that the lit pass takes from a material, so materials
                // that agree in them share a builder. Twenty objects of 1,000 vertices with equal
                // values become one mesh of 20,000 vertices and one draw.
                var key = (m.MainColor, m.EmissionColor, m.MainTexture, m.Unlit);
                if (!groups.TryGetValue(key, out var builder)) groups[key] = builder = new Builder();
                builder.Add(mesh, obj.Transform.LocalToWorld, this, key);
            }
        }
        foreach (var builder in groups.Values) builder.Flush(this);
        // False sorts before true, so opaque batches come first. Draw relies on this: it turns
        // depth writes off at the first transparent batch and leaves them off for the rest.
        _batches.Sort((a, b) => a.Transparent.CompareTo(b.Transparent));
        Triangles = _batches.Sum(b => (long)b.Mesh.TriangleCount);
    }

    /// <summary>Draws the merged world from <paramref name="view"/>: the shadow pass, then the lit pass.</summary>
    public void Draw(Camera3D view, float near, float far, Action<Desktop.Rendering.ScenePass> passEnded)
    {
        var sun = _lighting.SunDirection;
        // The shadowed area is centred 20 units (50 * 0.4) ahead of the camera, since little
        // behind it is seen. A camera at the origin looking along +Z gives (0, 0, 20).
        var focus = view.Position + Vector3.Normalize(view.Target - view.Position) * (ShadowCoverage * 0.4f);
        // A view matrix breaks down when its up vector is parallel to the view direction, so a
        // nearly vertical sun takes Z as up instead.
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // In an orthographic camera the fourth argument is the height of the view in world units,
        // not an angle. With a sun direction of (0, -1, 0) the camera sits 90 units straight above
        // the focus.
        var lightCamera = new Camera3D(focus - sun * SunDistance, focus, up, ShadowCoverage, CameraProjection.Orthographic);
        // Draws what rlgl still holds in its batch while the old target is bound; otherwise it
        // would end up in the shadow framebuffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, _resolution, _resolution);
        Rlgl.ClearScreenBuffers();
        // BeginMode3D builds its projection from these planes, so they must be set before it. The
        // range of 1 to 180 puts the focus, 90 away, about in the middle.
        Rlgl.SetClipPlanes(1.0, SunDistance * 2.0);
        Raylib.BeginMode3D(lightCamera);
        // Must be read before EndMode3D restores the previous matrices. The lit pass uses it to
        // find each fragment's place in the shadow map.
        var lightViewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Transparent and unlit batches cast no shadow. The identity matrix is enough because the
        // vertices are already in world space.
        foreach (var batch in _batches)
            if (!batch.Transparent && !batch.Unlit) Raylib.DrawMesh(batch.Mesh, _depthMaterial, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        passEnded(Desktop.Rendering.ScenePass.Shadow);

        Raylib.ClearBackground(Desktop.Rendering.SceneRenderer.ToRaylib(_lighting.Sky?.HorizonColor ?? new PlatformColor(0.78f, 0.88f, 0.97f)));
        var sunColor = new Vector3(_lighting.SunColor.R, _lighting.SunColor.G, _lighting.SunColor.B);
        var ambient = new Vector3(_lighting.Ambient.R, _lighting.Ambient.G, _lighting.Ambient.B);
        Raylib.SetShaderValue(_shader, _locSun, &sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSunColor, &sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(_shader, _locLight, lightViewProj);
        // SetUniform writes to the shader bound at that moment, so the shader has to be enabled
        // before the sampler is set.
        Rlgl.EnableShader(_shader.Id);
        // DrawMesh binds the material maps that hold a texture, here just map 0 on unit 0, so the
        // depth texture stays bound on unit 10 through the whole pass.
        var slot = 10;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(_depth);
        Rlgl.SetUniform(_locShadowMap, &slot, (int)ShaderUniformDataType.Int, 1);
        // Later texture calls act on the active unit, so leaving 10 active could replace the
        // shadow map.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        // Has to follow BeginMode3D, which loads a fresh projection and would discard the
        // mirroring.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(MirrorX);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Mirroring reverses the winding of triangles on screen, so the faces to drop now count as
        // front faces. The shadow pass is not mirrored and keeps culling back faces.
        Rlgl.SetCullFace(CullFront);
        var depthMaskOff = false;
        foreach (var batch in _batches)
        {
            if (batch.Transparent && !depthMaskOff)
            {
                // Vertices waiting in the batch take the depth mask in force when they are drawn,
                // so they go out before it changes. Transparent batches still test depth but do
                // not hide one another.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthMaskOff = true;
            }
            var unlit = batch.Unlit ? 1 : 0;
            var emission = batch.Emission;
            Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _locEmission, &emission, ShaderUniformDataType.Vec3);
            _material.Maps[0].Color = batch.Color;
            _material.Maps[0].Texture = batch.Texture;
            Raylib.DrawMesh(batch.Mesh, _material, Matrix4x4.Identity);
        }
        // Clearing the depth buffer has no effect while depth writes are off, so leaving them off
        // would carry old depths into the next frame.
        if (depthMaskOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetClipPlanes(0.01, 1000.0);
        passEnded(Desktop.Rendering.ScenePass.Main);
    }

    /// <summary>
    /// Call it while the window is still open. The uploaded textures are released here and not in
    /// Take, which reuses them.
    /// </summary>
    public void Dispose()
    {
        Release();
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadFramebuffer(_fbo);
        Raylib.UnloadShader(_shader);
    }

    private void Release()
    {
        // UnloadMesh releases the GPU buffers and also the native arrays that Flush allocated.
        foreach (var batch in _batches) Raylib.UnloadMesh(batch.Mesh);
        _batches.Clear();
    }

    private Texture2D TextureOf(PlatformTexture? texture)
    {
        // raylib's default texture is a single white pixel, so the colours alone decide the
        // result. It is not put in the cache, because Dispose unloads what is cached and this one
        // belongs to raylib.
        if (texture is null) return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (_textures.TryGetValue(texture, out var uploaded)) return uploaded;
        // The image borrows the pixels instead of copying them. Pinning lasts until the upload
        // returns, and the image must not be unloaded, since raylib did not allocate its data.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
        return _textures[texture] = uploaded;
    }

    private readonly record struct Batch(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Vector3 Emission, Texture2D Texture, bool Unlit, bool Transparent);

    /// <summary>Gathers world-space triangles of one material, cut into meshes of at most 65,536 vertices.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<PlatformColor> _colors = new();
        private readonly List<ushort> _indices = new();
        private (PlatformColor Main, PlatformColor Emission, PlatformTexture? Texture, bool Unlit) _key;

        public void Add(PlatformMesh mesh, Matrix4x4 toWorld, RawScene owner, (PlatformColor, PlatformColor, PlatformTexture?, bool) key)
        {
            // Take stores a builder under a single key, so this writes an equal value each time;
            // Flush reads it to fill the batch.
            _key = key;
            // Indices are 16-bit, so a merged mesh may not outgrow the limit. With 60,000 vertices
            // gathered and 10,000 arriving, the 60,000 go out as one batch and the new mesh starts
            // an empty one. A source mesh is never split, so it must fit the limit by itself.
            if (_positions.Count + mesh.VertexCount > PlatformMesh.MaxVertices) Flush(owner);
            var first = _positions.Count;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                _positions.Add(Vector3.Transform(mesh.Positions[i], toWorld));
                // Scale in the matrix changes a normal's length, for example to 2 under a uniform
                // scale of 2, so it is brought back to 1.
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], toWorld)));
                _uvs.Add(mesh.Uvs[i]);
                _colors.Add(mesh.Colors[i]);
            }
            // Source indices count from their own mesh's first vertex: index 5 of a mesh appended
            // after 300 vertices becomes 305.
            foreach (var index in mesh.Indices) _indices.Add((ushort)(first + index));
        }

        public void Flush(RawScene owner)
        {
            // Reached with nothing gathered when a group's meshes have no vertices; no empty mesh
            // is uploaded.
            if (_positions.Count == 0) return;
            var n = _positions.Count;
            var mesh = new Raylib_cs.Mesh(n, _indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            for (var i = 0; i < n; i++)
            {
                // The arrays are flat, so vertex 2 fills positions 6 to 8, texture coordinates 4
                // and 5, and colour bytes 8 to 11.
                mesh.Vertices[i * 3] = _positions[i].X; mesh.Vertices[i * 3 + 1] = _positions[i].Y; mesh.Vertices[i * 3 + 2] = _positions[i].Z;
                mesh.Normals[i * 3] = _normals[i].X; mesh.Normals[i * 3 + 1] = _normals[i].Y; mesh.Normals[i * 3 + 2] = _normals[i].Z;
                mesh.TexCoords[i * 2] = _uvs[i].X; mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
                var c = _colors[i];
                mesh.Colors[i * 4] = PlatformColor.ToByte(c.R); mesh.Colors[i * 4 + 1] = PlatformColor.ToByte(c.G);
                mesh.Colors[i * 4 + 2] = PlatformColor.ToByte(c.B); mesh.Colors[i * 4 + 3] = PlatformColor.ToByte(c.A);
            }
            for (var i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
            // Fills in the buffer ids on this struct, so the copy stored in the batch has to be
            // made afterwards.
            Raylib.UploadMesh(ref mesh, false);
            var (main, emission, texture, unlit) = _key;
            // Transparency is decided by the material's main colour alone: an alpha of 0.5 is
            // transparent and 1 is opaque, whatever the texture or vertex colours hold.
            owner._batches.Add(new Batch(mesh, Desktop.Rendering.SceneRenderer.ToRaylib(main), new Vector3(emission.R, emission.G, emission.B),
                owner.TextureOf(texture), unlit, main.A < 0.999f));
            // Emptying the lists makes the next mesh's indices start again from 0.
            _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
        }
    }

    /// <summary>
    /// Positions and normals arrive in world space, so the light matrix applies directly and
    /// normals need no matrix. The attribute names and mvp are the ones raylib binds by default.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLightPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            fragLightPos = lightViewProj * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// DrawMesh fills texture0 and colDiffuse from material map 0. Light-space coordinates go from
    /// -1..1 to 0..1 to address the shadow map, and 0.001 is taken off the depth so that a surface
    /// does not shade itself: at depth 0.5, a stored 0.4995 leaves it lit and a stored 0.45 puts it
    /// in shadow. The sun direction points away from the sun, hence the minus sign.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLightPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1) { finalColor = vec4(base.rgb + emissionColor, base.a); return; }
            float facing = max(dot(normalize(fragNormal), -sunDirection), 0.0);
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            float lit = (p.z - 0.001 > texture(shadowMap, p.xy).r) ? 0.0 : 1.0;
            finalColor = vec4(base.rgb * (ambientColor + sunColor * facing * lit) + emissionColor, base.a);
        }
        """;
}
