using System.Diagnostics;
using System.Net.NetworkInformation;
using TightSpot.Desktop.Overlay;
using TightSpot.Platform.Device;
using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Device;

/// <summary>
/// The device services of the desktop: the browser, quitting, a camera shake for a vibration, the network state,
/// the clipboard and the share sheet the host draws over the game.
/// </summary>
internal sealed class DesktopDevice : IDevice
{
    private static readonly TimeSpan NetworkRecheck = TimeSpan.FromSeconds(5);

    private readonly DebugLog _log;
    private readonly Func<ProcessStartInfo, OpenerRun> _start;
    private readonly Func<bool> _probeNetwork;
    private readonly Action<string> _clipboard;
    private readonly Func<DateOnly> _today;
    private bool _network;
    private long _networkCheckedAt = long.MinValue;

    /// <summary>
    /// Creates the device; <paramref name="start"/> starts the opener (a process unless given),
    /// <paramref name="clipboard"/> puts text on the clipboard (the window's clipboard unless given), <paramref name="today"/>
    /// reads the day (the system clock's unless given).
    /// </summary>
    public DesktopDevice(DebugLog log, Func<ProcessStartInfo, OpenerRun>? start = null, Func<bool>? probeNetwork = null,
        Action<string>? clipboard = null, Func<DateOnly>? today = null)
    {
        _today = today ?? (() => DateOnly.FromDateTime(DateTime.Now));
        _clipboard = clipboard ?? Raylib_cs.Raylib.SetClipboardText;
        _log = log;
        _start = start ?? OpenerRun.Start;
        _probeNetwork = probeNetwork ?? NetworkInterface.GetIsNetworkAvailable;
    }

    /// <inheritdoc />
    public bool InEditor => false;

    /// <inheritdoc />
    public DateOnly Today => _today();

    /// <inheritdoc />
    public bool NetworkReachable
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            if (_networkCheckedAt == long.MinValue || Stopwatch.GetElapsedTime(_networkCheckedAt, now) > NetworkRecheck)
            {
                _network = _probeNetwork();
                _networkCheckedAt = now;
            }
            return _network;
        }
    }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The share sheet the host draws and operates.</summary>
    public ShareSheet Sheet { get; } = new();

    /// <summary>Told of the application's focus as the sheet opens (false) and closes (true); the host sets it to the runtime's.</summary>
    public Action<bool>? FocusChanged { get; set; }

    /// <summary>The camera shake that stands in for a vibration.</summary>
    public CameraShake Shake { get; } = new();

    /// <inheritdoc />
    public bool OpenUrl(string address)
    {
        if (!WebAddress.IsSafe(address))
        {
            _log.Write("Refused to open a non-web address: " + address);
            return false;
        }
        _log.Write("Opening " + address);
        using var run = _start(UrlOpener.StartInfoFor(address));
        if (!run.Failed) return true;
        _log.Write("Opener failed: " + run.Failure);
        _log.Write("Could not start the browser for " + address);
        return false;
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;

    /// <inheritdoc />
    public void ShowShareSheet(ShareRequest request)
    {
        Sheet.Open(request);
        FocusChanged?.Invoke(false);
    }

    /// <summary>Closes the share sheet; the game has the focus again.</summary>
    public void CloseShareSheet()
    {
        Sheet.Close();
        FocusChanged?.Invoke(true);
    }

    /// <inheritdoc />
    public void CopyToClipboard(string text) => _clipboard(text);

    /// <summary>
    /// Starts an e-mail through the same argument-list opener as a web address and returns the run, so the sheet can
    /// tell when it fails. Only the address the open share sheet built is accepted, so no other mailto: (or anything
    /// else) reaches the opener this way; a refused address is a failed run.
    /// </summary>
    public OpenerRun OpenMail(string address)
    {
        if (Sheet.MailAddress is null || !string.Equals(address, Sheet.MailAddress, StringComparison.Ordinal))
        {
            _log.Write("Refused to open an e-mail address the share sheet did not build");
            return OpenerRun.NotStarted("refused");
        }
        _log.Write("Opening an e-mail of the share");
        return _start(UrlOpener.StartInfoFor(address));
    }

    /// <summary>Logs that the e-mail's opener failed, once the sheet has seen it.</summary>
    public void ReportMailFailure(OpenerRun run) => _log.Write("Could not start the e-mail program: " + run.Failure);

    /// <inheritdoc />
    public void Vibrate() => Shake.Start();
}
