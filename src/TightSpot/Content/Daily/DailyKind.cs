namespace TightSpot.Content.Daily;

/// <summary>The kinds of car park the daily generator makes.</summary>
public enum DailyKind
{
    /// <summary>Rows of perpendicular bays between parked cars, backed into.</summary>
    Rows,

    /// <summary>A street of cars along the kerb with a gap to parallel park into.</summary>
    Street,

    /// <summary>A covered deck: a ramp up over a ground floor of parked cars, onto a bay row on top.</summary>
    Deck,

    /// <summary>A lane of cones that shifts from side to side, into a tight bay between cones.</summary>
    Cones,

    /// <summary>A car lift up to an upper deck and a bay in its far row.</summary>
    Lift,
}
