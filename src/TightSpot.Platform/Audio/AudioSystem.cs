using System.Numerics;

namespace TightSpot.Platform.Audio;

/// <summary>
/// The process-wide sound: the clips playing (<see cref="AudioSource"/>), the live sounds (<see cref="LiveSound"/>), the
/// music, and the mix of them all, which goes to the output at the end of every frame. The mix has three buses (the
/// sounds of play, the interface, the music) under the effects and the music volumes and a master volume over all;
/// the sounds of play duck while a dialog is up, the whole mix falls silent while the game is out of focus, and every
/// change of level is a short ramp, so nothing clicks. A soft limiter keeps the sum inside full scale. When the output
/// is not audible nothing is mixed: clips only keep time, live sounds do nothing.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Stereo samples per second of the mix.</summary>
    public const int SampleRate = 44100;

    /// <summary>How far the sounds of play turn down under a dialog.</summary>
    public const float DuckedLevel = 0.3f;

    private static readonly float VolumeStep = GainRamp.StepFor(0.05f);
    private static readonly float DuckStep = GainRamp.StepFor(0.3f);
    private static readonly float FocusStep = GainRamp.StepFor(0.1f);

    private readonly VoicePool _voices = new();
    private readonly MixBuses _buses = new();
    private readonly Echo _echo = new();
    private readonly SoftLimiter _limiter = new();
    // A live sound that leaves the mix (its object hidden, its screen unloaded) fades out over this many samples.
    private const int LeavingSamples = SampleRate / 100;

    private readonly List<LiveSound> _sounds = new(32);
    private readonly List<Leaving> _leaving = new(8);
    private readonly float[] _out = new float[MixBuses.MaxBlock * 2];
    private readonly float[] _scratch = new float[MixBuses.MaxBlock * 2];
    private GainRamp _worldGain = new(1f), _duckGain = new(1f), _interfaceGain = new(1f), _musicGain = new(1f), _masterGain = new(1f);
    private float _masterVolume = 1f, _effectsVolume = 1f, _musicVolume = 1f;
    private double _owed;
    private int _ducks;
    private bool _heard = true;
    private AudioListener? _listener;

    /// <summary>Creates the sound of a process that mixes into <paramref name="output"/>.</summary>
    public AudioSystem(IAudioOutput output)
    {
        Output = output;
        Music = new MusicPlayer(_voices);
    }

    /// <summary>Where the mix goes.</summary>
    public IAudioOutput Output { get; }

    /// <summary>The music of the process.</summary>
    public MusicPlayer Music { get; }

    /// <summary>The volume every sound is multiplied with, 0 to 1 (values outside are clamped, not-a-number is 0).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamped(value);
    }

    /// <summary>The volume of the sounds of play and of the interface, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamped(value);
    }

    /// <summary>The volume of the music, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Clamped(value);
    }

    /// <summary>True while a dialog ducks the sounds of play.</summary>
    public bool Ducked => _ducks > 0;

    /// <summary>How the place around the sounds of play answers them.</summary>
    public EchoSettings Echo
    {
        get => _echo.Settings;
        set => _echo.Set(value);
    }

    /// <summary>Where the listener stands this frame.</summary>
    public ListenerPose Listener { get; private set; }

    /// <summary>How many live sounds are in the mix (for tests and diagnostics).</summary>
    public int LiveSounds => _sounds.Count;

    /// <summary>How many clips sound now, fading ones included.</summary>
    public int VoicesBusy => _voices.Busy;

    internal int Play(AudioClip clip, float volume, float pan, bool loop, SoundBus bus) => _voices.Play(clip, volume, pan, loop, bus);

    internal void Stop(int voice) => _voices.Stop(voice);

    internal void SetVolume(int voice, float volume) => _voices.SetVolume(voice, volume);

    internal bool IsPlaying(int voice) => _voices.IsPlaying(voice);

    internal void Add(LiveSound sound)
    {
        for (var i = _leaving.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_leaving[i].Sound, sound)) _leaving.RemoveAt(i);
        if (!_sounds.Contains(sound)) _sounds.Add(sound);
    }

    internal void Remove(LiveSound sound)
    {
        if (_sounds.Remove(sound) && Output.Audible) _leaving.Add(new Leaving(sound, LeavingSamples));
    }

    internal void Duck(bool on) => _ducks = Math.Max(0, _ducks + (on ? 1 : -1));

    internal void Listen(AudioListener listener, bool active)
    {
        if (active) _listener = listener;
        else if (ReferenceEquals(_listener, listener)) _listener = null;
    }

    /// <summary>
    /// Mixes the sound of one frame of <paramref name="seconds"/> real time and hands it to the output; the runtime calls
    /// this at the end of every frame. While <paramref name="heard"/> is false (out of focus, behind an advert) the mix
    /// fades to silence.
    /// </summary>
    internal void Update(float seconds, bool heard)
    {
        _heard = heard;
        _owed += seconds * (double)SampleRate;
        var due = (int)_owed;
        _owed -= due;
        if (!Output.Audible)
        {
            _voices.Advance(due);
            return;
        }
        Listener = _listener is { IsActive: true } ears
            ? new ListenerPose(true, ears.Transform.Position, Level(ears.Transform.Right))
            : default;
        for (var i = 0; i < _sounds.Count; i++) _sounds[i].Follow(seconds);
        for (var wanted = Output.Wanted(due); wanted > 0;)
        {
            var block = Math.Min(wanted, MixBuses.MaxBlock);
            Output.Write(MixBlock(block));
            wanted -= block;
        }
    }

    private ReadOnlySpan<float> MixBlock(int samples)
    {
        _buses.Begin(samples);
        _voices.Mix(_buses, samples);
        for (var i = 0; i < _sounds.Count; i++) _sounds[i].Mix(_buses.Of(_sounds[i].Bus));
        MixLeaving(samples);
        var world = _buses.World;
        _echo.Process(world);
        _worldGain.Apply(world, _effectsVolume, VolumeStep);
        _duckGain.Apply(world, Ducked ? DuckedLevel : 1f, DuckStep);
        _interfaceGain.Apply(_buses.Interface, _effectsVolume, VolumeStep);
        _musicGain.Apply(_buses.Music, _musicVolume, VolumeStep);
        var mix = _out.AsSpan(0, samples * 2);
        var ui = _buses.Interface;
        var music = _buses.Music;
        for (var i = 0; i < mix.Length; i++) mix[i] = world[i] + ui[i] + music[i];
        _masterGain.Apply(mix, _heard ? _masterVolume : 0f, _heard ? VolumeStep : FocusStep);
        _limiter.Process(mix);
        return mix;
    }

    // A sound that left the mix goes on for a moment, fading to silence, so that it does not break off with a click.
    private void MixLeaving(int samples)
    {
        for (var i = _leaving.Count - 1; i >= 0; i--)
        {
            var (sound, left) = _leaving[i];
            var scratch = _scratch.AsSpan(0, samples * 2);
            scratch.Clear();
            sound.Mix(scratch);
            var bus = _buses.Of(sound.Bus);
            for (var s = 0; s < samples; s++)
            {
                var fade = MathF.Max(0f, (float)(left - s) / LeavingSamples);
                bus[2 * s] += scratch[2 * s] * fade;
                bus[2 * s + 1] += scratch[2 * s + 1] * fade;
            }
            if (left <= samples) _leaving.RemoveAt(i);
            else _leaving[i] = new Leaving(sound, left - samples);
        }
    }

    private readonly record struct Leaving(LiveSound Sound, int SamplesLeft);

    private static Vector3 Level(Vector3 right)
    {
        var flat = right with { Y = 0f };
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
    }

    private static float Clamped(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
