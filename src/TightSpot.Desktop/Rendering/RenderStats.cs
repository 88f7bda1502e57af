namespace TightSpot.Desktop.Rendering;

/// <summary>The passes of one scene frame, in the order they are drawn.</summary>
internal enum ScenePass
{
    /// <summary>The sun's depth picture.</summary>
    Shadow,

    /// <summary>The lit scene in the window.</summary>
    Main,
}

/// <summary>
/// What the scene renderer asked the GPU for in its last frame: draw calls and triangles per pass. A
/// benchmark may also hook the end of each pass to time it.
/// </summary>
internal sealed class RenderStats
{
    /// <summary>Draw calls of the shadow pass in the last frame.</summary>
    public int ShadowDraws { get; private set; }

    /// <summary>Triangles of the shadow pass in the last frame.</summary>
    public long ShadowTriangles { get; private set; }

    /// <summary>Draw calls of the main pass in the last frame.</summary>
    public int MainDraws { get; private set; }

    /// <summary>Triangles of the main pass in the last frame.</summary>
    public long MainTriangles { get; private set; }

    /// <summary>Called as each pass ends (after its last draw was handed to the GPU); null in the game.</summary>
    public Action<ScenePass>? PassEnded { get; set; }

    internal void BeginFrame()
    {
        ShadowDraws = 0;
        ShadowTriangles = 0;
        MainDraws = 0;
        MainTriangles = 0;
    }

    internal void Count(ScenePass pass, int triangles)
    {
        if (pass == ScenePass.Shadow)
        {
            ShadowDraws++;
            ShadowTriangles += triangles;
        }
        else
        {
            MainDraws++;
            MainTriangles += triangles;
        }
    }

    internal void End(ScenePass pass) => PassEnded?.Invoke(pass);
}
