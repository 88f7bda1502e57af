/*
 * Drives a menu and a running level by key taps alone and checks which button Enter reaches. Each
 * test first opens a dialog or pauses with one key, lets half a second pass, then taps Enter and
 * reads the resulting state. Tap spreads a key over two frames, down then up.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Input;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Ui;

/// <summary>Enter presses the main button of the dialog on top, as a desktop player expects.</summary>
[Collection(ProcessStateCollection.Name)]
public class PrimaryButtonTests
{
    private static void Tap(GameHost game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void Escape_then_Enter_on_the_main_menu_answers_No_to_leaving()
    {
        ProcessState.Reset();
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        Tap(game, Key.Escape);
        Assert.True(game.Shown("exitDia"));
        game.Run(0.5f);
        Tap(game, Key.Enter);
        Assert.False(game.Shown("exitDia"));
        // A closed dialog alone could also mean that leaving was accepted; with no quit requested,
        // the answer was No.
        Assert.False(game.Host.Device.QuitRequested);
    }

    [Fact]
    public void P_then_Enter_during_a_level_pauses_and_resumes()
    {
        var play = new GameplayHost(2);
        Tap(play.Game, Key.P);
        Assert.True(play.Controller.Paused);
        play.Run(0.5f);
        Tap(play.Game, Key.Enter);
        Assert.False(play.Controller.Paused);
    }
}
