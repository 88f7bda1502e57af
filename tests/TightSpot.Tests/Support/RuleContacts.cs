using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Tests.Support;

/// <summary>Things the vehicle rules react to, and the reports of the car touching them, sent by hand.</summary>
internal static class RuleContacts
{
    /// <summary>A volume or obstacle far from the car, so only the reports a test sends reach it.</summary>
    public static Collider Thing(GameplayHost play, string tag, bool trigger = true, bool withChild = true)
    {
        var obj = play.World.CreateObject(tag + " thing");
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(200f, 50f, 200f);
        if (withChild) play.World.CreateObject("marker", obj, active: false);
        obj.Add(new MeshRenderer(null!, new Material(Color.Blue)));
        return obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = trigger });
    }

    /// <summary>The car drives into <paramref name="volume"/>.</summary>
    public static void Enter(GameplayHost play, Collider volume) => play.World.DispatchTriggerEntered(play.Car, volume);

    /// <summary>The car strikes <paramref name="obstacle"/>.</summary>
    public static void Hit(GameplayHost play, Collider obstacle) =>
        play.World.DispatchCollisionBegun(play.Car, new Collision(obstacle.Owner));
}
