/*
 * Checks the meshes that VehicleModel builds for each catalogue design against the collision box,
 * the wheels, the paint texture and the lamps. Several tests wrap a mesh in a Solid and ask it
 * whether points near a face, tyre, lamp or patch of snow lie inside. The theories pass catalogue
 * indices and look the design up themselves. The glass test alone opens a driving ground, since it
 * looks at the renderers of an assembled car.
 */
using System.Numerics;
using ItemParts = TightSpot.Content.Items.ItemParts;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Rendering;

namespace TightSpot.Tests.Vehicles;

/// <summary>The drawn bodies of the five vehicles: whole solids that stay on the collision box, clear the wheels, carry the paint.</summary>
public class VehicleModelTests
{
    /// <summary>
    /// The indices come from the catalogue's count, so a design added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Vehicles => new(Enumerable.Range(0, VehicleCatalog.All.Count));

    public static TheoryData<int, bool> VehiclesBevelledOrSquare
    {
        get
        {
            var data = new TheoryData<int, bool>();
            for (var v = 0; v < VehicleCatalog.All.Count; v++)
            {
                data.Add(v, true);
                data.Add(v, false);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(VehiclesBevelledOrSquare))]
    public void The_body_is_a_closed_solid_whose_faces_look_out(int vehicle, bool bevelled)
    {
        var body = new Solid(VehicleModel.Body(VehicleCatalog.All[vehicle], bevelled));
        var t = 0;
        foreach (var (a, b, c) in body.Triangles())
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var centre = (a + b + c) / 3f;
            // The probes sit 2 mm to either side of the face. Around a closed mesh the winding is
            // a whole number, and a hole makes it fractional. Inside is compared with outside plus
            // one, not with 1, so solids that overlap pass: a face within another solid may read 1
            // outside and 2 inside.
            var (outside, inside) = (body.Winding(centre + normal * 2e-3f), body.Winding(centre - normal * 2e-3f));
            Assert.True(MathF.Abs(outside - MathF.Round(outside)) < 0.02f, $"triangle {t} at {centre}: winding {outside} outside it, the body has a hole");
            Assert.True(MathF.Abs(inside - outside - 1f) < 0.02f, $"triangle {t} at {centre}: winding {inside} inside, {outside} outside, it faces in");
            // Looks up the triangle's first corner, so t must advance in step with the order in
            // which Triangles yields faces.
            Assert.True(Vector3.Dot(normal, body.Mesh.Normals[body.Mesh.Indices[3 * t]]) > 0.99f, $"triangle {t} at {centre}: its shading normal is not its face's");
            t++;
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_drawn_part_stands_on_the_collision_box_footprint(int vehicle)
    {
        const float Margin = 0.1f;
        var design = VehicleCatalog.All[vehicle];
        var (size, centre) = (design.Tuning.BodySize, design.Tuning.BodyCenter);
        foreach (var mesh in new[] { VehicleModel.Body(design), VehicleModel.Glass(design), VehicleModel.Trim(design) })
        {
            // Takes the wider of the two sides, so a part that sticks out on one side only is
            // caught. A box 1.8 m wide allows 1 m from the middle.
            Assert.True(MathF.Max(-mesh.BoundsMin.X, mesh.BoundsMax.X) <= size.X / 2f + Margin, $"{mesh.Name} is {mesh.BoundsMax.X * 2f:F2} m wide");
            Assert.InRange(mesh.BoundsMin.Z, centre.Z - size.Z / 2f - Margin, centre.Z + size.Z / 2f);
            Assert.InRange(mesh.BoundsMax.Z, centre.Z - size.Z / 2f, centre.Z + size.Z / 2f + Margin);
            Assert.True(mesh.BoundsMin.Y > 0.1f, $"{mesh.Name} reaches down to {mesh.BoundsMin.Y:F2} m");
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_wheels_turn_inside_their_arches_and_wells_at_full_lock(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var t = design.Tuning;
        var body = new Solid(VehicleModel.Body(design));
        var blocks = design.Trim.Concat(VehicleModel.Wells(design)).ToArray();
        // The inner wheel of an Ackermann pair turns further than the lock.
        var lockAngle = t.MaxSteerDegrees * MathF.PI / 180f;
        // The lock gives a turning radius of wheelbase / tan(lock) at the car's middle line, and
        // the inner wheel runs half a track closer in. With a wheelbase of 2.5, a track of 1.5 and
        // a lock of 35° that is 3.57 - 0.75 = 2.82, so the wheel turns about 41.6°.
        var inner = MathF.Atan(t.WheelBase / (t.WheelBase / MathF.Tan(lockAngle) - t.Track / 2f));
        // Wheels 0 and 1 are the steered ones and are tried at both locks and straight. The other
        // two are tried only straight.
        for (var wheel = 0; wheel < 4; wheel++)
            foreach (var steer in wheel < 2 ? new[] { -inner, 0f, inner } : [0f])
                foreach (var p in Tyre(design, wheel, steer))
                {
                    Assert.False(body.Holds(p), $"wheel {wheel} turned {steer * 180f / MathF.PI:F0}°: {p} is inside the body");
                    Assert.DoesNotContain(blocks, b => Inside(b, p));
                }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_paint_texture_spans_the_flanks_and_the_roof(int vehicle)
    {
        var body = VehicleModel.Body(VehicleCatalog.All[vehicle]);
        Assert.All(body.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{uv} lies off the texture"));
        // The paint's lighter band runs across the middle of the texture: it must show on the sides and on top.
        foreach (var facing in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY })
        {
            // A dot product above 0.9 keeps normals within about 26° of the direction. If no face
            // looks that way the array is empty and Min throws, which fails the test as well.
            var vs = Enumerable.Range(0, body.VertexCount).Where(i => Vector3.Dot(body.Normals[i], facing) > 0.9f).Select(i => body.Uvs[i].Y).ToArray();
            Assert.True(vs.Min() < 0.35f && vs.Max() > 0.65f, $"faces towards {facing} take the texture only from {vs.Min():F2} to {vs.Max():F2}");
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_tail_lamps_sit_on_the_rear_where_they_are_seen(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var body = new Solid(VehicleModel.Body(design));
        foreach (var lamp in design.TailLamps)
        {
            // The car faces +Z, so the lamp's rear face is the one with the lower Z. A point 1 cm
            // behind it must be in the open, and one 6 cm ahead of it must be in the body.
            var back = lamp.Center.Z - lamp.Size.Z / 2f;
            Assert.False(body.Holds(lamp.Center with { Z = back - 0.01f }), $"the lamp at {lamp.Center} is buried in the body");
            Assert.True(body.Holds(lamp.Center with { Z = back + 0.06f }), $"the lamp at {lamp.Center} hangs off the body");
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Glass_is_a_renderer_of_its_own_on_the_glasshouse(int vehicle)
    {
        var g = DrivingGround.Open(vehicle);
        var parts = g.Car.Get<VehicleParts>()!;
        // Single throws unless exactly one child is named "glass", so a missing or doubled pane
        // object fails here.
        var glass = Enumerable.Range(0, g.Car.Transform.ChildCount).Select(i => g.Car.Transform.GetChild(i).Owner)
            .Single(c => c.Name == "glass").Get<MeshRenderer>()!;
        var cabin = parts.Design.Shape.Cabin;

        Assert.NotSame(parts.Body.Material, glass.Material);
        Assert.Equal((1f, null), (glass.Material.MainColor.A, glass.Material.MainTexture));
        Assert.InRange(glass.Mesh!.BoundsMin.Y, cabin.BeltY, cabin.RoofY);
        Assert.InRange(glass.Mesh.BoundsMax.Y, cabin.BeltY, cabin.RoofY);
        // Windscreen, rear window and at least one pane a side.
        Assert.True(glass.Mesh.TriangleCount >= 8, $"{glass.Mesh.TriangleCount} triangles of glass");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Snow_rests_on_the_roof_and_the_bonnet(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var body = new Solid(VehicleModel.Body(design));
        var snow = new Solid(VehicleModel.Snow(design, ItemParts.SnowWhite));
        // Keeps the faces whose normal points upwards and reduces each to its centre. The sides
        // and underside of the snow would not meet the checks below.
        var tops = snow.Triangles().Where(f => Vector3.Cross(f.B - f.A, f.C - f.A).Y > 0f).Select(f => (f.A + f.B + f.C) / 3f).ToArray();
        Assert.All(tops, top =>
        {
            Assert.False(body.Holds(top), $"snow at {top} is buried in the body");
            // With the check above, this puts the body's surface less than 12 cm below the top of
            // the snow.
            Assert.True(body.Holds(top - new Vector3(0f, 0.12f, 0f)), $"snow at {top} floats above the body");
        });
        Assert.Contains(tops, top => top.Y > design.Shape.Cabin.RoofY);
        // A point ahead of the cabin's front belt edge can only be snow on the bonnet, as the
        // check before it covers the roof.
        Assert.Contains(tops, top => top.Z > design.Shape.Cabin.BeltFront);
    }

    /// <summary>
    /// The comparisons are strict, so a point exactly on a face is outside and a tyre may touch a
    /// block. For a block of size 1 at the origin, x = 0.5 gives d.X = 0 and is not inside.
    /// </summary>
    private static bool Inside(Block block, Vector3 p)
    {
        var d = Vector3.Abs(p - block.Center) - block.Size / 2f;
        return d.X < 0f && d.Y < 0f && d.Z < 0f;
    }

    // Points round both edges of a tyre and across its tread, the wheel at rest and turned by steer about the vertical.
    private static IEnumerable<Vector3> Tyre(VehicleDesign design, int wheel, float steer)
    {
        var centre = design.WheelAtRest(wheel);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer);
        var r = design.Tuning.WheelRadius;
        // Five rings from edge to edge with 24 points each, 15° apart, make 120 points per wheel
        // position. Steps of 0.5 are exact in floating point, so the last ring at 1 is reached.
        for (var side = -1f; side <= 1f; side += 0.5f)
            for (var a = 0; a < 24; a++)
            {
                var angle = MathF.Tau * a / 24;
                var local = new Vector3(side * design.TyreWidth / 2f, r * MathF.Sin(angle), r * MathF.Cos(angle));
                // The point is turned before the centre is added, so the wheel pivots about its
                // own middle and not about the car's origin.
                yield return centre + Vector3.Transform(local, turn);
            }
    }
}
