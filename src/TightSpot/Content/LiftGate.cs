using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;

namespace TightSpot.Content;

/// <summary>
/// Keeps a lift or moving platform from tipping the car. Once the vehicle rules have enabled the platform's
/// animator, its clip is held at the start until the driven car has stood on the deck with its whole footprint,
/// all four wheels down and nearly still, for <see cref="Settle"/> seconds in a row; while the clip then runs,
/// the car is held braked so that it cannot roll off the moving deck. Without a driven car the clip waits
/// the settle time alone.
/// </summary>
public sealed class LiftGate : Script
{
    /// <summary>Fastest a car may roll, in m/s, and still count as standing.</summary>
    public const float StillSpeed = VehicleController.Standstill;

    /// <summary>How far a standing car may shift on the deck (its tyres settling) before its stand counts anew, metres.</summary>
    public const float StillDrift = 0.1f;

    /// <summary>Shortest time a car must stand on the deck before the platform moves, whatever the settle time.</summary>
    public const float ShortestStand = 0.5f;

    // How far the car's origin (its wheels' ground) may sit above or below the deck and still stand on it.
    private const float DeckTolerance = 0.5f;

    private Animator _animator = null!;
    private Vector3 _half;
    private VehicleController? _controller;
    private float _stood;
    private Vector3 _stoodAt;
    private bool _moving;

    /// <summary>Seconds the car must stand fully on the deck, nearly still, before the platform moves.</summary>
    public float Settle { get; init; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _animator = Owner.Get<Animator>()!;
        _animator.Held = true;
        _half = Owner.Get<BoxCollider>()!.Size / 2f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_animator.IsActive) return;
        if (_moving)
        {
            if (_animator.Playing) return;
            Release();
            Enabled = false;
            return;
        }
        _controller ??= FindWithTag(RuleTags.Player)?.Get<VehicleController>();
        _stood = _controller is null || StandsOnDeck(_controller) ? _stood + Time.DeltaTime : 0f;
        if (_stood == 0f && _controller is not null) _stoodAt = DeckPoint(_controller.Owner.Transform.Position);
        if (_stood < (_controller is null ? Settle : MathF.Max(Settle, ShortestStand))) return;
        _moving = true;
        _animator.Held = false;
        if (_controller is not null) _controller.Held = true;
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Release();

    private void Release()
    {
        if (_moving && _controller is not null) _controller.Held = false;
    }

    private bool StandsOnDeck(VehicleController car)
    {
        if (!car.Owner.Shown || car.GroundedWheels < 4) return false;
        if (MathF.Abs(car.ForwardSpeed) >= StillSpeed) return false;
        if (_stood > 0f && Vector3.Distance(DeckPoint(car.Owner.Transform.Position), _stoodAt) > StillDrift) return false;
        var size = car.Tuning.BodySize;
        var middle = new Vector3(car.Tuning.BodyCenter.X, 0f, car.Tuning.BodyCenter.Z);
        for (var corner = 0; corner < 4; corner++)
        {
            var offset = new Vector3((corner % 2 == 0 ? -0.5f : 0.5f) * size.X, 0f, (corner < 2 ? -0.5f : 0.5f) * size.Z);
            var local = DeckPoint(car.Owner.Transform.TransformPoint(middle + offset));
            if (MathF.Abs(local.X) > _half.X || MathF.Abs(local.Z) > _half.Z || MathF.Abs(local.Y) > DeckTolerance) return false;
        }
        return true;
    }

    /// <summary>A world point in the deck's own space.</summary>
    private Vector3 DeckPoint(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
}
