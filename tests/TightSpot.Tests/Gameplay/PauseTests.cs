/*
 * Checks what pausing does to a level that is already being driven. Driving brings level 0 past
 * its intro, and Hold presses or releases the gas on one of three input devices. The tests then
 * pause by call, by lost focus or by key, and watch the car's position and the pause dialog. Input
 * changes need a host step before the game sees them, so the order of Hold and Step matters.
 */
using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Input;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>While the game is paused nothing drives; leaving the window pauses; after the result there is nothing to pause.</summary>
[Collection(ProcessStateCollection.Name)]
public class PauseTests
{
    /// <summary>
    /// The gas can come from the W key, the gamepad's right trigger or the pedal drawn on the wheel
    /// panel; each must obey the pause.
    /// </summary>
    public enum Gas { Keyboard, Gamepad, Panel }

    /// <summary>Level 0 after the hand-over to the driving camera, with the wheel panel or the touch buttons.</summary>
    private static GameplayHost Driving(int ctrl = 0)
    {
        var play = new GameplayHost(0, ctrl: ctrl);
        // The camera drag area appears when the intro hands over to the driving camera; until then
        // the level is not ready for these tests.
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.CamDrag.Shown, 10f));
        return play;
    }

    private static void Hold(GameplayHost play, Gas gas, bool held)
    {
        var input = play.Game.Runtime.Input;
        switch (gas)
        {
            case Gas.Keyboard: input.SetKey(Key.W, held); break;
            case Gas.Gamepad: input.SetAxis(GamepadAxis.RightTrigger, held ? 1f : 0f); break;
            case Gas.Panel:
                // The pedal belongs to the wheel panel, control[0], so this case needs Driving
                // with its default scheme. On release the pointer stays over the pedal with only
                // its button up.
                var pedal = play.Controller.control[0].Get<SteeringWheelPanel>()!.Gas;
                input.SetPointer(pedal.GetRect(Canvas.ReferenceSize).Center, present: true, primaryHeld: held);
                break;
        }
    }

    private static Vector3 Position(GameplayHost play) => play.Car.Transform.Position;

    [Theory]
    [InlineData(Gas.Keyboard)]
    [InlineData(Gas.Gamepad)]
    [InlineData(Gas.Panel)]
    public void Gas_held_while_paused_moves_nothing_and_after_resume_counts_only_once_let_go(Gas gas)
    {
        var play = Driving();
        Hold(play, gas, true);
        // This step lets the game see the gas as held before the pause begins.
        play.Game.Host.Step();
        play.Controller.pause();
        var at = Position(play);
        // Twenty seconds give even a slow creep time to show; the 0.1 m allowance covers the car
        // settling. No result and no coins mean that no finish was reached either.
        play.Run(20f);
        Assert.True(Vector3.Distance(at, Position(play)) < 0.1f, $"moved {Vector3.Distance(at, Position(play))} m while paused");
        Assert.False(play.Controller.result.Decided);
        Assert.Equal(0, play.Game.Store.GetInt(SaveKeys.TotalCoins));

        play.Controller.resume();
        at = Position(play);
        // The gas is still down from before the pause, so resuming must not set the car moving.
        play.Run(2f);
        Assert.True(Vector3.Distance(at, Position(play)) < 0.1f, "the gas held through the pause drove on after resume");

        Hold(play, gas, false);
        // The release needs a step of its own: without it the game would see the gas held without
        // a break, and the new press would not count.
        play.Game.Host.Step();
        Hold(play, gas, true);
        play.Run(2f);
        Assert.True(Vector3.Distance(at, Position(play)) > 1f, "the gas pressed anew after resume did not drive");
    }

    [Fact]
    public void Losing_the_focus_during_a_level_pauses_it_and_it_stays_paused_when_the_focus_returns()
    {
        var play = Driving();
        play.Game.Runtime.SetApplicationFocus(false);
        // The pause is checked one step after the focus is lost. The returning focus must not undo
        // it; only resume does in these tests.
        play.Game.Host.Step();
        Assert.True(play.Controller.Paused);
        Assert.True(play.Controller.pauseDia.Shown);
        play.Game.Runtime.SetApplicationFocus(true);
        play.Run(1f);
        Assert.True(play.Controller.Paused);
        Assert.True(play.Controller.pauseDia.Shown);
    }

    [Theory]
    [InlineData(LevelOutcome.Completed)]
    [InlineData(LevelOutcome.Failed)]
    [InlineData(LevelOutcome.TimedOut)]
    public void After_the_result_the_pause_key_the_pause_button_and_the_focus_do_nothing(LevelOutcome outcome)
    {
        var play = Driving();
        // The outcome is set directly, so no dialog or finish is involved and the decided result
        // alone must block the pause.
        play.Controller.result.TryDecide(outcome);
        var input = play.Game.Runtime.Input;
        input.SetKey(Key.P, true);
        play.Game.Host.Step();
        // The key is held for one full step so that the press is seen. Then the direct call and
        // the lost focus follow, and the checks at the end cover all three attempts together.
        input.SetKey(Key.P, false);
        play.Controller.pause();
        play.Game.Runtime.SetApplicationFocus(false);
        play.Game.Host.Step();
        Assert.False(play.Controller.Paused);
        Assert.False(play.Controller.pauseDia.Shown);
    }
}
