using System.Globalization;
using System.Text;

namespace TightSpot.Content.Daily;

/// <summary>One candidate layout of a day, as made, not yet proved.</summary>
/// <param name="Date">The day.</param>
/// <param name="Candidate">Which candidate of the day, from 0: a candidate that does not prove gives way to the next.</param>
/// <param name="Kind">The kind of car park.</param>
/// <param name="Difficulty">The day's difficulty, 1 to 5.</param>
/// <param name="Text">The layout file's text.</param>
public sealed record DailyDraft(DateOnly Date, int Candidate, DailyKind Kind, int Difficulty, string Text)
{
    /// <summary>The layout file's bytes: its text in UTF-8, lines ended with LF.</summary>
    public byte[] Bytes => Encoding.UTF8.GetBytes(Text);

    /// <summary>The name of the day's layout file, such as "daily-2027-01-03.txt"; faults name it.</summary>
    public string FileName => DailyGenerator.FileName(Date);
}

/// <summary>
/// Makes a day's candidate layouts from the date alone: the kind and difficulty from the week's shape
/// (<see cref="DailyWeek"/>), every other choice from the candidate's own random source, half of them mirrored,
/// composed through <see cref="LayoutComposer"/>, written by <see cref="LayoutWriter"/> and read back by the parser, so a
/// candidate is always a valid layout.
/// </summary>
public static class DailyGenerator
{
    /// <summary>Every kind of car park, by <see cref="DailyKind"/>.</summary>
    public static IReadOnlyList<DailyCarPark> CarParks { get; } =
        [new RowsCarPark(), new StreetCarPark(), new DeckCarPark(), new ConeCourse(), new LiftCarPark()];

    /// <summary>The text form of a day, as the command line takes it: YYYY-MM-DD.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The name of <paramref name="date"/>'s layout file.</summary>
    public static string FileName(DateOnly date) => "daily-" + DateText(date) + ".txt";

    /// <summary><paramref name="date"/> as YYYY-MM-DD.</summary>
    public static string DateText(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a YYYY-MM-DD date; false for anything else.</summary>
    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>Candidate <paramref name="candidate"/> of <paramref name="date"/>.</summary>
    public static DailyDraft Make(DateOnly date, int candidate)
    {
        var kind = DailyWeek.Kind(date);
        var difficulty = DailyWeek.Difficulty(date);
        var carPark = CarParks[(int)kind];
        var random = new DailyRandom(DailyRandom.SeedOf(date, candidate));
        var layout = new LayoutComposer { MirrorX = random.Chance(50) };
        layout.Comment($"Daily level of {DateText(date)} ({date.DayOfWeek.ToString()}, difficulty {difficulty}), candidate {candidate}: {carPark.Story}");
        layout.Text("title", $"Daily {DateText(date)}: {carPark.Name}");
        carPark.Write(layout, random, difficulty);
        var text = layout.ToString();
        // What the writer cannot see (bounds, pieces per square metre, a single finish) the parser checks now.
        LayoutParser.Parse(FileName(date), text);
        return new DailyDraft(date, candidate, kind, difficulty, text);
    }
}
