using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>
/// Plays the player on the X display: finds the game's window and moves, clicks and types with xdotool,
/// holding each button or key for a tenth of a second (raylib polls once per frame, so a press and a release
/// within one frame would be lost). Those holds are the only pauses of the window tests; everything else waits for
/// a line the game writes. Closing asks the window to close as a window manager does (WM_DELETE_WINDOW).
/// </summary>
internal static class X11
{
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(100);

    /// <summary>The id of process <paramref name="pid"/>'s window titled exactly <paramref name="title"/>, waiting up to <paramref name="timeout"/> for it to appear.</summary>
    public static ulong FindWindow(int pid, string title, TimeSpan timeout)
    {
        var (code, output) = Xdotool(timeout, "search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^" + title + "$");
        if (code != 0 || output.Length == 0) throw new Xunit.Sdk.XunitException("No window titled " + title + ": " + output);
        return ulong.Parse(output.Split('\n')[0], CultureInfo.InvariantCulture);
    }

    public static bool WindowExists(ulong window) => Xdotool("getwindowname", window.ToString(CultureInfo.InvariantCulture)).Code == 0;

    /// <summary>Clicks the left button at (<paramref name="x"/>, <paramref name="y"/>) pixels inside the window.</summary>
    public static void Click(ulong window, int x, int y)
    {
        Run("mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(Hold);
        Run("mousedown", "1");
        Thread.Sleep(Hold);
        Run("mouseup", "1");
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) pixels inside the window.</summary>
    public static void MoveTo(ulong window, int x, int y) =>
        Run("mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the pointer there and holds the left button down until <see cref="MouseUp"/>.</summary>
    public static void MouseDown(ulong window, int x, int y)
    {
        MoveTo(window, x, y);
        Thread.Sleep(Hold);
        Run("mousedown", "1");
        Thread.Sleep(Hold);
    }

    /// <summary>Moves the held pointer through <paramref name="points"/>, resting at each long enough for a frame to see it.</summary>
    public static void DragThrough(ulong window, IEnumerable<Vector2> points)
    {
        foreach (var at in points)
        {
            MoveTo(window, (int)at.X, (int)at.Y);
            Thread.Sleep(Hold);
        }
    }

    /// <summary>Lets go of the left button.</summary>
    public static void MouseUp()
    {
        Run("mouseup", "1");
        Thread.Sleep(Hold);
    }

    /// <summary>Presses and releases a key (an X key name such as Escape or F12) in the window.</summary>
    public static void Tap(ulong window, string key)
    {
        var id = window.ToString(CultureInfo.InvariantCulture);
        Run("keydown", "--window", id, key);
        Thread.Sleep(Hold);
        Run("keyup", "--window", id, key);
    }

    /// <summary>Types <paramref name="text"/> into the window, one key at a time.</summary>
    public static void Type(ulong window, string text)
    {
        Run("type", "--window", window.ToString(CultureInfo.InvariantCulture), "--delay", "60", text);
        Thread.Sleep(Hold);
    }

    /// <summary>Holds a key (an X key name such as w) down in the window until <see cref="KeyUp"/>.</summary>
    public static void KeyDown(ulong window, string key)
    {
        Run("keydown", "--window", window.ToString(CultureInfo.InvariantCulture), key);
        Thread.Sleep(Hold);
    }

    /// <summary>Lets go of a key held with <see cref="KeyDown"/>.</summary>
    public static void KeyUp(ulong window, string key) => Run("keyup", "--window", window.ToString(CultureInfo.InvariantCulture), key);

    /// <summary>Takes the keyboard focus from every window, as switching to another program does.</summary>
    public static void FocusNothing()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display");
        try
        {
            XSetInputFocus(display, 0, 0, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Gives the window the keyboard focus, as switching back to it does.</summary>
    public static void Focus(ulong window) => Run("windowfocus", "--sync", window.ToString(CultureInfo.InvariantCulture));

    /// <summary>Resizes the window to <paramref name="width"/> by <paramref name="height"/> pixels, as dragging its border does.</summary>
    public static void Resize(ulong window, int width, int height) =>
        Run("windowsize", window.ToString(CultureInfo.InvariantCulture), width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Asks the window to close, as the window manager's close button does.</summary>
    public static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display");
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var message = new ClientMessage { Type = ClientMessageType, Window = window, MessageType = protocols, Format = 32, Data0 = (long)delete };
            if (XSendEvent(display, window, false, 0, ref message) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The size of the X screen in pixels, which a fullscreen window covers.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display");
        try
        {
            var screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static void Run(params string[] args)
    {
        var (code, output) = Xdotool(args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private static (int Code, string Output) Xdotool(params string[] args) => Xdotool(TimeSpan.FromSeconds(20), args);

    private static (int Code, string Output) Xdotool(TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            return (-1, "xdotool " + string.Join(' ', args) + " gave no answer in " + timeout);
        }
        return (process.ExitCode, (output.Result + errors.Result).Trim());
    }

    private const int ClientMessageType = 33;

    // XClientMessageEvent on 64-bit Linux, padded to the size of the XEvent union (24 longs).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessage message);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(IntPtr display, int screen);
}
