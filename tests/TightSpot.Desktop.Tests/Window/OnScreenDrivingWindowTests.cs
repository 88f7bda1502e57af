using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>On level 0 a player on the mouse drives with either on-screen panel: the real pointer holds GAS and steers.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed partial class OnScreenDrivingWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData(0, "steering wheel controls")]
    [InlineData(1, "touch button controls")]
    public void The_mouse_holds_gas_and_steers_on_level_0(int ctrl, string panel)
    {
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(Path.Combine(_folder.Path, "settings.json"), $"{{\"version\": 1, \"ints\": {{\"ctrl\": {ctrl}}}, \"floats\": {{}}}}");
        using var game = GameProcess.Start("--level", "0", "--no-ads", "--dev", "--data-dir", _folder.Path);
        var window = X11.FindWindow(game.Id, "Tight Spot", Patience);
        game.WaitForLine(l => l == "Screen: gamePlay", Patience);
        // The intro camera of level 0 hands over to the driving controls after 4.5 s of play.
        WaitForCar(game, c => c.Time > 6.0);

        var gas = ScreenLayout.Of(ScreenFlow.GamePlay, "gas", under: panel).Center;
        X11.MouseDown(window, (int)gas.X, (int)gas.Y);
        var moving = WaitForCar(game, c => c.Speed > 2f);
        X11.MouseUp();
        Assert.True(moving.Gas > 0.5f, moving.Line);

        if (ctrl == 0)
        {
            // Drag the wheel's rim a quarter turn clockwise and hold it there.
            var centre = ScreenLayout.Of(ScreenFlow.GamePlay, "wheel", under: panel).Center;
            X11.MouseDown(window, (int)centre.X, (int)centre.Y - 90);
            for (var a = 1; a <= 9; a++)
            {
                var angle = a * MathF.PI / 18f;
                var at = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 90f;
                X11.MoveTo(window, (int)at.X, (int)at.Y);
                Thread.Sleep(50);
            }
        }
        else
        {
            var right = ScreenLayout.Of(ScreenFlow.GamePlay, "right", under: panel).Center;
            X11.MouseDown(window, (int)right.X, (int)right.Y);
        }
        var steering = WaitForCar(game, c => c.Steer > 0.3f);
        X11.MouseUp();
        Assert.True(steering.Steer > 0.3f, steering.Line);

        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    private sealed record CarLine(string Line, double Time, float Speed, float Steer, float Gas);

    // The --dev run's car lines: "Car: t=... speed=... steer=... gas=...".
    private static CarLine WaitForCar(GameProcess game, Func<CarLine, bool> wanted)
    {
        var line = game.WaitForLine(l => Parse(l) is { } c && wanted(c), Patience);
        return Parse(line)!;
    }

    private static CarLine? Parse(string line)
    {
        var m = CarPattern().Match(line);
        if (!m.Success) return null;
        float F(string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return new CarLine(line, F("t"), MathF.Abs(F("speed")), F("steer"), F("gas"));
    }

    [GeneratedRegex(@"^Car: t=\s*(?<t>[-\d.]+).* speed=\s*(?<speed>[-\d.]+).* steer=\s*(?<steer>[-\d.]+) gas=(?<gas>[-\d.]+)")]
    private static partial Regex CarPattern();
}
