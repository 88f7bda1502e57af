using System.Numerics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// A place on the ground that the driving camera's top view keeps in the picture together with the vehicle (a
/// parking bay, say): its centre, the way into it, which the top view turns to the screen's up, and its half size
/// across and along that way.
/// </summary>
/// <param name="Center">The area's centre, world metres.</param>
/// <param name="Into">The way into the area, on the ground; any length but zero.</param>
/// <param name="HalfSize">Half the area's width across <paramref name="Into"/> (X) and half its length along it (Y), metres.</param>
public readonly record struct FramedArea(Vector3 Center, Vector3 Into, Vector2 HalfSize)
{
    /// <summary>The way in, level and of unit length.</summary>
    public Vector3 North
    {
        get
        {
            var flat = new Vector3(Into.X, 0f, Into.Z);
            return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        }
    }

    /// <summary>Corner <paramref name="index"/> (0 to 3) of the area, at the centre's height.</summary>
    public Vector3 Corner(int index)
    {
        var north = North;
        var east = OverheadFraming.EastOf(north);
        var across = index % 2 == 0 ? -HalfSize.X : HalfSize.X;
        var along = index < 2 ? -HalfSize.Y : HalfSize.Y;
        return Center + east * across + north * along;
    }
}
