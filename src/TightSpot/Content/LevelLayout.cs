using TightSpot.Content.Items;

namespace TightSpot.Content;

/// <summary>One line of a layout file, with its numbers and options by name.</summary>
public sealed class LayoutItem
{
    private readonly IReadOnlyDictionary<string, float> _numbers;
    private readonly IReadOnlyDictionary<string, string> _words;
    private readonly IReadOnlyDictionary<string, string> _spellings;

    internal LayoutItem(ItemKind kind, int line, IReadOnlyDictionary<string, float> numbers, IReadOnlyDictionary<string, string> words, string? text,
        IReadOnlyDictionary<string, string> spellings, IReadOnlyList<string> given)
    {
        Definition = kind;
        Kind = kind.Keyword;
        Line = line;
        _numbers = numbers;
        _words = words;
        _spellings = spellings;
        Given = given;
        Text = text;
    }

    /// <summary>The line's keyword.</summary>
    public string Kind { get; }

    /// <summary>The kind of the line: its checks, its pieces and how it builds.</summary>
    public ItemKind Definition { get; }

    /// <summary>The line number in its file, from 1.</summary>
    public int Line { get; }

    /// <summary>Free text after the keyword (titles only).</summary>
    public string? Text { get; }

    /// <summary>A number of the line, or the option's default.</summary>
    public float this[string name] => _numbers[name];

    /// <summary>The names of the line's numbers, given or by default.</summary>
    public IEnumerable<string> Names => _numbers.Keys;

    /// <summary>True when the line has a number of this name (given or by default).</summary>
    public bool TryGet(string name, out float value) => _numbers.TryGetValue(name, out value);

    /// <summary>The names of the word options given on the line.</summary>
    public IEnumerable<string> WordNames => _words.Keys;

    /// <summary>A word option of the line, or null when it was not given.</summary>
    public string? Word(string name) => _words.TryGetValue(name, out var w) ? w : null;

    /// <summary>A number as the line spells it ("1.50", "-0"), or null when it was not written (an option left at its default).</summary>
    public string? Spelling(string name) => _spellings.TryGetValue(name, out var s) ? s : null;

    /// <summary>The <c>name=value</c> options written on the line, numbers and words, in the order first written.</summary>
    public IReadOnlyList<string> Given { get; }

    /// <summary>The comment and blank lines right above the line, as written (without their line ends).</summary>
    public IReadOnlyList<string> Above { get; internal set; } = [];

    /// <summary>The comment after the line's words, from its <c>#</c>, or null.</summary>
    public string? Comment { get; internal set; }
}

/// <summary>A parsed layout file: the items of one level's layout, in file order.</summary>
public sealed class LevelLayout
{
    internal LevelLayout(string source, IReadOnlyList<LayoutItem> items, IReadOnlyList<string> closing)
    {
        Source = source;
        Items = items;
        Closing = closing;
    }

    /// <summary>The file the layout came from.</summary>
    public string Source { get; }

    /// <summary>Every item, in file order.</summary>
    public IReadOnlyList<LayoutItem> Items { get; }

    /// <summary>The comment and blank lines after the last item, as written.</summary>
    public IReadOnlyList<string> Closing { get; }

    /// <summary>The layout's title, or null.</summary>
    public string? Title => Items.FirstOrDefault(i => i.Kind == "title")?.Text;

    /// <summary>The start marker.</summary>
    public LayoutItem Start => Items.First(i => i.Kind == "start");

    /// <summary>The finish volume.</summary>
    public LayoutItem Finish => Items.First(i => i.Definition.Finishes);

    /// <summary>The route an autopilot drives, in order.</summary>
    public IEnumerable<LayoutItem> Route => Items.Where(i => i.Kind == "route");

    /// <summary>Every item of one kind.</summary>
    public IEnumerable<LayoutItem> OfKind(string kind) => Items.Where(i => i.Kind == kind);
}
