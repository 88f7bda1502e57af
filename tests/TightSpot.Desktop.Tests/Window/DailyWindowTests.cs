using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The daily card in the window: today's level proved, played to its finish, its stars on the calendar, and its best run replayed headless.</summary>
public sealed partial class DailyWindowTests : WindowTest
{
    private const string Today = "2027-01-03";
    private static readonly int ModeSelection = GameScreens.ModeSelection.Position;
    private static readonly int Gameplay = GameScreens.GamePlay.Position;

    [WindowFact]
    public void The_daily_card_opens_todays_level_once_proved_and_after_the_finish_its_calendar_day_shows_the_stars_and_its_replay_plays_alike()
    {
        Open("modeSelection", ["--no-ads", "--screen", "modeSelection", "--today", Today, "--autopilot", "--dev"]);
        WaitFor("Daily ready: " + Today);
        var before = Shoot("daily card");
        var todayStars = Layout(ModeSelection, $"Daily day {DailyCard.Days - 1} stars");
        Assert.Equal(0, GoldPixels(before, todayStars));

        var mark = Game.LineCount;
        Click(ModeSelection, "Daily play");
        Game.WaitForLine("Ready: gamePlay", Patience, mark);
        var rated = Game.WaitForLine(l => l.StartsWith("Rated: ", StringComparison.Ordinal), Patience, mark);
        Game.WaitForLine("Shown: compDia", Patience, mark);
        Assert.Contains("Ghost kept: day-20270103.ghost", Game.Lines);
        // The dialog drops in within half a second of the game's clock; two reports of the car are a second apart.
        var reports = 0;
        Game.WaitForLine(l => l.StartsWith("Car: ", StringComparison.Ordinal) && ++reports == 2, Patience, Game.LineCount);
        mark = Game.LineCount;
        Click(Gameplay, "next");
        Game.WaitForLine("Ready: modeSelection", Patience, mark);
        var after = Shoot("daily calendar");
        Assert.True(GoldPixels(after, todayStars) > 40, "today's calendar day shows no stars after its finish");
        Assert.Contains("\"BestStars-day-20270103\"", StoredSettings());
        Assert.DoesNotContain("\"BestStars30\"", StoredSettings());
        CloseAndExpectCleanExit();

        // The best run's replay names its day: headless, it makes the day's level again and parks as the window did.
        using var replay = GameProcess.Start("--headless", "--replay", Path.Combine(DataDir, "ghosts", "day-20270103.replay"));
        Assert.Equal(0, replay.WaitForExit(Patience));
        var line = Assert.Single(replay.Lines);
        var summary = Summary().Match(rated);
        Assert.True(summary.Success, rated);
        Assert.Equal($"daily {Today}: parked in {summary.Groups[1].Value} s with {summary.Groups[2].Value}", line);
    }

    // The drawn marks of the gold stars in a label's box.
    private static int GoldPixels(PngImage picture, Platform.Ui.UiRect box)
    {
        var gold = 0;
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
                if (picture[x, y] is { R: > 200, G: > 140, B: < 110 }) gold++;
        return gold;
    }

    [GeneratedRegex(@"^Rated: (\d+\.\d) s with (.*)$")]
    private static partial Regex Summary();
}
