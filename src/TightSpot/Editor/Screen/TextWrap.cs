using System.Text;

namespace TightSpot.Editor.Screen;

/// <summary>Breaks a message into lines between its words, so that a label of a fixed width shows it whole.</summary>
public static class TextWrap
{
    /// <summary>
    /// <paramref name="text"/> in lines of at most <paramref name="width"/> characters (a longer word is cut), at most
    /// <paramref name="lines"/> of them, the last ending in "..." when the text goes on.
    /// </summary>
    public static string Lines(string text, int width, int lines)
    {
        var result = new StringBuilder();
        var line = new StringBuilder();
        var count = 1;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var piece = word.Length > width ? word[..width] : word;
            if (line.Length > 0 && line.Length + 1 + piece.Length > width)
            {
                if (count == lines) return result.Append(Cut(line.ToString(), width)).ToString();
                result.Append(line).Append('\n');
                line.Clear();
                count++;
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(piece);
        }
        return result.Append(line).ToString();
    }

    private static string Cut(string line, int width) => (line.Length + 3 > width ? line[..(width - 3)] : line) + "...";
}
