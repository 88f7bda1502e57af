using TightSpot.Screens;
using System.Net.Http.Json;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Online;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>
/// The leaderboards in the real window against a server on loopback: the settings' online panel typed into, a finish
/// ranked on its completion dialog, the level's top ten, a race against the record's ghost, and a run finished while the
/// server is down sent once it is back.
/// </summary>
public sealed class LeaderboardWindowTests : WindowTest
{
    [WindowFact]
    public void The_online_panel_is_off_until_turned_on_and_keeps_the_address_and_name_typed_into_it()
    {
        Open("Mainmenu", ["--screen", "Mainmenu", "--no-ads"]);
        Click(GameScreens.Mainmenu.Position, "settings");
        WaitFor("Shown: settingsDia");
        Click(GameScreens.Mainmenu.Position, "onlineOpen");
        WaitFor("Shown: onlineDia");
        Shoot("online-off");

        Click(GameScreens.Mainmenu.Position, "leaderboardServer");
        X11.Type(Window, "http://127.0.0.1:9/xy");
        X11.Tap(Window, "BackSpace");
        X11.Tap(Window, "BackSpace");
        Click(GameScreens.Mainmenu.Position, "leaderboardName");
        X11.Type(Window, "Pia Racer");
        var mark = Game.LineCount;
        Click(GameScreens.Mainmenu.Position, "leaderboardsSwitch");
        WaitFor("Leaderboards: on", mark);
        Shoot("online-panel");
        CloseAndExpectCleanExit();

        var settings = new LeaderboardSettings(SettingsStore.Open(DataDir, new DebugLog()));
        Assert.True(settings.On);
        Assert.Equal("http://127.0.0.1:9/", settings.ServerText);
        Assert.Equal("Pia Racer", settings.Name);
    }

    [WindowFact]
    public void A_finish_shows_its_world_rank_the_top_ten_shows_it_its_ghost_can_be_raced_and_a_run_finished_offline_is_sent_later()
    {
        var folder = UseDataFolder();
        var port = ServerProcess.FreePort();
        var database = Path.Combine(folder, "server");
        var store = SettingsStore.Open(folder, new DebugLog());
        _ = new LeaderboardSettings(store) { On = true, ServerText = $"http://127.0.0.1:{port}/", Name = "Pia" };
        store.Flush();

        using (var server = ServerProcess.Start(port, database, Patience))
        {
            // A finish: the rank comes while the completion dialog is up.
            Open("gamePlay", ["--no-ads", "--level", "0", "--autopilot"]);
            WaitFor("World rank 1: level 0");
            WaitFor("Shown: compDia");
            // The dialog drops in over a moment; the picture is of it at rest.
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Shoot("completion-rank");
            CloseAndExpectCleanExit();

            // The level's top ten holds the run.
            Open("LevelSelection", ["--screen", "LevelSelection", "--no-ads"]);
            Click(GameScreens.LevelSelection.Position, "classicMode");
            WaitFor("Shown: classicLevel");
            Click(GameScreens.LevelSelection.Position, "topTen classicLevel");
            WaitFor("Shown: levelBoardDia");
            WaitFor("Top ten shown: level 0, 1 line(s), first Pia");
            Shoot("top-ten");

            // Racing the record opens the level with the record's ghost ahead.
            var race = Game.LineCount;
            Click(GameScreens.LevelSelection.Position, "levelBoard race");
            var line = Game.WaitForLine(l => l.StartsWith("Racing the record: Pia, ", StringComparison.Ordinal), Patience, race);
            Assert.Matches(@"Pia, \d+\.\d\d s$", line);
            WaitFor("Ready: gamePlay", race);
            Thread.Sleep(TimeSpan.FromSeconds(4));
            Shoot("race-ghost");
            CloseAndExpectCleanExit();
            Assert.True(File.Exists(Path.Combine(folder, "ghosts", "record-level00.ghost")));
        }

        // With the server down, a finish in another car waits in the queue on disk.
        var chosen = SettingsStore.Open(folder, new DebugLog());
        chosen.SetInt(SaveKeys.VehicleNo, 1);
        chosen.Flush();
        Open("gamePlay", ["--no-ads", "--level", "0", "--autopilot"]);
        WaitFor("Leaderboard: run handed over, level 0");
        Game.WaitForLine(l => l.StartsWith("Leaderboard: 1 run(s) wait to be sent", StringComparison.Ordinal), Patience);
        CloseAndExpectCleanExit();
        Assert.Single(QueuedRuns());

        using (var server = ServerProcess.Start(port, database, Patience))
        {
            Open("Mainmenu", ["--screen", "Mainmenu", "--no-ads"]);
            using var http = server.Client();
            var deadline = DateTime.UtcNow + LeaderboardUploads.FirstRetry + Patience;
            while (QueuedRuns().Count > 0 && DateTime.UtcNow < deadline) Thread.Sleep(250);
            Assert.Empty(QueuedRuns());
            var top = http.GetFromJsonAsync<List<Line>>("api/levels/0/top?vehicle=1").GetAwaiter().GetResult()!;
            Assert.Equal("Pia", Assert.Single(top).Player);
            CloseAndExpectCleanExit();
        }
    }

    private List<object> QueuedRuns()
    {
        var path = Path.Combine(DataDir, UploadQueue.FileName);
        if (!File.Exists(path)) return [];
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        return [.. file["runs"]!.AsArray().Select(r => (object)r!)];
    }

    private sealed record Line(int Rank, string Player, double Time, int Vehicle);
}
