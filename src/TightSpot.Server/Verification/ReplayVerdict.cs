using System.Text.Json.Serialization;

namespace TightSpot.Server.Verification;

/// <summary>
/// What replaying a run computed, as a worker reports it: how it ended, its rating, and the fingerprint of where the car
/// came to rest, which two honest runs never share and a copy of a run with its steps after the finish changed still does.
/// </summary>
/// <param name="Level">The level played.</param>
/// <param name="Vehicle">The vehicle driven.</param>
/// <param name="Parked">True when the run completed the level.</param>
/// <param name="Outcome">How the run ended, in the game's words (completed, failed, timedout, none).</param>
/// <param name="Seconds">Seconds of play until the result, as the countdown counted them.</param>
/// <param name="Strikes">Strikes counted.</param>
/// <param name="Precision">Parking precision in percent; 0 when it did not park.</param>
/// <param name="Stars">Stars earned; 0 when it did not park.</param>
/// <param name="Fingerprint">SHA-256 (hex) of the level, vehicle, result and the car's final pose, bit for bit (and the day of a day's level).</param>
/// <param name="Day">The day whose level was played in <paramref name="Level"/>'s place; null for the level itself.</param>
internal sealed record ReplayVerdict(int Level, int Vehicle, bool Parked, string Outcome, double Seconds, int Strikes, int Precision, int Stars, string Fingerprint,
    DateOnly? Day = null);

/// <summary>
/// The one line a worker writes: a verdict, or why the replay was refused: a file that is not a sound replay, or (when
/// <paramref name="Unrankable"/>) a sound one driven on another layout than the level it names.
/// </summary>
internal sealed record WorkerAnswer(ReplayVerdict? Verdict, string? Refused, bool Unrankable = false);

[JsonSerializable(typeof(WorkerAnswer))]
internal sealed partial class WorkerJson : JsonSerializerContext;
