using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Ui;

/// <summary>
/// An interface element: a rectangle on the reference canvas, placed relative to the nearest ancestor
/// widget (or the canvas). Anchors are fractions of the parent's rectangle; where both anchors meet,
/// <see cref="Size"/> is the size, and where they span, <see cref="Size"/> is added to the span.
/// <see cref="Position"/> moves the pivot point away from the anchors. Widgets draw in hierarchy
/// order (parents before children, siblings in order), so later ones lie on top.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>The lower (top-left) anchor, as fractions of the parent's width and height.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper (bottom-right) anchor, as fractions of the parent's width and height.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the widget, as fractions of its own size, that <see cref="Position"/> places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, canvas units, +Y down.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size in canvas units (added to the anchors' span when they spread).</summary>
    public Vector2 Size { get; set; } = new(160f, 40f);

    /// <summary>True when the widget takes the pointer: a click on it reaches nothing beneath.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Places the widget at an anchor point of its parent, with its pivot at the same fractions.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
    }

    /// <summary>Makes the widget cover its parent's rectangle, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset);
    }

    /// <summary>The widget's rectangle on a canvas of <paramref name="canvasSize"/> units.</summary>
    public UiRect GetRect(Vector2 canvasSize)
    {
        var parent = ParentWidget();
        var p = parent?.GetRect(canvasSize) ?? new UiRect(0f, 0f, canvasSize.X, canvasSize.Y);
        var origin = new Vector2(p.X, p.Y);
        var parentSize = new Vector2(p.Width, p.Height);
        var a0 = origin + AnchorMin * parentSize;
        var a1 = origin + AnchorMax * parentSize;
        var size = a1 - a0 + Size;
        var pivotPoint = Vector2.Lerp(a0, a1, Pivot) + Position;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>True while the widget takes part: enabled and its object shown.</summary>
    public bool Visible => IsActive;

    /// <summary>
    /// Fills <paramref name="into"/> with the visible widgets of <paramref name="world"/> in drawing order:
    /// top-level objects in creation order, each followed by its children in order.
    /// </summary>
    public static void CollectInDrawOrder(World world, List<Widget> into)
    {
        into.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Transform.Parent is null && obj.Shown) Collect(obj, into);
        }
    }

    private static void Collect(SceneObject obj, List<Widget> into)
    {
        var components = obj.Components;
        for (var c = 0; c < components.Count; c++)
            if (components[c] is Widget { Enabled: true } w) into.Add(w);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Owner;
            if (child.Shown) Collect(child, into);
        }
    }

    private Widget? ParentWidget()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Widget w) return w;
        }
        return null;
    }
}
