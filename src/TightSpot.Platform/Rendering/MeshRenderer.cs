using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Rendering;

/// <summary>Draws a mesh at its object's world pose with the renderer's own material.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Creates a renderer with no mesh and a white material.</summary>
    public MeshRenderer() { }

    /// <summary>Creates a renderer of <paramref name="mesh"/> with its own copy of <paramref name="material"/>.</summary>
    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material.Clone();
    }

    /// <summary>The geometry drawn; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>This renderer's material; changing it changes only this renderer, unless the same instance was given to others.</summary>
    public Material Material { get; set; } = new();

    /// <summary>True when the mesh throws a shadow on other surfaces.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>True when shadows fall on the mesh.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// False keeps the renderer out of the merged still batches, for one whose look changes often (a lamp that
    /// lights up): merged, it would only be taken out again.
    /// </summary>
    public bool Merges { get; set; } = true;
}
