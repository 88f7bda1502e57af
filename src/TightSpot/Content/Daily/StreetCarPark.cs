namespace TightSpot.Content.Daily;

/// <summary>
/// A street with cars parked along its right kerb and one gap: the car pulls past the gap and reverses into it.
/// Harder days shorten the gap and park a row of cars along the far kerb as well.
/// </summary>
public sealed class StreetCarPark : DailyCarPark
{
    // The near lane of cars stands at x = 2.9 m against a kerb at 4.4 m; the gap's bay is always at z = -1.4 m.
    private const int LaneX = 290, KerbX = 440, BayZ = -140, BehindFront = -460, FarKerbX = -840, FarLaneX = -690;

    /// <inheritdoc />
    public override DailyKind Kind => DailyKind.Street;

    /// <inheritdoc />
    public override string Name => "Parallel Street";

    /// <inheritdoc />
    public override string Story => "Pull past the gap between the cars along the kerb, then reverse into it.";

    /// <inheritdoc />
    public override void Write(LayoutComposer layout, DailyRandom random, int difficulty)
    {
        // The gap runs from the front of the car behind to the back of the car ahead, whatever their lengths.
        var gapEnd = Of(difficulty, 620, 605, 590, 580, 570);
        layout.Item("start", Cm(-100), Cm(-2600), 0);
        layout.Item("block", KerbX, 0, 0, Cm(40), Cm(4400), Cm(20)).Word("tag", "none").Word("look", "kerb");
        var behind = AnyModel(random);
        var behindZ = BehindFront - LengthOf(behind) / 2;
        layout.Item("car", LaneX, behindZ, 0).Option("model", behind * 100);
        var ahead = AnyModel(random);
        var aheadZ = gapEnd + LengthOf(ahead) / 2;
        layout.Item("car", LaneX, aheadZ, 0).Option("model", ahead * 100);
        // More cars down the street both ways, each spot taken by chance.
        for (var z = behindZ - 650; z >= -2000; z -= 650)
            if (random.Chance(70)) layout.Item("car", LaneX, z, 0).Option("model", AnyModel(random) * 100);
        for (var z = aheadZ + 650; z <= 2000; z += 650)
            if (random.Chance(70)) layout.Item("car", LaneX, z, 0).Option("model", AnyModel(random) * 100);
        layout.Item("bay", LaneX, BayZ, Deg(180)).Option("width", Cm(240)).Option("length", Cm(650)).Word("direction", "reverse");
        layout.Item("line", Cm(170), Cm(-980), 0, Cm(2000)).Option("width", Cm(12));
        if (difficulty >= 3)
        {
            layout.Item("block", FarKerbX, 0, 0, Cm(40), Cm(4400), Cm(20)).Word("tag", "none").Word("look", "kerb");
            for (var z = -1900; z <= 1900; z += 650)
                if (random.Chance(60)) layout.Item("car", FarLaneX, z, Deg(180)).Option("model", AnyModel(random) * 100);
        }
        else
        {
            layout.Item("cones", Cm(-500), Cm(-2000), Cm(-500), Cm(2000)).Option("spacing", Cm(500));
        }
        Route(layout, -100, -1800);
        Route(layout, -70, 400);
        Route(layout, -60, 1200, speed: 300);
        Route(layout, -50, 880, speed: 180, reverse: true);
        Route(layout, 10, 620, speed: 150, reverse: true);
        Route(layout, 110, 400, speed: 130, reverse: true);
        Route(layout, 210, 220, speed: 120, reverse: true);
        Route(layout, 270, 40, speed: 110, reverse: true);
        Route(layout, LaneX, BayZ, speed: 100, reverse: true);
    }
}
