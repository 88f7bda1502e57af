namespace TightSpot.Content.Daily;

/// <summary>
/// A car lift at the end of a fenced lane carries the car up to a deck on pillars; the car drives to the deck's far row
/// and into its free bay. Harder days narrow the bay, fill its neighbours and ask for the nose in.
/// </summary>
public sealed class LiftCarPark : DailyCarPark
{
    // The deck spans x -12 to 12 m and z -8.75 to 35.95 m at 3 m; its far row's bays stand every 3 m at z = 30 m.
    private const int Top = 300, RowZ = 3000, LiftZ = -1250;
    private static readonly int[] RowXs = [-900, -600, -300, 0, 300, 600, 900];
    private static readonly int[] SideZs = [400, 1000];

    /// <inheritdoc />
    public override DailyKind Kind => DailyKind.Lift;

    /// <inheritdoc />
    public override string Name => "Lift to the Deck";

    /// <inheritdoc />
    public override string Story => "Ride the car lift up to the deck, then drive to its far row and into the free bay.";

    /// <inheritdoc />
    public override void Write(LayoutComposer layout, DailyRandom random, int difficulty)
    {
        var bayX = random.Pick(RowXs);
        var width = Of(difficulty, 300, 300, 295, 285, 280);
        var fill = Of(difficulty, 50, 60, 70, 85, 95);
        layout.Item("start", 0, Cm(-3800), 0);
        layout.Item("barriers", Cm(-320), Cm(-3600), Cm(-320), Cm(-1700));
        layout.Item("barriers", Cm(320), Cm(-3600), Cm(320), Cm(-1700));
        layout.Item("line", 0, Cm(-2700), 0, Cm(1600)).Word("paint", "yellow");
        layout.Item("lift", 0, LiftZ, 0, Cm(440), Cm(750), Top).Word("tag", "uplift").Option("seconds", Cm(400)).Option("settle", Cm(500));
        layout.Item("deck", 0, Cm(1360), 0, Cm(2400), Cm(4470)).Option("y", Top);
        foreach (var z in (int[])[-800, 400, 1600, 2800])
        {
            layout.Item("block", Cm(-1140), z, 0, Cm(60), Cm(60), Cm(270));
            layout.Item("block", Cm(1140), z, 0, Cm(60), Cm(60), Cm(270));
        }
        layout.Item("wall", Cm(-1180), Cm(-850), Cm(-1180), Cm(3580)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(1180), Cm(-850), Cm(1180), Cm(3580)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(-1180), Cm(3580), Cm(1180), Cm(3580)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(-1180), Cm(-850), Cm(-260), Cm(-850)).Option("y", Top).Option("height", Cm(100));
        layout.Item("wall", Cm(260), Cm(-850), Cm(1180), Cm(-850)).Option("y", Top).Option("height", Cm(100));
        foreach (var x in RowXs)
        {
            if (x == bayX) continue;
            Spot(layout, x, RowZ, 0, width, Top);
            var neighbour = Math.Abs(x - bayX) == 300 && difficulty >= 3;
            if (neighbour || random.Chance(fill)) ParkedCar(layout, random, x, RowZ, 0, Top);
        }
        var bay = layout.Item("bay", bayX, RowZ, 0).Option("y", Top).Option("width", width);
        if (difficulty >= 3) bay.Word("direction", "nose");
        // Side rows along the deck's edges, bays across the aisle.
        foreach (var z in SideZs)
        {
            Spot(layout, Cm(-900), z, -90, 300, Top);
            if (random.Chance(fill)) ParkedCar(layout, random, Cm(-900), z, -90, Top);
            Spot(layout, Cm(900), z, 90, 300, Top);
            if (random.Chance(fill)) ParkedCar(layout, random, Cm(900), z, 90, Top);
        }
        layout.Item("line", 0, Cm(1000), 0, Cm(1800)).Option("y", Top).Word("paint", "yellow");
        Route(layout, 0, -3000);
        layout.Item("route", 0, LiftZ).Option("speed", 200).Option("wait", Cm(1000));
        Route(layout, 0, -200, speed: 300);
        Route(layout, 0, 800);
        Route(layout, bayX / 2, 1400);
        Route(layout, bayX, 1900);
        Route(layout, bayX, RowZ, speed: 200);
    }
}
