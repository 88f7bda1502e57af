using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Settings;
using TightSpot.State;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// The ghost of each level's best run. When a level starts it reads the level's kept best run from the data folder and,
/// unless the player hid it ("GhostOff"), shows it as a see-through build of its vehicle that takes the kept pose
/// after as many physics steps as the run has taken outside pauses, and stands at its last pose once that run's steps are over.
/// Meanwhile it keeps the driven car's pose after each step until the run's result; a finish that rates better than
/// the kept run (more stars, or as many in less time) replaces it, with the run's replay beside it. A ghost file
/// that cannot be read or belongs to another layout is refused with a log line and counts as none.
/// </summary>
public sealed class GhostKeeper : Script
{
    /// <summary>The ghost's colour: a pale blue the scene shows through.</summary>
    public static readonly Color Look = new(0.6f, 0.85f, 1f, 0.45f);

    /// <summary>Closer than this to the driven car (centre to centre, in metres) the ghost is not seen at all.</summary>
    public const float UnseenWithin = 1.5f;

    /// <summary>From this far from the driven car the ghost is seen in full; in between it fades.</summary>
    public const float SeenFrom = 4f;

    private static readonly Color Glow = new(0.12f, 0.2f, 0.32f);

    /// <summary>The screen's controller, whose result ends the recording and rates the run.</summary>
    public gamePlay Game = null!;

    private Material _look = null!;
    private PhysicsSystem _physics = null!;
    private SceneObject _car = null!;
    private string _path = "";
    private byte[] _layoutHash = [];
    private LevelLibrary _levels = LevelLibrary.Shipped;
    private int _level;
    private long _start;
    private long _seen;
    private long _physicsSeen;
    private bool _recording;
    private bool _judged;

    /// <summary>The level's kept best run as it was when the level started; null when there was none or it was refused.</summary>
    public Ghost? Kept { get; private set; }

    /// <summary>The shown ghost; null when there is no kept run or the player hid it.</summary>
    public SceneObject? GhostCar { get; private set; }

    /// <summary>This run's poses; null when the game keeps no ghosts (a store without a data folder, a replay playing, a level without a layout).</summary>
    public GhostRecorder? Recorder { get; private set; }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (Store.Folder is not { } folder) return;
        var options = GameOptions.Of(Runtime);
        if (options.Replay is not null || FindWithTag(RuleTags.Player) is not { } car) return;
        _level = LevelSelection.LevelNo;
        try
        {
            _levels = PlayedLayout.LevelsOf(Runtime);
            _layoutHash = _levels.LayoutHash(_level);
        }
        catch (LayoutException)
        {
            return;
        }
        (_car, _path, _physics) = (car, PlayedLayout.Current?.GhostPath(folder) ?? GhostFile.PathOf(folder, _level), World.GetSystem<PhysicsSystem>());
        _start = _physicsSeen = _physics.Steps;
        Kept = Read();
        Recorder = new GhostRecorder();
        _recording = true;
        World.GetSystem<GhostStepper>().Switch = this;
        if (Kept is null || GameSettings.GhostOff.IsSet(Runtime)) return;
        _look = new Material(Look) { EmissionColor = Glow };
        GhostCar = VehicleBuilder.BuildGhost(World, Kept.Vehicle, _look);
        Place(0);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_judged || Recorder is null || Game.result.Rating is not { } rating) return;
        _judged = true;
        Keep(rating);
    }

    /// <summary>Keeps the poses of this frame's physics steps and moves the ghost on as many.</summary>
    internal void AfterPhysics()
    {
        // A pause stops the run's clock, so the ghost waits and the steps the car stands paused are not kept.
        if (Runtime.Vehicles.InputSuspended) _start += _physics.Steps - _physicsSeen;
        _physicsSeen = _physics.Steps;
        var steps = _physics.Steps - _start;
        if (_recording && steps > _seen)
        {
            Recorder!.Add((int)(steps - _seen), new GhostPose(_car.Transform.Position, _car.Transform.Rotation));
            // The pose of the step that decided the result is the run's last.
            if (Game.result.Decided) _recording = false;
        }
        _seen = steps;
        Place(steps);
    }

    private void Place(long steps)
    {
        if (GhostCar is null) return;
        var pose = Kept!.After(steps);
        GhostCar.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        // A ghost over the car would only tint it: it fades out as the two meet.
        var apart = Vector3.Distance(pose.Position, _car.Transform.Position);
        _look.MainColor = Look with { A = Look.A * Math.Clamp((apart - UnseenWithin) / (SeenFrom - UnseenWithin), 0f, 1f) };
    }

    private Ghost? Read()
    {
        if (!File.Exists(_path) && !Directory.Exists(_path)) return null;
        try
        {
            return GhostFile.Load(_path, _level, _levels);
        }
        catch (GhostException e)
        {
            Log.Write($"Ghost refused: {e.Message}");
            return null;
        }
    }

    private void Keep(ParkingRun rating)
    {
        if (Recorder!.CutShort || Recorder.ToGhost(_level, Game.Vehicle, _layoutHash, rating.Stars, rating.Seconds) is not { } ghost) return;
        if (Kept is { } kept && !BestResults.IsBetterRun(rating.Stars, rating.Seconds, kept.Stars, kept.Seconds)) return;
        try
        {
            // The replay first, so a kept ghost never stands beside an older run's replay.
            if (Owner.Get<RunTapeFitter>()?.Recorder is { CutShort: false } tape)
                GhostFile.Write(GhostFile.ReplayPathOf(_path), ReplayFormat.Write(tape.ToReplay()));
            GhostFile.Write(_path, GhostFormat.Write(ghost));
            Log.Write($"Ghost kept: {Path.GetFileName(_path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Ghost not kept: {Path.GetFileName(_path)}: {e.Message}");
        }
    }
}
