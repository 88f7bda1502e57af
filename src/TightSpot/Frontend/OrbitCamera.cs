using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Frontend;

/// <summary>
/// Circles its object (a camera) slowly round a point at a fixed distance and height, looking at it from a little to
/// the side, so the point stands right of the picture's middle, clear of a menu on the left.
/// </summary>
public sealed class OrbitCamera : Script
{
    /// <summary>The point circled and looked at.</summary>
    public Vector3 Target;

    /// <summary>The distance from the point, flat.</summary>
    public float Radius = 8f;

    /// <summary>The height above the point.</summary>
    public float Height = 2f;

    /// <summary>The turn per second, in radians.</summary>
    public float Speed = 0.1f;

    /// <summary>How far to the camera's left of the point it aims, in metres: the point shows that much right of the middle.</summary>
    public float Aside;

    /// <summary>The angle round the point, in radians; the circling goes on from here.</summary>
    public float Angle;

    /// <inheritdoc />
    protected override void OnCreate() => Place();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        Angle = (Angle + Speed * Time.DeltaTime) % (2f * MathF.PI);
        Place();
    }

    private void Place()
    {
        var offset = new Vector3(MathF.Sin(Angle), 0f, MathF.Cos(Angle)) * Radius;
        var position = Target + offset + new Vector3(0f, Height, 0f);
        // Looking along -offset, the camera's right (+X for a view along +Z) is (-offset.Z, 0, offset.X) / Radius.
        var right = new Vector3(-offset.Z, 0f, offset.X) / Radius;
        Transform.Position = position;
        Transform.LookAt(Target - right * Aside);
    }
}
