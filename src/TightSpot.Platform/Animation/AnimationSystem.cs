using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Animation;

/// <summary>Advances the screen's active animators and clip players once per frame.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly List<IAnimated> _animated = new();

    /// <summary>Creates the system of one world.</summary>
    public AnimationSystem(World world) => World = world;

    /// <summary>The world whose animations this system advances.</summary>
    public World World { get; }

    /// <inheritdoc />
    public FramePhase Phase => FramePhase.Animation;

    /// <inheritdoc />
    public void Advance(FrameTime time)
    {
        for (var i = 0; i < _animated.Count; i++)
        {
            var a = _animated[i];
            if (a.IsActive) a.Advance(a.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
        }
    }

    /// <inheritdoc />
    public void Unload() => _animated.Clear();

    internal void Register(IAnimated animated)
    {
        if (!_animated.Contains(animated)) _animated.Add(animated);
    }
}

/// <summary>Something the animation system advances.</summary>
internal interface IAnimated
{
    bool IsActive { get; }
    bool UnscaledTime { get; }
    void Advance(float seconds);
}
