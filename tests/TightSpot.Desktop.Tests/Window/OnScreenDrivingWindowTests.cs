/*
 * Starts the game with a control scheme chosen in its settings file, holds the on-screen gas and
 * steering controls with X11 mouse events, and judges the effect by the car lines the game prints.
 * WaitForCar hands each line to Parse and returns the first one that meets the caller's condition,
 * so a step ends on what the car reports and not after a fixed delay.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>On level 0 a player on the mouse drives with either on-screen panel: the real pointer holds GAS and steers.</summary>
public sealed partial class OnScreenDrivingWindowTests : WindowTest
{
    [WindowTheory]
    [InlineData(0, "steering wheel controls")]
    [InlineData(1, "touch button controls")]
    public void The_mouse_holds_gas_and_steers_on_level_0(int ctrl, string panel)
    {
        // The file has to exist before Open starts the game, which is to come up with this control
        // scheme. Doubled braces print as single ones, so ctrl 1 gives "ints": {"ctrl": 1}.
        File.WriteAllText(Path.Combine(UseDataFolder(ctrl.ToString(CultureInfo.InvariantCulture)), "settings.json"),
            $"{{\"version\": 1, \"ints\": {{\"ctrl\": {ctrl}}}, \"floats\": {{}}}}");
        Open("gamePlay", ["--level", "0", "--no-ads", "--dev"]);
        var game = Game;
        var window = Window;
        // The intro camera of level 0 hands over to the driving controls after 4.5 s of play.
        WaitForCar(game, c => c.Time > 6.0);

        var gas = Layout(GameScreens.GamePlay.Position, "gas", under: panel).Center;
        X11.MouseDown(window, (int)gas.X, (int)gas.Y);
        // The gas value asserted below comes from the same report that met the speed condition, so
        // it was taken while the button was still down.
        var moving = WaitForCar(game, c => c.Speed > 2f);
        X11.MouseUp();
        Assert.True(moving.Gas > 0.5f, moving.Line);

        if (ctrl == 0)
        {
            // Drag the wheel's rim a quarter turn clockwise and hold it there.
            var centre = Layout(GameScreens.GamePlay.Position, "wheel", under: panel).Center;
            // The press lands 90 pixels above the hub. The drag then goes round in nine steps of
            // 10 degrees; screen Y grows downward, hence the minus on the cosine, and the last
            // point is 90 pixels right of the hub.
            X11.MouseDown(window, (int)centre.X, (int)centre.Y - 90);
            X11.DragThrough(window, Enumerable.Range(1, 9).Select(a => a * MathF.PI / 18f)
                .Select(angle => centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 90f));
        }
        else
        {
            var right = Layout(GameScreens.GamePlay.Position, "right", under: panel).Center;
            X11.MouseDown(window, (int)right.X, (int)right.Y);
        }
        var steering = WaitForCar(game, c => c.Steer > 0.3f);
        X11.MouseUp();
        Assert.True(steering.Steer > 0.3f, steering.Line);

        CloseAndExpectCleanExit();
    }

    private sealed record CarLine(string Line, double Time, float Speed, float Steer, float Gas);

    // The --dev run's car lines: "Car: t=... speed=... steer=... gas=...".
    private static CarLine WaitForCar(GameProcess game, Func<CarLine, bool> wanted)
    {
        var line = game.WaitForLine(l => Parse(l) is { } c && wanted(c), Patience);
        // The wait returns the raw line, which is parsed again; it cannot be null here, because
        // the condition accepted only lines that parse.
        return Parse(line)!;
    }

    private static CarLine? Parse(string line)
    {
        var m = CarPattern().Match(line);
        if (!m.Success) return null;
        float F(string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        // Speed is kept as a magnitude, so a reported -3 also passes a test for more than 2.
        return new CarLine(line, F("t"), MathF.Abs(F("speed")), F("steer"), F("gas"));
    }

    [GeneratedRegex(@"^Car: t=\s*(?<t>[-\d.]+).* speed=\s*(?<speed>[-\d.]+).* steer=\s*(?<steer>[-\d.]+) gas=(?<gas>[-\d.]+)")]
    private static partial Regex CarPattern();
}
