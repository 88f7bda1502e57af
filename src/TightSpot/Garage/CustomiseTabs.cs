using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Garage;

/// <summary>
/// The garage's panel bar: lights the Paint tab while the paint panel is open and the Rims tab while it is closed (the
/// rims of the car on display lie beneath it), whichever operation opened or closed it.
/// </summary>
public sealed class CustomiseTabs : Script
{
    /// <summary>The tab that opens the paint panel.</summary>
    public Button PaintTab = null!;

    /// <summary>The tab that closes it, showing the rims.</summary>
    public Button RimsTab = null!;

    /// <summary>The paint panel.</summary>
    public SceneObject Paint = null!;

    /// <summary>The colour of the tab whose panel shows.</summary>
    public Color Chosen;

    /// <summary>The colour of the other tab.</summary>
    public Color Other;

    private bool? _painting;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var painting = Paint.ActiveSelf;
        if (painting == _painting) return;
        _painting = painting;
        PaintTab.Color = painting ? Chosen : Other;
        RimsTab.Color = painting ? Other : Chosen;
    }
}
