using TightSpot.Platform.Logging;

namespace TightSpot.Platform.Device;

/// <summary>The device of the headless host: records what the game asked of it instead of acting.</summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly DebugLog _log;
    private readonly List<string> _opened = new();
    private readonly List<ShareRequest> _shared = new();

    /// <summary>Creates a headless device that logs refusals to <paramref name="log"/>.</summary>
    public HeadlessDevice(DebugLog log) => _log = log;

    /// <inheritdoc />
    public bool NetworkReachable { get; set; } = true;

    /// <inheritdoc />
    public bool InEditor { get; set; }

    /// <summary>The day on the device's clock; the system's today until a test sets another.</summary>
    public DateOnly Today { get; set; } = DateOnly.FromDateTime(DateTime.Now);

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

    /// <summary>Share sheets that were asked for, in order.</summary>
    public IReadOnlyList<ShareRequest> SharedRequests => _shared;

    /// <summary>The text last put on the clipboard, or null.</summary>
    public string? Clipboard { get; private set; }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <summary>Told of the application's focus as the share sheet opens (false) and closes (true); the host sets it.</summary>
    public Action<bool>? FocusChanged { get; set; }

    /// <inheritdoc />
    public void ShowShareSheet(ShareRequest request)
    {
        _shared.Add(request);
        FocusChanged?.Invoke(false);
    }

    /// <summary>Closes the share sheet as the player would; the application gets the focus back.</summary>
    public void CloseShareSheet()
    {
        FocusChanged?.Invoke(true);
    }

    /// <inheritdoc />
    public void CopyToClipboard(string text) => Clipboard = text;

    /// <inheritdoc />
    public void Vibrate() => Vibrations++;
}
