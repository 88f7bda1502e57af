using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Audio;

/// <summary>
/// Plays the platform's mix on the sound device through one raylib audio stream. The game's thread queues each
/// frame's mix in a ring; raylib's device thread takes it through the stream's callback. The game is asked for as
/// much as keeps about <see cref="Ahead"/> seconds queued, so the device neither runs dry nor falls behind however
/// the frames fall. When the ring does run dry the sound fades out instead of breaking off, fades back in, and the
/// log says so.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Seconds of sound kept queued ahead of the device.</summary>
    public const float Ahead = 0.08f;

    private const int Channels = 2;
    private const int FadeSamples = 64;
    private static readonly int AheadValues = (int)(Ahead * AudioSystem.SampleRate) * Channels;
    // The one stream's ring, reached from raylib's thread, which calls back without a context.
    private static SampleRing? s_ring;
    private static long s_dryRuns;
    private static bool s_dry = true;

    private readonly DebugLog _log;
    private readonly AudioStream _stream;
    private bool _playing;
    private long _dryRunsSeen;

    private RaylibAudioOutput(DebugLog log, AudioStream stream)
    {
        _log = log;
        _stream = stream;
    }

    /// <summary>Opens the sound device and its stream; with no device, logs one line and returns a silent output instead.</summary>
    public static IAudioOutput Open(DebugLog log)
    {
        // On a Linux machine without sound card or sound server, probing floods standard error with ALSA complaints.
        if (SoundDevice.Present())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                s_ring = new SampleRing(AudioSystem.SampleRate / 2 * Channels);
                s_dry = true;
                var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, Channels);
                Raylib.SetAudioStreamCallback(stream, &Fill);
                return new RaylibAudioOutput(log, stream);
            }
        }
        log.Write("No audio device: the game runs silently");
        return new SilentOutput();
    }

    /// <inheritdoc />
    public bool Audible => true;

    /// <inheritdoc />
    public int Wanted(int due)
    {
        var queued = s_ring!.Count / Channels;
        ReportDryRuns();
        // Close a quarter of the gap to the queue's aim each frame: smooth, and never more than twice what is due.
        var wanted = due + (AheadValues / Channels - queued) / 4;
        return Math.Clamp(wanted, 0, 2 * due + FadeSamples);
    }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples)
    {
        s_ring!.Write(samples);
        // The device starts once a queue is built up, so the first callbacks do not find it empty.
        if (_playing || s_ring.Count < AheadValues / 2) return;
        Raylib.PlayAudioStream(_stream);
        _playing = true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_ring = null;
    }

    private void ReportDryRuns()
    {
        var runs = Interlocked.Read(ref s_dryRuns);
        if (runs == _dryRunsSeen) return;
        _dryRunsSeen = runs;
        _log.Write($"Sound underrun: the device found no sound queued ({runs} times so far)");
    }

    // raylib's device thread asks for the next stereo samples; it must not wait, so a short queue is padded with silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * Channels);
        if (s_ring is not { } ring)
        {
            into.Clear();
            return;
        }
        var got = ring.Read(into);
        var wasDry = s_dry;
        if (got > 0 && wasDry) FadeIn(into[..got]);
        s_dry = got < into.Length;
        if (!s_dry) return;
        FadeOut(into[..got]);
        into[got..].Clear();
        if (!wasDry) Interlocked.Increment(ref s_dryRuns);
    }

    private static void FadeIn(Span<float> values)
    {
        var n = Math.Min(FadeSamples, values.Length / Channels);
        for (var s = 0; s < n; s++)
            for (var c = 0; c < Channels; c++) values[s * Channels + c] *= (float)s / n;
    }

    private static void FadeOut(Span<float> values)
    {
        var samples = values.Length / Channels;
        var n = Math.Min(FadeSamples, samples);
        for (var s = 0; s < n; s++)
            for (var c = 0; c < Channels; c++) values[(samples - 1 - s) * Channels + c] *= (float)s / n;
    }
}
