using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Rendering;

/// <summary>The kinds of light.</summary>
public enum LightKind
{
    /// <summary>A sun: parallel rays along the object's forward axis, with shadows when allowed.</summary>
    Directional,
    /// <summary>Light from every side at once, so no surface is fully black.</summary>
    Ambient,
}

/// <summary>A light of the scene.</summary>
public sealed class Light : Component
{
    /// <summary>The kind of light.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness factor applied to <see cref="Color"/>.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// For an ambient light, the colour it gives surfaces facing down (light thrown up by the ground); <see cref="Color"/>
    /// lights those facing up, and the sides get a blend. Null lights every side alike.
    /// </summary>
    public Color? GroundColor { get; set; }

    /// <summary>True when a directional light casts shadows (where the machine allows).</summary>
    public bool CastShadows { get; set; } = true;
}
