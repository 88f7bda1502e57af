using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TightSpot.Desktop.Device;

/// <summary>
/// Hands a web address to the system's opener. The address is always one argument of an argument list
/// (xdg-open on Linux and the BSDs, open on macOS) or the shell's default handler for the address on
/// Windows, never part of a command string, so it cannot be read as a command or an option.
/// </summary>
internal static class UrlOpener
{
    /// <summary>How <paramref name="address"/> is opened on the machine this runs on.</summary>
    public static ProcessStartInfo StartInfoFor(string address) =>
        StartInfoFor(address, RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX : OSPlatform.Linux);

    /// <summary>How <paramref name="address"/> is opened on <paramref name="platform"/>.</summary>
    public static ProcessStartInfo StartInfoFor(string address, OSPlatform platform)
    {
        if (platform == OSPlatform.Windows) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
