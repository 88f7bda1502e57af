/*
 * Listens to the mixed output for faults a player would hear: clicks when a voice starts or stops,
 * a jump where a tune loops, clipping, and wrong levels for a bus or an unfocused game. Each test
 * mixes into a SoundCapture, or reads a clip's samples directly, and judges the numbers through
 * Signal. Clicks are found by comparing the largest step between samples with the steps the tone
 * makes by itself, so no fixed threshold is needed. Level checks measure only the end of the
 * capture, after the volume ramps.
 */
using TightSpot.Content.Sounds;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Audio;

public class MixTests
{
    private const int Rate = AudioSystem.SampleRate;

    // 22 whole periods of a 220 Hz tone that starts at its crest: a voice that began or ended it abruptly would click.
    private static readonly AudioClip Crest = new("crest", Enumerable.Range(0, Rate / 10).Select(i => 0.8f * MathF.Cos(MathF.Tau * 220f * i / Rate)).ToArray());

    [Fact]
    public void Starting_and_stopping_a_voice_mid_wave_does_not_click()
    {
        var capture = new SoundCapture(seconds: 1f);
        var audio = new AudioSystem(capture);
        // A stretch of silence first, so that the capture holds the voice's onset and a click
        // there would be seen.
        audio.Update(0.05f, heard: true);
        var voice = audio.Play(Crest, 1f, 0f, loop: true, SoundBus.Interface);
        audio.Update(0.3f, heard: true);
        audio.Stop(voice);
        audio.Update(0.1f, heard: true);

        var mix = Signal.Mono(capture.Last((int)capture.Samples));
        // The tone sounds from 0.05 s to 0.35 s, so the stretch from 0.1 s to 0.2 s lies clear of
        // both edges and gives the tone's own largest step.
        var ownStep = Signal.LargestStep(mix.AsSpan(Rate / 10, Rate / 10));
        Assert.True(Signal.Rms(mix.AsSpan(Rate / 10, Rate / 10)) > 0.3f, "the tone did not play");
        // Five percent of slack over the whole capture. Breaking in at the crest would be a step
        // of about 0.8, far above the steps within the wave.
        Assert.True(Signal.LargestStep(mix) <= ownStep * 1.05f, $"a step of {Signal.LargestStep(mix)} where the tone's own are {ownStep}");
        // The last 0.05 s must be exactly zero, so the fade has to be over within 0.05 s of the
        // stop.
        Assert.Equal(0f, Signal.LargestAbs(mix.AsSpan(mix.Length - Rate / 20)));
    }

    [Fact]
    public void A_live_sound_leaving_the_mix_fades_out_instead_of_breaking_off()
    {
        var capture = new SoundCapture(seconds: 1f);
        Hum hum = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "a", w => hum = w.CreateObject("hum").Add(new Hum()))], audio: capture);
        host.Runtime.Start();
        host.Run(0.3f);
        // Deactivating the owner takes the sound out of the mix without any stop call, and the
        // fade must happen all the same.
        hum.Owner.SetActive(false);
        host.Run(0.1f);

        var mix = Signal.Mono(capture.Last((int)capture.Samples));
        var ownStep = Signal.LargestStep(mix.AsSpan(Rate / 10, Rate / 10));
        Assert.True(Signal.LargestStep(mix) <= ownStep * 1.05f, $"a step of {Signal.LargestStep(mix)} where the hum's own are {ownStep}");
        Assert.Equal(0f, Signal.LargestAbs(mix.AsSpan(mix.Length - Rate / 20)));
    }

    [Theory]
    [InlineData("menu theme")]
    [InlineData("play loop")]
    public void A_tune_loops_without_a_jump_at_its_seam(string tune)
    {
        var clip = tune == "menu theme" ? MusicScores.MenuTheme : MusicScores.PlayLoop;
        var samples = clip.Samples.ToArray();
        // When the clip loops, its last sample is followed by its first, so this difference is the
        // step heard at the seam.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The steps around the seam: the last and the first 20 ms of the loop.
        var near = Rate / 50;
        var around = MathF.Max(Signal.LargestStep(samples.AsSpan(samples.Length - near)), Signal.LargestStep(samples.AsSpan(0, near)));
        // A silent tune would pass the seam check with zeros, so it is ruled out first.
        Assert.True(Signal.LargestAbs(samples) > 0.05f, "the tune is silent");
        Assert.True(seam <= around, $"a jump of {seam} at the seam where the steps around it are at most {around}");
    }

    [Fact]
    public void The_mix_never_clips_however_much_plays_at_once()
    {
        var capture = new SoundCapture(seconds: 1f);
        var audio = new AudioSystem(capture);
        // Taking only the sign of the sine gives samples of 1 or -1, full scale throughout.
        var loud = new AudioClip("loud", Enumerable.Range(0, Rate).Select(i => MathF.Sin(MathF.Tau * (110f + i % 7) * i / Rate) > 0f ? 1f : -1f).ToArray());
        // Fills every voice, spread in turn over pans of -0.9, 0 and 0.9 and over three buses.
        for (var i = 0; i < VoicePool.Capacity; i++) audio.Play(loud, 1f, (i % 3 - 1) * 0.9f, loop: true, (SoundBus)(i % 3));
        audio.Update(0.5f, heard: true);

        var mix = capture.Last((int)capture.Samples);
        // The sum must get close to full scale, or staying under 1 would prove nothing.
        Assert.True(capture.Peak > 0.9f, $"the mix peaked at {capture.Peak}, so the limiter had nothing to do");
        Assert.True(capture.Peak < 1f, $"the mix reached {capture.Peak}");
        // Bent, not cut flat: no run of equal samples at the top.
        var flat = 0;
        // Left and right samples alternate, so a step of two compares each left sample with the
        // one before it.
        for (var i = 2; i < mix.Length; i += 2)
            if (MathF.Abs(mix[i]) > 0.95f && mix[i] == mix[i - 2]) flat++;
        // The length counts both channels, so one in 200 of it allows about one percent of the
        // left samples.
        Assert.True(flat < mix.Length / 200, $"{flat} samples stand flat at the top");
    }

    [Theory]
    [InlineData(SoundBus.World, 0.5f, 1f, false, 0.5f)]
    [InlineData(SoundBus.Interface, 0.5f, 1f, false, 0.5f)]
    [InlineData(SoundBus.Music, 0.5f, 0.25f, false, 0.25f)]
    [InlineData(SoundBus.World, 1f, 1f, true, AudioSystem.DuckedLevel)]
    [InlineData(SoundBus.Interface, 1f, 1f, true, 1f)]
    [InlineData(SoundBus.Music, 1f, 1f, true, 1f)]
    public void Each_bus_follows_its_volume_and_only_the_sounds_of_play_duck(SoundBus bus, float effects, float music, bool ducked, float share)
    {
        var level = Level(bus, effects, music, ducked);
        // The share is relative to the same bus at full volume without ducking. For music at 0.25
        // with effects at 0.5 the level must be a quarter, so the effects volume has no part in
        // it.
        Assert.Equal(share * Level(bus, 1f, 1f, false), level, 3);
    }

    [Fact]
    public void The_mix_falls_silent_out_of_focus_and_comes_back_with_it()
    {
        var capture = new SoundCapture(seconds: 2f);
        AudioSource tone = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "a", w => tone = w.CreateObject("tone").Add(new AudioSource { Clip = Crest, Loop = true }))], audio: capture);
        host.Runtime.Start();
        // The step comes before Play because the tone is assigned only when the screen is built.
        host.Step();
        tone.Play();
        host.Run(0.3f);
        // Only the last part of each 0.3 s is measured, leaving the mix time to settle after the
        // start or a change of focus.
        var heard = Signal.Rms(capture.Last(Rate / 10));
        host.Runtime.SetApplicationFocus(false);
        host.Run(0.3f);
        var away = Signal.Rms(capture.Last(Rate / 10));
        host.Runtime.SetApplicationFocus(true);
        host.Run(0.3f);

        Assert.True(heard > 0.3f, $"the tone played at {heard}");
        Assert.Equal(0f, away);
        // Nothing calls Play again, so the looping voice must have outlived the silence and return
        // at its old level.
        Assert.Equal(heard, Signal.Rms(capture.Last(Rate / 10)), 3);
    }

    // The level of a looping tone on the bus, mixed for long enough to pass the volumes' ramps.
    private static float Level(SoundBus bus, float effects, float music, bool ducked)
    {
        var capture = new SoundCapture(seconds: 2f);
        var audio = new AudioSystem(capture) { EffectsVolume = effects, MusicVolume = music };
        if (ducked) audio.Duck(true);
        audio.Play(Crest, 1f, 0f, loop: true, bus);
        audio.Update(1f, heard: true);
        return Signal.Rms(capture.Last(Rate / 4));
    }

    // A steady tone made live, as the engine or the wind is.
    private sealed class Hum : LiveSound
    {
        /// <summary>
        /// Counted in whole cycles and kept between calls, so that each block carries on where the
        /// last one ended; starting again at zero would itself cause clicks.
        /// </summary>
        private double _phase;

        protected internal override void Mix(Span<float> stereo)
        {
            // Goes by pairs of left and right samples; the bound leaves out an odd last sample.
            for (var i = 0; i + 1 < stereo.Length; i += 2)
            {
                _phase += 180.0 / Rate;
                var x = 0.7f * MathF.Cos(MathF.Tau * (float)_phase);
                // Adds to the buffer instead of overwriting it, so sound already mixed there is
                // kept.
                stereo[i] += x;
                stereo[i + 1] += x;
            }
        }
    }
}
