using System.Numerics;

namespace TightSpot.Platform.Animation;

/// <summary>One key of a curve: a value at a time in seconds from the clip's start.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Value">The value at that time.</param>
public readonly record struct Key<T>(float Time, T Value);

/// <summary>Keyed values over time, eased between keys so that moves start and stop softly.</summary>
public sealed class Curve<T> where T : struct
{
    private readonly Key<T>[] _keys;
    private readonly Func<T, T, float, T> _blend;

    /// <summary>Creates a curve from keys in time order, blended by <paramref name="blend"/>.</summary>
    public Curve(IEnumerable<Key<T>> keys, Func<T, T, float, T> blend)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _blend = blend;
    }

    /// <summary>The time of the last key.</summary>
    public float Length => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>, held before the first and after the last key.</summary>
    public T Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            if (time > _keys[i].Time) continue;
            var a = _keys[i - 1];
            var b = _keys[i];
            var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return _blend(a.Value, b.Value, SmoothStep(t));
        }
        return _keys[^1].Value;
    }

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);
}

/// <summary>Curves of the common kinds.</summary>
public static class Curves
{
    /// <summary>A curve of positions or scales.</summary>
    public static Curve<Vector3> Of(params Key<Vector3>[] keys) => new(keys, Vector3.Lerp);

    /// <summary>A curve of orientations.</summary>
    public static Curve<Quaternion> Of(params Key<Quaternion>[] keys) => new(keys, Quaternion.Slerp);

    /// <summary>A curve of numbers.</summary>
    public static Curve<float> Of(params Key<float>[] keys) => new(keys, (a, b, t) => a + (b - a) * t);
}
