using System.Numerics;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Support;

/// <summary>A hand-built screen at 60 frames a second for the props, already past its first frame.</summary>
internal sealed class PropScene
{
    public const float Frame = 1f / 60f;

    private static readonly Vector3 FarAway = new(180f, 60f, 180f);

    public PropScene(Action<World> build, float timeScale = 1f)
    {
        Host = TestRuntime.Create(Frame, build);
        Host.Runtime.Clock.TimeScale = timeScale;
        Host.Runtime.Start();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.Runtime.World!;

    public void Run(float seconds) => Host.Run(seconds);

    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>A collider on an object of <paramref name="tag"/>, far from everything, to hand to trigger reports.</summary>
    public Collider Visitor(string tag)
    {
        var visitor = World.CreateObject(tag + " visitor");
        visitor.Tag = tag;
        visitor.Transform.Position = FarAway;
        return visitor.Add(new BoxCollider { Size = Vector3.One });
    }

    public void Enter(string target, Collider visitor) => World.DispatchTriggerEntered(Object(target), visitor);

    public void Leave(string target, Collider visitor) => World.DispatchTriggerLeft(Object(target), visitor);
}
