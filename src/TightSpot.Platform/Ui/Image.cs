using TightSpot.Platform.Rendering;

namespace TightSpot.Platform.Ui;

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge to the right.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge up.</summary>
    Vertical,
}

/// <summary>A coloured or textured rectangle; its fill amount shows only part of it, as a progress bar does.</summary>
public sealed class Image : Widget
{
    private float _fill = 1f;

    /// <summary>Creates an image; it takes the pointer unless told otherwise.</summary>
    public Image() => BlocksPointer = true;

    /// <summary>The colour, multiplied with the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture; null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How much of the image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The direction of filling.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner rounding, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; }
}
