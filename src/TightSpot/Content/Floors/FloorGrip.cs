using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Floors;

/// <summary>
/// Sits on a floor variant and, when the level shows that floor, gives the shared ground collider's
/// surface the floor's grip, what its wheels throw up and how they sound: the floors are drawn only, and the tyres stand on the ground below them.
/// </summary>
public sealed class FloorGrip : Component
{
    /// <summary>The ground's surface that the shown floor sets.</summary>
    public Surface Ground { get; init; } = null!;

    /// <summary>The floor's tyre grip relative to dry asphalt.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>What the wheels throw up on the floor.</summary>
    public GroundKick Kick { get; init; }

    /// <summary>What the tyres sound like on the floor.</summary>
    public GroundSound Sound { get; init; }

    /// <inheritdoc />
    protected override void OnActiveChanged(bool active)
    {
        if (!active) return;
        Ground.Grip = Grip;
        Ground.Kick = Kick;
        Ground.Sound = Sound;
    }
}
