namespace TightSpot.Desktop.Overlay;

/// <summary>
/// How often the house adverts may show a full-screen card, as a real advert service paces its interstitials:
/// none in the first <see cref="FirstAfter"/> seconds of a run and at most one every <see cref="Between"/> seconds.
/// A card asked for sooner is declined, as a service declines when it has nothing to show.
/// </summary>
/// <param name="FirstAfter">Seconds of the run before the first card.</param>
/// <param name="Between">Seconds from one card to the next.</param>
internal sealed record AdvertPacing(double FirstAfter, double Between)
{
    /// <summary>The game's pacing: the first card after a minute, then at most one every three minutes.</summary>
    public static AdvertPacing Default { get; } = new(60, 180);

    /// <summary>The pacing for a gap of <paramref name="between"/> seconds: the first card comes after a third of it.</summary>
    public static AdvertPacing WithGap(double between) => new(between / 3, between);

    /// <summary>True when a card may show <paramref name="now"/> seconds into the run, the last one having shown at <paramref name="lastCard"/> (null: none yet).</summary>
    public bool Allows(double now, double? lastCard) => now >= FirstAfter && (lastCard is not { } last || now - last >= Between);
}
