namespace Gloriphone.Game;

/// <summary>What grading one finished note produced (before it is applied to health, counters and total).</summary>
public readonly struct NoteGrade
{
    /// <summary>Mean of the note's samples.</summary>
    public readonly float average;
    /// <summary>4 (best) … 0 (worst).</summary>
    public readonly int grade;
    public readonly int score;
    /// <summary>Best possible score of the note at the current multiplier without rainbow mode (for the log).</summary>
    public readonly int best;
    public readonly float healthChange;

    public NoteGrade(float average, int grade, int score, int best, float healthChange)
    {
        this.average = average; this.grade = grade; this.score = score; this.best = best; this.healthChange = healthChange;
    }
}

/// <summary>What a change of health did to the meter's state.</summary>
public readonly struct HealthOutcome
{
    /// <summary>Health reached 100 from below: rainbow mode begins.</summary>
    public readonly bool reachedFull;
    /// <summary>Health fell from 100: rainbow mode ends and the meter empties.</summary>
    public readonly bool fellFromFull;
    public HealthOutcome(bool reachedFull, bool fellFromFull) { this.reachedFull = reachedFull; this.fellFromFull = fellFromFull; }
}

/// <summary>
/// The run's scoring rules without any display: the per-frame sample mean of the current note, the grade and
/// score of a finished note, the grade counters, multiplier and combo, and health. The gameplay controller
/// shows what these produce.
/// </summary>
public sealed class ScoreKeeper
{
    /// <summary>Running mean of the current note's samples; −1 until the first sample.</summary>
    public float notescoreaverage = -1f;
    /// <summary>Samples in the mean after the first.</summary>
    public float notescoresamples = 1f;
    /// <summary>Zero samples skipped in a row on a short note.</summary>
    public int shortnotecounter;
    // The mean is kept as a sum in double precision: a long run of equal samples then averages to exactly that
    // value, where the running float update drifts (30 samples of 95 would come out at 94.99999 and lose a grade
    // step of the score).
    double _sampleSum;

    public int multiplier;
    public int max_multiplier = 10;
    /// <summary>Current streak of notes graded 3 or 4.</summary>
    public int highestcombocounter;
    /// <summary>Best streak of the run.</summary>
    public int highestcombo_level;
    public int totalscore;
    public int scores_A, scores_B, scores_C, scores_D, scores_F;
    /// <summary>0 … 100.</summary>
    public float currenthealth;

    /// <summary>The player's words for grades 0 … 4: awful, almost, not bad, very good, perfect.</summary>
    public static readonly string[] GradeWords = { "糟糕", "还差点", "还不错", "很好", "完美" };

    /// <summary>Health lost for tooting on across the gap between two separate notes.</summary>
    public const float ReleasePenalty = -15f;

    /// <summary>The sample of one frame: closeness of the pointer to the note's line, 0 while no toot sounds.</summary>
    public static float SampleValue(bool tooting, float pointerHeight, float expectedHeight) =>
        tooting ? 100f - MathF.Abs(pointerHeight - expectedHeight) : 0f;

    /// <summary>
    /// Height of the note's line at chart position <paramref name="c"/> (screen units), on the same slide curve the
    /// note body is drawn with.
    /// </summary>
    public static float ExpectedHeight(float c, float start, float end, float starty, float pshift)
    {
        float u = 2f * MathF.Abs(1f - (end - c) / (end - start));
        float e = u < 1f ? pshift / 2f * u * u : -pshift / 2f * ((u - 1f) * (u - 3f) - 1f);
        return starty + e;
    }

    /// <summary>
    /// Adds one sample to the current note. Returns true for the note's first sample. A short note forgives up
    /// to two zero samples in a row after the first (a toot that began a frame or two late).
    /// </summary>
    public bool TakeSample(float s, bool shortnote)
    {
        if (notescoreaverage == -1f)
        {
            notescoreaverage = MathF.Max(0f, s);
            _sampleSum = notescoreaverage;
            return true;
        }
        if (shortnote && s == 0f && shortnotecounter < 2)
        {
            shortnotecounter++;
            return false;
        }
        shortnotecounter = 0;
        notescoresamples += 1f;
        _sampleSum += s;
        notescoreaverage = (float)(_sampleSum / notescoresamples);
        return false;
    }

    public static int GradeOf(float a) => a > 95f ? 4 : a > 88f ? 3 : a > 79f ? 2 : a > 70f ? 1 : 0;

    /// <summary>
    /// Grades the current note (<paramref name="lengthBeats"/> long) from its samples and starts a fresh mean.
    /// The multiplier and rainbow mode are those before this note counts.
    /// </summary>
    public NoteGrade GradeNote(float lengthBeats, bool vantormode)
    {
        float a = notescoreaverage;
        notescoreaverage = -1f;
        notescoresamples = 1f;
        float L = MathF.Floor(lengthBeats * 10f);
        float b = vantormode ? 1.5f : 0f;
        int score = (int)(MathF.Floor(L * a * (1f + 0.1f * (multiplier + b))) * 10f);
        int best = (int)(MathF.Floor(L * 100f * (1f + 0.1f * multiplier)) * 10f);
        return new NoteGrade(a, GradeOf(a), score, best, (a - 79f) * 0.2f);
    }

    /// <summary>Changes health by <paramref name="d"/>; falling from full health empties it.</summary>
    public HealthOutcome ChangeHealth(float d)
    {
        bool reached = false, fell = false;
        if (currenthealth < 100f && currenthealth + d >= 100f) reached = true;
        else if (currenthealth >= 100f && currenthealth + d < 100f)
        {
            fell = true;
            currenthealth = 0f;
        }
        currenthealth = Math.Clamp(currenthealth + d, 0f, 100f);
        return new HealthOutcome(reached, fell);
    }

    /// <summary>Pips the meter must gain (positive) or lose (negative) to show the health, given what it shows.</summary>
    public int PipChange(int pipsLit) => (int)MathF.Floor(currenthealth * 0.1f) - pipsLit;

    /// <summary>
    /// Counts a grade: grades 3 and 4 build the combo and the multiplier (capped), lower grades break both.
    /// Returns true when the combo became the run's best.
    /// </summary>
    public bool CountGrade(int g)
    {
        switch (g)
        {
            case 4: scores_A++; break;
            case 3: scores_B++; break;
            case 2: scores_C++; break;
            case 1: scores_D++; break;
            default: scores_F++; break;
        }
        if (g >= 3)
        {
            highestcombocounter++;
            multiplier++;
            bool best = false;
            if (highestcombocounter > highestcombo_level) { highestcombo_level = highestcombocounter; best = true; }
            if (multiplier > max_multiplier) multiplier = max_multiplier;
            return best;
        }
        multiplier = 0;
        highestcombocounter = 0;
        return false;
    }

    /// <summary>Tooting across the gap between two separate notes breaks the multiplier and the combo.</summary>
    public void BreakStreak()
    {
        multiplier = 0;
        highestcombocounter = 0;
    }

    /// <summary>Grade counts, worst first (F, D, C, B, A), as the results scene takes them.</summary>
    public int[] NoteScoresWorstFirst() => new[] { scores_F, scores_D, scores_C, scores_B, scores_A };

    /// <summary>
    /// The run's score as a fraction of the chart's maximum. A chart without notes has a maximum of 0; it hands
    /// over 0 rather than an undefined quotient, so the results grade it as nothing earned.
    /// </summary>
    public static float Fraction(int totalscore, int maxlevelscore) =>
        maxlevelscore > 0 ? (float)totalscore / maxlevelscore : 0f;

    /// <summary>The multiplier word: "n" + "x", "(超级倍数)" at the cap, nothing at 0.</summary>
    public string MultiplierWord()
    {
        if (multiplier <= 0) return "";
        if (multiplier == max_multiplier) return multiplier + "x (超级倍数)";
        return multiplier + "x";
    }
}
