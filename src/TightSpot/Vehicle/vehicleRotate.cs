using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Vehicle;

/// <summary>Turns its object about its own up axis by a fixed step every frame, as a showroom turntable does.</summary>
public sealed class vehicleRotate : Script
{
    /// <summary>Degrees per frame; the step ignores frame time and time scale, so the display turns even while the game is frozen.</summary>
    public const float DegreesPerFrame = 0.2f;

    /// <inheritdoc />
    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, DegreesPerFrame);
}
