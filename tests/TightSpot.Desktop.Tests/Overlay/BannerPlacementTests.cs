/*
 * Opens screens without a window and checks the laid-out widgets against the two banner strips.
 * The strips and the widget rectangles are worked out for the same reference canvas, so they can
 * be compared directly.
 */
using TightSpot.Desktop.Overlay;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Overlay;

/// <summary>The banner strips stay clear of every screen's buttons and texts, on every screen they can be up over.</summary>
public class BannerPlacementTests
{
    public static TheoryData<int> ScreensWithBanners() =>
        [ScreenFlow.LoadResources, ScreenFlow.Mainmenu, ScreenFlow.VehicleSelection, ScreenFlow.ModeSelection, ScreenFlow.LevelSelection];

    [Theory]
    [MemberData(nameof(ScreensWithBanners))]
    public void No_button_or_text_of_the_screen_lies_under_a_strip(int screen)
    {
        var host = new HeadlessHost(GameScreens.All);
        host.Runtime.Start(screen);
        // Widgets exist only once the screen has opened, so frames must run before the draw order
        // is read.
        host.Step(3);
        var canvas = Canvas.ReferenceSize;
        UiRect[] strips = [OverlayLayout.TopBanner(canvas), OverlayLayout.BottomLeftBanner(canvas)];
        var covered = new List<string>();
        foreach (var widget in host.Runtime.Ui.DrawOrder)
        {
            // Panels and pictures may lie under a strip; hidden widgets and labels without text
            // are skipped because they show nothing.
            if (widget is not (Button or Label { Text.Length: > 0 }) || !widget.Visible) continue;
            var rect = Inked(widget, canvas);
            foreach (var strip in strips)
                if (Overlaps(strip, rect)) covered.Add(widget.Owner.Name);
        }
        // Names are gathered first so that one failure lists all the covered widgets.
        Assert.True(covered.Count == 0, $"{ScreenFlow.Names[screen]}: under a strip lie {string.Join(", ", covered)}");
    }

    // A label's text takes only the middle of its box in height; a button takes its whole box.
    private static UiRect Inked(Widget widget, System.Numerics.Vector2 canvas)
    {
        var rect = widget.GetRect(canvas);
        if (widget is not Label label) return rect;
        // A label 100 high with font size 30 counts only from 35 to 65; the minimum keeps a large
        // font from growing past its box.
        var height = MathF.Min(rect.Height, label.FontSize);
        return new UiRect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }

    /// <summary>
    /// The comparisons are strict, so a widget that only touches a strip's edge is clear of it.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
