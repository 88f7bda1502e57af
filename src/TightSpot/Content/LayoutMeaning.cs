using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace TightSpot.Content;

/// <summary>
/// What a layout means, as a hash that replays and ghosts are bound to: its lines in order, each with its keyword, its
/// numbers as read (given or by default) and its words, and nothing else. Line ends, comments, blank lines, spacing and
/// the way a number is written (1, 1.0, 1e0) change nothing here, so the same level checked out with other line
/// ends plays the other's replays; any changed number, word or line makes another layout.
/// </summary>
public static class LayoutMeaning
{
    /// <summary>The SHA-256 of <paramref name="layout"/>'s meaning.</summary>
    public static byte[] Hash(LevelLayout layout)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[4];
        foreach (var item in layout.Items)
        {
            AddText(hash, item.Kind);
            foreach (var name in item.Names.Order(StringComparer.Ordinal))
            {
                AddText(hash, name);
                BinaryPrimitives.WriteSingleLittleEndian(number, item[name]);
                hash.AppendData(number);
            }
            foreach (var name in item.WordNames.Order(StringComparer.Ordinal))
            {
                AddText(hash, name);
                AddText(hash, item.Word(name)!);
            }
            if (item.Text is { } text) AddText(hash, text);
            // Each line ends in a byte no text holds, so two lines never read as one.
            hash.AppendData([0xFF]);
        }
        return hash.GetHashAndReset();
    }

    // A zero ends each text, so that a name and its value cannot shift into each other.
    private static void AddText(IncrementalHash hash, string text)
    {
        hash.AppendData(Encoding.UTF8.GetBytes(text));
        hash.AppendData([0]);
    }
}
