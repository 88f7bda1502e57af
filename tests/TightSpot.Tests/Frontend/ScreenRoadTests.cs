/*
 * Walks one game through the screens by pressing their buttons, to show that choices made on the
 * way survive the changes of screen. The chosen level is kept in a static member and the vehicle
 * in the store.
 */
using TightSpot.Frontend;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

[Collection(ProcessStateCollection.Name)]
public class ScreenRoadTests
{
    /// <summary>
    /// LevelSelection.LevelNo is static and would carry over from another test, hence the reset and
    /// the shared collection.
    /// </summary>
    public ScreenRoadTests() => ProcessState.Reset();

    [Fact]
    public void From_the_main_menu_through_the_garage_and_the_selections_to_a_level_and_back_by_the_same_road()
    {
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        game.Press("Play");
        game.Host.Step();
        Assert.Equal("VehicleSelection", game.ScreenName);
        // Four steps on from vehicle 0 reach vehicle 4, the number expected in the store below.
        game.Press("next");
        game.Press("next");
        game.Press("next");
        game.Press("next");
        game.Press("Select");
        Assert.True(game.Host.RunUntil(() => game.ScreenName == "modeSelection", 5.2f));
        game.Press("primitiveParking");
        game.Host.Step();
        Assert.Equal("LevelSelection", game.ScreenName);
        game.Press("snowMode");
        game.Press("Level 56");
        Assert.True(game.Host.RunUntil(() => game.ScreenName == "gamePlay", 3f));
        Assert.Equal(56, LevelSelection.LevelNo);
        Assert.Equal(4, game.Store.GetInt(SaveKeys.VehicleNo));

        // The way back starts at the level selection, opened directly instead of by leaving the
        // level.
        game.Open(GameScreens.LevelSelection.Position);
        game.Press("Backbtn");
        game.Host.Step();
        game.Press("Back");
        game.Host.Step();
        Assert.Equal("VehicleSelection", game.ScreenName);
        game.Press("Back");
        Assert.True(game.Host.RunUntil(() => game.ScreenName == "Mainmenu", 0.3f));
    }
}
