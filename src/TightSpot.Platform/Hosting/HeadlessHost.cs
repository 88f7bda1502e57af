using TightSpot.Platform.Adverts;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Device;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Store;

namespace TightSpot.Platform.Hosting;

/// <summary>
/// Runs the game without a window at a fixed frame length, as fast as the machine allows: for tests,
/// benchmarks and the autopilot.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The default frame length: 1/60 s.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>
    /// Creates a headless game over <paramref name="screens"/>, with the game's own <paramref name="gameServices"/>;
    /// its sound is mixed into <paramref name="audio"/> (a file, a test's capture), or not at all without one.
    /// </summary>
    public HeadlessHost(IEnumerable<ScreenDefinition> screens, SettingsStore? store = null, IAdService? ads = null,
        float frameTime = DefaultFrameTime, bool strictScripts = true, IReadOnlyList<object>? gameServices = null, IAudioOutput? audio = null)
    {
        Log = new DebugLog();
        Device = new HeadlessDevice(Log);
        FrameTime = frameTime;
        Runtime = new Runtime(new RuntimeServices
        {
            Store = store ?? SettingsStore.InMemory(Log),
            Log = Log,
            Device = Device,
            Ads = ads,
            StrictScripts = strictScripts,
            GameServices = gameServices ?? [],
            AudioOutput = audio,
        }, screens);
        Device.FocusChanged = Runtime.SetApplicationFocus;
    }

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>The log.</summary>
    public DebugLog Log { get; }

    /// <summary>The recording device.</summary>
    public HeadlessDevice Device { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }
}
