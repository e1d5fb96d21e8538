/*
 * Covers what the player sees of health, combo and score: the meter's pips and letters, rainbow
 * mode, note bursts, the running score and the grade words. Each test boots a chart and then calls
 * the controller or meter directly, so most effects are read at the moment they are triggered.
 * Frames are run only where an animation has to move on.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

public class MeterTests
{
    [Fact]
    public void Reaching_full_health_lights_the_tenth_pip_and_rainbow_mode_and_falling_empties_the_meter()
    {
        var host = Boot(Chart(40f));
        var gc = Gc;
        var meter = gc.vantorcontroller;
        // Ten health make one pip, so 97 lights nine.
        gc.affectHealthBar(97f);
        Assert.Equal(9, meter.healthcounter);
        Assert.False(gc.rainbowcontroller.vantormode);

        // The health change of a note with average 100: 97 + 4.2 is capped at 100.
        gc.affectHealthBar((100f - 79f) * 0.2f);
        Assert.Equal(100f, gc.currenthealth);
        Assert.Equal(10, meter.healthcounter);
        Assert.True(meter.rainbowing);
        Assert.True(gc.rainbowcontroller.vantormode);
        Assert.All(meter.vantorlvl, pip => Assert.True(pip.activeSelf));
        Assert.True(gc.rainbowcontroller.rainbowbottom.activeSelf);
        host.RunFor(1.2f);
        var letter = meter.letters[0].GetComponent<Renderer>().color;
        Assert.NotEqual(new Color(1f, 1f, 1f, 0.25f), letter);

        // An average of 78 costs only 0.2, but any loss from full health empties the whole meter.
        gc.affectHealthBar((78f - 79f) * 0.2f);
        Assert.Equal(0f, gc.currenthealth);
        Assert.Equal(0, meter.healthcounter);
        Assert.False(meter.rainbowing);
        Assert.False(gc.rainbowcontroller.vantormode);
        Assert.All(meter.vantorlvl, pip => Assert.False(pip.activeSelf));
        // Rainbow mode ends at once, while the border needs some frames to disappear.
        host.RunFor(0.4f);
        Assert.False(gc.rainbowcontroller.rainbowbottom.activeSelf);
    }

    [Fact]
    public void Rainbow_letters_step_one_by_one_and_each_back_layer_takes_the_next_letters_hue_before_its_step()
    {
        Boot(Chart(40f));
        var meter = Gc.vantorcontroller;
        meter.doRainbow(true);
        meter.rainbowEffect();
        // One step adds 0.14: letter 2 goes from 0.76 to 0.9. Letter 1 would go from 0.88 to 1.02
        // and restarts at 0, not at 0.02.
        Assert.Equal(new[] { 0f, 0f, 0.9f, 0.78f, 0.66f }, meter.rainbowcounter.Select(h => MathF.Round(h, 4)).ToArray());
        Color Back(int i) => meter.letters[i].transform.GetChild(0).gameObject.GetComponent<Renderer>().color;
        Assert.Equal(Color.HSV(0.88f, 0.77f, 0.95f), Back(0));
        Assert.Equal(Color.HSV(0.76f, 0.77f, 0.95f), Back(1));
        // The last letter has no successor, so its back layer wraps round to the first letter,
        // whose hue is 0.
        Assert.Equal(Color.HSV(0f, 0.77f, 0.95f), Back(4));
        Assert.Equal(Color.HSV(0.9f, 0.77f, 0.95f), meter.letters[2].GetComponent<Renderer>().color);
    }

    [Fact]
    public void Reduced_flashing_keeps_rainbow_mode_but_draws_no_border()
    {
        Boot(Chart(40f), settings: s => s.acc_reduceflashing = true);
        var gc = Gc;
        gc.affectHealthBar(100f);
        Assert.True(gc.rainbowcontroller.vantormode);
        Assert.False(gc.rainbowcontroller.rainbowbottom.activeSelf);
        Assert.Equal(0f, gc.gameplayppp.intensity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pips_best_combo_and_bursts_pop_and_flash_unless_flashing_is_reduced(bool reduced)
    {
        Boot(Chart(40f, Note(2f, 1f, 0f, 0f)), settings: s => s.acc_reduceflashing = reduced);
        var gc = Gc;
        gc.affectHealthBar(10f);
        var pip = gc.vantorcontroller.vantorlvl[0];
        Assert.True(pip.activeSelf);
        // No frame has run since the change, so the scale is still at its peak.
        Assert.Equal(reduced ? 1f : 3f, pip.transform.localScale.X);
        Assert.Equal(reduced ? 1f : 3f, gc.vantorcontroller.letters[0].transform.localScale.X);
        gc.updateHighestCombo(5);
        Assert.Equal(reduced ? 1f : 1.5f, gc.highestcomboobj.transform.localScale.X);
        Assert.Equal("最长组合: 5", gc.highestcomboshad.text);
        gc.animateOutNote(0, 4);
        var burst = gc.noteparticles.transform.GetChild(0).gameObject.GetComponent<NoteBurst>();
        Assert.True(burst.gameObject.activeSelf);
        // Reduced flashing removes only the flash; the ring keeps its alpha of 0.6 either way.
        Assert.Equal(reduced ? 0f : 0.85f, burst.flash.alpha);
        Assert.Equal(0.6f, burst.ring.alpha, 3);
    }

    [Fact]
    public void Shown_score_counts_up_by_503_per_step_and_drops_at_once()
    {
        Boot(Chart(40f));
        var gc = Gc;
        gc.totalscore = 9500;
        // 18 steps reach 9054. The next would reach 9557, so it stops at the total of 9500 instead
        // of passing it.
        for (int i = 0; i < 18; i++) gc.tallyScore();
        Assert.Equal(18 * 503, gc.currentscore);
        gc.tallyScore();
        Assert.Equal(9500, gc.currentscore);
        Assert.Equal("9,500", gc.ui_score.text);
        gc.totalscore = 100;
        gc.tallyScore();
        Assert.Equal("100", gc.ui_score.text);
    }

    [Fact]
    public void Grade_words_and_the_best_combo_follow_the_notes()
    {
        Boot(Chart(40f));
        var gc = Gc;
        gc.doScoreText(4);
        Assert.Equal("完美", gc.popuptext.text);
        Assert.Equal("1x", gc.multtext.text);
        // Only the front text carries the colour tag; the shadow repeats the words without it.
        Assert.Equal("最长组合: <color=#ffff00>1</color>", gc.highestcombo.text);
        Assert.Equal("最长组合: 1", gc.highestcomboshad.text);
        gc.doScoreText(0);
        Assert.Equal("糟糕", gc.popuptextshadow.text);
        Assert.Equal("", gc.multtext.text);
        // A bad note clears the multiplier but leaves the best combo standing.
        Assert.Equal(1, gc.highestcombo_level);
    }
}
