namespace Gloriphone.ContentBuilder;

/// <summary>Where the repository's content lives.</summary>
public static class ContentPaths
{
    /// <summary>The repository root: the nearest folder above the working directory (or this program) holding Gloriphone.slnx.</summary>
    public static string FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Gloriphone.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("repository root (Gloriphone.slnx) not found above " + Directory.GetCurrentDirectory());
    }
}
