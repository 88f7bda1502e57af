using TightSpot.Platform.Adverts;

namespace TightSpot.Desktop.Overlay;

/// <summary>
/// The desktop's advert service, of the game's own: the two banners are small strips and the full-screen adverts
/// are cards with a tip about the game that the player closes once they have been up for
/// <see cref="CloseDelay"/> seconds. Interstitial cards are paced (<see cref="AdvertPacing"/>); a rewarded card,
/// which the player asks for, always shows. Nothing goes over the network and nothing is tracked.
/// </summary>
internal sealed class HouseAdverts(AdvertPacing? pacing = null) : IAdService
{
    /// <summary>Seconds a card stays up before it can be closed.</summary>
    public const float CloseDelay = 2f;

    /// <summary>The tips the cards show, in turn.</summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        "Drive slowly near the bay: a third strike ends the level.",
        "Press C or View to change the camera and see the lines better.",
        "Finish a level to earn 500 coins for the garage.",
        "Reverse into a bay with S or Down; the guides show your path.",
        "Paint your car and buy rims in the garage.",
        "Red and white striped zones end the level at once: keep off them.",
    ];

    private int _nextTip;
    private double? _lastCard;

    /// <summary>How often interstitial cards may show.</summary>
    public AdvertPacing Pacing { get; } = pacing ?? AdvertPacing.Default;

    /// <summary>Real seconds since the service started.</summary>
    public double RunSeconds { get; private set; }

    /// <summary>Interstitial cards declined by the pacing so far.</summary>
    public int Declined { get; private set; }

    /// <summary>True while the top strip is up.</summary>
    public bool TopBanner { get; private set; }

    /// <summary>True while the bottom-left strip is up.</summary>
    public bool BottomLeftBanner { get; private set; }

    /// <summary>The card that is up, or null.</summary>
    public AdvertCard? Card { get; private set; }

    /// <summary>True while a card covers the screen and takes the pointer.</summary>
    public bool TakesPointer => Card is not null;

    /// <inheritdoc />
    public bool FullScreenShowing => Card is not null;

    /// <inheritdoc />
    public void ShowTopBanner() => TopBanner = true;

    /// <inheritdoc />
    public void ShowBottomLeftBanner() => BottomLeftBanner = true;

    /// <inheritdoc />
    public void HideTopBanner() => TopBanner = false;

    /// <inheritdoc />
    public void HideBottomLeftBanner() => BottomLeftBanner = false;

    /// <inheritdoc />
    public void HideAllBanners()
    {
        TopBanner = false;
        BottomLeftBanner = false;
    }

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (Card is null && !Pacing.Allows(RunSeconds, _lastCard))
        {
            Declined++;
            return;
        }
        Open("Tip");
    }

    /// <inheritdoc />
    public void ShowRewardedInterstitial() => Open("Thanks for watching");

    /// <summary>Lets <paramref name="seconds"/> of real time pass: for the pacing and for the card that is up.</summary>
    public void Advance(float seconds)
    {
        RunSeconds += seconds;
        if (Card is { } card) card.Age += seconds;
    }

    /// <summary>Closes the card if it may be closed yet; returns whether it closed.</summary>
    public bool Close()
    {
        if (Card is not { CanClose: true }) return false;
        Card = null;
        return true;
    }

    // A card asked for while one is up keeps the one that is up.
    private void Open(string heading)
    {
        if (Card is not null) return;
        Card = new AdvertCard(heading, Tips[_nextTip]);
        _lastCard = RunSeconds;
        _nextTip = (_nextTip + 1) % Tips.Count;
    }
}

/// <summary>One full-screen house advert: a heading, a tip, and how long it has been up.</summary>
internal sealed class AdvertCard(string heading, string tip)
{
    /// <summary>The card's heading.</summary>
    public string Heading { get; } = heading;

    /// <summary>The tip it shows.</summary>
    public string Tip { get; } = tip;

    /// <summary>Real seconds it has been up.</summary>
    public float Age { get; set; }

    /// <summary>True once it may be closed.</summary>
    public bool CanClose => Age >= HouseAdverts.CloseDelay;
}
