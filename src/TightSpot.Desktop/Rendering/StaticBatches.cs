using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The still part of a world merged into a few large meshes, one per look and per 8 m square of ground,
/// so that a level of a thousand renderers costs a few dozen draw calls.
/// The rule: an opaque renderer is merged once it has stood unchanged for <see cref="SettleFrames"/>
/// frames (pose, shown, mesh, material values, shadow flags) and neither its object nor any parent carries a
/// rigid body, an animator, a clip player or a path follower. Every frame each merged renderer is checked
/// again; the first change (a script moves, hides or repaints it, as a struck obstacle's flash does) takes
/// it out of its batch for good, the batch is rebuilt without it, and from then on it is drawn on its own.
/// The main colour is baked into the merged vertex colours; everything else of the look is the batch's key.
/// Each batch is built at every <see cref="DetailLevels"/> level from its members' coarser stand-ins, except for
/// members that have a rigid body (the player's car while it stands), which are always drawn as made; each merged mesh
/// holds its triangles in groups by facing (<see cref="Facings"/>).
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Frames a renderer must stand unchanged before it is merged.</summary>
    public const int SettleFrames = 10;

    /// <summary>Side of the ground squares batches are cut into, metres.</summary>
    public const float RegionSize = 8f;

    private readonly Dictionary<MeshRenderer, Watch> _watched = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<Watch> _merged = new();
    private readonly List<Watch> _pending = new();
    private readonly HashSet<PlatformMesh> _unmade = new(ReferenceEqualityComparer.Instance);
    private Task? _making;
    private World? _world;
    private long _frame;

    /// <summary>True while some batch is drawn without stand-ins that are still being made.</summary>
    public bool MakingStandIns
    {
        get
        {
            foreach (var batch in _batches)
                if (batch.Waiting) return true;
            return false;
        }
    }

    /// <summary>The batches of the current world.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>
    /// Starts a frame of <paramref name="world"/>: forgets another world's batches, takes changed renderers
    /// out of theirs, merges those that settled last frame, and rebuilds what changed.
    /// </summary>
    public void BeginFrame(World world)
    {
        _frame++;
        if (!ReferenceEquals(world, _world)) Reset(world);
        for (var i = _merged.Count - 1; i >= 0; i--)
        {
            var watch = _merged[i];
            if (watch.Look == Look.Of(watch.Owner, watch.Renderer, watch.Look)) continue;
            watch.State = WatchState.Evicted;
            watch.Batch!.Dirty = true;
            watch.Batch.Members.Remove(watch);
            watch.Batch = null;
            _merged.RemoveAt(i);
        }
        foreach (var watch in _pending)
        {
            if (watch.Look != Look.Of(watch.Owner, watch.Renderer, watch.Look))
            {
                watch.State = WatchState.Settling;
                watch.Since = _frame;
                continue;
            }
            var key = BatchKey.Of(watch);
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(key);
                _byKey[key] = batch;
                _batches.Add(batch);
            }
            watch.State = WatchState.Merged;
            watch.Batch = batch;
            batch.Members.Add(watch);
            batch.Dirty = true;
            _merged.Add(watch);
        }
        _pending.Clear();
        foreach (var batch in _batches)
        {
            if (batch.Waiting && batch.StandInsMade()) batch.Dirty = true;
            if (batch.Dirty) batch.Rebuild(_unmade);
        }
        MakeStandIns();
    }

    /// <summary>True when <paramref name="renderer"/> (shown, with a mesh) is drawn by a batch; otherwise it is watched for settling and drawn on its own.</summary>
    public bool Holds(SceneObject owner, MeshRenderer renderer)
    {
        if (!_watched.TryGetValue(renderer, out var watch))
        {
            watch = new Watch(owner, renderer)
            {
                Since = _frame, State = CanMerge(owner, renderer) ? WatchState.Settling : WatchState.Evicted, FullDetail = CanMove(owner),
            };
            _watched[renderer] = watch;
        }
        switch (watch.State)
        {
            case WatchState.Merged: return true;
            case WatchState.Settling:
                var look = Look.Of(owner, renderer, watch.Look);
                if (look != watch.Look)
                {
                    watch.Look = look;
                    watch.Since = _frame;
                }
                else if (_frame - watch.Since >= SettleFrames && look.Opaque)
                {
                    watch.State = WatchState.Pending;
                    _pending.Add(watch);
                }
                return false;
            default: return false;
        }
    }

    // One worker makes the stand-ins asked for, one mesh after another (a parked car's spread their own work over the
    // cores); what is asked for while it works waits for the next.
    private void MakeStandIns()
    {
        if (_unmade.Count == 0 || _making is { IsCompleted: false }) return;
        _making = Make(_unmade.ToArray());
        _unmade.Clear();
    }

    // Apart from MakeStandIns, whose every call would otherwise allocate the closure's captured variables.
    private static Task Make(PlatformMesh[] meshes) => Task.Run(() =>
    {
        foreach (var mesh in meshes) _ = mesh.Coarser;
    });

    private void Reset(World world)
    {
        _world = world;
        _watched.Clear();
        _byKey.Clear();
        _batches.Clear();
        _merged.Clear();
        _pending.Clear();
    }

    // What moves by itself every frame would only be merged to be taken out again. A dynamic body that stands still
    // (a cone before it is struck) merges like any still thing; the first move takes it out. A renderer may also
    // keep apart by itself (a vehicle's lamps, which light up while it brakes).
    private static bool CanMerge(SceneObject owner, MeshRenderer renderer)
    {
        if (!renderer.Merges) return false;
        for (var t = owner.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsKinematic: true } or Animator or ClipPlayer or PathFollower) return false;
        }
        return renderer.Mesh is not null;
    }

    // What has a rigid body (the player's car while it stands, a cone before it is struck) is never drawn coarser.
    private static bool CanMove(SceneObject owner)
    {
        for (var t = owner.Transform; t is not null; t = t.Parent)
            if (t.Owner.Get<RigidBody>() is not null) return true;
        return false;
    }

    internal enum WatchState { Settling, Pending, Merged, Evicted }

    /// <summary>Everything about a renderer that its batch has baked in.</summary>
    internal readonly record struct Look(bool Shown, bool Enabled, PlatformMesh? Mesh, Material Material, PlatformColor Main, PlatformColor Emission,
        Texture? Texture, bool Unlit, bool Cast, bool Receive, Pose Pose)
    {
        public bool Opaque => Main.A >= 0.999f;

        /// <summary>The renderer's look now; <paramref name="known"/>, a look of it seen before, spares working out a pose that has not been touched.</summary>
        public static Look Of(SceneObject owner, MeshRenderer r, in Look known)
        {
            var m = r.Material;
            return new Look(owner.Shown && owner.Alive, r.Enabled, r.Mesh, m, m.MainColor, m.EmissionColor, m.MainTexture, m.Unlit, r.CastShadows,
                r.ReceiveShadows, Pose.Of(owner.Transform, known.Pose));
        }
    }

    /// <summary>
    /// Where a renderer stands, as its batch bakes it in: equal to another of the same transform's version, or of a world
    /// matrix off by no more than <see cref="Tolerance"/> in any entry. A body at rest is placed again by the physics every
    /// step, its turn a few ten-billionths off; that is no move (a cone standing on the ground merges like any still thing),
    /// and a pose kept stands for those within the tolerance of it, so they never drift further.
    /// </summary>
    internal readonly struct Pose : IEquatable<Pose>
    {
        /// <summary>The most an entry of the world matrix may differ between equal poses: a tenth of a millimetre on a metre.</summary>
        public const float Tolerance = 1e-4f;

        private readonly bool _made;
        private readonly int _version;
        private readonly Matrix4x4 _toWorld;

        private Pose(int version, in Matrix4x4 toWorld) => (_made, _version, _toWorld) = (true, version, toWorld);

        public static Pose Of(Transform transform, in Pose known) =>
            known._made && transform.Version == known._version ? known : new Pose(transform.Version, transform.LocalToWorld);

        public bool Equals(Pose other)
        {
            if (_made != other._made) return false;
            if (_version == other._version) return true;
            var difference = Matrix4x4.Subtract(_toWorld, other._toWorld);
            for (var row = 0; row < 4; row++)
                for (var column = 0; column < 4; column++)
                    if (MathF.Abs(difference[row, column]) > Tolerance) return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is Pose other && Equals(other);

        // Equal poses may differ in their bits, so they cannot hash apart.
        public override int GetHashCode() => 0;
    }

    internal sealed class Watch(SceneObject owner, MeshRenderer renderer)
    {
        public SceneObject Owner { get; } = owner;
        public MeshRenderer Renderer { get; } = renderer;
        public Look Look { get; set; }
        public long Since { get; set; }
        public WatchState State { get; set; }
        public Batch? Batch { get; set; }
        public bool FullDetail { get; init; }
    }

    /// <summary>What a batch's members share: their ground square and every part of their look but the main colour.</summary>
    internal readonly record struct BatchKey(int RegionX, int RegionZ, Texture? Texture, bool Unlit, PlatformColor Emission, bool Cast, bool Receive)
    {
        internal static BatchKey Of(Watch watch)
        {
            var look = watch.Look;
            var mesh = look.Mesh!;
            var center = Bounds.Of(mesh.BoundsMin, mesh.BoundsMax, watch.Owner.Transform.LocalToWorld).Center;
            return new BatchKey((int)MathF.Floor(center.X / RegionSize), (int)MathF.Floor(center.Z / RegionSize), look.Texture, look.Unlit,
                look.Emission, look.Cast, look.Receive);
        }
    }

    /// <summary>The merged meshes of one key, in world space, each with its box and its detail levels.</summary>
    internal sealed class Batch(BatchKey key)
    {
        public BatchKey Key { get; } = key;

        /// <summary>The merged meshes (more than one when the members hold more vertices than one mesh may).</summary>
        public List<Piece> Pieces { get; } = new();

        internal List<Watch> Members { get; } = new();

        internal bool Dirty { get; set; }

        /// <summary>True while it is drawn without the stand-ins of some members, which are being made on another thread.</summary>
        internal bool Waiting { get; private set; }

        internal bool StandInsMade()
        {
            foreach (var member in Members)
                if (!member.FullDetail && !member.Look.Mesh!.CoarserMade) return false;
            return true;
        }

        // Each piece holds the same members at every level (their finest meshes set how many fit in it). Stand-ins not made
        // yet are made on a worker thread (they take a while: a parked car's, about a tenth of a second), the batch drawn
        // meanwhile as made, and rebuilt once they are there.
        internal void Rebuild(HashSet<PlatformMesh> unmade)
        {
            Dirty = false;
            Waiting = false;
            foreach (var member in Members)
            {
                var mesh = member.Look.Mesh!;
                if (member.FullDetail || mesh.CoarserMade) continue;
                Waiting = true;
                unmade.Add(mesh);
            }
            Pieces.Clear();
            var start = 0;
            var vertices = 0;
            for (var m = 0; m < Members.Count; m++)
            {
                var count = Members[m].Look.Mesh!.VertexCount;
                if (vertices + count > PlatformMesh.MaxVertices)
                {
                    Pieces.Add(Build(start, m));
                    (start, vertices) = (m, 0);
                }
                vertices += count;
            }
            if (vertices > 0) Pieces.Add(Build(start, Members.Count));
        }

        private Piece Build(int from, int to)
        {
            var levels = new PlatformMesh[DetailLevels.Count];
            var facings = new Facings[DetailLevels.Count];
            var merger = new MeshMerger();
            var chosen = new PlatformMesh[to - from];
            for (var level = 0; level < levels.Length; level++)
            {
                var changed = level == 0;
                for (var m = from; m < to; m++)
                {
                    var member = Members[m];
                    var mesh = member.Look.Mesh!;
                    if (!member.FullDetail) mesh = DetailLevels.At(mesh, DetailLevels.ScaleOf(member.Owner.Transform.LocalToWorld), level);
                    changed |= mesh != chosen[m - from];
                    chosen[m - from] = mesh;
                }
                // A level that changes no member's mesh is the one before it.
                if (!changed)
                {
                    (levels[level], facings[level]) = (levels[level - 1], facings[level - 1]);
                    continue;
                }
                for (var m = from; m < to; m++) merger.Add(chosen[m - from], Members[m].Owner.Transform.LocalToWorld, Members[m].Look.Main);
                (levels[level], facings[level]) = merger.BuildByFacing("static batch");
            }
            return new Piece(levels, facings, new Bounds(levels[0].BoundsMin, levels[0].BoundsMax));
        }
    }

    /// <summary>
    /// The merged mesh at each detail level, finest first (a level that changes nothing is the same mesh as the one before),
    /// its triangles' groups by facing, and the finest one's box.
    /// </summary>
    internal sealed record Piece(IReadOnlyList<PlatformMesh> Levels, IReadOnlyList<Facings> Facings, Bounds Bounds);
}
