using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>
/// Names the level in the gameplay header as the level selection's button does, such as "Mission 10", beside the
/// level-number label; like that label it reads the stored level.
/// </summary>
public sealed class LevelListCaption : Script
{
    /// <summary>The label beside the level number.</summary>
    public Label label = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame() => label.Text = LevelLists.Caption(Store.GetInt(SaveKeys.LevelNo));
}
