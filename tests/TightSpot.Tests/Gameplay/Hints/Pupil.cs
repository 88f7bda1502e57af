using System.Numerics;
using TightSpot.Gameplay.Hints;
using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Gameplay.Hints;

/// <summary>A new player at the keyboard of a level: keys held through the input state from frame to frame, as the window holds them.</summary>
internal sealed class Pupil(GameplayHost play)
{
    private readonly HashSet<Key> _held = [];

    public GameplayHost Play => play;
    public HintCoach Coach => play.Game.Script<HintCoach>();
    public ParkingBay Bay => play.Controller.bay!;
    public float Speed => play.Car.Get<VehicleController>()!.ForwardSpeed;

    /// <summary>How far the car's centre is past the bay's centre along the bay's axis (negative before it), metres.</summary>
    public float PastBay => Vector3.Dot(play.Car.Transform.Position - Bay.Owner.Transform.Position, Bay.Owner.Transform.Forward);

    /// <summary>True while the car is as near its bay as the hints count near, by the car's and the bay's own poses.</summary>
    public bool NearBay
    {
        get
        {
            var apart = play.Car.Transform.Position - Bay.Owner.Transform.Position;
            var reach = MathF.Max(Bay.Length, Bay.Width) / 2f + LessonProgress.NearBayMetres;
            return apart.X * apart.X + apart.Z * apart.Z <= reach * reach;
        }
    }

    /// <summary>Runs the intro until the driving camera takes over.</summary>
    public Pupil HandOver()
    {
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.CamDrag.Shown, 10f), "the intro never handed over");
        return this;
    }

    /// <summary>Holds exactly <paramref name="keys"/> from the next frame on; every other key is let go.</summary>
    public void Press(params Key[] keys)
    {
        var input = play.Game.Runtime.Input;
        foreach (var key in _held) input.SetKey(key, false);
        _held.Clear();
        foreach (var key in keys)
        {
            input.SetKey(key, true);
            _held.Add(key);
        }
    }

    public void Run(float seconds) => play.Run(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => play.Game.Host.RunUntil(condition, maxSeconds);

    /// <summary>Each frame holds the keys <paramref name="keys"/> asks for until <paramref name="done"/> holds; false when time ran out first.</summary>
    public bool Drive(Func<Key[]> keys, Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += play.Game.Host.FrameTime)
        {
            if (done()) return true;
            Press(keys());
            play.Game.Host.Step();
        }
        return done();
    }

    /// <summary>The keys that roll the car on at a walking pace into the bay ahead and stop it with the handbrake at the bay's centre.</summary>
    public Key[] ParkingKeys() => PastBay < -0.3f ? (Speed < 1.5f ? [Key.W] : Speed > 2.5f ? [Key.S] : []) : [Key.Space];

    /// <summary>Parks in the bay ahead with <see cref="ParkingKeys"/> and holds there until the car counts as parked.</summary>
    public bool ParkAhead() => Drive(ParkingKeys, () => Bay.Parked, 30f);

    public bool Logged(string line) => play.LogSinceOpen.Contains(line);
}
