/*
 * Works the home menu as a player would and checks its input lock, fades, panels, ticker, how-to
 * pages and first-visit pop-up. BootHome writes a save, sets the options, opens the scene and
 * returns its HomeController; the tests then click objects or call the controller directly, let
 * time pass and read its fields. Much depends on timing: the host runs 60 frames a second and a
 * click itself takes three of them, so waits are often chosen to fall just before or after a
 * change.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class HomeMenuTests
{
    /// <summary>
    /// The save and the settings have to be in place before Boot. Each call overwrites slot 0 with
    /// a new save and builds a new menu, so a controller from an earlier call must not be used
    /// afterwards.
    /// </summary>
    static HomeController BootHome(FrontEndWorld w, bool firstVisit = false, bool reduceFlashing = false)
    {
        w.MakeSave(0, s => s.first_time_in_homescreen = firstVisit);
        GlobalVariables.localsettings = new SavedSettings { acc_reduceflashing = reduceFlashing };
        w.host.Boot(HomeScene.Name);
        w.host.Step();
        return w.Find<HomeController>();
    }

    [Fact]
    public void A_second_click_within_the_input_lock_is_dropped_and_the_play_button_leads_to_character_selection()
    {
        using var w = new FrontEndWorld();
        var c = BootHome(w);
        w.host.RunFor(1.2f);
        w.Click(c.btncontainers[0]);
        // An accepted click sets the lock to 0.4 s; the range allows for the little that has run
        // off by the time Click returns.
        Assert.InRange(c.waitforclick, 0.38f, 0.4f);
        // 9 frames are 0.15 s, well inside the lock.
        w.host.Step(9);
        // a second accepted click would set the fade back to clear and start it again
        w.Click(c.btncontainers[0]);
        // Brings the total since the first click to 39 frames, or 0.65 s: 9 have been stepped and
        // the second click used 3.
        w.host.Step(39 - 9 - 3);
        Assert.Equal(HomeScene.Name, Scene.Current.name);
        // 0.65 s after the first click its fade (0.45 s after a 0.25 s delay) is at 0.89; a restarted one would be near 0.4
        Assert.InRange(c.screenfade.alpha, 0.85f, 0.93f);
        // the lock has run out, but the menu is on its way out: another button changes nothing
        Assert.Equal(0f, c.waitforclick);
        c.btnclick2();
        c.fadeAndLoadScene(6);
        // Still the play button's index and not the 6 just asked for, so the first choice stands.
        Assert.Equal(0, c.loadsceneindex);
        Assert.InRange(c.screenfade.alpha, 0.85f, 0.93f);
        // The fade ends 0.7 s after the click and about 0.65 s have passed, so 0.2 s is enough; a
        // restarted fade would need longer.
        Assert.True(w.host.RunUntilScene("charselect", 0.2f));
        Assert.Equal("levelselect", GlobalVariables.scene_destination);
    }

    [Fact]
    public void Panels_slide_in_and_out_under_the_input_lock_and_each_button_leads_where_its_code_says()
    {
        using var w = new FrontEndWorld();
        var c = BootHome(w);
        w.host.RunFor(1.2f);
        w.Click(c.btncontainers[6]);
        Assert.True(c.fullsettingspanel.activeSelf);
        w.host.RunFor(0.45f);
        Assert.Equal(0f, c.fullsettingspanel.transform.localPosition.X, 1);
        w.Click(c.fullsettingspanel.transform.Find("Box/Close").gameObject);
        // Stops two frames short of the 0.41 s to see the panel still active, and the next wait
        // goes just past it. Together they pin the moment it is switched off.
        w.host.RunFor(0.41f - 2 * w.host.FrameTime);
        Assert.True(c.fullsettingspanel.activeSelf);
        w.host.RunFor(2 * w.host.FrameTime + 0.01f);
        Assert.False(c.fullsettingspanel.activeSelf, "inactive 0.41 s after its close button");
        Assert.Equal(HomeController.SettingsPanelStartX, c.fullsettingspanel.transform.localPosition.X, 1);

        // The code passed to fadeAndLoadScene, the scene it must open, and a test of the global
        // value that scene relies on.
        foreach (var (code, scene, check) in new (int, string, Func<bool>)[]
        {
            (3, "tootvessel", () => GlobalVariables.tootscene == "treble"),
            (4, "charselect", () => GlobalVariables.scene_destination == "freeplay"),
            (6, "cards", () => true),
        })
        {
            // The round before has left the home scene, so the menu has to be opened again.
            c = BootHome(w);
            // A different value first, so that "treble" can only come from the call being tested.
            GlobalVariables.tootscene = "bass";
            c.fadeAndLoadScene(code);
            Assert.True(w.host.RunUntilScene(scene, 0.8f), "code " + code);
            Assert.True(check(), "code " + code);
        }
    }

    [Fact]
    public void A_button_whose_scene_is_not_in_the_build_refuses_the_click_and_the_menu_stays_usable()
    {
        // Leaves these two destinations unregistered. The world clears earlier registrations in
        // this case, since another test's would still be found.
        using var w = new FrontEndWorld("cards", "tootvessel");
        var c = BootHome(w);
        w.host.RunFor(1.2f);
        // the collection and the treble vessel lead to scenes this build lacks
        w.Click(c.btncontainers[1]);
        // Clicked right after the first refusal. Its own log line below shows that a refused click
        // does not block the next one.
        w.Click(c.btncontainers[4]);
        w.host.RunFor(1f);
        Assert.Equal(HomeScene.Name, Scene.Current.name);
        // A refusal must leave nothing half done: not leaving, canvas at full scale and no fade,
        // or the play button below could not work.
        Assert.False(c.leaving);
        Assert.Equal(1f, c.fullcanvas.transform.localScale.X, 3);
        Assert.Equal(0f, c.screenfade.alpha, 3);
        Assert.Contains("Scene 'cards' is not in this build; the menu stays.", w.log);
        Assert.Contains("Scene 'tootvessel' is not in this build; the menu stays.", w.log);
        w.Click(c.btncontainers[0]);
        Assert.True(w.host.RunUntilScene("charselect", 1f));
    }

    [Theory]
    [InlineData(5, -510)]
    [InlineData(4, -2160)]
    public void The_ticker_scrolls_left_and_wraps_below_its_limit(int button, int limit)
    {
        using var w = new FrontEndWorld();
        var c = BootHome(w);
        c.hoverbtn(button, true);
        Assert.Equal(limit, c.desctxtlimit);
        Assert.Equal(c.buttonstrings[button], c.desctext.text);
        Assert.Equal(new Vector3(530, -4, 0), FrontEndWorld.Pos(c.desctextobj));
        // The ticker moves 400 units a second: half a second takes it from 530 to 330.
        c.moveTicker(0.5f);
        Assert.Equal(330f, c.desctextobj.transform.localPosition.X, 3);
        // 0.01 s moves it 4 units. From limit + 3 it ends at limit - 1, which is below the limit
        // and wraps to 530; from limit + 4 it lands on the limit exactly and stays there.
        c.desctextobj.transform.localPosition = new Vector3(limit + 3, -4, 0);
        c.moveTicker(0.01f);
        Assert.Equal(530f, c.desctextobj.transform.localPosition.X, 3);
        c.desctextobj.transform.localPosition = new Vector3(limit + 4, -4, 0);
        c.moveTicker(0.01f);
        Assert.Equal(limit, c.desctextobj.transform.localPosition.X, 3);
        c.hoverbtn(button, false);
        Assert.False(c.descscrolling);
        Assert.Equal(new Vector3(530, -4, 0), FrontEndWorld.Pos(c.desctextobj));
    }

    [Fact]
    public void How_to_pages_slide_down_going_back_and_up_going_on_and_page_6_reports_the_scholar()
    {
        using var w = new FrontEndWorld();
        var c = BootHome(w);
        w.host.RunFor(1.2f);
        Assert.True(c.musobj.isPlaying && c.mushowto.isPlaying, "both menu loops run, the how-to one silent");
        // The how-to loop plays silently from the start, so opening the panel only has to trade
        // the two volumes.
        Assert.Equal(0f, c.mushowto.volume);
        w.Click(c.btncontainers[7]);
        w.host.RunFor(0.5f);
        Assert.Equal(0.6f, c.mushowto.volume, 3);
        Assert.Equal(0f, c.musobj.volume, 3);
        var content = c.howtocontent.transform;

        (float during, float entry, float rest) Turn(int page)
        {
            w.Click(c.howtobuttons[page]);
            // the click lands at the end of its third frame; the leave takes 0.12 s
            w.host.RunFor(0.06f);
            // Taken while the old page is still sliding out, so its side of the rest height tells
            // the direction. The next reading catches the new page where it comes in, the last one
            // after it has settled.
            float during = content.localPosition.Y;
            w.host.RunFor(0.05f);
            float entry = content.localPosition.Y;
            w.host.RunFor(0.3f);
            return (during, entry, content.localPosition.Y);
        }

        // Sets up page 3 so that the next turn goes back and the one after it goes on.
        Turn(3);
        Assert.Equal(3, c.howto_currentpage);
        var down = Turn(1);
        Assert.True(down.during < HomeController.HowToRestY, "the old page drops");
        Assert.Equal(HomeController.HowToHighY, down.entry, 1);
        Assert.Equal(HomeController.HowToRestY, down.rest, 1);
        Assert.True(content.GetChild(1).gameObject.activeSelf && !content.GetChild(3).gameObject.activeSelf);
        var up = Turn(3);
        Assert.True(up.during > HomeController.HowToRestY, "the old page rises");
        Assert.Equal(HomeController.HowToLowY, up.entry, 1);
        Assert.Equal(820f, content.localPosition.X, 1);

        int mark = w.log.Count;
        // Clicking the page already shown must not start a new lock. The comparison to one decimal
        // leaves room for the frames the click takes.
        float lockBefore = c.waitforclick;
        w.Click(c.howtobuttons[3]);
        Assert.Equal(lockBefore > 0 ? lockBefore : 0f, c.waitforclick, 1);
        Assert.False(AchievementSetter.IsEarned("SCHOLAR"));
        // Index 5 is the sixth page. Opening it earns the milestone without running a logged
        // check, so the log stays as long as it was.
        Turn(5);
        Assert.True(AchievementSetter.IsEarned("SCHOLAR"));
        Assert.Equal(mark, w.log.Count);

        w.host.RunFor(0.4f);
        w.Click(c.howtoplaypanel.transform.Find("Box/Close").gameObject);
        w.host.RunFor(0.45f);
        Assert.Equal(1f, c.musobj.volume, 3);
        Assert.Equal(0f, c.mushowto.volume, 3);
        Assert.False(c.howtoplaypanel.activeSelf);
    }

    [Fact]
    public void The_first_visit_pop_up_is_written_away_at_once_and_stays_away()
    {
        using var w = new FrontEndWorld();
        var c = BootHome(w, firstVisit: true);
        Assert.True(c.firsttime_obj.activeSelf);
        w.host.RunFor(0.5f);
        w.Click(c.firsttime_obj.transform.Find("Box/OK").gameObject);
        // Read straight after the click, while the pop-up is still on screen, so the write does
        // not wait for the closing animation.
        Assert.False(SaverLoader.tempLoad(0).first_time_in_homescreen, "the save file is written on dismissing");
        Assert.True(c.firsttime_obj.activeSelf);
        w.host.RunFor(0.35f);
        Assert.False(c.firsttime_obj.activeSelf);

        // Boots the scene directly, because BootHome would replace the save and with it the flag
        // under test.
        w.host.Boot(HomeScene.Name);
        w.host.Step();
        Assert.False(w.Find<HomeController>().firsttime_obj.activeSelf);
    }

    [Fact]
    public void With_reduced_flashing_there_is_no_flash_no_shake_and_the_logo_starts_flat_at_the_centre()
    {
        using var w = new FrontEndWorld();
        var c = BootHome(w, firstVisit: true, reduceFlashing: true);
        // The pop-up is at full size from the first frame, where the normal mode below starts it
        // under a tenth.
        Assert.Equal(Vector3.One, c.firsttime_obj.transform.GetChild(0).localScale);
        // One frame has run, so the height has only just begun to grow from flat.
        Assert.InRange(c.text_tromb.transform.localScale.Y, 0.009f, 0.02f);
        Assert.Equal(0f, c.text_vantor.transform.localPosition.Y, 1);
        w.host.RunFor(1.2f);
        c.hoverbtn(0, true);
        // Hovering normally nudges the whole canvas by (2, 1); here it must not move.
        Assert.Equal(Vector3.Zero, c.fullcanvas.transform.localPosition);
        c.quickFlash(2);
        Assert.Equal(0f, c.screenflash.alpha);

        // Repeats the checks with flashing allowed, which proves that the zeros above come from
        // the option. The new world resets the shared game state, so the first menu is finished
        // with by now.
        using var w2 = new FrontEndWorld();
        c = BootHome(w2, firstVisit: true);
        Assert.True(c.firsttime_obj.transform.GetChild(0).localScale.X < 0.1f, "the pop-up bounces in from nothing");
        Assert.Equal(800f, c.text_tromb.transform.localPosition.Y, 0);
        c.hoverbtn(0, true);
        Assert.Equal(new Vector3(2, 1, 0), c.fullcanvas.transform.localPosition);
        c.quickFlash(1);
        Assert.Equal(0.5f, c.screenflash.alpha);
    }
}
