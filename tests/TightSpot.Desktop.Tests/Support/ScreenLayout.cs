using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>Where a screen puts a widget on a 1280x720 window, from the screen's own builder run headless.</summary>
internal static class ScreenLayout
{
    public static UiRect Of(int screen, string name)
    {
        var host = new HeadlessHost(GameScreens.All);
        host.Runtime.Start(screen);
        host.Step();
        var obj = host.Runtime.World!.Find(name) ?? throw new InvalidOperationException($"{ScreenFlow.Names[screen]} has no {name}");
        return obj.Get<Widget>()!.GetRect(Canvas.ReferenceSize);
    }
}
