using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>
/// A house advert card in a real window: it takes the clicks meant for the game until the player closes it, it answers
/// Enter and Escape as the dialogs do, and closing it leaves the screen under it as it was.
/// </summary>
public sealed class HouseAdvertWindowTests : WindowTest
{
    [WindowFact]
    public void A_card_on_pause_closes_with_Enter_or_Escape_and_leaves_the_level_paused_under_it()
    {
        Open("gamePlay", ["--level", "0", "--advert-gap", "0", "--dev"]);
        WaitFor("Shown: camera drag");

        var paused = Game.LineCount;
        X11.Tap(Window, "p");
        WaitFor("Shown: pauseDia", paused);
        WaitFor("Closable: advert card", paused);
        var closed = Game.LineCount;
        X11.Tap(Window, "Return");
        WaitFor("Hidden: advert card", closed);
        AssertStillPaused(closed);
        Shoot("pause-after-card");

        // Escape resumes, P pauses again with a new card, and the Escape that closes it resumes nothing.
        X11.Tap(Window, "Escape");
        var again = Game.LineCount;
        X11.Tap(Window, "p");
        WaitFor("Closable: advert card", again);
        closed = Game.LineCount;
        X11.Tap(Window, "Escape");
        WaitFor("Hidden: advert card", closed);
        AssertStillPaused(closed);
        CloseAndExpectCleanExit();
    }

    [WindowFact]
    public void Enter_closes_a_card_and_leaves_the_panel_under_it_open()
    {
        Open("VehicleSelection", ["--screen", "VehicleSelection", "--advert-gap", "0"]);
        Click(GameScreens.VehicleSelection.Position, "freeCoins");
        var shown = Game.LineCount;
        WaitFor("Closable: advert card");
        X11.Tap(Window, "Return");
        WaitFor("Hidden: advert card", shown);
        Shoot("free-coins-after-card");
        Assert.DoesNotContain("Hidden: freeC", Game.Lines.Skip(shown));
        CloseAndExpectCleanExit();
    }

    [WindowFact]
    public void A_card_keeps_the_watch_button_from_paying_until_it_is_closed_after_2_seconds()
    {
        Open("VehicleSelection", ["--screen", "VehicleSelection", "--advert-gap", "0"]);
        var close = OverlayLayout.CardClose(Canvas.ReferenceSize).Center;

        // The free-coins panel puts an advert card up as it opens; clicks on watch and on the card's close button
        // in its first two seconds do nothing.
        Click(GameScreens.VehicleSelection.Position, "freeCoins");
        WaitFor("Shown: advert card");
        var early = Game.LineCount;
        Click(GameScreens.VehicleSelection.Position, "watch");
        Click(close);
        WaitFor("Closable: advert card", early);
        Assert.DoesNotContain("Hidden: advert card", Game.Lines.Skip(early));

        Click(close);
        WaitFor("Hidden: advert card", early);
        var late = Game.LineCount;
        Click(GameScreens.VehicleSelection.Position, "watch");
        // The rewarded card comes up as the watch button pays.
        WaitFor("Shown: advert card", late);

        CloseAndExpectCleanExit();
        Assert.Matches("\"TotalCoins\"\\s*:\\s*100\\b", StoredSettings());
    }

    // Over four reports of the car (two seconds) from the from-th line on, the pause dialog stays and the countdown,
    // which writes its line at least once a second while it runs, stands.
    private void AssertStillPaused(int from)
    {
        var reports = 0;
        Game.WaitForLine(l => l.StartsWith("Car: ", StringComparison.Ordinal) && ++reports == 4, Patience, from);
        Assert.DoesNotContain(Game.Lines.Skip(from), l => l is "Hidden: pauseDia" or "Timeer Calling");
    }
}
