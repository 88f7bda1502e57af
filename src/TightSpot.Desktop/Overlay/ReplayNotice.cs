namespace TightSpot.Desktop.Overlay;

/// <summary>The notice that a replay file opened or dropped on the window was refused, with the reason, for <see cref="ShowSeconds"/>.</summary>
internal sealed class ReplayNotice
{
    /// <summary>How long the notice stays up.</summary>
    public const float ShowSeconds = 8f;

    /// <summary>The notice's heading.</summary>
    public const string Heading = "This replay cannot be watched";

    private float _left;

    /// <summary>The reason on screen now; null when no notice is up.</summary>
    public string? Text { get; private set; }

    /// <summary>Puts <paramref name="reason"/> up.</summary>
    public void Show(string reason) => (Text, _left) = (reason, ShowSeconds);

    /// <summary>Takes the notice down once it has been up long enough, as <paramref name="seconds"/> of real time pass.</summary>
    public void Track(float seconds)
    {
        if (Text is null) return;
        _left -= seconds;
        if (_left <= 0f) Text = null;
    }
}
