using Gloriphone.Engine;

namespace Gloriphone.Desktop.Host;

/// <summary>
/// Logs exceptions thrown inside a frame with their stack. The game keeps running, as an engine does when one
/// script fails; the same exception thrown frame after frame is logged once and then counted, so the log file
/// does not fill with copies.
/// </summary>
public static class FrameErrors
{
    static string s_last;
    static int s_repeats;

    public static void Report(string where, Exception e)
    {
        var text = e.ToString();
        if (text == s_last) { s_repeats++; return; }
        Flush();
        s_last = text;
        Log.Write("Exception in " + where + ": " + text);
    }

    /// <summary>Logs how often the last exception repeated, if it did.</summary>
    public static void Flush()
    {
        if (s_repeats > 0) Log.Write("(the exception above was thrown " + s_repeats + " more times)");
        s_repeats = 0;
    }
}
