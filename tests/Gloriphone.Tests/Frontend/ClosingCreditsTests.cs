/*
 * Plays the closing credits scene in a headless host and checks the save it writes, its text, its
 * reduced flashing mode and its full timeline. World registers the scene, a test then makes a save
 * and sets any settings, and Boot opens the scene, runs one frame and returns its controller. The
 * controller holds the schedule in cin_times and cin_events, counts the steps done in cin_index
 * and keeps its clock in cin_currenttime; the tests step the host and compare these with what the
 * scene's objects show.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class ClosingCreditsTests
{
    /// <summary>
    /// FrontEndWorld does not register the ending itself, so this must run before Boot can open it.
    /// </summary>
    static FrontEndWorld World()
    {
        var w = new FrontEndWorld();
        SceneManager.Register(ClosingCreditsScene.Name, ClosingCreditsScene.Build);
        return w;
    }

    /// <summary>
    /// Needs a save made beforehand, since opening the ending writes to the current slot. The one
    /// frame is enough for the first step to have run, so cin_index may already be above zero on
    /// return.
    /// </summary>
    static ClosingCreditsController Boot(FrontEndWorld w)
    {
        w.host.Boot(ClosingCreditsScene.Name);
        w.host.Step();
        return w.Find<ClosingCreditsController>();
    }

    [Fact]
    public void Each_opening_records_the_title_in_the_save_on_disk_at_once_and_reports_the_achievement()
    {
        using var w = World();
        // The flag is cleared so that the ending has something to change, and 1234 shows that the
        // rest of the save survives the write.
        w.MakeSave(2, s => { s.progression_gloriphone = false; s.currency_toots = 1234; });
        // Taken after MakeSave, which writes the save itself, so that only the ending's own writes
        // are counted below.
        int from = w.log.Count;

        Boot(w);
        Assert.True(AchievementSetter.IsEarned("GLORIPHONE"));
        Assert.True(GlobalVariables.localsave.progression_gloriphone);
        // Reads the slot's file again, because the object in memory would show the flag even if
        // nothing had been written.
        var onDisk = SaverLoader.tempLoad(2);
        Assert.True(onDisk.progression_gloriphone);
        Assert.Equal(1234, onDisk.currency_toots);
        Assert.True(Scene.Current.FindComponent<SaveIconAnimator>().gameObject.activeInHierarchy);

        // a second ending (a second win) writes again and keeps the flag
        SaverLoader.global_saveindex = 2;
        Boot(w);
        // Two lines for two openings: the flag being set already does not skip the write.
        Assert.Equal(2, w.LogSince(from).Count(l => l == "Saving in slot #2"));
        Assert.True(SaverLoader.tempLoad(2).progression_gloriphone);
    }

    [Fact]
    public void Every_text_the_ending_shows_has_its_glyphs_in_both_shipped_faces()
    {
        using var w = World();
        w.MakeSave(0);
        Boot(w);
        // Passing true takes in inactive labels too, so captions that have not had their turn are
        // also checked.
        var texts = Scene.Current.rootObjects.SelectMany(r => r.GetComponentsInChildren<TextLabel>(true))
            .Where(t => t.gameObject.name != "SaveText").Select(t => t.text).ToList();
        // These two guard the test itself: if the search missed the captions or the credits list,
        // the check for missing glyphs would pass without having looked at them.
        Assert.Contains(ClosingCreditsScene.Captions[^1], texts);
        Assert.Contains("FluidR3_GM 音色库", texts);
        Gloriphone.Desktop.Text.FontLibrary.EnsureLoaded();
        foreach (bool bold in new[] { false, true })
        {
            var face = Gloriphone.Desktop.Text.FontLibrary.Get(bold ? Gloriphone.Desktop.Text.FontLibrary.Bold : Gloriphone.Desktop.Text.FontLibrary.Regular, bold);
            // Works through the text character by character and skips white space, which needs no
            // visible glyph. A failure lists each missing character once.
            var missing = texts.SelectMany(t => t).Where(ch => !char.IsWhiteSpace(ch) && !face.HasGlyph(ch)).Distinct();
            Assert.Empty(missing);
        }
    }

    [Fact]
    public void With_reduced_flashing_the_white_burst_and_the_flashes_stay_dark()
    {
        using var w = World();
        w.MakeSave(0);
        // Set before Boot so that the scene opens with the option already on.
        GlobalVariables.localsettings = new SavedSettings { acc_reduceflashing = true };
        var c = Boot(w);
        // The flashes are found by child position, 3 here and 5 below, so changing the order in
        // which the scene adds children to these objects breaks the lookup.
        var figureFlash = c.quendel2_obj.transform.GetChild(3).gameObject;
        var mergeFlash = c.toots_obj.transform.GetChild(5).gameObject.GetComponent<Sprite>();
        float brightest = 0f;
        // 64 s covers the opening burst, the figures' animations and the last toot step at 53.3 s.
        while (c.cin_currenttime < 64f)
        {
            w.host.Step();
            // Keeps the highest alpha over all frames, so a flash lasting a single frame would
            // still show up.
            brightest = Math.Max(brightest, Math.Max(c.youdidit_whiteburst.alpha, mergeFlash.alpha));
            Assert.False(figureFlash.activeSelf);
        }
        Assert.Equal(0f, brightest);
        // the story goes on all the same
        Assert.True(c.quendel2_obj.activeSelf && c.traff_particles.rateOverTime == 100f);
    }

    /// <summary>
    /// Start time in seconds and step name, in the order they run. A WAIT entry only fills the time
    /// until the next one: the WAIT at 12.4 lasts until babs2 at 18.4.
    /// </summary>
    static readonly (float time, string step)[] Timeline =
    {
        (0, "youdidit"), (12, "musicIntro"), (12.1f, "doTextSlide"), (12.2f, "babs1"), (12.4f, "WAIT"), (18.4f, "babs2"),
        (18.6f, "WAIT"), (19.6f, "doTextSlide"), (21.6f, "doQuendelAnim1"), (32.1f, "doQuendelAnim2"), (34.1f, "doQuendelAnim3"),
        (36.1f, "doTextSlide"), (36.3f, "toot1"), (47.8f, "toot2"), (50.8f, "toot3"), (53.3f, "toot4"), (61.3f, "doTextSlide"),
        (61.5f, "WAIT"), (77.5f, "doTextSlide"), (77.7f, "WAIT"), (81.7f, "startBGParts"), (81.8f, "doTextSlide"), (81.9f, "WAIT"),
        (88.4f, "showCreditsBG"), (88.6f, "doCreditsAnim"), (88.8f, "WAIT"), (100.8f, "doTromboneAnim"),
    };

    /// <summary>
    /// The whole ending, with the pointer clicking and keys tapping all the way through: the steps run in order at
    /// their times, the key moments show, the list (of its built height, or of a height set before it rolls)
    /// takes 35 s to roll up, and the home menu opens 6 s after it has.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(500f)]
    public void The_ending_plays_its_timeline_rolls_the_list_in_35_s_and_goes_home_6_s_later_whatever_is_pressed(float? listHeight)
    {
        using var w = World();
        w.MakeSave(0);
        var c = Boot(w);
        // Compares the controller's own schedule with the table exactly, so a changed time or name
        // in either place fails here before anything is played.
        Assert.Equal(Timeline, Enumerable.Range(0, Timeline.Length).Select(i => (c.cin_times[i], c.cin_events[i])));
        Assert.All(c.cin_times.Skip(Timeline.Length), t => Assert.Equal(ClosingCreditsController.FreeSlot, t));
        // With no control in the scene, active or not, there is nothing for the clicks below to
        // reach.
        Assert.Empty(Scene.Current.rootObjects.SelectMany(r => r.GetComponentsInChildren<UIControl>(true)));
        // Must be set before the list starts to roll. It travels from -1080 to its own height, so
        // at 500 it covers 1580 units in the same 35 s, which only works if the speed follows from
        // the height.
        if (listHeight is float h0) c.credits_rect.height = h0;
        float h = c.credits_rect.height;
        Assert.True(h > 1080f || listHeight != null, "the built list is longer than the view");

        var ran = new List<(float at, string step)>();
        var shownCaptions = new List<int>();
        int seen = 0, frame = 0;
        // Records the steps that already ran in Boot's frame, which the loop below would otherwise
        // miss.
        for (; seen < c.cin_index; seen++) ran.Add((c.cin_currenttime, c.cin_events[seen]));
        // Keep these in ascending time, as only the front one is looked at. Each runs once, in the
        // first frame at or after its time. Several bracket an edge: the roll ends at 88.6 + 0.5 +
        // 35 = 124.1 s, so 123.9 sees it moving and 124.2 at rest, and 126 is just before the fade
        // begins at 126.1.
        var checks = new Queue<(float at, Action check)>(new (float, Action)[]
        {
            (0.5f, () => Assert.Equal(1f, c.youdidit_whiteburst.alpha)),
            (11.9f, () => { Assert.Equal(0f, c.youdidit_whiteburst.alpha); Assert.False(c.babs_obj.activeSelf); }),
            (12.15f, () => Assert.True(w.Object("Music").GetComponent<AudioSource>().isPlaying)),
            (13f, () => { Assert.True(c.babs_obj.activeSelf); Assert.Equal(0f, c.youdidit_fullfade.alpha, 2); }),
            (33f, () => { Assert.False(c.quendel1_obj.activeSelf); Assert.True(c.quendel2_obj.activeSelf); }),
            (37f, () => Assert.True(c.toots_obj.activeSelf)),
            (61f, () => Assert.Equal(100f, c.traff_particles.rateOverTime)),
            (83f, () => Assert.Equal(0f, c.traff_particles.rateOverTime)),
            (88.5f, () => Assert.False(c.credits_obj.activeSelf)),
            (89f, () => { Assert.True(c.credits_obj.activeSelf); Assert.Equal(-1080f, FrontEndWorld.Pos(c.credits_obj).Y); }),
            (100.7f, () => Assert.False(c.trombone_obj.activeSelf)),
            (123.9f, () => Assert.InRange(FrontEndWorld.Pos(c.credits_obj).Y, -1080f, h - 1f)),
            (124.2f, () => { Assert.Equal(h, FrontEndWorld.Pos(c.credits_obj).Y); Assert.Equal(3.75f, FrontEndWorld.Pos(c.trombone_obj).Y); }),
            (126f, () => Assert.Equal(0f, c.fadeout.alpha)),
            (130f, () => { Assert.True(c.fadeout.alpha > 0.99f); Assert.Equal(ClosingCreditsScene.Name, Scene.Current.name); }),
        });

        // The limit of 140 s ends the loop if the home menu never opens; the checks after it then
        // fail instead of the test hanging.
        while (Scene.Current.name == ClosingCreditsScene.Name && c.cin_currenttime < 140f)
        {
            // nothing here listens, whatever the player does
            if (frame % 45 == 0) w.host.MovePointerLogical(new System.Numerics.Vector2(frame % 1900 - 950, frame % 1000 - 500));
            if (frame % 45 == 1) w.host.PointerDown();
            if (frame % 45 == 2) w.host.PointerUp();
            // The key changes every 70 frames. Press and release fall in the same half of the 140,
            // so the key let go is the one held: Escape in frames 0 and 1, Space in 70 and 71.
            var key = frame % 140 < 70 ? KeyCode.Escape : KeyCode.Space;
            if (frame % 70 == 0) w.host.HoldKey(key);
            if (frame % 70 == 1) w.host.ReleaseKey(key);
            w.host.Step();
            frame++;
            for (; seen < c.cin_index; seen++) ran.Add((c.cin_currenttime, c.cin_events[seen]));
            int caption = Array.FindIndex(c.tsc.alltextslides, s => s != null && s.activeSelf);
            // Adds a caption only when it differs from the last one noted, so one that stays up
            // for many frames counts once.
            if (caption >= 0 && (shownCaptions.Count == 0 || shownCaptions[^1] != caption)) shownCaptions.Add(caption);
            while (checks.Count > 0 && c.cin_currenttime >= checks.Peek().at) checks.Dequeue().check();
        }

        // A check still waiting means the scene was left before its time came.
        Assert.Empty(checks);
        Assert.Equal(Timeline.Select(s => s.step), ran.Select(r => r.step));
        // each step in the frame its start time falls in (the first one in the first frame)
        Assert.All(ran.Zip(Timeline), p => Assert.InRange(p.First.at - p.Second.time, 0f, 1.5f / 60f));
        Assert.Equal(Enumerable.Range(0, ClosingCreditsScene.Captions.Length), shownCaptions);
        Assert.Equal(HomeScene.Name, Scene.Current.name);
        // 0.5 s wait + 35 s roll from 88.6 s, 2 s still, 4 s fade
        Assert.InRange(c.cin_currenttime, 130.1f - 0.02f, 130.1f + 0.05f);
        // Home was loaded exactly once.
        Assert.Single(w.loaded, HomeScene.Name);
    }
}
