using TightSpot.Platform.Device;

namespace TightSpot.Desktop.Overlay;

/// <summary>
/// The desktop's share sheet in place of a phone's chooser: it shows the title, subject and text of a share and
/// offers to copy the text, to write an e-mail with it, or to close. While it is up the game is out of focus.
/// </summary>
internal sealed class ShareSheet
{
    /// <summary>The share on show, or null when the sheet is closed.</summary>
    public ShareRequest? Request { get; private set; }

    /// <summary>True while the sheet is up.</summary>
    public bool IsOpen => Request is not null;

    /// <summary>The e-mail address of the share on show (subject and text encoded), or null when closed.</summary>
    public string? MailAddress { get; private set; }

    /// <summary>A note under the buttons after an action, such as "Copied".</summary>
    public string Note { get; set; } = "";

    /// <summary>Opens the sheet for <paramref name="request"/>.</summary>
    public void Open(ShareRequest request)
    {
        Request = request;
        MailAddress = MailTo(request);
        Note = "";
    }

    /// <summary>Closes the sheet.</summary>
    public void Close()
    {
        Request = null;
        MailAddress = null;
        Note = "";
    }

    /// <summary>The mailto: address that starts an e-mail with the share's subject and text.</summary>
    public static string MailTo(ShareRequest request) =>
        "mailto:?subject=" + Uri.EscapeDataString(request.Subject) + "&body=" + Uri.EscapeDataString(request.Text);
}
