/*
 * Tests that a daily car park layout depends only on its date and candidate number, and that the
 * first candidates of a whole year can be parsed and driven. Each draft's text goes through
 * LayoutParser, which throws on a malformed line, and the parsed layout then goes through
 * RouteCheck. Reading a date from text is tested apart from this, against one exact written form.
 */
using TightSpot.Content;
using TightSpot.Content.Daily;

namespace TightSpot.Tests.Content.Daily;

public sealed class DailyGeneratorTests
{
    private static readonly DateOnly NewYear = new(2027, 1, 1);

    [Fact]
    public void A_date_and_candidate_give_the_same_layout_every_time_and_another_candidate_another()
    {
        var date = new DateOnly(2027, 3, 14);
        Assert.Equal(DailyGenerator.Make(date, 0).Text, DailyGenerator.Make(date, 0).Text);
        Assert.NotEqual(DailyGenerator.Make(date, 0).Text, DailyGenerator.Make(date, 1).Text);
    }

    [Fact]
    public void A_years_candidates_are_valid_layouts_of_every_kind_some_mirrored_each_with_its_start_bay_and_route()
    {
        // 2027 is not a leap year, so 365 days from New Year cover it exactly.
        var drafts = Enumerable.Range(0, 365).Select(d => DailyGenerator.Make(NewYear.AddDays(d), 0)).ToArray();
        Assert.All(Enum.GetValues<DailyKind>(), kind => Assert.Contains(drafts, d => d.Kind == kind));
        foreach (var draft in drafts)
        {
            var layout = LayoutParser.Parse(draft.FileName, draft.Text);
            Assert.Equal("bay", layout.Finish.Kind);
            // CarParks is indexed by the kind's enum value, so its entries must stay in the order
            // of DailyKind.
            Assert.Equal($"Daily {DailyGenerator.DateText(draft.Date)}: {DailyGenerator.CarParks[(int)draft.Kind].Name}", layout.Title);
            // Null means no fault was found. The proving countdown is used because the day's own
            // one is worked out only from timed runs.
            Assert.Null(RouteCheck.Fault(layout, DailyProof.ProvingCountdown));
            Assert.EndsWith("\n", draft.Text, StringComparison.Ordinal);
            Assert.DoesNotContain('\r', draft.Text);
        }
        // Half the candidates are mirror images: their start lies on the other side of the z axis.
        var starts = drafts.Select(d => LayoutParser.Parse(d.FileName, d.Text).Start["x"]).ToArray();
        Assert.Contains(starts, x => x > 0f);
        Assert.Contains(starts, x => x < 0f);
        // No two days lay out the same car park: the lines but the comment and the title, which name the date, differ.
        Assert.Equal(drafts.Length, drafts.Select(d => string.Join('\n', d.Text.Split('\n').Skip(2))).Distinct().Count());
    }

    [Theory]
    [InlineData("2027-01-03", true)]
    [InlineData("2027-02-29", false)]
    [InlineData("2027-1-3", false)]
    [InlineData("03/01/2027", false)]
    [InlineData("2027-01-03 ", false)]
    public void Only_a_real_date_written_as_YYYY_MM_DD_names_a_day(string text, bool read) =>
        Assert.Equal(read, DailyGenerator.TryParseDate(text, out _));
}
