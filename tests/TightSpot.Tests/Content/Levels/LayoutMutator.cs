/*
 * Turns the text of a layout into a damaged copy, drawing each choice from the Random it is given,
 * so an equal seed and equal inputs give equal output. Mutate splits the text into lines, lets
 * Mutation change that list one to three times, then joins it and may alter the file as a whole.
 * Mutation works on the space-separated tokens of one line or on the list itself, and takes its
 * new content from Value, Near, Word, RandomLine and Garbage. Adding, removing or reordering a
 * draw changes what an existing seed produces.
 */
using System.Globalization;
using System.Text;
using TightSpot.Content.Items;

namespace TightSpot.Tests.Content.Levels;

/// <summary>Seeded mutations of a layout file: numbers at and past their bounds, broken and repeated lines, other line ends.</summary>
internal sealed class LayoutMutator(Random random)
{
    /// <summary>
    /// Some entries are meant not to parse as numbers, such as "1,5", "0x10" and the empty text.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "-0", "1e-45", "1e-30", "1e-6", "0.04", "0.05", "0.0999", "0.1", "0.49", "0.5", "1", "2", "-1", "3.5", "29.9", "30",
        "30.1", "50", "50.1", "100", "100.1", "120", "249.9", "250", "250.1", "-250.1", "499.9", "500", "500.1", "600", "999", "1000",
        "1000.1", "-1000", "1e38", "-1e38", "NaN", "Infinity", "-Infinity", "1,5", "0x10", "", "=",
    ];

    private static readonly string[] Words =
        ["hurdle", "damage", "none", "uplift", "downlift", "move", "forward", "reverse", "kerb", "snow", "yellow", "red", "Hurdle", "x", "=", "#"];

    /// <summary>
    /// Read from ItemKinds, so a new kind of item is fuzzed without a change here.
    /// </summary>
    private static readonly string[] Keywords = [.. ItemKinds.All.Select(k => k.Keyword)];

    public string Mutate(string text)
    {
        var lines = text.Split('\n').ToList();
        var mutations = random.Next(1, 4);
        for (var m = 0; m < mutations; m++) Mutation(lines);
        // Six in eight keep "\n"; "\r\n" and "\r" get one in eight each.
        var end = random.Next(8) switch { 0 => "\r\n", 1 => "\r", _ => "\n" };
        var joined = string.Join(end, lines);
        if (random.Next(10) == 0) joined = "\uFEFF" + joined;
        // The cut may fall anywhere, even inside a token, and may leave nothing or the whole text.
        if (random.Next(30) == 0) joined = joined[..random.Next(joined.Length + 1)];
        return joined;
    }

    private void Mutation(List<string> lines)
    {
        // Needs at least one line, which is why removing the last one puts an empty line back.
        var at = random.Next(lines.Count);
        var tokens = lines[at].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        // A case whose guard fails goes to default, as do 11 and 14, which have no case. A blank
        // line has no tokens, so a draw of 0 there inserts a long word instead.
        switch (random.Next(15))
        {
            case 12 when tokens.Count > 2:
                // Every number of the line the same: rows and walls of no length, zero sizes.
                var same = tokens[random.Next(1, tokens.Count)];
                // The keyword and name=value tokens stay: "kerb 1 2 3" may become "kerb 2 2 2".
                for (var k = 1; k < tokens.Count; k++) if (!tokens[k].Contains('=')) tokens[k] = same;
                break;
            case 13 when tokens.Count > 1:
                var big = random.Next(1, tokens.Count);
                // Scales by 10, 100 or 1000, so 2.5 becomes 25, 250 or 2500. A token that is not a
                // number stays as it is.
                if (float.TryParse(tokens[big], NumberStyles.Float, CultureInfo.InvariantCulture, out var n))
                    tokens[big] = (n * MathF.Pow(10f, random.Next(1, 4))).ToString("0.###", CultureInfo.InvariantCulture);
                break;
            case 0 or 1 or 2 when tokens.Count > 1:
                var i = random.Next(1, tokens.Count);
                var eq = tokens[i].IndexOf('=');
                // For a name=value token only the part after '=' is replaced, so the name survives
                // and the new value is what gets tested.
                var old = eq >= 0 ? tokens[i][(eq + 1)..] : tokens[i];
                // Near scales a number by -1 to 2 and shifts it by up to 2 either way, so 10 lands
                // between -12 and 22. Text that does not parse gets a Value instead.
                var value = random.Next(2) == 0 ? Near(old) : Value();
                tokens[i] = eq >= 0 ? tokens[i][..(eq + 1)] + value : value;
                break;
            case 3 when tokens.Count > 0 && ItemKinds.TryGet(tokens[0], out var kind):
                var names = kind.Options.Keys.Concat(kind.Words.Keys).ToArray();
                if (names.Length > 0) tokens.Add(names[random.Next(names.Length)] + "=" + (random.Next(2) == 0 ? Value() : Word()));
                break;
            case 4 when tokens.Count > 0:
                tokens.RemoveAt(random.Next(tokens.Count));
                break;
            case 5:
                lines.InsertRange(at, Enumerable.Repeat(lines[at], random.Next(1, 300)));
                // Cases that change the list return here, because the write after the switch would
                // put the old tokens over whichever line now stands at this index.
                return;
            case 6:
                lines.RemoveAt(at);
                if (lines.Count == 0) lines.Add("");
                return;
            case 7 when tokens.Count > 0:
                tokens[0] = Keywords[random.Next(Keywords.Length)];
                break;
            case 8:
                lines.Insert(at, RandomLine());
                return;
            case 9:
                tokens.Insert(random.Next(tokens.Count + 1), Garbage());
                break;
            case 10:
                // The block enters the list as one entry with its own "\n" inside, so a file
                // joined with "\r" ends up with mixed line ends.
                lines.Insert(at, string.Concat(Enumerable.Range(0, random.Next(1, 200)).Select(_ => RandomLine() + "\n")));
                return;
            default:
                tokens.Insert(random.Next(tokens.Count + 1), new string((char)random.Next('a', 'z' + 1), random.Next(100, 100_000)));
                break;
        }
        // A line joined with tabs counts as a single token if a later mutation picks it, since the
        // split is on spaces only.
        lines[at] = string.Join(random.Next(6) == 0 ? "\t" : " ", tokens);
    }

    /// <summary>
    /// One in four is a random number from -1100 to 1100; the rest come from the table.
    /// </summary>
    private string Value() => random.Next(4) == 0
        ? (random.NextDouble() * 2200 - 1100).ToString("0.###", CultureInfo.InvariantCulture)
        : Numbers[random.Next(Numbers.Length)];

    /// <summary>A number near <paramref name="old"/>: mostly one that parses and builds, to reach the builder.</summary>
    private string Near(string old) => float.TryParse(old, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
        ? (number * (random.NextSingle() * 3f - 1f) + random.NextSingle() * 4f - 2f).ToString("0.###", CultureInfo.InvariantCulture)
        : Value();

    private string Word() => Words[random.Next(Words.Length)];

    private string RandomLine()
    {
        var keyword = Keywords[random.Next(Keywords.Length)];
        var kind = ItemKinds.Of(keyword);
        var line = new StringBuilder(keyword);
        // Two in three numbers lie between -30 and 30, which leaves some lines plausible enough to
        // get further than the first check.
        foreach (var _ in kind.Numbers) line.Append(' ').Append(random.Next(3) == 0 ? Value() : (random.NextDouble() * 60 - 30).ToString("0.#", CultureInfo.InvariantCulture));
        if (keyword == "title") line.Append(" Mutant yard");
        return line.ToString();
    }

    private string Garbage() => random.Next(5) switch
    {
        0 => "=",
        1 => "#" + Word(),
        2 => "\u00e9\u4e2d\ud83d\ude97",
        3 => "\0\u0001\u007f",
        _ => "\u00a0\u2028\u200b",
    };
}
