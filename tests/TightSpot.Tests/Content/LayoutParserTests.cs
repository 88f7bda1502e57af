/*
 * Checks LayoutParser on text alone, without files or scenes. A valid sample must give its items
 * in file order with defaults filled in, a broken line must raise a LayoutException that names
 * file and line, and a missing required part must raise one that names the file only.
 */
using TightSpot.Content;

namespace TightSpot.Tests.Content;

public class LayoutParserTests
{
    private const string Valid = """
        title First steps   # a comment
        start 0 -20 0
        finish 0 18 0 width=3.2
        cone -2 -10
        block 4 0 90 1 2 1 tag=damage
        route 0 -10 speed=4
        route 0 18 gear=reverse
        """;

    [Fact]
    public void A_valid_layout_gives_its_items_in_file_order_with_defaults()
    {
        var layout = LayoutParser.Parse("level00.txt", Valid);
        Assert.Equal("First steps", layout.Title);
        Assert.Equal(-20f, layout.Start["z"]);
        Assert.Equal(3.2f, layout.Finish["width"]);
        // The finish line sets only width, so length falls back to 5.5.
        Assert.Equal(5.5f, layout.Finish["length"]);
        Assert.Equal(["title", "start", "finish", "cone", "block", "route", "route"], layout.Items.Select(i => i.Kind));
        Assert.Equal("damage", layout.OfKind("block").Single().Word("tag"));
        Assert.Equal("reverse", layout.Route.Last().Word("gear"));
        // A route without gear has no word at all rather than a default one.
        Assert.Null(layout.Route.First().Word("gear"));
        Assert.Equal(4, layout.Items[3].Line);
    }

    /// <summary>
    /// The last three bay cases follow a finish, yet expect the fault of their own value: a line's
    /// words and numbers are judged before the clash of bay and finish.
    /// </summary>
    [Theory]
    [InlineData("conee 1 2", 4, "unknown item 'conee'")]
    [InlineData("cone 1", 4, "'cone' needs 2 numbers (x z), found 1")]
    [InlineData("cone 1 two", 4, "z 'two' is not a number")]
    [InlineData("cone 1 2 size=3", 4, "'cone' has no option 'size'")]
    [InlineData("cone 1 2 y", 4, "'cone' needs 2 numbers (x z), found 3")]
    [InlineData("cone 1 2 y=", 4, "'y=' is not a name=value option")]
    [InlineData("cone 1 900", 4, "z 900 lies outside the level")]
    [InlineData("cone NaN 2", 4, "x 'NaN' is not a number")]
    [InlineData("block 0 0 0 1 -2 1", 4, "length must be above 0")]
    [InlineData("route 1 2 gear=sideways", 4, "gear 'sideways' must be forward or reverse")]
    [InlineData("block 0 0 0 1 1 1 tag=Hurdle", 4, "tag 'Hurdle' must be hurdle, damage or none")]
    [InlineData("start 0 0 0", 4, "a layout holds one 'start' only")]
    [InlineData("bay 0 20 0", 4, "a layout holds one 'bay' or one 'finish', not both")]
    [InlineData("bay 0 20 0 direction=sideways", 4, "direction 'sideways' must be nose or reverse")]
    [InlineData("bay 0 20 0 width=2", 4, "width 2 must be 2.2 to 12")]
    [InlineData("bay 0 20 0 length=5", 4, "length 5 must be 5.6 to 20")]
    public void A_broken_line_is_named_by_file_and_line(string line, int lineNo, string problem)
    {
        var text = "start 0 0 0\nfinish 0 10 0\nroute 0 10\n" + line + "\n";
        var error = Assert.Throws<LayoutException>(() => LayoutParser.Parse("level07.txt", text));
        Assert.StartsWith($"level07.txt:{lineNo}: ", error.Message);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// An empty layout lacks all three parts, and the start is the one reported.
    /// </summary>
    [Theory]
    [InlineData("finish 0 10 0\nroute 0 10", "the layout has no 'start'")]
    [InlineData("start 0 0 0\nroute 0 10", "the layout has no 'bay' (or plain 'finish')")]
    [InlineData("start 0 0 0\nfinish 0 10 0", "the layout has no route")]
    [InlineData("", "the layout has no 'start'")]
    public void A_layout_missing_a_part_is_named_by_file(string text, string problem)
    {
        var error = Assert.Throws<LayoutException>(() => LayoutParser.Parse("level03.txt", text));
        Assert.Equal($"level03.txt: {problem}", error.Message);
    }
}
