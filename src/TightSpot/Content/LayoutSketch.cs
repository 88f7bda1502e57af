using System.Numerics;

namespace TightSpot.Content;

/// <summary>What a shape of a level's picture stands for; the pictures draw the layers in this order, floors first.</summary>
public enum SketchLayer
{
    /// <summary>A raised floor: a deck, a lift, a ramp.</summary>
    Floor,
    /// <summary>Snow or ice lying on the lot.</summary>
    Snow,
    /// <summary>A hazard that fails the level.</summary>
    Hazard,
    /// <summary>A wall.</summary>
    Wall,
    /// <summary>An obstacle that costs a strike: a barrier, a block, a cone, a door.</summary>
    Obstacle,
    /// <summary>A parked or moving car.</summary>
    Car,
    /// <summary>The parking bay the level ends in.</summary>
    Bay,
    /// <summary>Where the player's car starts.</summary>
    Start,
}

/// <summary>One rectangle of a level's picture on the ground plane: its middle, its long axis and half its sides, in metres.</summary>
/// <param name="Layer">What it stands for.</param>
/// <param name="Centre">The middle (x, z).</param>
/// <param name="Axis">The unit direction of its length.</param>
/// <param name="HalfLength">Half its length along <paramref name="Axis"/>.</param>
/// <param name="HalfWidth">Half its width across it.</param>
public readonly record struct SketchShape(SketchLayer Layer, Vector2 Centre, Vector2 Axis, float HalfLength, float HalfWidth);

/// <summary>
/// A level's layout seen from above as plain rectangles, each layout line adding its own through
/// <see cref="Items.ItemKind.Sketch"/>: what <see cref="LayoutPicture"/> paints on a level's button.
/// </summary>
public sealed class LayoutSketch
{
    private readonly List<SketchShape> _shapes = [];

    /// <summary>The shapes in the order they were added.</summary>
    public IReadOnlyList<SketchShape> Shapes => _shapes;

    /// <summary>The sketch of every line of <paramref name="layout"/>.</summary>
    public static LayoutSketch Of(LevelLayout layout)
    {
        var sketch = new LayoutSketch();
        foreach (var item in layout.Items) item.Definition.Sketch(item, sketch);
        return sketch;
    }

    /// <summary>A rectangle at (x, z) facing <paramref name="heading"/> (degrees clockwise from +z): <paramref name="width"/> across, <paramref name="length"/> along.</summary>
    public void Area(SketchLayer layer, Vector2 centre, float heading, float width, float length)
    {
        var radians = heading * LayoutFormat.DegreesToRadians;
        _shapes.Add(new SketchShape(layer, centre, new Vector2(MathF.Sin(radians), MathF.Cos(radians)), length / 2f, width / 2f));
    }

    /// <summary>A straight run from <paramref name="from"/> to <paramref name="to"/>, <paramref name="thickness"/> wide.</summary>
    public void Run(SketchLayer layer, Vector2 from, Vector2 to, float thickness)
    {
        var span = to - from;
        var length = span.Length();
        var axis = length > 0f ? span / length : Vector2.UnitY;
        _shapes.Add(new SketchShape(layer, (from + to) / 2f, axis, length / 2f, thickness / 2f));
    }

    /// <summary>A small square of side <paramref name="size"/> at <paramref name="at"/>.</summary>
    public void Dot(SketchLayer layer, Vector2 at, float size) => _shapes.Add(new SketchShape(layer, at, Vector2.UnitY, size / 2f, size / 2f));

    /// <summary>The (x, z) of an item's <c>x</c> and <c>z</c>.</summary>
    public static Vector2 At(LayoutItem item) => new(item["x"], item["z"]);

    /// <summary>The (x, z) of a run's first end.</summary>
    public static Vector2 From(LayoutItem item) => new(item["x1"], item["z1"]);

    /// <summary>The (x, z) of a run's last end.</summary>
    public static Vector2 To(LayoutItem item) => new(item["x2"], item["z2"]);
}
