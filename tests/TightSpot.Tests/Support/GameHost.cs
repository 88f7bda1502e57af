using TightSpot.Configuration;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Settings;

namespace TightSpot.Tests.Support;

/// <summary>The whole game on the headless host, with helpers to press buttons by name and read the open screen.</summary>
internal sealed class GameHost
{
    /// <summary>
    /// The game on <paramref name="store"/>, launched with <paramref name="options"/> and the settings of
    /// <paramref name="launched"/>; with <paramref name="tools"/> the developers' tools follow the screen flow.
    /// </summary>
    public GameHost(SettingsStore? store = null, bool withAds = true, GameOptions? options = null, bool tools = false, LaunchedSettings? launched = null)
    {
        Ads = withAds ? new RecordingAdService() : null;
        var services = new List<object>();
        if (options is not null) services.Add(options);
        if (launched is not null) services.Add(launched);
        Host = new HeadlessHost(tools ? GameScreens.WithTools : GameScreens.Flow, store, Ads, gameServices: services);
    }

    public HeadlessHost Host { get; }
    public RecordingAdService? Ads { get; }
    public Platform.Runtime Runtime => Host.Runtime;
    public SettingsStore Store => Runtime.Store;
    public World World => Runtime.World!;
    public string ScreenName => World.Name;

    /// <summary>Opens the screen at <paramref name="position"/> and runs its first frame.</summary>
    public GameHost Open(int position)
    {
        Runtime.Screens.Load(position);
        Host.Step();
        return this;
    }

    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"{ScreenName} has no object '{name}'.");

    public T Get<T>(string name) where T : class => Object(name).Get<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public T Script<T>() where T : Script =>
        World.Objects.Select(o => o.Get<T>()).FirstOrDefault(s => s is not null) ?? throw new InvalidOperationException($"{ScreenName} has no {typeof(T).Name}.");

    /// <summary>Clicks the button of this name as the player would; fails when it cannot be clicked.</summary>
    public void Press(string name)
    {
        var button = Get<Button>(name);
        Assert.True(button.Click(), $"'{name}' could not be clicked (hidden or not interactable).");
    }

    /// <summary>Presses and lets go of <paramref name="key"/>, a frame each, after a frame with it up.</summary>
    public void Tap(Platform.Input.Key key)
    {
        foreach (var held in new[] { false, true, false })
        {
            Runtime.Input.SetKey(key, held);
            Host.Step();
        }
    }

    public bool Shown(string name) => Object(name).Shown;

    public void Run(float seconds) => Host.Run(seconds);
}
