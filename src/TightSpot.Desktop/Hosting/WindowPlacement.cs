using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The window's size, place and fullscreen state, kept in the settings store between runs. The windowed size and
/// place are remembered while the window is not fullscreen, so leaving fullscreen (or the next start) returns to them.
/// </summary>
internal sealed class WindowPlacement
{
    /// <summary>The smallest window the game lays out well.</summary>
    public static readonly Vector2 MinimumSize = new(640f, 360f);

    private Vector2 _size;
    private Vector2? _position;
    private readonly bool _leftFullscreen;

    private WindowPlacement(Vector2 size, Vector2? position, bool fullscreen)
    {
        _size = size;
        _position = position;
        _leftFullscreen = fullscreen;
        Fullscreen = fullscreen;
    }

    /// <summary>The windowed size, in pixels.</summary>
    public Vector2 Size => _size;

    /// <summary>The windowed place on the desktop; null to leave it to the system.</summary>
    public Vector2? Position => _position;

    /// <summary>True when the game runs (or was left) in fullscreen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>What <paramref name="store"/> remembers; a store without the keys gives the default size, placed by the system.</summary>
    public static WindowPlacement Read(SettingsStore store, Vector2 defaultSize)
    {
        var width = store.GetInt(SaveKeys.WindowWidth);
        var height = store.GetInt(SaveKeys.WindowHeight);
        var fullscreen = store.GetInt(SaveKeys.Fullscreen) == 1;
        if (width <= 0 || height <= 0) return new WindowPlacement(defaultSize, null, fullscreen);
        var size = Vector2.Max(MinimumSize, new Vector2(width, height));
        return new WindowPlacement(size, new Vector2(store.GetInt(SaveKeys.WindowX), store.GetInt(SaveKeys.WindowY)), fullscreen);
    }

    /// <summary>Writes the placement into <paramref name="store"/>.</summary>
    public void Write(SettingsStore store)
    {
        store.SetInt(SaveKeys.WindowWidth, (int)_size.X);
        store.SetInt(SaveKeys.WindowHeight, (int)_size.Y);
        store.SetInt(SaveKeys.WindowX, (int)(_position?.X ?? 0f));
        store.SetInt(SaveKeys.WindowY, (int)(_position?.Y ?? 0f));
        store.SetInt(SaveKeys.Fullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Gives the open window the remembered size and place; fullscreen as it was left, or as <paramref name="fullscreen"/>
    /// asks (the command line's --fullscreen or --windowed) when not null.
    /// </summary>
    public void Apply(bool? fullscreen)
    {
        Raylib.SetWindowSize((int)_size.X, (int)_size.Y);
        if (_position is { } at) Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        Fullscreen = false;
        if (fullscreen ?? _leftFullscreen) EnterFullscreen();
    }

    /// <summary>Notes the window as it is now, when it is windowed (called every frame; costs two calls).</summary>
    public void Follow()
    {
        if (Raylib.IsWindowFullscreen()) return;
        _size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _position = Raylib.GetWindowPosition();
    }

    /// <summary>Switches between fullscreen on the window's monitor and the remembered window.</summary>
    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            Follow();
            EnterFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Fullscreen = false;
            Raylib.SetWindowSize((int)_size.X, (int)_size.Y);
            if (_position is { } at) Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        }
    }

    private void EnterFullscreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
        Fullscreen = true;
    }
}
