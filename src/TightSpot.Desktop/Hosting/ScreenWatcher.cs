using TightSpot.Platform.Logging;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// Logs the moments someone following the game from outside (a window test) waits for, each as one rare line:
/// "Screen: NAME" when another screen opened, "Ready: NAME" once it has drawn its first frames (the slow ones
/// that upload meshes, through which a short key press would be lost), "Shown: NAME" and "Hidden: NAME" when one
/// of its top-level panels opens or closes, and "Loading half way: NAME" when a screen prepared in the background
/// is half way to ready.
/// </summary>
internal sealed class ScreenWatcher(DebugLog log)
{
    /// <summary>Frames a screen draws before it counts as ready for input.</summary>
    public const int ReadyFrames = 3;

    // The top-level panels (the interface's roots and their direct children) and whether each was shown last frame;
    // the spare pair takes a rescan without allocating once it has grown.
    private List<SceneObject> _panels = [];
    private List<bool> _shown = [];
    private List<SceneObject> _sparePanels = [];
    private List<bool> _spareShown = [];
    private World? _seen;
    private int _objectCount;
    private int _framesDrawn;
    private BackgroundLoad? _halfWay;

    /// <summary>True when <paramref name="world"/> is not the screen seen last time (and logs it); otherwise logs the panels that opened or closed.</summary>
    public bool Check(World? world, BackgroundLoad? background = null)
    {
        WatchLoad(background);
        if (!ReferenceEquals(world, _seen))
        {
            _seen = world;
            _framesDrawn = 0;
            _panels.Clear();
            _shown.Clear();
            if (world is not null)
            {
                log.Write("Screen: " + world.Name);
                Scan(world, keepUnknownShown: true);
            }
            return true;
        }
        if (world is null) return false;
        if (world.Objects.Count != _objectCount) Scan(world, keepUnknownShown: false);
        for (var i = 0; i < _panels.Count; i++)
        {
            var shown = _panels[i].Shown && _panels[i].Alive;
            if (shown == _shown[i]) continue;
            _shown[i] = shown;
            log.Write((shown ? "Shown: " : "Hidden: ") + _panels[i].Name);
        }
        return false;
    }

    /// <summary>Counts a frame drawn of the open screen; logs it as ready after its first few.</summary>
    public void Drawn()
    {
        if (_seen is not null && ++_framesDrawn == ReadyFrames) log.Write("Ready: " + _seen.Name);
    }

    // Panels seen before keep what they showed; a panel new to this screen counts as hidden, so one created shown is logged.
    private void Scan(World world, bool keepUnknownShown)
    {
        _sparePanels.Clear();
        _spareShown.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Alive || !IsPanel(obj)) continue;
            var known = _panels.IndexOf(obj);
            _sparePanels.Add(obj);
            _spareShown.Add(known >= 0 ? _shown[known] : keepUnknownShown && obj.Shown);
        }
        (_panels, _sparePanels) = (_sparePanels, _panels);
        (_shown, _spareShown) = (_spareShown, _shown);
        _objectCount = objects.Count;
    }

    // A root widget, or a widget right under a root: the gameplay screen's dialogs hang from a plain "HUD" object.
    private static bool IsPanel(SceneObject obj)
    {
        if (obj.Get<Widget>() is null) return false;
        var parent = obj.Transform.Parent;
        return parent is null || parent.Parent is null;
    }

    private void WatchLoad(BackgroundLoad? background)
    {
        if (background is null || ReferenceEquals(background, _halfWay) || background.Progress < BackgroundLoad.ReadyProgress / 2f) return;
        _halfWay = background;
        log.Write("Loading half way: " + background.Screen.Name);
    }
}
