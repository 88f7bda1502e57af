using System.Numerics;
using TightSpot.Content;

namespace TightSpot.Editor;

/// <summary>
/// Which line of a draft a point of the ground picks: the last drawn (the topmost) whose shape seen from above (its kind's
/// sketch, <see cref="LayoutSketch"/>) holds the point, or a marker without a shape (a route point, a waypoint) near it.
/// </summary>
public static class DraftPick
{
    /// <summary>Metres around a shape, and the reach of a marker, within which a point still picks it.</summary>
    public const float Reach = 0.75f;

    /// <summary>The index of the line at (<paramref name="x"/>, <paramref name="z"/>), or null when none is there.</summary>
    public static int? At(LevelDraft draft, float x, float z)
    {
        var point = new Vector2(x, z);
        var numbers = LayoutWriter.LineNumbers(draft.Lines);
        for (var i = draft.Lines.Count - 1; i >= 0; i--)
        {
            LayoutItem item;
            try
            {
                item = LayoutParser.ParseItem(draft.Source, numbers[i], draft.Lines[i].Words());
            }
            catch (LayoutException)
            {
                // A broken line has no shape: it is picked by where it stands, if it stands anywhere.
                if (DraftEdits.Anchor(draft.Lines[i]) is { } anchor && Vector2.Distance(point, new Vector2(anchor.X, anchor.Z)) <= Reach) return i;
                continue;
            }
            var sketch = new LayoutSketch();
            item.Definition.Sketch(item, sketch);
            if (sketch.Shapes.Any(s => Holds(s, point))) return i;
            if (sketch.Shapes.Count == 0 && DraftEdits.Anchor(draft.Lines[i]) is { } at && Vector2.Distance(point, new Vector2(at.X, at.Z)) <= Reach) return i;
        }
        return null;
    }

    private static bool Holds(SketchShape shape, Vector2 point)
    {
        var offset = point - shape.Centre;
        var along = Vector2.Dot(offset, shape.Axis);
        var across = Vector2.Dot(offset, new Vector2(shape.Axis.Y, -shape.Axis.X));
        return MathF.Abs(along) <= shape.HalfLength + Reach && MathF.Abs(across) <= shape.HalfWidth + Reach;
    }
}
