using System.Text;
using TightSpot.Content.Items;

namespace TightSpot.Content;

/// <summary>
/// Writes a layout file line by line through the item registry (<see cref="ItemKinds"/>): each line's keyword, its
/// numbers in the kind's order and its options are checked against the kind as they are written, and numbers are
/// whole hundredths (<see cref="Centimetres"/>), so the same lines give the same bytes everywhere. With
/// <see cref="MirrorX"/> every line is written as its mirror image across the z axis.
/// </summary>
public sealed class LayoutWriter
{
    private readonly StringBuilder _text = new();
    private bool _open;
    private ItemKind? _kind;

    /// <summary>True to write the mirror image of every line: x negated, headings turned the other way.</summary>
    public bool MirrorX { get; init; }

    /// <summary>Writes a comment line.</summary>
    public LayoutWriter Comment(string text)
    {
        Close();
        if (text.Contains('\n') || text.Contains('\r')) throw new ArgumentException("a comment is one line", nameof(text));
        _text.Append("# ").Append(text);
        _open = true;
        return this;
    }

    /// <summary>Writes a free-text line (the title).</summary>
    public LayoutWriter Text(string keyword, string text)
    {
        var kind = KindOf(keyword);
        if (!kind.FreeText) throw new ArgumentException($"'{keyword}' takes numbers, not text", nameof(keyword));
        if (kind.CheckText(text) is { } fault) throw new ArgumentException(fault, nameof(text));
        Close();
        _text.Append(keyword).Append(' ').Append(text);
        _open = true;
        return this;
    }

    /// <summary>Starts a line of <paramref name="keyword"/> with its numbers, in hundredths, in the kind's order.</summary>
    public LayoutWriter Item(string keyword, params int[] hundredths)
    {
        var kind = KindOf(keyword);
        if (kind.FreeText || hundredths.Length != kind.Numbers.Count)
            throw new ArgumentException($"'{keyword}' takes {kind.Numbers.Count} numbers ({string.Join(' ', kind.Numbers)}), not {hundredths.Length}", nameof(hundredths));
        Close();
        _text.Append(keyword);
        for (var i = 0; i < hundredths.Length; i++) _text.Append(' ').Append(Centimetres.Text(Mirrored(kind.Numbers[i], hundredths[i])));
        _kind = kind;
        _open = true;
        return this;
    }

    /// <summary>Adds the option <paramref name="name"/> to the line just started, in hundredths.</summary>
    public LayoutWriter Option(string name, int hundredths)
    {
        var kind = _kind ?? throw new InvalidOperationException("an option needs a line of numbers before it");
        if (!kind.Options.ContainsKey(name)) throw new ArgumentException($"'{kind.Keyword}' has no option '{name}'", nameof(name));
        _text.Append(' ').Append(name).Append('=').Append(Centimetres.Text(Mirrored(name, hundredths)));
        return this;
    }

    /// <summary>Adds the word option <paramref name="name"/>=<paramref name="word"/> to the line just started.</summary>
    public LayoutWriter Word(string name, string word)
    {
        var kind = _kind ?? throw new InvalidOperationException("a word needs a line of numbers before it");
        if (!kind.Words.TryGetValue(name, out var allowed)) throw new ArgumentException($"'{kind.Keyword}' has no word '{name}'", nameof(name));
        if (allowed is not null && !allowed.Contains(word)) throw new ArgumentException($"'{kind.Keyword}' takes {name}={string.Join(" or ", allowed)}, not '{word}'", nameof(word));
        _text.Append(' ').Append(name).Append('=').Append(word);
        return this;
    }

    /// <summary>The layout written so far, each line ended with LF.</summary>
    public override string ToString()
    {
        Close();
        return _text.ToString();
    }

    private void Close()
    {
        if (_open) _text.Append('\n');
        _open = false;
        _kind = null;
    }

    private int Mirrored(string name, int hundredths) =>
        !MirrorX ? hundredths
        : name is "x" or "x1" or "x2" ? -hundredths
        : name == "heading" ? (hundredths % 36000 is 18000 or -18000 ? 18000 : -hundredths)
        : hundredths;

    private static ItemKind KindOf(string keyword) =>
        ItemKinds.TryGet(keyword, out var kind) ? kind : throw new ArgumentException($"no layout line starts with '{keyword}'", nameof(keyword));
}
