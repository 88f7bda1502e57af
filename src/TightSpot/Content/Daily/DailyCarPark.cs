using TightSpot.Content.Vehicles;

namespace TightSpot.Content.Daily;

/// <summary>
/// One kind of daily car park: lays out its start, obstacles, bay and route for a day's difficulty, drawing every
/// choice from the day's random source. Numbers are whole centimetres and degrees, written in hundredths.
/// </summary>
public abstract class DailyCarPark
{
    /// <summary>The kind this car park is.</summary>
    public abstract DailyKind Kind { get; }

    /// <summary>The kind's name as the title shows it.</summary>
    public abstract string Name { get; }

    /// <summary>What the player does, a sentence for the layout's opening comment.</summary>
    public abstract string Story { get; }

    /// <summary>Writes the car park's lines for <paramref name="difficulty"/> (1 easiest to 5 hardest).</summary>
    public abstract void Write(LayoutComposer layout, DailyRandom random, int difficulty);

    /// <summary>Hundredths of <paramref name="centimetres"/>: the unit every number is written in.</summary>
    protected static int Cm(int centimetres) => centimetres;

    /// <summary>Hundredths of whole <paramref name="degrees"/>.</summary>
    protected static int Deg(int degrees) => degrees * 100;

    /// <summary>A whole number of the vehicle catalogue, for a parked car's model.</summary>
    protected static int AnyModel(DailyRandom random) => random.Between(0, VehicleCatalog.All.Count - 1);

    /// <summary>The body length in centimetres of vehicle <paramref name="model"/> of the catalogue, as a parked car of that model stands.</summary>
    protected static int LengthOf(int model) => (int)MathF.Round(VehicleCatalog.All[model].Tuning.BodySize.Z * 100f);

    /// <summary>A parked car at (<paramref name="x"/>, <paramref name="z"/>) facing <paramref name="heading"/> or, by chance, the other way.</summary>
    protected static void ParkedCar(LayoutComposer layout, DailyRandom random, int x, int z, int heading, int y = 0)
    {
        var facing = random.Chance(25) ? heading + 180 : heading;
        if (facing > 180) facing -= 360;
        layout.Item("car", x, z, Deg(facing)).Option("model", AnyModel(random) * 100);
        if (y != 0) layout.Option("y", y);
    }

    /// <summary>A painted spot of <paramref name="width"/> at (<paramref name="x"/>, <paramref name="z"/>) facing <paramref name="heading"/>.</summary>
    protected static void Spot(LayoutComposer layout, int x, int z, int heading, int width, int y = 0)
    {
        layout.Item("spot", x, z, Deg(heading)).Option("width", width);
        if (y != 0) layout.Option("y", y);
    }

    /// <summary>A route point, with its speed in centimetres a second when not 0.</summary>
    protected static LayoutComposer Route(LayoutComposer layout, int x, int z, int speed = 0, bool reverse = false)
    {
        layout.Item("route", x, z);
        if (speed != 0) layout.Option("speed", speed);
        if (reverse) layout.Word("gear", "reverse");
        return layout;
    }

    /// <summary>The value of <paramref name="byDifficulty"/> for <paramref name="difficulty"/> 1 to 5.</summary>
    protected static int Of(int difficulty, params int[] byDifficulty) => byDifficulty[Math.Clamp(difficulty, 1, byDifficulty.Length) - 1];
}
