/*
 * Tests the bounds of the layout text format from both sides: what lies outside must be refused
 * with the file, the line and a readable problem, and what lies on the edge must build and play.
 * Most tests append lines to LayoutPlay.Head, a short valid layout, and either catch the parser's
 * LayoutException through Rejected or hand the parsed layout to LayoutPlay.Build and run some
 * frames. Others limit how many objects a layout makes, how long loading takes and how much of a
 * bad word a message repeats. The last one keeps the shipped levels far below those limits.
 */
using System.Diagnostics;
using System.Globalization;
using TightSpot.Content;
using TightSpot.Content.Items;
using TightSpot.Content.Props;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content;

/// <summary>
/// Classes in this collection do not run in parallel with one another, which also keeps them from
/// disturbing the times measured here.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class FaultyLayoutTests
{
    /// <summary>
    /// Assert.Throws takes this exact exception type, so a number format or index error escaping
    /// from the parser fails the test too. The exception is returned for the caller to check its
    /// line and problem.
    /// </summary>
    private static LayoutException Rejected(string text, string source = "level07.txt") =>
        Assert.Throws<LayoutException>(() => LayoutParser.Parse(source, text));

    /// <summary>
    /// Numbers in a problem are printed from the parsed value, so 1e-6 comes back as 1E-06. The
    /// object counts follow from length and spacing: the cones run 565.7 m corner to corner, which
    /// at 0.5 m makes 1132.
    /// </summary>
    [Theory]
    [InlineData("wall 5 5 5 5", "a wall must be at least 0.1 m long")]
    [InlineData("wall 5 5 5.05 5", "a wall must be at least 0.1 m long")]
    [InlineData("door 0 5 0 4 depth=0", "depth 0 must be 0.1 to 50")]
    [InlineData("door 0 5 0 4 depth=-3", "depth -3 must be 0.1 to 50")]
    [InlineData("door 0 5 0 400", "width 400 must be 0.5 to 30")]
    [InlineData("check 0 5 size=1e-6", "size 1E-06 must be 0.1 to 50")]
    [InlineData("damage 0 5 1e-6 4", "width 1E-06 must be 0.05 to 500")]
    [InlineData("damage 0 5 4 1e-6", "length 1E-06 must be 0.05 to 500")]
    [InlineData("snow 0 5 1e-6 1e-6", "width 1E-06 must be 0.05 to 500")]
    [InlineData("snow 0 5 4 999", "length 999 must be 0.05 to 500")]
    [InlineData("lift 8 0 0 766 5 1", "width 766 must be 0.5 to 30")]
    [InlineData("lift 8 0 0 5 766 1", "length 766 must be 0.5 to 30")]
    [InlineData("lift 8 0 0 5 5 1 travel=900", "travel 900 must be -100 to 100")]
    [InlineData("lift 8 0 0 5 5 1 seconds=1e-30", "seconds 1E-30 must be 0.1 to 120")]
    [InlineData("lift 8 0 0 5 5 1 link=0.5", "link must be a whole number")]
    [InlineData("cones -9 -18 -9 14 spacing=1e-45", "spacing 1E-45 must be 0.5 to 500")]
    [InlineData("cones -200 -200 200 200 spacing=0.5", "the line makes 1132 objects, at most 300")]
    [InlineData("barriers -250 -250 250 250", "the line makes 354 objects, at most 300")]
    [InlineData("barrier 0 0 0 length=900", "length 900 must be 0.05 to 500")]
    [InlineData("block 0 0 0 1e-9 1 1", "width 1E-09 must be 0.05 to 500")]
    [InlineData("ramp 0 0 0 4 12 400", "rise 400 must be -30 to 30")]
    [InlineData("cone 0 0 y=900", "y 900 must be -20 to 50")]
    [InlineData("mover 0 0 0 speed=1e-20", "speed 1E-20 must be 0.05 to 50")]
    [InlineData("route 0 5 wait=1000", "wait 1000 must be 0 to 600")]
    public void A_line_whose_numbers_the_builder_cannot_take_is_refused_with_its_file_and_line(string line, string problem)
    {
        // The head takes up three lines, so the line under test is the fourth.
        var error = Rejected(LayoutPlay.Head + line + "\n");
        Assert.Equal("level07.txt", error.Source);
        Assert.Equal(4, error.LineNumber);
        Assert.Equal(problem, error.Problem);
    }

    /// <summary>
    /// Words the parser once bent into something it could take: a model out of its range clamped, a mover without a way,
    /// a NUL after a number or a no-break space read as a separator, a control character echoed to the terminal.
    /// </summary>
    [Theory]
    [InlineData("car 0 5 0 model=1.5", 4, "model 1.5 must be a whole number")]
    [InlineData("mover 0 5 0\ncone 3 3", 4, "a mover drives through the waypoint lines below it (before the next mover), and it has none")]
    [InlineData("mover 0 5 0\nmover 9 5 0\nwaypoint 9 9", 4, "a mover drives through the waypoint lines below it (before the next mover), and it has none")]
    [InlineData("cone 1\u0000 2", 4, "column 7 holds the character U+0000 (a control character); words are separated by spaces or tabs")]
    [InlineData("cone 1\u00A02", 4, "column 7 holds the character U+00A0 (a space other than a space or a tab); words are separated by spaces or tabs")]
    [InlineData("cone\u20031 2", 4, "column 5 holds the character U+2003 (a space other than a space or a tab); words are separated by spaces or tabs")]
    [InlineData("title Tight\u001B[2JSpot", 4, "column 12 holds the character U+001B (a control character); words are separated by spaces or tabs")]
    public void A_lenient_word_is_refused_with_its_file_and_line(string lines, int lineNo, string problem)
    {
        // Columns count from 1: in the title case the five letters of the keyword, a space and
        // "Tight" fill columns 1 to 11, which puts the escape character in column 12. A mover
        // without waypoints is reported at its own line, not at the one below where the lack is
        // noticed.
        var error = Rejected(LayoutPlay.Head + lines + "\n");
        Assert.Equal((lineNo, problem), (error.LineNumber, error.Problem));
        // The message names the character by its code, so the character itself must not get
        // through.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    // A parked car's model is a number of the vehicle catalogue and a mover's one of the traffic paints, however many each holds.
    public static TheoryData<string, int, bool> ModelsOutOfBounds() => new()
    {
        { "car 0 5 0 model=999", 999, true },
        { "car 0 5 0 model=-5", -5, true },
        { "mover 0 5 0 model=999\nwaypoint 0 9", 999, false },
        { "mover 0 5 0 model=-1\nwaypoint 0 9", -1, false },
    };

    [Theory]
    [MemberData(nameof(ModelsOutOfBounds))]
    public void A_model_out_of_its_bounds_is_refused_with_its_file_and_line(string lines, int model, bool vehicle)
    {
        var error = Rejected(LayoutPlay.Head + lines + "\n");
        // The highest number allowed is read from the list the line refers to, so adding a vehicle
        // or a paint leaves the test valid as long as 999 stays out of range.
        var last = vehicle ? VehicleCatalog.Last : ActivePropMeshes.TrafficPaints.Count - 1;
        Assert.Equal((4, $"model {model} must be 0 to {last}"), (error.LineNumber, error.Problem));
    }

    [Theory]
    [InlineData("x\u001B[2J", "level07.txt:3: x\\u001B[2J")]
    [InlineData("a\u0007b\rc", "level07.txt:3: a\\u0007b\\u000Dc")]
    [InlineData("plain words", "level07.txt:3: plain words")]
    public void A_fault_prints_control_characters_as_their_codes(string problem, string printed) =>
        Assert.Equal(printed, new LayoutException("level07.txt", 3, problem).Message);

    [Fact]
    public void A_title_may_hold_a_no_break_space_and_a_shipped_model_number_still_loads()
    {
        // The no-break space that is refused between words is kept here as part of the title. For
        // the model numbers the parse itself is the check, since it would throw.
        var layout = LayoutParser.Parse("level07.txt", LayoutPlay.Head + "title Tight\u00A0Spot\ncar 0 5 0 model=4\nmover 0 9 0 model=4\nwaypoint 0 19\n");
        Assert.Equal("Tight\u00A0Spot", layout.Title);
    }

    /// <summary>Lines at the edge of every bound: the parser takes them, so the builder must build them and they must play.</summary>
    [Theory]
    [InlineData("wall 5 5 5 5.2")]
    [InlineData("wall -250 -250 250 250 height=500 thickness=0.05")]
    [InlineData("door 0 5 0 0.5 depth=0.1 speed=0.05")]
    [InlineData("door 0 5 0 30 depth=50 speed=20")]
    [InlineData("check 0 5 size=0.1")]
    [InlineData("check 0 5 size=50")]
    [InlineData("damage 0 5 0.05 0.05")]
    [InlineData("damage 0 5 500 500")]
    [InlineData("snow 0 5 0.05 0.05 grip=1.5")]
    [InlineData("snow 0 0 500 500 grip=0.01")]
    [InlineData("lift 8 0 0 30 30 30 travel=100 seconds=0.1 settle=0")]
    [InlineData("lift 8 0 0 0.5 0.5 0 tag=downlift link=31")]
    [InlineData("lift 8 0 0 30 30 0 tag=move travel=-100 seconds=120 settle=60 link=-1")]
    [InlineData("cones -250 0 250 0 spacing=2")]
    [InlineData("cones 3 3 3 3 spacing=0.5")]
    [InlineData("barriers -250 0 250 0")]
    [InlineData("barriers 3 3 3 3")]
    [InlineData("barrier 0 0 0 length=0.05")]
    [InlineData("block 0 0 0 0.05 0.05 0.05")]
    [InlineData("block 0 0 0 500 500 500 tag=none")]
    [InlineData("ramp 0 0 0 0.05 0.05 -30")]
    [InlineData("ramp 0 0 0 500 500 30")]
    [InlineData("deck 0 0 0 0.05 0.05 thickness=0.05 y=50")]
    [InlineData("line 0 0 0 0.05 width=500 y=-20")]
    [InlineData("spot 0 0 0 width=0.05 length=0.05")]
    [InlineData("finish 0 10 0 width=0.05 length=0.05")]
    [InlineData("car 0 0 0 model=0 snow=1")]
    [InlineData("car 0 0 0 model=4 snow=1")]
    [InlineData("mover 0 0 0 speed=50 model=4 loop=1\nwaypoint 0 0\nwaypoint 0 0\nactivator 0 0 0.05 0.05 cars=1")]
    [InlineData("mover 0 0 0 speed=0.05 tag=none\nwaypoint 0 0\nmover 0 0 0\nwaypoint 0 0\nactivator 0 0 500 500 cars=2")]
    [InlineData("route 0 5 speed=50 wait=600")]
    public void A_line_at_the_edge_of_its_bounds_builds_and_plays(string lines)
    {
        // A case that brings its own finish takes the place of the head's, so the layout holds
        // only one. The text to replace must match the head's finish line exactly, line end
        // included.
        var text = LayoutPlay.Head.Replace("finish 0 10 0\n", lines.StartsWith("finish", StringComparison.Ordinal) ? "" : "finish 0 10 0\n") + lines + "\n";
        var scene = LayoutPlay.Build(LayoutParser.Parse("level07.txt", text), frames: 300);
        // Getting through the frames is not enough; the runtime's count of script errors must also
        // still be zero.
        Assert.Equal(0, scene.Host.Runtime.ScriptErrors);
        // Guards against a layout that plays without errors only because nothing was built.
        Assert.NotEmpty(scene.Object("Level").Components.Concat(Children(scene.Object("Level"))));
    }

    /// <summary>
    /// Gives the direct children only, cast to object so that they can be joined with the
    /// components in one sequence.
    /// </summary>
    private static IEnumerable<object> Children(SceneObject obj) =>
        Enumerable.Range(0, obj.Transform.ChildCount).Select(i => (object)obj.Transform.GetChild(i).Owner);

    /// <summary>Line templates, {0} and {1} the place of each copy on a grid of 6 m.</summary>
    public static TheoryData<string> RepeatedLines() => new(
        "cone {0} {1}", "car {0} {1} 0", "wall {0} {1} {0} {2}", "barrier {0} {1} 0", "snow {0} {1} 4 4", "lift {0} {1} 0 5 5 1",
        "door {0} {1} 0 4", "activator {0} {1} 3 3", "block {0} {1} 0 2 2 2", "check {0} {1}", "route {0} {1}");

    [Theory]
    [MemberData(nameof(RepeatedLines))]
    public void Hundreds_of_repeated_lines_load_in_time_in_step_with_their_number(string template)
    {
        // The activator lines get a mover with a waypoint above them, which pushes the copies down
        // by two lines; the line number expected further down allows for that.
        var mover = template.StartsWith("activator", StringComparison.Ordinal) ? "mover 0 0 0\nwaypoint 0 5\n" : "";
        // Copies stand 40 to a row, 6 m apart, so they never pile up: copy 0 is at (-120, -120),
        // copy 41 at (-114, -114), and the 1600th at (114, 114). The third value, 4 m past the
        // second, is used only as the far end of a wall.
        string Copies(int lines) => string.Concat(Enumerable.Range(0, lines).Select(i =>
            string.Format(CultureInfo.InvariantCulture, template + "\n", i % 40 * 6 - 120, i / 40 * 6 - 120, i / 40 * 6 - 116)));
        double Load(int lines)
        {
            // The text is put together before the clock starts, so only parsing, building and ten
            // frames are timed.
            var text = LayoutPlay.Head + mover + Copies(lines);
            var clock = Stopwatch.StartNew();
            LayoutPlay.Build(LayoutParser.Parse("level07.txt", text), frames: 10);
            return clock.Elapsed.TotalMilliseconds;
        }
        // A first load whose time is thrown away, so that compiling the code on first use does not
        // count against the 400 lines.
        Load(50);
        // The fastest of three runs is the one least disturbed by other work on the machine.
        var few = Enumerable.Range(0, 3).Min(_ => Load(400));
        // If 400 lines take 20 ms, the limit is 210 ms: linear loading needs about 80 and passes,
        // quadratic about 320 and fails. The fixed 50 ms absorb jitter when the times are very
        // short.
        var many = Enumerable.Range(0, 3).Min(_ => Load(1600));
        // Four times the lines: linear loading takes about four times as long, quadratic sixteen.
        Assert.True(many < 8 * few + 50, $"400 lines: {few:0} ms, 1600 lines: {many:0} ms");
        Assert.True(many < 3000, $"1600 lines: {many:0} ms");

        if (template.StartsWith("route", StringComparison.Ordinal)) return;
        // The same line over and over would stack colliders on one spot, whose pairs the physics checks every step.
        var stacked = string.Concat(Enumerable.Repeat(string.Format(CultureInfo.InvariantCulture, template + "\n", 10, 10, 14), 400));
        var error = Rejected(LayoutPlay.Head + mover + stacked);
        Assert.Equal(4 + mover.Count(c => c == '\n') + LayoutBounds.MostOnOneSpot, error.LineNumber);
        // The second coordinate is left open because the templates do not all stand at the same
        // one: the wall runs from 10 to 14.
        Assert.Contains("objects stand on the square metre at (10, ", error.Problem);
    }

    [Fact]
    public void A_layout_may_make_a_bounded_number_of_objects()
    {
        var rows = string.Concat(Enumerable.Range(0, 10).Select(r => $"cones -100 {2 * r} 100 {2 * r} spacing=1\n"));
        var error = Rejected(LayoutPlay.Head + rows);
        Assert.Equal($"the layout makes more than {LayoutBounds.MostPiecesPerFile} objects by this line", error.Problem);
        Assert.Equal(4 + 9, error.LineNumber);
        // One mover too many, 6 m apart so that they do not crowd one spot. None has a waypoint,
        // so the test also fixes that the limit is reported before the missing way.
        var movers = string.Concat(Enumerable.Range(0, Mover.MostPerLayout + 1).Select(i => $"mover {6 * i - 100} 20 0\n"));
        var tooMany = Rejected(LayoutPlay.Head + movers);
        Assert.Equal($"a layout holds at most {Mover.MostPerLayout} movers", tooMany.Problem);
        Assert.Equal(4 + Mover.MostPerLayout, tooMany.LineNumber);
    }

    [Theory]
    [InlineData(1_000_000)]
    [InlineData(10_000_000)]
    public void A_huge_bad_word_is_quoted_only_in_a_short_piece(int length)
    {
        var word = new string('x', length);
        // The huge word takes each place in turn: keyword, number, option name, and the value of a
        // numeric and of a text option.
        foreach (var line in new[] { word, $"cone 1 {word}", $"cone 1 2 {word}=3", $"cone 1 2 y={word}", $"route 0 1 gear={word}", $"lift 0 0 0 5 5 1 tag={word}" })
        {
            var clock = Stopwatch.StartNew();
            var error = Rejected(LayoutPlay.Head + line);
            Assert.True(clock.ElapsedMilliseconds < 2000, $"{clock.ElapsedMilliseconds} ms");
            Assert.StartsWith("level07.txt:4: ", error.Message);
            // The upper limit is the same for both lengths, so the message must not grow with the
            // word.
            Assert.InRange(error.Message.Length, 20, 400);
            // The length quoted is that of the bad word alone, without the rest of its option such
            // as "=3".
            Assert.Contains($"xxxxxxxxxx... ({length} characters)", error.Message);
        }
        // The title goes above the head here and has a limit of its own, with its own message.
        Assert.StartsWith("a title holds at most 80 characters", Rejected("title " + word + "\n" + LayoutPlay.Head).Problem);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\uFEFF", "\n")]
    [InlineData("\uFEFF", "\r\n")]
    [InlineData("\uFEFF", "\r")]
    public void Lines_may_end_in_LF_CRLF_or_CR_after_a_byte_order_mark(string first, string end = "")
    {
        // With one argument it is the line end; with two, the first is the byte order mark put
        // before the text and the second the line end.
        var lineEnd = end.Length > 0 ? end : first;
        var lead = end.Length > 0 ? first : "";
        string[] lines = ["title Yard # a comment", "start 0 0 0", "", "finish 0 10 0", "cone 1 2", "route 0 10"];
        var layout = LayoutParser.Parse("level07.txt", lead + string.Join(lineEnd, lines) + lineEnd);
        Assert.Equal("Yard", layout.Title);
        Assert.Equal(["title", "start", "finish", "cone", "route"], layout.Items.Select(i => i.Kind));
        Assert.Equal([1, 2, 4, 5, 6], layout.Items.Select(i => i.Line));
        Assert.Equal(2f, layout.OfKind("cone").Single()["z"]);

        // The bad line comes last and has no line end after it, so this also shows that an
        // unfinished last line is read and numbered.
        var broken = Rejected(lead + string.Join(lineEnd, lines.Append("cone 1 banana")));
        Assert.Equal(7, broken.LineNumber);
        Assert.Equal("z 'banana' is not a number", broken.Problem);
    }

    [Fact]
    public void Every_shipped_layout_holds_its_numbers_well_inside_the_bounds()
    {
        foreach (var level in LevelRunLevels())
        {
            var layout = LevelLibrary.Shipped.Load(level);
            // Twice a shipped layout's pieces must still fit, and below that four times its
            // movers, which leaves room for levels to grow.
            Assert.True(layout.Items.Sum(LayoutPieces.Of) * 2 < LayoutBounds.MostPiecesPerFile, layout.Source);
            Assert.True(layout.OfKind("mover").Count() * 4 <= Mover.MostPerLayout, layout.Source);
        }
    }

    /// <summary>
    /// Level numbers that have no shipped layout are skipped, so gaps in the table do no harm.
    /// </summary>
    private static IEnumerable<int> LevelRunLevels() => Enumerable.Range(0, LevelTable.LastLevel + 1).Where(LevelLibrary.Shipped.Exists);
}
