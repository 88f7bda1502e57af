using TightSpot.Platform.Scene;

namespace TightSpot.Content;

/// <summary>Marks a layout's lift platform as one entry of the vehicle rules' lifts, which the gameplay screen links.</summary>
public sealed class LiftLink : Component
{
    /// <summary>The entry of the rules' lift list this platform fills.</summary>
    public int Entry { get; init; }
}
