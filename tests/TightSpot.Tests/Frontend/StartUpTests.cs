/*
 * Follows the start of the game from the splash through the loading screen to the main menu,
 * checking times and adverts. The splash stores Showinter, and the loading screen reads it to
 * choose its adverts, so the later tests can open that screen directly with a value of their own.
 */
using TightSpot.Frontend;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

public class StartUpTests
{
    [Fact]
    public void A_fresh_start_passes_the_splash_for_3_seconds_and_the_loading_screen_for_6()
    {
        var game = new GameHost();
        game.Runtime.Start();
        game.Host.Step();
        Assert.Equal("Splash", game.ScreenName);
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Showinter));
        // Times are checked on both sides of each change: still there after 2.9 seconds, gone by
        // 3.1, and likewise around the six seconds that follow.
        game.Run(2.9f);
        Assert.Equal("Splash", game.ScreenName);
        game.Run(0.2f);
        Assert.Equal("LoadResources", game.ScreenName);
        game.Run(5.9f);
        Assert.Equal("LoadResources", game.ScreenName);
        game.Run(0.2f);
        Assert.Equal("Mainmenu", game.ScreenName);
        // The first three calls belong to the loading screen; the hiding comes last, after them.
        Assert.Equal(["top", "bottom-left", "interstitial", "hide bottom-left"], game.Ads!.Calls);
        Assert.Contains("1", game.Host.Log.Lines);
    }

    /// <summary>
    /// Only 1 and 2 ask for adverts, and 1 adds the interstitial. Other values, or a game without
    /// adverts, give no calls and no log line.
    /// </summary>
    [Theory]
    [InlineData(1, true, new[] { "top", "bottom-left", "interstitial" }, "1")]
    [InlineData(2, true, new[] { "top", "bottom-left" }, "2")]
    [InlineData(0, true, new string[0], null)]
    [InlineData(3, true, new string[0], null)]
    [InlineData(1, false, new string[0], null)]
    [InlineData(2, false, new string[0], null)]
    public void The_loading_screen_shows_the_adverts_that_Showinter_asks_for(int showinter, bool withAds, string[] calls, string? line)
    {
        var game = new GameHost(withAds: withAds);
        game.Store.SetInt(SaveKeys.Showinter, showinter);
        // Marks the log so that only lines written from the opening on are searched.
        var mark = game.Host.Log.Count;
        game.Open(GameScreens.LoadResources.Position);
        Assert.Equal(calls, game.Ads?.Calls ?? []);
        var lines = game.Host.Log.Since(mark);
        if (line is null) Assert.DoesNotContain(lines, l => l is "1" or "2");
        else Assert.Contains(line, lines);
        game.Run(6.05f);
        Assert.Equal("Mainmenu", game.ScreenName);
    }

    [Fact]
    public void The_loading_screen_shows_its_progress_filling()
    {
        var game = new GameHost().Open(GameScreens.LoadResources.Position);
        var bar = game.Get<Platform.Ui.Image>("Loading bar");
        game.Run(3f);
        // Three of the six seconds have passed, so the fill should be near 0.5.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
    }
}
