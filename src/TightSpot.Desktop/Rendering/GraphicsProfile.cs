using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// How much drawing the machine affords. Software OpenGL (Mesa's llvmpipe, as on a machine without a
/// GPU) pays for every sample on the CPU: there, multisampling costs about a third of the frame rate, and
/// each shadow-map tap is paid on every lit pixel, so both are cut down. The machine's profile is its High
/// quality; Medium and Low shrink the shadows from it (<see cref="At"/>).
/// </summary>
/// <param name="Multisampling">True to smooth edges with 4x multisampling.</param>
/// <param name="ShadowResolution">Width and height of the sun's shadow map in texels; 0 for no shadows.</param>
/// <param name="ShadowKernel">Radius of the square of shadow-map taps a pixel averages: 0 for one tap, 1 for nine.</param>
/// <param name="ShadowDistance">How far from the camera shadows are drawn, metres.</param>
/// <param name="DetailPixels">
/// How many pixels a still batch's coarser detail level may be off by where it is drawn (<see cref="DetailLevels"/>):
/// under one, the switch is not seen.
/// </param>
/// <param name="ViewScale">
/// The 3D view's resolution as a share of its viewport's (the interface is always drawn at the window's); below 1 it
/// is drawn smaller and stretched (<see cref="ScaledView"/>), only without multisampling.
/// </param>
internal readonly record struct GraphicsProfile(bool Multisampling, int ShadowResolution, int ShadowKernel, float ShadowDistance, float DetailPixels,
    float ViewScale = 1f)
{
    /// <summary>The profile of a machine with a graphics processor.</summary>
    public static readonly GraphicsProfile Hardware = new(true, 2048, 1, 60f, 1f);

    /// <summary>The profile of software OpenGL.</summary>
    public static readonly GraphicsProfile Software = new(false, 1024, 0, 45f, 1f);

    // Low lets the far detail come nearer: its stand-ins are then off by up to a few pixels.
    private const float LowDetailPixels = 3f;

    // Low in software draws the 3D view at this share of the window's resolution, each of its pixels shown as two by two of
    // the window's (level 46 on two threads of llvmpipe, its main pass: 22.6 ms at full resolution, 14.1 at 0.7, 10.2 at
    // 0.5; level 0's 14.4, 8.1 and 4.9, while stretching the picture costs about 4 ms at any scale).
    private const float LowSoftwareViewScale = 0.5f;

    /// <summary>
    /// This machine's profile at <paramref name="quality"/>: High is the profile itself; Medium halves the shadow map
    /// and draws shadows to three quarters of the distance. Low, with a GPU, draws one-tap shadows from a quarter of
    /// the map to half the distance; in software it draws no sun shadows at all, because there the shadow pass and
    /// the two lookups on every lit pixel cost more than any smaller map saves (level 46 at 1280x720 on llvmpipe:
    /// 9.9 ms a frame with a quarter map, 8.6 ms without). Multisampling is the machine's at every quality: the
    /// window is made with it.
    /// </summary>
    public GraphicsProfile At(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low when !Multisampling => this with { ShadowResolution = 0, DetailPixels = LowDetailPixels, ViewScale = LowSoftwareViewScale },
        GraphicsQuality.Low => this with
        {
            ShadowResolution = ShadowResolution / 4, ShadowKernel = 0, ShadowDistance = ShadowDistance * 0.5f, DetailPixels = LowDetailPixels,
        },
        GraphicsQuality.Medium => this with { ShadowResolution = ShadowResolution / 2, ShadowDistance = ShadowDistance * 0.75f },
        _ => this,
    };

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
