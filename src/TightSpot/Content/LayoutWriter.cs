using System.Globalization;
using System.Text;

namespace TightSpot.Content;

/// <summary>
/// Writes layout lines back as a layout file in the shipped files' form: one line per item, the keyword, its numbers,
/// then its options, words separated by one space, comments where they stood, every line ending in LF. Numbers keep the
/// text they were read with, and a number set anew is written in the shortest invariant text that reads back to the
/// same value, so reading what was written gives the same items, and writing it again the same bytes.
/// </summary>
public static class LayoutWriter
{
    /// <summary>The file of <paramref name="layout"/> as read: its lines as written and its closing comments.</summary>
    public static string Write(LevelLayout layout) => Write(layout.Items.Select(LayoutLine.Of), layout.Closing);

    /// <summary>The file of <paramref name="lines"/>, then <paramref name="closing"/> (comment and blank lines after the last item).</summary>
    public static string Write(IEnumerable<LayoutLine> lines, IReadOnlyList<string>? closing = null)
    {
        var file = new StringBuilder();
        foreach (var line in lines)
        {
            foreach (var above in line.Above) file.Append(above).Append('\n');
            file.Append(line.Words());
            if (line.Comment is { } comment) file.Append(' ').Append(comment);
            file.Append('\n');
        }
        foreach (var after in closing ?? []) file.Append(after).Append('\n');
        return file.ToString();
    }

    /// <summary>The file of <paramref name="lines"/> as UTF-8 bytes, without a byte-order mark.</summary>
    public static byte[] Bytes(IEnumerable<LayoutLine> lines, IReadOnlyList<string>? closing = null) =>
        new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Write(lines, closing));

    /// <summary>The shortest invariant text of <paramref name="value"/> that reads back to it; either zero is "0".</summary>
    public static string Number(float value) => value == 0f ? "0" : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line number each of <paramref name="lines"/> is written at (from 1), in order.</summary>
    public static int[] LineNumbers(IReadOnlyList<LayoutLine> lines)
    {
        var numbers = new int[lines.Count];
        var at = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            at += lines[i].Above.Count + 1;
            numbers[i] = at;
        }
        return numbers;
    }
}
