namespace TightSpot.Tests.Support;

/// <summary>Measures on sampled sound: level, pitch, the energy in a band, the largest jump between neighbours.</summary>
public static class Signal
{
    /// <summary>The left and right channels of interleaved stereo averaged.</summary>
    public static float[] Mono(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = (stereo[2 * i] + stereo[2 * i + 1]) / 2f;
        return mono;
    }

    /// <summary>The root mean square.</summary>
    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0f;
        var sum = 0.0;
        foreach (var v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>The largest absolute value.</summary>
    public static float LargestAbs(ReadOnlySpan<float> x)
    {
        var largest = 0f;
        foreach (var v in x) largest = MathF.Max(largest, MathF.Abs(v));
        return largest;
    }

    /// <summary>The largest absolute difference between neighbouring samples: a click is a jump far above the signal's own steps.</summary>
    public static float LargestStep(ReadOnlySpan<float> x)
    {
        var largest = 0f;
        for (var i = 1; i < x.Length; i++) largest = MathF.Max(largest, MathF.Abs(x[i] - x[i - 1]));
        return largest;
    }

    /// <summary>
    /// The fundamental frequency of a periodic signal by the YIN method: the smallest lag whose cumulative-mean-normalised
    /// difference dips under a threshold (refined to the bottom of its dip and between samples), between
    /// <paramref name="lowest"/> and <paramref name="highest"/> hertz.
    /// </summary>
    public static float Pitch(ReadOnlySpan<float> x, int rate, float lowest, float highest)
    {
        var minLag = (int)(rate / highest);
        var maxLag = (int)(rate / lowest);
        var window = x.Length - maxLag - 2;
        if (window < maxLag) throw new ArgumentException("The signal is too short for the lowest pitch.");
        var d = new double[maxLag + 2];
        for (var lag = 1; lag <= maxLag + 1; lag++)
        {
            var sum = 0.0;
            for (var j = 0; j < window; j++)
            {
                var diff = x[j] - x[j + lag];
                sum += diff * diff;
            }
            d[lag] = sum;
        }
        var normalised = new double[maxLag + 2];
        normalised[0] = 1.0;
        var running = 0.0;
        for (var lag = 1; lag <= maxLag + 1; lag++)
        {
            running += d[lag];
            normalised[lag] = running > 0 ? d[lag] * lag / running : 1.0;
        }
        var best = -1;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (normalised[lag] >= 0.2) continue;
            while (lag + 1 <= maxLag && normalised[lag + 1] < normalised[lag]) lag++;
            best = lag;
            break;
        }
        if (best < 0)
        {
            best = minLag;
            for (var lag = minLag; lag <= maxLag; lag++)
                if (normalised[lag] < normalised[best]) best = lag;
        }
        // A parabola through the dip and its neighbours places the period between samples.
        var (a, b, c) = (normalised[best - 1], normalised[best], normalised[best + 1]);
        var shift = a - 2 * b + c != 0 ? 0.5 * (a - c) / (a - 2 * b + c) : 0.0;
        return (float)(rate / (best + shift));
    }

    /// <summary>The share of the signal's power that lies between <paramref name="low"/> and <paramref name="high"/> hertz (by a discrete Fourier sum over the band).</summary>
    public static float BandShare(ReadOnlySpan<float> x, int rate, float low, float high)
    {
        var n = x.Length;
        var total = 0.0;
        var band = 0.0;
        var step = (double)rate / n;
        for (var k = 1; k < n / 2; k++)
        {
            var f = k * step;
            var (re, im) = (0.0, 0.0);
            var w = 2 * Math.PI * k / n;
            for (var j = 0; j < n; j++)
            {
                re += x[j] * Math.Cos(w * j);
                im -= x[j] * Math.Sin(w * j);
            }
            var power = re * re + im * im;
            total += power;
            if (f >= low && f <= high) band += power;
        }
        return total > 0 ? (float)(band / total) : 0f;
    }
}
