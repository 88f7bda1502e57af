using System.Numerics;
using TightSpot.Content;
using TightSpot.Content.Scenery;
using TightSpot.Content.Vehicles;

namespace TightSpot.Editor;

/// <summary>
/// Which lines stand in the way of the route: a line whose obstacles, walls, cars or hazards (the shapes its kind sketches,
/// <see cref="LayoutSketch"/>) reach into the corridor along the route (the widest car of the catalogue with a margin either
/// side, from the start through every route point) or onto the bay.
/// </summary>
public sealed record RouteClearance(IReadOnlySet<int> InCorridor, IReadOnlySet<int> OnBay)
{
    /// <summary>Metres either side of the widest car that the corridor keeps.</summary>
    public const float Margin = 0.3f;

    /// <summary>Half the corridor's width: half the widest car of the catalogue and <see cref="Margin"/>.</summary>
    public static float HalfWidth { get; } = VehicleCatalog.All.Max(d => d.Tuning.BodySize.X) / 2f + Margin;

    private static readonly HashSet<SketchLayer> InTheWay = [SketchLayer.Hazard, SketchLayer.Wall, SketchLayer.Obstacle, SketchLayer.Car];

    /// <summary>The clearance of the lines read as <paramref name="items"/> (null: a line with a fault, which is left out).</summary>
    public static RouteClearance Of(IReadOnlyList<LayoutItem?> items)
    {
        var start = items.FirstOrDefault(i => i?.Kind == "start");
        var finish = items.FirstOrDefault(i => i?.Definition.Finishes == true);
        var corridor = new List<KeepOut>();
        if (start is not null)
        {
            var at = new Vector2(start["x"], start["z"]);
            foreach (var point in items.Where(i => i?.Kind == "route"))
            {
                var next = new Vector2(point!["x"], point["z"]);
                corridor.Add(new KeepOut(at, next, HalfWidth));
                at = next;
            }
        }
        KeepOut? bay = finish is null ? null : SceneryArea.Bay(finish);
        var (inCorridor, onBay) = (new HashSet<int>(), new HashSet<int>());
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } item) continue;
            var sketch = new LayoutSketch();
            item.Definition.Sketch(item, sketch);
            foreach (var shape in sketch.Shapes.Where(s => InTheWay.Contains(s.Layer)))
            {
                var (from, to) = (shape.Centre - shape.Axis * shape.HalfLength, shape.Centre + shape.Axis * shape.HalfLength);
                if (corridor.Any(c => c.Touches(from, to, shape.HalfWidth))) inCorridor.Add(i);
                if (bay is { } b && b.Touches(from, to, shape.HalfWidth)) onBay.Add(i);
            }
        }
        return new RouteClearance(inCorridor, onBay);
    }
}
