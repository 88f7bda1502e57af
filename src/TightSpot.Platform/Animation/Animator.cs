using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Animation;

/// <summary>
/// Plays clips on its object, steered by named boolean flags: setting a flag to true plays the clip tied to
/// it; becoming active (object shown, animator enabled) plays the entry clip from the start, or the clip of
/// a flag that is already true.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _flagClips = new(StringComparer.Ordinal);
    private string? _lastRaised;

    /// <summary>The clip played whenever the animator becomes active; null for none.</summary>
    public AnimationClip? EntryClip { get; set; }

    /// <summary>True for interface animations, which run in real time and ignore the time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// While true the clip stands at its current time, posed but not advancing (a lift that waits for the car);
    /// clearing it lets the clip run on from there.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>The clip playing or last played; null before any.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into <see cref="CurrentClip"/>.</summary>
    public float ClipTime { get; private set; }

    /// <summary>True while a clip is running (a held last pose does not count).</summary>
    public bool Playing { get; private set; }

    /// <summary>Ties <paramref name="clip"/> to <paramref name="flag"/>: the clip plays when the flag turns true.</summary>
    public Animator OnFlag(string flag, AnimationClip clip)
    {
        _flagClips[flag] = clip;
        return this;
    }

    /// <summary>The current value of a flag; false when never set.</summary>
    public bool GetBool(string flag) => _flags.TryGetValue(flag, out var v) && v;

    /// <summary>Sets a flag; turning it true plays its clip from the start (at once if active, else when it becomes active).</summary>
    public void SetBool(string flag, bool value)
    {
        var was = GetBool(flag);
        _flags[flag] = value;
        if (!value || was) return;
        _lastRaised = flag;
        if (IsActive && _flagClips.TryGetValue(flag, out var clip)) Play(clip);
    }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (!active) { Playing = false; return; }
        Owner.World.GetSystem<AnimationSystem>().Register(this);
        var raised = _lastRaised is not null && GetBool(_lastRaised) && _flagClips.TryGetValue(_lastRaised, out var flagClip) ? flagClip : null;
        var clip = raised ?? EntryClip;
        if (clip is not null) Play(clip);
    }

    void IAnimated.Advance(float seconds)
    {
        if (!Playing || CurrentClip is null || Held) return;
        ClipTime += seconds;
        if (ClipTime >= CurrentClip.Length)
        {
            if (CurrentClip.Loop && CurrentClip.Length > 0f) ClipTime %= CurrentClip.Length;
            else { ClipTime = CurrentClip.Length; Playing = false; }
        }
        CurrentClip.Sample(Owner, ClipTime);
    }

    private void Play(AnimationClip clip)
    {
        CurrentClip = clip;
        ClipTime = 0f;
        Playing = true;
        clip.Sample(Owner, 0f);
    }
}
