using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>Where a screen puts a widget on a 1280x720 window, from the screen's own builder run headless.</summary>
internal static class ScreenLayout
{
    /// <summary>The rectangle of the widget <paramref name="name"/>; with <paramref name="under"/>, the one below the object of that name.</summary>
    public static UiRect Of(int screen, string name, string? under = null)
    {
        var host = new HeadlessHost(GameScreens.Flow);
        host.Runtime.Start(screen);
        host.Step();
        var world = host.Runtime.World!;
        var obj = (under is null
                      ? world.Find(name)
                      : world.Objects.FirstOrDefault(o => o.Name == name && Below(o, under)))
                  ?? throw new InvalidOperationException($"{GameScreens.Every[screen].Name} has no {name}{(under is null ? "" : " under " + under)}");
        return obj.Get<Widget>()!.GetRect(Canvas.ReferenceSize);
    }

    private static bool Below(Platform.Scene.SceneObject obj, string ancestor)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner.Name == ancestor) return true;
        return false;
    }
}
