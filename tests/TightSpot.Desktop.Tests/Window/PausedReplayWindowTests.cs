using System.Text.RegularExpressions;
using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>
/// A run paused in the window, by the pause key, the pause button, a lost focus and the advert card a player's pause brings,
/// or for longer than the level's countdown, is saved from its completion dialog and replayed headless to the result the
/// dialog showed: the time paused is no play, in the run as in its replay.
/// </summary>
public sealed partial class PausedReplayWindowTests : WindowTest
{
    // The window draws slower than real time on a software renderer: the game's seconds take longer than real ones.
    private static readonly TimeSpan DrivingPatience = TimeSpan.FromSeconds(240);

    [WindowFact]
    public void A_run_paused_by_key_button_lost_focus_and_advert_cards_replays_headless_to_the_result_its_dialog_showed()
    {
        // Every pause the player asks for brings an interstitial, and with no gap between them each one comes: the game
        // stands still behind its card until the card is closed. A lost focus pauses without one.
        Open("gamePlay", ["--level", "0", "--autopilot", "--advert-gap", "0", "--dev"]);
        Paused(() => X11.Tap(Window, "p"), () => X11.Tap(Window, "p"), seconds: 4, card: true);
        Paused(() => Click(GameScreens.GamePlay.Position, "pause"), () => Click(GameScreens.GamePlay.Position, "resume"), seconds: 4, card: true);
        Paused(X11.FocusNothing, () =>
        {
            X11.Focus(Window);
            Click(GameScreens.GamePlay.Position, "resume");
        }, seconds: 4);

        AssertTheSavedReplayPlaysToTheRatedResult();
    }

    [WindowFact]
    public void A_run_paused_longer_than_its_countdown_replays_headless_to_the_result_its_dialog_showed()
    {
        Open("gamePlay", ["--level", "0", "--autopilot", "--no-ads", "--dev"]);
        // Level 0 counts down from 120 s.
        Paused(() => X11.Tap(Window, "p"), () => X11.Tap(Window, "p"), seconds: 125);

        AssertTheSavedReplayPlaysToTheRatedResult();
    }

    // Pauses, closes the advert card the pause brings where the game shows them, lets the game's clock run the given
    // seconds (its car reports come every half second of it), resumes, and waits until the pause dialog has gone.
    private void Paused(Action pause, Action resume, int seconds, bool card = false)
    {
        var mark = Game.LineCount;
        pause();
        WaitFor("Shown: pauseDia", mark);
        if (card)
        {
            WaitFor("Closable: advert card", mark);
            Click(OverlayLayout.CardClose(Canvas.ReferenceSize).Center);
            WaitFor("Hidden: advert card", mark);
        }
        var reports = 0;
        Game.WaitForLine(l => l.StartsWith("Car: ", StringComparison.Ordinal) && ++reports == 2 * seconds, DrivingPatience, Game.LineCount);
        mark = Game.LineCount;
        resume();
        Game.WaitForLine("Hidden: pauseDia", DrivingPatience, mark);
    }

    private void AssertTheSavedReplayPlaysToTheRatedResult()
    {
        var rated = Game.WaitForLine(l => l.StartsWith("Rated: ", StringComparison.Ordinal), DrivingPatience);
        Game.WaitForLine("Shown: compDia", DrivingPatience);
        var reports = 0;
        Game.WaitForLine(l => l.StartsWith("Car: ", StringComparison.Ordinal) && ++reports == 2, Patience, Game.LineCount);
        var mark = Game.LineCount;
        Click(GameScreens.GamePlay.Position, "comp saveReplay");
        var saved = Game.WaitForLine(l => l.StartsWith("Replay saved: ", StringComparison.Ordinal), Patience, mark)["Replay saved: ".Length..];
        Assert.Equal(Path.Combine(DataDir, "replays"), Path.GetDirectoryName(saved));
        CloseAndExpectCleanExit();

        using var replay = GameProcess.Start("--headless", "--replay", saved);
        Assert.Equal(0, replay.WaitForExit(Patience));
        var line = Assert.Single(replay.Lines);
        var shown = RatedLine().Match(rated);
        Assert.True(shown.Success, rated);
        Assert.Equal("level 0: parked in " + shown.Groups[1].Value, line);
        Assert.True(float.Parse(shown.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) < 60f, "the pause was counted as play: " + rated);
    }

    [GeneratedRegex(@"^Rated: ((\d+\.\d) s with \d+ strikes?, precision \d+%, \d stars?)$")]
    private static partial Regex RatedLine();
}
