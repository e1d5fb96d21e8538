/*
 * Tests the scoring arithmetic on ScoreKeeper and NoteMath alone, with no scene or host. A note
 * passes through in a fixed order: TakeSample builds a running average, GradeNote turns it into
 * grade, score and health change, and CountGrade then updates streak and tallies. Health and the
 * final fraction are checked on their own.
 */
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Gameplay;

public class ScoringRulesTests
{
    /// <summary>
    /// A single sample is its own mean, so the average passed in is the one graded, provided it is
    /// not negative.
    /// </summary>
    static NoteGrade Grade(float average, float beats, int multiplier, bool rainbow)
    {
        var k = new ScoreKeeper { multiplier = multiplier };
        k.TakeSample(average, false);
        return k.GradeNote(beats, rainbow);
    }

    [Fact]
    public void One_beat_note_at_95_scores_9500_as_very_good_and_starts_a_streak()
    {
        var k = new ScoreKeeper();
        // Being 5 units off the expected height costs 5 points, so each sample is 95.
        for (int i = 0; i < 30; i++) k.TakeSample(ScoreKeeper.SampleValue(true, 105f, 100f), false);
        var g = k.GradeNote(1f, false);
        Assert.Equal(95f, g.average, 3);
        Assert.Equal(3, g.grade);
        Assert.Equal(9500, g.score);
        // Health moves by (average - 79) * 0.2, here 16 * 0.2.
        Assert.Equal(3.2f, g.healthChange, 4);
        k.CountGrade(g.grade);
        Assert.Equal("很好", ScoreKeeper.GradeWords[g.grade]);
        Assert.Equal((1, 1, 1), (k.multiplier, k.highestcombocounter, k.scores_B));
        // GradeNote resets the average to -1, the mark for no samples yet, so the next note starts
        // fresh.
        Assert.Equal(-1f, k.notescoreaverage);
    }

    [Fact]
    public void Perfect_note_at_full_multiplier_in_rainbow_mode_scores_21500_against_a_13000_maximum()
    {
        // The full multiplier doubles the base of 10000 for one beat, and rainbow mode adds 1500.
        // The chart maximum assumes 13000, so a fraction above 1 is possible.
        Assert.Equal(21500, Grade(100f, 1f, 10, true).score);
        Assert.Equal(13000, NoteMath.MaxScoreOf(new[] { 0f, 1f, 0f, 0f, 0f }));
        Assert.Equal(20000, Grade(100f, 1f, 10, false).score);
    }

    /// <summary>
    /// The cuts lie at 95, 88, 79 and 70, and an average must exceed a cut to earn the higher
    /// grade.
    /// </summary>
    [Theory]
    [InlineData(95.01f, 4)]
    [InlineData(95f, 3)]
    [InlineData(88.01f, 3)]
    [InlineData(88f, 2)]
    [InlineData(79f, 1)]
    [InlineData(70.01f, 1)]
    [InlineData(70f, 0)]
    [InlineData(-20f, 0)]
    public void Grade_boundaries_belong_to_the_lower_grade(float a, int grade) => Assert.Equal(grade, ScoreKeeper.GradeOf(a));

    [Fact]
    public void A_grade_2_note_breaks_a_full_multiplier_and_the_combo_but_keeps_the_best()
    {
        var k = new ScoreKeeper();
        // The multiplier stops at 10 while the combo goes on to 12.
        for (int i = 0; i < 12; i++) k.CountGrade(4);
        Assert.Equal(10, k.multiplier);
        Assert.Equal("10x (超级倍数)", k.MultiplierWord());
        k.CountGrade(2);
        Assert.Equal((0, 0, 12, 1), (k.multiplier, k.highestcombocounter, k.highestcombo_level, k.scores_C));
        Assert.Equal("", k.MultiplierWord());
        for (int i = 0; i < 9; i++) k.CountGrade(3);
        Assert.Equal("9x", k.MultiplierWord());
    }

    [Fact]
    public void Later_samples_are_a_plain_unclamped_mean_but_the_first_is_clamped_at_zero()
    {
        var k = new ScoreKeeper();
        k.TakeSample(-50f, false);
        Assert.Equal(0f, k.notescoreaverage);
        k.TakeSample(100f, false);
        k.TakeSample(-40f, false);
        // (0 + 100 - 40) / 3 = 20; without the clamp on the first sample it would be 3.33.
        Assert.Equal(20f, k.notescoreaverage, 3);
    }

    [Fact]
    public void Short_note_forgives_two_zero_samples_in_a_row_but_counts_the_third()
    {
        var k = new ScoreKeeper();
        k.TakeSample(90f, true);
        k.TakeSample(0f, true);
        k.TakeSample(0f, true);
        Assert.Equal(90f, k.notescoreaverage);
        // The two forgiven zeros are dropped for good: the mean becomes (90 + 0) / 2 = 45, not 90
        // / 4.
        k.TakeSample(0f, true);
        Assert.Equal(45f, k.notescoreaverage, 3);

        var ordinary = new ScoreKeeper();
        ordinary.TakeSample(90f, false);
        ordinary.TakeSample(0f, false);
        Assert.Equal(45f, ordinary.notescoreaverage, 3);
    }

    [Fact]
    public void Health_reaches_full_exactly_once_and_falling_from_full_empties_it()
    {
        var k = new ScoreKeeper { currenthealth = 97f };
        var up = k.ChangeHealth(4.2f);
        Assert.True(up.reachedFull);
        Assert.Equal(100f, k.currenthealth);
        // Already full, so a further gain does not report reaching full again.
        Assert.False(k.ChangeHealth(4.2f).reachedFull);
        var down = k.ChangeHealth((78f - 79f) * 0.2f);
        Assert.True(down.fellFromFull);
        Assert.Equal(0f, k.currenthealth);
        // Empty health needs no pips, so ten lit ones must go out.
        Assert.Equal(-10, k.PipChange(10));
    }

    [Fact]
    public void A_chart_without_notes_hands_over_a_fraction_of_zero()
    {
        Assert.Equal(0f, ScoreKeeper.Fraction(0, 0));
        // A maximum of 0 gives 0 whatever the score, which avoids a division by zero.
        Assert.Equal(0f, ScoreKeeper.Fraction(-500, 0));
        Assert.Equal(1.5f, ScoreKeeper.Fraction(1500, 1000));
    }
}
