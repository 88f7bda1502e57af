/*
 * Builds the yellow end bay and puts a finish trigger near its far end, so that a car has to drive
 * in deep to touch it. The shared painting comes from EndBay; the strip is a child of the bay and
 * follows its heading.
 */
using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary><c>finish x z heading</c>: the painted bay with the finish strip at its far end.</summary>
public sealed class Finish : EndBay
{
    /// <inheritdoc />
    public override string Keyword => "finish";

    /// <inheritdoc />
    public override string Description => "the yellow bay the car must reach; it finishes once the car is all the way in, over the strip at its far end";

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["width"] = 3f, ["length"] = 5.5f };

    /// <inheritdoc />
    public override string Example => "finish 0 9 0";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var spot = Painted(build, item, "Finish spot", 0.35f);
        var (width, length) = (item["width"], item["length"]);
        var strip = build.World.CreateObject("Finish", spot);
        strip.Tag = RuleTags.Finish;
        // At length 5.5 the centre is at 2.0 and the strip spans 1.55 to 2.45, short of the end at
        // 2.75.
        strip.Transform.LocalPosition = new Vector3(0f, 0.5f, length / 2f - 0.75f);
        // The floor of 0.6 m takes over for bays narrower than 1.8 m.
        strip.Add(new BoxCollider { Size = new Vector3(MathF.Max(0.6f, width - 1.2f), 1f, 0.9f), IsTrigger = true });
    }
}
