using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TightSpot.Platform.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's space, metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Vector3.Abs(_size * scale).ToJitter());
}

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's space, metres.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(_radius * Uniform(scale));
}

/// <summary>A capsule collider standing along the object's up axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the rounded ends and the body.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Total height from end to end, the round ends included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var length = MathF.Max(0f, _height * MathF.Abs(scale.Y) - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}

/// <summary>A cylinder collider standing along the object's up axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Radius of the cylinder.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Height of the cylinder.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(_height * MathF.Abs(scale.Y), _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
}

/// <summary>A convex collider: the convex hull of a set of points in the object's space.</summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] _points = [];

    /// <summary>The points whose convex hull is the shape; at least four that do not lie in one plane.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set { _points = value.ToArray(); ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (_points.Length < 4) throw new InvalidOperationException($"The convex collider on {Owner.Name} needs at least four points.");
        var points = new JVector[_points.Length];
        for (var i = 0; i < points.Length; i++) points[i] = (_points[i] * scale).ToJitter();
        return new PointCloudShape(points);
    }
}
