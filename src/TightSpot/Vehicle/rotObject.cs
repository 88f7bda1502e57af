using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Vehicle;

/// <summary>Drag to turn: a horizontal drag on the object turns it about the world's up axis through its position.</summary>
public sealed class rotObject : Script
{
    /// <summary>Canvas pixels of pointer movement in one unit of the pointer axis that <see cref="rotSpeed"/> counts.</summary>
    public const float PixelsPerUnit = 10f;

    /// <summary>Degrees of turn per unit of horizontal pointer movement; a drag to the right turns it clockwise seen from above.</summary>
    public float rotSpeed = 20f;

    /// <inheritdoc />
    protected override void OnPointerDrag(PointerDrag drag)
    {
        var movement = drag.Delta.X / PixelsPerUnit;
        Transform.RotateAround(Transform.Position, Vector3.UnitY, movement * rotSpeed * -0.017453292f);
    }
}
