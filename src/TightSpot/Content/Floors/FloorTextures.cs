/*
 * Builds a square texture pixel by pixel: Make draws a random brightness, PatternShade multiplies
 * in the joints or marks of the style's pattern, and Scale applies the product to the base colour.
 * One seeded generator serves both the noise and the grass, so changing the loop order or the
 * number of draws changes the picture.
 */
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Floors;

/// <summary>Paints a floor's tiling surface texture from its style; the same style always gives the same pixels.</summary>
public static class FloorTextures
{
    /// <summary>Pixels along each side of a floor texture.</summary>
    public const int Size = 128;

    /// <summary>Metres of floor one texture repeat covers.</summary>
    public const float MetresPerRepeat = 4f;

    /// <summary>Makes the texture of <paramref name="style"/>.</summary>
    public static Texture Make(FloorStyle style, int seed)
    {
        var texture = new Texture(style.Name, Size, Size, style.Base);
        var random = new Random(seed);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // The noise spans 1 ± Variation / 2: a Variation of 0.2 gives 0.9 up to 1.1.
                var shade = 1f + (float)(random.NextDouble() - 0.5) * 2f * style.Variation * 0.5f;
                shade *= PatternShade(style.Pattern, x, y, random);
                texture.SetPixel(x, y, Scale(style.Base, shade));
            }
        return texture;
    }

    /// <summary>
    /// Plate adds Size before the modulo because x - y can fall to -127, and % would keep the minus
    /// sign.
    /// </summary>
    private static float PatternShade(FloorPattern pattern, int x, int y, Random random) => pattern switch
    {
        FloorPattern.Slabs => x % 64 < 2 || y % 64 < 2 ? 0.72f : 1f,
        FloorPattern.Bricks => BrickJoint(x, y) ? 0.62f : 1f,
        FloorPattern.Tiles => x % 32 < 2 || y % 32 < 2 ? 0.8f : 1f,
        FloorPattern.Cobbles => Cobble(x, y),
        FloorPattern.Grass => random.NextDouble() < 0.18 ? 0.78f : random.NextDouble() < 0.1 ? 1.15f : 1f,
        FloorPattern.Plate => (x + y) % 16 < 3 && (x / 16 + y / 16) % 2 == 0 ? 1.2f : (x - y + Size) % 16 < 3 && (x / 16 + y / 16) % 2 == 1 ? 1.2f : 1f,
        _ => 1f,
    };

    /// <summary>
    /// Odd rows shift by half a 32-pixel brick: upright joints start at x = 0 for y = 4, but at x =
    /// 16 for y = 20.
    /// </summary>
    private static bool BrickJoint(int x, int y)
    {
        var row = y / 16;
        var shifted = x + (row % 2 == 0 ? 0 : 16);
        return y % 16 < 2 || shifted % 32 < 2;
    }

    /// <summary>
    /// Distance d is 0 at a stone's centre and about 1.41 in the corner of its 21-pixel cell; past
    /// 0.92 lies the joint.
    /// </summary>
    private static float Cobble(int x, int y)
    {
        var cx = x % 21 - 10;
        var cy = y % 21 - 10;
        var d = MathF.Sqrt(cx * cx + cy * cy) / 10f;
        return d > 0.92f ? 0.6f : 1.08f - 0.18f * d;
    }

    private static Color Scale(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f));
}
