using System.Text.Json.Serialization;

namespace TightSpot.Online;

/// <summary>A player registered on a server: its id, name and secret key (the server shows the key once).</summary>
/// <param name="Id">The player's id on the server.</param>
/// <param name="Name">The display name as the server keeps it.</param>
/// <param name="Key">The secret that signs the player's runs.</param>
public sealed record LeaderboardPlayer(long Id, string Name, string Key);

/// <summary>A run as the server replayed and rated it.</summary>
/// <param name="RunId">The run's id on the server.</param>
/// <param name="Level">The level.</param>
/// <param name="Vehicle">The vehicle.</param>
/// <param name="Time">Seconds of play, as the server's replay counted them.</param>
/// <param name="Strikes">Strikes.</param>
/// <param name="Precision">Parking precision in percent.</param>
/// <param name="Stars">Stars.</param>
/// <param name="Rank">Where the run stands among the other players' best runs of the level (or of the day).</param>
/// <param name="Day">The day of a day's level, played in <paramref name="Level"/>'s place; null for the level itself.</param>
public sealed record RankedRun(long RunId, int Level, int Vehicle, double Time, int Strikes, int Precision, int Stars, int Rank, DateOnly? Day = null)
{
    /// <summary>The ranking the run stands in.</summary>
    public BoardKey Board => new(Level, Day);
}

/// <summary>One line of a level's ranking.</summary>
/// <param name="Rank">1 is first.</param>
/// <param name="Player">The player's name, plain text.</param>
/// <param name="Time">Seconds of play.</param>
/// <param name="Stars">Stars.</param>
/// <param name="Precision">Parking precision in percent.</param>
/// <param name="Vehicle">The vehicle.</param>
/// <param name="RunId">The run, whose replay <see cref="LeaderboardClient.ReplayAsync"/> fetches.</param>
public sealed record RankingLine(int Rank, string Player, double Time, int Stars, int Precision, int Vehicle, long RunId);

/// <summary>A player's best run of one level (or of one day's level), with its rank there.</summary>
/// <param name="Level">The level.</param>
/// <param name="Rank">1 is first.</param>
/// <param name="Time">Seconds of play.</param>
/// <param name="Stars">Stars.</param>
/// <param name="Precision">Parking precision in percent.</param>
/// <param name="Vehicle">The vehicle.</param>
/// <param name="RunId">The run.</param>
/// <param name="Day">The day of a day's level, played in <paramref name="Level"/>'s place; null for the level itself.</param>
public sealed record BestRun(int Level, int Rank, double Time, int Stars, int Precision, int Vehicle, long RunId, DateOnly? Day = null)
{
    /// <summary>The ranking the run stands in.</summary>
    public BoardKey Board => new(Level, Day);
}

/// <summary>A ranking of the server: a level's own, or a day's level's (whose level is the one it is played in place of).</summary>
/// <param name="Level">The level.</param>
/// <param name="Day">The day; null for the level's own ranking.</param>
public readonly record struct BoardKey(int Level, DateOnly? Day)
{
    /// <summary>The ranking of <paramref name="level"/>.</summary>
    public static BoardKey Of(int level) => new(level, null);

    /// <summary>The ranking of <paramref name="day"/>'s level.</summary>
    public static BoardKey Daily(DateOnly day) => new(Content.Daily.DailyLevel.HostLevel, day);

    /// <inheritdoc />
    public override string ToString() =>
        Day is { } day ? "daily " + Content.Daily.DailyGenerator.DateText(day) : "level " + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A player's best runs.</summary>
/// <param name="Id">The player's id.</param>
/// <param name="Name">The player's name.</param>
/// <param name="Best">The best run of each level played.</param>
public sealed record PlayerBests(long Id, string Name, IReadOnlyList<BestRun> Best);

internal sealed record NameBody(string Name);

internal sealed record ErrorBody(string? Error);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LeaderboardPlayer))]
[JsonSerializable(typeof(RankedRun))]
[JsonSerializable(typeof(RankingLine[]))]
[JsonSerializable(typeof(PlayerBests))]
[JsonSerializable(typeof(NameBody))]
[JsonSerializable(typeof(ErrorBody))]
internal sealed partial class LeaderboardJson : JsonSerializerContext;
