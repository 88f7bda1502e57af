namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Turns the on/off controls into input a car can be parked with at a crawl. Steering builds while a side is held and
/// returns when it is let go, slowly at a crawl (a short tap leaves a visible, repeatable nudge) and faster with speed,
/// as a real car's wheel centres itself. A pedal that drives presses in gradually (a gentle start, full after a
/// second and a half), one that brakes presses in quickly (a tap slows, a hold stops hard). The brake that stops the car holds it for a moment before it
/// drives backwards, so a held brake stops without rolling back. The fine-control key halves the drive and slows the
/// steering. A crawl left by a click on an on-screen pedal holds a walking pace until a pedal is held. One instance per
/// car, advanced once per physics step.
/// </summary>
public sealed class HeldControlShaping
{
    /// <summary>Steering built per second of holding at a crawl (full lock in a third of a second).</summary>
    public const float SteerBuild = 3f;

    /// <summary>Share of <see cref="SteerBuild"/> left at top speed: the wheel turns more slowly the faster the car goes.</summary>
    public const float SteerBuildAtTopSpeed = 0.5f;

    /// <summary>Steering given back per second once let go, at a standstill: slowly, so a tap leaves its nudge for a moment.</summary>
    public const float SteerReturn = 0.6f;

    /// <summary>Steering given back per second once let go, at top speed; in between it grows with the square of the speed.</summary>
    public const float SteerReturnAtTopSpeed = 4f;

    /// <summary>How far a driving pedal presses in at once, 0 to 1.</summary>
    public const float PedalStart = 0.35f;

    /// <summary>How much further a held driving pedal presses in per second.</summary>
    public const float PedalBuild = 0.45f;

    /// <summary>How far a braking pedal presses in at once: a tap slows the car, a hold stops it hard.</summary>
    public const float BrakeStart = 0.4f;

    /// <summary>How much further a held braking pedal presses in per second (fully after 0.3 s).</summary>
    public const float BrakeBuild = 2f;

    /// <summary>How much faster a let-go driving pedal comes back up than it pressed in.</summary>
    public const float PedalLift = 3f;

    /// <summary>What the fine-control key leaves of the drive and of the steering's speed.</summary>
    public const float FineShare = 0.5f;

    /// <summary>The speed a crawl holds, m/s (about 4 km/h), with a pedal pressed at least a little and at most this far.</summary>
    public const float CrawlSpeed = 1.2f;

    private const float CrawlPush = 0.15f;
    private const float CrawlMostPush = 0.5f;

    /// <summary>Seconds a brake that stopped the car holds it before it drives backwards.</summary>
    public const float StopHold = 0.4f;

    private float _steer;
    private Pedal _gas;
    private Pedal _brake;

    /// <summary>The steering built so far, -1 to 1.</summary>
    public float Steer => _steer;

    /// <summary>Lets go of everything at once (a pause, the player's hands off).</summary>
    public void Reset()
    {
        _steer = 0f;
        _gas = _brake = default;
    }

    /// <summary>The input of one physics step of <paramref name="step"/> seconds, given what is held and how the car moves.</summary>
    public DriverInput Shape(HeldControls held, Gear gear, float forwardSpeed, VehicleTuning tuning, float step)
    {
        var share = Math.Clamp(MathF.Abs(forwardSpeed) / tuning.TopSpeed, 0f, 1f);
        var fine = held.Fine ? FineShare : 1f;
        SteerTowards(held.Steer, share, fine, step);
        var standing = MathF.Abs(forwardSpeed) < VehicleController.Standstill;
        // Gas brakes a car moving in reverse; the brake pedal brakes one rolling forwards or moving in a forward gear.
        var (gas, gasHolds) = Press(ref _gas, held.Gas, gear == Gear.Reverse && !standing, fine, step);
        var (brake, brakeHolds) = Press(ref _brake, held.Brake, !standing && (forwardSpeed > 0f || gear == Gear.Drive), fine, step);
        if (held.Crawl != 0 && !held.Gas && !held.Brake) (gas, brake) = Crawl(held.Crawl, forwardSpeed);
        return new DriverInput(_steer, gas, brake, gasHolds || brakeHolds);
    }

    // Just enough of the pedal that drives the crawl's way to hold the crawl's speed; the other pedal brakes a car
    // rolling the wrong way (the gearbox then changes) or too fast down a slope.
    private static (float Gas, float Brake) Crawl(int way, float forwardSpeed)
    {
        var along = way * forwardSpeed;
        var push = along < CrawlSpeed ? Math.Clamp(CrawlPush + (CrawlSpeed - along) * 0.5f, 0f, CrawlMostPush) : 0f;
        var hold = along > CrawlSpeed + 0.5f ? CrawlMostPush : 0f;
        return way > 0 ? (push, hold) : (hold, push);
    }

    // A pedal that brakes presses in quickly; once it has stopped the car it holds it (the handbrake keeps the gear) for a moment,
    // then drives the other way, pressing in gradually.
    private static (float Value, bool Holds) Press(ref Pedal pedal, bool held, bool brakes, float fine, float step)
    {
        if (!held)
        {
            // A foot lifted for a moment comes back to about where it was.
            pedal = new Pedal { Driving = MathF.Max(0f, pedal.Driving - PedalLift * step) };
            return (0f, false);
        }
        if (brakes)
        {
            var braking = pedal.Stopping ? pedal.Braking : 0f;
            pedal = new Pedal { Stopping = true, Braking = braking + step };
            return (MathF.Min(1f, BrakeStart + BrakeBuild * braking), false);
        }
        if (pedal.Stopping && pedal.HeldStill < StopHold)
        {
            pedal.HeldStill += step;
            return (0f, true);
        }
        pedal.Stopping = false;
        var value = MathF.Min(1f, PedalStart + PedalBuild * pedal.Driving) * fine;
        pedal.Driving += step;
        return (value, false);
    }

    private void SteerTowards(int held, float speedShare, float fine, float step)
    {
        var build = SteerBuild * (1f - (1f - SteerBuildAtTopSpeed) * speedShare) * fine;
        var back = (SteerReturn + (SteerReturnAtTopSpeed - SteerReturn) * speedShare * speedShare) * fine;
        if (held == 0)
        {
            _steer = MathF.Abs(_steer) <= back * step ? 0f : _steer - MathF.Sign(_steer) * back * step;
            return;
        }
        // Against the way the wheel is turned it comes back as when let go, and builds on the other side.
        var rate = MathF.Sign(_steer) == -held ? build + back : build;
        _steer = Math.Clamp(_steer + held * rate * step, -1f, 1f);
    }

    // How long a pedal has driven, and whether it is holding the car it stopped.
    private struct Pedal
    {
        public bool Stopping;
        public float HeldStill;
        public float Driving;
        public float Braking;
    }
}
