namespace TightSpot.Platform.Device;

/// <summary>What the game asks the device's share sheet to offer: plain text with a subject, under a title.</summary>
/// <param name="Title">The sheet's title.</param>
/// <param name="Subject">The subject line (an e-mail's subject).</param>
/// <param name="Text">The text shared.</param>
public sealed record ShareRequest(string Title, string Subject, string Text);
