using TightSpot.Content;
using TightSpot.Tests.Physics;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content;

/// <summary>Builds a parsed layout on the headless host, over a ground, and plays it for a while (scripts are strict: a throw fails the test).</summary>
internal static class LayoutPlay
{
    /// <summary>The head of a layout that holds the required lines: a fault added after it sits on line 4.</summary>
    public const string Head = "start 0 0 0\nfinish 0 10 0\nroute 0 10\n";

    public static PropScene Build(LevelLayout layout, int frames)
    {
        var scene = new PropScene(w =>
        {
            PhysicsScene.Ground(w);
            LayoutBuilder.Build(w, layout, w.CreateObject("Level"), w.CreateObject("Start marker"));
        });
        for (var i = 0; i < frames; i++) scene.Host.Step();
        return scene;
    }
}
