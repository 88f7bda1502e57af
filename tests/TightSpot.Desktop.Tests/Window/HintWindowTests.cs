using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A first-time player meets the first hint on level 0 and sends it away for good by driving off on the real keyboard.</summary>
public sealed class HintWindowTests : WindowTest
{
    [WindowFact]
    public void Level_0_shows_a_new_player_the_drive_hint_and_holding_W_dismisses_it_for_good()
    {
        Open("gamePlay", ["--level", "0", "--no-ads"]);
        WaitFor("Hint: drive");
        Shoot("drive hint");
        X11.KeyDown(Window, "w");
        WaitFor("Hint done: drive");
        X11.KeyUp(Window, "w");
        CloseAndExpectCleanExit();
        Assert.Contains("\"HintsDone\": 1", StoredSettings());

        // The next visit goes on with the next hint, which shows once the car rolls.
        Open("gamePlay", ["--level", "0", "--no-ads"]);
        X11.KeyDown(Window, "w");
        WaitFor("Hint: brake");
        X11.KeyUp(Window, "w");
        Shoot("brake hint");
        CloseAndExpectCleanExit();
        Assert.DoesNotContain("Hint: drive", Game.Lines);
    }
}
