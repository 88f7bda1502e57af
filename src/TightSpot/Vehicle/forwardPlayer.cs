using TightSpot.Platform.Scene;

namespace TightSpot.Vehicle;

/// <summary>A marker the screens may carry on a vehicle; it has no behaviour of its own.</summary>
public sealed class forwardPlayer : Script;
