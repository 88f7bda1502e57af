using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Input;
using TightSpot.Platform.Ui;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Ui;

public class SteadyFrameTests
{
    [Fact]
    public void Operating_widgets_frame_after_frame_allocates_nothing()
    {
        AudioSource sound = null!;
        var clicks = 0;
        var mix = new SoundCapture(seconds: 2f);
        var bench = new UiBench(audio: mix, build: (w, _) =>
        {
            var dialog = w.CreateObject("dialog").Add(new Panel());
            dialog.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(600, 400));
            for (var i = 0; i < 8; i++)
            {
                var button = UiBench.ButtonAt(w, "b" + i, new Vector2(100 + 60 * i, 100), new Vector2(50, 40), dialog.Owner);
                button.OnClick(() => clicks++);
                w.CreateObject("caption", button.Owner).Add(new Label { Text = "b" + i });
            }
            var slider = w.CreateObject("slider", dialog.Owner).Add(new Slider());
            slider.Place(Vector2.Zero, new Vector2(50, 300), new Vector2(300, 30));
            sound = w.CreateObject("music").Add(new AudioSource { Clip = StockSounds.Warning, Loop = true });
        });
        sound.Play();

        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                var x = 80 + f % 500;
                // Buttons lie at y 130..170 and the slider at 350..380, inside the dialog at (50, 50).
                bench.Input.SetPointer(new Vector2(x, f % 40 < 20 ? 150 : 365), true, f % 7 < 3);
                bench.Input.SetKey(Key.Tab, f % 5 == 0);
                bench.Input.SetKey(Key.Right, f % 11 == 0);
                bench.Host.Step();
            }
        }

        Frames(600);
        var clicksBefore = clicks;
        // A steady frame that allocates does so in every window of frames; the runtime's own one-off work (a method
        // compiled again, under a loaded machine) lands in one window at most, so the quietest of three must be empty.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(600);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(clicks > clicksBefore, "the frames clicked nothing, so they proved nothing");
        Assert.True(sound.IsPlaying);
        Assert.True(mix.Peak > 0.1f, "the sound was not mixed");
        Assert.Equal(0, quietest);
    }
}
