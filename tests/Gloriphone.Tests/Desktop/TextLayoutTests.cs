/*
 * Labels are laid out with the real fonts, and the glyph positions, line breaks and measured sizes
 * are compared with numbers that follow from the font size. Label makes the input, Lay runs
 * TextLayout.Build at a given scale, and Lines turns the placed glyphs back into strings so that
 * breaks can be read as text. Most numbers rest on two facts: an ideograph is one em wide and a
 * line is 1.25 em high, so 40 and 50 at the default size.
 */
using System.Numerics;
using Gloriphone.Desktop.Text;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Desktop;

/// <summary>Line breaking, alignment and rich-text runs of the desktop text layout, measured with the shipped fonts.</summary>
public class TextLayoutTests
{
    static TextLabel Label(string text, float boxWidth, float boxHeight = 400, TextAlign align = TextAlign.TopLeft, float size = 40) =>
        new() { text = text, fontSize = size, size = new Vector2(boxWidth, boxHeight), alignment = align };

    static TextLayout Lay(TextLabel label, float scale = 1f)
    {
        var layout = new TextLayout();
        layout.Build(label, scale);
        return layout;
    }

    static List<string> Lines(TextLayout layout, string text)
    {
        // glyph ids back to characters, grouped by baseline
        var face = FontLibrary.Get(FontLibrary.Regular, false);
        // Spaces leave no glyphs in the layout, so the rebuilt lines have none: "alpha beta" comes
        // back as "alphabeta". TryAdd lets a character occur more than once in the text.
        var byGlyph = new Dictionary<int, char>();
        foreach (var ch in text) byGlyph.TryAdd(face.GlyphId(ch), ch);
        return layout.glyphs.GroupBy(g => g.y).OrderBy(g => g.Key)
            .Select(g => new string(g.OrderBy(x => x.x).Select(x => byGlyph[x.glyph]).ToArray())).ToList();
    }

    /// <summary>
    /// At 40 per ideograph a 205 box holds five. In the 165 box four would fit, but the comma may
    /// not start a line, so it takes 四 down with it. In the 125 box the opening bracket would fit
    /// as third character, but it may not end a line and moves down.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十百千", 205f, new[] { "一二三四五", "六七八九十", "百千" })]
    [InlineData("alpha beta gamma", 210f, new[] { "alphabeta", "gamma" })]
    [InlineData("一二三四，五", 165f, new[] { "一二三", "四，五" })]
    [InlineData("一二「三四", 125f, new[] { "一二", "「三四" })]
    [InlineData("中文 and English", 140f, new[] { "中文", "and", "English" })]
    [InlineData("两行\n第二行", 1000f, new[] { "两行", "第二行" })]
    public void Wraps_chinese_anywhere_latin_at_spaces_and_keeps_punctuation_rules(string text, float width, string[] expected)
    {
        var layout = Lay(Label(text, width));
        Assert.Equal(expected, Lines(layout, text));
        Assert.True(layout.width <= width, $"widest line {layout.width} exceeds the box {width}");
    }

    [Fact]
    public void A_word_longer_than_the_box_is_cut_between_letters()
    {
        var layout = Lay(Label("abcdefghijklmnopqrstuvwxyz", 100f));
        Assert.True(layout.lineCount >= 4);
        Assert.True(layout.width <= 100f);
        // Cutting the word must neither drop a letter nor add a hyphen.
        Assert.Equal(26, layout.glyphs.Count);
    }

    [Fact]
    public void No_wrap_keeps_one_line_past_the_box()
    {
        var label = Label("一二三四五六七八", 100f);
        label.wrap = false;
        var layout = Lay(label);
        Assert.Equal(1, layout.lineCount);
        Assert.Equal(320f, layout.width);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Top, 80f, 0f)]
    [InlineData(TextAlign.TopRight, 160f, 0f)]
    [InlineData(TextAlign.Center, 80f, 75f)]
    [InlineData(TextAlign.BottomRight, 160f, 150f)]
    public void Aligns_lines_in_the_box(TextAlign align, float x, float top)
    {
        // one ideograph of 40 px in a 200 x 200 box; a line is 1.25 em (50 px) with the baseline 40 px below its top
        var layout = Lay(Label("中 ", 200f, 200f, align));
        // The text ends in a space, which gets no glyph and does not count in the alignment:
        // right-aligned, the ideograph starts at 200 - 40 = 160. Centred vertically, the line's
        // top is (200 - 50) / 2 = 75.
        var g = Assert.Single(layout.glyphs);
        Assert.Equal(x, g.x);
        Assert.Equal(top + 40f, g.y);
        Assert.Equal(50f, layout.height);
    }

    [Fact]
    public void Rich_text_runs_carry_size_colour_and_the_bold_face()
    {
        var label = Label("<size=80>大</size>小<color=#ff0000>红</color><b>粗</b>", 1000f);
        label.color = new Color(0, 0, 1, 0.5f);
        var g = Lay(label).glyphs;
        Assert.Equal(new[] { 80, 40, 40, 40 }, g.Select(x => x.emPx));
        // The label's alpha is 0.5 but the glyph colours are opaque: a run carries only red, green
        // and blue from the label.
        Assert.Equal(new Color(0, 0, 1, 1), g[1].color);
        Assert.Equal(new Color(1, 0, 0, 1), g[2].color);
        Assert.Same(FontLibrary.Get(FontLibrary.Bold, true), g[3].face);
        Assert.NotSame(g[3].face, g[1].face);
        // all four share the baseline set by the tallest
        Assert.Single(g.Select(x => x.y).Distinct());
        // Each glyph advances the pen by its own size: 80 for the large one, then 40, giving 0, 80
        // and 120.
        Assert.Equal(new[] { 0f, 80f, 120f }, g.Take(3).Select(x => x.x));
    }

    [Fact]
    public void Line_spacing_and_character_spacing_move_the_pen()
    {
        var label = Label("中中\n中", 1000f);
        label.lineSpacing = 2f;
        label.characterSpacing = 5f;
        var g = Lay(label).glyphs;
        // The extra 5 is added after each glyph, 40 + 5 = 45, and the pen returns to 0 on the new
        // line. Line spacing multiplies the height: 2 × 50 = 100.
        Assert.Equal(new[] { 0f, 45f, 0f }, g.Select(x => x.x));
        Assert.Equal(100f, g[2].y - g[0].y);
    }

    [Fact]
    public void Layout_scales_with_the_screen_so_glyphs_are_rasterised_at_their_pixel_size()
    {
        var label = Label("中文", 200f);
        var g = Lay(label, 2.5f).glyphs;
        // The scale is applied to the em size before layout, 40 × 2.5 = 100, so the second glyph
        // also starts at 100.
        Assert.Equal(100, g[0].emPx);
        Assert.Equal(100f, g[1].x);
    }

    [Fact]
    public void Measure_gives_one_line_width_and_wrapped_height_in_local_units()
    {
        var canvas = Label("中文\nabc", 1000f);
        var c = TextLayout.Measure(canvas);
        Assert.Equal(80f, c.X, 3);
        Assert.Equal(100f, c.Y, 3);

        // a world-space label a fraction of a unit tall measures as precisely
        var world = Label("中文中文", 1f, 5f, TextAlign.Center, 0.5f);
        // Width and height answer different questions. The four glyphs on one line are 4 × 0.5 = 2
        // wide, although the box is 1 wide; the height is that of the two lines they wrap into,
        // each 1.25 × 0.5 = 0.625.
        var m = TextLayout.Measure(world);
        Assert.Equal(2f, m.X, 2);
        Assert.Equal(2 * 0.625f, m.Y, 2);
    }
}
