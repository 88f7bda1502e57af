namespace TightSpot.Configuration;

/// <summary>
/// Every outgoing address of the game, kept in one place: the store pages, the maker's pages and the
/// privacy policy. A release sets these to the maker's real pages.
/// </summary>
public static class BuildLinks
{
    private const string Home = "https://tight-spot.github.io";

    /// <summary>This game's store page (rate, share).</summary>
    public const string ThisGame = Home + "/tight-spot/";

    /// <summary>The maker's page of all their games.</summary>
    public const string DeveloperPage = Home + "/games/";

    /// <summary>The privacy policy.</summary>
    public const string PrivacyPolicy = Home + "/privacy/";

    /// <summary>The maker's page on a first social network.</summary>
    public const string Facebook = "https://www.facebook.com/tightspotgame";

    /// <summary>The maker's page on a second social network.</summary>
    public const string Twitter = "https://x.com/tightspotgame";

    /// <summary>The maker's video channel.</summary>
    public const string YouTube = "https://www.youtube.com/@tightspotgame";

    /// <summary>The maker's truck game.</summary>
    public const string TruckGame = Home + "/games/truck/?ref=tight-spot";

    /// <summary>The maker's bus game.</summary>
    public const string BusGame = Home + "/games/bus/?ref=tight-spot";

    /// <summary>The maker's bike game.</summary>
    public const string BikeGame = Home + "/games/bike/?ref=tight-spot";

    /// <summary>The maker's car-parking game.</summary>
    public const string CarGame = Home + "/games/car-parking/?ref=tight-spot";

    /// <summary>Another game of the maker.</summary>
    public const string MiniPub = Home + "/games/mini/?ref=tight-spot";
}
