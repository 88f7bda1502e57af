using System.Numerics;
using TightSpot.Platform.Physics;

namespace TightSpot.Platform.Effects;

/// <summary>One small see-through puff that rises, drifts, grows and fades.</summary>
/// <param name="Position">Its centre, world space.</param>
/// <param name="Velocity">Metres per second.</param>
/// <param name="Age">Seconds since it was thrown up.</param>
/// <param name="Life">Seconds it lasts.</param>
/// <param name="Size">Its width when thrown up, metres.</param>
/// <param name="Kind">What it is: dust or snow.</param>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Life, float Size, GroundKick Kind)
{
    /// <summary>How far through its life it is, 0 to 1.</summary>
    public float Progress => Math.Clamp(Age / Life, 0f, 1f);

    /// <summary>Its width now: it spreads as it ages.</summary>
    public float CurrentSize => Size * (0.6f + Progress);

    /// <summary>How opaque it shows now, fading out over its life.</summary>
    public float Opacity => 1f - Progress;
}

/// <summary>
/// A fixed pool of particles: thrown up until the pool is full, advanced each frame and let go when their life
/// ends. The live ones stay packed at the front, so drawing them is one pass. Nothing is allocated after construction.
/// </summary>
public sealed class ParticlePool
{
    private const float Drag = 1.8f;
    private readonly Particle[] _items;
    private int _inUse;

    /// <summary>Creates a pool of <paramref name="capacity"/> particles, all in use.</summary>
    public ParticlePool(int capacity)
    {
        _items = new Particle[capacity];
        _inUse = capacity;
    }

    /// <summary>The most particles the pool can ever hold.</summary>
    public int Capacity => _items.Length;

    /// <summary>How many particles may live at once (fewer on lower graphics settings, none when particles are off).</summary>
    public int InUse
    {
        get => _inUse;
        set
        {
            _inUse = Math.Clamp(value, 0, Capacity);
            if (Count > _inUse) Count = _inUse;
        }
    }

    /// <summary>The number of live particles.</summary>
    public int Count { get; private set; }

    /// <summary>Live particle <paramref name="index"/>.</summary>
    public Particle this[int index] => _items[index];

    /// <summary>Throws up one particle; false when the pool is full.</summary>
    public bool Emit(in Particle particle)
    {
        if (Count >= _inUse) return false;
        _items[Count++] = particle;
        return true;
    }

    /// <summary>Moves every particle on by <paramref name="seconds"/>: it falls as its kind falls, slows in the air, and goes at the end of its life.</summary>
    public void Advance(float seconds)
    {
        var i = 0;
        while (i < Count)
        {
            var p = _items[i];
            var age = p.Age + seconds;
            if (age >= p.Life)
            {
                _items[i] = _items[--Count];
                continue;
            }
            var velocity = (p.Velocity + new Vector3(0f, -FallOf(p.Kind) * seconds, 0f)) * MathF.Max(0f, 1f - Drag * seconds);
            _items[i] = p with { Position = p.Position + velocity * seconds, Velocity = velocity, Age = age };
            i++;
        }
    }

    /// <summary>Takes every particle away.</summary>
    public void Clear() => Count = 0;

    // Snow is flung and falls back; dust hangs in the air.
    private static float FallOf(GroundKick kind) => kind == GroundKick.Snow ? 6f : 0.4f;
}
