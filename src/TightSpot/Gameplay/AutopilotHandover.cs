using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>Hands the driven vehicle to the autopilot when the game was launched with it, once the level is laid out.</summary>
public sealed class AutopilotHandover : Script
{
    /// <summary>The screen's layout entries.</summary>
    public SceneObject[] Levels = [];

    /// <summary>The controller whose level's bay the autopilot parks in.</summary>
    public gamePlay Game = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var options = GameOptions.Of(Runtime);
        if (!options.Autopilot || FindWithTag(RuleTags.Player) is not { } car) return;
        foreach (var entry in Levels)
        {
            if (!entry.Shown || entry.Get<LevelSlot>()?.Layout is not { } layout) continue;
            car.Add(new Autopilot { Route = Autopilot.RouteOf(layout), Bay = Game.bay, Keyboard = options.AutopilotKeys ? new KeyboardDriver() : null });
            return;
        }
    }
}
