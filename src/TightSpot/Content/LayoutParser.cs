using System.Globalization;
using TightSpot.Content.Items;

namespace TightSpot.Content;

/// <summary>A fault in a layout file, naming the file and line.</summary>
public sealed class LayoutException : Exception
{
    /// <summary>Creates the fault of <paramref name="source"/> at <paramref name="line"/> (0: the file as a whole).</summary>
    public LayoutException(string source, int line, string problem)
        : base(line > 0 ? $"{source}:{line}: {Printable(problem)}" : $"{source}: {Printable(problem)}")
    {
        Source = source;
        LineNumber = line;
        Problem = Printable(problem);
    }

    /// <summary>
    /// <paramref name="text"/> with every control character written as its code (\u001B): a fault quotes the file's words,
    /// and a terminal or the log must show them, never obey them.
    /// </summary>
    public static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var printable = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c)) printable.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else printable.Append(c);
        }
        return printable.ToString();
    }

    /// <summary>The layout file.</summary>
    public new string Source { get; }

    /// <summary>The line, from 1; 0 for a fault of the whole file.</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}

/// <summary>Reads and checks layout files.</summary>
public static class LayoutParser
{
    /// <summary>Furthest a position may lie from the level's centre, in metres.</summary>
    public const float Extent = 250f;

    /// <summary>The largest number a line may hold, either side of 0.</summary>
    public const float MostNumber = 1000f;

    /// <summary>The most characters of a bad word that a fault quotes; the rest is cut, so a huge word cannot flood the notice or the log.</summary>
    public const int QuotedLength = 40;

    /// <summary>
    /// Parses a layout; throws <see cref="LayoutException"/> naming the file and line of the first fault. Lines may
    /// end in LF, CRLF or CR; a leading byte-order mark is skipped.
    /// </summary>
    public static LevelLayout Parse(string source, string text)
    {
        var items = new List<LayoutItem>();
        var above = new List<string>();
        var pieces = 0;
        var spots = new Dictionary<(int X, int Z), int>();
        foreach (var (lineNo, words, comment, whole) in LayoutText.Lines(text))
        {
            if (words.Length == 0)
            {
                above.Add(comment is null ? "" : whole);
                continue;
            }
            var item = ParseItem(source, lineNo, words);
            item.Above = [.. above];
            item.Comment = comment;
            above.Clear();
            pieces += LayoutPieces.Of(item);
            if (pieces > LayoutBounds.MostPiecesPerFile)
                throw new LayoutException(source, lineNo, $"the layout makes more than {LayoutBounds.MostPiecesPerFile} objects by this line");
            foreach (var spot in LayoutPieces.Spots(item))
            {
                var cell = ((int)MathF.Floor(spot.X), (int)MathF.Floor(spot.Y));
                if ((spots[cell] = spots.GetValueOrDefault(cell) + 1) > LayoutBounds.MostOnOneSpot)
                    throw new LayoutException(source, lineNo, string.Create(CultureInfo.InvariantCulture,
                        $"more than {LayoutBounds.MostOnOneSpot} objects stand on the square metre at ({cell.Item1}, {cell.Item2})"));
            }
            items.Add(item);
        }
        Check(source, items);
        return new LevelLayout(source, items, [.. above]);
    }

    /// <summary>
    /// Reads and checks one line of words (no comment) as it stands at <paramref name="lineNo"/> of <paramref name="source"/>:
    /// its characters, its kind, numbers and options, and every rule of one line; throws <see cref="LayoutException"/>.
    /// The rules among lines (single lines, what refers to others, counts) are the whole file's, checked by <see cref="Parse"/>.
    /// </summary>
    public static LayoutItem ParseItem(string source, int lineNo, string line)
    {
        line = line.Trim();
        CheckCharacters(source, lineNo, line);
        var item = ParseLine(source, lineNo, line);
        CheckLine(source, item);
        return item;
    }

    // Words are separated by spaces and tabs only: a no-break space or a NUL would read as a separator, or vanish
    // after a number, to one reader and not to another.
    private static readonly char[] Separators = [' ', '\t'];

    /// <summary>
    /// Refuses a control character anywhere on a line (outside its comment) and, between the words of a line of numbers,
    /// any other space than a space or a tab.
    /// </summary>
    private static void CheckCharacters(string source, int lineNo, ReadOnlySpan<char> line)
    {
        var space = line.IndexOfAny(Separators);
        var freeText = ItemKinds.TryGet((space < 0 ? line : line[..space]).ToString(), out var kind) && kind.FreeText;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c is ' ' or '\t') continue;
            var what = char.IsControl(c) ? "a control character" : !freeText && char.IsWhiteSpace(c) ? "a space other than a space or a tab" : null;
            if (what is not null)
                throw new LayoutException(source, lineNo, string.Create(CultureInfo.InvariantCulture,
                    $"column {i + 1} holds the character U+{(int)c:X4} ({what}); words are separated by spaces or tabs"));
        }
    }

    /// <summary>A word of the file as a fault quotes it: at most <see cref="QuotedLength"/> characters.</summary>
    public static string Quote(string word) =>
        word.Length <= QuotedLength ? word : string.Create(CultureInfo.InvariantCulture, $"{word[..QuotedLength]}... ({word.Length} characters)");

    /// <summary>
    /// Names a kind doesn't have are skipped in CheckLine. Height y is not in the list, so Extent
    /// does not limit it.
    /// </summary>
    private static readonly string[] Coordinates = ["x", "z", "x1", "z1", "x2", "z2"];
    private static readonly string[] Sizes = ["width", "length", "height", "thickness", "spacing"];

    private static LayoutItem ParseLine(string source, int lineNo, string line)
    {
        var parts = line.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (!ItemKinds.TryGet(parts[0], out var kind))
            throw new LayoutException(source, lineNo, $"unknown item '{Quote(parts[0])}' (known: {string.Join(", ", ItemKinds.All.Select(k => k.Keyword))})");
        if (kind.FreeText)
        {
            var text = line[parts[0].Length..].Trim();
            if (kind.CheckText(text) is { } fault) throw new LayoutException(source, lineNo, fault);
            return new LayoutItem(kind, lineNo, new Dictionary<string, float>(), new Dictionary<string, string>(), text, new Dictionary<string, string>(), []);
        }

        var numbers = new Dictionary<string, float>(kind.Options, StringComparer.Ordinal);
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        var spellings = new Dictionary<string, string>(StringComparer.Ordinal);
        var given = new List<string>();
        var positional = parts.Skip(1).TakeWhile(p => !p.Contains('=')).ToArray();
        if (positional.Length != kind.Numbers.Count)
            throw new LayoutException(source, lineNo,
                $"'{kind.Keyword}' needs {kind.Numbers.Count} numbers ({string.Join(" ", kind.Numbers)}), found {positional.Length}");
        for (var i = 0; i < positional.Length; i++)
        {
            numbers[kind.Numbers[i]] = Number(source, lineNo, kind.Numbers[i], positional[i]);
            spellings[kind.Numbers[i]] = positional[i];
        }

        foreach (var option in parts.Skip(1 + positional.Length))
        {
            var eq = option.IndexOf('=');
            if (eq <= 0 || eq == option.Length - 1)
                throw new LayoutException(source, lineNo, $"'{Quote(option)}' is not a name=value option (numbers come first)");
            var name = option[..eq];
            var value = option[(eq + 1)..];
            if (kind.Words.ContainsKey(name)) words[name] = value;
            else if (kind.Options.ContainsKey(name))
            {
                numbers[name] = Number(source, lineNo, name, value);
                spellings[name] = value;
            }
            else
                throw new LayoutException(source, lineNo,
                    $"'{kind.Keyword}' has no option '{Quote(name)}' (options: {string.Join(", ", kind.Options.Keys.Concat(kind.Words.Keys))})");
            if (!given.Contains(name)) given.Add(name);
        }
        return new LayoutItem(kind, lineNo, numbers, words, null, spellings, given);
    }

    private static float Number(string source, int lineNo, string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new LayoutException(source, lineNo, $"{name} '{Quote(text)}' is not a number");
        if (MathF.Abs(value) > MostNumber)
            throw new LayoutException(source, lineNo, $"{name} {Quote(text)} is out of range");
        return value;
    }

    /// <summary>The rules of the layout as a whole: single lines, the required ones, and what refers to other lines.</summary>
    private static void Check(string source, List<LayoutItem> items)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            var count = counts[item.Kind] = counts.GetValueOrDefault(item.Kind) + 1;
            if (count == 2 && item.Definition.Single)
                throw new LayoutException(source, item.Line, $"a layout holds one '{item.Kind}' only");
            if (item.Definition.CheckInOrder(item, counts) is { } fault) throw new LayoutException(source, item.Line, fault);
        }
        if (!counts.ContainsKey("start")) throw new LayoutException(source, 0, "the layout has no 'start'");
        var finishes = items.Where(i => i.Definition.Finishes).ToArray();
        if (finishes.Length == 0) throw new LayoutException(source, 0, "the layout has no 'bay' (or plain 'finish')");
        if (finishes.Length > 1) throw new LayoutException(source, finishes[1].Line, "a layout holds one 'bay' or one 'finish', not both");
        if (!counts.ContainsKey("route")) throw new LayoutException(source, 0, "the layout has no route");
        foreach (var item in items)
        {
            if (item.Definition.CheckInLayout(item, counts) is { } fault) throw new LayoutException(source, item.Line, fault);
            if (item.Definition.CheckAmongLines(item, items) is { } among) throw new LayoutException(source, item.Line, among);
        }
    }

    /// <summary>The rules of one line: positions inside the level, sizes, words, its kind's rules and every number within its bounds.</summary>
    private static void CheckLine(string source, LayoutItem item)
    {
        var kind = item.Definition;
        foreach (var axis in Coordinates)
            if (item.TryGet(axis, out var at) && MathF.Abs(at) > Extent)
                throw new LayoutException(source, item.Line, $"{axis} {at} lies outside the level (±{Extent} m)");
        foreach (var size in Sizes)
            if (item.TryGet(size, out var extent) && extent <= 0f)
                throw new LayoutException(source, item.Line, $"{size} must be above 0");
        // A null list of allowed words means the option takes any word; an option not given is not
        // tested.
        foreach (var (name, allowed) in kind.Words)
            if (allowed is not null && item.Word(name) is { } word && !allowed.Contains(word))
                throw new LayoutException(source, item.Line, $"{name} '{Quote(word)}' must be {LayoutFormat.Either(allowed)}");
        if (kind.CheckValues(item) is { } fault) throw new LayoutException(source, item.Line, fault);
        foreach (var name in item.Names)
        {
            // A number with no range of its own is held only by the tests above and the limit in
            // Number. Both ends of a range are allowed.
            if (!LayoutBounds.TryGet(kind, name, out var range)) continue;
            var value = item[name];
            if (value < range.Least || value > range.Most)
                throw new LayoutException(source, item.Line, string.Create(CultureInfo.InvariantCulture,
                    $"{name} {value} must be {range.Least} to {range.Most}"));
        }
        // Comes after the ranges, so rules that weigh several numbers together work on values
        // already within bounds.
        if (kind.CheckShape(item) is { } shape) throw new LayoutException(source, item.Line, shape);
        var pieces = LayoutPieces.Of(item);
        if (pieces > LayoutBounds.MostPiecesPerLine)
            throw new LayoutException(source, item.Line, $"the line makes {pieces} objects, at most {LayoutBounds.MostPiecesPerLine}");
    }
}
