/*
 * Plays a first visit as one chain of clicks, from the splash through garage, mode and level
 * choice into level 0. Each click waits for the game to report the screen or panel it needs, so
 * the order of the steps is the order of the game's own screens. The loading picture is taken on
 * the way and examined only once the level is open.
 */
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A new player's road through the game, clicked with the real mouse in the real window.</summary>
public sealed class PlayerRoadTests : WindowTest
{
    [WindowFact]
    public void A_new_player_clicks_from_the_splash_to_the_first_level()
    {
        var game = Start(["--no-ads"]);
        Window = FindWindow(game);
        WaitUntilReady("Splash");
        WaitUntilReady("LoadResources");
        WaitUntilReady("Mainmenu");

        Click(GameScreens.Mainmenu.Position, "Play");
        WaitUntilReady("VehicleSelection");
        Shoot("garage");
        Click(GameScreens.VehicleSelection.Position, "Select");
        WaitUntilReady("modeSelection");

        Click(GameScreens.ModeSelection.Position, "primitiveParking");
        WaitUntilReady("LevelSelection");
        Shoot("level-selection");
        Click(GameScreens.LevelSelection.Position, "classicMode");
        WaitFor("Shown: classicLevel");
        Click(GameScreens.LevelSelection.Position, "Level 0");
        WaitFor("Shown: Loading");
        // The picture must be taken between this line and the opening of gamePlay, while the bar
        // is partly filled.
        WaitFor("Loading half way: gamePlay");
        var loading = Shoot("loading-bar");
        WaitUntilReady("gamePlay");

        // The bar is part filled: gold at its start, none yet at its end.
        var bar = Layout(GameScreens.LevelSelection.Position, "LoadBar");
        var y = (int)bar.Center.Y;
        Assert.True(IsGold(loading[(int)(bar.X + bar.Width * 0.05f), y]), "the loading bar has not started to fill");
        Assert.False(IsGold(loading[(int)(bar.X + bar.Width * 0.97f), y]), "the loading bar was already full");
        CloseAndExpectCleanExit();
        // The stored settings are read after the game has exited, so this checks what the run left
        // on disk.
        Assert.Contains("\"LevelNo\": 0", StoredSettings());
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.B < 110;
}
