using System.Runtime.InteropServices;

namespace TightSpot.Platform.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel: crisp, blocky.</summary>
    Point,
    /// <summary>Blend of the four nearest pixels: smooth.</summary>
    Bilinear,
}

/// <summary>
/// An image made in code, as 8-bit RGBA pixels in rows from the top. Changing pixels raises
/// <see cref="Version"/>, so a host knows to upload the texture again.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _rgba;

    /// <summary>Creates a texture filled with <paramref name="fill"/>.</summary>
    public Texture(string name, int width, int height, Color fill)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) Write(x, y, fill);
    }

    /// <summary>A name for logs and diagnostics.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>How the texture is sampled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Raised on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels: red, green, blue, alpha bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Write(x, y, color);
        Version++;
    }

    /// <summary>Fills the rectangle from (<paramref name="x"/>, <paramref name="y"/>) of the given size, clipped to the texture.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        // One pixel's bytes, made once and copied along each row.
        Span<byte> pixel = [Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A)];
        var value = MemoryMarshal.Read<uint>(pixel);
        for (var py = Math.Max(0, y); py < y1 && x0 < x1; py++) MemoryMarshal.Cast<byte, uint>(_rgba.AsSpan((py * Width + x0) * 4, (x1 - x0) * 4)).Fill(value);
        Version++;
    }

    private void Write(int x, int y, Color color)
    {
        var i = Offset(x, y);
        _rgba[i] = Color.ToByte(color.R);
        _rgba[i + 1] = Color.ToByte(color.G);
        _rgba[i + 2] = Color.ToByte(color.B);
        _rgba[i + 3] = Color.ToByte(color.A);
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width}x{Height} texture.");
        return (y * Width + x) * 4;
    }
}
