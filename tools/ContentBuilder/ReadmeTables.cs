/*
 * Swaps a section's marked block in the readme for freshly generated lines, writing the markers
 * back so that the next run finds them again.
 */
namespace Gloriphone.ContentBuilder;

/// <summary>Keeps the generated tables of content/README.md (between BEGIN/END comment markers) in step with the builder.</summary>
public static class ReadmeTables
{
    public static void Replace(string readme, string section, IEnumerable<string> lines)
    {
        string begin = "<!-- BEGIN " + section + " (written by the content builder) -->", end = "<!-- END " + section + " -->";
        string text = File.Exists(readme) ? File.ReadAllText(readme) : "";
        string body = begin + "\n" + string.Join("\n", lines) + "\n" + end;
        int a = text.IndexOf(begin, StringComparison.Ordinal), b = text.IndexOf(end, StringComparison.Ordinal);
        // Without both markers in order, the block is appended after a blank line; a missing
        // readme counts as empty text.
        text = a >= 0 && b > a ? text[..a] + body + text[(b + end.Length)..] : text.TrimEnd() + "\n\n" + body + "\n";
        File.WriteAllText(readme, text);
    }
}
