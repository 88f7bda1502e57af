using Raylib_cs;
using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Ui;

/// <summary>Finds a TrueType font on the system for the interface text; raylib's built-in font when there is none.</summary>
internal static class FontLoader
{
    /// <summary>The pixel size glyphs are rasterised at; smaller text samples the mipmaps.</summary>
    public const int BaseSize = 64;

    /// <summary>Where fonts are looked for, best first: Linux, macOS, Windows.</summary>
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    /// <summary>Latin-1 and the few symbols the interface writes (dashes, bullet, ellipsis, arrows, tick, euro).</summary>
    internal static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713]).ToArray();

    /// <summary>
    /// The first candidate that exists and loads, its glyphs rasterised at <paramref name="size"/> pixels; its path is null when
    /// the built-in font is used. Call on the window's thread.
    /// </summary>
    public static (Font Font, string? Path) Load(DebugLog log, IEnumerable<string>? candidates = null, int size = BaseSize) =>
        Finish(log, candidates ?? Candidates, size, FontRaster.FirstOf(candidates ?? Candidates, size));

    /// <summary>
    /// Starts rasterising the interface font at the base size on a worker, so that it is ready by the time the window is;
    /// <see cref="Take"/> gives the font.
    /// </summary>
    public static Task<FontRaster?> Start() => Task.Run(() => FontRaster.FirstOf(Candidates, BaseSize));

    /// <summary>The font <see cref="Start"/> began, waited for and made on the window's thread, as <see cref="Load"/> gives it.</summary>
    public static (Font Font, string? Path) Take(DebugLog log, Task<FontRaster?> started) =>
        Finish(log, Candidates, BaseSize, started.GetAwaiter().GetResult());

    // The raster's font; when its texture cannot be made, the next candidate's; the built-in font when none is left.
    private static (Font Font, string? Path) Finish(DebugLog log, IEnumerable<string> candidates, int size, FontRaster? raster)
    {
        while (raster is not null)
        {
            if (raster.Upload() is { } font)
            {
                log.Write("Font: " + raster.Path);
                return (font, raster.Path);
            }
            candidates = candidates.SkipWhile(path => path != raster.Path).Skip(1);
            raster = FontRaster.FirstOf(candidates, size);
        }
        log.Write("No TrueType font found; using the built-in font");
        return (Raylib.GetFontDefault(), null);
    }
}
