namespace TightSpot.Platform.Audio;

/// <summary>
/// Subtitles for the sounds that carry meaning: a source with a <see cref="AudioSource.Caption"/> posts it here when it
/// plays, and the host shows the lines that are still fresh. Off until the player turns subtitles on; nothing is kept
/// while off. A line posted again while it is shown stays one line, shown longer.
/// </summary>
public sealed class CaptionBoard
{
    /// <summary>How long a line stays, in unscaled seconds.</summary>
    public const double ShowSeconds = 3.0;

    /// <summary>The most lines shown at once; a new one pushes out the oldest.</summary>
    public const int MaxLines = 3;

    private readonly string[] _texts = new string[MaxLines];
    private readonly double[] _until = new double[MaxLines];

    /// <summary>True while subtitles are shown.</summary>
    public bool Enabled { get; set; }

    /// <summary>Posts <paramref name="text"/> at unscaled time <paramref name="now"/>.</summary>
    public void Show(string text, double now)
    {
        if (!Enabled) return;
        var slot = 0;
        for (var i = 0; i < MaxLines; i++)
        {
            if (ReferenceEquals(_texts[i], text) || string.Equals(_texts[i], text, StringComparison.Ordinal)) { slot = i; break; }
            if (_until[i] < _until[slot]) slot = i;
        }
        _texts[slot] = text;
        _until[slot] = now + ShowSeconds;
    }

    /// <summary>The line in place <paramref name="index"/> (0 to <see cref="MaxLines"/> - 1) while it is fresh at <paramref name="now"/>; null otherwise.</summary>
    public string? Line(int index, double now) => Enabled && _until[index] > now ? _texts[index] : null;

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        Array.Clear(_texts);
        Array.Clear(_until);
    }
}
