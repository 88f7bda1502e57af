using System.Numerics;
using TightSpot.Content;
using TightSpot.Content.Floors;
using TightSpot.Platform.Rendering;

namespace TightSpot.Editor.Screen;

/// <summary>
/// The editor's picture of the ground seen from above: the level's floor with a grid of 5 m squares, every line of the
/// draft in its kind's sketch (<see cref="LayoutSketch"/>), the route from the start through its points, and the marks of
/// the live check: a fault's line ringed red, a line in the route's corridor or on the bay ringed orange, the chosen line
/// ringed white. +x runs to the right and +z up the picture. Painted again only when the draft or the view changes.
/// </summary>
public sealed class GroundView
{
    /// <summary>The picture's width in pixels.</summary>
    public const int Width = 760;

    /// <summary>The picture's height in pixels.</summary>
    public const int Height = 560;

    /// <summary>Metres between two grid lines.</summary>
    public const float GridStep = 5f;

    /// <summary>The least and the most pixels a metre takes (the zoom's bounds).</summary>
    public const float LeastScale = 3f, MostScale = 24f;

    /// <summary>The colour of a fault's ring.</summary>
    public static readonly Color FaultRing = Color.FromBytes(235, 40, 40);

    /// <summary>The colour of the ring of a line in the route's way.</summary>
    public static readonly Color InTheWayRing = Color.FromBytes(255, 150, 20);

    /// <summary>The colour of the chosen line's ring.</summary>
    public static readonly Color ChosenRing = Color.White;

    private static readonly Color GridLine = new(1f, 1f, 1f, 1f);
    private static readonly Color RoutePath = Color.FromBytes(60, 220, 110);
    private static readonly Color Waypoint = Color.FromBytes(90, 200, 240);

    /// <summary>A picture centred on the ground's middle at 8 pixels a metre.</summary>
    public GroundView() => Texture = new Texture("editor ground", Width, Height, Color.Black) { Filter = TextureFilter.Point };

    /// <summary>The picture.</summary>
    public Texture Texture { get; }

    /// <summary>The point of the ground (x, z) in the picture's middle.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Pixels a metre.</summary>
    public float Scale { get; set; } = 8f;

    /// <summary>The point of the ground under pixel <paramref name="pixel"/> of the picture.</summary>
    public Vector2 ToGround(Vector2 pixel) => new(Centre.X + (pixel.X - Width / 2f) / Scale, Centre.Y - (pixel.Y - Height / 2f) / Scale);

    /// <summary>The pixel of the picture over the ground point <paramref name="ground"/>.</summary>
    public Vector2 ToPixel(Vector2 ground) => new(Width / 2f + (ground.X - Centre.X) * Scale, Height / 2f - (ground.Y - Centre.Y) * Scale);

    /// <summary>Paints <paramref name="draft"/> on floor <paramref name="floor"/> of the floor catalogue.</summary>
    public void Paint(LevelDraft draft, int floor)
    {
        var ground = FloorCatalog.All[Math.Clamp(floor, 0, FloorCatalog.All.Count - 1)].Base;
        Texture.FillRect(0, 0, Width, Height, ground);
        PaintGrid(Mix(ground, GridLine, 0.18f), Mix(ground, GridLine, 0.45f));
        var shapes = DraftShapes.Of(draft);
        PaintRoute(draft, shapes);
        for (var layer = SketchLayer.Floor; layer <= SketchLayer.Start; layer++)
            for (var i = 0; i < shapes.Count; i++)
                foreach (var shape in shapes[i].Shapes)
                    if (shape.Layer == layer) Fill(shape, LayoutPicture.ColourOf(layer), 0f);
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Shapes.Count == 0 && shapes[i].Anchor is { } at)
                Fill(new SketchShape(SketchLayer.Start, at, Vector2.UnitY, 0.7f, 0.7f), draft.Lines[i].Keyword == "waypoint" ? Waypoint : RoutePath, 0f);
            var ring = i == draft.Selected ? ChosenRing
                : draft.Check.Faults[i] is not null ? FaultRing
                : draft.Check.InCorridor.Contains(i) || draft.Check.OnBay.Contains(i) ? InTheWayRing
                : (Color?)null;
            if (ring is { } colour) Ring(shapes[i], colour);
        }
    }

    private void PaintGrid(Color line, Color axis)
    {
        var low = ToGround(new Vector2(0f, Height));
        var high = ToGround(new Vector2(Width, 0f));
        for (var x = MathF.Ceiling(low.X / GridStep) * GridStep; x <= high.X; x += GridStep)
            Texture.FillRect((int)MathF.Floor(ToPixel(new Vector2(x, 0f)).X), 0, 1, Height, MathF.Abs(x) < 0.01f ? axis : line);
        for (var z = MathF.Ceiling(low.Y / GridStep) * GridStep; z <= high.Y; z += GridStep)
            Texture.FillRect(0, (int)MathF.Floor(ToPixel(new Vector2(0f, z)).Y), Width, 1, MathF.Abs(z) < 0.01f ? axis : line);
    }

    // The route as the autopilot drives it: from the start through each route point in order.
    private void PaintRoute(LevelDraft draft, IReadOnlyList<DraftShapes> shapes)
    {
        Vector2? from = null;
        for (var i = 0; i < draft.Lines.Count; i++)
        {
            if (draft.Lines[i].Keyword is not ("start" or "route") || shapes[i].Anchor is not { } at) continue;
            if (from is { } previous && previous != at)
            {
                var span = at - previous;
                Fill(new SketchShape(SketchLayer.Start, (previous + at) / 2f, Vector2.Normalize(span), span.Length() / 2f, 0.25f), RoutePath, 0f);
            }
            from = at;
        }
    }

    // A ring of three pixels just outside each of the line's shapes (or its marker).
    private void Ring(DraftShapes line, Color colour)
    {
        var ringed = line.Shapes.Count > 0 ? line.Shapes
            : line.Anchor is { } at ? [new SketchShape(SketchLayer.Start, at, Vector2.UnitY, 0.7f, 0.7f)] : [];
        foreach (var shape in ringed) Fill(shape, colour, 3f / Scale);
    }

    // Paints the pixels whose centre lies within the shape grown by half a pixel; with a ring width, only the ring
    // that far outside it.
    private void Fill(SketchShape s, Color colour, float ring)
    {
        var half = 0.5f / Scale;
        var grown = half + ring;
        var along = s.Axis * (s.HalfLength + grown);
        var across = new Vector2(s.Axis.Y, -s.Axis.X) * (s.HalfWidth + grown);
        var reach = Vector2.Abs(along) + Vector2.Abs(across);
        var a = ToPixel(s.Centre - reach);
        var b = ToPixel(s.Centre + reach);
        var (x0, x1) = (Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X))), Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X))));
        var (y0, y1) = (Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y))), Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var offset = ToGround(new Vector2(x + 0.5f, y + 0.5f)) - s.Centre;
                var (l, w) = (MathF.Abs(Vector2.Dot(offset, s.Axis)), MathF.Abs(offset.X * s.Axis.Y - offset.Y * s.Axis.X));
                if (l > s.HalfLength + grown || w > s.HalfWidth + grown) continue;
                if (ring > 0f && l <= s.HalfLength + half && w <= s.HalfWidth + half) continue;
                Texture.SetPixel(x, y, colour);
            }
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
