/*
 * Drives buttons, a slider and a drag area with a simulated pointer and checks which of them
 * react, and in which frame. Each test builds its widgets in the callback given to UiBench, whose
 * constructor starts the host and steps it once, so variables assigned in the callback are set
 * before the test goes on. The test then alternates SetPointer with Host.Step: a click takes one
 * frame with the button held and another after its release.
 */
using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// With the 100x40 size used below, a button around this point covers x 150 to 250 and y 80 to
    /// 120.
    /// </summary>
    private static readonly Vector2 Center = new(200, 100);

    [Fact]
    public void A_click_runs_the_handlers_in_order_once_when_released_over_the_button()
    {
        Button button = null!;
        var order = new List<string>();
        var bench = new UiBench((w, s) =>
        {
            button = UiBench.ButtonAt(w, "b", Center, new Vector2(100, 40));
            // Mixes plain delegates with an operation bound by name; the delegates write to the
            // order list and the script to its own Calls, so the two are asserted separately.
            button.OnClick(() => order.Add("first")).OnClick(s, nameof(Panelist.Open)).OnClick(() => order.Add("last"));
        });
        bench.Input.SetPointer(Center, true, true);
        bench.Host.Step();
        // Holding only marks the button as pressed; no handler may run before the release.
        Assert.True(button.Pressed);
        Assert.Empty(order);
        bench.Input.SetPointer(Center, true, false);
        bench.Host.Step();
        // A second frame with the pointer still up would expose a click that repeats after the
        // release.
        bench.Host.Step();
        Assert.Equal(["first", "last"], order);
        Assert.Equal(["Open"], bench.Script.Calls);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click_it()
    {
        var clicks = 0;
        var bench = new UiBench((w, _) => UiBench.ButtonAt(w, "b", Center, new Vector2(100, 40)).OnClick(() => clicks++));
        bench.Input.SetPointer(Center, true, true);
        bench.Host.Step();
        // The release at (600, 600) is far outside the button, so the press that began on it is
        // dropped.
        bench.Input.SetPointer(new Vector2(600, 600), true, false);
        bench.Host.Step();
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData("overlay sibling", 0)]
    [InlineData("icon child", 1)]
    [InlineData("label sibling", 1)]
    [InlineData("hidden overlay", 1)]
    public void The_topmost_widget_under_the_pointer_takes_the_click(string cover, int expectedClicks)
    {
        var clicks = 0;
        var bench = new UiBench((w, _) =>
        {
            var button = UiBench.ButtonAt(w, "level", Center, new Vector2(100, 40));
            button.OnClick(() => clicks++);
            // An active image on an object created after the button takes the click away from it;
            // a label in the same place lets it through, and so does an image whose object is
            // inactive.
            SceneObject coverObject = cover switch
            {
                "icon child" => w.CreateObject("icon", button.Owner),
                "hidden overlay" => w.CreateObject("lock", active: false),
                _ => w.CreateObject("cover"),
            };
            Widget widget = cover == "label sibling" ? new Label() : new Image();
            coverObject.Add(widget);
            // For a cover without a parent this is x 180 to 220 and y 80 to 120, which contains
            // the clicked point (200, 100).
            widget.Place(Vector2.Zero, Center - new Vector2(20, 20), new Vector2(40, 40));
        });
        bench.Click(Center);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_hidden_does_not_click()
    {
        Button button = null!;
        var clicks = 0;
        var bench = new UiBench((w, _) => button = UiBench.ButtonAt(w, "b", Center, new Vector2(100, 40)).OnClick(() => clicks++));
        button.Interactable = false;
        bench.Click(Center);
        Assert.False(button.Click());
        // Restored so that the second half depends on the inactive owner alone. Both halves also
        // call Click directly, which must refuse by returning false.
        button.Interactable = true;
        button.Owner.SetActive(false);
        bench.Click(Center);
        Assert.False(button.Click());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Dragging_on_a_slider_sets_its_value_from_the_pointer_and_tells_the_bound_operation()
    {
        Slider slider = null!;
        var seen = new List<float>();
        var bench = new UiBench((w, s) =>
        {
            slider = w.CreateObject("s_Slider").Add(new Slider());
            // The slider spans x 100 to 300, so a pointer at 150 gives (150 - 100) / 200 = 0.25.
            slider.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 30));
            slider.OnValueChanged(seen.Add).OnValueChanged(s, nameof(Panelist.Open));
        });
        bench.Input.SetPointer(new Vector2(150, 115), true, true);
        bench.Host.Step();
        Assert.Equal(0.25f, slider.Value, 4);
        // At x 400 the pointer has left the slider, yet the drag still holds it; the raw 1.5 is
        // limited to 1.
        bench.Input.SetPointer(new Vector2(400, 115), true, true);
        bench.Host.Step();
        Assert.Equal(1f, slider.Value);
        bench.Input.SetPointer(new Vector2(400, 115), true, false);
        bench.Host.Step();
        // The release at an unchanged position reports no third value, and the bound operation has
        // run once per change.
        Assert.Equal([0.25f, 1f], seen);
        Assert.Equal(2, bench.Script.Calls.Count);
    }

    [Fact]
    public void A_drag_reaches_the_scripts_of_the_object_it_started_on_with_the_movement_of_each_frame()
    {
        var drags = new List<PointerDrag>();
        var bench = new UiBench((w, _) =>
        {
            var area = w.CreateObject("CamDrag");
            // A fully transparent image still catches the pointer, which gives the scripts on this
            // object their drag.
            area.Add(new Image { Color = Platform.Rendering.Color.Clear }).Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
            area.Add(new DragProbe(drags));
        });
        bench.Input.SetPointer(new Vector2(100, 100), true, true);
        bench.Host.Step();
        bench.Input.SetPointer(new Vector2(130, 90), true, true);
        bench.Host.Step();
        // No movement in this frame, so no drag is reported for it.
        bench.Host.Step();
        // The pointer leaves the 400x400 area, but the drag stays with the object it began on: 500
        // - 130 gives the 370 expected below.
        bench.Input.SetPointer(new Vector2(500, 90), true, true);
        bench.Host.Step();
        bench.Input.SetPointer(new Vector2(500, 90), true, false);
        bench.Host.Step();
        Assert.Equal([new Vector2(30, -10), new Vector2(370, 0)], drags.Select(d => d.Delta));
    }

    private sealed class DragProbe(List<PointerDrag> drags) : Script
    {
        protected override void OnPointerDrag(PointerDrag drag) => drags.Add(drag);
    }
}
