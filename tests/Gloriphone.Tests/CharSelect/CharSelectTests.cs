/*
 * Drives the character-selection scene headless, through clicks and keys, and reads the outcome
 * from the controller, GlobalVariables and the log. Each case makes its own CharSelectWorld, whose
 * constructor resets the global state, sets the save's progression and points the device store at
 * a fresh folder. Start values such as chosen_character, scene_destination or a Prefs key are
 * therefore written after the world is made and before Boot, which builds the scene and runs its
 * first frame. Disposing the world unhooks the log and deletes the folder.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.CharSelect;

public class CharSelectTests
{
    /// <summary>
    /// Index 0 comes out leftmost, so "1101" means that entry 2 is locked and entries 0, 1 and 3
    /// are open.
    /// </summary>
    static string Bits(bool[] a) => string.Concat(a.Select(b => b ? '1' : '0'));

    /// <summary>
    /// The progressions work separately: three demon sets open trombones 1 to 3 and nothing else,
    /// one treble awakening opens portrait 2, and three bass awakenings open portrait 3. Two bass
    /// awakenings already open sound sets 3 and 4 but leave that portrait locked.
    /// </summary>
    [Theory]
    // treble awakenings, bass awakenings, demon sets -> open portraits, trombones, sound sets
    [InlineData(0, 0, 0, "1100", "10000000", "10000")]
    [InlineData(0, 0, 3, "1100", "11110000", "10000")]
    [InlineData(0, 2, 0, "1100", "10000000", "10011")]
    [InlineData(0, 3, 0, "1101", "10000000", "10011")]
    [InlineData(1, 0, 0, "1110", "10000000", "10000")]
    [InlineData(2, 1, 1, "1110", "11000000", "11010")]
    [InlineData(3, 4, 7, "1111", "11111111", "11111")]
    public void Unlocks_follow_the_saves_progression_and_the_locks_show_them(int treble, int bass, int sets, string chars, string tmbs, string sounds)
    {
        using var w = new CharSelectWorld(treble, bass, sets);
        var c = w.Boot();
        Assert.Equal(chars, Bits(c.unlockedchars));
        Assert.Equal(tmbs, Bits(c.unlockedtrombones));
        Assert.Equal(sounds, Bits(c.unlockedsoundsets));
        // Portraits 0 and 1 and trombone 0 are open in every row, so these loops begin at the
        // first entry whose lock depends on the save.
        for (int p = 2; p < 4; p++) Assert.Equal(!c.unlockedchars[p], c.portraits[p].lockbadge.activeSelf);
        for (int t = 1; t < 8; t++) Assert.Equal(!c.unlockedtrombones[t], c.trombones[t].lockbadge.activeSelf);
        for (int s = 0; s < 5; s++) Assert.Equal(!c.unlockedsoundsets[s], c.soundsets[s].lockbadge.activeSelf);
        // Contains compares whole log lines here, and the equality works both ways: a trombone
        // that stays locked must not be announced.
        for (int t = 1; t < 8; t++) Assert.Equal(c.unlockedtrombones[t], w.log.Contains("trombone " + t + " is unlocked"));
    }

    [Fact]
    public void Clicking_locked_things_gives_the_locked_feedback_and_changes_nothing()
    {
        using var w = new CharSelectWorld();
        var c = w.Boot();
        w.host.RunFor(1f);
        w.Click(c.trombones[3].root);
        Assert.True(c.lockedflash.alpha > 0f);
        w.Click(c.soundsets[2].root);
        w.Click(c.portraits[3].root);
        Assert.Equal(0, GlobalVariables.chosen_trombone);
        Assert.Equal(0, GlobalVariables.chosen_soundset);
        Assert.Equal(0, GlobalVariables.chosen_character);
        Assert.True(c.selectedportrait[0]);
        Assert.False(c.selectedportrait[3]);
        // This has to come before the colour click below, which does write a line starting with
        // the save prefix.
        Assert.DoesNotContain(w.log, l => l.StartsWith("CLICKED") || l.StartsWith("保存"));

        // the open ones are taken
        w.Click(c.colors[1].root);
        // Performer numbers run on through the colours: colour 1 belongs to portrait 0 and is
        // performer 1, so that portrait takes over the performer's name.
        Assert.Equal(1, GlobalVariables.chosen_character);
        Assert.Equal("比泽利", c.portraits[0].name.text);
        Assert.Contains("保存 角色: 1", w.log);
    }

    [Fact]
    public void Entering_with_performer_9_shows_portrait_3_chosen_and_both_colour_groups_at_their_first_colour()
    {
        // Portrait 3 opens only at three bass awakenings, so the save must have them for performer
        // 9 to be a choice it could hold.
        using var w = new CharSelectWorld(bass: 3);
        GlobalVariables.chosen_character = 9;
        var c = w.Boot();
        Assert.Equal(new[] { false, false, false, true }, c.selectedportrait);
        Assert.Equal(0, c.selectedcolor1);
        Assert.Equal(0, c.selectedcolor2);
        // Colours 0 to 3 belong to portrait 0 and 4 to 7 to portrait 1. Performer 9 is in neither
        // group, so both selected colours are 0 and the markers sit at 0 and 4.
        for (int k = 0; k < 8; k++) Assert.Equal(k == 0 || k == 4, c.colors[k].marker.activeSelf);
        Assert.Equal(1f, c.portraits[3].picture.alpha);
        Assert.Equal(CharSelectController.PortraitDim, c.portraits[0].picture.alpha);
        Assert.Equal("阿帕洛萨", c.portraits[0].name.text);
        Assert.Equal("梅尔多", c.portraits[1].name.text);
        Assert.True(c.portraits[0].variants[0].activeSelf);
        Assert.False(c.portraits[0].variants[1].activeSelf);
        // Falling back to the first colours is display only; it must not overwrite the choice that
        // was brought in.
        Assert.Equal(9, GlobalVariables.chosen_character);
    }

    [Fact]
    public void Entering_with_a_colour_keeps_that_colour_when_its_portrait_is_clicked()
    {
        using var w = new CharSelectWorld();
        // The key's number is one above the performer's: Character6 unlocks performer 5, which is
        // colour 1 of portrait 1 (5 - 4).
        Prefs.SetInt("Character6", 1);
        GlobalVariables.chosen_character = 5;
        var c = w.Boot();
        Assert.True(c.selectedportrait[1]);
        Assert.True(c.colors[5].marker.activeSelf);
        Assert.Equal("杰玛杰西", c.portraits[1].name.text);
        // The click must take the group's remembered colour; taking its first one would give 4
        // instead of 5.
        w.Click(c.portraits[1].root);
        Assert.Equal(5, GlobalVariables.chosen_character);
    }

    /// <summary>
    /// Only records what was asked for and never reports a reward, so the test decides when the
    /// reward message arrives.
    /// </summary>
    sealed class FakeSdk : IAdCompat
    {
        public readonly List<string> shown = new();
        public bool videoInFront => false;
        public void showVideoAd(string flag) => shown.Add(flag);
    }

    [Fact]
    public void A_watched_video_unlocks_the_colour_asked_for_on_the_device_for_every_save()
    {
        using var w = new CharSelectWorld();
        var sdk = new FakeSdk();
        // Registered after the world is made, because its constructor resets the ad classes.
        AdCompatClasses.Define(AdCompatClasses.CompatClassName, () => sdk);
        var c = w.Boot();

        // a colour that needs a video: the panel opens, the portrait is drawn chosen, the old choice stays
        w.Click(c.colors[5].root);
        Assert.True(c.GuanggaoJieMian.activeSelf);
        Assert.True(c.selectedportrait[1]);
        Assert.Equal(5, c.CharacterNum);
        Assert.Equal(0, GlobalVariables.chosen_character);

        w.Click(c.GuanggaoJieMian.transform.Find("Watch").gameObject);
        Assert.False(c.GuanggaoJieMian.activeSelf);
        Assert.Equal(new[] { CharSelectController.VideoFlag }, sdk.shown);
        Assert.Equal("SetCharacter", AndroidAdLib.current.levelid);

        // The reward comes as a platform message. It unlocks the colour but does not choose it, so
        // chosen_character stays 0 until the colour is clicked again.
        PlatformMessages.Send(AndroidCustomAPI.ObjectName, "OnReward", CharSelectController.VideoFlag);
        w.host.Step();
        Assert.Equal(1, Prefs.GetInt("Character6"));
        Assert.Equal(1, c.Character6);
        Assert.Equal(0, GlobalVariables.chosen_character);

        w.Click(c.colors[5].root);
        Assert.Equal(5, GlobalVariables.chosen_character);
        Assert.False(c.GuanggaoJieMian.activeSelf);
        Assert.Contains("角色6", w.log);

        // another run of the program with another save: the key is on the device
        w.Restart();
        // Restart replaced the host and the save but kept the folder, so c is stale and only the
        // Prefs key carries over. Performer 6 has its own key, still 0, and its click opens the
        // panel again.
        var c2 = w.Boot();
        Assert.Equal(1, c2.Character6);
        Assert.Equal(0, c2.Character7);
        w.Click(c2.colors[5].root);
        Assert.Equal(5, GlobalVariables.chosen_character);
        w.Click(c2.colors[6].root);
        Assert.Equal(5, GlobalVariables.chosen_character);
        Assert.True(c2.GuanggaoJieMian.activeSelf);
    }

    [Theory]
    [InlineData("levelselect", true, "levelselect", 0.6f)]
    [InlineData("freeplay", true, "gameplay", 0.6f)]
    [InlineData("eine_final", true, "gameplay", 0.6f)]
    [InlineData("levelselect", false, "home", 0.35f)]
    public void Confirm_and_back_lead_where_the_destination_says_after_their_pause(string destination, bool confirm, string goal, float pause)
    {
        using var w = new CharSelectWorld();
        GlobalVariables.scene_destination = destination;
        var c = w.Boot();
        w.host.RunFor(1f);
        var button = confirm ? c.okbutton : c.backbutton;
        // The press is made step by step so that the pointer stays on the button and can press it
        // a second time.
        w.host.MovePointerLogical(HeadlessHost.LogicalPositionOf(button));
        w.host.Step();
        w.host.PointerDown();
        w.host.Step();
        w.host.PointerUp();
        w.host.Step();
        // a second press while leaving changes nothing
        w.host.PointerDown();
        w.host.Step();
        w.host.PointerUp();
        w.host.Step();
        Assert.True(c.navclicked);
        Assert.Equal(goal, c.navscene);
        // The frames of the second press already count towards the pause, so they have to fit in
        // the 0.1 s left here. For 0.6 s, nothing may open by 0.5 s, and the goal must be open 0.2
        // s later.
        w.host.RunFor(pause - 0.1f);
        Assert.Empty(w.opened);
        w.host.RunFor(0.2f);
        Assert.Equal(goal, Scene.Current.name);
        // A count of 1 shows that the second press did not start another load.
        Assert.Equal(1, w.opened[goal]);
        Assert.Equal(confirm ? destination : "", GlobalVariables.scene_destination);
    }

    [Fact]
    public void Escape_goes_back_home()
    {
        using var w = new CharSelectWorld();
        // Set to a song first, so that the empty destination at the end shows that Escape cleared
        // it.
        GlobalVariables.scene_destination = "freeplay";
        w.Boot();
        w.host.TapKey(KeyCode.Escape);
        Assert.True(w.host.RunUntilScene("home", 1f));
        Assert.Equal("", GlobalVariables.scene_destination);
    }
}
