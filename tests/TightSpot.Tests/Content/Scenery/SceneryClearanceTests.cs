/*
 * Checks on the ground plane that built scenery leaves the route and the parking bay free.
 * BuildScenery builds a layout and its scenery in a scene, Footprints turns each mesh and box
 * collider below the scenery's root into four ground corners, and Legs and BayCorners give the
 * route and bay in the same coordinates. Distance then measures boxes against legs and Overlap
 * measures them against the bay. The geometry helpers work on Vector2 values whose Y is world z,
 * and expect the corners of a box in order round its edge.
 */
using System.Numerics;
using TightSpot.Content;
using TightSpot.Content.Scenery;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content.Scenery;

/// <summary>
/// The scenery keeps off the way a car drives: measured from what was built (the meshes' and colliders' boxes in the
/// world), not from what the placer meant to build.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class SceneryClearanceTests
{
    // The widest car of the catalogue, half of it, plus the room a driver needs beside it.
    private static readonly float Corridor = VehicleCatalog.All.Max(d => d.Tuning.BodySize.X) / 2f + 1.5f;

    public static TheoryData<int> ShippedLevels() => LevelRunTests.LaidOutLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_scenery_piece_or_collider_stands_in_a_route_corridor_or_the_bay(int level)
    {
        var layout = LevelLibrary.Shipped.Load(level);
        var scenery = BuildScenery(layout, level);
        var boxes = Footprints(scenery).ToList();
        // Without this a level that built no scenery would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(boxes);
        var legs = Legs(layout).ToList();
        var bay = BayCorners(layout.Finish);
        foreach (var (name, corners) in boxes)
        {
            foreach (var (from, to) in legs)
            {
                var gap = Distance(corners, from, to);
                Assert.True(gap >= Corridor, $"level {level}: {name} at {Middle(corners)} is {gap:0.00} m from the leg {from} to {to}");
            }
            Assert.False(Overlap(corners, bay), $"level {level}: {name} at {Middle(corners)} lies in the bay");
        }
    }

    [Fact]
    public void A_route_that_leaves_the_lot_gets_a_gap_through_the_scenery_it_crosses()
    {
        // The last leg runs straight out through the north edge, where the kerbs, lamps and trees of the classic lot stand.
        var layout = LayoutParser.Parse("level00.txt", """
            start 0 20 0
            bay 0 90 0
            route 0 90
            """);
        var scenery = BuildScenery(layout, 0);
        var boxes = Footprints(scenery).ToList();
        // Y is world z here, so this picks the pieces centred on the strip between z 50 and 60
        // that the last leg crosses.
        var north = boxes.Where(b => Middle(b.Corners).Y is > 50f and < 60f).ToList();
        // Kerbs must remain beside the gap; otherwise leaving out the whole north side would also
        // satisfy the distance check.
        Assert.Contains(north, b => b.Name == "Kerb");
        foreach (var (name, corners) in boxes)
            Assert.True(Distance(corners, new Vector2(0f, 20f), new Vector2(0f, 90f)) >= Corridor, $"{name} at {Middle(corners)} stands on the way out");
        Assert.DoesNotContain(boxes, b => Overlap(b.Corners, BayCorners(layout.Finish)));
    }

    internal static SceneObject BuildScenery(LevelLayout layout, int level)
    {
        SceneObject? container = null;
        var scene = new PropScene(w =>
        {
            container = w.CreateObject("level");
            LayoutBuilder.Build(w, layout, container, w.CreateObject("marker"));
            SceneryBuilder.Build(w, layout, level, container);
        });
        // Only what hangs below the object of this name is measured, so items of the layout
        // itself, which may well stand near the route, are left out.
        return scene.World.Find(SceneryBuilder.NearName) ?? throw new InvalidOperationException("no scenery was built");
    }

    // The ground every renderer's mesh and every collider under the scenery covers, as the four corners of its box.
    internal static IEnumerable<(string Name, Vector2[] Corners)> Footprints(SceneObject root)
    {
        // One object can give two boxes, since its collider may reach further than its mesh. The
        // collider's name gets a suffix so that a failure tells which of them is in the way.
        foreach (var obj in Under(root))
        {
            var world = obj.Transform.LocalToWorld;
            if (obj.Get<MeshRenderer>()?.Mesh is { } mesh)
                yield return (obj.Name, Corners(mesh.BoundsMin, mesh.BoundsMax, world));
            if (obj.Get<BoxCollider>() is { } box)
                yield return (obj.Name + " collider", Corners(box.Center - box.Size / 2f, box.Center + box.Size / 2f, world));
        }
    }

    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the root itself.
    /// </summary>
    internal static IEnumerable<SceneObject> Under(SceneObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).Owner;
            yield return child;
            foreach (var below in Under(child)) yield return below;
        }
    }

    /// <summary>
    /// Height is set to 0 before the transform, so the footprint is exact for objects turned only
    /// about the vertical axis. The corners run round the box, which makes neighbours in the array
    /// share an edge and puts 0 and 2 opposite each other, as Middle relies on.
    /// </summary>
    private static Vector2[] Corners(Vector3 min, Vector3 max, Matrix4x4 world) =>
    [
        Flat(Vector3.Transform(new Vector3(min.X, 0f, min.Z), world)),
        Flat(Vector3.Transform(new Vector3(max.X, 0f, min.Z), world)),
        Flat(Vector3.Transform(new Vector3(max.X, 0f, max.Z), world)),
        Flat(Vector3.Transform(new Vector3(min.X, 0f, max.Z), world)),
    ];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 Middle(Vector2[] corners) => (corners[0] + corners[2]) / 2f;

    /// <summary>
    /// Each leg starts where the one before ended and the first starts at the car's start, so three
    /// route points give three legs and an empty route gives none.
    /// </summary>
    private static IEnumerable<(Vector2 From, Vector2 To)> Legs(LevelLayout layout)
    {
        var at = new Vector2(layout.Start["x"], layout.Start["z"]);
        foreach (var point in layout.Route)
        {
            var next = new Vector2(point["x"], point["z"]);
            yield return (at, next);
            at = next;
        }
    }

    private static Vector2[] BayCorners(LayoutItem finish)
    {
        // Degrees to radians. Heading 0 points along +z and 90 along +x, hence sine for x and
        // cosine for z.
        var heading = finish["heading"] * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * (finish["length"] / 2f);
        var across = new Vector2(MathF.Cos(heading), -MathF.Sin(heading)) * (finish["width"] / 2f);
        var c = new Vector2(finish["x"], finish["z"]);
        // Listed round the edge, as Inside and Crosses need. A bay at (0, 90) with heading 0,
        // width 3 and length 6 gives (-1.5, 87), (1.5, 87), (1.5, 93), (-1.5, 93).
        return [c - along - across, c - along + across, c + along + across, c + along - across];
    }

    // The shortest distance from a convex quadrilateral to a segment: 0 when the segment touches or enters it.
    private static float Distance(Vector2[] quad, Vector2 from, Vector2 to)
    {
        // Catches a segment lying wholly inside, which crosses no edge and would otherwise get a
        // distance above 0.
        if (Inside(quad, from) || Inside(quad, to)) return 0f;
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % 4];
            if (Crosses(a, b, from, to)) return 0f;
            // Two segments that do not cross are closest at an end of one of them, so four
            // point-to-segment distances per edge are enough. For the leg (0, 20) to (0, 90) and a
            // box from x 3 to 4 and z 50 to 51 the result is 3.
            best = MathF.Min(best, MathF.Min(MathF.Min(ToSegment(a, from, to), ToSegment(b, from, to)), MathF.Min(ToSegment(from, a, b), ToSegment(to, a, b))));
        }
        return best;
    }

    /// <summary>
    /// The corner tests find one box inside the other or a corner poking in. The edge tests find
    /// two boxes laid across each other like a plus sign, where neither has a corner in the other.
    /// </summary>
    private static bool Overlap(Vector2[] a, Vector2[] b) =>
        a.Any(p => Inside(b, p)) || b.Any(p => Inside(a, p))
        || Enumerable.Range(0, 4).Any(i => Enumerable.Range(0, 4).Any(j => Crosses(a[i], a[(i + 1) % 4], b[j], b[(j + 1) % 4])));

    /// <summary>
    /// A point is inside when it lies on the same side of all four edges, whichever way round the
    /// corners run. For the square (0, 0), (1, 0), (1, 1), (0, 1) the point (2, 0.5) gives 0.5 at
    /// the first edge and -1 at the second, so it is outside.
    /// </summary>
    private static bool Inside(Vector2[] quad, Vector2 p)
    {
        var sign = 0f;
        for (var i = 0; i < 4; i++)
        {
            var s = Cross(quad[(i + 1) % 4] - quad[i], p - quad[i]);
            // Too close to this edge's line to have a side, so the other edges decide; a point on
            // the border therefore counts as inside.
            if (MathF.Abs(s) < 1e-6f) continue;
            if (sign != 0f && MathF.Sign(s) != MathF.Sign(sign)) return false;
            sign = s;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// True only if each segment has its ends strictly on both sides of the other's line. Touching
    /// or collinear segments give a product of 0 and so false; in Distance the point-to-segment
    /// step still finds 0 for them.
    /// </summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Cross(d - c, a - c) * Cross(d - c, b - c) < 0f && Cross(b - a, c - a) * Cross(b - a, d - a) < 0f;

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between a and b. A segment of no length, as two equal
        // route points give, would divide by zero, so t is 0 and the distance to a is returned.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
