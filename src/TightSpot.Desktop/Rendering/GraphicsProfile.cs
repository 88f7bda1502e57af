namespace TightSpot.Desktop.Rendering;

/// <summary>
/// How much drawing the machine affords. Software OpenGL (Mesa's llvmpipe, as on a machine without a
/// GPU) pays for every sample on the CPU: there, multisampling costs about a third of the frame rate and
/// a 2048-texel shadow map a fifth, so both are scaled down.
/// </summary>
/// <param name="Multisampling">True to smooth edges with 4x multisampling.</param>
/// <param name="ShadowResolution">Width and height of the sun's shadow map in texels.</param>
internal readonly record struct GraphicsProfile(bool Multisampling, int ShadowResolution)
{
    /// <summary>The profile of a machine with a graphics processor.</summary>
    public static readonly GraphicsProfile Hardware = new(true, 2048);

    /// <summary>The profile of software OpenGL.</summary>
    public static readonly GraphicsProfile Software = new(false, 1024);

    /// <summary>
    /// Software on Linux when Mesa is told to render in software or the machine has no GPU render node
    /// (/dev/dri/renderD*); hardware elsewhere.
    /// </summary>
    public static GraphicsProfile Detect() =>
        OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" || !HasRenderNode("/dev/dri"))
            ? Software
            : Hardware;

    internal static bool HasRenderNode(string driFolder) =>
        Directory.Exists(driFolder) && Directory.EnumerateFiles(driFolder, "renderD*").Any();
}
