namespace TightSpot.Server.Verification;

/// <summary>A submitted run the server will not rank, with the HTTP status that says so and the reason for the player.</summary>
internal sealed class RunRefused(int status, string reason) : Exception(reason)
{
    /// <summary>The answer's status: 400 for a file that is not a sound replay, 422 for a sound one that cannot be ranked.</summary>
    public int Status { get; } = status;

    public static RunRefused Damaged(string why) => new(StatusCodes.Status400BadRequest, "the replay is refused: " + why);

    public static RunRefused Unrankable(string why) => new(StatusCodes.Status422UnprocessableEntity, why);
}
