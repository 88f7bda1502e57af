using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Scenery;

/// <summary>
/// One line of a list's scenery table: which piece stands around the lot, how far out, how densely and how varied.
/// </summary>
/// <param name="Piece">What is placed.</param>
/// <param name="Offset">Metres from the edge of the drivable area to the nearest placement.</param>
/// <param name="Spacing">Metres between neighbours along the edge (a run's module length for <paramref name="Run"/>).</param>
/// <param name="Depth">How far beyond <paramref name="Offset"/> a piece may stray outwards, in metres.</param>
/// <param name="Jitter">How far along the edge a piece may stray, as a share of the spacing (0 to 0.5).</param>
/// <param name="Run">True for a continuous run along the edge (kerbs, fences, parapets, snowbanks), stretched to fit each side.</param>
/// <param name="Turns">True when each piece gets a yaw of its own (trees, bushes), else it faces the lot.</param>
/// <param name="Scale">Smallest and largest size, as a share of the mesh's.</param>
/// <param name="Tints">Colours its material is drawn in, picked per piece; white when empty.</param>
/// <param name="Share">The share of the places along the edge that get a piece (1: all).</param>
public sealed record ScatterRule(
    SceneryPiece Piece,
    float Offset,
    float Spacing,
    float Depth = 0f,
    float Jitter = 0f,
    bool Run = false,
    bool Turns = false,
    (float Least, float Most) Scale = default,
    IReadOnlyList<Color>? Tints = null,
    float Share = 1f)
{
    /// <summary>Distance from the drivable area beyond which scenery is far: shown only when the graphics allow it, never solid.</summary>
    public const float FarDistance = 15f;

    /// <summary>True when the rule's pieces lie far from the drivable area.</summary>
    public bool Far => Offset >= FarDistance;
}
