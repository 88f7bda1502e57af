/*
 * Holds the registry of layout item kinds to its own promises: a registered kind must parse from
 * its example line and then either build scene objects or be a ReadOnlyItemKind. MinimalLayout
 * puts the example into a small valid layout, the parser reads it, and ObjectsBuilt counts what
 * the kind's Build and Link add to a fresh scene. WithoutBuilder turns such counts into a list of
 * offending keywords, and Forgotten proves that the list can catch one. The last test compares the
 * registry with the sealed kinds found by reflection.
 */
using TightSpot.Content;
using TightSpot.Content.Items;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content.Items;

public class ItemKindTests
{
    private static readonly string[] Frame = ["start 0 0 0", "finish 0 9 0", "route 0 9"];

    public static TheoryData<string> Keywords() => [.. ItemKinds.All.Select(k => k.Keyword)];

    /// <summary>A smallest layout around <paramref name="kind"/>'s example: the frame without a line the example replaces.</summary>
    private static string MinimalLayout(ItemKind kind) => string.Join('\n',
        Frame.Where(line => !Replaced(kind, ItemKinds.Of(line.Split(' ')[0])))
            .Concat(kind.ExampleAbove)
            .Append(kind.Example)
            .Concat(kind.ExampleBelow));

    /// <summary>
    /// A single kind pushes out its own frame line, and a finishing kind pushes out the frame line
    /// that finishes, even when that line is of another kind. An example that finishes the level
    /// thus drops "finish 0 9 0", so the layout never holds two finishes.
    /// </summary>
    private static bool Replaced(ItemKind kind, ItemKind framed) => framed == kind && kind.Single || kind.Finishes && framed.Finishes;

    /// <summary>The objects <paramref name="kind"/>'s build of <paramref name="item"/> makes under a container of its own.</summary>
    private static int ObjectsBuilt(ItemKind kind, LevelLayout layout, LayoutItem item)
    {
        // Stays -1 if the scene never runs the callback, which satisfies neither the 0 expected of
        // a read-only kind nor the count above 0 expected of the others.
        var made = -1;
        _ = new PropScene(w =>
        {
            var container = w.CreateObject("level");
            // Counted after the container exists, so that the container is not taken for something
            // the kind built.
            var before = w.Objects.Count;
            kind.Build(new ItemBuild(w, layout, container), item);
            kind.Link(new ItemBuild(w, layout, container));
            made = w.Objects.Count - before;
        });
        return made;
    }

    [Theory]
    [MemberData(nameof(Keywords))]
    public void Every_registered_kind_parses_and_builds_from_a_minimal_layout_line(string keyword)
    {
        var kind = ItemKinds.Of(keyword);
        var layout = LayoutParser.Parse(keyword + ".txt", MinimalLayout(kind));
        // The frame may still hold a line of the same kind; the last one is taken because the
        // example stands after the frame.
        var item = layout.OfKind(keyword).Last();
        Assert.Same(kind, item.Definition);

        SceneObject? level = null;
        _ = new PropScene(w =>
        {
            level = w.CreateObject("level");
            LayoutBuilder.Build(w, layout, level, w.CreateObject("marker"));
        });
        Assert.True(level!.Transform.ChildCount > 0, "the minimal layout built nothing");

        var made = ObjectsBuilt(kind, layout, item);
        if (kind is ReadOnlyItemKind) Assert.Equal(0, made);
        else Assert.True(made > 0, $"'{keyword}' builds nothing from '{kind.Example}' and does not say it is read elsewhere");
    }

    /// <summary>A kind whose build was left empty: what the check below must catch.</summary>
    private sealed class Forgotten : ItemKind
    {
        public override string Keyword => "forgotten";
        public override string Description => "a kind whose builder was never written";
        public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];
        public override string Example => "forgotten 0 0";

        public override void Build(ItemBuild build, LayoutItem item)
        {
        }
    }

    /// <summary>The kinds that are neither read elsewhere nor build an object from their example.</summary>
    private static IEnumerable<string> WithoutBuilder(IEnumerable<ItemKind> kinds, Func<ItemKind, int> objectsBuilt) =>
        kinds.Where(k => k is not ReadOnlyItemKind && objectsBuilt(k) == 0).Select(k => k.Keyword);

    [Fact]
    public void A_keyword_the_parser_knows_without_a_builder_fails_this_check()
    {
        int Built(ItemKind kind)
        {
            var layout = LayoutParser.Parse(kind.Keyword + ".txt", MinimalLayout(kind));
            return ObjectsBuilt(kind, layout, layout.OfKind(kind.Keyword).Last());
        }

        Assert.Empty(WithoutBuilder(ItemKinds.All, Built));
        var forgotten = new Forgotten();
        var frame = LayoutParser.Parse("frame.txt", string.Join('\n', Frame));
        // Forgotten is not registered, so its example cannot be parsed into an item. The frame's
        // start item is passed instead, which the empty Build ignores.
        Assert.Equal(["forgotten"], WithoutBuilder([forgotten], k => ObjectsBuilt(k, frame, frame.Start)));

        // The parser accepts only registered keywords: one that no kind claims is a fault, never a line that builds nothing.
        var unknown = Assert.Throws<LayoutException>(() => LayoutParser.Parse("u.txt", string.Join('\n', Frame) + "\n" + forgotten.Example));
        Assert.StartsWith("unknown item 'forgotten'", unknown.Problem);
    }

    [Fact]
    public void Every_kind_is_found_once_and_names_its_numbers_options_and_words_once()
    {
        Assert.Equal(ItemKinds.All.Count, ItemKinds.All.Select(k => k.Keyword).Distinct().Count());
        // Looks only in the assembly that declares ItemKind, so the test's own Forgotten is not
        // counted. A sealed kind left out of the registry makes this count the larger one.
        var kinds = typeof(ItemKind).Assembly.GetTypes().Count(t => t.IsSealed && t.IsSubclassOf(typeof(ItemKind)));
        Assert.Equal(kinds, ItemKinds.All.Count);
        foreach (var kind in ItemKinds.All)
        {
            // Numbers, options and words share one set of names: a name used as both a number and
            // an option fails here, with the keyword as the message.
            var names = kind.Numbers.Concat(kind.Options.Keys).Concat(kind.Words.Keys).ToArray();
            Assert.True(names.Length == names.Distinct().Count(), kind.Keyword);
            Assert.All(kind.Bounds.Keys, name => Assert.Contains(name, names));
            Assert.DoesNotContain('\n', kind.Description);
        }
    }
}
