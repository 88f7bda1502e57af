using System.Numerics;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The detail levels still batches are built at, each allowing its members' coarser stand-ins (<see cref="PlatformMesh.Coarser"/>)
/// up to an error in world metres, and the choice among them by how large that error looks. A level is drawn only where
/// its error covers fewer pixels than the profile's <see cref="GraphicsProfile.DetailPixels"/>, so the switch is not seen.
/// </summary>
internal static class DetailLevels
{
    /// <summary>The largest error of each level, metres; level 0 draws every mesh as made.</summary>
    public static readonly float[] Errors = [0f, 0.035f, 0.085f];

    public static int Count => Errors.Length;

    /// <summary>
    /// The coarsest of <paramref name="mesh"/>'s stand-ins made so far whose error from it, enlarged by <paramref name="scale"/>,
    /// stays within level <paramref name="level"/>'s.
    /// </summary>
    public static PlatformMesh At(PlatformMesh mesh, float scale, int level)
    {
        var error = 0f;
        while (mesh.CoarserMade && mesh.Coarser is { } coarser && error + mesh.CoarserError * scale <= Errors[level])
        {
            error += mesh.CoarserError * scale;
            mesh = coarser;
        }
        return mesh;
    }

    /// <summary>The largest stretch of the pose <paramref name="toWorld"/> along any of its axes: how much it enlarges an error.</summary>
    public static float ScaleOf(in Matrix4x4 toWorld) =>
        MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));

    /// <summary>
    /// The coarsest level whose error, <paramref name="pixelsPerMetre"/> pixels to a metre where it is seen, covers at most
    /// <paramref name="pixels"/> pixels; of the levels up to <paramref name="coarsest"/> that exist.
    /// </summary>
    public static int For(float pixelsPerMetre, float pixels, int coarsest)
    {
        var level = 0;
        while (level < coarsest && Errors[level + 1] * pixelsPerMetre <= pixels) level++;
        return level;
    }
}
