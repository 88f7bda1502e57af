/*
 * Records results for three levels, then compares the totals on the mode cards with the stars on
 * the level buttons. Results go in before the screen opens.
 */
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>Level buttons show each finished level's best stars; mode cards the stars collected out of those possible.</summary>
[Collection(ProcessStateCollection.Name)]
public class StarTallyTests
{
    [Fact]
    public void Buttons_and_mode_cards_show_the_stored_bests()
    {
        ProcessState.Reset();
        var game = new GameHost();
        // Levels 0 and 1 add up to 3 + 2 = 5 of the classic 60, while level 20 counts towards the
        // modern card. At three stars a level, 60 means 20 levels, numbered 0 to 19.
        BestResults.Record(game.Store, 0, 3, 40f);
        BestResults.Record(game.Store, 1, 2, 50f);
        BestResults.Record(game.Store, 20, 1, 90f);
        game.Open(GameScreens.LevelSelection.Position);
        game.Host.Step();
        Assert.Equal("\u2605 5/60", game.Get<Label>("Classic stars").Text);
        Assert.Equal("\u2605 1/45", game.Get<Label>("Modern stars").Text);
        Assert.Equal("\u2605 0/30", game.Get<Label>("Snow stars").Text);

        game.Press("classicMode");
        game.Run(5.5f);
        Assert.Equal(StarText.Of(3), game.Get<Label>("Stars 0").Text);
        Assert.Equal(StarText.Of(2), game.Get<Label>("Stars 1").Text);
        // A level without a result shows an empty text, not a row of empty stars.
        Assert.Equal("", game.Get<Label>("Stars 2").Text);
    }
}
