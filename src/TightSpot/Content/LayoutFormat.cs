using System.Globalization;
using System.Text;
using TightSpot.Content.Items;

namespace TightSpot.Content;

/// <summary>
/// The layout file format. One item per line: a keyword, its numbers, then <c>name=value</c> options;
/// <c>#</c> starts a comment. Positions are metres on the ground plane (x to the right, z forward),
/// headings degrees clockwise seen from above, 0 facing +z. Each kind of line is described by its
/// <see cref="ItemKind"/>; <see cref="Document"/> writes the description designers read (<c>Levels/FORMAT.md</c>).
/// </summary>
public static class LayoutFormat
{
    /// <summary>The headings' unit: degrees.</summary>
    public const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The format description for designers, made from every registered kind: keywords, numbers, options, words, bounds and examples.</summary>
    public static string Document()
    {
        var d = new StringBuilder();
        d.Append("# Layout file format\n\n");
        d.Append("<!-- Made from the item kinds in src/TightSpot/Content/Items by LayoutFormat.Document; a test keeps this file equal to it. -->\n\n");
        d.Append("One item per line: a keyword, its numbers in order, then optional `name=value` options; `#` starts a comment. ");
        d.Append("Positions are metres on the ground plane (x to the right, z forward), headings degrees clockwise seen from above, ");
        d.Append("0 facing +z. Lines may end in LF, CRLF or CR; a layout file is at most 256 KB.\n\n");
        d.Append("Every layout holds one `start`, one finish (");
        d.Append(string.Join(" or ", ItemKinds.All.Where(k => k.Finishes).Select(k => $"`{k.Keyword}`")));
        d.Append(") and at least one `route` point.\n\n");
        d.Append(Invariant($"Bounds of every line: x and z within ±{LayoutParser.Extent} m"));
        foreach (var (name, range) in LayoutBounds.Shared) d.Append(Invariant($"; {name} {range.Least} to {range.Most}"));
        d.Append(Invariant($". A line makes at most {LayoutBounds.MostPiecesPerLine} objects, a layout {LayoutBounds.MostPiecesPerFile}, "));
        d.Append(Invariant($"and at most {LayoutBounds.MostOnOneSpot} stand on one square metre. A kind's own bounds below take the place of these.\n"));
        foreach (var kind in ItemKinds.All) Describe(d, kind);
        return d.ToString();
    }

    private static void Describe(StringBuilder d, ItemKind kind)
    {
        d.Append("\n## `").Append(kind.Keyword);
        if (kind.FreeText) d.Append(" TEXT");
        foreach (var number in kind.Numbers) d.Append(' ').Append(number);
        d.Append("`\n\n").Append(char.ToUpperInvariant(kind.Description[0])).Append(kind.Description[1..]).Append(".\n\n");
        if (kind.Options.Count > 0)
            d.Append("- options: ").Append(string.Join(", ", kind.Options.Select(o => Invariant($"{o.Key}={o.Value}")))).Append('\n');
        if (kind.Words.Count > 0)
            d.Append("- words: ").Append(string.Join("; ", kind.Words.Select(w => $"{w.Key}=" + (w.Value is { } allowed ? Either(allowed) : "any word"))))
                .Append('\n');
        var own = kind.Numbers.Concat(kind.Options.Keys).Where(kind.Bounds.ContainsKey).ToArray();
        if (own.Length > 0)
            d.Append("- bounds: ").Append(string.Join(", ", own.Select(n => Invariant($"{n} {kind.Bounds[n].Least} to {kind.Bounds[n].Most}")))).Append('\n');
        if (kind.Single) d.Append("- once per layout\n");
        if (kind is ReadOnlyItemKind) d.Append("- builds nothing of its own\n");
        foreach (var note in kind.Notes) d.Append("- ").Append(note).Append('\n');
        d.Append("- example: `").Append(kind.Example).Append('`');
        if (kind.ExampleAbove.Count > 0) d.Append(", below ").Append(string.Join(" and ", kind.ExampleAbove.Select(l => $"`{l}`")));
        if (kind.ExampleBelow.Count > 0) d.Append(", above ").Append(string.Join(" and ", kind.ExampleBelow.Select(l => $"`{l}`")));
        d.Append('\n');
    }

    /// <summary>The allowed words as a fault and the description say them: "a, b or c".</summary>
    public static string Either(IReadOnlyList<string> words) =>
        words.Count == 1 ? words[0] : string.Join(", ", words.Take(words.Count - 1)) + " or " + words[^1];

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
