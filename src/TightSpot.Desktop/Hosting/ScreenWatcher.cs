using TightSpot.Platform.Logging;
using TightSpot.Platform.Scene;

namespace TightSpot.Desktop.Hosting;

/// <summary>Notices when another screen opened and logs its name ("Screen: Mainmenu").</summary>
internal sealed class ScreenWatcher(DebugLog log)
{
    private World? _seen;

    /// <summary>True when <paramref name="world"/> is not the screen seen last time (and logs it).</summary>
    public bool Check(World? world)
    {
        if (ReferenceEquals(world, _seen)) return false;
        _seen = world;
        if (world is not null) log.Write("Screen: " + world.Name);
        return true;
    }
}
