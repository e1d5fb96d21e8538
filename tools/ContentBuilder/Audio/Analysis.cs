/*
 * Measures finished audio with static functions that keep no state between calls. Fundamental
 * takes a raw sample array and works in stages: a difference for each lag, its normalised form,
 * then a dip search refined between whole lags. RmsEnvelope takes a Pcm and leaves the summing to
 * Pcm.Rms.
 */
namespace Gloriphone.ContentBuilder.Audio;

/// <summary>Measurements the builder reports on what it made: pitch, loudness, tempo.</summary>
public static class Analysis
{
    /// <summary>
    /// Fundamental frequency of a mono excerpt by the YIN difference function (de Cheveigné and Kawahara, 2002),
    /// searched between <paramref name="minHz"/> and <paramref name="maxHz"/>; 0 when nothing periodic is found.
    /// </summary>
    public static double Fundamental(float[] x, int start, int length, int rate, double minHz = 50, double maxHz = 2000, double threshold = 0.15)
    {
        int maxLag = (int)(rate / minHz), minLag = Math.Max(2, (int)(rate / maxHz));
        int w = length - maxLag;
        if (w <= 0) throw new ArgumentException("excerpt too short for the pitch range");
        // The slot for maxLag + 1 gives the parabola at the end a right-hand neighbour even when
        // best is maxLag.
        var d = new double[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double s = 0;
            for (int i = 0; i < w; i++)
            {
                double diff = x[start + i] - x[start + i + lag];
                s += diff * diff;
            }
            d[lag] = s;
        }
        var cmnd = new double[maxLag + 2];
        double run = 0;
        cmnd[0] = 1;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            run += d[lag];
            // Dividing by the running mean of d keeps the shortest lags near 1, so they do not
            // pass for dips. Silence leaves run at 0 and every value at 1, which ends in the
            // return of 0.
            cmnd[lag] = run > 0 ? d[lag] * lag / run : 1;
        }
        int best = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            // The first dip under the threshold wins, followed down to its bottom, because
            // multiples of the period dip too and would read as a lower pitch.
            if (cmnd[lag] < threshold)
            {
                while (lag + 1 <= maxLag && cmnd[lag + 1] < cmnd[lag]) lag++;
                best = lag;
                break;
            }
        }
        if (best < 0)
        {
            double m = double.MaxValue;
            for (int lag = minLag; lag <= maxLag; lag++)
                if (cmnd[lag] < m) { m = cmnd[lag]; best = lag; }
            if (m > 0.5) return 0;
        }
        double a = cmnd[best - 1], b = cmnd[best], c = cmnd[best + 1];
        // Vertex of the parabola through three neighbours: a = 0.2, b = 0.1, c = 0.1 give den 0.1
        // and shift 0.5, so lag 100 becomes 100.5. A flat den skips the division.
        double den = a - 2 * b + c;
        double shift = Math.Abs(den) > 1e-12 ? 0.5 * (a - c) / den : 0;
        return rate / (best + shift);
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    public static double Cents(double hz, double refHz) => 1200 * Math.Log2(hz / refHz);
    /// <summary>
    /// The floor turns an amplitude of 0 into -240 dB instead of minus infinity.
    /// </summary>
    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    /// <summary>RMS in consecutive windows of <paramref name="windowSeconds"/>.</summary>
    public static double[] RmsEnvelope(Pcm pcm, double windowSeconds)
    {
        int w = Math.Max(1, (int)(windowSeconds * pcm.rate));
        // Integer division drops a last partial window: 10 frames in windows of 4 give 2 values.
        int n = pcm.Frames / w;
        var e = new double[n];
        for (int i = 0; i < n; i++) e[i] = pcm.Rms(i * w, w);
        return e;
    }
}
