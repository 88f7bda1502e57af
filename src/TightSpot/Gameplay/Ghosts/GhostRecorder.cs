using TightSpot.Gameplay.Replays;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// Keeps the driven car's pose after each physics step of a run. Its buffer is made at the start and grows only by
/// whole minutes of play; past <see cref="Replay.MostSteps"/> poses it stops and marks itself cut short.
/// </summary>
public sealed class GhostRecorder
{
    private const int StepsPerChunk = 2 * 60 * 60;

    private GhostPose[] _poses = new GhostPose[StepsPerChunk];
    private int _count;

    /// <summary>Poses kept so far.</summary>
    public int Count => _count;

    /// <summary>True once the run outgrew what a ghost holds: the recording stopped there.</summary>
    public bool CutShort { get; private set; }

    /// <summary>
    /// Keeps the poses of <paramref name="steps"/> physics steps that ended at <paramref name="now"/>: the steps before
    /// the last are placed evenly between the last kept pose and this one.
    /// </summary>
    public void Add(int steps, GhostPose now)
    {
        var from = _count > 0 ? _poses[_count - 1] : now;
        for (var i = 1; i <= steps; i++) Keep(i == steps ? now : GhostPose.Between(from, now, i / (float)steps));
    }

    /// <summary>The run so far as a ghost; null before its first step.</summary>
    public Ghost? ToGhost(int level, int vehicle, byte[] layoutHash, int stars, float seconds) =>
        _count == 0 ? null : new Ghost(level, vehicle, layoutHash, stars, seconds, _poses[.._count]);

    private void Keep(GhostPose pose)
    {
        if (CutShort) return;
        if (_count == Replay.MostSteps)
        {
            CutShort = true;
            return;
        }
        if (_count == _poses.Length) Array.Resize(ref _poses, Math.Min(_poses.Length + StepsPerChunk, Replay.MostSteps));
        _poses[_count++] = pose;
    }
}
