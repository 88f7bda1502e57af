using TightSpot.Platform.Scene;

namespace TightSpot.Gameplay;

/// <summary>
/// Shows the completion dialog's line that its coins are not saved yet while the store cannot save (the window's notice
/// may be long gone by the finish), and hides it once saving works again.
/// </summary>
public sealed class UnsavedProgressLine : Script
{
    /// <summary>The line.</summary>
    public SceneObject Line = null!;

    /// <inheritdoc />
    protected override void OnFrame() => Line.SetActive(Store.SaveProblem is not null);
}
