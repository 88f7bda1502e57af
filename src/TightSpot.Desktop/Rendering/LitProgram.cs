using System.Numerics;
using Raylib_cs;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lit program with its uniform locations and the material that draws with it; a variant of
/// shadow kernel -1 has no shadow lookups (its shadow uniforms are absent and setting them does nothing).
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _locLightViewProj, _locShadowMap, _locMovingShadowMap, _locSunDirection, _locSunColor, _locAmbient, _locAmbientGround, _locEmission,
        _locShadowTexel, _locShadowsOn, _locUnlit, _locFogColor, _locFogRange, _locFogOn;
    private Raylib_cs.Material _material;

    public LitProgram(int shadowKernel, bool textured)
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(shadowKernel >= 0), Shaders.LitFragment(shadowKernel, textured));
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The lighting shader did not compile on this machine.");
        _locLightViewProj = Raylib.GetShaderLocation(_shader, "lightViewProj");
        _locShadowMap = Raylib.GetShaderLocation(_shader, "shadowMap");
        _locMovingShadowMap = Raylib.GetShaderLocation(_shader, "movingShadowMap");
        _locSunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locAmbientGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locFogOn = Raylib.GetShaderLocation(_shader, "fogOn");
        _locEmission = Raylib.GetShaderLocation(_shader, "emissionColor");
        _locShadowTexel = Raylib.GetShaderLocation(_shader, "shadowTexel");
        _locShadowsOn = Raylib.GetShaderLocation(_shader, "shadowsOn");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>True while this program's shadow lookups are on.</summary>
    public bool ShadowsOn { get; private set; }

    /// <summary>
    /// Sets the frame's sun, ambient light from above and below, and shadow pictures: texture slot
    /// <paramref name="shadowSlot"/> holds the still casters' picture and the slot after it the moving casters'.
    /// </summary>
    public void SetLighting(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 ambientGround, float shadowTexel,
        Matrix4x4? lightViewProjection, int shadowSlot)
    {
        Raylib.SetShaderValue(_shader, _locSunDirection, &sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSunColor, &sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbientGround, &ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locShadowTexel, &shadowTexel, ShaderUniformDataType.Float);
        SetShadows(lightViewProjection is not null);
        if (lightViewProjection is not { } matrix) return;
        Raylib.SetShaderValueMatrix(_shader, _locLightViewProj, matrix);
        Raylib.SetShaderValue(_shader, _locShadowMap, &shadowSlot, ShaderUniformDataType.Int);
        var movingSlot = shadowSlot + 1;
        Raylib.SetShaderValue(_shader, _locMovingShadowMap, &movingSlot, ShaderUniformDataType.Int);
    }

    /// <summary>Sets the haze: surfaces fade into <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/> metres along the view.</summary>
    public void SetFog(Vector3 color, float start, float end)
    {
        var range = new Vector2(start, end);
        Raylib.SetShaderValue(_shader, _locFogColor, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Turns the haze on or off for the next draws (off for the sky, which is the haze's colour already).</summary>
    public void SetFogOn(bool on)
    {
        var value = on ? 1 : 0;
        Raylib.SetShaderValue(_shader, _locFogOn, &value, ShaderUniformDataType.Int);
    }

    /// <summary>Turns the shadow lookups on or off for the next draws.</summary>
    public void SetShadows(bool on)
    {
        ShadowsOn = on;
        var value = on ? 1 : 0;
        Raylib.SetShaderValue(_shader, _locShadowsOn, &value, ShaderUniformDataType.Int);
    }

    /// <summary>Sets the surface's unlit switch and glow for the next draws.</summary>
    public void SetSurface(bool unlit, Vector3 emission)
    {
        var value = unlit ? 1 : 0;
        Raylib.SetShaderValue(_shader, _locUnlit, &value, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locEmission, &emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Draws the triangles <paramref name="runs"/> (in index order) of <paramref name="mesh"/> with <paramref name="color"/> and
    /// <paramref name="texture"/> at <paramref name="matrix"/> (raylib's layout).
    /// </summary>
    public void Draw(Mesh mesh, Raylib_cs.Color color, Texture2D texture, in Matrix4x4 matrix, ReadOnlySpan<TriangleRun> runs)
    {
        _material.Maps[0].Color = color;
        _material.Maps[0].Texture = texture;
        // raylib draws a mesh's triangles from its first: it draws the first run when that starts there (otherwise none) and
        // sets every uniform, which the program keeps; the other runs are drawn with its vertices and texture bound again.
        var head = mesh;
        var rest = runs;
        head.TriangleCount = 0;
        if (runs[0].Start == 0)
        {
            head.TriangleCount = runs[0].Count;
            rest = runs[1..];
        }
        Raylib.DrawMesh(head, _material, matrix);
        if (rest.IsEmpty) return;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        foreach (var run in rest) Rlgl.DrawVertexArrayElements(run.Start * 3, run.Count * 3, null);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
