using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Gameplay;

/// <summary>
/// Names the level in the gameplay header as the level selection's button does, such as "Mission 10", beside the
/// level-number label; like that label it names <see cref="gamePlay.HeaderLevel"/>.
/// </summary>
public sealed class LevelListCaption : Script
{
    /// <summary>The label beside the level number.</summary>
    public Label label = null!;

    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame() => label.Text = LevelLists.Caption(Game.HeaderLevel);
}
