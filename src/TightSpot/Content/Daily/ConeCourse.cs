namespace TightSpot.Content.Daily;

/// <summary>
/// A lane of cones that shifts from side to side at a few gates, ending in a tight bay between two rows of cones that
/// the car drives into nose first. Harder days narrow the lane and the bay and shift the lane further.
/// </summary>
public sealed class ConeCourse : DailyCarPark
{
    private const int Spacing = 400, GateGap = 1200, FirstGateZ = -2000, Gates = 4;

    /// <inheritdoc />
    public override DailyKind Kind => DailyKind.Cones;

    /// <inheritdoc />
    public override string Name => "Cone Course";

    /// <inheritdoc />
    public override string Story => "Follow the lane of cones as it shifts from side to side, then drive nose first into the tight bay at its end.";

    /// <inheritdoc />
    public override void Write(LayoutWriter layout, DailyRandom random, int difficulty)
    {
        var half = Of(difficulty, 280, 260, 245, 235, 225);
        var shift = Of(difficulty, 120, 160, 180, 200, 220);
        var bayWidth = Of(difficulty, 320, 300, 285, 275, 265);
        // The gates' x: the first on the start line, each next one shifted to a side within the lane's reach.
        var gates = new int[Gates + 1];
        for (var i = 1; i <= Gates; i++) gates[i] = Math.Clamp(gates[i - 1] + (random.Chance(50) ? shift : -shift), -400, 400);
        var bayX = gates[Gates];
        var bayZ = FirstGateZ + Gates * GateGap + 1000;
        layout.Item("start", 0, Cm(-3000), 0);
        for (var i = 0; i < Gates; i++)
        {
            var (x1, z1, x2, z2) = (gates[i], FirstGateZ + i * GateGap, gates[i + 1], FirstGateZ + (i + 1) * GateGap);
            // Cones along the leg, the leg's far end left to the next leg.
            for (var step = 0; step < GateGap / Spacing; step++)
            {
                var x = x1 + (x2 - x1) * step * Spacing / GateGap;
                var z = z1 + step * Spacing;
                layout.Item("cone", x - half, z);
                layout.Item("cone", x + half, z);
            }
        }
        var lastZ = FirstGateZ + Gates * GateGap;
        layout.Item("cones", bayX - half, lastZ, bayX - bayWidth / 2 - 40, bayZ + 300).Option("spacing", Cm(300));
        layout.Item("cones", bayX + half, lastZ, bayX + bayWidth / 2 + 40, bayZ + 300).Option("spacing", Cm(300));
        layout.Item("bay", bayX, bayZ, 0).Option("width", bayWidth).Word("direction", "nose");
        Route(layout, 0, FirstGateZ);
        for (var i = 1; i <= Gates; i++) Route(layout, gates[i], FirstGateZ + i * GateGap, speed: i == Gates ? 300 : 0);
        Route(layout, bayX, bayZ, speed: 200);
    }
}
