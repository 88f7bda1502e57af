namespace TightSpot.Platform.Device;

/// <summary>The services of the device the game runs on.</summary>
public interface IDevice
{
    /// <summary>True when some network is reachable at all.</summary>
    bool NetworkReachable { get; }

    /// <summary>True when the game runs as a development build (the desktop's <c>--dev</c>).</summary>
    bool IsDevelopment { get; }

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused and logged. Returns whether it was opened.</summary>
    bool OpenUrl(string address);

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();

    /// <summary>One short vibration (on the desktop, a short camera shake).</summary>
    void Vibrate();
}
