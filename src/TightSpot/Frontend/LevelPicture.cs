using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// Puts a level's layout picture (<see cref="LayoutPicture"/>) on its button the first time the button is shown, so a
/// page's pictures are painted only when the player opens it; a level whose layout is broken shows none.
/// </summary>
public sealed class LevelPicture : Script
{
    /// <summary>The level whose layout is shown.</summary>
    public int Level;

    /// <summary>The image that shows it.</summary>
    public Image Image = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var picture = LayoutPicture.Of(GameOptions.Of(Runtime).Levels, Level);
        Image.Texture = picture;
        Image.Owner.SetActive(picture is not null);
    }
}
