using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Physics;

/// <summary>A collision shape attached to a scene object; a trigger collider reports overlaps and pushes nothing.</summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger volume: overlaps are reported, no contact forces arise.</summary>
    public bool IsTrigger { get; set; }
}

/// <summary>A collision that has begun between two solid bodies, as told to one of them.</summary>
public sealed class Collision
{
    /// <summary>Creates the report for one side of a contact.</summary>
    public Collision(SceneObject other, Collider otherCollider)
    {
        Other = other;
        OtherCollider = otherCollider;
    }

    /// <summary>The other object of the contact (the object that carries the other rigid body, or the collider's object).</summary>
    public SceneObject Other { get; }

    /// <summary>The other collider of the contact.</summary>
    public Collider OtherCollider { get; }
}
