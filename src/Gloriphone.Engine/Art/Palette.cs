namespace Gloriphone.Engine.Art;

/// <summary>
/// The game's colours: a warm, saturated set that reads well under a thick dark outline. Scenes pick from these
/// rather than inventing new ones, so every screen looks like the same game. docs/ART.md shows them.
/// </summary>
public static class Palette
{
    /// <summary>The outline of everything: a deep aubergine, softer than black next to the bright fills.</summary>
    public static readonly Color Ink = Color.Hex("#2A1B3D");
    public static readonly Color InkSoft = Color.Hex("#4A3763");
    public static readonly Color Cream = Color.Hex("#FFF3DA");
    public static readonly Color Paper = Color.Hex("#FFFBF2");
    public static readonly Color HotPink = Color.Hex("#FF4F9A");
    public static readonly Color Bubblegum = Color.Hex("#FF9CC8");
    public static readonly Color Cherry = Color.Hex("#EE3B4A");
    public static readonly Color Tangerine = Color.Hex("#FF8A2A");
    public static readonly Color Sunflower = Color.Hex("#FFC933");
    public static readonly Color Lemon = Color.Hex("#FFE66B");
    public static readonly Color Leaf = Color.Hex("#6CCB4A");
    public static readonly Color Mint = Color.Hex("#A6EBC9");
    public static readonly Color Teal = Color.Hex("#16C2B0");
    public static readonly Color Sky = Color.Hex("#4EC3F7");
    public static readonly Color Ocean = Color.Hex("#2F6FDB");
    public static readonly Color Grape = Color.Hex("#7A4BD8");
    public static readonly Color Lilac = Color.Hex("#B79CF2");
    public static readonly Color Night = Color.Hex("#231A3A");
    public static readonly Color White = Color.Hex("#FFFFFF");

    // Materials.
    public static readonly Color Brass = Color.Hex("#F5B83D");
    public static readonly Color BrassLight = Color.Hex("#FFE38A");
    public static readonly Color BrassDark = Color.Hex("#C9801F");
    public static readonly Color BrassDeep = Color.Hex("#7E4511");
    public static readonly Color Silver = Color.Hex("#D9E0EA");
    public static readonly Color SilverDark = Color.Hex("#98A3B6");
    public static readonly Color Velvet = Color.Hex("#C71F45");
    public static readonly Color VelvetDark = Color.Hex("#6A0F2E");
    public static readonly Color Wood = Color.Hex("#B56A34");
    public static readonly Color WoodDark = Color.Hex("#7D4320");
    public static readonly Color Fur = Color.Hex("#C48F52");
    public static readonly Color FurDark = Color.Hex("#8E6236");
    public static readonly Color Mane = Color.Hex("#DCD6CC");
    public static readonly Color ManeDark = Color.Hex("#B2AA9D");
    public static readonly Color Skin = Color.Hex("#F29AA6");
    public static readonly Color Burlap = Color.Hex("#D9B27C");

    /// <summary>Drop shadows: ink at a third.</summary>
    public static readonly Color Shadow = Ink.WithAlpha(0.33f);

    /// <summary>The bright colours, in the order scenes cycle through them (confetti, stickers, rows).</summary>
    public static readonly Color[] Brights = { HotPink, Sunflower, Teal, Tangerine, Grape, Sky, Leaf, Cherry };

    /// <summary>Towards white by <paramref name="t"/> (0..1).</summary>
    public static Color Lighten(Color c, float t) => Color.Lerp(c, new Color(1, 1, 1, c.a), t);

    /// <summary>Towards a deep purple rather than black, so shadows keep their warmth.</summary>
    public static Color Darken(Color c, float t) => Color.Lerp(c, new Color(0.10f, 0.04f, 0.16f, c.a), t);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
