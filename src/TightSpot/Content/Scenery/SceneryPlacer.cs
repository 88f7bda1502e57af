using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Scenery;

/// <summary>One piece of scenery as placed: what, where on the ground, which way, how large and in which colour.</summary>
/// <param name="Piece">What stands there.</param>
/// <param name="At">Its foot on the ground plane (x, z).</param>
/// <param name="Heading">Degrees clockwise seen from above that its local +z faces.</param>
/// <param name="Stretch">Its scale along its local x on top of <paramref name="Size"/> (a run stretched to fit its side).</param>
/// <param name="Size">Its even scale.</param>
/// <param name="Tint">The colour of its material.</param>
/// <param name="Far">True when it lies far from the drivable area.</param>
/// <param name="Turned">True when it was turned freely (trees, bushes), so it may cover any way round.</param>
public readonly record struct Placement(SceneryPiece Piece, Vector2 At, float Heading, float Stretch, float Size, Color Tint, bool Far, bool Turned);

/// <summary>
/// Lays out a list's scenery table around a level's drivable area: side by side round its rectangle, each rule at its
/// distance and density, never into the route's corridors, the bay or an earlier piece. The same level always gets
/// the same scenery: every random choice comes from a generator seeded by the level number.
/// </summary>
public static class SceneryPlacer
{
    // However large a designer's layout grows, a rule puts at most this many pieces on one side.
    private const int MostPerSide = 60;

    /// <summary>The placements of <paramref name="style"/> around <paramref name="area"/> for level <paramref name="seed"/>; far ones only when <paramref name="far"/>.</summary>
    public static List<Placement> Place(SceneryStyle style, SceneryArea area, int seed, bool far)
    {
        var placed = new List<Placement>();
        var taken = new List<KeepOut>();
        for (var r = 0; r < style.Rules.Count; r++)
        {
            var rule = style.Rules[r];
            if (rule.Far && !far) continue;
            var random = new Random(seed * 97 + r);
            foreach (var side in Sides(area, rule.Offset)) PlaceAlong(rule, side, random, area, taken, placed);
        }
        return placed;
    }

    /// <summary>
    /// The ground a placement covers: a segment along its local x as long as its footprint with half the footprint's
    /// depth either side, or for a freely turned piece the circle round its footprint's corners.
    /// </summary>
    public static KeepOut Cover(Placement p)
    {
        var size = p.Piece.Footprint * p.Size;
        if (p.Turned) return new KeepOut(p.At, p.At, size.Length() / 2f);
        var heading = p.Heading * LayoutFormat.DegreesToRadians;
        var along = new Vector2(MathF.Cos(heading), -MathF.Sin(heading)) * (size.X * p.Stretch / 2f);
        return new KeepOut(p.At - along, p.At + along, size.Y / 2f);
    }

    private readonly record struct Side(Vector2 From, Vector2 To, Vector2 Outward);

    // The four sides of the area grown by offset, each with the way out of the area.
    private static IEnumerable<Side> Sides(SceneryArea area, float offset)
    {
        var min = area.Min - new Vector2(offset);
        var max = area.Max + new Vector2(offset);
        yield return new Side(new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), -Vector2.UnitY);
        yield return new Side(new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), Vector2.UnitX);
        yield return new Side(new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), Vector2.UnitY);
        yield return new Side(new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), -Vector2.UnitX);
    }

    private static void PlaceAlong(ScatterRule rule, Side side, Random random, SceneryArea area, List<KeepOut> taken, List<Placement> placed)
    {
        var span = side.To - side.From;
        var length = span.Length();
        var along = span / length;
        var facing = HeadingOf(-side.Outward);
        var (least, most) = rule.Scale.Most > 0f ? rule.Scale : (1f, 1f);
        if (rule.Run)
        {
            var count = Math.Clamp((int)MathF.Round(length / rule.Spacing), 1, MostPerSide);
            var module = length / count;
            for (var i = 0; i < count; i++)
            {
                var at = side.From + along * (module * (i + 0.5f)) + side.Outward * (rule.Piece.Footprint.Y / 2f);
                Offer(new Placement(rule.Piece, at, facing, module / rule.Piece.Footprint.X, 1f, Tint(rule, random), rule.Far, false), area, taken, placed);
            }
            return;
        }
        var spacing = MathF.Max(rule.Spacing, length / MostPerSide);
        for (var t = (float)random.NextDouble() * spacing; t < length; t += spacing)
        {
            // Every draw is made whether the place is used or not, so one rule's choices never shift another's.
            var shift = ((float)random.NextDouble() - 0.5f) * 2f * rule.Jitter * spacing;
            var outwards = (float)random.NextDouble() * rule.Depth;
            var size = least + (float)random.NextDouble() * (most - least);
            var turn = (float)random.NextDouble() * 360f;
            var tint = Tint(rule, random);
            if (random.NextDouble() >= rule.Share) continue;
            var reach = rule.Turns ? rule.Piece.Footprint.Length() / 2f * size : rule.Piece.Footprint.Y / 2f * size;
            var at = side.From + along * Math.Clamp(t + shift, 0f, length) + side.Outward * (reach + outwards);
            Offer(new Placement(rule.Piece, at, rule.Turns ? turn : facing, 1f, size, tint, rule.Far, rule.Turns), area, taken, placed);
        }
    }

    // Keeps a placement unless it reaches into the route, the bay or a piece placed before it.
    private static void Offer(Placement placement, SceneryArea area, List<KeepOut> taken, List<Placement> placed)
    {
        var cover = Cover(placement);
        foreach (var keep in area.KeepOuts)
            if (keep.Touches(cover.From, cover.To, cover.Radius)) return;
        foreach (var other in taken)
            if (other.Touches(cover.From, cover.To, cover.Radius)) return;
        taken.Add(cover);
        placed.Add(placement);
    }

    private static Color Tint(ScatterRule rule, Random random) =>
        rule.Tints is { Count: > 0 } tints ? tints[random.Next(tints.Count)] : Color.White;

    private static float HeadingOf(Vector2 way) => MathF.Atan2(way.X, way.Y) / LayoutFormat.DegreesToRadians;
}
