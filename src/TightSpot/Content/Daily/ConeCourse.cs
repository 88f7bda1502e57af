namespace TightSpot.Content.Daily;

/// <summary>
/// A lane of cones that shifts from side to side at a few gates, ending in a tight bay between two rows of cones that
/// the car drives into nose first. Harder days narrow the lane and the bay and shift the lane further.
/// </summary>
public sealed class ConeCourse : DailyCarPark
{
    // Each leg between two gates carries three cones a side; the legs are 11 to 13 m long.
    private const int ConesPerLeg = 3, FirstGateZ = -2000, Gates = 4;

    /// <inheritdoc />
    public override DailyKind Kind => DailyKind.Cones;

    /// <inheritdoc />
    public override string Name => "Cone Course";

    /// <inheritdoc />
    public override string Story => "Follow the lane of cones as it shifts from side to side, then drive nose first into the tight bay at its end.";

    /// <inheritdoc />
    public override void Write(LayoutComposer layout, DailyRandom random, int difficulty)
    {
        var half = Of(difficulty, 280, 260, 245, 235, 225);
        var shift = Of(difficulty, 120, 160, 180, 200, 220);
        var bayWidth = Of(difficulty, 320, 300, 285, 275, 265);
        // The gates: the first on the start line, each next one a leg further and shifted to a side within the lane's reach.
        var gateX = new int[Gates + 1];
        var gateZ = new int[Gates + 1];
        gateZ[0] = FirstGateZ;
        for (var i = 1; i <= Gates; i++)
        {
            var by = shift + random.Between(-6, 6) * 10;
            gateX[i] = Math.Clamp(gateX[i - 1] + (random.Chance(50) ? by : -by), -400, 400);
            gateZ[i] = gateZ[i - 1] + random.Between(22, 26) * 50;
        }
        var bayX = gateX[Gates];
        var lastZ = gateZ[Gates];
        var bayZ = lastZ + 1000;
        layout.Item("start", 0, Cm(-3000), 0);
        for (var i = 0; i < Gates; i++)
        {
            // Cones along the leg, its far end left to the next leg.
            for (var step = 0; step < ConesPerLeg; step++)
            {
                var x = gateX[i] + (gateX[i + 1] - gateX[i]) * step / ConesPerLeg;
                var z = gateZ[i] + (gateZ[i + 1] - gateZ[i]) * step / ConesPerLeg;
                layout.Item("cone", x - half, z);
                layout.Item("cone", x + half, z);
            }
        }
        layout.Item("cones", bayX - half, lastZ, bayX - bayWidth / 2 - 40, bayZ + 300).Option("spacing", Cm(300));
        layout.Item("cones", bayX + half, lastZ, bayX + bayWidth / 2 + 40, bayZ + 300).Option("spacing", Cm(300));
        layout.Item("bay", bayX, bayZ, 0).Option("width", bayWidth).Word("direction", "nose");
        Route(layout, 0, FirstGateZ);
        for (var i = 1; i <= Gates; i++) Route(layout, gateX[i], gateZ[i], speed: i == Gates ? 300 : 0);
        Route(layout, bayX, bayZ, speed: 200);
    }
}
