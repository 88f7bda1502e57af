namespace TightSpot.Platform.Audio;

/// <summary>
/// The clips playing now, in a fixed set of voices. A voice fades in over a few milliseconds and out when stopped, so
/// neither a start nor a stop clicks; a voice number is never reused, so a stale number simply reports "not playing".
/// When every voice is busy a new clip is not played.
/// </summary>
internal sealed class VoicePool
{
    /// <summary>How many clips can sound at once.</summary>
    public const int Capacity = 40;

    // The shortest fade in and out: long enough that a clip starting or stopping mid-wave does not click.
    private const float ShortestFade = 0.004f;
    // How fast a voice follows a change of its volume.
    private static readonly float LevelStep = GainRamp.StepFor(0.02f);

    private readonly Voice[] _voices = new Voice[Capacity];
    private int _lastId;

    /// <summary>Starts <paramref name="clip"/>; returns its voice number (a number that never plays when no voice was free).</summary>
    public int Play(AudioClip clip, float volume, float pan, bool loop, SoundBus bus, float fadeIn = 0f)
    {
        var id = ++_lastId;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is not null) continue;
            v = new Voice
            {
                Id = id, Clip = clip, Step = (double)clip.SampleRate / AudioSystem.SampleRate, Loop = loop, Bus = bus,
                Volume = volume, Level = new GainRamp(volume), Fade = new GainRamp(0f), FadeTarget = 1f,
                FadeStep = GainRamp.StepFor(MathF.Max(ShortestFade, fadeIn)), Pan = StereoGain.Panned(pan, 1f),
            };
            break;
        }
        return id;
    }

    /// <summary>Fades a voice out over <paramref name="fadeOut"/> seconds (at least a few milliseconds); a finished or unknown voice is ignored.</summary>
    public void Stop(int id, float fadeOut = 0f)
    {
        if (Find(id) is not { } i) return;
        ref var v = ref _voices[i];
        v.Id = 0;
        v.FadeTarget = 0f;
        v.FadeStep = GainRamp.StepFor(MathF.Max(ShortestFade, fadeOut));
    }

    /// <summary>Changes a playing voice's volume; it follows within a few hundredths of a second.</summary>
    public void SetVolume(int id, float volume)
    {
        if (Find(id) is { } i) _voices[i].Volume = volume;
    }

    /// <summary>True while the voice sounds and was not stopped.</summary>
    public bool IsPlaying(int id) => id != 0 && Find(id) is not null;

    /// <summary>How many voices sound, fading ones included.</summary>
    public int Busy
    {
        get
        {
            var busy = 0;
            foreach (var v in _voices)
                if (v.Clip is not null) busy++;
            return busy;
        }
    }

    /// <summary>Moves every voice on by <paramref name="samples"/> without mixing: clips end when they would have ended, stopped ones at once.</summary>
    public void Advance(int samples)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is null) continue;
            if (v.Id == 0)
            {
                v = default;
                continue;
            }
            v.Position += samples * v.Step;
            var length = v.Clip.Data.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else v = default;
        }
    }

    /// <summary>Adds <paramref name="samples"/> stereo samples of every voice to the buffer of its bus.</summary>
    public void Mix(MixBuses buses, int samples)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is not null) MixVoice(ref v, buses.Of(v.Bus), samples);
        }
    }

    private static void MixVoice(ref Voice v, Span<float> bus, int samples)
    {
        var data = v.Clip!.Data;
        var length = data.Length;
        var position = v.Position;
        for (var s = 0; s < samples; s++)
        {
            var at = (int)position;
            var x = data[at];
            if (v.Step != 1.0)
            {
                var next = at + 1 < length ? data[at + 1] : v.Loop ? data[0] : 0f;
                x += (next - x) * (float)(position - at);
            }
            var g = v.Level.Next(v.Volume, LevelStep) * v.Fade.Next(v.FadeTarget, v.FadeStep);
            bus[2 * s] += x * g * v.Pan.Left;
            bus[2 * s + 1] += x * g * v.Pan.Right;
            position += v.Step;
            if (v.FadeTarget == 0f && v.Fade.Value == 0f)
            {
                v = default;
                return;
            }
            if (position < length) continue;
            if (!v.Loop)
            {
                v = default;
                return;
            }
            position -= length;
        }
        v.Position = position;
    }

    private int? Find(int id)
    {
        if (id == 0) return null;
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Id == id) return i;
        return null;
    }

    // Id 0 with a clip: stopped and fading out.
    private struct Voice
    {
        public int Id;
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public bool Loop;
        public SoundBus Bus;
        public float Volume;
        public GainRamp Level;
        public GainRamp Fade;
        public float FadeTarget;
        public float FadeStep;
        public StereoGain Pan;
    }
}
