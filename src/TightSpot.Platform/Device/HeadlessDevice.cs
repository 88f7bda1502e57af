using TightSpot.Platform.Logging;

namespace TightSpot.Platform.Device;

/// <summary>The device of the headless host: records what the game asked of it instead of acting.</summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly DebugLog _log;
    private readonly List<string> _opened = new();

    /// <summary>Creates a headless device that logs refusals to <paramref name="log"/>.</summary>
    public HeadlessDevice(DebugLog log) => _log = log;

    /// <inheritdoc />
    public bool NetworkReachable { get; set; } = true;

    /// <inheritdoc />
    public bool IsDevelopment { get; set; }

    /// <summary>Addresses that were accepted for opening, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How often the device was asked to vibrate.</summary>
    public int Vibrations { get; private set; }

    /// <inheritdoc />
    public bool OpenUrl(string address)
    {
        if (!WebAddress.IsSafe(address))
        {
            _log.Write("Refused to open a non-web address: " + address);
            return false;
        }
        _opened.Add(address);
        return true;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void Vibrate() => Vibrations++;
}
