/*
 * Checks on the reference canvas that the advert strips, and the notices drawn over the game,
 * leave the screens usable. WithStripsUp opens a screen in a headless host with both strips
 * raised, and the theories run over every flow screen, passing at once where the screen takes both
 * down. One theory compares rectangles, the other compares places in the draw order after showing
 * each hidden dialog backdrop.
 */
using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Ui;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Overlay;

/// <summary>
/// The banner strips stay clear of every screen's buttons and texts, on every screen of the flow that leaves them up,
/// and under the dim of every dialog.
/// </summary>
public class BannerPlacementTests
{
    public static TheoryData<string> FlowScreens() => [.. GameScreens.FlowNames];

    // The screen opened with both strips up, as the resource screen leaves them; null when the screen takes them down.
    private static HeadlessHost? WithStripsUp(string screen)
    {
        var adverts = new HouseAdverts();
        var host = new HeadlessHost(GameScreens.Flow, ads: adverts);
        adverts.ShowTopBanner();
        adverts.ShowBottomLeftBanner();
        // The strips go up before the start, so that the screen's own opening code can take them
        // down during the steps that follow.
        host.Runtime.Start(GameScreens.Named(screen)!.Position);
        host.Step(3);
        return adverts.TopBanner || adverts.BottomLeftBanner ? host : null;
    }

    [Theory]
    [MemberData(nameof(FlowScreens))]
    public void No_button_or_text_of_a_screen_that_leaves_the_strips_up_lies_under_one(string screen)
    {
        if (WithStripsUp(screen) is not { } host) return;
        var canvas = Canvas.ReferenceSize;
        // Both areas are checked even when the screen leaves only one strip up.
        UiRect[] strips = [OverlayLayout.TopBanner(canvas), OverlayLayout.BottomLeftBanner(canvas)];
        var covered = new List<string>();
        foreach (var widget in host.Runtime.Ui.DrawOrder)
        {
            if (widget is not (Button or Label { Text.Length: > 0 }) || !widget.Visible) continue;
            var rect = Inked(widget, canvas);
            foreach (var strip in strips)
                if (Overlaps(strip, rect)) covered.Add(widget.Owner.Name);
        }
        Assert.True(covered.Count == 0, $"{screen}: under a strip lie {string.Join(", ", covered)}");
    }

    [Theory]
    [MemberData(nameof(FlowScreens))]
    public void Every_dialog_of_a_screen_that_leaves_the_strips_up_dims_them_with_the_screen_under_it(string screen)
    {
        if (WithStripsUp(screen) is not { } host) return;
        var canvas = Canvas.ReferenceSize;
        var world = host.Runtime.World!;
        // Every hidden backdrop that lets the screen show through is a dialog's dim.
        var dims = world.Objects.Where(o => !o.Shown && o.Get<Panel>() is { Color.A: > 0f and < 1f } p && p.GetRect(canvas) == new UiRect(0f, 0f, canvas.X, canvas.Y)).ToList();
        var over = new List<string>();
        foreach (var dim in dims)
        {
            // The dims were put in a list before this loop, so showing one does not change which
            // are checked. A hidden parent would keep the dim out of the drawing, hence the whole
            // chain, and the step lets the draw order take it in.
            ShowWithParents(dim, true);
            host.Step();
            var order = host.Runtime.Ui.DrawOrder;
            var at = order.ToList().IndexOf(dim.Get<Panel>()!);
            // An index of -1 means the dim was not drawn at all. Otherwise the strips' place may
            // not come after the dim's: with the dim at 12, a place of 12 passes and 13 fails.
            if (at < 0 || StripLayer.Under(order) > at) over.Add(dim.Name);
            dim.SetActive(false);
        }
        Assert.True(over.Count == 0, $"{screen}: the strips lie over the dim of {string.Join(", ", over)}");
    }

    [Fact]
    public void The_screens_with_dialogs_have_dims_to_check()
    {
        // Guards the dialog theory, which would pass with nothing checked if its search for dims
        // came back empty.
        foreach (var screen in new[] { GameScreens.Mainmenu, GameScreens.VehicleSelection })
        {
            var host = WithStripsUp(screen.Name);
            Assert.NotNull(host);
            Assert.Contains(host.Runtime.World!.Objects, o => !o.Shown && o.Get<Panel>() is { Color.A: > 0f and < 1f });
        }
    }

    [Fact]
    public void The_notices_leave_the_level_and_time_strip_of_the_gameplay_screen_clear()
    {
        var host = new HeadlessHost(GameScreens.Flow);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Step(3);
        var canvas = Canvas.ReferenceSize;
        var strip = host.Runtime.World!.Find("Top bar")!.Get<Widget>()!.GetRect(canvas);
        Assert.False(OverlayLayout.SaveNotice(canvas, 3).Overlaps(strip), $"the notice covers the strip at {strip}");
    }

    private static void ShowWithParents(SceneObject obj, bool shown)
    {
        // Starts at the object itself and goes up to the root.
        for (var t = obj.Transform; t is not null; t = t.Parent) t.Owner.SetActive(shown);
    }

    // A label's text takes only the middle of its box in height; a button takes its whole box.
    private static UiRect Inked(Widget widget, System.Numerics.Vector2 canvas)
    {
        var rect = widget.GetRect(canvas);
        if (widget is not Label label) return rect;
        // A box 100 high at Y 200 with a font size of 40 gives a band 40 high at Y 230. Text
        // larger than its box is held to the box's height, which leaves the offset at zero.
        var height = MathF.Min(rect.Height, label.FontSize);
        return new UiRect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a strip
    /// from 0 to 50 leaves a button starting at 50 clear.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
