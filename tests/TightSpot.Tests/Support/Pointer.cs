using System.Numerics;
using TightSpot.Platform.Ui;

namespace TightSpot.Tests.Support;

/// <summary>Real pointer clicks: press and release over a widget's centre, so whatever lies on top takes the click.</summary>
internal static class Pointer
{
    public static Vector2 CenterOf(GameHost game, string name) => game.Get<Button>(name).GetRect(Canvas.ReferenceSize).Center;

    public static void ClickAt(GameHost game, Vector2 point)
    {
        game.Runtime.Ui.CanvasSize = Canvas.ReferenceSize;
        game.Runtime.Input.SetPointer(point, present: true, primaryHeld: true);
        game.Host.Step();
        game.Runtime.Input.SetPointer(point, present: true, primaryHeld: false);
        game.Host.Step();
    }
}
