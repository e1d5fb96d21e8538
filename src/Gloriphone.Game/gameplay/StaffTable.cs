namespace Gloriphone.Game;

/// <summary>
/// The 15 staff lines of the playfield: the white keys of two octaves from "C3" (top, +165) to "C1" (bottom, −165),
/// one semitone being 165 / 12 = 13.75 playfield units. Charts written as text name their heights by these names,
/// and the trombone's voice picks its recording by the nearest line.
/// </summary>
public static class StaffTable
{
    public const float vbounds = 165f;
    public const int LineCount = 15;

    /// <summary>Line names, top to bottom (index = line index).</summary>
    public static readonly string[] Names = { "C3", "B2", "A2", "G2", "F2", "E2", "D2", "C2", "B1", "A1", "G1", "F1", "E1", "D1", "C1" };

    // Semitones below the top line for lines 0-7 and below the middle line for lines 8-14: the white keys.
    static readonly int[] s_upper = { 0, 1, 3, 5, 7, 8, 10, 12 };
    static readonly int[] s_lower = { 1, 3, 5, 7, 8, 10, 12 };

    /// <summary>Fills <paramref name="notelinepos"/> (15 entries) with the line heights for half-height <paramref name="bounds"/>.</summary>
    public static void Fill(float[] notelinepos, float bounds = vbounds)
    {
        for (int i = 0; i < s_upper.Length; i++) notelinepos[i] = bounds - s_upper[i] * bounds / 12f;
        for (int i = 0; i < s_lower.Length; i++) notelinepos[8 + i] = -s_lower[i] * bounds / 12f;
    }

    static float[] s_heights;
    /// <summary>The default line heights (<see cref="vbounds"/> 165).</summary>
    public static float[] Heights
    {
        get
        {
            if (s_heights == null) { var h = new float[LineCount]; Fill(h); s_heights = h; }
            return s_heights;
        }
    }

    /// <summary>Height of the line with that name, ignoring case; any other name gives line 0 (165).</summary>
    public static float HeightOf(string notename)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], notename, StringComparison.OrdinalIgnoreCase)) return Heights[i];
        return Heights[0];
    }

    /// <summary>Index of the line nearest to <paramref name="height"/>; the first (higher) line wins a tie.</summary>
    public static int Nearest(float[] notelinepos, float height)
    {
        int best = 0;
        float bestDist = MathF.Abs(notelinepos[0] - height);
        for (int i = 1; i < notelinepos.Length; i++)
        {
            float d = MathF.Abs(notelinepos[i] - height);
            if (d < bestDist) { bestDist = d; best = i; }
        }
        return best;
    }
}
