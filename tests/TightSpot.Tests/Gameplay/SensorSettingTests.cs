/*
 * Visits the gameplay screen of level 2 twice over one store, pressing the sensors button once on
 * each visit and checking the gauge object and the stored flag after each press.
 */
using TightSpot.Frontend;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>The parking sensors are on by default; the player's choice to turn them off is stored and kept.</summary>
[Collection(ProcessStateCollection.Name)]
public class SensorSettingTests
{
    [Fact]
    public void The_sensors_button_turns_the_gauge_off_and_on_and_the_next_visit_keeps_the_choice()
    {
        var play = new GameplayHost(2);
        Assert.True(play.Game.Shown("sensor gauge"));
        play.Game.Press("sensors");
        Assert.False(play.Game.Object("sensor gauge").ActiveSelf);
        // The flag records the off state, so 1 means a hidden gauge and 0 a shown one.
        Assert.Equal(1, play.Game.Store.GetInt(SaveKeys.SensorsOff));

        play.Game.Open(GameScreens.GamePlay.Position);
        Assert.False(play.Game.Object("sensor gauge").ActiveSelf);
        play.Game.Press("sensors");
        Assert.True(play.Game.Object("sensor gauge").ActiveSelf);
        Assert.Equal(0, play.Game.Store.GetInt(SaveKeys.SensorsOff));
    }
}
