/*
 * Checks how widgets get their rectangles, how the canvas is fitted into a window and in which
 * order widgets are drawn. The layout and drawing tests build a one-screen headless host and step
 * it once before they ask for results, while the canvas test calls CanvasView directly.
 */
using System.Numerics;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Ui;

namespace TightSpot.Tests.Ui;

public class WidgetLayoutTests
{
    /// <summary>
    /// The anchors pick a point or span of the parent, size is added to that span, and the pivot
    /// tells which point of the widget lies there. In the third row the corner (500, 250) moved by
    /// (-10, -5) is (490, 245), and a pivot of one takes off the whole size, giving (450, 225). In
    /// the fourth the span is the whole parent, so 400 - 20 and 200 - 20 give 380x180.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, position, size -> rectangle inside a 400x200 parent at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new UiRect(280, 140, 40, 20) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 5), new(40, 20), new UiRect(110, 55, 40, 20) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -5), new(40, 20), new UiRect(450, 225, 40, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new UiRect(110, 60, 380, 180) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0, 30), new UiRect(100, 220, 400, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_widget_is_placed_by_its_anchors_pivot_position_and_size_inside_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        Label child = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "s", w =>
        {
            var parent = w.CreateObject("parent").Add(new Panel());
            parent.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(400, 200));
            // An object without a widget lies between the two, and the child must still be
            // measured against the panel above it.
            var between = w.CreateObject("plain", parent.Owner);
            child = w.CreateObject("child", between).Add(new Label
            {
                AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, Position = position, Size = size,
            });
        })]);
        host.Runtime.Start();
        host.Step();
        Assert.Equal(expected, child.GetRect(Canvas.ReferenceSize));
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0, 0)]
    [InlineData(2560, 1440, 2f, 0, 0)]
    [InlineData(1920, 720, 1f, 320, 0)]
    [InlineData(1280, 1024, 1f, 0, 152)]
    [InlineData(640, 720, 0.5f, 0, 180)]
    [InlineData(1000, 1000, 0.78125f, 0, 218.75f)]
    public void The_canvas_scales_evenly_to_fit_the_window_and_is_centred_between_bars(float w, float h, float scale, float left, float top)
    {
        // The smaller ratio of window to canvas sets the scale. For 1000x1000 it is 1000 / 1280 =
        // 0.78125, so the canvas is 562.5 high and (1000 - 562.5) / 2 = 218.75 is left above it.
        var view = CanvasView.For(new Vector2(w, h));
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(new Vector2(left, top), view.Offset);
        var area = view.Area;
        // Adding the offset twice to the area gives the window's size only if the bars on both
        // sides are equal.
        Assert.Equal(w, area.X * 2f + area.Width, 3);
        Assert.Equal(h, area.Y * 2f + area.Height, 3);
        Assert.Equal(new Vector2(640f, 360f), view.ToCanvas(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void Widgets_are_drawn_in_hierarchy_order_and_hidden_branches_are_left_out()
    {
        var host = new HeadlessHost([new ScreenDefinition(0, "s", w =>
        {
            var a = w.CreateObject("a");
            a.Add(new Panel());
            var b = w.CreateObject("b");
            b.Add(new Panel());
            w.CreateObject("a1", a).Add(new Label());
            var hidden = w.CreateObject("hidden", a, active: false);
            hidden.Add(new Panel());
            w.CreateObject("under hidden", hidden).Add(new Label());
            w.CreateObject("b1", b).Add(new Label { Enabled = false });
            // Created last but drawn before b, because a whole branch is collected before the next
            // sibling. The inactive object takes its active child out with it, and b1 is missing
            // because the label itself is disabled.
            w.CreateObject("a2", a).Add(new Label());
        })]);
        host.Runtime.Start();
        host.Step();
        var order = new List<Widget>();
        Widget.CollectInDrawOrder(host.Runtime.World!, order);
        Assert.Equal(["a", "a1", "a2", "b"], order.Select(x => x.Owner.Name));
    }
}
