using TightSpot.Configuration;
using TightSpot.Tests.Store;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>The completion dialog says so while the coins it pays cannot be saved yet.</summary>
[Collection(ProcessStateCollection.Name)]
public class UnsavedProgressTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_completion_dialog_says_when_its_coins_are_not_saved_yet(bool saveFails)
    {
        using var folder = new StoreFolder();
        // A folder where the store writes its temporary file keeps every save from working.
        var inTheWay = folder.File("settings.json.tmp");
        if (saveFails) Directory.CreateDirectory(inTheWay);
        var (store, _) = folder.Open();
        var play = new GameplayHost(0, withAds: false, options: new GameOptions { Autopilot = true }, store: store);
        Assert.True(play.Game.Host.RunUntil(() => play.Game.Shown("compDia"), 120f));
        play.Run(1f);
        Assert.Equal(saveFails, play.Game.Shown("compUnsaved"));
    }
}
