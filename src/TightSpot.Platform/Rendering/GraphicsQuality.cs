namespace TightSpot.Platform.Rendering;

/// <summary>How much the player's machine is asked to draw, chosen in the settings.</summary>
public enum GraphicsQuality
{
    /// <summary>For software rendering and weak machines: small shadow map, no particles or tyre marks, no far scenery.</summary>
    Low,

    /// <summary>Everything, with fewer particles and a shorter reach of the scenery and shadows.</summary>
    Medium,

    /// <summary>Everything the game draws, at its best.</summary>
    High,
}

/// <summary>
/// The graphics quality in effect and what it switches on, and how the window paces its frames. The scripts read the
/// quality's switches (scenery, effects); the desktop renderer reads <see cref="Quality"/> for its shadows and the
/// window <see cref="Vsync"/>.
/// </summary>
public sealed class GraphicsOptions
{
    /// <summary>The quality in effect; High until the game applies the player's choice.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    /// <summary>True while the window waits for the display before it shows a frame; on until the game applies the player's choice.</summary>
    public bool Vsync { get; set; } = true;

    /// <summary>True when dust, snow spray and other particles are drawn.</summary>
    public bool Particles => Quality != GraphicsQuality.Low;

    /// <summary>True when tyre marks are laid on the ground.</summary>
    public bool TyreMarks => Quality != GraphicsQuality.Low;

    /// <summary>True when the scenery far from the drivable area (buildings, tree lines beyond the edge) is shown.</summary>
    public bool FarScenery => Quality != GraphicsQuality.Low;

    /// <summary>Share of the effects' pools in use: none at Low, half at Medium, all at High.</summary>
    public float EffectsShare => Quality switch
    {
        GraphicsQuality.Low => 0f,
        GraphicsQuality.Medium => 0.5f,
        _ => 1f,
    };
}
