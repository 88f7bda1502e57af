using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.State;
using TightSpot.Vehicle;

namespace TightSpot.Content.Items;

/// <summary>
/// <c>bay x z heading</c>: the parking bay the level ends in: its painted lines, the finish volume over its whole
/// floor, away until the car is parked, and the bay's watch (<see cref="ParkingBay"/>), which brings the volume once
/// the car stands parked.
/// </summary>
public sealed class Bay : EndBay
{
    /// <inheritdoc />
    public override string Keyword => "bay";

    /// <inheritdoc />
    public override string Description =>
        "the yellow parking bay the level ends in: it finishes once the car stands parked inside its lines, facing its way, for a moment";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } =
        ["direction=nose: the car must stand facing the heading; direction=reverse: backed in; without it, either way"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["width"] = 3f, ["length"] = 6.5f };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } =
        new Dictionary<string, IReadOnlyList<string>?> { ["direction"] = ["nose", "reverse"] };

    /// <summary>A bay leaves room for the widest and the longest vehicle of the catalogue.</summary>
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["width"] = (2.2f, 12f), ["length"] = (5.6f, 20f) };

    /// <inheritdoc />
    public override string Example => "bay 0 9 0 direction=nose";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var bay = Painted(build, item, "Parking bay", 0.25f);
        var (width, length) = (item["width"], item["length"]);
        var finish = build.World.CreateObject("Finish", bay, active: false);
        finish.Tag = RuleTags.Finish;
        finish.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        finish.Add(new BoxCollider { Size = new Vector3(width - 0.2f, 1f, length - 0.2f), IsTrigger = true });
        var direction = item.Word("direction") switch { "nose" => BayDirection.NoseIn, "reverse" => BayDirection.ReverseIn, _ => BayDirection.Any };
        bay.Add(new ParkingBay { Width = width, Length = length, Direction = direction, Finish = finish });
    }
}
