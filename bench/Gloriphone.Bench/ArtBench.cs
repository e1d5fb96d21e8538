/*
 * Draws the same few pieces of art again and again and prints the median time of each. The bodies
 * go to BenchReport.Median as lambdas, so canvas creation and cache clearing count in the figures.
 * No host or scene is booted: the calls go straight to the canvas, ArtKit, SvgLoader and
 * PngWriter.
 */
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Bench;

/// <summary>What making art at scene load costs: shapes on a 512 x 512 canvas, kit pieces, an SVG, a PNG.</summary>
public sealed class ArtBench : IBench
{
    public string Name => "art";

    const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <defs><radialGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#ff4f9a"/></radialGradient></defs>
          <circle cx="50" cy="50" r="44" fill="url(#g)" stroke="#2a1b3d" stroke-width="5"/>
          <path d="M30 60 q20 20 40 0 M35 38 a5 5 0 1 0 0.1 0 M65 38 a5 5 0 1 0 0.1 0" fill="none" stroke="#2a1b3d" stroke-width="5" stroke-linecap="round"/>
        </svg>
        """;

    public void Run(BenchReport report)
    {
        report.Line($"512 disc, fill + 16 px outline: {report.Median(3, 21, () => { var c = new VectorCanvas(512, 512); c.FillAndStroke(VectorPath.Circle(256, 256, 230), Palette.Sunflower, Palette.Ink, 16); }):0.00} ms");
        report.Line($"512 star, fill + outline:        {report.Median(3, 21, () => { var c = new VectorCanvas(512, 512); c.FillAndStroke(new VectorPath().AddRoundStar(256, 256, 240, 120, 5, 0.14f), Palette.Sunflower, Palette.Ink, 16); }):0.00} ms");
        // No shape is drawn, so the figure is a blank canvas plus its conversion.
        report.Line($"512 texture out (ToTexture):    {report.Median(3, 21, () => new VectorCanvas(512, 512).ToTexture()):0.00} ms");
        // The cache is emptied inside the timed body; without that, later runs could get the kept
        // piece and time a lookup.
        report.Line($"ArtKit.Button 300x100:          {report.Median(3, 21, () => { ArtKit.ClearCache(); ArtKit.Button(300, 100, Palette.HotPink); }):0.00} ms");
        report.Line($"ArtKit.Trombone 1024:           {report.Median(2, 11, () => { ArtKit.ClearCache(); ArtKit.Trombone(1024); }):0.00} ms");
        report.Line($"ArtKit.Baboon 512:              {report.Median(2, 11, () => { ArtKit.ClearCache(); ArtKit.Baboon(512, BaboonFace.Skeptical, true); }):0.00} ms");
        report.Line($"ArtKit.Curtain 960x1080:        {report.Median(2, 11, () => { ArtKit.ClearCache(); ArtKit.Curtain(960, 1080); }):0.00} ms");
        report.Line($"SvgLoader 512:                  {report.Median(3, 21, () => SvgLoader.Load(Svg, 512)):0.00} ms");
        // Made once outside the timed body, so that only the PNG encoding is measured.
        var tex = ArtKit.Baboon(512);
        report.Line($"PngWriter 512x512:              {report.Median(2, 11, () => PngWriter.Write(tex)):0.00} ms");
        ArtKit.ClearCache();
        // With no warm-up and three runs, a slow first run sorts last and is not the one reported.
        report.Line($"whole contact sheet:            {report.Median(0, 3, () => { ArtKit.ClearCache(); ArtKit.ContactSheetItems(); }):0.00} ms");
    }
}
