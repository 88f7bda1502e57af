using System.Numerics;
using System.Runtime.CompilerServices;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>
/// The set-up every window test shares: a data folder of the test's own, the game started on it in a real window,
/// waits for the lines the game writes at the moments a test needs (a screen ready for input, a panel shown), the
/// mouse on a widget by name, screenshots kept in the data folder, and a clean close. Nothing here waits for a
/// fixed time. The data folder lies under the test's output folder and is emptied when the test starts, so the
/// last run's screenshots and store stay for people to look at.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public abstract class WindowTest : IDisposable
{
    /// <summary>How long any one moment may take to come; only a broken game takes this long.</summary>
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private const string Title = "Tight Spot";
    private const string ScreenshotSaved = "Screenshot saved: ";
    private readonly List<GameProcess> _games = [];
    private string? _dataDir;

    /// <summary>The test's data folder; <see cref="UseDataFolder"/> or <see cref="Start"/> names it.</summary>
    protected string DataDir => _dataDir ?? throw new InvalidOperationException("The test has no data folder yet");

    /// <summary>The game started last.</summary>
    protected GameProcess Game => _games.Count > 0 ? _games[^1] : throw new InvalidOperationException("No game was started");

    /// <summary>The window of the game started last, once <see cref="Open"/> found it.</summary>
    protected ulong Window { get; set; }

    /// <summary>Gives the test an empty data folder named after it (and <paramref name="variant"/>, for a case of a table); later calls keep it.</summary>
    protected string UseDataFolder(string variant = "", [CallerMemberName] string test = "")
    {
        if (_dataDir is not null) return _dataDir;
        _dataDir = Path.Combine(AppContext.BaseDirectory, "window-tests", GetType().Name + "." + test + variant);
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
        Directory.CreateDirectory(_dataDir);
        return _dataDir;
    }

    /// <summary>Starts the game on the test's data folder with <paramref name="args"/>.</summary>
    protected GameProcess Start(string[] args, [CallerMemberName] string test = "")
    {
        var game = GameProcess.Start([.. args, "--data-dir", UseDataFolder(test: test)]);
        _games.Add(game);
        return game;
    }

    /// <summary>Starts the game and waits until <paramref name="screen"/> is ready for input in its window.</summary>
    protected void Open(string screen, string[] args, [CallerMemberName] string test = "")
    {
        var game = Start(args, test);
        Window = FindWindow(game);
        WaitUntilReady(screen);
    }

    /// <summary>The window of <paramref name="game"/>, once it is on the display.</summary>
    protected static ulong FindWindow(GameProcess game) => X11.FindWindow(game.Id, Title, Patience);

    /// <summary>Waits until <paramref name="screen"/> opened and drew its first frames, so that it takes a short click or key.</summary>
    protected void WaitUntilReady(string screen)
    {
        Game.WaitForLine("Screen: " + screen, Patience);
        Game.WaitForLine("Ready: " + screen, Patience);
    }

    /// <summary>Waits for the line exactly <paramref name="line"/>, written from the <paramref name="from"/>-th line on.</summary>
    protected void WaitFor(string line, int from = 0) => Game.WaitForLine(line, Patience, from);

    /// <summary>Clicks the centre of widget <paramref name="name"/> of <paramref name="screen"/> (with <paramref name="under"/>, the one below that object).</summary>
    protected void Click(int screen, string name, string? under = null) => Click(ScreenLayout.Of(screen, name, under).Center);

    /// <summary>Clicks at <paramref name="at"/> in window pixels.</summary>
    protected void Click(Vector2 at) => X11.Click(Window, (int)at.X, (int)at.Y);

    /// <summary>The rectangle of widget <paramref name="name"/> of <paramref name="screen"/> on the window.</summary>
    protected static UiRect Layout(int screen, string name, string? under = null) => ScreenLayout.Of(screen, name, under);

    /// <summary>
    /// Presses the game's screenshot key and returns the picture once the game says it saved it (in the data
    /// folder); <paramref name="keepAs"/> names a copy beside it. The picture is of a frame after every input sent before.
    /// </summary>
    protected PngImage Shoot(string? keepAs = null)
    {
        var mark = Game.LineCount;
        X11.Tap(Window, "F2");
        var path = Game.WaitForLine(l => l.StartsWith(ScreenshotSaved, StringComparison.Ordinal), Patience, mark)[ScreenshotSaved.Length..];
        if (keepAs is not null) File.Copy(path, Path.Combine(DataDir, keepAs + ".png"), overwrite: true);
        return PngImage.Load(path);
    }

    /// <summary>Closes the window as the window manager does and expects the game to end cleanly.</summary>
    protected void CloseAndExpectCleanExit()
    {
        X11.RequestClose(Window);
        Assert.Equal(0, Game.WaitForExit(Patience));
    }

    /// <summary>The text of the store file the game saved in the data folder.</summary>
    protected string StoredSettings() => File.ReadAllText(Path.Combine(DataDir, "settings.json"));

    public void Dispose()
    {
        foreach (var game in _games) game.Dispose();
        GC.SuppressFinalize(this);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
