using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// The settings panel's pictures, in the front end's look (flat fills, thick ink outlines): the little icons on
/// the cards' tabs and the metronome of the latency pop-up. Painted once by <see cref="FrontEndArt.Draw"/>.
/// </summary>
public static class SettingsArt
{
    /// <summary>A monitor on its stand with a sunny picture; 160 x 140 pixels.</summary>
    public static Texture Monitor() => FrontEndArt.Draw("set-monitor", 160, 140, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(64, 96, 32, 26, 4), Palette.Grey, Palette.Ink, 7);
        c.FillAndStroke(VectorPath.RoundedRect(38, 116, 84, 16, 8), Palette.Grey, Palette.Ink, 7);
        c.FillAndStroke(VectorPath.RoundedRect(10, 10, 140, 96, 14), Palette.Paper, Palette.Ink, 8);
        c.Save();
        c.ClipPath(VectorPath.RoundedRect(24, 22, 112, 72, 6));
        c.Fill(VectorPath.Rect(24, 22, 112, 72), Palette.Sky);
        c.Fill(new VectorPath().MoveTo(24, 94).LineTo(64, 54).LineTo(92, 80).LineTo(108, 66).LineTo(136, 94).Close(), Palette.Lime);
        c.Restore();
        c.Stroke(VectorPath.RoundedRect(24, 22, 112, 72, 6), Palette.Ink, 5);
        c.FillAndStroke(VectorPath.Circle(112, 42, 10), Palette.Yellow, Palette.Ink, 4);
    });

    /// <summary>A speaker with two sound waves; 160 x 140 pixels.</summary>
    public static Texture Speaker() => FrontEndArt.Draw("set-speaker", 160, 140, c =>
    {
        c.FillAndStroke(new VectorPath().AddRoundedPolygon(new Vector2[] { new(14, 48), new(44, 48), new(82, 14), new(82, 126), new(44, 92), new(14, 92) }, 0.1f),
            Palette.Orange, Palette.Ink, 8);
        c.Stroke(new VectorPath().Arc(86, 70, 26, -50, 100), Palette.Ink, 9);
        c.Stroke(new VectorPath().Arc(86, 70, 50, -50, 100), Palette.Ink, 9);
    });

    /// <summary>A friendly eye with a heart-shaped shine; 160 x 140 pixels.</summary>
    public static Texture Eye() => FrontEndArt.Draw("set-eye", 160, 140, c =>
    {
        var lid = new VectorPath().MoveTo(10, 70).CubicTo(40, 18, 120, 18, 150, 70).CubicTo(120, 122, 40, 122, 10, 70).Close();
        c.FillAndStroke(lid, Palette.Paper, Palette.Ink, 8);
        c.FillAndStroke(VectorPath.Circle(80, 70, 30), Palette.Teal, Palette.Ink, 7);
        c.Fill(VectorPath.Circle(80, 70, 13), Palette.Ink);
        c.Fill(VectorPath.Circle(90, 60, 6), Palette.Paper);
    });

    /// <summary>The metronome's case: a tall rounded wedge with a scale and a window for the arm; 300 x 380 pixels.</summary>
    public static Texture MetronomeCase() => FrontEndArt.Draw("set-metronome", 300, 380, c =>
    {
        var shell = new VectorPath().AddRoundedPolygon(new Vector2[] { new(112, 14), new(188, 14), new(284, 352), new(16, 352) }, 0.08f);
        c.Fill(shell.Transformed(Matrix3x2.CreateTranslation(8, 12)), Palette.Ink.WithAlpha(0.45f));
        c.FillAndStroke(shell, Palette.Pink, Palette.Ink, 10);
        var face = new VectorPath().AddRoundedPolygon(new Vector2[] { new(126, 46), new(174, 46), new(236, 280), new(64, 280) }, 0.08f);
        c.FillAndStroke(face, Palette.Cream, Palette.Ink, 7);
        for (int i = 0; i < 7; i++)
        {
            float y = 76 + i * 28, half = 18 + i * 5;
            c.Stroke(new VectorPath().MoveTo(150 - half * 0.4f, y).LineTo(150 + half * 0.4f, y), Palette.Dusk, 5, LineJoin.Round, LineCap.Round);
        }
        c.FillAndStroke(VectorPath.RoundedRect(40, 296, 220, 40, 14), Palette.Yellow, Palette.Ink, 7);
    });

    /// <summary>The metronome's arm with its sliding weight, hinged at the bottom centre; 80 x 300 pixels.</summary>
    public static Texture MetronomeArm() => FrontEndArt.Draw("set-metronome-arm", 80, 300, c =>
    {
        c.Stroke(new VectorPath().MoveTo(40, 18).LineTo(40, 276), Palette.Ink, 16, LineJoin.Round, LineCap.Round);
        c.Stroke(new VectorPath().MoveTo(40, 18).LineTo(40, 276), Palette.Grey, 6, LineJoin.Round, LineCap.Round);
        c.FillAndStroke(new VectorPath().AddRoundedPolygon(new Vector2[] { new(16, 60), new(64, 60), new(72, 110), new(8, 110) }, 0.15f),
            Palette.Yellow, Palette.Ink, 7);
        c.FillAndStroke(VectorPath.Circle(40, 276, 16), Palette.Grey, Palette.Ink, 7);
    });

    /// <summary>A thick bright ring: the pulse of the metronome and of a tap.</summary>
    public static Texture Ring(Color colour) => FrontEndArt.Draw("set-ring" + colour, 256, 256, c =>
    {
        c.Stroke(VectorPath.Circle(128, 128, 104), Palette.Ink, 30);
        c.Stroke(VectorPath.Circle(128, 128, 104), colour, 20);
    });
}
