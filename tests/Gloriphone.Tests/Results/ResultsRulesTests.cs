using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Results;

/// <summary>The results' arithmetic on its own: grade letters and the toot award.</summary>
public class ResultsRulesTests
{
    [Theory]
    [InlineData(1.25f, "S")]
    [InlineData(1.0f, "S")]
    [InlineData(0.99999f, "A")]
    [InlineData(0.8f, "A")]
    [InlineData(0.7999f, "B")]
    [InlineData(0.6f, "B")]
    [InlineData(0.4f, "C")]
    [InlineData(0.2f, "D")]
    [InlineData(0.19999f, "F")]
    [InlineData(0f, "F")]
    public void A_fraction_gets_its_letter(float p, string letter) => Assert.Equal(letter, PointSceneController.letterFor(p));

    [Theory]
    // full score on the warm-up (difficulty 1, 72 s): no bonus
    [InlineData(1.0f, 1, 72, 375)]
    // full score on the final track (difficulty 10, 101 s): floor(375 x 1.4 x 1.077)
    [InlineData(1.0f, 10, 101, 565)]
    [InlineData(0.5f, 5, 115, 264)]
    // a zero run counts up from 0.01: floor(3.75)
    [InlineData(0.01f, 1, 72, 3)]
    // exactly 4 and exactly 90 s earn nothing extra; 5 earns the whole 20 %
    [InlineData(1.0f, 4, 90, 375)]
    [InlineData(1.0f, 5, 90, 450)]
    [InlineData(1.25f, 1, 72, 468)]
    public void The_toot_award_follows_fraction_difficulty_and_length(float p, int difficulty, int length, int toots) =>
        Assert.Equal(toots, PointSceneController.tootsFor(p, difficulty, length));

    [Fact]
    public void The_award_logs_its_factors_and_its_result()
    {
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try { PointSceneController.tootsFor(1.0f, 10, 101); }
        finally { Log.LineWritten -= lines.Add; }
        Assert.Equal(new[] { "Would have returned 375 toots. Length mult = 1.077 and diff mult = 1.4", "Getting 565 toots." }, lines);
    }
}
