/*
 * Checks the painted icon and the PNG, ICO and ICNS files made from it. GameIcon.Pixels is the
 * common reference: the encoders' output is decoded by the test project's readers and compared
 * with those RGBA bytes, so an encoder cannot hide a mistake by sharing it with its reader.
 * Further tests look at the painting itself, at the choice of format by file extension and at a
 * failed write.
 */
using System.Text;
using TightSpot.Desktop.Icons;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Icons;

/// <summary>The game's icon as the packaging files carry it: PNG, the Windows ICO and the macOS ICNS, each read back by a reader of its own.</summary>
public sealed class IconFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(300)]
    public void A_png_of_the_painted_icon_decodes_to_exactly_the_painted_pixels(int size)
    {
        // Pixels are four bytes each, red, green, blue, alpha, row by row; the comparison is exact
        // because PNG is lossless.
        var pixels = GameIcon.Pixels(size);
        var png = PngImage.Decode(PngEncoder.Encode(size, size, pixels), $"{size}-pixel icon");
        Assert.Equal((size, size), (png.Width, png.Height));
        Assert.True(png.HasPixels(pixels));
    }

    [Fact]
    public void A_png_of_a_picture_that_is_not_square_keeps_its_rows_apart()
    {
        // Every pixel different, so a row written at the wrong stride or a channel out of place shows.
        const int width = 7, height = 3;
        // Since 37 is odd, the products repeat modulo 256 only after 256 steps, so the 84 bytes
        // used here all differ: byte 0 is 11 and byte 7 is 270 - 256 = 14.
        var rgba = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 37 + 11)).ToArray();
        var png = PngImage.Decode(PngEncoder.Encode(width, height, rgba), "7x3 picture");
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.True(png.HasPixels(rgba));
    }

    /// <summary>
    /// The IEND chunk has no data and a chunk's CRC covers its type and data, so the four letters
    /// alone give the file's closing value.
    /// </summary>
    [Theory]
    [InlineData("123456789", 0xCBF43926u)] // the check value every CRC-32 implementation is measured by
    [InlineData("", 0u)]
    [InlineData("IEND", 0xAE426082u)] // the last four bytes of every PNG file
    public void The_chunk_crc_is_the_standard_crc32(string text, uint crc) =>
        Assert.Equal(crc, PngEncoder.Crc32(Encoding.ASCII.GetBytes(text)));

    [Theory]
    [InlineData(16)]
    [InlineData(128)]
    [InlineData(1024)]
    public void The_painted_icon_is_a_blue_sign_with_a_white_p_on_a_clear_ground_at_every_size(int size)
    {
        var pixels = GameIcon.Pixels(size);
        (byte R, byte G, byte B, byte A) At(float u, float v)
        {
            // Takes fractions of the icon's side, so one point fits all sizes. At size 16, (0.36,
            // 0.6) is column 5, row 9, hence byte (9 * 16 + 5) * 4 = 596. Both fractions must stay
            // below 1, or the index runs into the next row or past the end.
            var i = ((int)(v * size) * size + (int)(u * size)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        Assert.Equal(0, At(0f, 0f).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);
        Assert.Equal((255, 255, 255, 255), At(0.36f, 0.6f)); // the stem of the P
        var blue = At(0.7f, 0.8f); // below the bowl
        // Bounds instead of an exact colour let the shade change a little while still ruling out
        // white, grey and see-through pixels.
        Assert.True(blue.B > 150 && blue.R < 60 && blue.A == 255, $"{blue} is not the sign's blue");
    }

    [Fact]
    public void The_icon_edges_are_smoothed_so_the_small_sizes_do_not_look_jagged()
    {
        var pixels = GameIcon.Pixels(16);
        // Every fourth byte is alpha; a value strictly between 0 and 255 marks a pixel that the
        // shape covers in part.
        var partly = Enumerable.Range(0, 16 * 16).Count(i => pixels[i * 4 + 3] is > 0 and < 255);
        Assert.True(partly >= 8, $"only {partly} pixels of the 16-pixel icon are partly covered");
    }

    [Fact]
    public void The_ico_holds_the_painted_icon_at_16_32_48_and_256_pixels_as_bitmaps_and_one_png()
    {
        var pictures = IcoReader.Read(IcoFile.Make());
        Assert.Equal([16, 32, 48, 256], pictures.Select(p => p.Width));
        foreach (var picture in pictures)
        {
            Assert.Equal(picture.Width, picture.Height);
            var expected = GameIcon.Pixels(picture.Width);
            // Only the largest picture is PNG. The smaller ones are bitmaps, which BitmapPixels
            // must bring back to the painted layout before they can be compared.
            if (picture.Width == 256)
            {
                Assert.True(picture.IsPng, "the 256-pixel picture is not PNG");
                var png = PngImage.Decode(picture.Data, "256-pixel picture");
                Assert.Equal((256, 256), (png.Width, png.Height));
                Assert.True(png.HasPixels(expected), "the 256-pixel picture is not the painted icon");
            }
            else
                Assert.Equal(expected, IcoReader.BitmapPixels(picture.Data, picture.Width));
        }
    }

    [Fact]
    public void The_icns_holds_png_pictures_of_the_painted_icon_for_every_finder_and_retina_size()
    {
        var entries = IcnsReader.Read(IcnsFile.Make());
        var expected = new Dictionary<string, int> { ["ic11"] = 32, ["ic12"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        // Both sides are sorted, so the order in the file is free, but a missing, extra or
        // repeated type fails.
        Assert.Equal(expected.Keys.Order(), entries.Select(e => e.Type).Order());
        foreach (var (type, data) in entries)
        {
            var png = PngImage.Decode(data, type);
            Assert.Equal((expected[type], expected[type]), (png.Width, png.Height));
            Assert.True(png.HasPixels(GameIcon.Pixels(expected[type])), $"{type} is not the painted icon");
        }
    }

    /// <summary>
    /// The upper-case .ICO case shows that the extension is matched without regard to case.
    /// </summary>
    public static TheoryData<string, byte[]> WrittenFiles => new()
    {
        { "tight-spot.png", [0x89, (byte)'P', (byte)'N', (byte)'G'] },
        { "TightSpot.ico", [0, 0, 1, 0] },
        { "TightSpot.ICO", [0, 0, 1, 0] },
        { "TightSpot.icns", "icns"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(WrittenFiles))]
    public void The_written_icon_file_takes_the_format_of_its_extension(string name, byte[] magic)
    {
        using var folder = new DataFolder();
        // Write does not make a missing folder but returns false, as the last test shows, so the
        // folder has to exist first.
        Directory.CreateDirectory(folder.Path);
        var path = Path.Combine(folder.Path, name);
        Assert.True(IconFile.Write(path));
        var written = File.ReadAllBytes(path);
        Assert.Equal(magic, written[..magic.Length]);
        // The leading bytes prove only the format; this compares the whole file with what Make
        // builds for the same path.
        Assert.Equal(IconFile.Make(path), written);
    }

    [Fact]
    public void The_window_size_png_is_what_the_linux_desktop_entry_installs()
    {
        var png = PngImage.Decode(IconFile.Make("tight-spot.png"), "tight-spot.png");
        Assert.Equal((GameIcon.WindowSize, GameIcon.WindowSize), (png.Width, png.Height));
        Assert.True(png.HasPixels(GameIcon.Pixels(GameIcon.WindowSize)));
    }

    [Fact]
    public void An_icon_that_cannot_be_written_is_reported_not_thrown()
    {
        using var folder = new DataFolder();
        Directory.CreateDirectory(folder.Path);
        Assert.False(IconFile.Write(Path.Combine(folder.Path, "missing", "TightSpot.ico")));
    }
}
