using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's forward axis. Of the active
/// cameras, the one with the highest <see cref="Depth"/> draws; among equals, the one activated last.
/// </summary>
public sealed class Camera : Component
{
    private static long s_activations;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest visible distance, metres.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Farthest visible distance, metres.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>When true the view is orthographic (no perspective).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in metres of an orthographic view.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Priority among active cameras: the highest draws.</summary>
    public int Depth { get; set; }

    internal long ActivatedAt { get; private set; }

    /// <summary>The camera that draws the world now; null when no camera is active.</summary>
    public static Camera? FindDrawing(World world)
    {
        Camera? best = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Shown) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Camera { Enabled: true } cam
                    && (best is null || cam.Depth > best.Depth || (cam.Depth == best.Depth && cam.ActivatedAt > best.ActivatedAt)))
                    best = cam;
        }
        return best;
    }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (active) ActivatedAt = ++s_activations;
    }
}
