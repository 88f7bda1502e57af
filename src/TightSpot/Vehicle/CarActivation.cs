using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Vehicle;

/// <summary>What both car activators do: set scenery cars driving along their paths and their wheels spinning.</summary>
internal static class CarActivation
{
    /// <summary>
    /// Enables the path follower of the first <paramref name="cars"/> entries of <paramref name="car"/>, then the
    /// wheel spin of the first <paramref name="wheels"/> entries of <paramref name="wheel"/>, in that order. A short
    /// array or a missing part is a fault of the screen's design: the rest is skipped.
    /// </summary>
    public static void Start(SceneObject?[] car, int cars, SceneObject?[] wheel, int wheels)
    {
        for (var i = 0; i < cars; i++)
        {
            var follower = i < car.Length ? car[i]?.Get<PathFollower>() : null;
            if (follower is null) return;
            follower.Enabled = true;
        }
        for (var i = 0; i < wheels; i++)
        {
            var spin = i < wheel.Length ? wheel[i]?.Get<wheelrotation>() : null;
            if (spin is null) return;
            spin.Enabled = true;
        }
    }
}
