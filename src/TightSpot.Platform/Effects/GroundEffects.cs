using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Platform.Effects;

/// <summary>
/// The small life on the ground of one screen: tyre marks behind sliding wheels, dust puffs on sand and dirt and
/// snow spray on snow, from every vehicle with <see cref="WheelEffects"/>. The pools are fixed; the graphics
/// setting decides how much of them is used. The desktop draws them as they stand after each frame.
/// </summary>
public sealed class GroundEffects : IWorldSystem
{
    /// <summary>Quads in the tyre marks' ring at the highest setting.</summary>
    public const int MarkCapacity = 768;

    /// <summary>Particles in the pool at the highest setting.</summary>
    public const int ParticleCapacity = 320;

    /// <summary>Width of a tyre mark, metres.</summary>
    public const float MarkWidth = 0.24f;

    // A mark grows by a quad each time the wheel moved this far; a longer jump (a reset, a lift) starts a new one.
    private const float SegmentLength = 0.35f;
    private const float LongestSegment = 3f;
    // Marks lie this far above the ground, over the painted lines.
    private const float MarkLift = 0.02f;
    // Below this speed over the ground (m/s) a wheel throws nothing up.
    private const float KickSpeed = 1.5f;

    private readonly List<WheelEffects> _vehicles = new();
    private uint _seed = 0x9E3779B9u;

    /// <summary>Creates the effects of one world.</summary>
    public GroundEffects(World world) => World = world;

    /// <summary>The world whose wheels leave marks.</summary>
    public World World { get; }

    /// <summary>The tyre marks lying on the ground.</summary>
    public TyreMarks Marks { get; } = new(MarkCapacity);

    /// <summary>The dust and snow in the air.</summary>
    public ParticlePool Particles { get; } = new(ParticleCapacity);

    /// <inheritdoc />
    public FramePhase Phase => FramePhase.Animation;

    /// <inheritdoc />
    public void Advance(FrameTime time)
    {
        var graphics = World.Runtime.Graphics;
        Marks.InUse = graphics.TyreMarks ? (int)(MarkCapacity * graphics.EffectsShare) : 0;
        Particles.InUse = graphics.Particles ? (int)(ParticleCapacity * graphics.EffectsShare) : 0;
        var seconds = time.DeltaTime;
        if (seconds <= 0f) return;
        Marks.Advance(seconds);
        Particles.Advance(seconds);
        for (var v = 0; v < _vehicles.Count; v++)
        {
            var vehicle = _vehicles[v];
            for (var w = 0; w < WheelEffects.Wheels; w++)
            {
                var contact = vehicle.Controller.Contact(w);
                ref var track = ref vehicle.Track(w);
                LayMark(ref track, contact);
                Kick(ref track, contact, seconds);
            }
        }
    }

    /// <inheritdoc />
    public void Unload()
    {
        _vehicles.Clear();
        Marks.Clear();
        Particles.Clear();
    }

    internal void Add(WheelEffects vehicle)
    {
        if (!_vehicles.Contains(vehicle)) _vehicles.Add(vehicle);
    }

    internal void Remove(WheelEffects vehicle) => _vehicles.Remove(vehicle);

    private void LayMark(ref WheelTrack track, in WheelContact contact)
    {
        if (!contact.Grounded || contact.Skid <= 0f || Marks.InUse == 0)
        {
            track.Laying = false;
            return;
        }
        var point = contact.Point + new Vector3(0f, MarkLift, 0f);
        var step = point - track.Point;
        var length = step.Length();
        if (!track.Laying || length > LongestSegment)
        {
            track = track with { Laying = true, Point = point, Left = point, Right = point };
            return;
        }
        if (length < SegmentLength) return;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, step / length)) * (MarkWidth / 2f);
        var left = point - side;
        var right = point + side;
        // A fresh mark starts with a square edge; a running one continues from the last quad's edge.
        var (startLeft, startRight) = track.Left == track.Right ? (track.Point - side, track.Point + side) : (track.Left, track.Right);
        Marks.Lay(startLeft, startRight, left, right, contact.Skid, contact.Kick);
        track = track with { Point = point, Left = left, Right = right };
    }

    private void Kick(ref WheelTrack track, in WheelContact contact, float seconds)
    {
        if (!contact.Grounded || contact.Kick == GroundKick.None || Particles.InUse == 0) return;
        var speed = contact.Velocity.Length();
        if (speed < KickSpeed) return;
        var snow = contact.Kick == GroundKick.Snow;
        // Faster wheels throw up more; a sliding one much more.
        track.Pending += seconds * (speed * (snow ? 3.5f : 1.6f) + contact.Skid * 24f);
        while (track.Pending >= 1f)
        {
            track.Pending -= 1f;
            var jitter = new Vector3(Random() - 0.5f, Random(), Random() - 0.5f);
            var particle = snow
                ? new Particle(contact.Point + new Vector3(0f, 0.1f, 0f), contact.Velocity * 0.35f + new Vector3(0f, 2.6f, 0f) + jitter * 1.6f, 0f,
                    0.7f + Random() * 0.4f, 0.28f + Random() * 0.14f, GroundKick.Snow)
                : new Particle(contact.Point + new Vector3(0f, 0.15f, 0f), contact.Velocity * 0.1f + new Vector3(0f, 0.6f, 0f) + jitter * 0.6f, 0f,
                    1.4f + Random() * 0.8f, 0.45f + Random() * 0.25f, GroundKick.Dust);
            if (!Particles.Emit(particle))
            {
                track.Pending = 0f;
                return;
            }
        }
    }

    // A small fixed-sequence generator, so the effects neither allocate nor differ between equal runs.
    private float Random()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}

/// <summary>What the effects remember of one wheel between frames: the mark it is laying and the particles it owes.</summary>
internal record struct WheelTrack(bool Laying, Vector3 Point, Vector3 Left, Vector3 Right, float Pending);

/// <summary>Puts its vehicle's wheels into the screen's <see cref="GroundEffects"/> while the vehicle is active.</summary>
public sealed class WheelEffects : Component
{
    internal const int Wheels = 4;
    private readonly WheelTrack[] _tracks = new WheelTrack[Wheels];
    private GroundEffects? _effects;

    internal VehicleController Controller { get; private set; } = null!;

    internal ref WheelTrack Track(int wheel) => ref _tracks[wheel];

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _effects ??= Owner.World.GetSystem<GroundEffects>();
        if (!active)
        {
            _effects.Remove(this);
            return;
        }
        Controller = Owner.Get<VehicleController>() ?? throw new InvalidOperationException($"The vehicle {Owner.Name} needs a vehicle controller.");
        Array.Clear(_tracks);
        _effects.Add(this);
    }
}
