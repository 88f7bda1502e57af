using System.Text.Json;
using System.Text.Json.Serialization;
using TightSpot.Platform.Store;

namespace TightSpot.Online;

/// <summary>
/// The player's registration on one server, kept in the data folder (<see cref="FileName"/>, readable by the user
/// alone) apart from the settings, so the key is in no file that a player might share. Another server's registration
/// does not count: changing the address registers again.
/// </summary>
public sealed class LeaderboardAccount(string folder)
{
    /// <summary>The account file's name inside the data folder.</summary>
    public const string FileName = "leaderboard-account.json";

    private string PathName => Path.Combine(folder, FileName);

    /// <summary>The player registered on <paramref name="server"/>; null when there is none (or the file cannot be read).</summary>
    public LeaderboardPlayer? For(Uri server)
    {
        try
        {
            var saved = JsonSerializer.Deserialize(File.ReadAllBytes(PathName), AccountJson.Default.SavedAccount);
            return saved is { Player: { Key.Length: > 0 } player } && saved.Server == server.ToString() ? player : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="player"/> as the registration on <paramref name="server"/>.</summary>
    public void Keep(Uri server, LeaderboardPlayer player)
    {
        Directory.CreateDirectory(folder);
        var temporary = PathName + ".tmp";
        WholeFile.Write(PathName, temporary, JsonSerializer.SerializeToUtf8Bytes(new SavedAccount(server.ToString(), player), AccountJson.Default.SavedAccount));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(PathName, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}

internal sealed record SavedAccount(string Server, LeaderboardPlayer? Player);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SavedAccount))]
internal sealed partial class AccountJson : JsonSerializerContext;
