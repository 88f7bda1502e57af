using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Items;

/// <summary><c>car x z heading</c>: a parked car of the vehicle catalogue, an obstacle.</summary>
public sealed class Car : ItemKind
{
    private static readonly Color[] ParkedPaints =
    [
        Color.FromBytes(200, 60, 50), Color.FromBytes(60, 110, 190), Color.FromBytes(230, 230, 225),
        Color.FromBytes(60, 150, 90), Color.FromBytes(40, 40, 44), Color.FromBytes(220, 170, 40),
    ];

    /// <inheritdoc />
    public override string Keyword => "car";

    /// <inheritdoc />
    public override string Description => "a parked car (model: the whole number of a vehicle of the catalogue) standing on (x, z): an obstacle";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } = ["snow=1 puts snow on its roof and bonnet"];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["model"] = 0, ["snow"] = 0 };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["model"] = (0, VehicleCatalog.All.Count - 1) };

    /// <inheritdoc />
    public override string Example => "car 4 12 0 model=1";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Car, LayoutSketch.At(item), item["heading"], 1.8f, 4.4f);

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => ItemParts.WholeNumber(item, "model");

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var world = build.World;
        var model = (int)item["model"];
        var paint = ParkedPaints[(item.Line * 7 + model) % ParkedPaints.Length];
        var car = VehicleBuilder.BuildParked(world, model, build.Container, ItemParts.At(item), ItemParts.Heading(item["heading"]),
            car => RaisedHitMarker(world, car), paint);
        if (item["snow"] > 0f) RoofSnow(world, car, model);
    }

    // A parked car's origin is on the ground: its mark goes over the roof, where the player can see it.
    private static SceneObject RaisedHitMarker(World world, SceneObject car)
    {
        var marker = ItemParts.HitMarker(world, car);
        marker.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        return marker;
    }

    /// <summary>Snow on a parked car's roof and bonnet: white slabs on the flat tops of its body.</summary>
    private static void RoofSnow(World world, SceneObject car, int model) =>
        world.CreateObject("Roof snow", car).Add(new MeshRenderer(VehicleModel.Snow(VehicleCatalog.All[model], ItemParts.SnowWhite), new Material(Color.White)));
}
