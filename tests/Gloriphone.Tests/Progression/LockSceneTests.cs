/*
 * Covers the lock with two keys, its way on to character selection and its way back to the cards.
 * Boot puts both awakening counts and the won flag into a fresh save before the scene starts, and
 * the tests let a second pass so that the lock has grown in. Clicks go through the buttons, or
 * straight to clickKey where the controller itself must ignore them. A turning key blocks input,
 * so 2.8 s have to pass before the next click.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Progression;

public class LockSceneTests
{
    /// <summary>
    /// Children 0 and 1 are the key buttons, in the same order as opened and keys; child 2 is the
    /// one that stays once the game is won.
    /// </summary>
    static GameObject Button(LockController c, int child) => c.buttonspanel.transform.GetChild(child).gameObject;

    static LockController Boot(GatesWorld w, int bass, int treble, bool won = false)
    {
        var c = w.Boot<LockController>(LockScene.Name, s =>
        {
            s.progression_bass_awakenings = bass;
            s.progression_treble_awakenings = treble;
            s.progression_gloriphone = won;
        });
        return c;
    }

    /// <summary>
    /// With 3 bass and 4 treble awakenings key 1 turns and key 0 refuses, and the second row swaps
    /// them, so both sides of the limit of four are tried on each key.
    /// </summary>
    [Theory]
    // the left key is the bass vessel's, the right one the treble vessel's
    [InlineData(3, 4, 1, 0)]
    [InlineData(4, 3, 0, 1)]
    public void A_key_turns_only_after_four_awakenings_of_its_vessel_and_a_turned_key_answers_that_it_is_turned(int bass, int treble, int fits, int refuses)
    {
        using var w = new GatesWorld();
        var c = Boot(w, bass, treble);
        // clicks before the lock has grown in are ignored
        c.clickKey(fits);
        // An accepted click writes this line, so its absence shows that the early call was
        // ignored.
        Assert.DoesNotContain("clicked " + fits, w.log);
        w.host.RunFor(1f);
        Assert.True(c.readytoanimate);

        w.host.Click(Button(c, refuses));
        Assert.Contains("clicked " + refuses, w.log);
        Assert.False(c.opened[refuses]);
        Assert.True(c.allsfx[0].isPlaying, "refused sound");
        Assert.True(c.buttonspanel.activeSelf);

        // The key counts as opened at the click, before its animation has run.
        w.host.Click(Button(c, fits));
        Assert.True(c.opened[fits]);
        Assert.False(c.buttonspanel.activeSelf);
        Assert.False(c.readytoanimate);
        // input is off while the key goes in and turns
        c.clickKey(refuses);
        // The single entry is the refused click from before; the direct call while input is off
        // must not add another.
        Assert.Single(w.log, l => l == "clicked " + refuses);
        w.host.RunFor(2.8f);
        var key = c.keys[fits].transform;
        Assert.Equal(fits == 0 ? -0.4f : 0.4f, key.localPosition.X, 3);
        Assert.Equal(0.1f, key.localPosition.Z, 3);
        Assert.Equal(180f, key.localEulerAngles.X, 2);
        Assert.Equal(-90f, key.localEulerAngles.Y, 2);
        Assert.True(c.readytoanimate);
        Assert.True(c.buttonspanel.activeSelf);
        // One key alone must not finish the lock.
        Assert.DoesNotContain("DONE WITH LOCK ANIM!", w.log);

        // The turning click has already logged this line, so the count is compared before and
        // after instead of looking for the text.
        int clicks = w.log.Count(l => l == "clicked " + fits);
        w.host.Click(Button(c, fits));
        Assert.Equal(clicks, w.log.Count(l => l == "clicked " + fits));
        Assert.True(c.allsfx[2].isPlaying, "already turned");
    }

    [Fact]
    public void Both_keys_turned_open_the_lock_and_lead_to_character_selection_for_the_last_track()
    {
        using var w = new GatesWorld();
        var c = Boot(w, 4, 4);
        w.host.RunFor(1f);
        w.host.Click(Button(c, 0));
        // Lets the first key finish turning; until then the second click would be ignored.
        w.host.RunFor(2.8f);
        w.host.Click(Button(c, 1));
        w.host.RunFor(2.8f);
        Assert.Contains("DONE WITH LOCK ANIM!", w.log);
        w.host.RunFor(1.1f);
        Assert.True(c.textcanvas.activeSelf);
        Assert.False(c.buttonspanel.activeSelf);
        Assert.True(c.fadeoutcircle.activeSelf);
        // the pieces fly apart: the left ones to x -4, the right ones to x 4, the body drops
        var t = c.lockobj.transform;
        // Rounded to two places because the arrays are compared exactly.
        Assert.Equal(new[] { -4f, 4f, -4f, 4f }, Enumerable.Range(0, 4).Select(i => MathF.Round(t.GetChild(i).localPosition.X, 2)));
        Assert.Equal(-3f, t.GetChild(4).localPosition.Y, 2);
        // The change of scene must still be ahead here, or the wait that follows would prove
        // nothing.
        Assert.NotEqual("charselect", Scene.Current.name);
        Assert.True(w.host.RunUntilScene("charselect", 4f));
        Assert.Equal("eine_final", GlobalVariables.scene_destination);
        Assert.Equal(GlobalVariables.data_trackrefs.Length - 1, GlobalVariables.chosen_track_index);
        Assert.Equal("einefinal", GlobalVariables.data_trackrefs[GlobalVariables.chosen_track_index]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_leads_back_to_the_cards_and_once_the_game_is_won_it_is_all_the_scene_shows(bool won)
    {
        using var w = new GatesWorld();
        var c = Boot(w, 4, 4, won);
        w.host.RunFor(1f);
        var shown = Enumerable.Range(0, 4).Select(i => Button(c, i).activeSelf).ToArray();
        Assert.Equal(won ? new[] { false, false, true, false } : new[] { true, true, true, true }, shown);
        Assert.Equal(!won, c.lockobj.activeSelf);
        // When the game is won the lock never becomes ready, even after the second in which it
        // would have grown in.
        Assert.Equal(!won, c.readytoanimate);

        w.host.Click(c.closebutton);
        Assert.False(c.buttonspanel.activeSelf);
        Assert.True(w.host.RunUntilScene("cards", 1.5f));
        // Going back must not leave the last track's destination set, which only the opened lock
        // may do.
        Assert.NotEqual("eine_final", GlobalVariables.scene_destination);
    }
}
