using TightSpot.Platform.Rendering;

namespace TightSpot.Garage;

/// <summary>The garage's five paint colours, by name and index; the index picks a vehicle's paint texture.</summary>
public static class PaintColors
{
    /// <summary>The colours in their order: name as the colour buttons pass it, and the value the sports car is painted with.</summary>
    public static readonly IReadOnlyList<(string Name, Color Value)> All =
    [
        ("Red", new Color(1f, 0f, 0f, 1f)),
        ("Green", new Color(0f, 1f, 0f, 1f)),
        ("Blue", new Color(0f, 0f, 1f, 1f)),
        ("Yellow", new Color(1f, 235f / 255f, 4f / 255f, 1f)),
        ("White", new Color(1f, 1f, 1f, 1f)),
    ];

    /// <summary>Index of the first colour whose name matches <paramref name="name"/> exactly (case included); -1 for none.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>True for the colours that also set the sports car's glow.</summary>
    public static bool Glows(int index) => index >= 3;
}
