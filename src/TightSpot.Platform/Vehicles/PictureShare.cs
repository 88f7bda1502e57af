using System.Numerics;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// A part of the camera's picture, in shares of its half width and half height from its centre: X from -1 (the left
/// edge) to 1 (the right), Y from -1 (the bottom) to 1 (the top). The top view keeps what it frames inside such parts,
/// clear of the heads-up display laid over the picture.
/// </summary>
/// <param name="Min">The part's lower left corner.</param>
/// <param name="Max">The part's upper right corner; greater than <paramref name="Min"/> on both axes.</param>
public readonly record struct PictureShare(Vector2 Min, Vector2 Max)
{
    /// <summary>The middle of the picture, <paramref name="fill"/> of its half width and half height either way.</summary>
    public static PictureShare Centred(Vector2 fill) => new(-fill, fill);

    /// <summary>The part of the picture under <paramref name="rect"/> on a canvas of <paramref name="canvas"/> (+Y down).</summary>
    public static PictureShare Of(UiRect rect, Vector2 canvas)
    {
        var half = canvas * 0.5f;
        return new PictureShare(
            new Vector2(rect.X / half.X - 1f, 1f - (rect.Y + rect.Height) / half.Y),
            new Vector2((rect.X + rect.Width) / half.X - 1f, 1f - rect.Y / half.Y));
    }
}
