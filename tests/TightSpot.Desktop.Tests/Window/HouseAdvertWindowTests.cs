using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A house advert card in a real window: it takes the clicks meant for the game until the player closes it.</summary>
public sealed class HouseAdvertWindowTests : WindowTest
{
    [WindowFact]
    public void A_card_keeps_the_watch_button_from_paying_until_it_is_closed_after_2_seconds()
    {
        Open("VehicleSelection", ["--screen", "VehicleSelection", "--advert-gap", "0"]);
        var close = OverlayLayout.CardClose(Canvas.ReferenceSize).Center;

        // The free-coins panel puts an advert card up as it opens; clicks on watch and on the card's close button
        // in its first two seconds do nothing.
        Click(ScreenFlow.VehicleSelection, "freeCoins");
        WaitFor("Shown: advert card");
        var early = Game.LineCount;
        Click(ScreenFlow.VehicleSelection, "watch");
        Click(close);
        WaitFor("Closable: advert card", early);
        Assert.DoesNotContain("Hidden: advert card", Game.Lines.Skip(early));

        Click(close);
        WaitFor("Hidden: advert card", early);
        var late = Game.LineCount;
        Click(ScreenFlow.VehicleSelection, "watch");
        // The rewarded card comes up as the watch button pays.
        WaitFor("Shown: advert card", late);

        CloseAndExpectCleanExit();
        Assert.Matches("\"TotalCoins\"\\s*:\\s*100\\b", StoredSettings());
    }
}
