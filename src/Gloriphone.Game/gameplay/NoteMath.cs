namespace Gloriphone.Game;

/// <summary>
/// The arithmetic of notes, free of any scene object: the slide curve, connection of neighbouring notes, the
/// per-note screen values, the maximum-score measure and the short-note rule. A note record is five floats:
/// start beat, length in beats, start height, height change, end height.
/// </summary>
public static class NoteMath
{
    /// <summary>Neighbouring notes closer than this (beats) are one continuous slide.</summary>
    public const float ConnectGap = 0.01f;
    /// <summary>Notes shorter than this (beats) that begin a phrase forgive a late toot (see the sampler).</summary>
    public const float ShortNoteBeats = 0.251f;

    /// <summary>Stand-in for the note before the first: far enough that nothing connects to it.</summary>
    public static readonly float[] DummyNote = { 9999f, 9999f, 9999f, 9999f, 9999f };

    /// <summary>
    /// Quadratic ease-in-out from <paramref name="b"/> (t = 0) to b + <paramref name="c"/> (t = <paramref name="d"/>),
    /// flat at both ends: the shape of every slide.
    /// </summary>
    public static float easeInOutVal(float t, float b, float c, float d)
    {
        float u = t / (d / 2f);
        if (u < 1f) return c / 2f * u * u + b;
        u -= 1f;
        return -c / 2f * (u * (u - 2f) - 1f) + b;
    }

    /// <summary>Whether <paramref name="note"/> continues <paramref name="prev"/> (prev ends where it starts).</summary>
    public static bool Connects(float[] prev, float[] note) => MathF.Abs(prev[0] + prev[1] - note[0]) < ConnectGap;

    /// <summary>
    /// The note in screen units at <paramref name="spacing"/> units per beat: start x, end x, start height,
    /// height change, end height.
    /// </summary>
    public static void ScreenValues(float[] note, int spacing, float[] into)
    {
        float s = spacing;
        into[0] = note[0] * s;
        into[1] = note[0] * s + note[1] * s;
        into[2] = note[2];
        into[3] = note[3];
        into[4] = note[4];
    }

    /// <summary>
    /// Best score of one note by the chart's measure, floor(floor(length × 10) × 100 × 1.3) × 10: a one-beat note
    /// is worth 13000. The tenths are whole, so the measure is 1300 per tenth of a beat; counting it in whole
    /// numbers keeps a 3-beat note at 39000 where float products would round it down to 38990.
    /// </summary>
    public static int MaxScoreOf(float[] note) => (int)MathF.Floor(note[1] * 10f) * 1300;

    public static int MaxScore(IReadOnlyList<float[]> notes)
    {
        int total = 0;
        for (int i = 0; i < notes.Count; i++) total += MaxScoreOf(notes[i]);
        return total;
    }

    /// <summary>Short note: under 0.251 beat and not the continuation of a slide (its start dot shows).</summary>
    public static bool IsShortNote(float startX, float endX, int spacing, bool startDotShown) =>
        (endX - startX) / spacing < ShortNoteBeats && startDotShown;

    /// <summary>Seconds of music at which a chart ending at <paramref name="endpointBeats"/> ends.</summary>
    public static float EndTime(float tempo, float endpointBeats) => 60f / tempo * endpointBeats;

    /// <summary>Tempo as played: charts stored below 10 beats per minute play at 10.</summary>
    public static float PlayableTempo(float tempo) => tempo < 10f ? 10f : tempo;

    /// <summary>Bar length as played: 0 or less becomes 4.</summary>
    public static int PlayableBarLength(int timesig) => timesig <= 0 ? 4 : timesig;
}
