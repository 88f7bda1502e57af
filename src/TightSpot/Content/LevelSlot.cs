using TightSpot.Configuration;
using TightSpot.Platform.Scene;

namespace TightSpot.Content;

/// <summary>
/// One layout entry of the gameplay screen. Its content is built the first time it is shown, so the screen
/// holds all the layouts while only the one being played takes objects. A broken layout file fails only its
/// own level: the fault is kept and reported, and the rest of the game goes on. A layout that fails while it is
/// built (a fault the parser could not foresee) is reported the same way, and what it had built is hidden.
/// </summary>
public sealed class LevelSlot : Component
{
    private bool _built;

    /// <summary>The layout's index among the screen's layouts.</summary>
    public int Entry { get; init; }

    /// <summary>The start marker that the layout poses.</summary>
    public SceneObject Marker { get; init; } = null!;

    /// <summary>Builds a layout under the slot and poses the start marker: the layout builder unless a test stands in for it.</summary>
    public Action<World, LevelLayout, SceneObject, SceneObject> Builder { get; init; } = LayoutBuilder.Build;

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
        LevelLayout layout;
        try
        {
            layout = Gameplay.PlayedLayout.LevelsOf(Owner.World.Runtime).Load(level);
        }
        catch (LayoutException e)
        {
            Fail(e.Message);
            return;
        }
        var before = Owner.Transform.ChildCount;
        try
        {
            Builder(Owner.World, layout, Owner, Marker);
        }
        // Whatever the builder throws, the level must end in its own notice, never half built behind a running countdown.
        catch (Exception e)
        {
            for (var i = Owner.Transform.ChildCount - 1; i >= before; i--) Owner.Transform.GetChild(i).Owner.SetActive(false);
            Fail($"{layout.Source}: the layout could not be built ({e.GetType().Name}: {LayoutParser.Quote(e.Message)})");
            return;
        }
        Layout = layout;
        Built?.Invoke(this, layout);
    }

    private void Fail(string message)
    {
        Error = message;
        Owner.World.Runtime.Log.Write("Level layout could not be loaded: " + message);
        Failed?.Invoke(message);
    }
}
