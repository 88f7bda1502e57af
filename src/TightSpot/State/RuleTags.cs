namespace TightSpot.State;

/// <summary>
/// The tags the game's rules give meaning to, compared as exact text, kept in one place as the store keys are
/// in <see cref="SaveKeys"/>. The camera's and the untagged object's tags belong to the platform
/// (<see cref="Platform.Scene.Tags"/>).
/// </summary>
public static class RuleTags
{
    /// <summary>The driven vehicle's root object.</summary>
    public const string Player = "Player";

    /// <summary>An obstacle that costs a strike.</summary>
    public const string Hurdle = "hurdle";

    /// <summary>An object that fails the level at once.</summary>
    public const string Damage = "damage";

    /// <summary>The finish volume.</summary>
    public const string Finish = "Finish";

    /// <summary>A lift's volume that carries the car up.</summary>
    public const string Uplift = "uplift";

    /// <summary>A lift's volume that carries the car down.</summary>
    public const string Downlift = "downlift";

    /// <summary>A sideways platform's volume.</summary>
    public const string Move = "move";

    /// <summary>A check volume that disappears when driven through.</summary>
    public const string Complete = "complete";
}
