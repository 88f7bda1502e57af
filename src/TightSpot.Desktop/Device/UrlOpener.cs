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

/// <summary>
/// One start of the system's opener, kept so that a quick failure can be told: the opener could not start, or it
/// ended with an error (xdg-open's exit code when no program takes the address). An opener that is still running,
/// or ended cleanly, has done its part.
/// </summary>
internal sealed class OpenerRun : IDisposable
{
    /// <summary>How long after the start an error exit is still taken as the opener's answer.</summary>
    public const float WatchSeconds = 5f;

    private Process? _process;

    private OpenerRun(Process? process, string? failure)
    {
        _process = process;
        Failure = failure;
    }

    /// <summary>A hand-over that reports nothing back, taken as done (the Windows shell may open an address in a program that already runs).</summary>
    public static OpenerRun HandedOver() => new(null, null);

    /// <summary>A start that did not happen, with the reason.</summary>
    public static OpenerRun NotStarted(string reason) => new(null, reason);

    /// <summary>Starts <paramref name="info"/>; a start that throws is a failed run with the error's message.</summary>
    public static OpenerRun Start(ProcessStartInfo info)
    {
        try
        {
            return Watch(Process.Start(info));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return NotStarted(e.Message);
        }
    }

    /// <summary>Watches <paramref name="process"/>, an opener already started; null is a hand-over that reports nothing back.</summary>
    public static OpenerRun Watch(Process? process) => process is null ? HandedOver() : new OpenerRun(process, null);

    /// <summary>Why the opener failed so far, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True when the opener could not start or has ended with an error.</summary>
    public bool Failed
    {
        get
        {
            if (Failure is null && _process is { HasExited: true, ExitCode: not 0 and var code })
                Failure = "the opener ended with exit code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Failure is not null;
        }
    }

    /// <summary>Lets go of the process handle; the opener itself goes on.</summary>
    public void Dispose()
    {
        _process?.Dispose();
        _process = null;
    }
}
