using TightSpot.Platform.Physics;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay.Replays;

/// <summary>
/// Plays a replay back into a level: the driven car obeys the kept input of each physics step, whatever the devices
/// say, and the camera changes, pauses and resumes come at the steps (and, for pauses, on the side of the countdown)
/// where they came in the run. Past the replay's end the car stands on its handbrake.
/// </summary>
public sealed class ReplayPlayback : IDriverInputTap, IRunTape
{
    private readonly Replay _replay;
    private readonly PhysicsSystem _physics;
    private readonly gamePlay _game;
    private readonly DrivingCamera? _camera;
    private int _step;
    private int _event;

    /// <summary>Plays <paramref name="replay"/> into the level that <paramref name="game"/> controls.</summary>
    public ReplayPlayback(Replay replay, PhysicsSystem physics, gamePlay game, DrivingCamera? camera)
    {
        (_replay, _physics, _game, _camera) = (replay, physics, game, camera);
    }

    /// <summary>True once every kept step was played.</summary>
    public bool Done => _step >= _replay.Steps.Count;

    /// <inheritdoc />
    public DriverInput Obey(DriverInput input) =>
        _step < _replay.Steps.Count ? _replay.Steps[_step++].ToDriverInput() : DriverInput.Hold;

    /// <summary>Applies the camera changes that are due.</summary>
    public void SeeCamera() => Apply(null);

    /// <inheritdoc />
    public void BeforeCountdown() => Apply(CountdownPhase.Before);

    /// <inheritdoc />
    public void AfterCountdown() => Apply(CountdownPhase.After);

    /// <inheritdoc />
    public void PauseChanged(bool paused) { }

    // Events come in order; a pause waits for its side of the countdown, a camera change for the camera's look.
    private void Apply(CountdownPhase? phase)
    {
        var events = _replay.Events;
        while (_event < events.Count && events[_event].Step <= _physics.Steps)
        {
            var next = events[_event];
            if (next.Kind == ReplayEventKind.CameraView)
            {
                if (phase is not null) break;
                if (_camera is not null) _camera.View = (DrivingView)next.Value;
            }
            else
            {
                if (phase != (CountdownPhase)next.Value) break;
                if (next.Kind == ReplayEventKind.Pause) _game.pause();
                else _game.resume();
            }
            _event++;
        }
    }
}
