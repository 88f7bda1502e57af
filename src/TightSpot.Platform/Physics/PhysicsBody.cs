/*
 * Keeps a Jitter2 body and a scene transform in step, in both directions. Before a step SyncIn
 * carries transform changes into the simulation and ApplyDrag slows the body; after it SyncOut
 * writes a dynamic body's pose back. Jitter's position is the centre of mass, not the object's
 * origin, so each crossing between the two adds or subtracts the rotated CenterOfMass, and shape
 * offsets are measured from it. Remember notes the transform as last seen, which lets SyncIn tell
 * an outside move from the body's own write. Adding or removing a collider also updates the
 * contact reports and the mass.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TightSpot.Platform.Scene;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace TightSpot.Platform.Physics;

/// <summary>
/// One Jitter2 body and the scene object whose transform it mirrors: a <see cref="RigidBody"/> component
/// with the colliders of its subtree, or the static colliders of one object without a body.
/// </summary>
internal sealed class PhysicsBody
{
    // A kinematic body that jumps further than this in one step is placed, not swept (a script moved it).
    private const float KinematicJump = 2f;

    private readonly PhysicsSystem _system;
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// This and the next three fields are one snapshot of the transform, written together by
    /// Remember.
    /// </summary>
    private int _version = int.MinValue;
    private Vector3 _localPosition;
    private Quaternion _localRotation;
    private Transform? _parent;

    public PhysicsBody(PhysicsSystem system, SceneObject owner, RigidBody? component)
    {
        _system = system;
        Owner = owner;
        Component = component;
        Jitter = system.JitterWorld.CreateRigidBody();
        Jitter.Tag = this;
        // Jitter2's own damping is off because ApplyDrag does that work; leaving both on would
        // slow the body twice.
        Jitter.Damping = (0f, 0f);
        Jitter.Friction = 0.6f;
        var body = Jitter;
        // A contact involves two bodies, and only the one that is Body1 queues it.
        body.BeginCollide += arbiter => { if (arbiter.Body1 == body) system.Reports.QueueBegun(arbiter); };
        ApplySettings();
        PlaceAtTransform();
    }

    public SceneObject Owner { get; }

    public RigidBody? Component { get; }

    public JitterBody Jitter { get; }

    public IReadOnlyList<Collider> Colliders => _colliders;

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    /// <summary>World velocity the object was given this frame by a moving parent (the simulation does not know of it).</summary>
    public Vector3 CarriedVelocity { get; private set; }

    private Vector3 CenterOfMass => Component?.CenterOfMass ?? Vector3.Zero;

    public Vector3 Velocity
    {
        get => Jitter.Velocity.ToNumerics();
        // Writes to a static or kinematic body are dropped; SyncIn alone sets a kinematic body's
        // speed.
        set { if (IsDynamic) Jitter.Velocity = value.ToJitter(); }
    }

    public Vector3 AngularVelocity
    {
        get => Jitter.AngularVelocity.ToNumerics();
        set { if (IsDynamic) Jitter.AngularVelocity = value.ToJitter(); }
    }

    public void ApplySettings()
    {
        // No component means static; otherwise IsKinematic chooses between kinematic and dynamic.
        Jitter.MotionType = Component is null ? MotionType.Static
            : Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.AffectedByGravity = Component?.UseGravity ?? false;
        KeepStaticAsleep();
    }

    // With sleeping off, Jitter2 would keep a static body awake and update it every step for nothing.
    private void KeepStaticAsleep()
    {
        if (Jitter.MotionType == MotionType.Static && Jitter.IsActive && Jitter.Island is { } island) _system.JitterWorld.ForceSleepIsland(island);
    }

    public void AddCollider(Collider collider)
    {
        var ownerRotation = Owner.Transform.Rotation;
        var inverse = Quaternion.Conjugate(ownerRotation);
        var center = collider.Transform.TransformPoint(collider.Center);
        // Turns the world centre into the body's frame, measured from the centre of mass. With an
        // unrotated owner at (10, 0, 0), a collider centre at (12, 1, 0) and a centre of mass of
        // (0, 0.5, 0), the offset is (2, 0.5, 0).
        var offset = Vector3.Transform(center - Owner.Transform.Position, inverse) - CenterOfMass;
        var rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        // This can throw, as ConvexCollider does with fewer than four points, so it runs before
        // the collider or the list is changed.
        RigidBodyShape shape = collider.CreateShape(collider.Transform.LossyScale);
        if (offset != Vector3.Zero || !rotation.IsIdentity)
            shape = new TransformedShape(shape, offset.ToJitter(), rotation.ToJitterMatrix());
        // Stores the outer shape, wrapped or not, because its id is the one the contact filters
        // look up. Register needs this set first.
        collider.Shape = shape;
        collider.Body = this;
        _colliders.Add(collider);
        // Preserve leaves the mass as it is here; UpdateMass below works it out over all the
        // shapes.
        Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _system.Reports.Register(collider);
        UpdateMass();
        KeepStaticAsleep();
    }

    public void RemoveCollider(Collider collider)
    {
        if (!_colliders.Remove(collider)) return;
        // Must come before Shape is cleared, since Unregister finds its entry by the shape's id.
        _system.Reports.Unregister(collider);
        if (collider.Shape is not null) Jitter.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
        collider.Body = null;
        UpdateMass();
    }

    /// <summary>Builds every shape again (the centre of mass moved).</summary>
    public void Rebuild()
    {
        // A copy, because RemoveCollider changes the list. Every shape goes and returns, since its
        // offset contains the old centre of mass; this also ends the colliders' touches and
        // overlaps.
        var colliders = _colliders.ToArray();
        foreach (var c in colliders) RemoveCollider(c);
        PlaceAtTransform();
        foreach (var c in colliders) AddCollider(c);
    }

    /// <summary>Mass from the component, inertia from the solid shapes only (triggers weigh nothing).</summary>
    public void UpdateMass()
    {
        var mass = Component?.Mass ?? 1f;
        var inertia = default(JSymmetricMatrix);
        var volume = 0f;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            // The shape's own centre of mass is discarded: the component's CenterOfMass decides
            // where the body balances.
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        if (volume > 0f)
        {
            // The shapes are measured at unit density, so this scales them to the wanted mass:
            // 1200 over a volume of 2 multiplies the inertia by 600.
            inertia *= mass / volume;
            Jitter.SetMassInertia(in inertia, mass);
        }
        else
        {
            // Without solid volume the division above would be by zero, so only the mass is set.
            Jitter.SetMassInertia(mass);
        }
    }

    /// <summary>Before a step: follow a moved transform, and give a kinematic body the speed that reaches its transform.</summary>
    public void SyncIn(float step, int stepsThisFrame, bool firstStepOfFrame)
    {
        if (firstStepOfFrame) CarriedVelocity = Vector3.Zero;
        var transform = Owner.Transform;
        var kinematic = Jitter.MotionType == MotionType.Kinematic;
        // A kinematic body goes on even when its transform is unchanged: its speed must fall to
        // zero once it has arrived, or it would drift past.
        if (transform.Version == _version && !kinematic) return;
        var rotation = transform.Rotation;
        var position = transform.Position + Vector3.Transform(CenterOfMass, rotation);
        var current = Jitter.Position.ToNumerics();
        if (kinematic)
        {
            var move = position - current;
            if (move.Length() > KinematicJump)
            {
                Place(position, rotation);
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
            }
            else
            {
                // The speed that covers the gap in exactly one step: 0.1 m at 1/60 s gives 6 m/s.
                Jitter.Velocity = (move / step).ToJitter();
                Jitter.AngularVelocity = (AngularStep(Jitter.Orientation.ToNumerics(), rotation) / step).ToJitter();
            }
        }
        else if (position != current || rotation != Jitter.Orientation.ToNumerics())
        {
            // The move took the whole frame, so it is divided by all its steps: 0.1 m over two
            // steps of 1/60 s is 3 m/s. ParentCarried compares with the old snapshot, so it must
            // run before Remember.
            if (IsDynamic && firstStepOfFrame && ParentCarried(transform))
                CarriedVelocity = (position - current) / (step * stepsThisFrame);
            Place(position, rotation);
        }
        Remember(transform);
    }

    /// <summary>Drag per second, applied each step as a division that cannot overshoot.</summary>
    public void ApplyDrag(float step)
    {
        if (!IsDynamic || Component is null) return;
        // Drag 3 at 1/60 s keeps 1 / 1.05 of the velocity, about 95%. However large the drag, the
        // factor stays above zero and the motion never reverses.
        if (Component.Drag > 0f) Jitter.Velocity *= 1f / (1f + Component.Drag * step);
        if (Component.AngularDrag > 0f) Jitter.AngularVelocity *= 1f / (1f + Component.AngularDrag * step);
    }

    /// <summary>After a step: a dynamic body writes its pose to its object.</summary>
    public void SyncOut()
    {
        if (!IsDynamic) return;
        var rotation = Jitter.Orientation.ToNumerics();
        var position = Jitter.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
        Owner.Transform.SetPositionAndRotation(position, rotation);
        // Notes the version this write produced, so that the next SyncIn does not take it for an
        // outside move.
        Remember(Owner.Transform);
    }

    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        // The arm starts at the centre of mass, about which the body turns. A spin of (0, 2, 0)
        // adds (0, 0, -2) at an arm of (1, 0, 0).
        var r = worldPoint - Jitter.Position.ToNumerics();
        return Velocity + Vector3.Cross(AngularVelocity, r) + CarriedVelocity;
    }

    /// <summary>
    /// Gives the angular acceleration the torque would cause; nothing is applied to the body.
    /// </summary>
    public Vector3 InverseInertiaWorld(Vector3 torque)
    {
        var t = torque.ToJitter();
        return JVector.Transform(t, Jitter.Data.InverseInertiaWorld).ToNumerics();
    }

    /// <summary>
    /// Without a point the force acts through the centre of mass and causes no spin. Bodies that
    /// are not dynamic ignore it.
    /// </summary>
    public void AddForce(Vector3 force, Vector3? worldPoint)
    {
        if (!IsDynamic) return;
        var f = force.ToJitter();
        if (worldPoint is { } p)
        {
            var at = p.ToJitter();
            Jitter.AddForce(f, at);
        }
        else
        {
            Jitter.AddForce(f);
        }
    }

    public void Destroy()
    {
        // Goes through RemoveCollider so that the reports and the colliders let go of their shapes
        // before the body is removed.
        foreach (var c in _colliders.ToArray()) RemoveCollider(c);
        _system.JitterWorld.Remove(Jitter);
    }

    /// <summary>
    /// Jumps to the transform without touching the velocity.
    /// </summary>
    private void PlaceAtTransform()
    {
        var rotation = Owner.Transform.Rotation;
        Place(Owner.Transform.Position + Vector3.Transform(CenterOfMass, rotation), rotation);
        Remember(Owner.Transform);
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        Jitter.Position = position.ToJitter();
        Jitter.Orientation = rotation.ToJitter();
    }

    private void Remember(Transform transform)
    {
        _version = transform.Version;
        _localPosition = transform.LocalPosition;
        _localRotation = transform.LocalRotation;
        _parent = transform.Parent;
    }

    // The object moved while its own local pose stayed: an ancestor carried it.
    private bool ParentCarried(Transform transform) =>
        transform.Parent is not null && transform.Parent == _parent
        && transform.LocalPosition == _localPosition && transform.LocalRotation == _localRotation;

    /// <summary>
    /// Returns the turn between two orientations as axis times angle in radians; SyncIn divides it
    /// by the step to get a spin.
    /// </summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation, and a positive W picks the shorter
        // way: a turn of 270 degrees about +Y becomes 90 degrees about -Y.
        if (delta.W < 0f) delta = -delta;
        var sin = new Vector3(delta.X, delta.Y, delta.Z);
        var length = sin.Length();
        // With almost no turn there is no usable axis, and dividing by the length would blow up.
        if (length < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(length, delta.W);
        return sin / length * angle;
    }
}
