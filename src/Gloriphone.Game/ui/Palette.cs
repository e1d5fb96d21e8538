using Gloriphone.Engine;
using ArtPalette = Gloriphone.Engine.Art.Palette;

namespace Gloriphone.Game.UI;

/// <summary>
/// The widget kit's flat colours, named for what they look like and taken from the art kit's palette, so the
/// kit's panels and buttons sit with the game's pictures. Every surface is one of these with an <see cref="Ink"/>
/// outline.
/// </summary>
public static class Palette
{
    /// <summary>Outlines, shadows and dark text: the art kit's ink, a deep aubergine softer than black.</summary>
    public static readonly Color Ink = ArtPalette.Ink;
    public static readonly Color Cream = ArtPalette.Cream;
    public static readonly Color Paper = ArtPalette.Paper;
    public static readonly Color Pink = ArtPalette.HotPink;
    public static readonly Color Yellow = ArtPalette.Sunflower;
    public static readonly Color Teal = ArtPalette.Teal;
    public static readonly Color Orange = ArtPalette.Tangerine;
    public static readonly Color Violet = ArtPalette.Grape;
    public static readonly Color Sky = ArtPalette.Sky;
    public static readonly Color Lime = ArtPalette.Leaf;
    public static readonly Color Red = ArtPalette.Cherry;
    public static readonly Color Night = ArtPalette.Night;
    /// <summary>Between grape and night: the ground of the darker scenes.</summary>
    public static readonly Color Dusk = ArtPalette.Mix(ArtPalette.Grape, ArtPalette.Night, 0.55f);
    public static readonly Color Grey = ArtPalette.SilverDark;

    /// <summary>The fills given to rows of like things (slots, menu buttons) in turn.</summary>
    public static readonly Color[] Cycle = { Pink, Yellow, Teal, Orange, Violet, Sky, Lime, Red };

    /// <summary>Black or white, whichever reads better on <paramref name="fill"/>.</summary>
    public static Color TextOn(Color fill) => 0.299f * fill.r + 0.587f * fill.g + 0.114f * fill.b > 0.6f ? Ink : Paper;

    public static Color Darker(Color c, float k = 0.8f) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Color Lighter(Color c, float k = 0.3f) => new(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);
}
