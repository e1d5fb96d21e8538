using Gloriphone.Engine;

namespace Gloriphone.Game.UI;

/// <summary>
/// The front end's flat colours. Every surface is one of these with an <see cref="Ink"/> outline, so scenes
/// built by different hands still look like one game.
/// </summary>
public static class Palette
{
    /// <summary>Outlines, shadows and dark text: a deep plum rather than black, softer against the bright fills.</summary>
    public static readonly Color Ink = Color.Hex("#1d1433");
    public static readonly Color Cream = Color.Hex("#fff4d6");
    public static readonly Color Paper = Color.Hex("#fffaf0");
    public static readonly Color Pink = Color.Hex("#ff5fa2");
    public static readonly Color Yellow = Color.Hex("#ffd23f");
    public static readonly Color Teal = Color.Hex("#2ec4b6");
    public static readonly Color Orange = Color.Hex("#ff8c42");
    public static readonly Color Violet = Color.Hex("#7b5cff");
    public static readonly Color Sky = Color.Hex("#5ad2f4");
    public static readonly Color Lime = Color.Hex("#9be564");
    public static readonly Color Red = Color.Hex("#ef3e4a");
    public static readonly Color Night = Color.Hex("#2b1d52");
    public static readonly Color Dusk = Color.Hex("#4a2d7a");
    public static readonly Color Grey = Color.Hex("#b8b0c8");

    /// <summary>The fills given to rows of like things (slots, menu buttons) in turn.</summary>
    public static readonly Color[] Cycle = { Pink, Yellow, Teal, Orange, Violet, Sky, Lime, Red };

    /// <summary>Black or white, whichever reads better on <paramref name="fill"/>.</summary>
    public static Color TextOn(Color fill) => 0.299f * fill.r + 0.587f * fill.g + 0.114f * fill.b > 0.6f ? Ink : Paper;

    public static Color Darker(Color c, float k = 0.8f) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Color Lighter(Color c, float k = 0.3f) => new(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);
}
