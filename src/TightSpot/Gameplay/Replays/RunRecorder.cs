using TightSpot.Platform.Physics;
using TightSpot.Platform.Time;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay.Replays;

/// <summary>
/// Records a run as it is played: rounds the input the driven car is about to obey in each physics step to the
/// steps a replay keeps (so the car obeys exactly what is kept), and notes camera changes, pauses and resumes at
/// the step they came before. Its buffers are made at the start and grow only by whole minutes of play; past
/// <see cref="Replay.MostSteps"/> steps or <see cref="Replay.MostEvents"/> events it stops and marks itself cut short.
/// </summary>
public sealed class RunRecorder : IDriverInputTap, IRunTape
{
    private const int StepsPerChunk = 2 * 60 * 60;
    private const int FirstEvents = 256;

    private readonly int _level;
    private readonly DateOnly? _day;
    private readonly int _vehicle;
    private readonly byte[] _layoutHash;
    private readonly PhysicsSystem _physics;
    private readonly Clock _clock;
    private RecordedInput[] _steps = new RecordedInput[StepsPerChunk];
    private ReplayEvent[] _events = new ReplayEvent[FirstEvents];
    private int _stepCount;
    private int _eventCount;
    private double _countedAt = double.NaN;
    private long _countedAtStep = -1;
    private DrivingView? _view;

    /// <summary>
    /// Starts recording level <paramref name="level"/> with vehicle <paramref name="vehicle"/> on the layout of
    /// <paramref name="layoutHash"/>: the daily level of <paramref name="day"/> in that level's place, when given.
    /// </summary>
    public RunRecorder(int level, int vehicle, byte[] layoutHash, PhysicsSystem physics, Clock clock, DateOnly? day = null)
    {
        (_level, _vehicle, _layoutHash, _physics, _clock, _day) = (level, vehicle, layoutHash, physics, clock, day);
    }

    /// <summary>True once the run outgrew what a replay holds: the recording stopped there.</summary>
    public bool CutShort { get; private set; }

    /// <inheritdoc />
    public DriverInput Obey(DriverInput input)
    {
        var kept = RecordedInput.Of(input);
        if (!CutShort)
        {
            if (_stepCount == Replay.MostSteps) CutShort = true;
            else
            {
                if (_stepCount == _steps.Length) Array.Resize(ref _steps, Math.Min(_steps.Length + StepsPerChunk, Replay.MostSteps));
                _steps[_stepCount++] = kept;
            }
        }
        return kept.ToDriverInput();
    }

    /// <summary>Notes the driving camera's view when it changed since the last look.</summary>
    public void SeeCamera(DrivingView view)
    {
        if (_view == view) return;
        // The view a run starts in is the game's default, not a change.
        if (_view is not null) Note(ReplayEventKind.CameraView, (byte)view);
        _view = view;
    }

    /// <inheritdoc />
    public void BeforeCountdown() { }

    /// <inheritdoc />
    public void AfterCountdown() => (_countedAt, _countedAtStep) = (_clock.UnscaledTime, _physics.Steps);

    /// <inheritdoc />
    public void PauseChanged(bool paused)
    {
        // After this frame's countdown and before its physics (the pause key); anything else (a dialog's button, a
        // focus lost between frames) comes before the next countdown.
        var after = _countedAt == _clock.UnscaledTime && _countedAtStep == _physics.Steps;
        var phase = after ? CountdownPhase.After : CountdownPhase.Before;
        Note(paused ? ReplayEventKind.Pause : ReplayEventKind.Resume, (byte)phase);
    }

    /// <summary>The run so far as a replay.</summary>
    public Replay ToReplay() => new(_level, _vehicle, _layoutHash, _steps[.._stepCount], _events[.._eventCount], _day);

    private void Note(ReplayEventKind kind, byte value)
    {
        if (CutShort) return;
        if (_eventCount == Replay.MostEvents)
        {
            CutShort = true;
            return;
        }
        if (_eventCount == _events.Length) Array.Resize(ref _events, Math.Min(_events.Length * 4, Replay.MostEvents));
        _events[_eventCount++] = new ReplayEvent((int)Math.Min(_physics.Steps, int.MaxValue), kind, value);
    }
}
