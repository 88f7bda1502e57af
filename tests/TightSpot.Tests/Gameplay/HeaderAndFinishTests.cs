/*
 * Opens levels through GameplayHost and reads the built UI by object name, so those names are part
 * of what is checked. The caption is tested from three sides: fixed level and caption pairs, a
 * stored level that differs from the opened one, and the selection screen's own button labels set
 * against LevelLists.Caption. The finish test enters a trigger by hand, lets the clock run until
 * both dialogs are up, then compares draw order and rectangles.
 */
using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>The gameplay header names the level as its button does; the finish's "WOW!" lies in front of the completion dialog.</summary>
[Collection(ProcessStateCollection.Name)]
public class HeaderAndFinishTests
{
    /// <summary>
    /// Levels count from 0 across all lists, while a caption counts within its list: level 20
    /// follows Classic's 0 to 19, so it is "Modern 1". Level 51 has no caption, which is why 50 is
    /// "Timer 6" and 52 is "Timer 7".
    /// </summary>
    [Theory]
    [InlineData(0, "Classic 1")]
    [InlineData(19, "Classic 20")]
    [InlineData(20, "Modern 1")]
    [InlineData(34, "Modern 15")]
    [InlineData(35, "Mission 1")]
    [InlineData(44, "Mission 10")]
    [InlineData(50, "Timer 6")]
    [InlineData(52, "Timer 7")]
    [InlineData(56, "Snow 1")]
    [InlineData(65, "Snow 10")]
    [InlineData(51, "")]
    public void The_header_shows_the_list_and_button_beside_the_level_number(int level, string caption)
    {
        var play = new GameplayHost(level);
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), play.Controller.levelnotext.Text);
        Assert.Equal(caption, play.Game.Get<Label>("levelListCaption").Text);
    }

    [Fact]
    public void The_caption_follows_the_stored_level_as_the_level_label_does()
    {
        // The two levels differ on purpose: 45 is the stored 44 plus 1, so reading the opened 3
        // would show "4" and fail.
        var play = new GameplayHost(3, storedLevel: 44);
        Assert.Equal("45", play.Controller.levelnotext.Text);
        Assert.Equal("Mission 10", play.Game.Get<Label>("levelListCaption").Text);
    }

    [Fact]
    public void Every_caption_carries_the_number_of_the_levels_button()
    {
        ProcessState.Reset();
        var game = new GameHost().Open(GameScreens.LevelSelection.Position);
        foreach (var list in LevelLists.All)
            foreach (var level in list.Levels)
                Assert.Equal(list.Caption + " " + game.Get<Label>($"Level {level} caption").Text, LevelLists.Caption(level));
    }

    [Fact]
    public void The_wow_of_a_finish_lies_in_front_of_the_completion_dialog_and_clear_of_its_box()
    {
        var play = new GameplayHost(7);
        var finish = play.World.CreateObject("finish volume");
        finish.Tag = "Finish";
        play.World.DispatchTriggerEntered(play.Car, finish.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true }));
        play.Run(2.5f);
        Assert.True(play.Rules.compDia.Shown && play.Rules.wow.Shown);

        var ui = play.Game.Runtime.Ui;
        var order = ui.DrawOrder.ToList();
        var box = play.Game.Get<Panel>("compDia box");
        var wow = play.Game.Get<Label>("wow text");
        // A later place in the draw order means drawn on top.
        Assert.True(order.IndexOf(wow) > order.IndexOf(box), "the WOW is drawn before the completion box");
        Assert.True(order.IndexOf(play.Game.Get<Label>("wow shadow")) < order.IndexOf(wow));
        var canvas = ui.CanvasSize;
        var boxRect = box.GetRect(canvas);
        var wowRect = wow.GetRect(canvas);
        // Y grows downwards, so the WOW's bottom edge must not pass the box's top edge.
        Assert.True(wowRect.Y + wowRect.Height <= boxRect.Y, $"the WOW ({wowRect}) overlaps the box ({boxRect})");
        Assert.True(wowRect.Y >= 0f && boxRect.Y + boxRect.Height <= canvas.Y);
        Assert.Equal(1f, box.Color.A);
    }
}
