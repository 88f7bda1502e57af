using System.Globalization;
using TightSpot.Configuration;
using TightSpot.Content.Daily;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Replays;
using TightSpot.Online;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// A top ten: the level selection's, where with leaderboards on each list's "Top ten" button opens it on the list's level
/// last chosen and the arrows go through the list, and the daily card's, on the day it shows (without arrows). The board is fetched in the background and shown when it comes (a quiet
/// line while it is asked for, or when the server cannot be reached), with the player's own rank there. "Race the record"
/// fetches the first run's replay, makes it a ghost and opens the level (or the day) with that ghost; a record that cannot be raced here
/// (another version of the layout, the server gone) is refused with its reason and nothing else happens. Texts are
/// written only when what they show changed.
/// </summary>
public sealed class LevelBoardPanel : Script
{
    /// <summary>The panel (its shade), shown and hidden.</summary>
    public SceneObject panel = null!;
    /// <summary>The level selection, which opens the level for a race; none on the daily card.</summary>
    public LevelSelection? selection;
    /// <summary>The buttons that open the board, shown while leaderboards are on.</summary>
    public SceneObject[] openers = [];
    /// <summary>The arrows that go through a list's levels, hidden on a day's board.</summary>
    public SceneObject[] arrows = [];
    /// <summary>The panel's title: the level's name.</summary>
    public Label title = null!;
    /// <summary>The rank column, one label per line.</summary>
    public Label[] ranks = [];
    /// <summary>The name column.</summary>
    public Label[] names = [];
    /// <summary>The time column.</summary>
    public Label[] times = [];
    /// <summary>The stars column.</summary>
    public Label[] stars = [];
    /// <summary>The player's own rank on the level.</summary>
    public Label yours = null!;
    /// <summary>The quiet line: asking, unreachable, no runs, a race refused.</summary>
    public Label status = null!;
    /// <summary>"Race the record".</summary>
    public Button race = null!;

    private Uri? _server;
    private int[] _levels = [];
    private int _at;
    private DailyLevel? _day;
    private LevelBoard? _shown;
    private bool _filled;
    private Task<string>? _race;
    private RankingLine? _raced;

    /// <summary>The level shown (a day's is the level it is played in place of).</summary>
    public int Level => _day is not null ? DailyLevel.HostLevel : _levels.Length > 0 ? _levels[_at] : -1;

    /// <summary>The ranking shown.</summary>
    public BoardKey Board => _day is { } day ? BoardKey.Daily(day.Date) : BoardKey.Of(Level);

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _server = Leaderboards.Of(Runtime)?.Settings.Server;
        foreach (var opener in openers) opener.SetActive(_server is not null);
    }

    /// <summary>Opens the board on list <paramref name="list"/> (of <see cref="LevelLists.All"/>), at its level last chosen.</summary>
    public void Open(int list)
    {
        _levels = [.. LevelLists.All[list].Levels];
        _at = Math.Max(0, Array.IndexOf(_levels, LevelSelection.LevelNo));
        _day = null;
        Show();
    }

    /// <summary>Opens the board of the proved day's level <paramref name="daily"/>.</summary>
    public void OpenDay(DailyLevel daily)
    {
        (_levels, _day) = ([], daily);
        Show();
    }

    private void Show()
    {
        foreach (var arrow in arrows) arrow.SetActive(_day is null);
        Clear();
        panel.SetActive(true);
    }

    /// <summary>The list's level before.</summary>
    public void Previous() => Move(-1);

    /// <summary>The list's level after.</summary>
    public void Next() => Move(1);

    /// <summary>Closes the board; a race being made is let go.</summary>
    public void Close()
    {
        panel.SetActive(false);
        _race = null;
    }

    /// <summary>Makes the record a ghost and, once it is made, opens the level to race it.</summary>
    public void Race()
    {
        if (_race is not null || _server is null || _shown is not { Top.Count: > 0 } board || Leaderboards.Of(Runtime) is not { } leaderboards) return;
        _raced = board.Top[0];
        _race = leaderboards.Races.PrepareAsync(_server, Level, _raced, _day is { } day ? DailyPlay.Of(day).Levels : GameOptions.Of(Runtime).Levels);
        status.Text = "Fetching the record...";
        race.Interactable = false;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!panel.ActiveSelf || _server is null || Leaderboards.Of(Runtime) is not { } leaderboards) return;
        var board = leaderboards.Boards.Get(_server, Board);
        if (!_filled || !ReferenceEquals(board, _shown)) Fill(board);
        if (_race is { IsCompleted: true } done) Raced(done);
    }

    private void Move(int step)
    {
        if (_levels.Length == 0) return;
        _at = (_at + step + _levels.Length) % _levels.Length;
        _race = null;
        Clear();
    }

    private void Clear()
    {
        (_shown, _filled) = (null, false);
        title.Text = (_day is { } day ? "Daily " + DailyGenerator.DateText(day.Date) : LevelLists.Caption(Level)) + ": top ten";
    }

    private void Fill(LevelBoard? board)
    {
        (_shown, _filled) = (board, true);
        var lines = board?.Top ?? [];
        for (var i = 0; i < ranks.Length; i++)
        {
            var line = i < lines.Count ? lines[i] : null;
            ranks[i].Text = line is null ? "" : line.Rank.ToString(CultureInfo.InvariantCulture) + ".";
            names[i].Text = line?.Player ?? "";
            times[i].Text = line is null ? "" : Seconds(line.Time);
            stars[i].Text = line is null ? "" : StarText.Of(line.Stars);
        }
        yours.Text = board?.Yours is { } best
            ? string.Create(CultureInfo.InvariantCulture, $"Your rank {best.Rank}: {Seconds(best.Time)}")
            : "";
        status.Text = board switch
        {
            null => "Asking the leaderboard server...",
            { Unreachable: true } => "The leaderboard server cannot be reached",
            { Top.Count: 0 } => _day is null ? "No runs on this level yet" : "No runs on this day yet",
            _ => "",
        };
        race.Interactable = _race is null && board is { Top.Count: > 0 };
        if (board is null) return;
        Log.Write(board.Unreachable
            ? "Top ten unreachable: " + board.Board
            : string.Create(CultureInfo.InvariantCulture, $"Top ten shown: {board.Board}, {lines.Count} line(s){(lines.Count > 0 ? ", first " + lines[0].Player : "")}"));
    }

    private void Raced(Task<string> done)
    {
        _race = null;
        if (done.IsCompletedSuccessfully && _raced is { } record)
        {
            GhostRace.Race(Level, done.Result, string.Create(CultureInfo.InvariantCulture, $"{record.Player}, {Seconds(record.Time)}"));
            panel.SetActive(false);
            if (_day is { } day) LevelLaunch.PlayDaily(Runtime, day);
            else selection?.Levels(Level);
            return;
        }
        var why = done.Exception?.InnerException is RaceRefusedException refused ? refused.Message : "The record cannot be raced";
        status.Text = why;
        race.Interactable = true;
        Log.Write("Race refused: " + why);
    }

    private static string Seconds(double time) => time.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
