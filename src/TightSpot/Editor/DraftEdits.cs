using TightSpot.Content;
using TightSpot.Content.Items;

namespace TightSpot.Editor;

/// <summary>
/// The changes an editor makes to a draft, each as one <see cref="DraftChange"/> for <see cref="LevelDraft.Apply"/> (null
/// when there is nothing to change): place, move, rotate, duplicate and delete a line, and edit its numbers and words within
/// its kind's bounds; the title, countdown and floor are lines like any other.
/// </summary>
public static class DraftEdits
{
    /// <summary>Degrees of one rotation step.</summary>
    public const float RotationStep = 15f;

    /// <summary>Metres a duplicate stands beside its original, so that both can be seen and picked.</summary>
    public const float DuplicateOffset = 2f;

    private static readonly string[] Points = ["x", "z"];
    private static readonly string[] Ends = ["x1", "z1", "x2", "z2"];

    /// <summary>
    /// A new line of <paramref name="keyword"/> (its kind's smallest example) standing at (<paramref name="x"/>, <paramref name="z"/>),
    /// after the chosen line or else last; null for a kind a layout holds once and already holds.
    /// </summary>
    public static DraftChange? Place(LevelDraft draft, string keyword, float x, float z)
    {
        var kind = ItemKinds.Of(keyword);
        if (kind.Single && draft.IndexOf(keyword) >= 0) return null;
        var line = LayoutLine.Of(LayoutParser.ParseItem(draft.Source, 1, kind.Example));
        if (Anchor(line) is { } at) line = Shifted(line, x - at.X, z - at.Z);
        var index = draft.Selected is { } s ? s + 1 : draft.Lines.Count;
        return new DraftChange("place " + keyword, index, [], [line], draft.Selected, index);
    }

    /// <summary>Line <paramref name="index"/> moved by (<paramref name="dx"/>, <paramref name="dz"/>) metres, both ends of a run alike.</summary>
    public static DraftChange? Move(LevelDraft draft, int index, float dx, float dz)
    {
        var line = draft.Lines[index];
        if (Anchor(line) is null || (dx == 0f && dz == 0f)) return null;
        return Replace(draft, index, "move " + line.Keyword, Shifted(line, dx, dz));
    }

    /// <summary>Line <paramref name="index"/> turned by <paramref name="degrees"/> clockwise seen from above: its heading, or a run about its middle.</summary>
    public static DraftChange? Rotate(LevelDraft draft, int index, float degrees)
    {
        var line = draft.Lines[index];
        if (KindOf(line) is not { } kind || degrees == 0f) return null;
        if (HasNumber(kind, "heading"))
            return Number(line, kind, "heading") is { } heading
                ? Replace(draft, index, "rotate " + line.Keyword, Set(line, kind, "heading", DraftNumbers.Text(Heading(heading + degrees), DraftNumbers.HeadingDecimals)))
                : null;
        if (!kind.Numbers.Contains("x1")) return null;
        if ((Number(line, kind, "x1"), Number(line, kind, "z1"), Number(line, kind, "x2"), Number(line, kind, "z2")) is not ({ } x1, { } z1, { } x2, { } z2))
            return null;
        var (mx, mz) = ((x1 + x2) / 2, (z1 + z2) / 2);
        var radians = degrees * Math.PI / 180.0;
        var (sin, cos) = Math.SinCos(radians);
        // Clockwise seen from above, with x to the right and z forward: +z turns towards +x.
        (double X, double Z) Turn(double x, double z) => (mx + (x - mx) * cos + (z - mz) * sin, mz - (x - mx) * sin + (z - mz) * cos);
        var (a, b) = (Turn(x1, z1), Turn(x2, z2));
        var turned = line;
        foreach (var (name, value) in new[] { ("x1", a.X), ("z1", a.Z), ("x2", b.X), ("z2", b.Z) }) turned = Set(turned, kind, name, DraftNumbers.Text(value));
        return Replace(draft, index, "rotate " + line.Keyword, turned);
    }

    /// <summary>Line <paramref name="index"/> turned to the next whole step of <see cref="RotationStep"/> degrees, clockwise (1) or back (-1).</summary>
    public static DraftChange? RotateStep(LevelDraft draft, int index, int way)
    {
        var line = draft.Lines[index];
        if (KindOf(line) is not { } kind) return null;
        if (!HasNumber(kind, "heading")) return Rotate(draft, index, way * RotationStep);
        if (Number(line, kind, "heading") is not { } heading) return null;
        var steps = heading / RotationStep;
        var next = (way > 0 ? Math.Floor(steps + 1e-9) + 1 : Math.Ceiling(steps - 1e-9) - 1) * RotationStep;
        return Rotate(draft, index, (float)(next - heading));
    }

    /// <summary>A copy of line <paramref name="index"/> beside it, chosen; null for a kind a layout holds once.</summary>
    public static DraftChange? Duplicate(LevelDraft draft, int index)
    {
        var line = draft.Lines[index];
        if (KindOf(line) is not { Single: false }) return null;
        var copy = (Anchor(line) is null ? line : Shifted(line, DuplicateOffset, 0f)) with { Above = [], Comment = null };
        return new DraftChange("duplicate " + line.Keyword, index + 1, [], [copy], draft.Selected, index + 1);
    }

    /// <summary>Line <paramref name="index"/> taken out; nothing chosen after.</summary>
    public static DraftChange Delete(LevelDraft draft, int index) =>
        new("delete " + draft.Lines[index].Keyword, index, [draft.Lines[index]], [], draft.Selected, null);

    /// <summary>
    /// Number <paramref name="name"/> of line <paramref name="index"/> set to <paramref name="value"/>, held within its kind's bounds
    /// (and a position within the level); an option set back to its default stays written only when it was.
    /// </summary>
    public static DraftChange? SetNumber(LevelDraft draft, int index, string name, float value)
    {
        var line = draft.Lines[index];
        if (KindOf(line) is not { } kind) return null;
        if (!HasNumber(kind, name)) throw new ArgumentException($"'{line.Keyword}' has no number '{name}'", nameof(name));
        var (least, most) = DraftBounds.Of(kind, name);
        var text = DraftNumbers.Text(Math.Clamp(value, least, most), name == "heading" ? DraftNumbers.HeadingDecimals : DraftNumbers.Decimals);
        var changed = Set(line, kind, name, text);
        return Same(changed, line) ? null : Replace(draft, index, $"set {line.Keyword} {name}", changed);
    }

    /// <summary>Word option <paramref name="name"/> of line <paramref name="index"/> set to <paramref name="word"/> (one its kind allows), or taken off (null).</summary>
    public static DraftChange? SetWord(LevelDraft draft, int index, string name, string? word)
    {
        var line = draft.Lines[index];
        if (KindOf(line) is not { } kind) return null;
        if (!kind.Words.TryGetValue(name, out var allowed)) throw new ArgumentException($"'{line.Keyword}' has no word '{name}'", nameof(name));
        if (word is not null && (allowed is not null && !allowed.Contains(word) || word.Length == 0 || word.Any(c => char.IsWhiteSpace(c) || c == '#')))
            throw new ArgumentException($"{name} cannot be '{word}'", nameof(word));
        if (line.Option(name) == word) return null;
        return Replace(draft, index, $"set {line.Keyword} {name}", word is null ? line.WithoutOption(name) : line.WithOption(name, word));
    }

    /// <summary>The level's title set to <paramref name="text"/> (its line added first when there is none).</summary>
    public static DraftChange? SetTitle(LevelDraft draft, string text)
    {
        text = text.Trim();
        if (text.Contains('#') || text.Any(char.IsControl)) throw new ArgumentException("a title holds no # and no control character", nameof(text));
        var index = draft.IndexOf("title");
        if (index < 0) return new DraftChange("set title", 0, [], [new LayoutLine("title", [], [], text)], draft.Selected, draft.Selected + 1);
        var line = draft.Lines[index];
        return line.Text == text ? null : Replace(draft, index, "set title", line with { Text = text });
    }

    /// <summary>The level's countdown set to <paramref name="seconds"/>, within its bounds (its line added when there is none).</summary>
    public static DraftChange? SetTimeLimit(LevelDraft draft, float seconds) => SetSetting(draft, "time", "seconds", MathF.Round(seconds));

    /// <summary>The level's floor set to <paramref name="style"/> of the floor catalogue (its line added when there is none).</summary>
    public static DraftChange? SetFloor(LevelDraft draft, int style) => SetSetting(draft, "floor", "style", style);

    private static DraftChange? SetSetting(LevelDraft draft, string keyword, string name, float value)
    {
        var index = draft.IndexOf(keyword);
        if (index >= 0) return SetNumber(draft, index, name, value);
        var kind = ItemKinds.Of(keyword);
        var (least, most) = DraftBounds.Of(kind, name);
        var line = new LayoutLine(keyword, [DraftNumbers.Text(Math.Clamp(value, least, most))], []);
        var at = draft.IndexOf("title") + 1;
        return new DraftChange("set " + keyword, at, [], [line], draft.Selected, draft.Selected >= at ? draft.Selected + 1 : draft.Selected);
    }

    /// <summary>Where a line stands on the ground: its (x, z), the middle of a run, or null for a line that stands nowhere (a title).</summary>
    public static (float X, float Z)? Anchor(LayoutLine line)
    {
        if (KindOf(line) is not { } kind) return null;
        if (kind.Numbers.Contains("x"))
            return (Number(line, kind, "x"), Number(line, kind, "z")) is ({ } x, { } z) ? ((float)x, (float)z) : null;
        if (kind.Numbers.Contains("x1"))
            return (Number(line, kind, "x1"), Number(line, kind, "z1"), Number(line, kind, "x2"), Number(line, kind, "z2")) is ({ } x1, { } z1, { } x2, { } z2)
                ? ((float)(x1 + x2) / 2f, (float)(z1 + z2) / 2f)
                : null;
        return null;
    }

    // The kind of a line whose numbers stand where its kind has them; null for a line of no kind or with numbers missing
    // (a file's fault, opened to be mended), which only a delete changes.
    private static ItemKind? KindOf(LayoutLine line) =>
        ItemKinds.TryGet(line.Keyword, out var kind) && line.Numbers.Count == kind.Numbers.Count && (line.Text is null) != kind.FreeText ? kind : null;

    private static LayoutLine Shifted(LayoutLine line, float dx, float dz)
    {
        var kind = ItemKinds.Of(line.Keyword);
        var names = kind.Numbers.Contains("x") ? Points : Ends;
        foreach (var name in names)
        {
            var i = IndexOf(kind.Numbers, name);
            line = line.WithNumber(i, DraftNumbers.Add(line.Numbers[i], name.StartsWith('x') ? dx : dz));
        }
        return line;
    }

    private static DraftChange Replace(LevelDraft draft, int index, string what, LayoutLine line) =>
        new(what, index, [draft.Lines[index]], [line], draft.Selected, index);

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    private static bool HasNumber(ItemKind kind, string name) => kind.Numbers.Contains(name) || kind.Options.ContainsKey(name);

    // A number as the line holds it, written or its option's default; null when what is written is no number.
    private static double? Number(LayoutLine line, ItemKind kind, string name)
    {
        var i = IndexOf(kind.Numbers, name);
        var text = i >= 0 ? line.Numbers[i] : line.Option(name);
        if (text is null) return kind.Options[name];
        return DraftNumbers.TryValue(text, out var value) ? (double)value : null;
    }

    private static LayoutLine Set(LayoutLine line, ItemKind kind, string name, string text)
    {
        var i = IndexOf(kind.Numbers, name);
        if (i >= 0) return line.WithNumber(i, text);
        // An option left at its default is not written, unless the line wrote it already.
        if (line.Option(name) is null && DraftNumbers.TryValue(text, out var value) && value == (decimal)kind.Options[name]) return line;
        return line.WithOption(name, text);
    }

    // Two lines that write the same words.
    private static bool Same(LayoutLine a, LayoutLine b) => a.Words() == b.Words();

    // A heading in (-180, 180].
    private static double Heading(double degrees)
    {
        var h = degrees % 360.0;
        if (h > 180.0) h -= 360.0;
        if (h <= -180.0) h += 360.0;
        return h;
    }
}
