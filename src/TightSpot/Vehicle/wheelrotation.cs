using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Vehicle;

/// <summary>Spins a scenery car's wheel while enabled: one degree about its own x axis every frame, whatever the time scale.</summary>
public sealed class wheelrotation : Script
{
    private static readonly Vector3 Step = new(1f, 0f, 0f);

    /// <inheritdoc />
    protected override void OnFrame() => Transform.Rotate(Step);
}
