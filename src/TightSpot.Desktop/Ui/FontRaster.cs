using Raylib_cs;

namespace TightSpot.Desktop.Ui;

/// <summary>
/// A TrueType font's glyphs rasterised and packed into one atlas picture in memory, as raylib's own font loading makes
/// them, but with no texture yet: rasterising needs no window and can run on a worker while the window opens, and
/// <see cref="Upload"/> makes the font on the window's thread.
/// </summary>
internal sealed unsafe class FontRaster
{
    // raylib's padding round each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _count;

    private FontRaster(string path, int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        Path = path;
        Size = size;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
    }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }

    /// <summary>The first of <paramref name="candidates"/> that can be read and rasterised at <paramref name="size"/> pixels, or null.</summary>
    public static FontRaster? FirstOf(IEnumerable<string> candidates, int size)
    {
        foreach (var path in candidates)
            if (Of(path, size) is { } raster) return raster;
        return null;
    }

    private static FontRaster? Of(string path, int size)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = FontLoader.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph's own picture is cut from the atlas, as raylib keeps it for drawing text into images.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        AddMipmaps(ref atlas);
        return new FontRaster(path, size, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// Appends the atlas's smaller pictures down to one pixel, each pixel the mean of the four it covers, as the graphics
    /// driver's own mipmap generation makes them, but on the processor: a software driver takes a tenth of a second for
    /// it on the window's thread. Only a grey-and-alpha atlas without mipmaps, as raylib packs a font, is changed.
    /// </summary>
    internal static void AddMipmaps(ref Image atlas)
    {
        const int bytesPerPixel = 2;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1) return;
        var levels = 1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height));
        long total = 0;
        for (var level = 0; level < levels; level++) total += LevelWidth(atlas, level) * LevelHeight(atlas, level) * bytesPerPixel;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        var levelBytes = atlas.Width * atlas.Height * bytesPerPixel;
        Buffer.MemoryCopy(atlas.Data, data, total, levelBytes);
        var source = data;
        for (var level = 1; level < levels; level++)
        {
            int sourceWidth = LevelWidth(atlas, level - 1), sourceHeight = LevelHeight(atlas, level - 1);
            int width = LevelWidth(atlas, level), height = LevelHeight(atlas, level);
            var target = source + sourceWidth * sourceHeight * bytesPerPixel;
            for (var y = 0; y < height; y++)
            {
                int row0 = 2 * y * sourceWidth, row1 = Math.Min(2 * y + 1, sourceHeight - 1) * sourceWidth;
                for (var x = 0; x < width; x++)
                {
                    int x0 = 2 * x, x1 = Math.Min(2 * x + 1, sourceWidth - 1);
                    for (var channel = 0; channel < bytesPerPixel; channel++)
                    {
                        var sum = source[(row0 + x0) * bytesPerPixel + channel] + source[(row0 + x1) * bytesPerPixel + channel]
                            + source[(row1 + x0) * bytesPerPixel + channel] + source[(row1 + x1) * bytesPerPixel + channel];
                        target[(y * width + x) * bytesPerPixel + channel] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = data;
        atlas.Mipmaps = levels;
    }

    private static int LevelWidth(Image image, int level) => Math.Max(1, image.Width >> level);

    private static int LevelHeight(Image image, int level) => Math.Max(1, image.Height >> level);

    /// <summary>
    /// Makes the font's texture (with its mipmaps, filtered trilinearly, for smaller text) on the window's thread; null when
    /// it could not be made, its memory freed. Call once.
    /// </summary>
    public Font? Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = Size, GlyphCount = _count, GlyphPadding = GlyphPadding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }
}
