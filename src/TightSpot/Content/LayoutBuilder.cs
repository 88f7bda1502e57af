/*
 * Builds the visible and solid pieces of a level from the items of a parsed layout. Build poses
 * the start marker, walks the items in file order and hands each to the method for its kind, then
 * links the activators once the walk is over. Cones, barriers and boxes tagged as hurdles go
 * through Obstacle, which tags them and gives them a hidden hit marker; paint and plain geometry
 * go through Renderer, which leaves pose, tag and collider to its caller. Box picks between the
 * two by tag for blocks, walls, ramps and decks.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Vehicle;

namespace TightSpot.Content;

/// <summary>
/// Turns a parsed layout into scene objects under a level's container: painted spots and lines, obstacles
/// tagged "hurdle" (each with its own material, so a strike flashes it alone, and a hidden hit marker as its
/// first child), static geometry, and the finish volume; it also poses the level's start marker.
/// </summary>
public static partial class LayoutBuilder
{
    /// <summary>Tag of obstacles that cost a strike.</summary>
    public const string Hurdle = "hurdle";

    /// <summary>Tag of the finish volume.</summary>
    public const string FinishTag = "Finish";

    /// <summary>Height of painted markings above the floor, so they never flicker into it.</summary>
    public const float PaintLift = 0.012f;

    private static readonly Color Paint = new(0.96f, 0.96f, 0.93f);
    /// <summary>
    /// Shared by the outlines of the finish and the bay and by lines whose paint is "yellow", so a
    /// change here recolours all three.
    /// </summary>
    private static readonly Color FinishPaint = Color.FromBytes(255, 200, 30);
    private static readonly Color WallGrey = Color.FromBytes(196, 196, 190);

    /// <summary>Builds <paramref name="layout"/> under <paramref name="container"/> and poses <paramref name="marker"/> at its start.</summary>
    public static void Build(World world, LevelLayout layout, SceneObject container, SceneObject marker)
    {
        var start = layout.Start;
        marker.Transform.SetPositionAndRotation(At(start), Heading(start["heading"]));
        foreach (var item in layout.Items)
        {
            // A kind with no case here, such as "start" or "route", builds nothing and raises no
            // fault, so a new kind of line stays invisible until it gets a case.
            switch (item.Kind)
            {
                case "finish": Finish(world, container, item); break;
                case "bay": Bay(world, container, item); break;
                case "spot": Spot(world, container, item, Paint); break;
                case "line": Line(world, container, At(item), item["heading"], item["length"], item["width"], PaintOf(item)); break;
                case "cone": Cone(world, container, new Vector3(item["x"], item["y"], item["z"])); break;
                // Row works out the ground points and calls back once for each, so a row of cones
                // is made of the same objects as single "cone" lines.
                case "cones": Row(item, item["spacing"], p => Cone(world, container, p)); break;
                case "barrier": Barrier(world, container, At(item), item["heading"], item["length"]); break;
                case "barriers": Barriers(world, container, item); break;
                case "block": Block(world, container, item); break;
                case "car": ParkedCar(world, container, item); break;
                case "wall": Wall(world, container, item); break;
                case "ramp": Ramp(world, container, item); break;
                case "deck": Deck(world, container, item); break;
                case "jack": Jack(world, container, item); break;
                case "door": Door(world, container, item); break;
                case "mover": Mover(world, container, item, layout); break;
                case "activator": Activator(world, container, item); break;
                case "pickup": Pickup(world, container, item); break;
                case "lift": Lift(world, container, item); break;
                case "damage": Damage(world, container, item); break;
                case "check": Check(world, container, item); break;
                case "billboard": Billboard(world, container, item); break;
                case "snow": Snow(world, container, item); break;
            }
        }
        // Runs after the loop because only then do the objects of all lines stand under the
        // container, whatever order the file lists them in.
        LinkActivators(container);
    }

    /// <summary>The world position of an item's x, y and z.</summary>
    public static Vector3 At(LayoutItem item) => new(item["x"], item["y"], item["z"]);

    /// <summary>The rotation of a heading in degrees, clockwise seen from above, 0 facing +z.</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * LayoutFormat.DegreesToRadians);

    /// <summary>The painted bay and the finish strip at its far end: the car finishes once it is all the way in.</summary>
    private static void Finish(World world, SceneObject container, LayoutItem item)
    {
        // The returned spot is the parent of the fill and the strip, so both are placed in its
        // local axes and turn with its heading; local +z is the far end.
        var spot = Spot(world, container, item, FinishPaint);
        var width = item["width"];
        var length = item["length"];
        var fill = Renderer(world, "Finish paint", spot, PropMeshes.UnitQuad, new Color(1f, 0.8f, 0.1f, 1f));
        // Half the lift puts the fill at 0.006 m, between the floor and the lines at 0.012 m, so
        // it fights with neither for the same depth.
        fill.Transform.LocalPosition = new Vector3(0f, PaintLift * 0.5f, 0f);
        fill.Transform.LocalScale = new Vector3(width - 0.3f, 1f, length - 0.3f);
        // Replaces the opaque colour given at creation with one of alpha 0.35. Renderer gave this
        // object its own material, so no other paint changes with it.
        fill.Get<MeshRenderer>()!.Material.MainColor = new Color(1f, 0.85f, 0.2f, 0.35f);
        var strip = world.CreateObject("Finish", spot);
        strip.Tag = FinishTag;
        // With the default length of 5.5 the strip's centre is at 2.75 - 0.75 = 2.0 and its 0.9 m
        // depth covers 1.55 to 2.45, which ends 0.3 m short of the far line.
        strip.Transform.LocalPosition = new Vector3(0f, 0.5f, length / 2f - 0.75f);
        // The strip is 1.2 m narrower than the spot, 1.8 m for the default width of 3. Below a
        // width of 1.8 the floor of 0.6 m takes over, so the size cannot shrink to zero or turn
        // negative.
        strip.Add(new BoxCollider { Size = new Vector3(MathF.Max(0.6f, width - 1.2f), 1f, 0.9f), IsTrigger = true });
    }

    /// <summary>
    /// The parking bay: its painted lines, the finish volume over its whole floor, away until the car is parked,
    /// and the bay's watch (<see cref="ParkingBay"/>), which brings the volume once the car stands parked.
    /// </summary>
    private static void Bay(World world, SceneObject container, LayoutItem item)
    {
        var bay = Spot(world, container, item, FinishPaint);
        var width = item["width"];
        var length = item["length"];
        var fill = Renderer(world, "Bay paint", bay, PropMeshes.UnitQuad, new Color(1f, 0.8f, 0.1f, 1f));
        fill.Transform.LocalPosition = new Vector3(0f, PaintLift * 0.5f, 0f);
        fill.Transform.LocalScale = new Vector3(width - 0.3f, 1f, length - 0.3f);
        fill.Get<MeshRenderer>()!.Material.MainColor = new Color(1f, 0.85f, 0.2f, 0.25f);
        // Created inactive and handed to ParkingBay below, which holds the reference it needs to
        // bring the volume in later.
        var finish = world.CreateObject("Finish", bay, active: false);
        finish.Tag = FinishTag;
        finish.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Unlike the strip of a plain finish, this covers nearly the whole floor: 2.8 by 6.3 m for
        // the default bay of 3 by 6.5. Its 1 m height, centred at 0.5, starts at the floor.
        finish.Add(new BoxCollider { Size = new Vector3(width - 0.2f, 1f, length - 0.2f), IsTrigger = true });
        // A missing direction gives no word and falls to the last arm, so a bay that names none
        // takes the car either way round.
        var direction = item.Word("direction") switch { "nose" => BayDirection.NoseIn, "reverse" => BayDirection.ReverseIn, _ => BayDirection.Any };
        bay.Add(new ParkingBay { Width = width, Length = length, Direction = direction, Finish = finish });
    }

    /// <summary>
    /// Paints two sides and the far end, leaving the -z end open as the way in: at heading 0 a car
    /// drives in towards +z. Finish and Bay hang their own parts on the object it returns.
    /// </summary>
    private static SceneObject Spot(World world, SceneObject container, LayoutItem item, Color paint)
    {
        var spot = world.CreateObject(item.Kind switch { "finish" => "Finish spot", "bay" => "Parking bay", _ => "Spot" }, container);
        spot.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        var width = item["width"];
        var length = item["length"];
        const float w = 0.12f;
        LocalLine(world, spot, new Vector3(-width / 2f, 0f, 0f), new Vector3(w, 1f, length), paint);
        LocalLine(world, spot, new Vector3(width / 2f, 0f, 0f), new Vector3(w, 1f, length), paint);
        // The side lines are centred on the spot's edges and so reach half a line width beyond
        // them. The end line is longer by one full width, 3.12 m for a 3 m spot, to fill both
        // outer corners.
        LocalLine(world, spot, new Vector3(0f, 0f, length / 2f), new Vector3(width + w, 1f, w), paint);
        return spot;
    }

    /// <summary>
    /// Works in the parent's local axes, where Line takes a world pose. The quad lies flat, so
    /// scale X and Z are its size in metres and Y stays 1.
    /// </summary>
    private static void LocalLine(World world, SceneObject parent, Vector3 at, Vector3 scale, Color paint)
    {
        var line = Renderer(world, "Line", parent, PropMeshes.UnitQuad, paint);
        line.Transform.LocalPosition = at + new Vector3(0f, PaintLift, 0f);
        line.Transform.LocalScale = scale;
        line.Get<MeshRenderer>()!.CastShadows = false;
    }

    private static void Line(World world, SceneObject container, Vector3 centre, float heading, float length, float width, Color paint)
    {
        var line = Renderer(world, "Line", container, PropMeshes.UnitQuad, paint);
        line.Transform.SetPositionAndRotation(centre + new Vector3(0f, PaintLift, 0f), Heading(heading));
        line.Transform.LocalScale = new Vector3(width, 1f, length);
        line.Get<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>
    /// No paint word, or one not listed, gives the default off-white.
    /// </summary>
    private static Color PaintOf(LayoutItem item) => item.Word("paint") switch
    {
        "yellow" => FinishPaint,
        "red" => new Color(0.85f, 0.15f, 0.12f),
        "blue" => new Color(0.15f, 0.35f, 0.85f),
        _ => Paint,
    };

    /// <summary>
    /// Takes the point on the ground and lifts the mesh by half its height, since the mesh is
    /// centred on its origin.
    /// </summary>
    private static void Cone(World world, SceneObject container, Vector3 at)
    {
        var cone = Obstacle(world, "Cone", container, PropMeshes.Cone, at + new Vector3(0f, PropMeshes.ConeHeight / 2f, 0f), Quaternion.Identity);
        cone.Add(new CylinderCollider { Radius = 0.2f, Height = PropMeshes.ConeHeight });
    }

    /// <summary>
    /// Lays 2 m pieces end to end, centred on the given point. Each piece is an obstacle of its
    /// own, so a strike marks one piece and not the whole run.
    /// </summary>
    private static void Barrier(World world, SceneObject container, Vector3 at, float heading, float length)
    {
        var segments = LayoutPieces.BarrierSegments(length);
        var rotation = Heading(heading);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        for (var i = 0; i < segments; i++)
        {
            // Centres the run: 3 segments get offsets -2, 0 and 2, and 2 segments get -1 and 1.
            var offset = (i - (segments - 1) / 2f) * 2f;
            var centre = at + along * offset + new Vector3(0f, PropMeshes.BarrierHeight / 2f, 0f);
            var barrier = Obstacle(world, "Barrier", container, PropMeshes.Barrier, centre, rotation);
            // At 1.96 m on a 2 m pitch, neighbouring colliders stay 4 cm apart instead of
            // touching.
            barrier.Add(new BoxCollider { Size = new Vector3(0.5f, PropMeshes.BarrierHeight, 1.96f) });
        }
    }

    private static void Barriers(World world, SceneObject container, LayoutItem item)
    {
        var from = LayoutPieces.From(item);
        var to = LayoutPieces.To(item);
        var span = to - from;
        var length = span.Length();
        // Atan2 takes x before z because headings count from +z towards +x: a span along +x gives
        // 90. The division turns radians into the degrees that Heading expects.
        var heading = MathF.Atan2(span.X, span.Z) / LayoutFormat.DegreesToRadians;
        var segments = LayoutPieces.BarrierSegments(length);
        // Shares the span out evenly, so the pieces keep to both end points even when the length
        // is no multiple of 2 m; their pitch then differs from 2 m.
        var step = span / segments;
        for (var i = 0; i < segments; i++)
            Barrier(world, container, from + step * (i + 0.5f), heading, 2f);
    }

    /// <summary>
    /// Places count + 1 objects, both ends included: 4 gaps over 10 m give 5 points 2.5 m apart.
    /// RowGaps must return at least 1, as 0 would make the fraction 0/0.
    /// </summary>
    private static void Row(LayoutItem item, float spacing, Action<Vector3> place)
    {
        var from = LayoutPieces.From(item);
        var to = LayoutPieces.To(item);
        var count = LayoutPieces.RowGaps(from, to, spacing);
        for (var i = 0; i <= count; i++) place(Vector3.Lerp(from, to, i / (float)count));
    }

    private static readonly Color[] ParkedPaints =
    [
        Color.FromBytes(200, 60, 50), Color.FromBytes(60, 110, 190), Color.FromBytes(230, 230, 225),
        Color.FromBytes(60, 150, 90), Color.FromBytes(40, 40, 44), Color.FromBytes(220, 170, 40),
    ];

    private static void ParkedCar(World world, SceneObject container, LayoutItem item)
    {
        // The cast drops any fraction, and the clamp turns a number beyond the catalogue into its
        // last model rather than an index error.
        var model = Math.Clamp((int)item["model"], 0, VehicleCatalog.All.Count - 1);
        var paint = ParkedPaints[(item.Line * 7 + model) % ParkedPaints.Length];
        var car = VehicleBuilder.BuildParked(world, model, container, At(item), Heading(item["heading"]), car => RaisedHitMarker(world, car), paint);
        if (item["snow"] > 0f) RoofSnow(world, car, model);
    }

    private static void Block(World world, SceneObject container, LayoutItem item)
    {
        var size = new Vector3(item["width"], item["height"], item["length"]);
        // A block without a tag costs a strike; any other tag makes Box build it as plain
        // geometry.
        var tag = item.Word("tag") ?? Hurdle;
        var color = item.Word("look") switch
        {
            "kerb" => Color.FromBytes(200, 200, 196),
            "snow" => SnowWhite,
            _ => Color.FromBytes(90, 120, 200),
        };
        Box(world, container, "Block", At(item), Heading(item["heading"]), size, color, tag);
    }

    /// <summary>
    /// Both ends share one y, so the span is level and a heading alone can turn the box. A wall
    /// from (0, 0) to (4, 0) gets its centre at x 2, heading 90 and length 4.
    /// </summary>
    private static void Wall(World world, SceneObject container, LayoutItem item)
    {
        var from = new Vector3(item["x1"], item["y"], item["z1"]);
        var to = new Vector3(item["x2"], item["y"], item["z2"]);
        var span = to - from;
        var heading = MathF.Atan2(span.X, span.Z) / LayoutFormat.DegreesToRadians;
        var size = new Vector3(item["thickness"], item["height"], span.Length());
        Box(world, container, "Wall", (from + to) / 2f, Heading(heading), size, WallGrey, item.Word("tag") ?? Hurdle);
    }

    private static void Ramp(World world, SceneObject container, LayoutItem item)
    {
        var length = item["length"];
        var rise = item["rise"];
        var slope = MathF.Atan2(rise, length);
        // The slab runs along the slope, so its length is the hypotenuse: a length of 4 and a rise
        // of 3 need 5 m.
        var slab = new Vector3(item["width"], 0.3f, MathF.Sqrt(length * length + rise * rise));
        // The right-hand factor applies first: the slab is pitched about its own x axis, then
        // turned to its heading. The minus sign is what raises the +z end; without it the ramp
        // would climb backwards.
        var rotation = Heading(item["heading"]) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        // The item's point is the middle of the ramp at its foot's height. Half the rise lifts the
        // centre, and half the 0.3 m thickness is taken off to bring the upper face, not the core,
        // close to the slope line.
        var centre = At(item) + new Vector3(0f, rise / 2f - 0.15f, 0f);
        Box(world, container, "Ramp", centre, rotation, slab, WallGrey, "none", fromCentre: true);
    }

    private static void Deck(World world, SceneObject container, LayoutItem item)
    {
        var size = new Vector3(item["width"], item["thickness"], item["length"]);
        // The item's y is the surface driven on, so the base handed to Box lies one thickness
        // lower: y 3 and thickness 0.3 give a base of 2.7 and a top of 3.
        Box(world, container, "Deck", At(item) - new Vector3(0f, size.Y, 0f), Heading(item["heading"]), size, WallGrey, "none");
    }

    /// <summary>
    /// Reads the position as the middle of the underside, unless fromCentre is set. The mesh is
    /// made at full size, so the collider takes the same size in metres and no scale is applied.
    /// </summary>
    private static void Box(World world, SceneObject container, string name, Vector3 at, Quaternion rotation, Vector3 size, Color color,
        string tag, bool fromCentre = false)
    {
        var centre = fromCentre ? at : at + new Vector3(0f, size.Y / 2f, 0f);
        // A hurdle carries its colour in the mesh under a white material, while other boxes have a
        // white mesh and a coloured material. Obstacle also poses and tags its object, which is
        // why only the other branch does so below.
        var box = tag == Hurdle
            ? Obstacle(world, name, container, PropMeshes.Box(size, color), centre, rotation)
            : Renderer(world, name, container, PropMeshes.Box(size, Color.White), color);
        if (tag != Hurdle)
        {
            box.Transform.SetPositionAndRotation(centre, rotation);
            // The word "none" means no tag is set at all; it is not itself stored as one.
            if (tag != "none") box.Tag = tag;
        }
        box.Add(new BoxCollider { Size = size });
    }

    /// <summary>An obstacle that costs a strike: its own white material over vertex colours, and the hidden hit marker as its first child.</summary>
    private static SceneObject Obstacle(World world, string name, SceneObject container, Mesh mesh, Vector3 at, Quaternion rotation)
    {
        var obstacle = world.CreateObject(name, container);
        obstacle.Tag = Hurdle;
        obstacle.Transform.SetPositionAndRotation(at, rotation);
        // Must stay ahead of anything else parented to the obstacle, because the marker has to be
        // the first child.
        HitMarker(world, obstacle);
        obstacle.Add(new MeshRenderer(mesh, new Material(Color.White)));
        return obstacle;
    }

    // A parked car's origin is on the ground: its mark goes over the roof, where the player can see it.
    private static SceneObject RaisedHitMarker(World world, SceneObject car)
    {
        var marker = HitMarker(world, car);
        marker.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        return marker;
    }

    /// <summary>The red mark over a struck obstacle: its first child, hidden until the strike shows it.</summary>
    private static SceneObject HitMarker(World world, SceneObject obstacle)
    {
        var marker = world.CreateObject("Hit marker", obstacle, active: false);
        marker.Add(new MeshRenderer(PropMeshes.HitMarker, new Material(Color.White)) { CastShadows = false });
        return marker;
    }

    /// <summary>
    /// Gives each object a material of its own, so a caller can recolour one without touching the
    /// rest. The renderer is added here, which is why callers may take Get&lt;MeshRenderer&gt;() as
    /// not null.
    /// </summary>
    private static SceneObject Renderer(World world, string name, SceneObject parent, Mesh mesh, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add(new MeshRenderer(mesh, new Material(color)));
        return obj;
    }
}
