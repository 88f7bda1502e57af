using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Rewards;

namespace TightSpot.Screens;

/// <summary>
/// The free-coins panel's content, the same on the main menu and in the garage: the rewarded advert, the three
/// social links, the maker's other games, the banner hook, the no-internet panel the links answer with, and the
/// notice that no video is available when the game runs without adverts.
/// </summary>
public static class FreeCoinsPanel
{
    private static readonly (string Op, string Caption)[] Social =
    [
        (nameof(adScript.fb), "Like us  +100"),
        (nameof(adScript.twitter), "Follow us  +100"),
        (nameof(adScript.YouTube), "Subscribe  +100"),
    ];

    private static readonly (string Op, string Caption)[] OtherGames =
    [
        (nameof(adScript.miniPub), "Mini"),
        (nameof(adScript.truckGame), "Truck"),
        (nameof(adScript.carGame), "Car"),
        (nameof(adScript.bikeGame), "Bike"),
        (nameof(adScript.busGame), "Bus"),
    ];

    /// <summary>Fills <paramref name="panel"/> (a 700x460 dialog inside <paramref name="free"/>) and returns its script, linked to <paramref name="free"/> and <paramref name="inter"/>.</summary>
    public static adScript Fill(World world, SceneObject free, SceneObject panel, SceneObject inter)
    {
        var ad = world.CreateObject("adScript", panel).Add<adScript>();
        ad.free = free;
        ad.inter = inter;
        free.Add<BannerAds>();
        UiKit.Button(world, "watch", panel, "Watch a video  +100", UiKit.Top, new Vector2(0f, 96f), new Vector2(620f, 64f), UiKit.Gold, 28f)
            .OnClick(ad, nameof(adScript.watch));
        for (var i = 0; i < Social.Length; i++)
            UiKit.Button(world, Social[i].Op, panel, Social[i].Caption, UiKit.Top, new Vector2((i - 1) * 210f, 176f), new Vector2(200f, 58f), UiKit.SignBlue, 22f)
                .OnClick(ad, Social[i].Op);
        UiKit.Label(world, "more games caption", panel, "More games", UiKit.Top, new Vector2(0f, 250f), new Vector2(600f, 30f), 22f);
        for (var i = 0; i < OtherGames.Length; i++)
            UiKit.Button(world, OtherGames[i].Op, panel, OtherGames[i].Caption, UiKit.Top, new Vector2((i - 2) * 124f, 288f), new Vector2(116f, 50f), UiKit.Slate, 20f)
                .OnClick(ad, OtherGames[i].Op);
        ad.noVideo = Notice(world, free, "noVideo", "No video available", "There is no video to watch right now. Try again later.",
            UiKit.Gold, () => ad.noVideo.SetActive(false));
        return ad;
    }

    /// <summary>A hidden no-internet panel under <paramref name="parent"/>, with a button that closes it through <paramref name="close"/>.</summary>
    public static SceneObject NoInternet(World world, SceneObject parent, string name, Action close) =>
        Notice(world, parent, name, "No internet connection", "Connect to the internet and try again.", UiKit.Stop, close);

    // A hidden message on a dimmed backdrop with a button that closes it.
    private static SceneObject Notice(World world, SceneObject parent, string name, string title, string text, Color accent, Action close)
    {
        var (shade, dialog) = UiKit.ShadedDialog(world, name, parent, new Vector2(560f, 220f));
        UiKit.Label(world, name + " title", dialog, title, UiKit.Top, new Vector2(0f, 30f), new Vector2(540f, 44f), 34f, accent);
        UiKit.Label(world, name + " text", dialog, text, UiKit.Top, new Vector2(0f, 86f), new Vector2(540f, 30f), 20f);
        UiKit.Button(world, name + " ok", dialog, "OK", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(180f, 54f), UiKit.SignBlue).AsPrimary().OnClick(close);
        return shade;
    }
}
