using TightSpot.Content.Items;

namespace TightSpot.Editor;

/// <summary>One entry of the editor's palette: a kind of layout line and what it makes, in one line.</summary>
/// <param name="Keyword">The kind's keyword, which <see cref="DraftEdits.Place"/> takes.</param>
/// <param name="Description">Its one-line description from the item registry.</param>
public readonly record struct PaletteEntry(string Keyword, string Description);

/// <summary>The editor's palette, made from the item registry: every kind that builds something, then the markers placed the same way.</summary>
public static class EditorPalette
{
    /// <summary>Every kind of line that builds something in the level, by keyword.</summary>
    public static IReadOnlyList<PaletteEntry> Items { get; } =
        [.. ItemKinds.All.Where(k => k is not ReadOnlyItemKind).Select(k => new PaletteEntry(k.Keyword, k.Description))];

    /// <summary>The lines that build nothing but are placed on the ground as markers: the start, the route's points, a mover's waypoints.</summary>
    public static IReadOnlyList<PaletteEntry> Markers { get; } =
        [.. ItemKinds.All.Where(k => k is ReadOnlyItemKind && k.Numbers.Contains("x")).Select(k => new PaletteEntry(k.Keyword, k.Description))];
}
