namespace TightSpot.Platform.Audio;

/// <summary>The three buses of one block of the mix, each a buffer of interleaved stereo samples.</summary>
internal sealed class MixBuses
{
    /// <summary>The most stereo samples one block holds.</summary>
    public const int MaxBlock = 2048;

    private readonly float[] _world = new float[MaxBlock * 2];
    private readonly float[] _interface = new float[MaxBlock * 2];
    private readonly float[] _music = new float[MaxBlock * 2];
    private int _samples;

    /// <summary>Starts a block of <paramref name="samples"/> stereo samples, every bus silent.</summary>
    public void Begin(int samples)
    {
        _samples = samples;
        World.Clear();
        Interface.Clear();
        Music.Clear();
    }

    /// <summary>The bus of the sounds of play.</summary>
    public Span<float> World => _world.AsSpan(0, _samples * 2);

    /// <summary>The bus of the interface's sounds.</summary>
    public Span<float> Interface => _interface.AsSpan(0, _samples * 2);

    /// <summary>The bus of the music.</summary>
    public Span<float> Music => _music.AsSpan(0, _samples * 2);

    /// <summary>The buffer of <paramref name="bus"/>.</summary>
    public Span<float> Of(SoundBus bus) => bus switch
    {
        SoundBus.World => World,
        SoundBus.Music => Music,
        _ => Interface,
    };
}
