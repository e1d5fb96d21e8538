/*
 * Checks when the last scene counts the game as won and what it then does. The first test feeds
 * MissingConditions directly, while the others boot the scene in a GatesWorld, whose Boot writes a
 * fresh save to slot 0 and runs one frame. The outcome is then read from the log, the current
 * scene, the save in memory and the save on disk. Slide times are measured in simulated seconds
 * through RunFor, so each check depends on the runs before it.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Progression;

public class FinalLevelTests
{
    /// <summary>
    /// The first flag joins several inputs: either count at 0 sets it, and so does character 8
    /// although both counts are 1. Ten copies are enough, nine are not, and -1 counts as short.
    /// </summary>
    [Theory]
    //           qty pref char tromb copies   baboons-and-performer, trombone, cards missing
    [InlineData(1, 1, 9, 7, 10, false, false, false)]
    [InlineData(1, 1, 9, 7, 9, false, false, true)]
    [InlineData(0, 1, 9, 7, 10, true, false, false)]
    [InlineData(1, 0, 9, 7, 10, true, false, false)]
    [InlineData(1, 1, 8, 6, 12, true, true, false)]
    [InlineData(0, 0, 0, 0, -1, true, true, true)]
    public void Each_condition_is_missing_on_its_own(int qty, int pref, int character, int trombone, int copies, bool m1, bool m2, bool m3)
    {
        var save = new SavedCardCollection { cardcollectionstatus = new int[100] };
        save.cardcollectionstatus[FinalLevelController.HotDogCard] = copies;
        Assert.Equal(new[] { m1, m2, m3 }, FinalLevelController.MissingConditions(qty, pref, character, trombone, save));
    }

    /// <summary>
    /// Meets the conditions other than the cards, which each test sets through its save change.
    /// Call it after the GatesWorld constructor, which resets the globals, and before Boot, which
    /// already runs the scene's first frame.
    /// </summary>
    static void Choose()
    {
        GlobalVariables.bab_qty_loaded = 2;
        GlobalVariables.bab_pref_loaded = 1;
        GlobalVariables.chosen_character = 9;
        GlobalVariables.chosen_trombone = 7;
    }

    [Fact]
    public void All_three_met_win_the_game_and_go_straight_to_the_credits()
    {
        using var w = new GatesWorld();
        Choose();
        w.Boot<FinalLevelController>(FinalLevelScene.Name, s => s.cardcollectionstatus[36] = 10);
        // SkipWhile drops what was logged while booting, so the three lines must follow one
        // another directly.
        Assert.Equal(new[] { "bab_qty:2, bab_pref:1, chosen_char:9", "chosen_tromb:7", "number hot dog cards:10" },
            w.log.SkipWhile(l => !l.StartsWith("bab_qty:")).Take(3));
        Assert.Equal(FinalLevelController.CreditsScene, Scene.Current.name);
        var save = GlobalVariables.localsave;
        Assert.True(save.progression_gloriphone && save.lore_dump_demon && save.lore_dump_baboon_treble && save.lore_dump_baboon_bass);
        // the credits record the victory, not this scene
        Assert.False(w.OnDisk().progression_gloriphone);
    }

    [Fact]
    public void Without_the_credits_in_the_build_the_win_is_saved_here_and_the_player_goes_home()
    {
        // Leaves the credits unregistered, so loading them has to fall back to home.
        using var w = new GatesWorld(FinalLevelController.CreditsScene);
        Choose();
        w.Boot<FinalLevelController>(FinalLevelScene.Name, s => s.cardcollectionstatus[36] = 10);
        Assert.Contains("Scene 'closing_credits' is not in this build; going home.", w.log);
        Assert.Equal("home", Scene.Current.name);
        Assert.True(w.OnDisk().progression_gloriphone);
        Assert.True(AchievementSetter.IsEarned("GLORIPHONE"));
    }

    [Fact]
    public void One_card_short_plays_the_introduction_then_the_card_slide_and_returns_home_without_saving()
    {
        using var w = new GatesWorld();
        Choose();
        var c = w.Boot<FinalLevelController>(FinalLevelScene.Name, s => s.cardcollectionstatus[36] = 9);
        // Taken after Boot, because Boot itself writes the save; the comparison at the end then
        // covers only what the scene did.
        var before = File.ReadAllBytes(SaverLoader.saveLocation());
        // Entry 0 is the introduction and entries 1 to 3 follow the three conditions, so nine
        // cards leave just the first and the last.
        Assert.Equal(new[] { true, false, false, true }, c.slidestates);
        Assert.False(c.blocker.activeSelf);
        Assert.True(c.slides[0].activeSelf);
        Assert.True(c.sfx[0].isPlaying);

        // Looks at 5.9 s and again at 6.1 s, on either side of the change at 6 s.
        w.host.RunFor(5.9f);
        Assert.True(c.slides[0].activeSelf);
        w.host.RunFor(0.2f);
        Assert.True(c.slides[3].activeSelf);
        Assert.False(c.slides[0].activeSelf || c.slides[1].activeSelf || c.slides[2].activeSelf);
        Assert.Equal(3, c.slidenum);
        // the last slide's text is gone by 6.5 s and the end comes at 6 s
        w.host.RunFor(6.1f);
        Assert.True(c.littleshine.gameObject.activeSelf);
        Assert.True(c.sfx[2].isPlaying || c.sfx[2].clip == null);
        Assert.Equal("finallevel_fail", Scene.Current.name);
        Assert.True(w.host.RunUntilScene("home", 7.3f));
        Assert.False(GlobalVariables.localsave.progression_gloriphone);
        Assert.Equal(before, File.ReadAllBytes(SaverLoader.saveLocation()));
    }

    [Fact]
    public void Every_condition_missing_shows_all_four_slides_in_order()
    {
        using var w = new GatesWorld();
        // Choose is not called and the new save is left as it is, so the conditions are all unmet.
        var c = w.Boot<FinalLevelController>(FinalLevelScene.Name);
        var seen = new List<int>();
        for (int k = 0; k < 4; k++)
        {
            seen.Add(Array.FindIndex(c.slides, s => s.activeSelf));
            // Slightly longer than a slide's 6 s: the looks fall at 0, 6.05, 12.1 and 18.15 s,
            // each just inside the next slide.
            w.host.RunFor(6.05f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.True(w.host.RunUntilScene("home", 7.5f));
    }
}
