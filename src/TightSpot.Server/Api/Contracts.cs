namespace TightSpot.Server.Api;

/// <summary>The body of <c>POST /api/players</c>.</summary>
internal sealed record NewPlayer(string? Name);

/// <summary>A new player with its key, shown this once.</summary>
internal sealed record RegisteredPlayer(long Id, string Name, string Key);

/// <summary>A verified run as the server computed it; a day's level's run names its day (and its host level).</summary>
internal sealed record RunAnswer(long RunId, int Level, int Vehicle, double Time, int Strikes, int Precision, int Stars, int Rank, DateOnly? Day);

/// <summary>One line of a level's ranking.</summary>
internal sealed record TopLine(int Rank, string Player, double Time, int Stars, int Precision, int Vehicle, long RunId);

/// <summary>A player's best run of one level, or of one day's level (its day given, its level the host's).</summary>
internal sealed record BestLine(int Level, int Rank, double Time, int Stars, int Precision, int Vehicle, long RunId, DateOnly? Day);

/// <summary>A player's best runs.</summary>
internal sealed record PlayerBest(long Id, string Name, IReadOnlyList<BestLine> Best);

/// <summary>Every refusal's body.</summary>
internal sealed record ApiError(string Error);
