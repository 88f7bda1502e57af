using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;

namespace TightSpot.Gameplay.Replays;

/// <summary>
/// Puts a tape on the driven car once the level is laid out: the recorder of every run, or, when the game was
/// launched with a replay, its playback. Keeps the tape told of the driving camera's view each frame.
/// </summary>
public sealed class RunTapeFitter : Script
{
    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <summary>The driving camera, whose views are recorded.</summary>
    public DrivingCamera? Camera;

    /// <summary>This visit's recorder; null while a replay plays or before the level is laid out.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>This visit's replay playback; null unless the game was launched with a replay.</summary>
    public ReplayPlayback? Playback { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (FindWithTag(RuleTags.Player)?.Get<VehicleController>() is not { } car) return;
        var options = GameOptions.Of(Runtime);
        var physics = Owner.World.GetSystem<PhysicsSystem>();
        IDriverInputTap tap;
        // A watched replay's cameras are the viewer's, not the recorded ones.
        if ((options.Replay ?? Game.Watching?.Replay) is { } replay)
        {
            Playback = new ReplayPlayback(replay, physics, Game, Game.Watching is null ? Camera : null);
            (tap, Game.Tape) = (Playback, Playback);
        }
        else
        {
            var level = LevelSelection.LevelNo;
            if (!TryLayoutHash(PlayedLayout.LevelsOf(Runtime), level, out var hash)) return;
            Recorder = new RunRecorder(level, Game.Vehicle, hash, physics, Time, DailyPlay.DayOf(PlayedLayout.Current));
            (tap, Game.Tape) = (Recorder, Recorder);
        }
        car.InputTap = tap;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Camera is null) return;
        Recorder?.SeeCamera(Camera.View);
        Playback?.SeeCamera();
    }

    // A level without a loadable layout (the sandbox's, a broken file) has nothing a replay could be checked against.
    private static bool TryLayoutHash(LevelLibrary levels, int level, out byte[] hash)
    {
        try
        {
            hash = levels.LayoutHash(level);
            return true;
        }
        catch (LayoutException)
        {
            hash = [];
            return false;
        }
    }
}
