using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Marks the root of a car the player drives. Of a screen's marked cars the driven one is the first shown, in creation
/// order, whose mark is enabled: the game marks every drivable build and takes the mark off a still display, and the
/// desktop draws the driven car between frames and reports where it is.
/// </summary>
public sealed class DrivenCar : Component
{
    /// <summary>The driven car of <paramref name="world"/>; null while no marked car is shown.</summary>
    public static SceneObject? In(World world)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].Get<DrivenCar>() is { IsActive: true }) return objects[i];
        return null;
    }
}
