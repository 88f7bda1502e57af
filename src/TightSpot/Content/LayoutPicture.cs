using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content;

/// <summary>
/// A small top-down picture of a level's layout for its button: the lot in asphalt, decks and ramps lighter, snow,
/// hazards, walls, obstacles, parked cars, the bay in yellow and the start, fitted into the picture with a margin:
/// +z up, or, for a layout longer than it is wide, turned a quarter so that +z runs to the right and the layout fills
/// the wide picture. Each level's picture is painted once per level library, the first time it is asked for.
/// </summary>
public static class LayoutPicture
{
    /// <summary>The picture's width in pixels.</summary>
    public const int Width = 160;

    /// <summary>The picture's height in pixels.</summary>
    public const int Height = 80;

    private const float Margin = 4f;

    /// <summary>The lot's asphalt, behind everything.</summary>
    public static readonly Color Asphalt = Color.FromBytes(58, 62, 72);

    // The colour of each layer, in the order of SketchLayer.
    private static readonly Color[] LayerColours =
    [
        Color.FromBytes(104, 110, 124),
        Color.FromBytes(226, 232, 240),
        Color.FromBytes(220, 60, 50),
        Color.FromBytes(200, 200, 194),
        Color.FromBytes(255, 128, 32),
        Color.FromBytes(90, 150, 230),
        Color.FromBytes(255, 204, 40),
        Color.FromBytes(60, 220, 110),
    ];

    private static readonly ConditionalWeakTable<LevelLibrary, ConcurrentDictionary<int, Texture?>> Pictures = new();

    /// <summary>The picture of <paramref name="level"/> in <paramref name="library"/>; null when its layout file is missing or broken.</summary>
    public static Texture? Of(LevelLibrary library, int level) =>
        Pictures.GetValue(library, static _ => new ConcurrentDictionary<int, Texture?>()).GetOrAdd(level, l => TryDraw(library, l));

    /// <summary>The colour <paramref name="layer"/> is painted in.</summary>
    public static Color ColourOf(SketchLayer layer) => LayerColours[(int)layer];

    /// <summary>Paints <paramref name="sketch"/> into a new picture named <paramref name="name"/>.</summary>
    public static Texture Draw(LayoutSketch sketch, string name)
    {
        var texture = new Texture(name, Width, Height, Asphalt);
        IReadOnlyList<SketchShape> shapes = sketch.Shapes;
        if (shapes.Count == 0) return texture;
        var (low, high) = Bounds(shapes);
        if (high.Y - low.Y > high.X - low.X)
        {
            shapes = shapes.Select(Turned).ToArray();
            (low, high) = Bounds(shapes);
        }
        var span = Vector2.Max(high - low, new Vector2(1f));
        var scale = MathF.Min((Width - 2f * Margin) / span.X, (Height - 2f * Margin) / span.Y);
        var middle = (low + high) / 2f;
        // Half a pixel in metres: thin lines (a wall, a row of cones) still cover a pixel.
        var half = 0.5f / scale;
        for (var layer = SketchLayer.Floor; layer <= SketchLayer.Start; layer++)
            foreach (var shape in shapes)
                if (shape.Layer == layer) Paint(texture, shape, middle, scale, half);
        return texture;
    }

    private static Texture? TryDraw(LevelLibrary library, int level)
    {
        try
        {
            return Draw(LayoutSketch.Of(library.Load(level)), LevelLibrary.FileName(level) + " picture");
        }
        catch (LayoutException)
        {
            return null;
        }
    }

    // A quarter turn clockwise seen from above: +z to the right, +x down the picture.
    private static SketchShape Turned(SketchShape s) =>
        s with { Centre = new Vector2(s.Centre.Y, -s.Centre.X), Axis = new Vector2(s.Axis.Y, -s.Axis.X) };

    private static (Vector2 Low, Vector2 High) Bounds(IReadOnlyList<SketchShape> shapes)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var s in shapes)
        {
            var along = s.Axis * s.HalfLength;
            var across = new Vector2(s.Axis.Y, -s.Axis.X) * s.HalfWidth;
            var reach = Vector2.Abs(along) + Vector2.Abs(across);
            low = Vector2.Min(low, s.Centre - reach);
            high = Vector2.Max(high, s.Centre + reach);
        }
        return (low, high);
    }

    // Every pixel whose centre lies within the shape (grown by half a pixel) takes its layer's colour.
    private static void Paint(Texture texture, SketchShape s, Vector2 middle, float scale, float half)
    {
        var along = s.Axis * s.HalfLength;
        var across = new Vector2(s.Axis.Y, -s.Axis.X) * s.HalfWidth;
        var reach = Vector2.Abs(along) + Vector2.Abs(across) + new Vector2(half);
        var (x0, y0) = Pixel(s.Centre - reach, middle, scale);
        var (x1, y1) = Pixel(s.Centre + reach, middle, scale);
        var colour = ColourOf(s.Layer);
        for (var y = Math.Max(0, Math.Min(y0, y1)); y <= Math.Min(Height - 1, Math.Max(y0, y1)); y++)
            for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                var offset = Ground(x, y, middle, scale) - s.Centre;
                if (MathF.Abs(Vector2.Dot(offset, s.Axis)) <= s.HalfLength + half
                    && MathF.Abs(offset.X * s.Axis.Y - offset.Y * s.Axis.X) <= s.HalfWidth + half)
                    texture.SetPixel(x, y, colour);
            }
    }

    // +x to the right, +z up the picture.
    private static (int X, int Y) Pixel(Vector2 ground, Vector2 middle, float scale) =>
        ((int)MathF.Floor(Width / 2f + (ground.X - middle.X) * scale), (int)MathF.Floor(Height / 2f - (ground.Y - middle.Y) * scale));

    private static Vector2 Ground(int x, int y, Vector2 middle, float scale) =>
        new(middle.X + (x + 0.5f - Width / 2f) / scale, middle.Y - (y + 0.5f - Height / 2f) / scale);
}
