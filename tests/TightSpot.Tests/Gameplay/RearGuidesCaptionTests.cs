using TightSpot.Gameplay;
using TightSpot.Platform.Ui;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>The rear guides' caption, up while the car is not in a forward gear, hides nothing the player drives by.</summary>
[Collection(ProcessStateCollection.Name)]
public class RearGuidesCaptionTests
{
    [Fact]
    public void The_caption_stays_in_a_column_of_the_heads_up_display_out_of_the_pictures_middle_and_clear_of_the_rest()
    {
        var play = new GameplayHost(0);
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.CamDrag.Shown, 10f));
        var strip = play.Game.Object("Reversing");
        strip.SetActive(true);
        play.Game.Host.Step();
        var canvas = Canvas.ReferenceSize;
        var caption = strip.Get<Widget>()!.GetRect(canvas);

        // The picture's middle, between the heads-up display's columns, is where the car and the bay are framed.
        var middle = BayMarker.Band;
        Assert.False(caption.X < middle.X + middle.Width && middle.X < caption.X + caption.Width,
            $"the caption at {caption} lies in the picture's middle {middle}");
        var under = play.Game.Runtime.Ui.DrawOrder
            .Where(w => w.Visible && !IsWithin(w, strip))
            // Containers and the camera drag span the whole canvas; what is drawn lies inside.
            .Where(w => w.GetRect(canvas) is var r && r.Overlaps(caption) && (r.Width < canvas.X || r.Height < canvas.Y))
            .Select(w => w.Owner.Name).ToList();
        Assert.True(under.Count == 0, "the caption covers " + string.Join(", ", under));
    }

    private static bool IsWithin(Widget widget, Platform.Scene.SceneObject root)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }
}
