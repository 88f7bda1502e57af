using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Ui;

/// <summary>A click on a window pixel reaches the button drawn there, whatever the window's size and shape.</summary>
public class LetterboxClickTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(1600, 700)]
    public void A_click_on_the_window_pixel_at_a_buttons_centre_presses_it(int width, int height)
    {
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        var centre = Pointer.CenterOf(game, "settings");
        // Worked out from the window alone: the canvas as large as fits, centred between bars.
        var scale = MathF.Min(width / 1280f, height / 720f);
        var pixel = new Vector2((width - 1280f * scale) / 2f, (height - 720f * scale) / 2f) + centre * scale;

        var view = CanvasView.For(new Vector2(width, height));
        Assert.Equal(pixel, view.ToPixels(centre));
        Pointer.ClickAt(game, view.ToCanvas(pixel));
        Assert.True(game.Shown("settingsDia"), $"the click at pixel {pixel} of a {width}x{height} window missed the settings button");
    }
}
