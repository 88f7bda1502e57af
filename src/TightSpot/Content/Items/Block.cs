/*
 * Makes a solid box from one layout line, with its words choosing how it behaves and looks. The
 * tag word decides what the box counts as, both in the level's picture and on the built object,
 * while the look word sets colour and impact sound together. Build makes the box first and then
 * adds the sound and, for taller blocks, a shadow.
 */
using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary><c>block x z heading width length height</c>: a solid box standing on the floor.</summary>
public sealed class Block : ItemKind
{
    // From this height (metres) a block has a soft shadow at its foot.
    private const float TallBlock = 0.4f;

    /// <inheritdoc />
    public override string Keyword => "block";

    /// <inheritdoc />
    public override string Description => "a solid box standing on (x, z): an obstacle unless tag=damage (fails the level) or tag=none";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } = ["look=kerb: a grey kerb; look=snow: a white snowbank (any other word: blue)"];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading", "width", "length", "height"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } = new Dictionary<string, IReadOnlyList<string>?>
    {
        ["tag"] = [RuleTags.Hurdle, RuleTags.Damage, ItemParts.NoTag],
        ["look"] = null,
    };

    /// <inheritdoc />
    public override string Example => "block -4 12 0 2 2 1";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) =>
        sketch.Area(item.Word("tag") == RuleTags.Damage ? SketchLayer.Hazard : SketchLayer.Obstacle, LayoutSketch.At(item), item["heading"],
            item["width"], item["length"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        // The vector holds width, height, length, whereas the line gives height last.
        var size = new Vector3(item["width"], item["height"], item["length"]);
        // A missing look is null and takes the default arm, as an unknown word does, so both end
        // up blue.
        var color = item.Word("look") switch
        {
            "kerb" => Color.FromBytes(200, 200, 196),
            "snow" => ItemParts.SnowWhite,
            _ => Color.FromBytes(90, 120, 200),
        };
        // Without a tag word the block counts as a hurdle. Sketch agrees with this, since it draws
        // every tag but damage on the obstacle layer.
        var block = ItemParts.Box(build.World, build.Container, "Block", ItemParts.At(item), ItemParts.Heading(item["heading"]), size, color,
            item.Word("tag") ?? RuleTags.Hurdle);
        // This switch repeats the words of the colour switch above; a new look needs an arm in
        // both, or it falls back to a thud.
        block.Add(new StruckSound { Kind = item.Word("look") switch { "kerb" => ImpactKind.Crunch, "snow" => ImpactKind.Whump, _ => ImpactKind.Thud } });
        // A kerb is too low to darken the ground around it.
        if (size.Y >= TallBlock) block.Add(new ContactShadow { Size = new Vector2(size.X + 0.5f, size.Z + 0.5f), Drop = size.Y / 2f, Darkness = 0.4f });
    }
}
