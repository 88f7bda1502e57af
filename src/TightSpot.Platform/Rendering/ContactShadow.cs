using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object (a car, a large prop), turning and moving with it, so it
/// sits on the ground even where the sun's shadow is faint or cut off.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>The patch's width (x) and length (z) in the object's axes, metres.</summary>
    public Vector2 Size { get; set; } = new(2f, 4f);

    /// <summary>How far below the object's origin the ground lies, metres (half the height of a box posed by its centre).</summary>
    public float Drop { get; set; }

    /// <summary>How dark the patch's middle is, 0 to 1.</summary>
    public float Darkness { get; set; } = 0.55f;
}
