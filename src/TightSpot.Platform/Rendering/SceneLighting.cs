using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Rendering;

/// <summary>The lighting a world is drawn with, gathered from its active lights and sky.</summary>
/// <param name="SunDirection">Unit direction the sun's rays travel.</param>
/// <param name="SunColor">Sun colour times intensity; black when there is no sun.</param>
/// <param name="SunShadows">True when the sun casts shadows.</param>
/// <param name="Ambient">Sum of the ambient lights on surfaces facing up, or a soft default when there are none.</param>
/// <param name="Sky">The active sky, or null for a plain background.</param>
/// <param name="AmbientGround">Sum of the ambient lights on surfaces facing down (their ground colours).</param>
public readonly record struct SceneLighting(Vector3 SunDirection, Color SunColor, bool SunShadows, Color Ambient, Sky? Sky, Color AmbientGround)
{
    /// <summary>The ambient light of a world that has no ambient light of its own.</summary>
    public static readonly Color DefaultAmbient = new(0.35f, 0.37f, 0.42f);

    /// <summary>Gathers the lighting of <paramref name="world"/>: the first active sun and sky, and the sum of its ambient lights.</summary>
    public static SceneLighting Of(World world)
    {
        Light? sun = null;
        Sky? sky = null;
        var ambient = Vector3.Zero;
        var ambientGround = Vector3.Zero;
        var ambientFound = false;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Shown) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Light { Enabled: true, Kind: LightKind.Directional } light when sun is null:
                        sun = light;
                        break;
                    case Light { Enabled: true, Kind: LightKind.Ambient } light:
                        ambient += new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                        var below = light.GroundColor ?? light.Color;
                        ambientGround += new Vector3(below.R, below.G, below.B) * light.Intensity;
                        ambientFound = true;
                        break;
                    case Sky { Enabled: true } s when sky is null:
                        sky = s;
                        break;
                }
            }
        }
        var ambientColor = ambientFound ? new Color(ambient.X, ambient.Y, ambient.Z) : DefaultAmbient;
        var groundColor = ambientFound ? new Color(ambientGround.X, ambientGround.Y, ambientGround.Z) : DefaultAmbient;
        if (sun is null) return new SceneLighting(-Vector3.UnitY, Color.Black, false, ambientColor, sky, groundColor);
        var c0 = sun.Color;
        var sunColor = new Color(c0.R * sun.Intensity, c0.G * sun.Intensity, c0.B * sun.Intensity);
        return new SceneLighting(Vector3.Normalize(sun.Transform.Forward), sunColor, sun.CastShadows, ambientColor, sky, groundColor);
    }
}
