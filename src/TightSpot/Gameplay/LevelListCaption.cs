using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Gameplay;

/// <summary>
/// Names the level in the gameplay header as the level selection's button does, such as "Mission 10", beside the
/// level-number label; like that label it names <see cref="gamePlay.HeaderLevel"/>. A layout played as a level of its own
/// (<see cref="PlayedLayout"/>) has no number: its title takes the number's place and the caption's room.
/// </summary>
public sealed class LevelListCaption : Script
{
    /// <summary>The label beside the level number.</summary>
    public Label label = null!;

    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (PlayedLayout.Current is not { } played)
        {
            label.Text = LevelLists.Caption(Game.HeaderLevel);
            return;
        }
        var number = Game.levelnotext;
        label.Size = label.Size with { X = label.Position.X + label.Size.X - number.Position.X };
        label.Position = label.Position with { X = number.Position.X };
        label.Text = played.Title;
    }
}
