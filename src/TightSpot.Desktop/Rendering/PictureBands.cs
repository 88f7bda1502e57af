namespace TightSpot.Desktop.Rendering;

/// <summary>
/// When a kept picture of a slow view (<see cref="KeptPicture"/>) is drawn, and which rows: a picture is due once a
/// period, and is spread over the frames of a period (at most <see cref="MostBands"/>), a band of rows a frame, so every
/// frame pays about the same share of it. A picture of a new size, of another view or after the clock went back (a new
/// runtime) is drawn whole at once.
/// </summary>
internal sealed class PictureBands
{
    /// <summary>The most frames a picture is spread over.</summary>
    public const int MostBands = 8;

    // A time within this of another counts as the same: frame times of 1/60 s add up to a hair under 1/30.
    private const double Tolerance = 0.001;

    private object? _view;
    private int _width, _height;
    private double _due;
    private double _lastFrame = double.NaN;
    private int _bands;
    private int _band;

    /// <summary>
    /// The band to draw at <paramref name="now"/> (unscaled seconds) of <paramref name="view"/> (the world and camera drawn,
    /// compared by reference), <paramref name="width"/> by <paramref name="height"/> pixels, wanted
    /// <paramref name="picturesPerSecond"/> times a second; an empty band while the shown picture stands.
    /// </summary>
    public Band Next(object view, int width, int height, float picturesPerSecond, double now)
    {
        var frame = now - _lastFrame;
        _lastFrame = now;
        var period = 1.0 / picturesPerSecond;
        var fresh = width != _width || height != _height || !ReferenceEquals(view, _view) || now < _due - period - Tolerance;
        (_view, _width, _height) = (view, width, height);
        if (fresh)
        {
            _band = 0;
            _due = now + period;
            return new Band(true, 0, height, true);
        }
        if (_band == 0)
        {
            if (now < _due - Tolerance) return default;
            // Behind by more than a period (a slow frame), the pictures keep their pace from now.
            _due = now >= _due + period ? now + period : _due + period;
            _bands = Math.Clamp((int)Math.Floor(period / Math.Max(frame, 1e-4) + Tolerance), 1, MostBands);
        }
        var top = height * _band / _bands;
        var bottom = height * (_band + 1) / _bands;
        var starts = _band == 0;
        _band = (_band + 1) % _bands;
        return new Band(starts, top, bottom - top, _band == 0);
    }

    /// <summary>The rows of the picture one frame draws (from the top, in pixels), and whether they start or finish it.</summary>
    internal readonly record struct Band(bool Starts, int Top, int Rows, bool Finishes)
    {
        /// <summary>True when there is anything to draw.</summary>
        public bool Draws => Rows > 0;
    }
}
