using System.Text;

namespace TightSpot.Desktop.Ui;

/// <summary>
/// A text as the zero-ended UTF-8 raylib reads, encoded again only when the text changes, into a buffer
/// kept between changes (a new one only when the text outgrows it), so a label that changes every frame
/// allocates nothing.
/// </summary>
internal sealed class Utf8Text
{
    private string? _text;

    /// <summary>The encoded text and its ending zero; bytes after the zero are left over from longer texts.</summary>
    public byte[] Utf8 { get; private set; } = new byte[32];

    /// <summary>Makes <see cref="Utf8"/> hold <paramref name="text"/>.</summary>
    public void Set(string text)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal)) return;
        _text = text;
        var length = Encoding.UTF8.GetByteCount(text);
        if (Utf8.Length < length + 1) Utf8 = new byte[Math.Max(length + 1, Utf8.Length * 2)];
        Encoding.UTF8.GetBytes(text, Utf8);
        Utf8[length] = 0;
    }
}
