using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Screens;

/// <summary>
/// Loads the screens of the screen flow. A load replaces the open screen at the start of the next frame,
/// so the call that asked for it finishes on the old screen.
/// </summary>
public sealed class ScreenManager
{
    private readonly Runtime _runtime;
    private readonly List<ScreenDefinition> _screens;
    private ScreenDefinition? _pending;
    private BackgroundLoad? _background;

    internal ScreenManager(Runtime runtime, IEnumerable<ScreenDefinition> screens)
    {
        _runtime = runtime;
        _screens = screens.OrderBy(s => s.Position).ToList();
        for (var i = 0; i < _screens.Count; i++)
            if (_screens[i].Position != i) throw new ArgumentException("Screen positions must run from 0 without gaps.", nameof(screens));
    }

    /// <summary>The screens in their positions.</summary>
    public IReadOnlyList<ScreenDefinition> Screens => _screens;

    /// <summary>The open screen's world, or null before the first screen opens.</summary>
    public World? Current { get; private set; }

    /// <summary>The position of the open screen in the screen flow (-1 before the first screen opens).</summary>
    public int ActivePosition => Current?.Position ?? -1;

    /// <summary>How many real seconds a background load takes to prepare its screen.</summary>
    public float BackgroundPrepareSeconds { get; set; } = 1.2f;

    /// <summary>The screen of the given name, or null.</summary>
    public ScreenDefinition? Find(string name) => _screens.Find(s => s.Name == name);

    /// <summary>Replaces the open screen with the screen of this name, at the start of the next frame.</summary>
    public void Load(string name)
    {
        var screen = Find(name);
        if (screen is null) { _runtime.Log.Write("Screen not found: " + name); return; }
        _pending = screen;
    }

    /// <summary>Replaces the open screen with the screen at this position, at the start of the next frame.</summary>
    public void Load(int position)
    {
        if (position < 0 || position >= _screens.Count) { _runtime.Log.Write("No screen at position " + position); return; }
        _pending = _screens[position];
    }

    /// <summary>The screen being prepared in the background, or null when none is.</summary>
    public BackgroundLoad? Background => _background;

    /// <summary>Starts preparing the screen at this position in the background.</summary>
    public BackgroundLoad LoadInBackground(int position)
    {
        if (position < 0 || position >= _screens.Count) throw new ArgumentOutOfRangeException(nameof(position));
        _background?.Abandon();
        _background = new BackgroundLoad(_screens[position]);
        return _background;
    }

    /// <summary>Starts preparing the screen of this name in the background.</summary>
    public BackgroundLoad LoadInBackground(string name) =>
        LoadInBackground(Find(name)?.Position ?? throw new ArgumentException("No screen is named " + name, nameof(name)));

    /// <summary>Applies a requested load and advances a background load; the runtime calls this first in every frame.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        if (_pending is not null)
        {
            var screen = _pending;
            _pending = null;
            _background?.Abandon();
            _background = null;
            Open(screen);
            return;
        }
        if (_background is null) return;
        if (!_background.Prepared)
        {
            _background.Prepare(BackgroundPrepareSeconds <= 0f ? 1f : unscaledDeltaTime / BackgroundPrepareSeconds);
            return;
        }
        if (!_background.AllowActivation) return;
        var load = _background;
        _background = null;
        Open(load.Screen);
        load.Finish();
    }

    private void Open(ScreenDefinition screen)
    {
        Current?.Unload();
        var world = new World(_runtime, screen.Name, screen.Position);
        Current = world;
        screen.Build(world);
        world.CompleteBuild();
    }
}
