namespace TightSpot.Platform.Rendering;

/// <summary>How a surface looks: a main colour, a glow and an optional texture.</summary>
public sealed class Material
{
    /// <summary>Creates a material of the given main colour.</summary>
    public Material(Color mainColor) => MainColor = mainColor;

    /// <summary>Creates a white material.</summary>
    public Material() : this(Color.White) { }

    /// <summary>The surface colour, multiplied with the texture and the vertex colours; alpha below 1 draws see-through.</summary>
    public Color MainColor { get; set; }

    /// <summary>Light the surface gives off itself, added after shading (black: none).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The surface texture; null for none.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>When true the surface ignores lights and shadows and shows its colours as they are.</summary>
    public bool Unlit { get; set; }

    /// <summary>A separate copy with the same values, for a renderer that needs its own instance.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
