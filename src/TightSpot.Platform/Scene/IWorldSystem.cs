namespace TightSpot.Platform.Scene;

/// <summary>When in the frame a world system advances; the runtime runs them in this order.</summary>
public enum FramePhase
{
    /// <summary>Fixed steps of the rigid-body simulation, with its reports.</summary>
    Physics,
    /// <summary>Animators and clip players.</summary>
    Animation,
    /// <summary>Cameras that follow their targets.</summary>
    Cameras,
}

/// <summary>A per-screen system (physics, animation, cameras) that the frame loop advances once per frame.</summary>
public interface IWorldSystem
{
    /// <summary>The phase of the frame in which the system advances.</summary>
    FramePhase Phase { get; }

    /// <summary>Advances the system by one frame.</summary>
    void Advance(FrameTime time);

    /// <summary>Releases what the system holds when its screen is unloaded.</summary>
    void Unload();
}

/// <summary>The lengths of the current frame, in scaled and unscaled seconds.</summary>
/// <param name="DeltaTime">Scaled seconds of this frame (0 while the time scale is 0).</param>
/// <param name="UnscaledDeltaTime">Real seconds of this frame.</param>
public readonly record struct FrameTime(float DeltaTime, float UnscaledDeltaTime);
