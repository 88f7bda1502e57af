namespace TightSpot.Content;

/// <summary>One line of a layout file, split as the parser splits it.</summary>
/// <param name="Number">The line number, from 1.</param>
/// <param name="Words">The line's words without its comment, trimmed; empty for a comment or blank line.</param>
/// <param name="Comment">The comment from its <c>#</c> to the end of the line, trimmed at its end; null for none.</param>
/// <param name="Whole">The whole line trimmed at its end, as a comment line is kept.</param>
public readonly record struct LayoutTextLine(int Number, string Words, string? Comment, string Whole);

/// <summary>
/// How a layout file falls into lines: LF, CRLF or CR ends a line, a leading byte-order mark is skipped, and <c>#</c>
/// starts a comment. The parser reads every line so; an editor reads so a file it must open to be mended.
/// </summary>
public static class LayoutText
{
    private static readonly char[] LineEnds = ['\n', '\r'];

    /// <summary>The lines of <paramref name="text"/>; the last line end makes no line of its own.</summary>
    public static IEnumerable<LayoutTextLine> Lines(string text)
    {
        var lineNo = 0;
        var at = text.StartsWith('\uFEFF') ? 1 : 0;
        while (at < text.Length)
        {
            var end = text.IndexOfAny(LineEnds, at);
            if (end < 0) end = text.Length;
            lineNo++;
            var line = text[at..end];
            at = end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);
            var hash = line.IndexOf('#');
            var words = (hash >= 0 ? line[..hash] : line).Trim();
            yield return new LayoutTextLine(lineNo, words, hash >= 0 ? line[hash..].TrimEnd() : null, line.TrimEnd());
        }
    }
}
