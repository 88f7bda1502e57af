using System.Globalization;
using TightSpot.Frontend;
using TightSpot.Gameplay.Replays;
using TightSpot.Online;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Gameplay;

/// <summary>
/// With leaderboards on, hands a parked run's replay to the upload queue the frame it is rated (play never waits for
/// it), and shows its world rank on the completion dialog once the server answered, while the dialog is up or later.
/// Nothing is shown while leaderboards are off, the rank is not known, or the run is a replay watched or played back;
/// nothing is sent of a player's own layouts, which the server does not rank.
/// </summary>
public sealed class WorldRankLine : Script
{
    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <summary>The completion dialog's rank line, empty until the rank is known.</summary>
    public Label Line = null!;

    private string? _ticket;
    private bool _handed;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Leaderboards.Of(Runtime) is not { } leaderboards) return;
        if (!_handed) Hand(leaderboards);
        if (_ticket is null || Line.Text.Length > 0 || !leaderboards.Uploads.TryGetRank(_ticket, out var run)) return;
        Line.Text = "World rank " + run.Rank.ToString(CultureInfo.InvariantCulture);
        leaderboards.Boards.Forget(run.Board);
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"World rank {run.Rank}: {run.Board}"));
    }

    private void Hand(Leaderboards leaderboards)
    {
        if (Game.result is not { Outcome: LevelOutcome.Completed, Rating: not null, Spectator: false }) return;
        _handed = true;
        if (Game.Owner.Get<RunTapeFitter>()?.Recorder is not { CutShort: false } tape) return;
        // The server ranks the levels of the table and the days' levels; a player's own layout is nobody else's to beat.
        var day = DailyPlay.DayOf(PlayedLayout.Current);
        if (PlayedLayout.Current is not null && day is null) return;
        _ticket = leaderboards.Uploads.Enqueue(ReplayFormat.Write(tape.ToReplay()));
        if (_ticket is not null) Log.Write("Leaderboard: run handed over, " + (day is { } d ? BoardKey.Daily(d) : BoardKey.Of(LevelSelection.LevelNo)));
    }
}
