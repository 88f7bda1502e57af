using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay;

/// <summary>
/// Drives as a player on a keyboard does: turns the autopilot's wish into the driving keys alone, each either held or
/// let go (the first key bound to each action), and acts on what it sees a fixed time late, as a person reacts. It
/// steers by watching the car's wheels and holding a key until they point about where it wants, and holds the gas
/// or the brake while the car is clearly slower or faster than it wants. It is the yardstick of how well the car
/// answers a keyboard.
/// </summary>
public sealed class KeyboardDriver
{
    /// <summary>How late the driver's hands follow what it sees, seconds.</summary>
    public const float ReactionSeconds = 0.2f;

    // Frames of 1/60 s between seeing and pressing.
    private const int ReactionFrames = 12;
    // The wheels count as pointing where wanted within this share of the lock either way.
    private const float SteerTolerance = 0.08f;
    // The gas is held while the autopilot presses it at least this far; the brake only when it asks for more, as a
    // player lets go of the gas first and brakes only when clearly too fast.
    private const float GasThreshold = 0.2f;
    private const float BrakeThreshold = 0.5f;
    // Below this wanted speed (m/s) the driver holds the fine-control key.
    private const float FineSpeed = 1.2f;

    private static readonly ControlAction[] Actions =
        [ControlAction.SteerLeft, ControlAction.SteerRight, ControlAction.Gas, ControlAction.Brake, ControlAction.Handbrake, ControlAction.Fine];

    /// <summary>The fastest the driver goes, m/s (9 km/h): a newcomer on keys keeps to a steady pace through the cones.</summary>
    public float Pace { get; init; } = 2.5f;

    private readonly bool[,] _decisions = new bool[ReactionFrames, Actions.Length];
    private int _next;

    /// <summary>
    /// Decides this frame's keys from what the driver sees now (the autopilot's <paramref name="wish"/>, the car's current
    /// steering, the speed wanted, whether the leg backs up) and holds on <paramref name="input"/> the keys decided a reaction time ago.
    /// </summary>
    public void Drive(InputState input, DriverInput wish, float steering, float wantedSpeed, bool reverse)
    {
        var slot = _next;
        _next = (_next + 1) % ReactionFrames;
        for (var a = 0; a < Actions.Length; a++) Press(input, Actions[a], _decisions[slot, a]);
        _decisions[slot, 0] = wish.Steer < steering - SteerTolerance;
        _decisions[slot, 1] = wish.Steer > steering + SteerTolerance;
        _decisions[slot, 2] = wish.Throttle >= (reverse ? BrakeThreshold : GasThreshold);
        _decisions[slot, 3] = wish.Brake >= (reverse ? GasThreshold : BrakeThreshold);
        _decisions[slot, 4] = wish.Handbrake;
        _decisions[slot, 5] = wantedSpeed < FineSpeed;
    }

    /// <summary>Lets go of every driving key.</summary>
    public static void LetGo(InputState input)
    {
        foreach (var action in Actions) Press(input, action, false);
    }

    private static void Press(InputState input, ControlAction action, bool held)
    {
        if (input.Bindings.Get(action, 0).Key is { } key) input.SetKey(key, held);
    }
}
