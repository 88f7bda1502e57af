using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Items;

/// <summary>What a layout is built into: the level's world, the layout, the container of its objects.</summary>
/// <param name="World">The world of the gameplay screen.</param>
/// <param name="Layout">The layout being built, for lines that read others (a mover's waypoints).</param>
/// <param name="Container">The level's container: every built object lies under it.</param>
public sealed record ItemBuild(World World, LevelLayout Layout, SceneObject Container);

/// <summary>
/// One kind of layout line, all in one place: its keyword, its numbers in order, its <c>name=value</c> options with
/// their defaults, its word options with the words they allow, its bounds and checks, the pieces it makes and where
/// they stand, and how it builds. <see cref="ItemKinds"/> finds every sealed subclass, so a new kind is one new file.
/// </summary>
public abstract class ItemKind
{
    /// <summary>No options, no words, no bounds of its own.</summary>
    protected static readonly IReadOnlyDictionary<string, float> NoOptions = new Dictionary<string, float>();

    /// <summary>No word options.</summary>
    protected static readonly IReadOnlyDictionary<string, IReadOnlyList<string>?> NoWords = new Dictionary<string, IReadOnlyList<string>?>();

    /// <summary>No bounds beyond the shared ones of <see cref="LayoutBounds"/>.</summary>
    protected static readonly IReadOnlyDictionary<string, (float Least, float Most)> NoBounds = new Dictionary<string, (float, float)>();

    /// <summary>The word the line starts with.</summary>
    public abstract string Keyword { get; }

    /// <summary>What the line makes, in one line, for the format description designers read.</summary>
    public abstract string Description { get; }

    /// <summary>Further notes for designers, a sentence each; none by default.</summary>
    public virtual IReadOnlyList<string> Notes => [];

    /// <summary>The names of the numbers that must follow the keyword, in order.</summary>
    public virtual IReadOnlyList<string> Numbers => [];

    /// <summary>The optional numbers with their defaults.</summary>
    public virtual IReadOnlyDictionary<string, float> Options => NoOptions;

    /// <summary>The optional words with the words each allows (null: any word).</summary>
    public virtual IReadOnlyDictionary<string, IReadOnlyList<string>?> Words => NoWords;

    /// <summary>This kind's own bounds of its numbers, taking the place of the shared ones of the same name.</summary>
    public virtual IReadOnlyDictionary<string, (float Least, float Most)> Bounds => NoBounds;

    /// <summary>True when a layout may hold this line once only.</summary>
    public virtual bool Single => false;

    /// <summary>True when the line is a level's finish: a layout holds exactly one such line.</summary>
    public virtual bool Finishes => false;

    /// <summary>True when the rest of the line is free text (a title), not numbers and options.</summary>
    public virtual bool FreeText => false;

    /// <summary>A smallest line of this kind that parses and builds, for the format description and the tests.</summary>
    public abstract string Example { get; }

    /// <summary>The lines that <see cref="Example"/> needs above it in a layout (a mover for its waypoint); none by default.</summary>
    public virtual IReadOnlyList<string> ExampleAbove => [];

    /// <summary>The lines that <see cref="Example"/> needs below it in a layout (a mover's waypoint); none by default.</summary>
    public virtual IReadOnlyList<string> ExampleBelow => [];

    /// <summary>The fault of a free-text line's text, or null.</summary>
    public virtual string? CheckText(string text) => null;

    /// <summary>This kind's rules of one line beyond sizes and words, checked before the bounds; the fault or null.</summary>
    public virtual string? CheckValues(LayoutItem item) => null;

    /// <summary>This kind's rules of one line checked once its numbers are within bounds; the fault or null.</summary>
    public virtual string? CheckShape(LayoutItem item) => null;

    /// <summary>The rules of a line among the lines above it (<paramref name="countsSoFar"/>: lines by keyword up to and with this one).</summary>
    public virtual string? CheckInOrder(LayoutItem item, IReadOnlyDictionary<string, int> countsSoFar) => null;

    /// <summary>The rules of a line among all the layout's lines (<paramref name="counts"/>: lines by keyword).</summary>
    public virtual string? CheckInLayout(LayoutItem item, IReadOnlyDictionary<string, int> counts) => null;

    /// <summary>The rules of a line among the layout's lines themselves (a mover's waypoints below it); the fault or null.</summary>
    public virtual string? CheckAmongLines(LayoutItem item, IReadOnlyList<LayoutItem> items) => null;

    /// <summary>The scene objects the line makes (its numbers within bounds).</summary>
    public virtual int Pieces(LayoutItem item) => 1;

    /// <summary>Where each solid or trigger piece stands on the ground plane (x, z).</summary>
    public virtual IEnumerable<Vector2> Spots(LayoutItem item)
    {
        for (var i = Pieces(item); i > 0; i--) yield return new Vector2(item["x"], item["z"]);
    }

    /// <summary>Adds what the line shows seen from above to a level's picture (<see cref="LayoutSketch"/>); nothing by default.</summary>
    public virtual void Sketch(LayoutItem item, LayoutSketch sketch)
    {
    }

    /// <summary>Builds the line's objects under the level's container.</summary>
    public abstract void Build(ItemBuild build, LayoutItem item);

    /// <summary>Ties this kind's built objects to others once every line is built; nothing by default.</summary>
    public virtual void Link(ItemBuild build)
    {
    }
}

/// <summary>
/// A line that builds nothing of its own: other parts of the game read it from the layout (the start pose, the
/// route, a mover's waypoints, the title).
/// </summary>
public abstract class ReadOnlyItemKind : ItemKind
{
    /// <inheritdoc />
    public override IEnumerable<Vector2> Spots(LayoutItem item) => [];

    /// <summary>Builds nothing: the line is read where it is used.</summary>
    public sealed override void Build(ItemBuild build, LayoutItem item)
    {
    }
}
