namespace TightSpot.Desktop.Audio;

/// <summary>Whether the machine can play sound at all, asked before raylib probes for a device.</summary>
internal static class SoundDevice
{
    /// <summary>
    /// On Linux: true when the kernel lists a sound card or a PulseAudio or PipeWire server runs for the user.
    /// Elsewhere the system always has a sound service, so raylib is asked directly.
    /// </summary>
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return CardListed("/proc/asound/cards") || ServerRunning(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
    }

    /// <summary>True when the kernel's sound card list names at least one card (its lines start with the card's number).</summary>
    internal static bool CardListed(string cardsFile)
    {
        // Without sound support the file is not there at all: no exception to throw and catch at every start.
        if (!File.Exists(cardsFile)) return false;
        try
        {
            foreach (var line in File.ReadLines(cardsFile))
                if (line.TrimStart().Length > 0 && char.IsAsciiDigit(line.TrimStart()[0])) return true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }

    private static bool ServerRunning(string? runtimeDir) =>
        !string.IsNullOrEmpty(runtimeDir)
        && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
}
