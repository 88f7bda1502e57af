using TightSpot.Content;

namespace TightSpot.Editor;

/// <summary>
/// A level being made: its layout's lines as they will be written, changed only through <see cref="Apply"/>, which keeps
/// every change for undo and redo and checks the draft again as the parser checks a file (<see cref="Check"/>).
/// </summary>
public sealed class LevelDraft
{
    private readonly List<LayoutLine> _lines;
    private readonly IReadOnlyList<string> _closing;
    private readonly List<DraftChange> _done = [];
    private readonly List<DraftChange> _undone = [];

    private LevelDraft(string source, IEnumerable<LayoutLine> lines, IReadOnlyList<string> closing)
    {
        Source = source;
        _lines = [.. lines];
        _closing = closing;
        Check = DraftCheck.Of(Source, _lines);
    }

    /// <summary>The file name the draft's faults name.</summary>
    public string Source { get; }

    /// <summary>The draft's lines, in file order.</summary>
    public IReadOnlyList<LayoutLine> Lines => _lines;

    /// <summary>The line chosen for editing, by index; null for none. Choosing is no change: undo leaves it be.</summary>
    public int? Selected { get; private set; }

    /// <summary>The checks of the draft as it stands.</summary>
    public DraftCheck Check { get; private set; }

    /// <summary>True when a change can be undone.</summary>
    public bool CanUndo => _done.Count > 0;

    /// <summary>True when an undone change can be made again.</summary>
    public bool CanRedo => _undone.Count > 0;

    /// <summary>What undo would take back ("move block"); null when nothing can be undone.</summary>
    public string? UndoWhat => _done.Count > 0 ? _done[^1].What : null;

    /// <summary>What redo would make again; null when nothing can be redone.</summary>
    public string? RedoWhat => _undone.Count > 0 ? _undone[^1].What : null;

    /// <summary>The layout file the draft writes (<see cref="LayoutWriter"/>).</summary>
    public string Text => LayoutWriter.Write(_lines, _closing);

    /// <summary>The layout file's bytes.</summary>
    public byte[] Bytes => LayoutWriter.Bytes(_lines, _closing);

    /// <summary>
    /// A draft of a layout file's text, its lines and comments as written. A file that does not read (saved mid-way) is
    /// opened all the same, each line as written, with its faults beside it, to be mended.
    /// </summary>
    public static LevelDraft Open(string source, string text)
    {
        try
        {
            var layout = LayoutParser.Parse(source, text);
            return new LevelDraft(source, layout.Items.Select(LayoutLine.Of), layout.Closing);
        }
        catch (LayoutException)
        {
            return Unchecked(source, text);
        }
    }

    private static LevelDraft Unchecked(string source, string text)
    {
        var (lines, above) = (new List<LayoutLine>(), new List<string>());
        foreach (var line in LayoutText.Lines(text))
        {
            if (line.Words.Length == 0)
            {
                above.Add(line.Comment is null ? "" : line.Whole);
                continue;
            }
            lines.Add(LayoutLine.Read(line.Words) with { Above = [.. above], Comment = line.Comment });
            above.Clear();
        }
        return new LevelDraft(source, lines, [.. above]);
    }

    /// <summary>A new level on an empty ground: a title, the countdown, the floor, the start, a straight route and its bay.</summary>
    public static LevelDraft New(string source) => Open(source, string.Join('\n',
        "title My car park", "time 300", "floor 0", "start 0 -20 0", "bay 0 20 0", "route 0 10", "route 0 20 speed=2", ""));

    /// <summary>Chooses line <paramref name="index"/> for editing (null: none).</summary>
    public void Select(int? index)
    {
        if (index is { } i && (i < 0 || i >= _lines.Count)) throw new ArgumentOutOfRangeException(nameof(index));
        Selected = index;
    }

    /// <summary>Makes <paramref name="change"/> (none when null), keeps it for undo and forgets what was undone; the draft is checked again.</summary>
    public bool Apply(DraftChange? change)
    {
        if (change is null) return false;
        Splice(change.At, change.Removed.Count, change.Inserted);
        _done.Add(change);
        _undone.Clear();
        Selected = change.SelectAfter;
        return true;
    }

    /// <summary>Undoes the last change; false when there is none.</summary>
    public bool Undo()
    {
        if (_done.Count == 0) return false;
        var change = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        Splice(change.At, change.Inserted.Count, change.Removed);
        _undone.Add(change);
        Selected = change.SelectBefore;
        return true;
    }

    /// <summary>Makes the last undone change again; false when there is none.</summary>
    public bool Redo()
    {
        if (_undone.Count == 0) return false;
        var change = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        Splice(change.At, change.Removed.Count, change.Inserted);
        _done.Add(change);
        Selected = change.SelectAfter;
        return true;
    }

    /// <summary>The index of the first line of <paramref name="keyword"/>, or -1.</summary>
    public int IndexOf(string keyword) => _lines.FindIndex(l => l.Keyword == keyword);

    private void Splice(int at, int remove, IReadOnlyList<LayoutLine> insert)
    {
        _lines.RemoveRange(at, remove);
        _lines.InsertRange(at, insert);
        Check = DraftCheck.Of(Source, _lines);
    }
}

/// <summary>One change of a draft: at <paramref name="At"/>, <paramref name="Removed"/> gave way to <paramref name="Inserted"/>.</summary>
/// <param name="What">What the change did, for an undo button's caption ("move block").</param>
/// <param name="At">The index of the first line changed.</param>
/// <param name="Removed">The lines taken out there.</param>
/// <param name="Inserted">The lines put in their place.</param>
/// <param name="SelectBefore">The line chosen before the change.</param>
/// <param name="SelectAfter">The line chosen after it.</param>
public sealed record DraftChange(string What, int At, IReadOnlyList<LayoutLine> Removed, IReadOnlyList<LayoutLine> Inserted, int? SelectBefore, int? SelectAfter);
