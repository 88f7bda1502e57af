namespace TightSpot.Desktop.Rendering;

/// <summary>
/// How much drawing the machine affords. Software OpenGL (Mesa's llvmpipe, as on a machine without a
/// GPU) pays for every sample on the CPU: there, multisampling costs about a third of the frame rate, and
/// each shadow-map tap is paid on every lit pixel, so both are cut down.
/// </summary>
/// <param name="Multisampling">True to smooth edges with 4x multisampling.</param>
/// <param name="ShadowResolution">Width and height of the sun's shadow map in texels.</param>
/// <param name="ShadowKernel">Radius of the square of shadow-map taps a pixel averages: 0 for one tap, 1 for nine.</param>
/// <param name="ShadowDistance">How far from the camera shadows are drawn, metres.</param>
internal readonly record struct GraphicsProfile(bool Multisampling, int ShadowResolution, int ShadowKernel, float ShadowDistance)
{
    /// <summary>The profile of a machine with a graphics processor.</summary>
    public static readonly GraphicsProfile Hardware = new(true, 2048, 1, 60f);

    /// <summary>The profile of software OpenGL.</summary>
    public static readonly GraphicsProfile Software = new(false, 1024, 0, 45f);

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
