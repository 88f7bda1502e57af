using Raylib_cs;

namespace TightSpot.Desktop.Icons;

/// <summary>
/// The game's icon, a blue parking sign with a white "P", painted in code at any size so that no art file has to
/// ship: the window shows it on every system, and the release writes it as the Linux desktop entry's PNG, the
/// Windows executable's icon and the macOS bundle's icon.
/// </summary>
internal static class GameIcon
{
    /// <summary>The edge in pixels of the icon the window wears.</summary>
    public const int WindowSize = 128;

    // Samples per pixel along each axis: the sign's edges are smoothed by coverage, even at 16 pixels.
    private const int Samples = 4;

    private static readonly byte[] SignBlue = [22, 86, 196];
    private static readonly byte[] White = [255, 255, 255];

    /// <summary>The icon's pixels at <paramref name="size"/> by <paramref name="size"/>, RGBA, row by row from the top, colours not premultiplied.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                int covered = 0, white = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + (sx + 0.5f) / Samples) / size;
                        var v = (y + (sy + 0.5f) / Samples) / size;
                        if (!InsideSign(u, v, 0.02f)) continue;
                        covered++;
                        if (!InsideSign(u, v, 0.07f) || InsideLetter(u, v)) white++;
                    }
                if (covered == 0) continue;
                var at = (y * size + x) * 4;
                for (var c = 0; c < 3; c++) pixels[at + c] = (byte)((White[c] * white + SignBlue[c] * (covered - white) + covered / 2) / covered);
                pixels[at + 3] = (byte)((255 * covered + Samples * Samples / 2) / (Samples * Samples));
            }
        return pixels;
    }

    /// <summary>Gives the open window the icon, from its <see cref="Pixels"/> at <see cref="WindowSize"/>.</summary>
    public static unsafe void ApplyToWindow(byte[] pixels)
    {
        fixed (byte* data = pixels)
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = WindowSize,
                Height = WindowSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
    }

    // A square with rounded corners, inset by the margin.
    private static bool InsideSign(float u, float v, float margin)
    {
        const float radius = 0.18f;
        var low = margin + radius;
        var high = 1f - margin - radius;
        var dx = MathF.Max(0f, MathF.Max(low - u, u - high));
        var dy = MathF.Max(0f, MathF.Max(low - v, v - high));
        return dx * dx + dy * dy <= radius * radius;
    }

    // A stem and a round bowl on its upper half.
    private static bool InsideLetter(float u, float v)
    {
        const float stemLeft = 0.30f, stemRight = 0.43f, top = 0.20f, bottom = 0.80f;
        if (u >= stemLeft && u <= stemRight && v >= top && v <= bottom) return true;
        const float bowlX = 0.52f, bowlY = 0.385f, outer = 0.185f, inner = 0.055f;
        if (u < stemRight) return false;
        if (u < bowlX) return (v >= top && v <= top + 0.13f) || (v >= bowlY + outer - 0.13f && v <= bowlY + outer);
        var distance = MathF.Sqrt((u - bowlX) * (u - bowlX) + (v - bowlY) * (v - bowlY));
        return distance <= outer && distance >= inner;
    }
}
