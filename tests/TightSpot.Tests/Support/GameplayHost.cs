/*
 * Puts a test straight onto the gameplay screen with a chosen level, vehicle and settings. The
 * constructor does the whole setup in order: it resets the process state, hands over any replay to
 * watch, fills the store, then opens the screen and runs its first frame. Since it changes
 * class-wide values, tests built on it should not run in parallel.
 */
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Support;

/// <summary>The gameplay screen opened on one level from a fresh process state.</summary>
internal sealed class GameplayHost
{
    public GameplayHost(int level, int vehicle = 0, int ctrl = 0, float timeScale = 1f, bool withAds = true, int? storedLevel = null,
        GameOptions? options = null, SettingsStore? store = null, GraphicsQuality graphics = GraphicsQuality.High, WatchRequest? watch = null)
    {
        ProcessState.Reset();
        if (watch is not null) ReplayTheatre.Watch(watch.Replay, watch.Ending);
        Game = new GameHost(store, withAds: withAds, options: options);
        Game.Store.SetInt(SaveKeys.VehicleNo, vehicle);
        Game.Store.SetInt(SaveKeys.Ctrl, ctrl);
        Game.Store.SetFloat(SaveKeys.Sound, 0.5f);
        // The saved level can differ from the one played: level 3 with storedLevel 5 stores 5 but
        // opens 3.
        Game.Store.SetInt(SaveKeys.LevelNo, storedLevel ?? level);
        LevelSelection.LevelNo = level;
        Game.Runtime.Clock.TimeScale = timeScale;
        Game.Runtime.Graphics.Quality = graphics;
        // Taken before the screen opens, so LogSinceOpen includes what loading and the first frame
        // log.
        Mark = Game.Host.Log.Count;
        Game.Open(GameScreens.GamePlay.Position);
    }

    public GameHost Game { get; }
    public long Mark { get; }
    public gamePlay Controller => Game.Script<gamePlay>();
    public World World => Game.World;
    public IReadOnlyList<string> LogSinceOpen => Game.Host.Log.Since(Mark);

    /// <summary>The vehicle being driven (the shown object tagged "Player").</summary>
    public SceneObject Car => World.FindWithTag("Player") ?? throw new InvalidOperationException("No vehicle is shown.");

    public Player Rules => Car.Get<Player>()!;

    public void Run(float seconds) => Game.Run(seconds);
}
