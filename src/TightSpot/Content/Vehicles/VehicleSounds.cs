using TightSpot.Content.Sounds;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Content.Vehicles;

/// <summary>The sounds a drivable vehicle makes, and the ears the mix hears the level with: the driver's seat.</summary>
public static class VehicleSounds
{
    /// <summary>Gives <paramref name="vehicle"/>, built from <paramref name="design"/>, its engine, its tyres, its knocks against what it strikes and the listener.</summary>
    public static void Add(SceneObject vehicle, VehicleDesign design)
    {
        vehicle.Add(new EngineSound(design.Engine));
        vehicle.Add(new RollingSound());
        vehicle.Add(new SkidSound());
        vehicle.Add(new CollisionSounds { Clips = ImpactSounds.Clips });
        vehicle.Add(new AudioListener());
    }
}
