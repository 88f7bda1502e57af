using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using TightSpot.Platform.Scene;
using JitterWorld = Jitter2.World;

namespace TightSpot.Platform.Physics;

/// <summary>
/// The rigid-body simulation of one screen, on Jitter2. Each frame it runs as many fixed steps as the
/// frame's scaled time holds (none while the time scale is 0). Around each step: moved transforms are
/// followed (kinematic bodies sweep to theirs), drag and the steppers (wheels) act, Jitter2 integrates,
/// dynamic bodies write their poses back, and the collision and trigger reports go out to the scripts.
/// Single-threaded, so the same inputs give the same result to the last bit.
/// </summary>
public sealed class PhysicsSystem : IWorldSystem
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Most steps in one frame; a longer frame loses the rest of its time rather than stall.</summary>
    public const int MaxStepsPerFrame = 6;

    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<SceneObject, PhysicsBody> _staticBodies = new();
    private readonly List<IPhysicsStepper> _steppers = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private Jitter2.Dynamics.RigidBody? _rayIgnore;
    private bool _rayTriggers;
    private double _accumulator;

    /// <summary>Creates the simulation of one world.</summary>
    public PhysicsSystem(World world)
    {
        World = world;
        JitterWorld = new JitterWorld
        {
            AllowDeactivation = false,
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
        };
        Reports = new ContactReports();
        JitterWorld.NarrowPhaseFilter = Reports;
        JitterWorld.BroadPhaseFilter = Reports;
        _rayFilter = AcceptRay;
    }

    /// <summary>The world whose bodies this system simulates.</summary>
    public World World { get; }

    /// <inheritdoc />
    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Fixed steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Bodies in the simulation (static colliders included).</summary>
    public int BodyCount => _bodies.Count;

    internal JitterWorld JitterWorld { get; }

    internal ContactReports Reports { get; }

    /// <inheritdoc />
    public void Advance(FrameTime time)
    {
        if (time.DeltaTime <= 0f) return;
        _accumulator += time.DeltaTime;
        var steps = (int)Math.Floor(_accumulator / FixedStep + 1e-4);
        if (steps <= 0) return;
        _accumulator = Math.Max(0.0, _accumulator - steps * (double)FixedStep);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0.0;
        }
        for (var i = 0; i < steps; i++) Step(steps, i == 0);
    }

    /// <summary>Runs one fixed step at once, whatever the clock says (tests and tools).</summary>
    public void StepOnce() => Step(1, true);

    /// <inheritdoc />
    public void Unload()
    {
        _steppers.Clear();
        _bodies.Clear();
        _staticBodies.Clear();
        JitterWorld.Dispose();
    }

    /// <summary>Switches collisions (and trigger reports) between two colliders off, or on again.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) => Reports.SetIgnored(a, b, ignore);

    /// <summary>True when collisions between the two colliders are switched off.</summary>
    public bool IsIgnoringCollision(Collider a, Collider b) => Reports.IsIgnored(a, b);

    /// <summary>True while the two colliders overlap and one of them is a trigger (as of the last step).</summary>
    public bool IsOverlapping(Collider a, Collider b) => Reports.IsOverlapping(a, b);

    /// <summary>
    /// Casts a ray and returns the nearest solid collider it meets within <paramref name="maxDistance"/>,
    /// skipping the colliders of <paramref name="ignore"/> and, unless asked, triggers.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, RigidBody? ignore = null, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f) return false;
        var dir = direction / length;
        _rayIgnore = ignore?.Body?.Jitter;
        _rayTriggers = includeTriggers;
        var found = JitterWorld.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, _rayFilter, null,
            out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !Reports.TryGetCollider(shape, out var collider)) return false;
        var point = origin + dir * lambda;
        var velocity = collider.Body?.PointVelocity(point) ?? Vector3.Zero;
        hit = new RayHit(point, normal.ToNumerics(), lambda, collider, velocity);
        return true;
    }

    internal void Add(RigidBody body)
    {
        if (body.Body is not null) return;
        var physicsBody = new PhysicsBody(this, body.Owner, body);
        body.Body = physicsBody;
        _bodies.Add(physicsBody);
        RehomeSubtree(body.Owner);
    }

    internal void Remove(RigidBody body)
    {
        if (body.Body is not { } physicsBody) return;
        var colliders = physicsBody.Colliders.ToArray();
        Destroy(physicsBody);
        body.Body = null;
        foreach (var c in colliders)
            if (c.IsActive) Add(c);
    }

    internal void Add(Collider collider)
    {
        if (collider.Body is not null) return;
        BodyFor(collider).AddCollider(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Body is not { } body) return;
        body.RemoveCollider(collider);
        if (body.Component is null && body.Colliders.Count == 0)
        {
            _staticBodies.Remove(body.Owner);
            Destroy(body);
        }
    }

    internal void Readd(Collider collider)
    {
        Remove(collider);
        if (collider.IsActive) Add(collider);
    }

    /// <summary>Gives every collider under <paramref name="root"/> to the body it now belongs to (after a re-parenting).</summary>
    internal void RehomeSubtree(SceneObject root)
    {
        foreach (var c in CollidersUnder(root))
            if (c.IsActive && c.Body is { } current && current != BodyFor(c, create: false)) Readd(c);
    }

    internal void AddStepper(IPhysicsStepper stepper)
    {
        if (!_steppers.Contains(stepper)) _steppers.Add(stepper);
    }

    internal void RemoveStepper(IPhysicsStepper stepper) => _steppers.Remove(stepper);

    private void Step(int stepsThisFrame, bool firstOfFrame)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SyncIn(FixedStep, stepsThisFrame, firstOfFrame);
            _bodies[i].ApplyDrag(FixedStep);
        }
        for (var i = 0; i < _steppers.Count; i++) _steppers[i].BeforeStep(FixedStep);
        JitterWorld.Step(FixedStep, multiThread: false);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncOut();
        Steps++;
        Reports.EndSeparatedTouches(JitterWorld);
        Reports.Dispatch(World);
    }

    private PhysicsBody BodyFor(Collider collider) => BodyFor(collider, create: true)!;

    private PhysicsBody? BodyFor(Collider collider, bool create)
    {
        for (var o = collider.Owner; o is not null; o = o.Transform.Parent?.Owner)
        {
            var rigidBody = o.Get<RigidBody>();
            if (rigidBody?.Body is not null) return rigidBody.Body;
        }
        if (_staticBodies.TryGetValue(collider.Owner, out var existing)) return existing;
        if (!create) return collider.Body?.Component is null ? collider.Body : null;
        var body = new PhysicsBody(this, collider.Owner, null);
        _staticBodies.Add(collider.Owner, body);
        _bodies.Add(body);
        return body;
    }

    private void Destroy(PhysicsBody body)
    {
        body.Destroy();
        _bodies.Remove(body);
    }

    private static IEnumerable<Collider> CollidersUnder(SceneObject root)
    {
        foreach (var c in root.GetAll<Collider>()) yield return c;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var c in CollidersUnder(root.Transform.GetChild(i).Owner)) yield return c;
    }

    private bool AcceptRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody != _rayIgnore
        && (_rayTriggers || !Reports.IsTriggerShape(shape));
}
