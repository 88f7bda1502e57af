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
/// <param name="Rank">Where the run stands among the other players' best runs of the level.</param>
public sealed record RankedRun(long RunId, int Level, int Vehicle, double Time, int Strikes, int Precision, int Stars, int Rank);

/// <summary>One line of a level's ranking.</summary>
/// <param name="Rank">1 is first.</param>
/// <param name="Player">The player's name, plain text.</param>
/// <param name="Time">Seconds of play.</param>
/// <param name="Stars">Stars.</param>
/// <param name="Precision">Parking precision in percent.</param>
/// <param name="Vehicle">The vehicle.</param>
/// <param name="RunId">The run, whose replay <see cref="LeaderboardClient.ReplayAsync"/> fetches.</param>
public sealed record RankingLine(int Rank, string Player, double Time, int Stars, int Precision, int Vehicle, long RunId);

/// <summary>A player's best run of one level, with its rank there.</summary>
/// <param name="Level">The level.</param>
/// <param name="Rank">1 is first.</param>
/// <param name="Time">Seconds of play.</param>
/// <param name="Stars">Stars.</param>
/// <param name="Precision">Parking precision in percent.</param>
/// <param name="Vehicle">The vehicle.</param>
/// <param name="RunId">The run.</param>
public sealed record BestRun(int Level, int Rank, double Time, int Stars, int Precision, int Vehicle, long RunId);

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
