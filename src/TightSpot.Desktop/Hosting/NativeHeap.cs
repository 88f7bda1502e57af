using System.Runtime.InteropServices;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// Keeps glibc's heap from handing memory back to the system after every frame. Mesa's software
/// rasteriser allocates and frees large blocks each frame; with glibc's default, sliding thresholds the
/// heap's top is trimmed with brk and refilled the next frame (hundreds of calls and page faults a frame),
/// which can double the frame time. Fixed thresholds keep that memory in the process.
/// </summary>
internal static partial class NativeHeap
{
    // From glibc's malloc.h.
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;

    /// <summary>Freed memory at the heap's top is kept up to this much before it is given back.</summary>
    public const int TrimThreshold = 64 * 1024 * 1024;

    /// <summary>Blocks from this size up get their own mapping; smaller ones come from the heap.</summary>
    public const int MmapThreshold = 32 * 1024 * 1024;

    /// <summary>Sets the thresholds on Linux with glibc; elsewhere (or with another C library) does nothing. Returns true when set.</summary>
    public static bool Settle()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(TrimThresholdOption, TrimThreshold) == 1 && mallopt(MmapThresholdOption, MmapThreshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
