namespace TightSpot.Platform.Scene;

/// <summary>The tags the platform itself gives meaning to.</summary>
public static class Tags
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The tag of the camera that scripts look up.</summary>
    public const string MainCamera = "MainCamera";
}
