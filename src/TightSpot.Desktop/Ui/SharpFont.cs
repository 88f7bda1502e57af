using Raylib_cs;
using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Ui;

/// <summary>
/// The interface font at a resolution that keeps text sharp in the window: when the canvas is drawn larger (a bigger
/// window, fullscreen, large text) the glyphs are rasterised again at a larger size, never drawn blown up.
/// </summary>
internal sealed class SharpFont : IDisposable
{
    private const int LargestSize = 256;
    private readonly DebugLog _log;
    private string? _path;

    /// <summary>The interface font at its base size, made from <paramref name="started"/>, the rasterising <see cref="FontLoader.Start"/> began.</summary>
    public SharpFont(DebugLog log, Task<FontRaster?> started)
    {
        _log = log;
        (Font, _path) = FontLoader.Take(log, started);
        Size = FontLoader.BaseSize;
    }

    /// <summary>The loaded font.</summary>
    public Font Font { get; private set; }

    /// <summary>The pixel size its glyphs were rasterised at.</summary>
    public int Size { get; private set; }

    /// <summary>The glyph size in pixels that keeps text sharp when canvas units are drawn <paramref name="pixelsPerUnit"/> pixels large.</summary>
    public static int SizeFor(float pixelsPerUnit) =>
        Math.Clamp(FontLoader.BaseSize * (int)MathF.Ceiling(pixelsPerUnit - 0.05f), FontLoader.BaseSize, LargestSize);

    /// <summary>Loads the font larger when text is drawn larger than its glyphs; returns true when the font changed.</summary>
    public bool Fit(float pixelsPerUnit)
    {
        var wanted = SizeFor(pixelsPerUnit);
        if (wanted <= Size || _path is null) return false;
        var (font, path) = FontLoader.Load(_log, [_path], wanted);
        if (path is null) return false;
        Raylib.UnloadFont(Font);
        (Font, _path, Size) = (font, path, wanted);
        return true;
    }

    public void Dispose()
    {
        if (_path is not null) Raylib.UnloadFont(Font);
    }
}
