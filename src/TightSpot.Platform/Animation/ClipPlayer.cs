using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Animation;

/// <summary>The playback state of one clip of a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Position in the clip: 0 the start, 1 the end.</summary>
    public float NormalizedTime
    {
        get => Clip.Length > 0f ? Time / Clip.Length : 1f;
        set => Time = value * Clip.Length;
    }
}

/// <summary>Plays named clips directly, each with its own speed and position; one of them is the default clip.</summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    private ClipState? _playing;

    /// <summary>The clip <see cref="Play"/> plays; the first clip added unless another is chosen.</summary>
    public ClipState? DefaultClip { get; private set; }

    /// <summary>The state of the clip of this name.</summary>
    public ClipState this[string name] => _states[name];

    /// <summary>True while a clip runs.</summary>
    public bool IsPlaying => _playing is not null;

    bool IAnimated.UnscaledTime => false;

    /// <summary>Adds a clip; <paramref name="isDefault"/> makes it the default clip.</summary>
    public ClipPlayer Add(AnimationClip clip, bool isDefault = false)
    {
        var state = new ClipState(clip);
        _states[clip.Name] = state;
        if (isDefault || DefaultClip is null) DefaultClip = state;
        return this;
    }

    /// <summary>Plays the default clip from its current position at its current speed.</summary>
    public void Play()
    {
        if (DefaultClip is null) return;
        _playing = DefaultClip;
        _playing.Time = Math.Clamp(_playing.Time, 0f, _playing.Clip.Length);
        _playing.Clip.Sample(Owner, _playing.Time);
        if (IsActive) Owner.World.GetSystem<AnimationSystem>().Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (active) Owner.World.GetSystem<AnimationSystem>().Register(this);
    }

    void IAnimated.Advance(float seconds)
    {
        var state = _playing;
        if (state is null) return;
        state.Time += seconds * state.Speed;
        var length = state.Clip.Length;
        if (state.Time >= length && state.Speed > 0f) { state.Time = length; _playing = null; }
        else if (state.Time <= 0f && state.Speed < 0f) { state.Time = 0f; _playing = null; }
        state.Clip.Sample(Owner, state.Time);
    }
}
