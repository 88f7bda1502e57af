namespace TightSpot.Content.Items;

/// <summary>
/// Every kind of layout line, found once per process among the game's sealed <see cref="ItemKind"/> classes; the parser,
/// the builder and the format description use only this list.
/// </summary>
public static class ItemKinds
{
    /// <summary>Every kind, by keyword in ordinal order.</summary>
    public static IReadOnlyList<ItemKind> All { get; } = typeof(ItemKind).Assembly.GetTypes()
        .Where(t => t.IsSealed && !t.IsAbstract && t.IsSubclassOf(typeof(ItemKind)))
        .Select(t => (ItemKind)System.Activator.CreateInstance(t)!)
        .OrderBy(k => k.Keyword, StringComparer.Ordinal)
        .ToArray();

    private static readonly Dictionary<string, ItemKind> ByKeyword = All.ToDictionary(k => k.Keyword, StringComparer.Ordinal);

    /// <summary>The kind whose line starts with <paramref name="keyword"/>, if there is one.</summary>
    public static bool TryGet(string keyword, out ItemKind kind) => ByKeyword.TryGetValue(keyword, out kind!);

    /// <summary>The kind of <paramref name="keyword"/>; throws when there is none.</summary>
    public static ItemKind Of(string keyword) => ByKeyword[keyword];
}
