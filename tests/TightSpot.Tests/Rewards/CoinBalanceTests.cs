/*
 * Pays coins onto a balance ten below int.MaxValue and expects the store to hold exactly
 * int.MaxValue afterwards. The first theory earns the coins in a level, by reaching the finish, or
 * on the main menu, by a button or the adScript.showAd flag; the second tests the sum in
 * Coins.Saturated alone. That flag is static, so the constructor resets the process state before
 * each case.
 */
using TightSpot.Frontend;
using TightSpot.Rewards;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Rewards;

/// <summary>Every place that adds coins stops at the largest balance instead of wrapping round to a negative one.</summary>
[Collection(ProcessStateCollection.Name)]
public class CoinBalanceTests
{
    public CoinBalanceTests() => ProcessState.Reset();

    /// <summary>
    /// Leaves room for ten coins: a plain int sum with 100 would wrap to -2147483559.
    /// </summary>
    private const int NearlyFull = int.MaxValue - 10;

    private static GameHost MainMenu(bool openPanel)
    {
        var game = new GameHost();
        game.Host.Device.NetworkReachable = true;
        game.Store.SetInt(SaveKeys.TotalCoins, NearlyFull);
        game.Open(GameScreens.Mainmenu.Position);
        if (openPanel) game.Press("freeCoins");
        // Must run before a payment request is raised, because the panel's first frame clears
        // adScript.showAd.
        game.Host.Step();
        return game;
    }

    public static TheoryData<string> Payments() => ["finish", "watch", "fb", "twitter", "YouTube", "payment request", "share"];

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_onto_a_nearly_full_balance_saturates(string payment)
    {
        GameHost game;
        if (payment == "finish")
        {
            var play = new GameplayHost(3);
            play.Game.Store.SetInt(SaveKeys.TotalCoins, NearlyFull);
            // Nothing is driven here: a tagged trigger is made and the car's entry dispatched by
            // hand.
            var finish = play.World.CreateObject("finish volume");
            finish.Tag = "Finish";
            play.World.DispatchTriggerEntered(play.Car, finish.Add(new Platform.Physics.BoxCollider { IsTrigger = true }));
            game = play.Game;
        }
        else
        {
            game = MainMenu(openPanel: payment != "share");
            if (payment == "payment request") adScript.showAd = true;
            else game.Press(payment);
            game.Host.Step();
        }
        Assert.Equal(int.MaxValue, game.Store.GetInt(SaveKeys.TotalCoins));
    }

    /// <summary>
    /// The second row passes the limit by one, the smallest overflow; the last shows that a
    /// negative balance is added to as usual.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(int.MaxValue - 499, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(-20, 100, 80)]
    public void The_sum_holds_at_the_largest_balance(int balance, int amount, int sum) => Assert.Equal(sum, Coins.Saturated(balance, amount));
}
