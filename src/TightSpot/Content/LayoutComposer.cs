using TightSpot.Content.Items;

namespace TightSpot.Content;

/// <summary>
/// Composes the lines of a new layout (a generated level's) through the item registry (<see cref="ItemKinds"/>): each
/// line's keyword, its numbers in the kind's order and its options are checked against the kind as they are given, and
/// numbers are whole hundredths spelt by <see cref="Centimetres"/>, so the same lines give the same bytes everywhere.
/// The lines are <see cref="LayoutLine"/>s, written out by <see cref="LayoutWriter"/> as any layout is. With
/// <see cref="MirrorX"/> every line is composed as its mirror image across the z axis.
/// </summary>
public sealed class LayoutComposer
{
    private readonly List<LayoutLine> _lines = [];
    private readonly List<string> _above = [];
    private LayoutLine? _open;

    /// <summary>True to compose the mirror image of every line: x negated, headings turned the other way.</summary>
    public bool MirrorX { get; init; }

    /// <summary>Adds a comment line, kept above the line that follows it.</summary>
    public LayoutComposer Comment(string text)
    {
        if (text.Contains('\n') || text.Contains('\r')) throw new ArgumentException("a comment is one line", nameof(text));
        Close();
        _above.Add("# " + text);
        return this;
    }

    /// <summary>Adds a free-text line (the title).</summary>
    public LayoutComposer Text(string keyword, string text)
    {
        var kind = KindOf(keyword);
        if (!kind.FreeText) throw new ArgumentException($"'{keyword}' takes numbers, not text", nameof(keyword));
        if (kind.CheckText(text) is { } fault) throw new ArgumentException(fault, nameof(text));
        Close();
        _lines.Add(new LayoutLine(keyword, [], [], text, Above: TakeAbove()));
        return this;
    }

    /// <summary>Starts a line of <paramref name="keyword"/> with its numbers, in hundredths, in the kind's order.</summary>
    public LayoutComposer Item(string keyword, params int[] hundredths)
    {
        var kind = KindOf(keyword);
        if (kind.FreeText || hundredths.Length != kind.Numbers.Count)
            throw new ArgumentException($"'{keyword}' takes {kind.Numbers.Count} numbers ({string.Join(' ', kind.Numbers)}), not {hundredths.Length}", nameof(hundredths));
        Close();
        var numbers = new string[hundredths.Length];
        for (var i = 0; i < hundredths.Length; i++) numbers[i] = Centimetres.Text(Mirrored(kind.Numbers[i], hundredths[i]));
        _open = new LayoutLine(keyword, numbers, [], Above: TakeAbove());
        return this;
    }

    /// <summary>Adds the option <paramref name="name"/> to the line just started, in hundredths.</summary>
    public LayoutComposer Option(string name, int hundredths)
    {
        var (line, kind) = Open("an option");
        if (!kind.Options.ContainsKey(name)) throw new ArgumentException($"'{kind.Keyword}' has no option '{name}'", nameof(name));
        _open = line.WithOption(name, Centimetres.Text(Mirrored(name, hundredths)));
        return this;
    }

    /// <summary>Adds the word option <paramref name="name"/>=<paramref name="word"/> to the line just started.</summary>
    public LayoutComposer Word(string name, string word)
    {
        var (line, kind) = Open("a word");
        if (!kind.Words.TryGetValue(name, out var allowed)) throw new ArgumentException($"'{kind.Keyword}' has no word '{name}'", nameof(name));
        if (allowed is not null && !allowed.Contains(word)) throw new ArgumentException($"'{kind.Keyword}' takes {name}={string.Join(" or ", allowed)}, not '{word}'", nameof(word));
        _open = line.WithOption(name, word);
        return this;
    }

    /// <summary>The lines composed so far, in order.</summary>
    public IReadOnlyList<LayoutLine> Lines
    {
        get
        {
            Close();
            return _lines;
        }
    }

    /// <summary>The layout file of the lines composed so far, as <see cref="LayoutWriter"/> writes it: each line ended with LF.</summary>
    public override string ToString() => LayoutWriter.Write(Lines, _above);

    private (LayoutLine Line, ItemKind Kind) Open(string what) =>
        _open is { } line ? (line, KindOf(line.Keyword)) : throw new InvalidOperationException(what + " needs a line of numbers before it");

    private void Close()
    {
        if (_open is { } line) _lines.Add(line);
        _open = null;
    }

    private string[] TakeAbove()
    {
        var above = _above.ToArray();
        _above.Clear();
        return above;
    }

    private int Mirrored(string name, int hundredths) =>
        !MirrorX ? hundredths
        : name is "x" or "x1" or "x2" ? -hundredths
        : name == "heading" ? (hundredths % 36000 is 18000 or -18000 ? 18000 : -hundredths)
        : hundredths;

    private static ItemKind KindOf(string keyword) =>
        ItemKinds.TryGet(keyword, out var kind) ? kind : throw new ArgumentException($"no layout line starts with '{keyword}'", nameof(keyword));
}
