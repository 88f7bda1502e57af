namespace TightSpot.Platform.Audio;

/// <summary>
/// The echo of the sounds of play: a delay on each side whose answers cross to the other side and fall off, dulled a
/// little each time. Its level follows its settings smoothly; while it is off and quiet it takes no time.
/// </summary>
internal sealed class Echo
{
    /// <summary>The longest delay, seconds.</summary>
    public const float LongestDelay = 0.25f;

    private static readonly float MixStep = GainRamp.StepFor(0.3f);
    private readonly float[] _left = new float[(int)(LongestDelay * AudioSystem.SampleRate) + 1];
    private readonly float[] _right = new float[(int)(LongestDelay * AudioSystem.SampleRate) + 1];
    private LowPass _dampLeft, _dampRight;
    private GainRamp _mix;
    private int _at;
    private int _delay = 1;
    private float _feedback;
    private bool _clear = true;

    /// <summary>What the echo is set to.</summary>
    public EchoSettings Settings { get; private set; } = EchoSettings.None;

    /// <summary>Takes new settings; the level moves to them over a few tenths of a second.</summary>
    public void Set(EchoSettings settings)
    {
        Settings = settings;
        _delay = Math.Clamp((int)(settings.Delay * AudioSystem.SampleRate), 1, _left.Length - 1);
        _feedback = Math.Clamp(settings.Feedback, 0f, 0.9f);
        _dampLeft.Tune(settings.Damping);
        _dampRight.Tune(settings.Damping);
    }

    /// <summary>Adds the echo to interleaved stereo <paramref name="stereo"/>.</summary>
    public void Process(Span<float> stereo)
    {
        var target = Math.Clamp(Settings.Mix, 0f, 1f);
        if (target == 0f && _mix.Value == 0f)
        {
            if (!_clear)
            {
                Array.Clear(_left);
                Array.Clear(_right);
                _clear = true;
            }
            return;
        }
        _clear = false;
        var size = _left.Length;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var read = _at - _delay;
            if (read < 0) read += size;
            var backLeft = _dampLeft.Process(_left[read]);
            var backRight = _dampRight.Process(_right[read]);
            var mix = _mix.Next(target, MixStep);
            var left = stereo[i];
            var right = stereo[i + 1];
            // Each side's answer feeds the other's, so the echo spreads across the picture.
            _left[_at] = left + backRight * _feedback;
            _right[_at] = right + backLeft * _feedback;
            stereo[i] = left + backLeft * mix;
            stereo[i + 1] = right + backRight * mix;
            if (++_at == size) _at = 0;
        }
    }
}
