using System.Globalization;
using System.Text;

namespace TightSpot.Server.Api;

/// <summary>A display name: 3 to 20 printable characters, kept and shown as plain text.</summary>
internal static class PlayerName
{
    public const int Fewest = 3;
    public const int Most = 20;

    /// <summary>The name as kept (trimmed), or null with <paramref name="why"/> when it is not one.</summary>
    public static string? Check(string? name, out string why)
    {
        why = "";
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed)) { why = "a name is needed"; return null; }
        var count = 0;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            if (!Printable(rune)) { why = "a name holds only printable characters"; return null; }
            count++;
        }
        if (count is < Fewest or > Most) { why = $"a name has {Fewest} to {Most} characters"; return null; }
        return trimmed.Normalize(NormalizationForm.FormC);
    }

    private static bool Printable(Rune rune) => Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator
        or UnicodeCategory.ParagraphSeparator) && rune != Rune.ReplacementChar;
}
