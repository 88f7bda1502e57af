using System.Diagnostics.CodeAnalysis;

namespace TightSpot.Content.Items;

/// <summary>
/// Every kind of layout line, found once per process among the game's sealed <see cref="ItemKind"/> classes; the parser,
/// the builder and the format description use only this list.
/// </summary>
public static class ItemKinds
{
    /// <summary>Every kind, by keyword in ordinal order.</summary>
    public static IReadOnlyList<ItemKind> All { get; } = Find();

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "ILLink.Descriptors.xml keeps every type of this namespace.")]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "ILLink.Descriptors.xml keeps every type of this namespace whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "ILLink.Descriptors.xml keeps every type of this namespace whole.")]
    private static ItemKind[] Find()
    {
        var kinds = new List<ItemKind>();
        foreach (var type in typeof(ItemKind).Assembly.GetTypes())
            if (type.IsSealed && !type.IsAbstract && type.IsSubclassOf(typeof(ItemKind)))
                kinds.Add((ItemKind)System.Activator.CreateInstance(type)!);
        return [.. kinds.OrderBy(k => k.Keyword, StringComparer.Ordinal)];
    }

    private static readonly Dictionary<string, ItemKind> ByKeyword = All.ToDictionary(k => k.Keyword, StringComparer.Ordinal);

    /// <summary>The kind whose line starts with <paramref name="keyword"/>, if there is one.</summary>
    public static bool TryGet(string keyword, out ItemKind kind) => ByKeyword.TryGetValue(keyword, out kind!);

    /// <summary>The kind of <paramref name="keyword"/>; throws when there is none.</summary>
    public static ItemKind Of(string keyword) => ByKeyword[keyword];
}
