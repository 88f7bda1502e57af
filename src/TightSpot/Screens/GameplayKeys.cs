using TightSpot.Gameplay;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Settings;

namespace TightSpot.Screens;

/// <summary>The gameplay screen's keys: the pause key (P), and the back key while no result dialog is up, pause and resume.</summary>
public sealed class GameplayKeys : Script
{
    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame() => PlayerPreferences.Apply(Runtime);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // A watched replay has its own keys; pausing the game would change the run.
        if (Game.result.Spectator) return;
        var input = Runtime.Input;
        var toggle = input.WasPressed(ControlAction.Pause) || (input.BackPressed && !Game.result.Decided);
        if (!toggle) return;
        if (Game.Paused) Game.resume();
        else Game.pause();
    }
}
