/*
 * Turns one layout line into a box trigger and later tells that trigger which cars it controls.
 * Build only places the trigger, because the cars may not exist yet. Link then needs the container
 * filled: it collects the cars from the container's direct children and fills in the triggers
 * among them. The two value checks keep the car count at 1 or 2 and no higher than the layout's
 * movers.
 */
using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Content.Items;

/// <summary><c>activator x z width length</c>: a trigger that sets the nearest traffic cars going when the vehicle enters.</summary>
public sealed class Activator : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "activator";

    /// <inheritdoc />
    public override string Description => "a trigger area that sets the nearest mover (cars=2: the two nearest) going when the vehicle enters it";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "width", "length"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0, ["cars"] = 1 };

    /// <inheritdoc />
    public override IReadOnlyList<string> ExampleAbove { get; } = ["mover -10 20 90", "waypoint 0 30"];

    /// <inheritdoc />
    public override string Example => "activator 0 6 4 3";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => item["cars"] is not (1f or 2f) ? "cars must be 1 or 2" : null;

    /// <inheritdoc />
    public override string? CheckInLayout(LayoutItem item, IReadOnlyDictionary<string, int> counts) =>
        counts.GetValueOrDefault("mover") < item["cars"] ? $"an activator of {item["cars"]} car(s) needs as many movers in the layout" : null;

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var trigger = build.World.CreateObject("Car activator", build.Container);
        trigger.Transform.SetPositionAndRotation(ItemParts.At(item), ItemParts.Heading(item["heading"]));
        // The centre sits at half the 3 m height, so the box stands on the item's point instead of
        // sinking halfway below it.
        trigger.Add(new BoxCollider { Size = new Vector3(item["width"], 3f, item["length"]), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        if (item["cars"] >= 2f) trigger.Add<caractivatorscript1>();
        else trigger.Add<caractivatorscript>();
    }

    /// <summary>Links every car activator of the level to its nearest traffic cars and their wheels.</summary>
    public override void Link(ItemBuild build)
    {
        var container = build.Container;
        // Cars are gathered in a full pass first, so a trigger can be linked to a car that comes
        // after it in the container.
        var cars = new List<SceneObject>();
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            var child = container.Transform.GetChild(i).Owner;
            if (child.Get<PathFollower>() is not null) cars.Add(child);
        }
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            var trigger = container.Transform.GetChild(i).Owner;
            var from = trigger.Transform.Position;
            // The sort is deferred and runs only when a trigger below takes from it. Squared
            // distance gives the same order as distance, and equally near cars keep their
            // container order.
            var nearest = cars.OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, from));
            if (trigger.Get<caractivatorscript>() is { } one) (one.Car, one.wheel) = CarsAndWheels(nearest.Take(1));
            if (trigger.Get<caractivatorscript1>() is { } two) (two.Car, two.wheel) = CarsAndWheels(nearest.Take(2));
        }
    }

    private static (SceneObject?[] cars, SceneObject?[] wheels) CarsAndWheels(IEnumerable<SceneObject> cars)
    {
        // Fixing the choice in an array runs the sort once and keeps both results on the same
        // cars.
        var chosen = cars.ToArray();
        // Only direct children of a car count as wheels, and they form one flat list in car order:
        // two cars with four wheels each give eight entries.
        var wheels = chosen.SelectMany(c => Enumerable.Range(0, c.Transform.ChildCount).Select(i => c.Transform.GetChild(i).Owner))
            .Where(o => o.Get<wheelrotation>() is not null);
        return (chosen, wheels.ToArray());
    }
}
