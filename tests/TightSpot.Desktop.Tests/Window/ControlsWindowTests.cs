using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The settings' keys and pad panel in a real window, rebound with real key presses.</summary>
public sealed class ControlsWindowTests : WindowTest
{
    [WindowFact]
    public void A_slot_goes_on_listening_after_a_refused_key_and_takes_the_next_free_one()
    {
        Open("Mainmenu", ["--screen", "Mainmenu", "--no-ads"]);
        Click(GameScreens.Mainmenu.Position, "settings");
        WaitFor("Shown: settingsDia");
        Click(GameScreens.Mainmenu.Position, "controlsOpen");
        WaitFor("Shown: controlsDia");

        var listening = Game.LineCount;
        Click(GameScreens.Mainmenu.Position, "bind Brake 0");
        // A key the steering has is refused, and the slot waits for another.
        X11.Tap(Window, "d");
        WaitFor("Controls: D is taken by Steer right: choose another", listening);
        Shoot("refused-key");
        X11.Tap(Window, "b");
        WaitFor("Controls: Brake: B", listening);

        CloseAndExpectCleanExit();
        Assert.Matches("\"BindBrake0\"\\s*:", StoredSettings());
    }
}
