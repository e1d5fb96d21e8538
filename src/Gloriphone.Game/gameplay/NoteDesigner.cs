using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>Colours one note object: its start dot, its end dot and the gradient along its body.</summary>
public sealed class NoteDesigner : Component
{
    public Sprite startdot;
    public Sprite enddot;
    public LineRenderer colorline;
    /// <summary>The body's gradient: start colour at 0.4, end colour at 0.6.</summary>
    public Gradient g;
    public GradientColorKey[] gck = new GradientColorKey[2];
    public GradientAlphaKey[] gak = new GradientAlphaKey[2];

    protected override bool WantsUpdate => false;

    public void setColorScheme(float col_r, float col_g, float col_b, float col_r2, float col_g2, float col_b2)
    {
        var start = new Color(col_r, col_g, col_b, 1f).To8Bit();
        var end = new Color(col_r2, col_g2, col_b2, 1f).To8Bit();
        g = new Gradient();
        gck = new[] { new GradientColorKey(start, 0.4f), new GradientColorKey(end, 0.6f) };
        gak = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) };
        g.SetKeys(gck, gak);
        if (startdot != null) startdot.color = start;
        if (enddot != null) enddot.color = end;
        if (colorline != null) colorline.colorGradient = g;
    }
}
