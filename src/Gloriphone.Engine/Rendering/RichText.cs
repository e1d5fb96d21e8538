/*
 * Turns tagged text into a flat list of runs, in text order, each holding the style in force where
 * its text stood. Parse makes one pass: it collects plain characters in a buffer and, when a
 * recognised tag changes the style, first closes the buffer as a run under the old style. Strip
 * uses the same pass and joins the text, so both agree on what counts as a tag.
 */
using System.Text;

namespace Gloriphone.Engine;

/// <summary>One run of text with its own colour and size, as the rich-text tags give them.</summary>
public readonly record struct TextRun(string text, Color color, float size, bool bold);

/// <summary>Parses the rich-text tags the game writes: &lt;color=#rrggbb[aa]&gt;, &lt;size=n&gt;, &lt;b&gt; (and closings).</summary>
public static class RichText
{
    public static string Strip(string s)
    {
        // Text without '<' can hold no tag, so the same string comes back with nothing allocated.
        if (s.IndexOf('<') < 0) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var run in Parse(s, Color.White, 1f)) sb.Append(run.text);
        return sb.ToString();
    }

    /// <summary>Splits <paramref name="s"/> into runs. Unknown or malformed tags stay as literal text.</summary>
    public static List<TextRun> Parse(string s, Color baseColor, float baseSize, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        // The stacks hold the values to go back to, not the current ones. Bold is a depth count,
        // so "<b><b>x</b>y" keeps y bold.
        var colors = new Stack<Color>(); var sizes = new Stack<float>(); int bold = baseBold ? 1 : 0;
        Color col = baseColor; float size = baseSize;
        var sb = new StringBuilder();
        // Must run before col, size or bold changes, as it reads them at call time. An empty
        // buffer adds nothing, so "<b></b>" gives no run.
        void Flush() { if (sb.Length > 0) { runs.Add(new TextRun(sb.ToString(), col, size, bold > 0)); sb.Clear(); } }
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = s.Substring(i + 1, close - i - 1);
                    var lower = tag.ToLowerInvariant();
                    bool handled = true;
                    if (lower.StartsWith("color="))
                    {
                        var v = tag[6..].Trim('"', '\'');
                        if (Color.TryParseHex(v, out var c) || TryNamed(v, out c)) { Flush(); colors.Push(col); col = c; }
                        else handled = false;
                    }
                    else if (lower == "/color") { Flush(); if (colors.Count > 0) col = colors.Pop(); }
                    else if (lower.StartsWith("size="))
                    {
                        var v = tag[5..].Trim('"', '\'');
                        bool pct = v.EndsWith('%');
                        // A percentage applies to the size in force, not the base: at 20, "150%"
                        // gives 30 and "50%" nested inside it gives 15.
                        if (float.TryParse(pct ? v[..^1] : v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n))
                        { Flush(); sizes.Push(size); size = pct ? size * n / 100f : n; }
                        else handled = false;
                    }
                    else if (lower == "/size") { Flush(); if (sizes.Count > 0) size = sizes.Pop(); }
                    else if (lower == "b") { Flush(); bold++; }
                    else if (lower == "/b") { Flush(); if (bold > 0) bold--; }
                    else handled = false;
                    // An unhandled tag falls through and only its '<' is taken as text, so
                    // scanning resumes inside it: "<x<b>" yields "<x" and then turns bold on.
                    if (handled) { i = close + 1; continue; }
                }
            }
            sb.Append(s[i]);
            i++;
        }
        Flush();
        return runs;
    }

    static bool TryNamed(string v, out Color c)
    {
        switch (v.ToLowerInvariant())
        {
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = Color.Blue; return true;
            case "yellow": c = Color.Yellow; return true;
            default: c = Color.White; return false;
        }
    }
}
