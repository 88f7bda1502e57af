using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: dynamic (moved by forces, gravity and contacts) or kinematic
/// (moved by its transform, for example by an animation, and pushing and carrying dynamic bodies).
/// The colliders of the object and of its descendants without a body of their own are its shape.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;

    /// <summary>True: the transform moves the body (animation, scripts); false: the simulation does.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Body?.ApplySettings(); }
    }

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            _mass = value;
            Body?.UpdateMass();
        }
    }

    /// <summary>
    /// Linear drag coefficient per second: each step the velocity is divided by 1 + drag × step length,
    /// so 0 keeps it and 10 stops a rolling body in well under a second.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag coefficient per second, applied like <see cref="Drag"/> to the turning speed.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether gravity pulls the body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>The centre of mass in the object's space; the body turns about it.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; Body?.Rebuild(); }
    }

    /// <summary>Velocity of the centre of mass in the world, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set { if (Body is not null) Body.Velocity = value; }
    }

    /// <summary>Turning speed in the world, radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set { if (Body is not null) Body.AngularVelocity = value; }
    }

    /// <summary>Where the centre of mass is in the world.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(_centerOfMass);

    /// <summary>True while the body takes part in the simulation (its object is shown).</summary>
    public bool IsSimulated => Body is not null;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Body?.PointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>The world inverse inertia applied to <paramref name="torque"/>: the change of turning speed per unit of angular impulse.</summary>
    public Vector3 InverseInertiaWorld(Vector3 torque) => Body?.InverseInertiaWorld(torque) ?? Vector3.Zero;

    /// <summary>Adds a force (newtons) through the centre of mass for the next physics step.</summary>
    public void AddForce(Vector3 force) => Body?.AddForce(force, null);

    /// <summary>Adds a force (newtons) at a world point for the next physics step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => Body?.AddForce(force, worldPoint);

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        var system = Owner.World.GetSystem<PhysicsSystem>();
        if (active) system.Add(this);
        else system.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void OnParentChanged() => Owner.World.GetSystem<PhysicsSystem>().RehomeSubtree(Owner);
}
