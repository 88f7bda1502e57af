using System.Runtime.InteropServices;

namespace TightSpot.RenderBench;

/// <summary>
/// Waits until the GL has finished all drawing asked for, so a pass's time includes the rasteriser's work
/// and not only the handing over of draw calls.
/// </summary>
internal static partial class GlSync
{
    public static void Finish() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
