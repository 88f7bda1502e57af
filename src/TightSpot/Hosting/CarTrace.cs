using System.Globalization;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Hosting;

/// <summary>One line of the driven car's state, for laying out routes and for watching a run from outside (<c>--dev</c>).</summary>
public static class CarTrace
{
    /// <summary>The car's time, position, heading, speed, gear, controls and strikes.</summary>
    public static string Line(double time, Transform car, VehicleController c)
    {
        var p = car.Position;
        var f = car.Forward;
        var heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        var input = c.LastInput;
        return string.Create(CultureInfo.InvariantCulture,
            $"t={time,6:0.0} x={p.X,7:0.00} y={p.Y,6:0.00} z={p.Z,7:0.00} heading={heading,7:0.0} speed={c.ForwardSpeed,6:0.00} gear={c.Gear,-7} steer={input.Steer,5:0.00} gas={input.Throttle:0.00} brake={input.Brake:0.00} strikes={3 - Player.countercollision}");
    }
}
