using System.Globalization;

namespace TightSpot.Content;

/// <summary>An option of a layout line as written: its name and its value's text.</summary>
/// <param name="Name">The option's name.</param>
/// <param name="Text">Its value as written: a number's spelling or a word.</param>
public readonly record struct LayoutOption(string Name, string Text);

/// <summary>
/// One layout line as it is written: its keyword, its numbers' texts in order, its options in the order written, a
/// title's text, and the comments around it. <see cref="LayoutWriter"/> writes it; <see cref="Of"/> takes it from a
/// parsed item, so a file read and written keeps every number as it was spelt.
/// </summary>
/// <param name="Keyword">The line's keyword.</param>
/// <param name="Numbers">The texts of the numbers that follow the keyword, in the kind's order.</param>
/// <param name="Options">The <c>name=value</c> options, in the order written.</param>
/// <param name="Text">A free-text line's text (a title); null for a line of numbers.</param>
/// <param name="Above">The comment and blank lines right above the line.</param>
/// <param name="Comment">The comment after the line's words, from its <c>#</c>; null for none.</param>
public sealed record LayoutLine(string Keyword, IReadOnlyList<string> Numbers, IReadOnlyList<LayoutOption> Options, string? Text = null,
    IReadOnlyList<string>? Above = null, string? Comment = null)
{
    /// <summary>The comment and blank lines above the line; none when not given.</summary>
    public IReadOnlyList<string> Above { get; init; } = Above ?? [];

    /// <summary>The line of <paramref name="item"/> as it was written: its numbers as spelt, only the options it gave, its comments.</summary>
    public static LayoutLine Of(LayoutItem item)
    {
        var kind = item.Definition;
        var numbers = kind.Numbers.Select(n => item.Spelling(n)!).ToArray();
        var options = item.Given.Select(n => new LayoutOption(n, kind.Words.ContainsKey(n) ? item.Word(n)! : item.Spelling(n)!)).ToArray();
        return new LayoutLine(item.Kind, numbers, options, item.Text, item.Above, item.Comment);
    }

    /// <summary>
    /// The line of <paramref name="words"/> as written, without checking them (a file opened to be mended): the keyword,
    /// a free-text kind's text, the <c>name=value</c> words as options and every other word as a number, in order.
    /// </summary>
    public static LayoutLine Read(string words)
    {
        var parts = words.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (Items.ItemKinds.TryGet(parts[0], out var kind) && kind.FreeText) return new LayoutLine(parts[0], [], [], words.Trim()[parts[0].Length..].Trim());
        var numbers = parts.Skip(1).Where(p => !IsOption(p)).ToArray();
        var options = parts.Skip(1).Where(IsOption).Select(p => new LayoutOption(p[..p.IndexOf('=')], p[(p.IndexOf('=') + 1)..])).ToArray();
        return new LayoutLine(parts[0], numbers, options);
    }

    private static readonly char[] Separators = [' ', '\t'];

    private static bool IsOption(string word) => word.IndexOf('=') is > 0 and var eq && eq < word.Length - 1;

    /// <summary>The text of option <paramref name="name"/>, or null when the line does not write it.</summary>
    public string? Option(string name)
    {
        foreach (var option in Options)
            if (option.Name == name) return option.Text;
        return null;
    }

    /// <summary>The line with option <paramref name="name"/> written as <paramref name="text"/> (in its place when already written, else last).</summary>
    public LayoutLine WithOption(string name, string text)
    {
        var options = Options.ToList();
        var at = options.FindIndex(o => o.Name == name);
        if (at >= 0) options[at] = new LayoutOption(name, text);
        else options.Add(new LayoutOption(name, text));
        return this with { Options = options };
    }

    /// <summary>The line without option <paramref name="name"/>.</summary>
    public LayoutLine WithoutOption(string name) => this with { Options = [.. Options.Where(o => o.Name != name)] };

    /// <summary>The line with number <paramref name="index"/> written as <paramref name="text"/>.</summary>
    public LayoutLine WithNumber(int index, string text)
    {
        var numbers = Numbers.ToArray();
        numbers[index] = text;
        return this with { Numbers = numbers };
    }

    /// <summary>The line's words as one line of a layout file, without its comments.</summary>
    public string Words()
    {
        var line = new System.Text.StringBuilder(Keyword);
        if (!string.IsNullOrEmpty(Text)) line.Append(' ').Append(Text);
        foreach (var number in Numbers) line.Append(' ').Append(number);
        foreach (var option in Options) line.Append(CultureInfo.InvariantCulture, $" {option.Name}={option.Text}");
        return line.ToString();
    }
}
