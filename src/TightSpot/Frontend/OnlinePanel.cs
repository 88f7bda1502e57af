using TightSpot.Online;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// The settings' online panel: the leaderboards switch (off until the player turns it on), the server's address and the
/// display name, and a line that says what the present choices send. Each change is stored at once; the upload queue is
/// woken when the panel closes, so a new address or name is tried without waiting for its next turn.
/// </summary>
public sealed class OnlinePanel : Script
{
    /// <summary>The longest server address the field takes.</summary>
    public const int AddressLength = 120;

    /// <summary>The longest display name the field takes (the server's own limit).</summary>
    public const int NameLength = 20;

    /// <summary>The fewest characters of a display name (the server's own limit).</summary>
    public const int NameFewest = 3;

    /// <summary>What turning leaderboards on sends, said before the player does.</summary>
    public const string Explanation =
        "Off until you turn it on: nothing leaves this computer before.\n" +
        "On, each level and daily level you park is sent to the server below\n" +
        "as its replay (your steering and pedals, the level and the car) with\n" +
        "your name, and the server is asked for their top tens.";

    /// <summary>The panel (its shade), shown and hidden.</summary>
    public SceneObject panel = null!;
    /// <summary>The switch's caption.</summary>
    public Label switchCaption = null!;
    /// <summary>The server address field.</summary>
    public TextField server = null!;
    /// <summary>The display name field.</summary>
    public TextField displayName = null!;
    /// <summary>The line that says what the choices mean now.</summary>
    public Label status = null!;

    private LeaderboardSettings? _choices;

    private LeaderboardSettings Choices => _choices ??= new LeaderboardSettings(Store);

    /// <inheritdoc />
    protected override void OnFirstFrame() => Show();

    /// <summary>Opens the panel.</summary>
    public void Open()
    {
        Show();
        panel.SetActive(true);
    }

    /// <summary>Closes the panel and lets the uploads try the choices made.</summary>
    public void Close()
    {
        panel.SetActive(false);
        if (Leaderboards.Of(Runtime) is not { } leaderboards) return;
        leaderboards.Uploads.Wake();
        leaderboards.Boards.ForgetAll();
    }

    /// <summary>Turns leaderboards on or off.</summary>
    public void Toggle()
    {
        Choices.On = !Choices.On;
        Log.Write("Leaderboards: " + (Choices.On ? "on" : "off"));
        ShowState();
    }

    /// <summary>Stores the address as the field holds it.</summary>
    public void ServerChanged()
    {
        Choices.ServerText = server.Text;
        ShowState();
    }

    /// <summary>Stores the name as the field holds it.</summary>
    public void NameChanged()
    {
        Choices.Name = displayName.Text;
        ShowState();
    }

    private void Show()
    {
        server.Text = Choices.ServerText;
        displayName.Text = Choices.Name;
        ShowState();
    }

    private void ShowState()
    {
        switchCaption.Text = Choices.On ? "Leaderboards: On" : "Leaderboards: Off";
        var server = Choices.Server;
        status.Text = StatusOf(Choices, server is not null && Store.Folder is { } folder ? new LeaderboardAccount(folder).For(server)?.Name : null);
    }

    /// <summary>
    /// What the settings mean for the player, in one line; <paramref name="registeredAs"/> is the name the server already
    /// knows the player by (a registration is made once per server, so a name changed later is not sent).
    /// </summary>
    public static string StatusOf(LeaderboardSettings settings, string? registeredAs = null)
    {
        if (!settings.On) return "Off: nothing is sent and nothing is asked";
        if (settings.Server is null) return "Give the server's address, starting https://";
        if (registeredAs is not null && registeredAs != settings.Name) return $"This server knows you as {registeredAs}\n(a name is kept once it was sent)";
        if (settings.Name.Length < NameFewest) return $"Give a name of {NameFewest} to {NameLength} characters to send runs";
        return "On: parked runs go to " + settings.Server.Authority;
    }
}
