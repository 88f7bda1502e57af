using TightSpot.Desktop.Rendering;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>A slow view's picture is spread over the frames of its period, one band of rows a frame.</summary>
public sealed class PictureBandsTests
{
    private const int Width = 816;
    private const int Height = 400;
    private static readonly object View = new();

    // The bands of count frames at a steady frame time from the first that starts a picture after the first picture,
    // which is drawn whole.
    private static List<PictureBands.Band> Frames(PictureBands bands, float picturesPerSecond, double frame, int count, double start = 10.0)
    {
        var first = bands.Next(View, Width, Height, picturesPerSecond, start);
        Assert.Equal(new PictureBands.Band(true, 0, Height, true), first);
        var seen = new List<PictureBands.Band>();
        for (var i = 1; seen.Count < count; i++)
        {
            var band = bands.Next(View, Width, Height, picturesPerSecond, start + i * (float)frame);
            if (seen.Count > 0 || band.Starts) seen.Add(band);
            else Assert.False(band.Draws, "a band before the next picture is due");
        }
        return seen;
    }

    // Pictures a second, frame time, the frames a picture is spread over, the frames it waits before the next.
    public static TheoryData<float, double, int, int> Paces => new()
    {
        { 20f, 1.0 / 60, 3, 0 },
        { 15f, 1.0 / 60, 4, 0 },
        { 30f, 1.0 / 60, 2, 0 },
        { 20f, 1.0 / 120, 6, 0 },
        { 20f, 1.0 / 200, PictureBands.MostBands, 2 },
        { 20f, 1.0 / 10, 1, 0 },
    };

    // Every picture's bands cover its rows once, top to bottom; it starts with its first and is shown after its last; the
    // next starts a period after the one before.
    [Theory]
    [MemberData(nameof(Paces))]
    public void Each_picture_is_drawn_in_bands_that_cover_its_rows_once_one_period_apart(float picturesPerSecond, double frame, int bands, int idle)
    {
        var seen = Frames(new PictureBands(), picturesPerSecond, frame, 5 * (bands + idle));
        for (var picture = 0; picture < 5; picture++)
        {
            var rows = seen.Skip(picture * (bands + idle)).Take(bands + idle).ToList();
            Assert.True(rows[0].Starts, $"picture {picture} does not start on its frame");
            Assert.Equal(Enumerable.Range(0, bands).Select(b => Height * b / bands), rows.Take(bands).Select(b => b.Top));
            Assert.Equal(Height, rows.Take(bands).Sum(b => b.Rows));
            Assert.All(rows.Take(bands), b => Assert.InRange(b.Rows, Height / bands, Height / bands + 1));
            Assert.Equal(Enumerable.Range(0, bands).Select(b => b == bands - 1), rows.Take(bands).Select(b => b.Finishes));
            Assert.Equal(bands, rows.Count(b => b.Draws));
            Assert.All(rows.Skip(bands), b => Assert.False(b.Draws));
        }
    }

    // Another size (the window was resized), another view, or a clock gone back (a new runtime) draws a whole picture at
    // once, even half way through one.
    public static TheoryData<string> Changes => new() { "size", "view", "clock" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_new_size_view_or_clock_draws_the_whole_picture_at_once(string change)
    {
        var bands = new PictureBands();
        var seen = Frames(bands, 20f, 1.0 / 60, 2);
        Assert.True(seen[^1].Draws && !seen[^1].Finishes);
        var (view, height, now) = change switch
        {
            "size" => (View, Height + 60, 10.0 + 6.0 / 60),
            "view" => (new object(), Height, 10.0 + 6.0 / 60),
            _ => (View, Height, 0.0),
        };
        Assert.Equal(new PictureBands.Band(true, 0, height, true), bands.Next(view, Width, height, 20f, now));
    }

    // After a long frame the next picture is drawn at once, whole, and the pictures keep their pace from then on instead
    // of catching up with a burst.
    [Fact]
    public void After_a_slow_frame_the_next_picture_is_drawn_whole_and_the_pace_starts_from_it()
    {
        var bands = new PictureBands();
        Frames(bands, 20f, 1.0 / 60, 3);
        var late = 10.0 + 5.0 / 60 + 0.5;
        Assert.Equal(new PictureBands.Band(true, 0, Height, true), bands.Next(View, Width, Height, 20f, late));
        Assert.False(bands.Next(View, Width, Height, 20f, late + 1.0 / 60).Draws);
        Assert.False(bands.Next(View, Width, Height, 20f, late + 2.0 / 60).Draws);
        Assert.True(bands.Next(View, Width, Height, 20f, late + 3.0 / 60).Starts);
    }
}
