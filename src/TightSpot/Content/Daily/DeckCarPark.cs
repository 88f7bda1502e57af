namespace TightSpot.Content.Daily;

/// <summary>
/// A covered deck: a ramp climbs from the lane onto a deck on pillars over a ground floor of parked cars; the car
/// follows the deck's aisle round and turns nose first into the free bay of its far row. Harder days narrow the bay,
/// fill its neighbours and ask for the nose in.
/// </summary>
public sealed class DeckCarPark : DailyCarPark
{
    // The deck spans x -22 to 22 m and z -16 to 20 m at 3 m; the far row's bays stand every 3 m at z = 13 m.
    private const int Top = 300, RowZ = 1300, NearRowZ = -900, AisleZ = 100;
    private static readonly int[] RowXs = [-800, -500, -200, 100, 400, 700, 1000, 1300, 1600];
    private static readonly int[] BayXs = [400, 700, 1000, 1300, 1600];
    private static readonly int[] Pillars = [-2140, -800, 800, 2140];

    /// <inheritdoc />
    public override DailyKind Kind => DailyKind.Deck;

    /// <inheritdoc />
    public override string Name => "Covered Deck";

    /// <inheritdoc />
    public override string Story => "Climb the ramp onto the deck over the covered ground floor, follow the aisle round and turn into the free bay of the far row.";

    /// <inheritdoc />
    public override void Write(LayoutComposer layout, DailyRandom random, int difficulty)
    {
        var bayX = random.Pick(BayXs);
        var width = Of(difficulty, 300, 300, 290, 280, 270);
        var fill = Of(difficulty, 50, 60, 70, 85, 95);
        layout.Item("start", Cm(-1600), Cm(-4000), 0);
        layout.Item("barriers", Cm(-1920), Cm(-3800), Cm(-1920), Cm(-3200));
        layout.Item("barriers", Cm(-1280), Cm(-3800), Cm(-1280), Cm(-3200));
        layout.Item("ramp", Cm(-1600), Cm(-2400), 0, Cm(500), Cm(1600), Top);
        layout.Item("deck", 0, Cm(200), 0, Cm(4400), Cm(3600)).Option("y", Top);
        foreach (var x in Pillars)
        {
            layout.Item("block", x, Cm(-1540), 0, Cm(60), Cm(60), Cm(270));
            layout.Item("block", x, Cm(1940), 0, Cm(60), Cm(60), Cm(270));
        }
        layout.Item("block", Cm(2140), Cm(200), 0, Cm(60), Cm(60), Cm(270));
        layout.Item("block", Cm(-2140), Cm(200), 0, Cm(60), Cm(60), Cm(270));
        layout.Item("wall", Cm(-2180), Cm(-1580), Cm(-2180), Cm(1980)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(2180), Cm(-1580), Cm(2180), Cm(1980)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(-2180), Cm(1980), Cm(2180), Cm(1980)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(-2180), Cm(-1580), Cm(-1890), Cm(-1580)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(-1310), Cm(-1580), Cm(2180), Cm(-1580)).Option("y", Top).Option("height", Cm(100));
        // The covered ground floor: two rows of parked cars under the deck, clear of the ramp's lane.
        foreach (var x in RowXs)
        {
            Spot(layout, x, RowZ, 0, 300);
            if (random.Chance(fill)) ParkedCar(layout, random, x, RowZ, 0);
            Spot(layout, x, NearRowZ, 180, 300);
            if (random.Chance(fill)) ParkedCar(layout, random, x, NearRowZ, 180);
        }
        // The deck's far row, the bay among it, and the near row across the aisle.
        foreach (var x in RowXs)
        {
            if (x == bayX) continue;
            Spot(layout, x, RowZ, 0, width, Top);
            var neighbour = Math.Abs(x - bayX) == 300 && difficulty >= 3;
            if (neighbour || random.Chance(fill)) ParkedCar(layout, random, x, RowZ, 0, Top);
        }
        var bay = layout.Item("bay", bayX, RowZ, 0).Option("y", Top).Option("width", width);
        if (difficulty >= 3) bay.Word("direction", "nose");
        foreach (var x in RowXs)
        {
            if (x < -200) continue;
            Spot(layout, x, NearRowZ, 180, 300, Top);
            if (random.Chance(fill)) ParkedCar(layout, random, x, NearRowZ, 180, Top);
        }
        layout.Item("line", Cm(300), AisleZ, Deg(90), Cm(2800)).Option("y", Top).Word("paint", "yellow");
        Route(layout, -1600, -3400);
        Route(layout, -1600, -800);
        Route(layout, -1530, -350);
        Route(layout, -1250, -50);
        Route(layout, -900, 50);
        Route(layout, bayX - 700, AisleZ);
        Route(layout, bayX - 350, 190);
        Route(layout, bayX - 100, 450);
        Route(layout, bayX, 800);
        Route(layout, bayX, RowZ, speed: 200);
    }
}
