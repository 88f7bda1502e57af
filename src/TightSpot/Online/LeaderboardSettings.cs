using TightSpot.Platform.Store;

namespace TightSpot.Online;

/// <summary>
/// The player's leaderboard choices, kept in the settings store: off until the player turns them on (nothing leaves the
/// machine before), the server's address and the name to show there.
/// </summary>
public sealed class LeaderboardSettings(SettingsStore store)
{
    /// <summary>Integer: 1 when the player turned leaderboards on; absent or 0, they are off.</summary>
    public const string OnKey = "LeaderboardsOn";

    /// <summary>Text: the server's address (https, or http on this machine).</summary>
    public const string ServerKey = "LeaderboardServer";

    /// <summary>Text: the display name the player registers with.</summary>
    public const string NameKey = "LeaderboardName";

    /// <summary>True when the player turned leaderboards on.</summary>
    public bool On
    {
        get => store.GetInt(OnKey) == 1;
        set => store.SetInt(OnKey, value ? 1 : 0);
    }

    /// <summary>The server's address as typed; empty when none was given.</summary>
    public string ServerText
    {
        get => store.GetText(ServerKey) ?? "";
        set => store.SetText(ServerKey, value.Trim());
    }

    /// <summary>The display name; empty when none was given.</summary>
    public string Name
    {
        get => store.GetText(NameKey) ?? "";
        set => store.SetText(NameKey, value.Trim());
    }

    /// <summary>
    /// The server to talk to: null while leaderboards are off or the address is not one the player's key may go to. The
    /// key travels with every run, so only https carries it off the machine; plain http is taken for this machine's own
    /// addresses alone (a server run for testing).
    /// </summary>
    public Uri? Server => On && Uri.TryCreate(ServerText, UriKind.Absolute, out var uri) && (uri.Scheme == "https" || (uri.Scheme == "http" && uri.IsLoopback)) ? uri : null;
}
