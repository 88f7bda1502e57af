using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Animation;

/// <summary>A named clip: tracks that pose an object (or a child found by name below it) over time.</summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = new();

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end instead of holding its last pose.</summary>
    public bool Loop { get; init; }

    /// <summary>Animates the local position of the target (null: the animated object itself).</summary>
    public AnimationClip Position(Curve<Vector3> curve, string? target = null) => AddTrack(target, (o, t) => o.Transform.LocalPosition = curve.Evaluate(t));

    /// <summary>Animates the local orientation of the target.</summary>
    public AnimationClip Rotation(Curve<Quaternion> curve, string? target = null) => AddTrack(target, (o, t) => o.Transform.LocalRotation = curve.Evaluate(t));

    /// <summary>Animates the local scale of the target.</summary>
    public AnimationClip Scale(Curve<Vector3> curve, string? target = null) => AddTrack(target, (o, t) => o.Transform.LocalScale = curve.Evaluate(t));

    /// <summary>Animates anything of the target through <paramref name="apply"/> (for example the opacity of a panel).</summary>
    public AnimationClip Custom(Action<SceneObject, float> apply, string? target = null) => AddTrack(target, apply);

    /// <summary>Poses <paramref name="root"/> at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(SceneObject root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = track.Target is null ? root : FindBelow(root.Transform, track.Target);
            if (target is not null) track.Apply(target, time);
        }
    }

    private AnimationClip AddTrack(string? target, Action<SceneObject, float> apply)
    {
        _tracks.Add(new Track(target, apply));
        return this;
    }

    private static SceneObject? FindBelow(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Owner.Name == name) return child.Owner;
            var deeper = FindBelow(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private sealed record Track(string? Target, Action<SceneObject, float> Apply);
}
