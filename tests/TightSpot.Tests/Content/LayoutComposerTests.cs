/*
 * Checks LayoutComposer, which writes layout text from whole hundredths, against the parser that
 * reads it and the LayoutWriter that the editor uses. Item starts a line, and Option and Word
 * chained to it add to that line; ToString gives the file. The tests compare exact text, read it
 * back, mirror it, and check that a call the item registry does not allow throws at once.
 */
using TightSpot.Content;
using TightSpot.Content.Daily;

namespace TightSpot.Tests.Content;

public sealed class LayoutComposerTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "0.05")]
    [InlineData(50, "0.5")]
    [InlineData(-325, "-3.25")]
    [InlineData(400, "4")]
    [InlineData(-10, "-0.1")]
    [InlineData(int.MinValue, "-21474836.48")]
    public void Hundredths_are_written_with_at_most_two_decimals_and_no_trailing_zeros(int hundredths, string text) =>
        Assert.Equal(text, Centimetres.Text(hundredths));

    [Fact]
    public void Lines_are_written_in_the_kinds_order_and_read_back_as_written()
    {
        var layout = new LayoutComposer();
        layout.Comment("a small car park");
        layout.Text("title", "Writer Test");
        layout.Item("start", 0, -2000, 0);
        layout.Item("car", 480, 330, -9000).Option("model", 200).Option("y", 300);
        layout.Item("bay", 520, 0, 9000).Option("width", 330).Word("direction", "reverse");
        layout.Item("route", 0, 1000).Option("speed", 150).Word("gear", "reverse");
        var text = layout.ToString();

        // Options and words follow the numbers in the order of the calls: 200 and 300 hundredths
        // on the car become "model=2 y=3".
        Assert.Equal("# a small car park\ntitle Writer Test\nstart 0 -20 0\ncar 4.8 3.3 -90 model=2 y=3\nbay 5.2 0 90 width=3.3 direction=reverse\n" +
            "route 0 10 speed=1.5 gear=reverse\n", text);
        var parsed = LayoutParser.Parse("writer.txt", text);
        var car = parsed.OfKind("car").Single();
        Assert.Equal((4.8f, 3.3f, -90f, 2f, 3f), (car["x"], car["z"], car["heading"], car["model"], car["y"]));
        // The layout has no finish line; the bay serves as its Finish, so the word given to the
        // bay is found there.
        Assert.Equal("reverse", parsed.Finish.Word("direction"));
    }

    [Fact]
    public void Composed_lines_are_written_by_the_layout_writer_and_a_daily_file_is_in_its_own_form()
    {
        var layout = new LayoutComposer();
        layout.Comment("above the start");
        layout.Item("start", 0, -2000, 0);
        layout.Comment("closing");
        // A comment belongs to the item written after it. "closing" has no item after it, so it is
        // missing from Lines and is handed to the writer separately as the tail.
        Assert.Equal(["# above the start"], layout.Lines.Single().Above);
        Assert.Equal(LayoutWriter.Write(layout.Lines, ["# closing"]), layout.ToString());

        // A week of daily files read and written back by the editor's writer are the same bytes: one form of file.
        for (var d = 0; d < 7; d++)
        {
            var draft = DailyGenerator.Make(new DateOnly(2027, 3, 1).AddDays(d), 0);
            Assert.Equal(draft.Text, LayoutWriter.Write(LayoutParser.Parse(draft.FileName, draft.Text)));
        }
    }

    [Fact]
    public void A_mirrored_layout_negates_every_x_and_heading_and_nothing_else()
    {
        var layout = new LayoutComposer { MirrorX = true };
        layout.Item("start", 300, -2600, 0);
        layout.Item("barriers", -1920, -3800, -1280, -3200);
        layout.Item("car", 480, 330, -9000).Option("model", 100);
        layout.Item("car", 480, 660, 18000);
        layout.Item("ramp", -1600, -2400, 9000, 500, 1600, 300);
        // Both x values of the barriers change sign, while z values and sizes stay. A heading of 0
        // is not written as -0, and 180 stays 180, since -180 is the same direction.
        Assert.Equal("start -3 -26 0\nbarriers 19.2 -38 12.8 -32\ncar -4.8 3.3 90 model=1\ncar -4.8 6.6 180\nramp 16 -24 -90 5 16 3\n", layout.ToString());
    }

    /// <summary>
    /// Pairs the start of the expected message with the call that must cause it.
    /// </summary>
    public static TheoryData<string, Action<LayoutComposer>> Refused() => new()
    {
        { "no layout line starts with 'kerb'", w => w.Item("kerb", 0, 0) },
        { "'car' takes 3 numbers (x z heading), not 2", w => w.Item("car", 0, 0) },
        { "'car' has no option 'colour'", w => w.Item("car", 0, 0, 0).Option("colour", 100) },
        { "'bay' takes direction=nose or reverse, not 'sideways'", w => w.Item("bay", 0, 0, 0).Word("direction", "sideways") },
        { "'start' takes numbers, not text", w => w.Text("start", "here") },
        { "a comment is one line", w => w.Comment("two\nlines") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_line_the_registry_does_not_allow_is_refused_as_it_is_written(string fault, Action<LayoutComposer> write)
    {
        // ToString is never called, so the exception must come from the faulty call itself.
        var e = Assert.Throws<ArgumentException>(() => write(new LayoutComposer()));
        // Only the start is compared, because ArgumentException adds the parameter's name to the
        // message when it has one.
        Assert.StartsWith(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_option_needs_a_line_of_numbers_before_it()
    {
        var layout = new LayoutComposer();
        layout.Text("title", "No Numbers");
        // The fault here lies in the order of calls and not in an argument, hence the other
        // exception type: a title line holds text and can take no option.
        Assert.Throws<InvalidOperationException>(() => layout.Option("y", 100));
    }
}
