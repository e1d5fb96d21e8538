namespace Gloriphone.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written or empty file in place of the old one: the bytes go to a
/// temporary file in the same folder, are flushed to the disk, and the temporary file is then renamed over
/// the target (a rename within one folder replaces the target in one step). If anything fails on the way
/// (a full disk, a folder in the way, no permission) the old file stays as it was, the temporary file is
/// removed, and an <see cref="IOException"/> says why.
/// </summary>
public static class AtomicFile
{
    /// <summary>Tests wrap the temporary file's stream here to make a write fail part-way.</summary>
    internal static Func<Stream, Stream> TempStreamWrapper;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder if needed. Throws
    /// <see cref="IOException"/> (and only that) when the file could not be written; the caller decides what
    /// to tell the player. On failure the previous content of <paramref name="path"/>, if any, is untouched.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        string tmp = null;
        try
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                var s = TempStreamWrapper?.Invoke(fs) ?? fs;
                s.Write(bytes);
                s.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
            tmp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            if (tmp != null)
            {
                try { File.Delete(tmp); } catch (Exception) { /* the temporary file is hidden and harmless if it stays */ }
            }
            throw e as IOException ?? new IOException("could not write " + path + ": " + e.Message, e);
        }
    }

    /// <summary>
    /// Moves a file that could not be read aside, to "name.damaged-yyyyMMddTHHmmssZ" beside it, so that nothing
    /// is lost and a fresh file can take its place. Returns the new path, or null if it could not be moved.
    /// </summary>
    public static string MoveAside(string path, string reason = "damaged")
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            string target = path + "." + reason + "-" + stamp;
            for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
                target = path + "." + reason + "-" + stamp + "-" + n;
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write("Could not move " + path + " aside: " + e.Message);
            return null;
        }
    }
}
