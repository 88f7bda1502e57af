using System.Text;
using TightSpot.Content;

namespace TightSpot.Tests.Content;

public class LayoutWriterTests
{
    public static TheoryData<int> ShippedLevels() => Hosting.LevelRunTests.LaidOutLevels();

    private static string Shipped(int level)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream("levels/" + LevelLibrary.FileName(level))!;
        return new StreamReader(stream, Encoding.UTF8).ReadToEnd();
    }

    // Every item as plain data: keyword, every number by name (given or by default), every word, the text.
    private static string[] Items(LevelLayout layout) =>
    [
        .. layout.Items.Select(i =>
            $"{i.Kind}|{string.Join(",", i.Names.Order(StringComparer.Ordinal).Select(n => $"{n}={BitConverter.SingleToInt32Bits(i[n])}"))}" +
            $"|{string.Join(",", i.WordNames.Order(StringComparer.Ordinal).Select(n => $"{n}={i.Word(n)}"))}|{i.Text}"),
    ];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_read_and_written_reads_to_the_same_items_and_writing_that_again_gives_the_same_bytes(int level)
    {
        var read = LayoutParser.Parse("shipped", Shipped(level));
        var written = LayoutWriter.Write(read);
        var again = LayoutParser.Parse("written", written);

        Assert.Equal(Items(read), Items(again));
        Assert.Equal(LayoutMeaning.Hash(read), LayoutMeaning.Hash(again));
        Assert.Equal(written, LayoutWriter.Write(again));
        // The shipped files are written in the writer's own form, comments and all: nothing of them is lost.
        Assert.Equal(Shipped(level), written);
    }

    [Theory]
    // Numbers keep their spelling; options only as given, in their order; words separated by one space.
    [InlineData("start 0 -30.50 0\nbay 0 9 0\nroute 0 9\n", "start 0 -30.50 0\nbay 0 9 0\nroute 0 9\n")]
    [InlineData("start  0\t0 0 y=0\nbay 0 9 0 length=6.5 direction=nose width=3.0\nroute 0 9 speed=2e0\n",
        "start 0 0 0 y=0\nbay 0 9 0 length=6.5 direction=nose width=3.0\nroute 0 9 speed=2e0\n")]
    // Comments above a line, after its words and after the last line stay where they were; CRLF and CR become LF.
    [InlineData("# head\r\n\r\ntitle Two words   # the name\r\nstart 0 0 0\r\nbay 0 9 0\r\nroute 0 9\r\n# tail\r\n",
        "# head\n\ntitle Two words # the name\nstart 0 0 0\nbay 0 9 0\nroute 0 9\n# tail\n")]
    // A file without a last line end gets one; an option given twice is written once, with its last value.
    [InlineData("start 0 0 0\nbay 0 9 0\nroute 0 9 wait=1 wait=2", "start 0 0 0\nbay 0 9 0\nroute 0 9 wait=2\n")]
    public void A_file_is_written_in_the_shipped_form_and_that_form_is_a_fixed_point(string file, string expected)
    {
        var written = LayoutWriter.Write(LayoutParser.Parse("test", file));
        Assert.Equal(expected, written);
        Assert.Equal(written, LayoutWriter.Write(LayoutParser.Parse("test", written)));
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-11.4f, "-11.4")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(999.99994f, "999.99994")]
    public void A_number_set_anew_is_written_in_its_shortest_text_that_reads_back_to_it(float value, string text)
    {
        Assert.Equal(text, LayoutWriter.Number(value));
        Assert.Equal(LayoutWriter.Number(value), LayoutWriter.Number(value == 0f ? -0f : value));
        var line = LayoutParser.ParseItem("test", 1, $"start 0 0 {text}");
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(line["heading"]));
    }

    [Fact]
    public void The_line_numbers_of_written_lines_count_the_comments_above_them()
    {
        var layout = LayoutParser.Parse("test", "# a\n\nstart 0 0 0\nbay 0 9 0\n# b\nroute 0 9\n");
        var lines = layout.Items.Select(LayoutLine.Of).ToArray();
        Assert.Equal(layout.Items.Select(i => i.Line), LayoutWriter.LineNumbers(lines));
    }
}
