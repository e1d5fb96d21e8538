/*
 * Filters audio one sample at a time with a two-pole, two-zero recursion. The static factories
 * work out coefficients for a response and hand them to the private constructor, which normalises
 * them. Step then carries the input and output history from call to call, so each channel needs
 * its own instance and samples must arrive in order.
 */
namespace Gloriphone.ContentBuilder.Audio;

/// <summary>Second-order IIR section with the coefficient formulas of R. Bristow-Johnson's audio EQ cookbook.</summary>
public sealed class Biquad
{
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 makes the leading denominator coefficient 1, which is why Step and
        // Magnitude have no a0 term.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    static (double cos, double alpha) Prep(double rate, double hz, double q)
    {
        // Capping hz at 0.49 of the rate keeps w below pi, where the sine, and with it alpha,
        // would fall to 0.
        double w = 2 * Math.PI * Math.Min(hz, rate * 0.49) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public static Biquad LowPass(double rate, double hz, double q = 0.7071)
    {
        var (c, a) = Prep(rate, hz, q);
        return new Biquad((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad HighPass(double rate, double hz, double q = 0.7071)
    {
        var (c, a) = Prep(rate, hz, q);
        return new Biquad((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double rate, double hz, double q)
    {
        var (c, a) = Prep(rate, hz, q);
        return new Biquad(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad Peak(double rate, double hz, double q, double gainDb)
    {
        var (c, a) = Prep(rate, hz, q);
        // A is the square root of the linear gain, since the centre gain works out as A / (1 / A).
        // For 6 dB, A is about 1.41 and the centre gain about 2.
        double A = Math.Pow(10, gainDb / 40);
        return new Biquad(1 + a * A, -2 * c, 1 - a * A, 1 + a / A, -2 * c, 1 - a / A);
    }

    public static Biquad HighShelf(double rate, double hz, double gainDb)
    {
        double A = Math.Pow(10, gainDb / 40);
        // This does not go through Prep, so hz is not capped here and has to lie below half the
        // rate.
        double w = 2 * Math.PI * hz / rate, c = Math.Cos(w), s = Math.Sin(w);
        double alpha = s / 2 * Math.Sqrt(2);
        double sq = 2 * Math.Sqrt(A) * alpha;
        return new Biquad(A * ((A + 1) + (A - 1) * c + sq), -2 * A * ((A - 1) + (A + 1) * c), A * ((A + 1) + (A - 1) * c - sq),
            (A + 1) - (A - 1) * c + sq, 2 * ((A - 1) - (A + 1) * c), (A + 1) - (A - 1) * c - sq);
    }

    public double Step(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values must be moved before the newer ones are overwritten, or both delays
        // would hold the same sample.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    public void Process(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)Step(buf[i]);
    }

    /// <summary>Magnitude response at <paramref name="hz"/>.</summary>
    public double Magnitude(double rate, double hz)
    {
        // This is z to the power -1 on the unit circle. Only the coefficients are read, so the
        // filter's history is untouched, and rate must be the one the filter was built for.
        var z = System.Numerics.Complex.FromPolarCoordinates(1, -2 * Math.PI * hz / rate);
        var num = _b0 + _b1 * z + _b2 * z * z;
        var den = 1 + _a1 * z + _a2 * z * z;
        return (num / den).Magnitude;
    }
}
