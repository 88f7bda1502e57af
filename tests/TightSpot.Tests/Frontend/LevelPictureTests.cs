/*
 * Checks the small layout pictures and the progress texts that the level and mode screens show.
 * The drawing tests turn layout text into a picture and count pixels of a layer's colour in chosen
 * regions, so position is tested without comparing whole images. The screen tests open a GameHost
 * on a prepared library or store and compare the textures and labels it shows. A temporary folder
 * holds the layout file written by the broken-layout test and is deleted after each case.
 */
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>Each level's button shows its layout from above, its best stars and time; each mode card its finished levels.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LevelPictureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-pictures").FullName;

    public LevelPictureTests() => ProcessState.Reset();

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Counts exact colour matches in a half-open region, so neighbouring regions such as 0 to w/4
    /// and w/4 to w share no column. Row 0 is the top of the picture.
    /// </summary>
    private static int Count(Texture picture, SketchLayer layer, int fromX, int toX, int fromY, int toY)
    {
        var colour = LayoutPicture.ColourOf(layer);
        var n = 0;
        for (var y = fromY; y < toY; y++)
            for (var x = fromX; x < toX; x++)
                if (picture.GetPixel(x, y) == colour) n++;
        return n;
    }

    /// <summary>
    /// Goes through the real parser and sketch, so a layout line that fails to parse fails the test
    /// before anything is drawn.
    /// </summary>
    private static Texture Picture(string layout) => LayoutPicture.Draw(LayoutSketch.Of(LayoutParser.Parse("test.txt", layout)), "test");

    // A wide lot: the start on the left, the bay on the right, a wall along the top; each lands where it stands.
    [Fact]
    public void Each_part_of_a_layout_is_painted_where_it_stands_seen_from_above()
    {
        // The lot spans 40 units in x but only 9 in z, so it is not turned. Start at x = -20 falls
        // in the left quarter, bay at x = 18 in the right one, the wall at z = 6 in the upper half
        // and the cone at z = -3 in the lower.
        var picture = Picture("start -20 0 90\nwall -20 6 20 6\ncone 0 -3\nbay 18 0 90\nroute 18 0\n");
        var (w, h) = (LayoutPicture.Width, LayoutPicture.Height);
        Assert.True(Count(picture, SketchLayer.Start, 0, w / 4, 0, h) > 0);
        Assert.Equal(0, Count(picture, SketchLayer.Start, w / 4, w, 0, h));
        Assert.True(Count(picture, SketchLayer.Bay, 3 * w / 4, w, 0, h) > 0);
        Assert.Equal(0, Count(picture, SketchLayer.Bay, 0, 3 * w / 4, 0, h));
        Assert.True(Count(picture, SketchLayer.Wall, 0, w, 0, h / 2) > w / 2);
        Assert.Equal(0, Count(picture, SketchLayer.Wall, 0, w, h / 2, h));
        Assert.True(Count(picture, SketchLayer.Obstacle, 0, w, h / 2, h) > 0);
    }

    // A long lane is turned a quarter so it fills the wide picture: what lies ahead (+z) is on the right.
    [Fact]
    public void A_layout_longer_than_wide_runs_from_left_to_right()
    {
        // Here x spans 2 units and z spans 40, so the quarter turn applies: the start at z = 0
        // goes left and the bay at z = 40 goes right.
        var picture = Picture("start 0 0 0\ncones -2 0 -2 40\nbay 0 40 0\nroute 0 40\n");
        var (w, h) = (LayoutPicture.Width, LayoutPicture.Height);
        Assert.True(Count(picture, SketchLayer.Start, 0, w / 4, 0, h) > 0);
        Assert.True(Count(picture, SketchLayer.Bay, 3 * w / 4, w, 0, h) > 0);
        Assert.True(Count(picture, SketchLayer.Obstacle, 0, w, 0, h) > 20);
    }

    /// <summary>
    /// Taken from the level lists, so a level added to a list is tested without a change here.
    /// </summary>
    public static TheoryData<int> EveryLevel() => new(LevelLists.All.SelectMany(l => l.Levels));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_shipped_level_shows_its_start_and_its_bay(int level)
    {
        var picture = LayoutPicture.Of(LevelLibrary.Shipped, level);
        Assert.NotNull(picture);
        Assert.True(Count(picture, SketchLayer.Bay, 0, LayoutPicture.Width, 0, LayoutPicture.Height) >= 4, $"level {level} shows no bay");
        Assert.True(Count(picture, SketchLayer.Start, 0, LayoutPicture.Width, 0, LayoutPicture.Height) >= 2, $"level {level} shows no start");
    }

    // The pictures of a page are painted when it is first shown; a broken layout's button shows none and the rest stay.
    [Fact]
    public void A_page_shows_its_levels_pictures_once_opened_and_a_broken_layout_shows_none()
    {
        // The second line is not a layout command, which makes level 3 the broken one.
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.FileName(3)), "start 0 0 0\nbanana\n");
        var library = new LevelLibrary(_folder);
        var game = new GameHost(options: new GameOptions { Levels = library }).Open(GameScreens.LevelSelection.Position);
        Assert.Null(game.Get<Image>("Level 0 picture").Texture);
        game.Press("classicMode");
        // The classic panel opens five seconds after the press, so the run has to last longer than
        // that.
        game.Run(5.5f);
        // Same compares references: repeated calls for one library and level must return one
        // shared texture, while the next check requires another library to have its own.
        Assert.Same(LayoutPicture.Of(library, 0), game.Get<Image>("Level 0 picture").Texture);
        Assert.NotSame(LayoutPicture.Of(LevelLibrary.Shipped, 0), game.Get<Image>("Level 0 picture").Texture);
        Assert.False(game.Shown("Level 3 picture"));
        Assert.True(game.Shown("Level 4 picture"));
        // Level 10 is on the second classic page, so it stays unpainted until that page is turned
        // to and a frame has run.
        Assert.Null(game.Get<Image>("Level 10 picture").Texture);
        game.Press("classicNext");
        game.Host.Step();
        Assert.Same(LayoutPicture.Of(library, 10), game.Get<Image>("Level 10 picture").Texture);
    }

    [Fact]
    public void Buttons_show_the_best_time_beside_the_stars_and_mode_cards_the_stars_and_levels_finished()
    {
        var game = new GameHost();
        BestResults.Record(game.Store, 0, 3, 40f);
        BestResults.Record(game.Store, 1, 2, 75.4f);
        // Finished flags are stored apart from best results: level 20 counts as finished below but
        // adds no stars and no time.
        foreach (var level in new[] { 0, 1, 20 }) game.Store.SetInt(SaveKeys.LevelOpens(level), 1);
        game.Open(GameScreens.LevelSelection.Position);
        game.Host.Step();
        Assert.Equal("2/20 finished", game.Get<Label>("Classic finished").Text);
        Assert.Equal("1/15 finished", game.Get<Label>("Modern finished").Text);
        Assert.Equal("0/10 finished", game.Get<Label>("Snow finished").Text);
        game.Press("classicMode");
        game.Run(5.5f);
        // 75.4 seconds reads as 1:15, and level 2 has no result, so its text is empty.
        Assert.Equal(["40.0 s", "1:15", ""], new[] { 0, 1, 2 }.Select(l => game.Get<Label>($"Best time {l}").Text));

        game.Open(GameScreens.ModeSelection.Position);
        // Stars add up to 3 + 2 = 5 out of 65 levels times 3, which is 195.
        Assert.Equal("\u2605 5/195", game.Get<Label>("Parking stars").Text);
        Assert.Equal("3/65 finished", game.Get<Label>("Parking finished").Text);
    }

    /// <summary>
    /// Rounding comes before the choice of format: 59.96 would round to 60.0 in tenths, so it reads
    /// 1:00, and 125.6 rounds to 126 seconds, which is 2:06. Zero stands for no time and gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(24.34f, "24.3 s")]
    [InlineData(59.96f, "1:00")]
    [InlineData(75.2f, "1:15")]
    [InlineData(125.6f, "2:06")]
    public void A_best_time_reads_in_tenths_below_a_minute_and_in_minutes_above(float seconds, string text) =>
        Assert.Equal(text, StarTally.BestTimeText(seconds));
}
