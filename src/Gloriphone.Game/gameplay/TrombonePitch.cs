namespace Gloriphone.Game;

/// <summary>
/// The trombone's pitch maths. A toot starts on the recording of the staff line nearest the pointer and is then
/// bent by the pointer's distance from that line: upward a little faster than linearly, so a full octave
/// (165 units) reaches about 1.98; downward linearly, about 0.952 per semitone, reaching the 0.5 floor about
/// 143 units down.
/// </summary>
public static class TrombonePitch
{
    public const float pitchamount = 0.00501f;
    public const float MinPitch = 0.5f, MaxPitch = 2f;
    /// <summary>The sustain loops back to 1 s once it is this close to the recording's end.</summary>
    public const float LoopTail = 1.25f, LoopStart = 1f;

    /// <summary>
    /// Pitch factor for a pointer at <paramref name="height"/> on a toot that started on the line at
    /// <paramref name="notestartpos"/>.
    /// </summary>
    public static float Pitch(float notestartpos, float height, float amount = pitchamount)
    {
        float d = notestartpos - height;
        float bend = d <= 0f ? (1f + 0.0000068f * d * d) * d : d * 1.392f * 0.5f;
        return Math.Clamp(1f - bend * amount, MinPitch, MaxPitch);
    }

    /// <summary>Clip index in a pack for staff line <paramref name="lineIndex"/>: the pack lists its clips lowest first.</summary>
    public static int ClipIndexForLine(int lineIndex) => 14 - lineIndex;

    /// <summary>Whether the sustain must jump back to <see cref="LoopStart"/> at this playback position.</summary>
    public static bool PastSustain(float position, float clipLength) => position > clipLength - LoopTail;
}
