namespace TightSpot.Platform.Device;

/// <summary>The services of the device the game runs on.</summary>
public interface IDevice
{
    /// <summary>True when some network is reachable at all.</summary>
    bool NetworkReachable { get; }

    /// <summary>
    /// True when the game runs inside a development editor instead of on a device. The desktop is always a device:
    /// its <c>--dev</c> adds log lines and changes nothing else.
    /// </summary>
    bool InEditor { get; }

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused and logged. Returns whether it was opened.</summary>
    bool OpenUrl(string address);

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>One short vibration (on the desktop, a short camera shake).</summary>
    void Vibrate();

    /// <summary>
    /// Opens the share sheet for <paramref name="request"/>. The application counts as out of focus while the
    /// sheet is up and gets the focus back when it closes, as it does after a phone's share chooser.
    /// </summary>
    void ShowShareSheet(ShareRequest request);

    /// <summary>The day on the device's clock, in its own time zone: the day whose daily level is today's.</summary>
    DateOnly Today { get; }

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    void CopyToClipboard(string text);
}
