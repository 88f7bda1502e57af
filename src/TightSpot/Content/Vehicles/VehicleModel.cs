using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>The drawn meshes of a vehicle's body made from its <see cref="BodyShape"/>: paintwork, glass, trim and snow.</summary>
public static class VehicleModel
{
    /// <summary>The colour of glass low in a window; it lightens towards the top, as glass mirrors the sky.</summary>
    public static readonly Color GlassLow = new(0.09f, 0.12f, 0.17f);

    /// <summary>The colour of glass at the top of a window.</summary>
    public static readonly Color GlassHigh = new(0.3f, 0.38f, 0.47f);

    private const float CabinSink = 0.06f;
    private const float RoofChamfer = 0.06f;
    private const float GlassLift = 0.008f;
    private const float PillarWidth = 0.08f;
    private const float SnowDepth = 0.08f;
    private const float ArchLip = 0.015f;

    /// <summary>
    /// The painted body: the extruded outline with its arches, the glasshouse and the painted extras; with
    /// <paramref name="bevelled"/> false, every edge square (a third of the flanks' triangles), off by at most
    /// <see cref="SquareEdgesError"/>.
    /// </summary>
    public static Mesh Body(VehicleDesign design, bool bevelled = true)
    {
        var shape = design.Shape;
        var (outline, arches) = SideOutline.Of(shape, design);
        var half = shape.Width / 2f;
        var extras = shape.Extras.SelectMany(e => new[] { e.Center - e.Size / 2f, e.Center + e.Size / 2f }).ToArray();
        var min = extras.Aggregate(new Vector3(-half, shape.Sill, outline.Min(p => p.X)), Vector3.Min);
        var max = extras.Aggregate(new Vector3(half, shape.Cabin.RoofY, outline.Max(p => p.X)), Vector3.Max);
        var panels = new PanelBuilder(min, max) { Bevelled = bevelled };
        // The arches' lips are cut back only a little, so the side keeps its shape over the wheels.
        var cuts = arches.Select(arch => arch ? ArchLip : shape.Chamfer).ToArray();
        if (bevelled) panels.Extrude(outline, SideOutline.Inset(outline, cuts), -half, half, shape.Chamfer, Color.White, arches);
        else panels.Extrude(outline, outline, -half, half, 0f, Color.White, arches);
        var (belt, edge, roof) = CabinRings(shape.Cabin);
        panels.Loft(Color.White, belt, edge, roof);
        foreach (var extra in shape.Extras) panels.Box(extra);
        return panels.Build(design.Tuning.Name + " body");
    }

    /// <summary>The windows on the glasshouse's four sloping sides, the side glass split at its pillars.</summary>
    public static Mesh Glass(VehicleDesign design)
    {
        var cabin = design.Shape.Cabin;
        var (belt, edge, _) = CabinRings(cabin);
        var mesh = new MeshBuilder();
        var height = edge[0].Y - belt[0].Y;
        var (bottom, top) = ((cabin.BeltY + 0.02f - belt[0].Y) / height, 1f - 0.05f / height);
        var across = PillarWidth / (2f * cabin.BeltHalfWidth);
        var along = PillarWidth / (cabin.BeltFront - cabin.BeltRear);
        Pane(mesh, belt[0], belt[1], edge[1], edge[0], across, 1f - across, bottom, top);
        Pane(mesh, belt[2], belt[3], edge[3], edge[2], across, 1f - across, bottom, top);
        var splits = cabin.Pillars.Prepend(0f).Append(1f).ToArray();
        for (var s = 0; s < splits.Length - 1; s++)
        {
            var (from, to) = (splits[s] + along * (s == 0 ? 1f : 0.5f), splits[s + 1] - along * (s == splits.Length - 2 ? 1f : 0.5f));
            // The right side runs from the front back, the left side from the back forward.
            Pane(mesh, belt[1], belt[2], edge[2], edge[1], from, to, bottom, top);
            Pane(mesh, belt[3], belt[0], edge[0], edge[3], 1f - to, 1f - from, bottom, top);
        }
        return mesh.Build(design.Tuning.Name + " glass");
    }

    /// <summary>
    /// How far a square-edged body or trim lies from the bevelled one: a chamfer of c moves the corner's surface by
    /// c/sqrt(2) (0.071 m for the largest, 0.1 m).
    /// </summary>
    public static float SquareEdgesError(VehicleDesign design) =>
        MathF.Max(design.Shape.Chamfer, design.Trim.Concat(design.Shape.Extras).Select(b => b.Bevel).DefaultIfEmpty(0f).Max()) / MathF.Sqrt(2f);

    /// <summary>The unpainted blocks and a dark well between each pair of wheels, closing the arches from inside; square-edged with <paramref name="bevelled"/> false.</summary>
    public static Mesh Trim(VehicleDesign design, bool bevelled = true)
    {
        var panels = new PanelBuilder(Vector3.Zero, Vector3.One) { Bevelled = bevelled };
        foreach (var block in design.Trim) panels.Box(block);
        foreach (var well in Wells(design)) panels.Box(well);
        return panels.Build(design.Tuning.Name + " trim");
    }

    /// <summary>The wheel wells: between each axle's wheels, clear of them at full lock, up to the arch's top.</summary>
    public static IEnumerable<Block> Wells(VehicleDesign design)
    {
        var t = design.Tuning;
        var radius = t.WheelRadius + design.Shape.ArchClearance;
        foreach (var wheel in new[] { design.WheelAtRest(0), design.WheelAtRest(2) })
        {
            var top = wheel.Y + radius - 0.02f;
            var bottom = design.Shape.Sill;
            var width = 2f * (t.Track / 2f - radius - 0.02f);
            yield return Block.Trim(0f, (top + bottom) / 2f, wheel.Z, width, top - bottom, 2f * radius, PanelBuilder.ArchLiner);
        }
    }

    /// <summary>Snow on the roof and on the flat top panels in front of and behind the glasshouse (bonnet, boot, load bed).</summary>
    public static Mesh Snow(VehicleDesign design, Color snow)
    {
        var shape = design.Shape;
        var cabin = shape.Cabin;
        var panels = new PanelBuilder(Vector3.Zero, Vector3.One);
        var (_, _, roof) = CabinRings(cabin);
        var roofHalf = roof[1].X - 0.02f;
        var (roofRear, roofFront) = (roof[2].Z, roof[0].Z);
        var roofInset = (roofFront - roofRear) * 0.04f;
        panels.Loft(snow, PanelBuilder.Ring(cabin.RoofY - 0.01f, roofRear + roofInset, roofFront - roofInset, roofHalf),
            PanelBuilder.Ring(cabin.RoofY + SnowDepth, roofRear + roofInset, roofFront - roofInset, roofHalf));
        var half = shape.Width / 2f - shape.Chamfer - 0.02f;
        for (var i = 0; i < shape.Outline.Count - 1; i++)
        {
            var (front, rear) = (shape.Outline[i], shape.Outline[i + 1]);
            if (rear.X >= front.X || MathF.Abs(front.Y - rear.Y) > 0.4f * (front.X - rear.X)) continue;
            Slab(panels, front, rear, MathF.Max(rear.X, cabin.BeltFront), front.X, half, snow);
            Slab(panels, front, rear, rear.X, MathF.Min(front.X, cabin.BeltRear), half, snow);
        }
        return panels.Build(design.Tuning.Name + " snow");
    }

    // A slab of snow on the part from rearZ to frontZ of the top edge from front to rear; none on a sliver.
    private static void Slab(PanelBuilder panels, Vector2 front, Vector2 rear, float rearZ, float frontZ, float half, Color snow)
    {
        if (frontZ - rearZ < 0.15f) return;
        float Y(float z) => rear.Y + (front.Y - rear.Y) * (z - rear.X) / (front.X - rear.X);
        var (y0, y1) = (Y(frontZ) - 0.01f, Y(rearZ) - 0.01f);
        Vector3[] lower = [new(-half, y0, frontZ), new(half, y0, frontZ), new(half, y1, rearZ), new(-half, y1, rearZ)];
        Vector3[] upper = [.. lower.Select(p => p + new Vector3(0f, SnowDepth, 0f))];
        panels.Loft(snow, lower, upper);
    }

    // The glasshouse's rings: sunk into the body at the belt, the roof's edge, and the roof chamfered in from it.
    private static (Vector3[] Belt, Vector3[] Edge, Vector3[] Roof) CabinRings(Glasshouse c) =>
        (PanelBuilder.Ring(c.BeltY - CabinSink, c.BeltRear, c.BeltFront, c.BeltHalfWidth),
         PanelBuilder.Ring(c.RoofY - RoofChamfer, c.RoofRear, c.RoofFront, c.RoofHalfWidth),
         PanelBuilder.Ring(c.RoofY, c.RoofRear + RoofChamfer, c.RoofFront - RoofChamfer, c.RoofHalfWidth - RoofChamfer));

    // A window on the face a-b-c-d (a-b along its foot) between the shares u0..u1 along it and v0..v1 up it, lifted off
    // the face so it is never hidden in it, darker at its foot than at its top.
    private static void Pane(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1, float v0, float v1)
    {
        if (u1 - u0 < 0.02f) return;
        Vector3 At(float u, float v) => Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(d, c, u), v);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        var lift = normal * GlassLift;
        var i = mesh.AddVertex(At(u0, v0) + lift, normal, new Vector2(0f, 1f), GlassLow);
        mesh.AddVertex(At(u1, v0) + lift, normal, new Vector2(1f, 1f), GlassLow);
        mesh.AddVertex(At(u1, v1) + lift, normal, new Vector2(1f, 0f), GlassHigh);
        mesh.AddVertex(At(u0, v1) + lift, normal, new Vector2(0f, 0f), GlassHigh);
        mesh.AddTriangle(i, i + 1, i + 2);
        mesh.AddTriangle(i, i + 2, i + 3);
    }
}
