using System.Numerics;
using Jitter2.Collision.Shapes;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Physics;

/// <summary>
/// A collision shape attached to a scene object; a trigger collider reports overlaps and pushes nothing.
/// The shape belongs to the nearest <see cref="RigidBody"/> on the object or its ancestors; a collider
/// without one is a static body of its own. Sizes are in the object's space and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>True for a trigger volume: overlaps are reported, no contact forces arise.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The middle of the shape in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body that carries this collider, or null for a static collider (or one not in the simulation).</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    /// <summary>The object whose body carries this collider: the rigid body's object, or the collider's own.</summary>
    public SceneObject BodyObject => AttachedRigidBody?.Owner ?? Owner;

    internal PhysicsBody? Body { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Creates the Jitter2 shape, centred on the origin, for a world scale of <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Tells the physics system that the shape must be built again.</summary>
    protected void ShapeChanged()
    {
        if (Body is not null) Owner.World.GetSystem<PhysicsSystem>().Readd(this);
    }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        var system = Owner.World.GetSystem<PhysicsSystem>();
        if (active) system.Add(this);
        else system.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void OnParentChanged()
    {
        // Only a change of body rebuilds the shape: that would end the collider's overlaps and touches.
        if (Body is not null) Owner.World.GetSystem<PhysicsSystem>().RehomeSubtree(Owner);
    }

    /// <summary>The largest of the three scale factors, for round shapes.</summary>
    protected static float Uniform(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}

/// <summary>A collision that has begun between two solid bodies, as told to one of them.</summary>
public sealed class Collision
{
    /// <summary>Creates the report for one side of a contact.</summary>
    public Collision(SceneObject other) => Other = other;

    /// <summary>The other object of the contact (the object that carries the other rigid body, or the collider's object).</summary>
    public SceneObject Other { get; }
}
