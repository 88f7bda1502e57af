using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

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

    /// <summary>
    /// The part of the canvas the picture fills, in shares of the canvas's width and height from its top-left corner;
    /// the whole canvas by default. The picture takes the part's shape, and only the part's pixels are drawn, so a
    /// backdrop in a part of the screen costs that share of a full picture on software rendering.
    /// </summary>
    public UiRect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// How many pictures a second the view needs, for a slow view of a still scene; 0 (the default) for one every frame.
    /// Where drawing is dear (software rendering) the desktop then draws the view that often and shows the last picture
    /// in the frames between, so a picture is never older than one period.
    /// </summary>
    public float PicturesPerSecond { get; set; }

    internal long ActivatedAt { get; private set; }

    /// <summary>
    /// Half the picture's height one metre in front of the camera (the tangent of half the field of view); an
    /// orthographic view's half height in metres at every distance.
    /// </summary>
    public float HalfHeightPerMetre => Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>The world point <paramref name="world"/> in the camera's axes: metres to its right, above it and in front of it.</summary>
    public Vector3 ToView(Vector3 world)
    {
        var t = Transform;
        var offset = world - t.Position;
        return new Vector3(Vector3.Dot(offset, t.Right), Vector3.Dot(offset, t.Up), Vector3.Dot(offset, t.Forward));
    }

    /// <summary>
    /// Where the world point <paramref name="world"/> lands in the picture, in the units of a canvas of
    /// <paramref name="canvasSize"/> (+Y down), as the desktop draws the picture to fill the canvas (or its
    /// <see cref="Viewport"/>) at its shape.
    /// False when the point lies behind the camera; the point given is then that of its mirror image in front,
    /// which lies on the same side of the picture's centre as the point does.
    /// </summary>
    public bool ToCanvas(Vector3 world, Vector2 canvasSize, out Vector2 point)
    {
        var view = ToView(world);
        var halfHeight = HalfHeightPerMetre;
        var part = new Vector2(canvasSize.X * Viewport.Width, canvasSize.Y * Viewport.Height);
        var aspect = part.X / MathF.Max(1e-3f, part.Y);
        // Perspective divides by the depth; the mirror of a point behind the camera divides by its distance behind.
        var depth = Orthographic ? 1f : MathF.Max(1e-3f, MathF.Abs(view.Z));
        var ndc = new Vector2(view.X / (depth * halfHeight * aspect), view.Y / (depth * halfHeight));
        point = new Vector2(canvasSize.X * Viewport.X + (1f + ndc.X) * 0.5f * part.X, canvasSize.Y * Viewport.Y + (1f - ndc.Y) * 0.5f * part.Y);
        return view.Z > 0f;
    }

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
        if (active) ActivatedAt = Interlocked.Increment(ref s_activations);
    }
}
