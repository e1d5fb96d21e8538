/*
 * Code points are gathered from two sources and looked up in both shipped font faces: the string
 * and character literals of the game's source, and a fixed set of hanzi and symbols. For the
 * first, WithoutLogLines blanks the logging lines, LiteralChars scans what is left for literal
 * text, and LiteralCodepoints joins surrogate pairs. A third test runs that scanner on a small
 * sample, because a scanner that missed text would let the coverage test pass unnoticed.
 */
using System.Text;
using Gloriphone.Desktop.Text;
using Xunit;

namespace Gloriphone.Tests.Desktop;

/// <summary>The shipped fonts hold every character the game can show, and the common hanzi they promise.</summary>
public class FontCoverageTests
{
    static readonly string RepoRoot = FindRepoRoot();
    /// <summary>
    /// Read on first use and then shared by the coverage tests; the scanner test does not need the
    /// font files at all.
    /// </summary>
    static readonly Lazy<OpenTypeInfo[]> Fonts = new(() => new[] { "GloriphoneSans-Regular.otf", "GloriphoneSans-Bold.otf" }
        .Select(f => OpenTypeInfo.Read(File.ReadAllBytes(Path.Combine(RepoRoot, "content", "fonts", f)))).ToArray());

    /// <summary>
    /// Walks up from the test's output folder to the first folder holding the solution file, so the
    /// result does not depend on the working directory or build configuration.
    /// </summary>
    static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gloriphone.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_non_ascii_character_in_game_string_literals_is_in_both_faces()
    {
        var missing = new SortedDictionary<int, SortedSet<string>>();
        var gameDir = Path.Combine(RepoRoot, "src", "Gloriphone.Game");
        foreach (var file in Directory.EnumerateFiles(gameDir, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can contain generated sources, whose literals are not the game's own
            // text.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) || file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar)) continue;
            foreach (int cp in LiteralCodepoints(WithoutLogLines(File.ReadAllText(file))))
            {
                // ASCII is skipped here because the other coverage test requires its printable
                // range. A character counts as present only when both faces have it.
                if (cp < 0x80 || Fonts.Value.All(f => f.codepoints.Contains(cp))) continue;
                if (!missing.TryGetValue(cp, out var files)) missing[cp] = files = new SortedSet<string>();
                files.Add(Path.GetRelativePath(RepoRoot, file));
            }
        }
        Assert.True(missing.Count == 0, "characters the shipped fonts lack (add them to content/fonts/make-fonts.sh):\n" +
            string.Join("\n", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {string.Join(", ", m.Value)}")));
    }

    [Fact]
    public void Both_faces_hold_the_gb2312_level_one_hanzi_and_the_symbols_the_game_uses()
    {
        // On modern .NET the gb2312 encoding is found only after this provider is registered, so
        // the order of these two lines matters.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb = Encoding.GetEncoding("gb2312");
        var expected = new List<int>();
        for (int hi = 0xB0; hi <= 0xD7; hi++)
            for (int lo = 0xA1; lo <= 0xFE; lo++)
            {
                // The last row is shorter: 40 rows of 94 cells are 3760, and leaving out the 5
                // cells after 0xF9 gives 3755.
                if (hi == 0xD7 && lo > 0xF9) break;
                expected.Add(gb.GetString(new[] { (byte)hi, (byte)lo })[0]);
            }
        // Guards the test's own data: pairs that failed to decode would collapse into the same
        // replacement character and lower the distinct count.
        Assert.Equal(3755, expected.Distinct().Count());
        foreach (var c in "★☆♪♫✓✗×÷·…—「」【】《》，。！？、：；“”‘’（）～０１ＡＺ€é")
            expected.Add(c);
        for (int c = 0x20; c < 0x7F; c++) expected.Add(c);
        foreach (var font in Fonts.Value)
        {
            var lacking = expected.Where(cp => !font.codepoints.Contains(cp)).Select(cp => char.ConvertFromUtf32(cp)).ToList();
            Assert.True(lacking.Count == 0, "missing: " + string.Join("", lacking));
        }
    }

    [Fact]
    public void Literal_scanner_reads_strings_and_chars_but_not_comments_or_log_lines()
    {
        // One sample for each literal form: escaped quote, doubled quote in a verbatim string,
        // character, interpolated and raw string. The comments and the log line hold hanzi too, so
        // wrongly reading them would add characters to the result.
        var src = "// 注释\n/* 块 */ var a = \"中\\\"文\"; var b = @\"逐\"\"字\"; var c = '字'; var d = $\"插{x}值\"; var e = \"\"\"原始\"\"\";\n"
                  + "    Log.Write(\"日志\" + x);\nvar f = \"末\";";
        var got = new string(LiteralCodepoints(WithoutLogLines(src)).Where(cp => cp >= 0x80).Select(cp => (char)cp).ToArray());
        Assert.Equal("中文逐字字插值原始末", got);
    }

    /// <summary>The source with its log lines blanked: the developer log is written to a file, never drawn.</summary>
    static string WithoutLogLines(string source) =>
        string.Join("\n", source.Split('\n').Select(line => line.Contains("Log.Write(", StringComparison.Ordinal) ? "" : line));

    /// <summary>Code points inside the string and character literals of C# source (comments skipped).</summary>
    static IEnumerable<int> LiteralCodepoints(string s)
    {
        // Holds a high surrogate until its low half arrives, so a character beyond U+FFFF comes
        // out as one code point.
        char high = '\0';
        foreach (char c in LiteralChars(s))
        {
            if (char.IsHighSurrogate(c)) { high = c; continue; }
            if (char.IsLowSurrogate(c) && high != '\0') { yield return char.ConvertToUtf32(high, c); high = '\0'; continue; }
            high = '\0';
            yield return c;
        }
    }

    static IEnumerable<char> LiteralChars(string s)
    {
        // Comments are tested before quotes, so a quote inside a comment opens no literal. Each
        // branch moves i past what it consumed and continues; other code falls through to the
        // single step at the end.
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/') { while (i < s.Length && s[i] != '\n') i++; continue; }
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '*') { int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal); i = end < 0 ? s.Length : end + 2; continue; }
            if (c == '\'')
            {
                int j = i + 1;
                // A backslash skips the character after it, so '\'' does not end at its middle
                // quote. The newline check keeps a stray quote from running on into later lines.
                while (j < s.Length && s[j] != '\'' && s[j] != '\n') { if (s[j] == '\\') j++; else yield return s[j]; j++; }
                i = j + 1;
                continue;
            }
            if (c == '"' || ((c == '@' || c == '$') && i + 1 < s.Length && (s[i + 1] == '"' || s[i + 1] == '@' || s[i + 1] == '$')))
            {
                int j = i;
                bool verbatim = false;
                while (s[j] != '"') { if (s[j] == '@') verbatim = true; j++; }
                // The run of quotes decides the form: three or more open a raw string, two are an
                // empty string unless it is verbatim, one opens an ordinary string.
                int quotes = 0;
                while (j + quotes < s.Length && s[j + quotes] == '"') quotes++;
                if (quotes >= 3)
                {
                    // A raw string ends at a run as long as its opening one, so shorter runs
                    // inside it remain text.
                    var fence = new string('"', quotes);
                    int end = s.IndexOf(fence, j + quotes, StringComparison.Ordinal);
                    if (end < 0) end = s.Length;
                    for (int k = j + quotes; k < end; k++) yield return s[k];
                    i = end + quotes;
                    continue;
                }
                if (quotes == 2 && !verbatim) { i = j + 2; continue; }
                j++;
                while (j < s.Length)
                {
                    // A doubled quote in a verbatim string is an escaped quote, so this must be
                    // tested before the closing quote below.
                    if (verbatim && s[j] == '"' && j + 1 < s.Length && s[j + 1] == '"') { j += 2; continue; }
                    if (s[j] == '"') break;
                    if (!verbatim && s[j] == '\\') { j += 2; continue; }
                    if (!verbatim && s[j] == '\n') break;
                    yield return s[j];
                    j++;
                }
                i = j + 1;
                continue;
            }
            i++;
        }
    }
}
