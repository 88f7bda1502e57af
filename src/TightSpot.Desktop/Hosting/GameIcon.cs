using System.Runtime.InteropServices;
using Raylib_cs;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The game's icon, a blue parking sign with a white "P", painted in code so that no art file has to ship:
/// the window shows it on every system, and the release writes it as the Linux desktop entry's PNG.
/// </summary>
internal static class GameIcon
{
    /// <summary>The icon's edge in pixels.</summary>
    public const int Size = 128;

    private static readonly byte[] SignBlue = [22, 86, 196, 255];
    private static readonly byte[] White = [255, 255, 255, 255];
    private static readonly byte[] Clear = [0, 0, 0, 0];

    /// <summary>The icon's pixels, RGBA, row by row from the top.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size;
                var v = (y + 0.5f) / Size;
                var color = !InsideSign(u, v, 0.02f) ? Clear : !InsideSign(u, v, 0.07f) || InsideLetter(u, v) ? White : SignBlue;
                color.CopyTo(pixels, (y * Size + x) * 4);
            }
        return pixels;
    }

    /// <summary>Gives the open window the icon.</summary>
    public static void ApplyToWindow() => WithImage(Raylib.SetWindowIcon);

    /// <summary>Writes the icon as a PNG file; false when it could not be written.</summary>
    public static bool Export(string path)
    {
        var saved = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WithImage(image => saved = Raylib.ExportImage(image, path));
        return saved;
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
        const float bowlX = 0.52f, bowlY = 0.385f, outer = 0.185f, inner = 0.06f;
        if (u < stemRight) return false;
        if (u < bowlX) return (v >= top && v <= top + 0.13f) || (v >= bowlY + outer - 0.13f && v <= bowlY + outer);
        var distance = MathF.Sqrt((u - bowlX) * (u - bowlX) + (v - bowlY) * (v - bowlY));
        return distance <= outer && distance >= inner;
    }

    private static unsafe void WithImage(Action<Image> use)
    {
        var pixels = Pixels();
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            use(new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        finally
        {
            handle.Free();
        }
    }
}
