using TightSpot.Platform.Scene;

namespace TightSpot.Content;

/// <summary>
/// One layout entry of the gameplay screen. Its content is built the first time it is shown, so the screen
/// holds all the layouts while only the one being played takes objects. A broken layout file fails only its
/// own level: the fault is kept and reported, and the rest of the game goes on.
/// </summary>
public sealed class LevelSlot : Component
{
    private bool _built;

    /// <summary>The layout's index among the screen's layouts.</summary>
    public int Entry { get; init; }

    /// <summary>The start marker that the layout poses.</summary>
    public SceneObject Marker { get; init; } = null!;

    /// <summary>Called once the layout is built, with the layout.</summary>
    public Action<LevelSlot, LevelLayout>? Built { get; init; }

    /// <summary>Called with the fault of a layout that could not be loaded.</summary>
    public Action<string>? Failed { get; init; }

    /// <summary>The layout once built.</summary>
    public LevelLayout? Layout { get; private set; }

    /// <summary>The fault of a layout that could not be loaded, or null.</summary>
    public string? Error { get; private set; }

    /// <inheritdoc />
    protected override void OnActiveChanged(bool active)
    {
        if (!active || _built) return;
        _built = true;
        var level = LevelLibrary.LevelOfEntry(Entry);
        try
        {
            Layout = LevelLibrary.Load(level);
        }
        catch (LayoutException e)
        {
            Error = e.Message;
            Owner.World.Runtime.Log.Write("Level layout could not be loaded: " + e.Message);
            Failed?.Invoke(e.Message);
            return;
        }
        LayoutBuilder.Build(Owner.World, Layout, Owner, Marker);
        Built?.Invoke(this, Layout);
    }
}
