using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The share sheet in a real window: one press of Escape closes the sheet and nothing beneath it.</summary>
public sealed class ShareSheetWindowTests : WindowTest
{
    [WindowFact]
    public void Escape_on_the_share_sheet_closes_only_the_sheet()
    {
        Open("Mainmenu", ["--screen", "Mainmenu", "--no-ads"]);
        var play = Layout(GameScreens.Mainmenu.Position, "Play").Center;
        Assert.True(IsGreen(Shoot()[(int)play.X, (int)play.Y]), "the Play button is not showing before the share");

        Click(GameScreens.Mainmenu.Position, "share");
        WaitFor("Shown: share sheet");
        var up = Shoot("sheet");
        Assert.False(IsGreen(up[(int)play.X, (int)play.Y]), "the share sheet did not open over the menu");

        X11.Tap(Window, "Escape");
        WaitFor("Hidden: share sheet");
        var after = Shoot("after-escape");
        Assert.True(IsGreen(after[(int)play.X, (int)play.Y]), "after Escape the menu is still covered (by the sheet or the exit dialog)");
        Assert.DoesNotContain("Shown: exitDia", Game.Lines);

        CloseAndExpectCleanExit();
    }

    // The Play button's green, as drawn with nothing over it.
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 140 && c.R < 90 && c.B < 130;
}
