/*
 * Holds a colour as four floats and converts it to and from hex text, bytes, vectors and hue. Hex
 * parsing goes through FromBytes and rounding through ToByte, so the two share the 0..255 scale.
 * Arithmetic does not clamp its results; Lerp limits only its factor, and ToByte limits a channel
 * when it is turned into a byte.
 */
using System.Globalization;
using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>Straight (not premultiplied) RGBA colour, each channel 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading # is optional). Returns false on anything else.</summary>
    public static bool TryParseHex(string s, out Color c)
    {
        // Failure leaves c as White, so callers must go by the return value.
        c = White;
        if (string.IsNullOrEmpty(s)) return false;
        if (s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and get FF: "336699" becomes 336699FF,
        // which unpacks to 51, 102, 153, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        c = FromBytes((int)(v >> 24) & 255, (int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255);
        return true;
    }

    public static Color Hex(string s) => TryParseHex(s, out var c) ? c : throw new FormatException("bad colour " + s);

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    /// <summary>
    /// Not the same as #ffff00: in bytes this is 255, 235, 4.
    /// </summary>
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    public static readonly Color Magenta = new(1, 0, 1, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(x, y, t);
    }

    /// <summary>
    /// A factor outside 0..1 extrapolates: from 0.2 to 0.6 with t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha along with the colour; follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    /// <summary>Rounds every channel to 8 bits, as a colour stored in 32 bits would hold it.</summary>
    public Color To8Bit() => FromBytes(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamps before scaling, so the result stays within 0..255; 0.5 becomes 127.5 and rounds to
    /// 128.
    /// </summary>
    public static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public Vector4 ToVector4() => new(r, g, b, a);

    public static Color HSV(float h, float s, float v, float alpha = 1f)
    {
        // Hue is in turns and wraps both ways, the added 1 lifting negative remainders: -0.25
        // becomes 0.75, then 4.5, which is sector 4 with f = 0.5. At full s and v that gives (0.5,
        // 0, 1).
        h = ((h % 1f) + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p, alpha),
            1 => new(q, v, p, alpha),
            2 => new(p, v, t, alpha),
            3 => new(p, q, v, alpha),
            4 => new(t, p, v, alpha),
            _ => new(v, p, q, alpha),
        };
    }

    /// <summary>
    /// Compares floats exactly, so colours that differ only by rounding are unequal; pass both
    /// through To8Bit to compare them as stored bytes.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
