using System.Numerics;
using TightSpot.Platform.Physics;

namespace TightSpot.Platform.Effects;

/// <summary>One dark quad of a tyre mark: from its start edge (<paramref name="StartLeft"/>, <paramref name="StartRight"/>) to its end edge.</summary>
/// <param name="StartLeft">The start edge's left corner, world space.</param>
/// <param name="StartRight">The start edge's right corner.</param>
/// <param name="EndLeft">The end edge's left corner.</param>
/// <param name="EndRight">The end edge's right corner.</param>
/// <param name="Strength">How dark the tyre laid it, 0 to 1.</param>
/// <param name="LaidAt">The marks' clock when it was laid, seconds.</param>
/// <param name="Ground">What the ground under it throws up, which tells its colour: rubber on a hard floor, pressed snow, ruts in dust.</param>
public readonly record struct MarkSegment(Vector3 StartLeft, Vector3 StartRight, Vector3 EndLeft, Vector3 EndRight, float Strength, float LaidAt,
    GroundKick Ground = GroundKick.None);

/// <summary>
/// The tyre marks on the ground: a fixed ring of quads, the newest overwriting the oldest once the ring is
/// full, each fading out after it has lain a while. Nothing is allocated after construction.
/// </summary>
public sealed class TyreMarks
{
    /// <summary>Seconds a mark lies at full strength before it starts to fade.</summary>
    public const float HoldSeconds = 4f;

    /// <summary>Seconds a mark takes to fade out once it starts to.</summary>
    public const float FadeSeconds = 6f;

    private readonly MarkSegment[] _ring;
    private int _inUse;
    private int _next;

    /// <summary>Creates a ring of <paramref name="capacity"/> quads, all in use.</summary>
    public TyreMarks(int capacity)
    {
        _ring = new MarkSegment[capacity];
        _inUse = capacity;
    }

    /// <summary>The most quads the ring can ever hold.</summary>
    public int Capacity => _ring.Length;

    /// <summary>
    /// How many quads of the ring are used (fewer on lower graphics settings, none when marks are off); changing it
    /// clears the marks.
    /// </summary>
    public int InUse
    {
        get => _inUse;
        set
        {
            var clamped = Math.Clamp(value, 0, Capacity);
            if (clamped == _inUse) return;
            _inUse = clamped;
            Clear();
        }
    }

    /// <summary>The number of marks lying, oldest first in <see cref="this[int]"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The marks' clock, seconds.</summary>
    public float Now { get; private set; }

    /// <summary>Mark <paramref name="index"/> counted from the oldest lying one.</summary>
    public MarkSegment this[int index] => _ring[(_next - Count + index + _inUse) % _inUse];

    /// <summary>
    /// Lays a quad on ground of <paramref name="ground"/>'s kind; once the ring is full it takes the place of the oldest.
    /// Nothing is laid while none are in use.
    /// </summary>
    public void Lay(Vector3 startLeft, Vector3 startRight, Vector3 endLeft, Vector3 endRight, float strength, GroundKick ground = GroundKick.None)
    {
        if (_inUse == 0) return;
        _ring[_next] = new MarkSegment(startLeft, startRight, endLeft, endRight, Math.Clamp(strength, 0f, 1f), Now, ground);
        _next = (_next + 1) % _inUse;
        if (Count < _inUse) Count++;
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/> and lets the marks that have faded out go.</summary>
    public void Advance(float seconds)
    {
        Now += seconds;
        while (Count > 0 && Now - this[0].LaidAt >= HoldSeconds + FadeSeconds) Count--;
    }

    /// <summary>How dark mark <paramref name="index"/> shows now: its strength, fading out after <see cref="HoldSeconds"/>.</summary>
    public float Opacity(int index)
    {
        var mark = this[index];
        var age = Now - mark.LaidAt;
        return mark.Strength * Math.Clamp(1f - (age - HoldSeconds) / FadeSeconds, 0f, 1f);
    }

    /// <summary>Takes every mark away.</summary>
    public void Clear()
    {
        Count = 0;
        _next = 0;
    }
}
