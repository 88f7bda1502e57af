using TightSpot.Platform.Hosting;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// Maps the window's real frame time onto whole game frames of <see cref="Length"/>: real time (times the runtime's
/// pace) is owed until a whole frame is due; a drawn frame runs at most <see cref="MostPerDraw"/> frames per unit of
/// pace, and what a long stall owes beyond that is dropped. What is left owed, as a part of a frame, is how far the
/// picture lies between the last two frames.
/// </summary>
internal sealed class FixedFrames
{
    /// <summary>The length of every game frame, real seconds at a pace of 1.</summary>
    public const float Length = HeadlessHost.DefaultFrameTime;

    /// <summary>The most game frames one drawn frame runs at a pace of 1.</summary>
    public const int MostPerDraw = 4;

    // Real time is owed in doubles; a frame just short of whole by rounding still counts as whole.
    private const double Rounding = 1e-4;

    private double _owed;

    /// <summary>How far the time owed has gone into the next frame, 0 to 1.</summary>
    public float Blend => (float)Math.Clamp(_owed / Length, 0.0, 1.0);

    /// <summary>The game frames due after <paramref name="realSeconds"/> more of real time at <paramref name="pace"/>.</summary>
    public int Due(float realSeconds, float pace)
    {
        if (!(pace > 0f) || !(realSeconds > 0f)) return 0;
        _owed += (double)realSeconds * pace;
        var due = (int)Math.Floor(_owed / Length + Rounding);
        var most = MostPerDraw * (int)MathF.Ceiling(pace);
        if (due > most)
        {
            _owed = 0.0;
            return most;
        }
        _owed = Math.Max(0.0, _owed - due * (double)Length);
        return due;
    }
}
