namespace TightSpot.Desktop.Overlay;

/// <summary>
/// The notice that progress cannot be saved: shown once, for <see cref="ShowSeconds"/>, when saving starts to
/// fail, and again only after saving has worked in between. The store keeps retrying meanwhile.
/// </summary>
internal sealed class SaveNotice
{
    /// <summary>How long the notice stays up.</summary>
    public const float ShowSeconds = 12f;

    /// <summary>The notice's heading.</summary>
    public const string Heading = "Progress cannot be saved";

    private bool _told;
    private float _left;

    /// <summary>The store's sentence on screen now; null when no notice is up.</summary>
    public string? Text { get; private set; }

    /// <summary>Follows the store's save problem (null while saving works) as <paramref name="seconds"/> of real time pass.</summary>
    public void Track(string? problem, float seconds)
    {
        if (problem is null)
        {
            _told = false;
            Text = null;
            return;
        }
        if (!_told)
        {
            _told = true;
            _left = ShowSeconds;
            Text = problem;
            return;
        }
        if (Text is null) return;
        _left -= seconds;
        if (_left <= 0f) Text = null;
    }
}
