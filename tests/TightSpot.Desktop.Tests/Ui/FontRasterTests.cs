using Raylib_cs;
using TightSpot.Desktop.Ui;

namespace TightSpot.Desktop.Tests.Ui;

/// <summary>The font atlas's mipmaps made on the processor: every level down to one pixel, each pixel the mean of the four it covers.</summary>
public sealed unsafe class FontRasterTests
{
    [Fact]
    public void Mipmaps_halve_each_level_down_to_one_pixel_averaging_each_two_by_two()
    {
        // Four by two, grey and alpha: grey 0, 40, 100, 200 over 20, 60, 120, 255; alpha 255 but one 0.
        byte[] pixels = [0, 255, 40, 255, 100, 255, 200, 255, 20, 255, 60, 255, 120, 255, 255, 0];
        var image = Make(pixels, 4, 2, PixelFormat.UncompressedGrayAlpha);

        FontRaster.AddMipmaps(ref image);

        Assert.Equal(3, image.Mipmaps);
        var data = (byte*)image.Data;
        Assert.Equal(pixels, new ReadOnlySpan<byte>(data, pixels.Length).ToArray());
        // Two by one: the means of each two by two, rounded; then one pixel from a row of two, its last row repeated.
        Assert.Equal(new byte[] { 30, 255, 169, 191 }, new ReadOnlySpan<byte>(data + 16, 4).ToArray());
        Assert.Equal(new byte[] { 100, 223 }, new ReadOnlySpan<byte>(data + 20, 2).ToArray());
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void An_atlas_of_another_format_is_left_as_it_is()
    {
        var image = Make(new byte[4 * 4 * 4], 4, 4, PixelFormat.UncompressedR8G8B8A8);
        var data = image.Data;

        FontRaster.AddMipmaps(ref image);

        Assert.Equal(1, image.Mipmaps);
        Assert.True(image.Data == data);
        Raylib.UnloadImage(image);
    }

    private static Image Make(byte[] pixels, int width, int height, PixelFormat format)
    {
        var data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
