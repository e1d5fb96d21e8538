/*
 * Checks the screens around a game: loading facts, the tutorial as a scene and as an overlay, the
 * title, spinning objects and the branding start. A test prepares saves or settings first where it
 * needs them, boots a scene in a fresh FrontEndWorld, finds the controller and then advances
 * simulated time. Timed scene changes are bracketed: the clock runs to just before the expected
 * moment, the old scene must still be current, and RunUntilScene then allows a short window for
 * the new one. Saves and settings are shared through GlobalVariables, so they have to be set
 * before Boot.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class LoaderTests
{
    /// <summary>
    /// The fact index lives in the save and outlasts a scene, so booting repeatedly walks through
    /// the list. Visits 1 to 26 show indexes 0 to 25, and visit 27 wraps to 0.
    /// </summary>
    [Fact]
    public void Twenty_seven_visits_walk_through_the_26_facts_and_start_again_then_load_gameplay()
    {
        using var w = new FrontEndWorld();
        w.MakeSave(0);
        var shown = new List<string>();
        for (int visit = 0; visit < 27; visit++)
        {
            w.host.Boot(LoadScene.Name);
            w.host.Step();
            shown.Add(w.Find<LoadController>().facttext.text);
        }
        Assert.Equal(LoadingFacts.All.Append(LoadingFacts.All[0]), shown);
        Assert.Equal(Enumerable.Range(0, 26).Append(0).Select(i => "fact index: " + i), w.log.Where(l => l.StartsWith("fact index: ")));
        // Exactly one log entry may equal this text, because 27 visits cross the end of the list
        // once.
        Assert.Single(w.log, "resetting fact index...");
        // The last visit showed fact 0 again and stored the index of the one to show next.
        Assert.Equal(1, GlobalVariables.localsave.loading_fact);

        Assert.Equal(LoadScene.Name, Scene.Current.name);
        // Counts from the 27th boot, which has already run one frame: loading must not have begun
        // after 1.9 s more, yet gameplay must open within the following 0.3 s.
        w.host.RunFor(1.9f);
        Assert.DoesNotContain("started load", w.log);
        Assert.True(w.host.RunUntilScene("gameplay", 0.3f));
        Assert.Contains("started load", w.log);
    }

    /// <summary>
    /// 40 lies past the last index, 25, and -3 lies below the first. Both are treated as 0, so fact
    /// 0 is shown and 1 is stored.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(-3)]
    public void An_altered_fact_index_shows_the_first_fact_and_goes_on_from_there(int stored)
    {
        using var w = new FrontEndWorld();
        w.MakeSave(0, s => s.loading_fact = stored);
        w.host.Boot(LoadScene.Name);
        w.host.Step();
        Assert.Equal(LoadingFacts.All[0], w.Find<LoadController>().facttext.text);
        Assert.Equal(1, GlobalVariables.localsave.loading_fact);
    }

    /// <summary>
    /// Saves store a position in this array, so moving entries changes which fact a stored index
    /// shows. The samples pin both ends and some places between, and the distinct count rules out
    /// duplicates.
    /// </summary>
    [Fact]
    public void The_facts_keep_the_given_entries_in_their_places()
    {
        var f = LoadingFacts.All;
        Assert.Equal(26, f.Length);
        Assert.Equal("一般长号内生活着2到4只蜘蛛。", f[0]);
        Assert.Equal("地球上长号的数量比人类还多。", f[3]);
        Assert.Equal("长号与小号有关（他们是表兄弟）。", f[9]);
        Assert.Equal("狒狒的平均寿命可达300岁以上。", f[18]);
        Assert.Equal("地球上狒狒比人类多。", f[19]);
        Assert.Equal("尽管它的名字，长号没有任何骨头。", f[25]);
        Assert.Equal(26, f.Distinct().Count());
    }
}

public class TutorialTests
{
    [Fact]
    public void Five_slides_then_the_last_next_leaves_for_gameplay_and_previous_on_the_first_only_refuses()
    {
        using var w = new FrontEndWorld();
        w.host.Boot(TutorialScene.Name);
        w.host.RunFor(0.6f);
        var c = w.Find<TutorialController>();
        Assert.False(c.fadeout.activeSelf);
        // Previous is dimmed to 0.2 on the first slide and returns to full alpha once there is a
        // slide to go back to.
        Assert.Equal(0.2f, c.backbtn.alpha);
        Assert.Equal(c.tutorial_text[0], c.tutorial_textfield.text);
        Assert.True(c.tutorial_images[0].activeSelf && !c.tutorial_images[1].activeSelf);

        w.Click(c.backbtn.gameObject);
        Assert.Equal(0, c.slidenum);

        // Three clicks reach index 3, where Next keeps its normal caption. The fourth reaches
        // index 4, the last of five slides, and changes the caption.
        for (int i = 1; i <= 3; i++) w.Click(c.nextbtn);
        Assert.Equal(3, c.slidenum);
        Assert.Equal(1f, c.backbtn.alpha);
        Assert.Equal(TutorialController.NextCaption, c.nextbtntext.text);
        w.Click(c.nextbtn);
        Assert.Equal(4, c.slidenum);
        Assert.Equal("开始吧!", c.nextbtntext.text);
        Assert.Contains("LAST SLIDE!", w.log);
        Assert.Equal(c.tutorial_text[4], c.tutorial_textfield.text);
        Assert.True(c.tutorial_images[4].activeSelf);

        w.Click(c.backbtn.gameObject);
        Assert.Equal(3, c.slidenum);
        Assert.Equal("下一步", c.nextbtntext.text);
        w.host.RunFor(0.2f);
        Assert.Equal(Vector3.One, c.nextbtn.transform.localScale);
        w.Click(c.nextbtn);
        w.host.RunFor(0.3f);
        // The click before this one came back to the last slide; this one, made on the last slide,
        // ends the tutorial and locks the buttons.
        w.Click(c.nextbtn);
        Assert.Contains("ENDED", w.log);
        Assert.False(c.buttons_clickable);
        Assert.True(c.fadeout.activeSelf);
        // Stops two frames short of 1.2 s, so the tutorial must still be current; the next call
        // allows 0.1 s for the change.
        w.host.RunFor(1.2f - 2 * w.host.FrameTime);
        Assert.Equal(TutorialScene.Name, Scene.Current.name);
        Assert.True(w.host.RunUntilScene("gameplay", 0.1f));
    }

    /// <summary>
    /// Calls the slide methods directly instead of clicking. With three slides the last index is 2,
    /// so two nextSlide calls after opening reach it.
    /// </summary>
    [Fact]
    public void The_overlay_hides_after_its_last_slide_and_opens_again_at_the_first()
    {
        using var w = new FrontEndWorld();
        TutorialMenu menu = null;
        SceneManager.Register("overlay", _ =>
        {
            var canvas = Gloriphone.Game.UI.Kit.Canvas("Canvas");
            menu = TutorialMenuView.Build(canvas.transform, new[] { "一", "二", "三" },
                new[] { Illustrations.Kind.Steer, Illustrations.Kind.Toot, Illustrations.Kind.Fun });
        });
        w.host.Boot("overlay");
        w.host.Step();
        Assert.False(menu.Tutorial_Gameobject.activeSelf);
        menu.Open();
        w.host.Step();
        menu.prevSlide();
        Assert.Equal(0, menu.slidenum);
        menu.nextSlide();
        menu.nextSlide();
        Assert.Equal("我知道了!", menu.nextbtntext.text);
        Assert.Equal("三", menu.tutorial_textfield.text);
        Assert.Single(w.log, "LAST SLIDE!");
        w.host.RunFor(0.2f);
        Assert.Equal(new Vector3(1.35f, 1.5f, 1f), menu.nextbtn.transform.localScale);
        menu.prevSlide();
        w.host.RunFor(0.15f);
        Assert.Equal(Vector3.One, menu.nextbtn.transform.localScale);
        Assert.Equal("下一步", menu.nextbtntext.text);
        menu.nextSlide();
        w.host.RunFor(0.2f);
        // The first call closes the overlay from the last slide. The second arrives while it is
        // closing and must be ignored, which the single ENDED entry proves.
        menu.nextSlide();
        menu.nextSlide();
        Assert.Single(w.log, "ENDED");
        // The overlay must still be active 0.2 s after closing began and be gone by 0.3 s.
        w.host.RunFor(0.2f);
        Assert.True(menu.Tutorial_Gameobject.activeSelf);
        w.host.RunFor(0.1f);
        Assert.False(menu.Tutorial_Gameobject.activeSelf);
        w.host.RunFor(0.1f);
        Assert.Equal(Vector3.One, menu.nextbtn.transform.localScale);
        // Reopening has to undo what the last run left behind: slide index, text, button caption
        // and the click lock.
        menu.Open();
        Assert.Equal(0, menu.slidenum);
        Assert.Equal("一", menu.tutorial_textfield.text);
        Assert.Equal("下一步", menu.nextbtntext.text);
        Assert.True(menu.buttons_clickable);
    }
}

public class TitleTests
{
    [Fact]
    public void The_ten_titles_after_the_first_are_anagrams_of_it()
    {
        var titles = new TitleScreenController().titles;
        Assert.Equal(11, titles.Length);
        Assert.Equal("GLORIPHONE", titles[0]);
        // Drops the spaces and sorts the characters, so equal results mean the same letters in the
        // same numbers: GLORIPHONE becomes EGHILNOOPR.
        string Letters(string t) => new(t.Replace(" ", "").OrderBy(ch => ch).ToArray());
        foreach (var t in titles.Skip(1))
        {
            Assert.Equal(Letters("GLORIPHONE"), Letters(t));
            Assert.Equal(t.ToUpperInvariant(), t);
            Assert.DoesNotContain("  ", t);
            Assert.Equal(t.Trim(), t);
        }
        Assert.Equal(11, titles.Distinct().Count());
    }

    [Fact]
    public void Two_presses_start_one_exit_and_home_opens_2_51_s_after_the_first()
    {
        using var w = new FrontEndWorld();
        // Set before Boot so the title starts with reduced flashing; the rainbow's alpha is
        // expected to be 0 even after Play.
        GlobalVariables.localsettings = new SavedSettings { acc_reduceflashing = true };
        w.host.Boot(TitleScene.Name);
        var c = w.Find<TitleScreenController>();
        w.host.RunFor(0.6f);
        Assert.Equal("GLORIPHONE", c.titletextmesh.text);
        Assert.InRange(c.titlepp.intensity, 5f, 10f);
        w.host.RunFor(2.2f);
        c.clickPlay();
        w.host.RunFor(1f);
        // These presses come 1 s into the exit and must not restart it. A restart would put home
        // at about 3.51 s, outside the window that closes near 2.6 s after the first press.
        c.clickPlay();
        c.clickQuit();
        Assert.Equal(0f, c.bgrainbow.alpha);
        w.host.RunFor(1.5f - 2 * w.host.FrameTime);
        Assert.Equal(TitleScene.Name, Scene.Current.name);
        Assert.True(w.host.RunUntilScene(HomeScene.Name, 0.1f));
    }

    [Fact]
    public void After_the_final_level_any_title_may_show_and_the_bloom_starts_bright()
    {
        using var w = new FrontEndWorld();
        w.MakeSave(0, s => s.progression_gloriphone = true);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            w.host.Boot(TitleScene.Name);
            w.host.Step();
            seen.Add(w.Find<TitleScreenController>().titletextmesh.text);
        }
        // A loose bound for a pick that varies between boots: it asks for more than five different
        // titles in 60 boots, not for all eleven.
        Assert.True(seen.Count > 5, "titles seen: " + string.Join(", ", seen));
        w.host.RunFor(0.55f);
        Assert.True(w.Find<TitleScreenController>().titlepp.intensity > 90f);
    }
}

public class SpinnerTests
{
    [Fact]
    public void AutoRotate_turns_by_its_speeds_and_Rotation_turns_about_the_object_s_own_up_axis()
    {
        using var w = new FrontEndWorld();
        AutoRotate flat = null, tilted = null;
        Rotation spin = null;
        SceneManager.Register("spin", _ =>
        {
            flat = new GameObject("Flat").AddComponent<AutoRotate>();
            flat.speed_x = 0; flat.speed_y = 0; flat.speed_z = 90;
            tilted = new GameObject("Tilted").AddComponent<AutoRotate>();
            tilted.speed_x = 0; tilted.speed_y = 30; tilted.speed_z = 0;
            spin = new GameObject("Spin").AddComponent<Rotation>();
            spin.transform.localEulerAngles = new Vector3(0, 0, 90);
            spin.speed = 45;
        });
        w.host.Boot("spin");
        // A frame lasts 1/60 s, so 60 steps make one second and the speeds read as degrees per
        // second: 90 gives 90 degrees.
        w.host.Step(60);
        Assert.Equal(90f, flat.transform.localEulerAngles.Z, 2);
        Assert.Equal(30f, tilted.transform.localEulerAngles.Y, 2);
        // lying on its side (z 90), its own up axis is the world's -x: a turn about it keeps z and adds to x
        var up = Vector3.Transform(Vector3.UnitY, Rotation.FromEuler(spin.transform.localEulerAngles));
        Assert.Equal(-1f, up.X, 3);
        Assert.Equal(0f, up.Y, 3);
        // The object's right axis starts along world y. Turning 45 degrees about world x leaves
        // cos 45, about 0.707, of it on y; the absolute value makes the direction of the turn
        // irrelevant.
        var right = Vector3.Transform(Vector3.UnitX, Rotation.FromEuler(spin.transform.localEulerAngles));
        Assert.Equal(MathF.Cos(45 * Mathf.Deg2Rad), MathF.Abs(right.Y), 2);
    }
}

public class BrandingTests
{
    [Fact]
    public void A_later_start_applies_the_stored_volume_shows_the_icon_at_0_1_s_and_opens_the_save_slots_at_3_2_s()
    {
        using var w = new FrontEndWorld();
        SaverLoader.tryToLoadSettings(false);
        var stored = GlobalVariables.localsettings;
        stored.maxvolume = 0.5f;
        SaverLoader.saveUpdatedSettings(stored);
        // The changed volume is now on disk and the copy in memory is dropped, so the branding
        // scene has to read the file. Its existence is also what makes this a later start.
        GlobalVariables.localsettings = null;

        w.host.Boot(BrandingScene.Name);
        var c = w.Find<BrandingController>();
        w.host.Step();
        Assert.False(c.firststart);
        Assert.True(AudioMixer.GetFloat("mastervol", out float db));
        Assert.Equal(-30f, db, 3);
        Assert.Equal(0f, c.saveanim.savecanvas.alpha);
        w.host.RunFor(0.15f);
        Assert.True(c.saveanim.savecanvas.alpha > 0f, "the saving icon starts at 0.1 s");
        Assert.False(c.saveanim.introsave);
        // Takes off the 0.15 s just run, the single frame stepped before it and two frames of
        // margin, which stops the clock two frames short of 3.2 s.
        w.host.RunFor(3.2f - 0.15f - 3 * w.host.FrameTime);
        Assert.Equal(BrandingScene.Name, Scene.Current.name);
        Assert.True(w.host.RunUntilScene(SaveSlotScene.Name, 0.1f));
    }
}
