using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary>
/// The pieces several kinds build from: poses, obstacles with their hit marker, boxes, plain renderers and painted lines.
/// </summary>
public static class ItemParts
{
    /// <summary>The fault of number <paramref name="name"/> of a line when it is not a whole number (a model's number), or null.</summary>
    public static string? WholeNumber(LayoutItem item, string name) =>
        item[name] == MathF.Floor(item[name]) ? null : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} {item[name]} must be a whole number");

    /// <summary>Height of painted markings above the floor, so they never flicker into it.</summary>
    public const float PaintLift = 0.012f;

    /// <summary>White road paint.</summary>
    public static readonly Color Paint = new(0.96f, 0.96f, 0.93f);

    /// <summary>The finish's yellow paint.</summary>
    public static readonly Color FinishPaint = Color.FromBytes(255, 200, 30);

    /// <summary>Concrete grey of walls, ramps and decks.</summary>
    public static readonly Color WallGrey = Color.FromBytes(196, 196, 190);

    /// <summary>The white of snow covers, snowbanks and roof snow.</summary>
    public static readonly Color SnowWhite = new(0.93f, 0.95f, 0.98f);

    /// <summary>The tag word of a solid that is neither an obstacle nor a hazard.</summary>
    public const string NoTag = "none";

    /// <summary>The world position of an item's x, y and z.</summary>
    public static Vector3 At(LayoutItem item) => new(item["x"], item["y"], item["z"]);

    /// <summary>The rotation of a heading in degrees, clockwise seen from above, 0 facing +z.</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * LayoutFormat.DegreesToRadians);

    /// <summary>The heading in degrees of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float HeadingOf(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) / LayoutFormat.DegreesToRadians;

    /// <summary>A painted bay: two side lines and the end line, posed at the item's place and heading.</summary>
    public static SceneObject PaintedBay(World world, SceneObject container, string name, LayoutItem item, Color paint)
    {
        var spot = world.CreateObject(name, container);
        spot.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        var width = item["width"];
        var length = item["length"];
        const float w = 0.12f;
        LocalLine(world, spot, new Vector3(-width / 2f, 0f, 0f), new Vector3(w, 1f, length), paint);
        LocalLine(world, spot, new Vector3(width / 2f, 0f, 0f), new Vector3(w, 1f, length), paint);
        LocalLine(world, spot, new Vector3(0f, 0f, length / 2f), new Vector3(width + w, 1f, w), paint);
        return spot;
    }

    /// <summary>The yellow wash over a finishing bay's floor, inside its lines, at <paramref name="opacity"/>.</summary>
    public static void BayWash(World world, SceneObject bay, float width, float length, float opacity)
    {
        var fill = Renderer(world, "Bay paint", bay, PropMeshes.UnitQuad, new Color(1f, 0.8f, 0.1f, 1f));
        fill.Transform.LocalPosition = new Vector3(0f, PaintLift * 0.5f, 0f);
        fill.Transform.LocalScale = new Vector3(width - 0.3f, 1f, length - 0.3f);
        fill.Get<MeshRenderer>()!.Material.MainColor = new Color(1f, 0.85f, 0.2f, opacity);
    }

    /// <summary>A painted line under <paramref name="parent"/>: a flat quad just over the floor that casts no shadow.</summary>
    public static SceneObject LocalLine(World world, SceneObject parent, Vector3 at, Vector3 scale, Color paint)
    {
        var line = Renderer(world, "Line", parent, PropMeshes.UnitQuad, paint);
        line.Transform.LocalPosition = at + new Vector3(0f, PaintLift, 0f);
        line.Transform.LocalScale = scale;
        line.Get<MeshRenderer>()!.CastShadows = false;
        return line;
    }

    /// <summary>
    /// A solid box standing on <paramref name="at"/> (or centred on it): an obstacle when tagged "hurdle", else a plain
    /// renderer with the tag unless it is "none". Returns the box, posed by its centre.
    /// </summary>
    public static SceneObject Box(World world, SceneObject container, string name, Vector3 at, Quaternion rotation, Vector3 size, Color color,
        string tag, bool fromCentre = false)
    {
        var centre = fromCentre ? at : at + new Vector3(0f, size.Y / 2f, 0f);
        var box = tag == RuleTags.Hurdle
            ? Obstacle(world, name, container, PropMeshes.Box(size, color), centre, rotation)
            : Renderer(world, name, container, PropMeshes.Box(size, Color.White), color);
        if (tag != RuleTags.Hurdle)
        {
            box.Transform.SetPositionAndRotation(centre, rotation);
            if (tag != NoTag) box.Tag = tag;
        }
        box.Add(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>An obstacle that costs a strike: its own white material over vertex colours, and the hidden hit marker as its first child.</summary>
    public static SceneObject Obstacle(World world, string name, SceneObject container, Mesh mesh, Vector3 at, Quaternion rotation)
    {
        var obstacle = world.CreateObject(name, container);
        obstacle.Tag = RuleTags.Hurdle;
        obstacle.Transform.SetPositionAndRotation(at, rotation);
        HitMarker(world, obstacle);
        obstacle.Add(new MeshRenderer(mesh, new Material(Color.White)));
        return obstacle;
    }

    /// <summary>The red mark over a struck obstacle: its first child, hidden until the strike shows it.</summary>
    public static SceneObject HitMarker(World world, SceneObject obstacle)
    {
        var marker = world.CreateObject("Hit marker", obstacle, active: false);
        marker.Add(new MeshRenderer(PropMeshes.HitMarker, new Material(Color.White)) { CastShadows = false });
        return marker;
    }

    /// <summary>A named object with a mesh renderer of its own material.</summary>
    public static SceneObject Renderer(World world, string name, SceneObject parent, Mesh mesh, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add(new MeshRenderer(mesh, new Material(color)));
        return obj;
    }
}
