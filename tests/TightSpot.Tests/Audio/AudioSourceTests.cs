/*
 * Checks how a sound source starts, ends and falls silent, how the master volume is limited and
 * applied, and how long and loud synthesised clips are. The source tests drive a headless host,
 * where time passes only through Step and Run, so clip lengths can be checked without waiting. The
 * volume test needs no host: it mixes straight into a capture and measures the level.
 */
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Half a second long, which the 0.4 s and 0.6 s checks below rely on.
    /// </summary>
    private static readonly AudioClip Tone = Synthesizer.Render("tone", new Note(Waveform.Sine, 0.5f, 440f, 440f));

    /// <summary>
    /// Builds the source inside the first screen. The variable is filled only when that screen is
    /// built, so the host is started and stepped before the source is returned. The empty second
    /// screen gives the unload case somewhere to go.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) Source(bool loop = false)
    {
        AudioSource source = null!;
        var host = new HeadlessHost([
            new ScreenDefinition(0, "a", w => source = w.CreateObject("audioBg").Add(new AudioSource { Clip = Tone, Loop = loop })),
            new ScreenDefinition(1, "b", _ => { }),
        ]);
        host.Runtime.Start();
        host.Step();
        return (host, source);
    }

    [Fact]
    public void Play_runs_the_clip_for_its_length_and_counts_each_start()
    {
        var (host, source) = Source();
        source.Play();
        source.PlayOneShot(StockSounds.Click);
        Assert.Equal(2, source.PlayCount);
        Assert.Same(StockSounds.Click, source.LastPlayed);
        // After 0.4 s the 0.5 s tone is still running; 0.2 s more brings it to 0.6 s, past its
        // end.
        host.Run(0.4f);
        Assert.True(source.IsPlaying);
        host.Run(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var (host, source) = Source(loop: true);
        source.Play();
        host.Run(3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("unloaded")]
    public void Hiding_disabling_or_unloading_the_source_silences_it_and_an_inactive_source_does_not_start(string how)
    {
        var (host, source) = Source(loop: true);
        source.Play();
        switch (how)
        {
            case "hidden": source.Owner.SetActive(false); break;
            case "disabled": source.Enabled = false; break;
            default: host.Runtime.Screens.Load(1); host.Step(); break;
        }
        Assert.False(source.IsPlaying);
        // The unloaded source's screen is gone, so only the hidden and disabled ones are asked to
        // start again.
        if (how == "unloaded") return;
        source.Play();
        source.PlayOneShot(Tone);
        Assert.False(source.IsPlaying);
        // Only the first Play counts: starts refused while inactive leave the count at 1.
        Assert.Equal(1, source.PlayCount);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_master_volume_stays_between_0_and_1_and_scales_the_mix(float set, float expected)
    {
        var (volume, level) = Mixed(set);
        Assert.Equal(expected, volume);
        // The level is compared with that at full volume, so 1.5 must sound like 1, and NaN must
        // be silent like 0.
        Assert.Equal(expected * Mixed(1f).level, level, 3);
    }

    // The master volume as set, and the level of a looping tone mixed under it for a second (past the volume's ramp).
    private static (float volume, float level) Mixed(float master)
    {
        var capture = new SoundCapture(seconds: 2f);
        var audio = new AudioSystem(capture) { MasterVolume = master };
        audio.Play(Tone, 1f, 0f, loop: true, SoundBus.Interface);
        audio.Update(1f, heard: true);
        return (audio.MasterVolume, Signal.Rms(capture.Last(AudioSystem.SampleRate / 2)));
    }

    [Fact]
    public void Synthesised_clips_have_the_length_of_their_notes_and_stay_within_full_scale()
    {
        var clip = Synthesizer.Render("two", new Note(Waveform.Square, 0.1f, 200f, 200f, 1f), new Note(Waveform.Noise, 0.15f, 0f, 0f, 1f));
        // 0.1 s and 0.15 s follow one another, giving 0.25 s.
        Assert.Equal(0.25f, clip.Length, 2);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.5f);
        Assert.InRange(StockSounds.Warning.Length, 0.2f, 1f);
        Assert.InRange(StockSounds.Click.Length, 0.01f, 0.2f);
    }
}
