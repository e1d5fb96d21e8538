using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;

namespace Gloriphone.Game;

/// <summary>
/// Reading and writing the game's record files. A file that exists but is not a readable record of its class
/// (damaged, truncated, foreign, another record, wrong member types) never stops the game and is never
/// overwritten unseen: it is moved aside to "name.damaged-&lt;UTC time&gt;" beside it, one log line says which
/// file and why, and the caller goes on as for a missing file. Writes go through <see cref="AtomicFile"/>; a
/// failed write is logged and reported to the caller, and the old file stays.
/// </summary>
static class RecordFiles
{
    /// <summary>
    /// The record in <paramref name="path"/>, or null when it is unreadable (then moved aside and logged, and
    /// <paramref name="movedTo"/> names where it went). The caller has checked that the file exists.
    /// </summary>
    public static T Read<T>(string path, string what, out string movedTo, Func<T, string> problemOf = null) where T : class, new()
    {
        movedTo = null;
        string why;
        try
        {
            var record = NrbfCodec.Deserialize<T>(File.ReadAllBytes(path));
            why = problemOf?.Invoke(record);
            if (why == null) return record;
        }
        catch (NrbfFormatException e) { why = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = "could not be read: " + e.Message; }
        movedTo = SetAside(path, what, why);
        return null;
    }

    /// <summary>Moves a damaged file aside with one log line naming it and why; returns where it went, or null.</summary>
    public static string SetAside(string path, string what, string why)
    {
        string movedTo = AtomicFile.MoveAside(path);
        Log.Write("Damaged " + what + " file " + path + " (" + why + "); "
                  + (movedTo != null ? "kept it as " + movedTo : "it could not be moved aside") + ".");
        return movedTo;
    }

    /// <summary>Writes the record; false (and a log line) when it could not be written.</summary>
    public static bool Write<T>(string path, T record, string what) where T : class
    {
        try
        {
            AtomicFile.WriteAllBytes(path, NrbfCodec.Serialize(record));
            return true;
        }
        catch (IOException e)
        {
            Log.Write("Could not write " + what + " file " + path + ": " + e.Message);
            return false;
        }
    }
}
