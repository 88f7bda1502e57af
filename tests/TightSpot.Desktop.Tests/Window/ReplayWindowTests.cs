using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>
/// Replays watched in the real window: the run just played, from its completion dialog, with the bar worked by mouse
/// and keys; and replay files opened from the command line, a damaged one refused with a notice.
/// </summary>
public sealed partial class ReplayWindowTests : WindowTest
{
    // The window draws slower than real time on a software renderer, so the level's 24 s take longer than a moment.
    private static readonly TimeSpan DrivingPatience = TimeSpan.FromSeconds(240);

    [WindowFact]
    public void A_run_watched_from_the_completion_dialog_plays_holds_and_goes_back_to_the_dialog_without_paying_again()
    {
        Open("gamePlay", ["--level", "0", "--autopilot", "--no-ads", "--dev"]);
        Game.WaitForLine("Shown: compDia", DrivingPatience);
        WaitForDialogToSettle();
        var coins = StoredCoins();
        Assert.Equal(500, coins);

        var watching = Game.LineCount;
        Click(GameScreens.GamePlay.Position, "comp watchReplay");
        WaitFor("Replay: watching level 0", watching);
        WaitUntilCarMoves(watching);

        var held = Game.LineCount;
        X11.Tap(Window, "space");
        WaitFor("Replay: held", held);
        AssertCarStandsStill(held);
        var played = Game.LineCount;
        X11.Tap(Window, "space");
        WaitFor("Replay: playing", played);
        WaitUntilCarMoves(played);

        var pressed = Game.LineCount;
        Click(GameScreens.GamePlay.Position, "replay speed");
        WaitFor("Replay: 2x", pressed);
        Click(GameScreens.GamePlay.Position, "replay camera");
        Game.WaitForLine(l => l.StartsWith("Replay camera: ", StringComparison.Ordinal), Patience, pressed);
        Shoot("replay-bar");

        var back = Game.LineCount;
        X11.Tap(Window, "Escape");
        WaitFor("Replay: back", back);
        WaitFor("Shown: compDia", back);
        Shoot("completion-after-replay");
        // A watched run shows no dialog of its own.
        Assert.DoesNotContain("Shown: compDia", Game.Lines.Skip(watching).Take(back - watching));
        CloseAndExpectCleanExit();
        Assert.Equal(coins, StoredCoins());
    }

    [WindowFact]
    public void The_completion_shown_again_after_its_replay_stands_still_with_its_clock_stopped()
    {
        Open("gamePlay", ["--level", "0", "--autopilot", "--no-ads", "--dev"]);
        Game.WaitForLine("Shown: compDia", DrivingPatience);
        WaitForDialogToSettle();

        var watching = Game.LineCount;
        Click(GameScreens.GamePlay.Position, "comp watchReplay");
        WaitFor("Replay: watching level 0", watching);
        WaitFor("Ready: gamePlay", watching);
        WaitUntilCarMoves(Game.LineCount);
        var back = Game.LineCount;
        X11.Tap(Window, "Escape");
        WaitFor("Replay: back", back);
        WaitFor("Shown: compDia", back);

        // The countdown writes its line at least once a second while it runs; four reports of the car take two.
        var reports = 0;
        var shown = Game.LineCount;
        Game.WaitForLine(l => IsCarReport(l) && ++reports == 4, Patience, shown);
        Shoot("completion-after-replay-still");
        Assert.DoesNotContain(Game.Lines.Skip(back), l => l is "Timeer Calling" or "Fail Dialog");
        CloseAndExpectCleanExit();
    }

    [WindowFact]
    public void A_recorded_replay_file_plays_in_the_window_and_back_leaves_for_the_main_menu()
    {
        var file = Record();

        Open("gamePlay", ["--replay", file, "--no-ads", "--dev"]);
        WaitFor("Replay: watching level 0");
        WaitUntilCarMoves(0);
        var back = Game.LineCount;
        X11.Tap(Window, "Escape");
        WaitFor("Replay: back", back);
        WaitUntilReady("Mainmenu");
        CloseAndExpectCleanExit();
    }

    [WindowFact]
    public void A_damaged_replay_file_shows_the_notice_and_the_game_goes_on()
    {
        var good = Record();
        var damaged = Path.Combine(DataDir, "cut.tsrp");
        File.WriteAllBytes(damaged, File.ReadAllBytes(good)[..60]);

        var game = Start(["--replay", damaged, "--no-ads"]);
        Window = FindWindow(game);
        Game.WaitForLine(l => l.StartsWith("Replay refused: cut.tsrp: the replay cannot be read: it is cut short", StringComparison.Ordinal), Patience);
        WaitFor("Shown: replay notice");
        Shoot("replay-refused");
        Assert.DoesNotContain(Game.Lines, l => l.StartsWith("Replay: watching", StringComparison.Ordinal));
        WaitUntilReady("Mainmenu");
        CloseAndExpectCleanExit();
    }

    [WindowFact]
    public void A_replay_file_of_other_driving_rules_shows_the_notice_with_the_reason()
    {
        var other = Hosting.ReplayRunTests.Rewritten(Record(), "other-rules.tsrp", rules: 9);

        var game = Start(["--replay", other, "--no-ads"]);
        Window = FindWindow(game);
        Game.WaitForLine("Replay refused: other-rules.tsrp: the replay cannot be read: it was recorded under the driving rules of version 9, and this game "
            + "drives by version 2: the replay would not play to the result it had", Patience);
        WaitFor("Shown: replay notice");
        Shoot("replay-other-rules");
        Assert.DoesNotContain(Game.Lines, l => l.StartsWith("Replay: watching", StringComparison.Ordinal));
        WaitUntilReady("Mainmenu");
        CloseAndExpectCleanExit();
    }

    // The level check's replay of level 0, in the test's data folder.
    private string Record([CallerMemberName] string test = "")
    {
        var file = Path.Combine(UseDataFolder(test: test), "level-0.tsrp");
        using var record = GameProcess.Start("--headless", "--level", "0", "--autopilot", "--record", file);
        Assert.Equal(0, record.WaitForExit(Patience));
        return file;
    }

    // The dialog drops in for 0.35 s of the game's clock, its buttons taking clicks half way; two of the car's reports
    // (half a second of that clock apart) come after it has come to rest.
    private void WaitForDialogToSettle()
    {
        var reports = 0;
        Game.WaitForLine(l => IsCarReport(l) && ++reports == 2, Patience, Game.LineCount);
    }

    // Waits until a report of the car from the from-th line on places it more than a metre from the first.
    private void WaitUntilCarMoves(int from)
    {
        Vector2? first = null;
        Game.WaitForLine(l => IsCarReport(l) && MovedFrom(ref first, Place(l)), DrivingPatience, from);
    }

    // The car's reports over two seconds from the from-th line on all place it where the first does.
    private void AssertCarStandsStill(int from)
    {
        const int Reports = 4;
        var places = new List<Vector2>();
        Game.WaitForLine(l => IsCarReport(l) && AddPlace(places, Place(l)) == Reports, Patience, from);
        Assert.All(places, p => Assert.Equal(places[0], p));
    }

    private static bool MovedFrom(ref Vector2? first, Vector2 place)
    {
        first ??= place;
        return Vector2.Distance(place, first.Value) > 1f;
    }

    private static int AddPlace(List<Vector2> places, Vector2 place)
    {
        places.Add(place);
        return places.Count;
    }

    private static bool IsCarReport(string line) => line.StartsWith("Car: ", StringComparison.Ordinal);

    private static Vector2 Place(string carLine)
    {
        var m = CarPlace().Match(carLine);
        Assert.True(m.Success, "no place in " + carLine);
        return new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private int StoredCoins() => int.Parse(CoinsEntry().Match(StoredSettings()).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"x=\s*(-?[\d.]+) y=\s*-?[\d.]+ z=\s*(-?[\d.]+)")]
    private static partial Regex CarPlace();

    [GeneratedRegex("\"TotalCoins\"\\s*:\\s*(\\d+)")]
    private static partial Regex CoinsEntry();
}
