namespace TightSpot.Content.Daily;

/// <summary>
/// A row of perpendicular bays along the right of an aisle, parked cars in most of them and a wall behind; the car
/// drives past the free bay and backs into it. Harder days narrow the bay, fill its neighbours and park a second
/// row across the aisle.
/// </summary>
public sealed class RowsCarPark : DailyCarPark
{
    // The row's bays face the aisle from x = 4.8 m; the free bay is always at z = 0, so the route is the same.
    private const int RowX = 480, BayX = 520, WallX = 880, OppositeX = -920;

    /// <inheritdoc />
    public override DailyKind Kind => DailyKind.Rows;

    /// <inheritdoc />
    public override string Name => "Rows of Bays";

    /// <inheritdoc />
    public override string Story => "Drive past the free bay of the row, then back into it between the parked cars.";

    /// <inheritdoc />
    public override void Write(LayoutComposer layout, DailyRandom random, int difficulty)
    {
        var width = Of(difficulty, 360, 340, 330, 320, 310);
        var before = random.Between(2, 4);
        var after = random.Between(2, 4);
        var fill = Of(difficulty, 55, 65, 75, 85, 95);
        layout.Item("start", Cm(-300), Cm(-2600), 0);
        for (var i = -before; i <= after; i++)
        {
            var z = i * width;
            if (i == 0) continue;
            Spot(layout, RowX, z, 90, width);
            // The bay's neighbours are always taken from the third day's difficulty on.
            var neighbour = Math.Abs(i) == 1 && difficulty >= 3;
            if (neighbour || random.Chance(fill)) ParkedCar(layout, random, RowX, z, -90);
        }
        var bay = layout.Item("bay", BayX, 0, Deg(90)).Option("width", width);
        if (difficulty >= 2) bay.Word("direction", "reverse");
        var front = -before * width - width / 2;
        var back = after * width + width / 2;
        layout.Item("line", Cm(200), (front + back) / 2, 0, back - front).Option("width", Cm(12));
        layout.Item("wall", WallX, front - Cm(100), WallX, back + Cm(100)).Option("height", Cm(120));
        if (difficulty >= 4)
        {
            for (var z = -before * width; z <= after * width; z += width)
            {
                Spot(layout, OppositeX, z, -90, width);
                if (random.Chance(fill)) ParkedCar(layout, random, OppositeX - Cm(20), z, 90);
            }
        }
        else
        {
            layout.Item("cones", Cm(-650), Cm(-2000), Cm(-650), Cm(2000)).Option("spacing", Cm(500));
        }
        Route(layout, -300, -2000);
        Route(layout, -260, -400);
        Route(layout, -220, 300);
        Route(layout, -200, 700, speed: 300);
        Route(layout, -160, 360, speed: 200, reverse: true);
        Route(layout, -60, 170, speed: 200, reverse: true);
        Route(layout, 100, 50, speed: 160, reverse: true);
        Route(layout, 300, 5, speed: 140, reverse: true);
        Route(layout, BayX, 0, speed: 120, reverse: true);
    }
}
