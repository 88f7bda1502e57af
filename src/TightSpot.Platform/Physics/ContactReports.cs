/*
 * Jitter2 calls the two Filter methods while a step runs, and each body's BeginCollide handler
 * calls QueueBegun; these record pairs of colliders and tell no script. After the step
 * EndSeparatedTouches drops finished touches, then Dispatch sends what was recorded. Shapes are
 * matched to colliders by shape id, so a collider takes part only between Register and Unregister.
 * Touches and overlaps are each held as a list, which fixes the order of work, and a set, which
 * tells whether a pair is already known. Overlaps are held for two steps, and the difference
 * between them yields the entered and left reports.
 */
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Physics;

/// <summary>
/// Watches Jitter2's collision pipeline for one world: keeps trigger shapes from pushing (their overlaps
/// are recorded instead), drops pairs whose collisions were switched off, and turns new contacts and
/// trigger overlaps into the script reports that go out after each step.
/// </summary>
internal sealed class ContactReports : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> _byShape = new();
    /// <summary>
    /// Holds colliders rather than shape ids, and Forget leaves it alone, so a switched-off pair
    /// stays off when a collider's shape is rebuilt.
    /// </summary>
    private readonly HashSet<ColliderPair> _ignored = new();
    // Contacts flicker while one body pushes against another; a touch ends only once the two are clearly apart.
    private const float SeparationMargin = 0.05f;

    private readonly List<ColliderPair> _begun = new();
    private readonly List<ColliderPair> _touching = new();
    private readonly HashSet<ColliderPair> _touchingSet = new();
    private List<ColliderPair> _overlaps = new();
    private List<ColliderPair> _previousOverlaps = new();
    private readonly HashSet<ColliderPair> _overlapSet = new();
    private HashSet<ColliderPair> _previousSet = new();
    private HashSet<ColliderPair> _currentSet = new();
    private readonly List<Collider> _leftDuringDispatch = new();
    private bool _dispatching;

    public void Register(Collider collider)
    {
        // The shape must be set before this call; a collider without one is passed over and its
        // contacts are not reported.
        if (collider.Shape is not null) _byShape[collider.Shape.ShapeId] = collider;
    }

    /// <summary>Forgets a collider that leaves the simulation; its overlaps end without a report.</summary>
    public void Unregister(Collider collider)
    {
        if (collider.Shape is not null) _byShape.Remove(collider.Shape.ShapeId);
        // Dispatch walks the pair lists by index, and removing entries meanwhile would make it
        // skip reports, so the clean-up waits until it is done.
        if (_dispatching) _leftDuringDispatch.Add(collider);
        else Forget(collider);
    }

    /// <summary>
    /// Dispatch leaves _overlaps and _currentSet empty, so only the records that outlive it are
    /// searched. A collider that is removed and added again counts as new: an overlap that
    /// continues is reported as entered once more.
    /// </summary>
    private void Forget(Collider collider)
    {
        _previousOverlaps.RemoveAll(p => p.Contains(collider));
        _previousSet.RemoveWhere(p => p.Contains(collider));
        _begun.RemoveAll(p => p.Contains(collider));
        _touching.RemoveAll(p => p.Contains(collider));
        _touchingSet.RemoveWhere(p => p.Contains(collider));
    }

    public bool TryGetCollider(RigidBodyShape shape, out Collider collider) => _byShape.TryGetValue(shape.ShapeId, out collider!);

    public bool IsTriggerShape(RigidBodyShape shape) => _byShape.TryGetValue(shape.ShapeId, out var c) && c.IsTrigger;

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        var pair = new ColliderPair(a, b);
        if (ignore) _ignored.Add(pair);
        else _ignored.Remove(pair);
    }

    public bool IsIgnored(Collider a, Collider b) => _ignored.Contains(new ColliderPair(a, b));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_ignored.Count == 0) return true;
        // False stops the pair before the narrow phase, so an ignored trigger pair records no
        // overlap either. Proxies that are not registered shapes pass.
        return !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
                 && _byShape.TryGetValue(a.ShapeId, out var ca) && _byShape.TryGetValue(b.ShapeId, out var cb)
                 && _ignored.Contains(new ColliderPair(ca, cb)));
    }

    /// <summary>
    /// True keeps the contact and false discards it. A pair with a trigger in it is therefore noted
    /// here and never pushes, while two solid colliders go on to a normal contact.
    /// </summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (!_byShape.TryGetValue(shapeA.ShapeId, out var a) || !_byShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        // A depth of exactly 0 counts as an overlap; a negative one means the shapes are still
        // apart. The set keeps a pair from being listed twice in one step.
        if (penetration >= 0f)
        {
            var pair = new ColliderPair(a, b);
            if (_currentSet.Add(pair)) _overlaps.Add(pair);
        }
        return false;
    }

    public void QueueBegun(Arbiter arbiter)
    {
        ref var key = ref arbiter.Handle.Data.Key;
        if (!_byShape.TryGetValue(key.Key1, out var a) || !_byShape.TryGetValue(key.Key2, out var b)) return;
        var pair = new ColliderPair(a, b);
        // A contact that breaks and returns while its pair is still in the set is the same touch,
        // so it is not reported again.
        if (!_touchingSet.Add(pair)) return;
        _touching.Add(pair);
        _begun.Add(pair);
    }

    /// <summary>After a step: touches whose contact is gone end once their shapes are more than a margin apart.</summary>
    public void EndSeparatedTouches(Jitter2.World world)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            var pair = _touching[i];
            if (pair.A.Shape is not { } a || pair.B.Shape is not { } b) continue;
            // The arbiter is looked up with the smaller id first: shapes 12 and 7 are asked for as
            // (7, 12).
            var (id0, id1) = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
            if (world.GetArbiter(id0, id1, out _) || Near(a, b)) continue;
            _touching.RemoveAt(i);
            _touchingSet.Remove(pair);
        }
    }

    /// <summary>
    /// Compares world bounding boxes, not the shapes themselves; a gap above the margin on one axis
    /// is enough to be apart. If A ends at X = 1.00, a B starting at 1.04 is near (0.99 &lt;=
    /// 1.00), and one starting at 1.06 is not (1.01 &gt; 1.00).
    /// </summary>
    private static bool Near(RigidBodyShape a, RigidBodyShape b)
    {
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        return boxA.Min.X - SeparationMargin <= boxB.Max.X && boxB.Min.X - SeparationMargin <= boxA.Max.X
            && boxA.Min.Y - SeparationMargin <= boxB.Max.Y && boxB.Min.Y - SeparationMargin <= boxA.Max.Y
            && boxA.Min.Z - SeparationMargin <= boxB.Max.Z && boxB.Min.Z - SeparationMargin <= boxA.Max.Z;
    }

    /// <summary>Sends the reports of the step that just ran: collisions begun, triggers entered, triggers left.</summary>
    public void Dispatch(World world)
    {
        // The previous overlaps count too: when the last overlap ends, this step records nothing,
        // yet a left report is due.
        if (_begun.Count == 0 && _overlaps.Count == 0 && _previousOverlaps.Count == 0) return;
        // Scripts may change the simulation while they are told; work on this step's lists only.
        var previous = _previousOverlaps;
        var previousSet = _previousSet;
        var current = _overlaps;
        var currentSet = _currentSet;
        // From here IsOverlapping answers for the step that just ran, even when a script asks
        // during its report. The older list and set become the next step's buffers once they are
        // emptied below.
        _previousOverlaps = current;
        _previousSet = currentSet;
        _overlaps = previous;
        _currentSet = previousSet;
        _dispatching = true;

        for (var i = 0; i < _begun.Count; i++)
        {
            var pair = _begun[i];
            TellCollision(world, pair.A, pair.B);
            TellCollision(world, pair.B, pair.A);
        }
        _begun.Clear();

        // With AB and CD overlapping in the last step and CD and EF in this one, EF is entered, AB
        // is left and CD stays silent.
        for (var i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            if (previousSet.Contains(pair)) continue;
            TellTrigger(world, pair.A, pair.B, entered: true);
            TellTrigger(world, pair.B, pair.A, entered: true);
        }
        for (var i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (currentSet.Contains(pair)) continue;
            TellTrigger(world, pair.A, pair.B, entered: false);
            TellTrigger(world, pair.B, pair.A, entered: false);
        }
        _overlaps.Clear();
        _currentSet.Clear();
        _dispatching = false;
        // No list is being walked any more. Forgetting a collider here also takes it out of this
        // step's overlaps, so the next Dispatch sends no left report for it.
        foreach (var c in _leftDuringDispatch) Forget(c);
        _leftDuringDispatch.Clear();
    }

    /// <summary>The trigger overlaps that were under way after the last step.</summary>
    public bool IsOverlapping(Collider a, Collider b) => _previousSet.Contains(new ColliderPair(a, b));

    private static void TellCollision(World world, Collider self, Collider other)
    {
        var report = new Collision(other.BodyObject);
        world.DispatchCollisionBegun(self.Owner, report);
        var bodyObject = self.BodyObject;
        // A collider on a child object tells its own object first and then the body's; the test
        // keeps an object that has both from being told twice.
        if (bodyObject != self.Owner) world.DispatchCollisionBegun(bodyObject, report);
    }

    private static void TellTrigger(World world, Collider self, Collider other, bool entered)
    {
        var bodyObject = self.BodyObject;
        if (entered)
        {
            world.DispatchTriggerEntered(self.Owner, other);
            if (bodyObject != self.Owner) world.DispatchTriggerEntered(bodyObject, other);
        }
        else
        {
            world.DispatchTriggerLeft(self.Owner, other);
            if (bodyObject != self.Owner) world.DispatchTriggerLeft(bodyObject, other);
        }
    }

    /// <summary>Two colliders in either order.</summary>
    private readonly struct ColliderPair(Collider a, Collider b) : IEquatable<ColliderPair>
    {
        public Collider A { get; } = a;
        public Collider B { get; } = b;

        public bool Contains(Collider c) => A == c || B == c;

        public bool Equals(ColliderPair other) => (A == other.A && B == other.B) || (A == other.B && B == other.A);

        public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

        /// <summary>
        /// XOR gives the same hash for (a, b) and (b, a), as Equals requires.
        /// </summary>
        public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
    }
}
