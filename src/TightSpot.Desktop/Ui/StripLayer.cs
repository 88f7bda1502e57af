using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Ui;

/// <summary>Where in the interface's drawing order the advert strips go: with the screen, under the dim of the first dialog shown.</summary>
internal static class StripLayer
{
    /// <summary>The index of the first visible dim in <paramref name="drawOrder"/>, the strips drawn just before it; its count when no dialog is up.</summary>
    public static int Under(IReadOnlyList<Widget> drawOrder)
    {
        for (var i = 0; i < drawOrder.Count; i++)
            if (drawOrder[i] is Panel { Dims: true, Visible: true }) return i;
        return drawOrder.Count;
    }
}
