/*
 * Checks the story cutscene: its timeline, its captions with voice-overs, skipping, and the way in
 * from the credits panel. The cutscene walks through two parallel arrays, cin_times and
 * cin_events, driven by cin_currenttime, and its caption steps advance a TextSlidesController.
 * Most tests run the clock to a chosen story time and look at what is visible or audible there.
 * The last one builds that caption controller alone in a small scene.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class StoryTests
{
    static FirstTimeStoryAnims BootStory(FrontEndWorld w)
    {
        w.MakeSave(0);
        w.host.Boot(StoryScene.Name);
        w.host.Step();
        return w.Find<FirstTimeStoryAnims>();
    }

    /// <summary>
    /// The expected steps in order, with their start times in seconds. The cutscene's arrays are
    /// compared with this table value by value, so a retimed step has to be changed in both places.
    /// </summary>
    static readonly (float time, string step)[] Timeline =
    {
        (0, "WAIT"), (5, "textslide"), (5.2f, "WAIT"), (8.7f, "textslide"), (8.9f, "WAIT"), (12.9f, "doBGSwirl"),
        (13.1f, "doSoulAnim"), (13.3f, "WAIT"), (16.8f, "textslide"), (17.0f, "WAIT"), (22.0f, "bab1anim"), (23.0f, "bab2anim"),
        (24.0f, "WAIT"), (25.5f, "textslide"), (25.7f, "WAIT"), (31.7f, "flashStar1"), (32.7f, "flashStar2"), (33.7f, "WAIT"),
        (34.7f, "textslide"), (34.8f, "doNotes"), (34.9f, "WAIT"), (38.4f, "doTromboneAnim"), (40.6f, "textslide"), (40.8f, "WAIT"),
        (42.8f, "doBGAnim"), (51.3f, "doLedneuqAnim"), (51.8f, "textslide"), (52.0f, "WAIT"), (53.0f, "doFadeOut"),
    };

    [Fact]
    public void The_timeline_holds_its_steps_at_their_start_times_shows_the_seven_captions_and_ends_in_the_home_menu_at_57_s()
    {
        using var w = new FrontEndWorld();
        var c = BootStory(w);
        Assert.Equal(Timeline, Enumerable.Range(0, Timeline.Length).Select(i => (c.cin_times[i], c.cin_events[i])));
        // The arrays are longer than the timeline, and the remaining entries must hold the free
        // slot value.
        Assert.All(c.cin_times.Skip(Timeline.Length), t => Assert.Equal(FirstTimeStoryAnims.FreeSlot, t));

        // which caption shows just after each caption step (the later ones after their 0.6 s cross-fade)
        var shown = new List<int>();
        foreach (var (time, step) in Timeline.Where(s => s.step == "textslide"))
        {
            // 0.7 s after the step the 0.6 s cross-fade is over, so the new caption has replaced
            // the old one.
            w.host.RunUntil(() => c.cin_currenttime >= time + 0.7f, 60f);
            // Null entries are passed over. With no caption active the result is -1, which fails
            // the comparison with 0 to 6.
            shown.Add(Array.FindIndex(c.tsc.alltextslides, s => s != null && s.activeSelf));
        }
        Assert.Equal(Enumerable.Range(0, 7), shown);
        Assert.Equal(StoryScene.Captions.Length, c.tsc.slidecount);

        w.host.RunUntil(() => c.cin_currenttime >= 56.9f, 10f);
        Assert.Equal(StoryScene.Name, Scene.Current.name);
        Assert.True(w.host.RunUntilScene(HomeScene.Name, 0.2f));
    }

    [Fact]
    public void Skipping_stops_every_sound_at_once_runs_no_later_step_and_opens_the_home_menu_1_1_s_later()
    {
        using var w = new FrontEndWorld();
        var c = BootStory(w);
        // Stops 0.2 s before the step at 31.7 s, so a skip that let the timeline run on would be
        // caught by the checks below.
        w.host.RunUntil(() => c.cin_currenttime >= 31.5f, 40f);
        // Started by hand so that there is surely a playing sound for the skip to stop.
        c.baboonsound.Play();
        Assert.True(c.baboonsound.isPlaying);
        int next = c.cin_index;

        c.skipIntro();
        Assert.False(c.baboonsound.isPlaying);
        // The button's own sound is left out because the skip plays it.
        Assert.All(c.allAudioSources.Where(s => s != c.sfx_btn_no), s => Assert.False(s.isPlaying));
        Assert.True(c.sfx_btn_no.isPlaying);
        // A second skip must not ask for another load; the single home entry in w.loaded confirms
        // it at the end.
        c.skipIntro();

        w.host.RunFor(1.05f);
        Assert.Equal(StoryScene.Name, Scene.Current.name);
        // the bass star's step (at 31.7 s) never came
        Assert.Equal(next, c.cin_index);
        Assert.Equal(0f, c.star_bass.alpha);
        Assert.True(c.fadepanel.alpha > 0.95f);
        Assert.True(w.host.RunUntilScene(HomeScene.Name, 0.1f));
        Assert.Single(w.loaded, HomeScene.Name);
    }

    [Fact]
    public void The_credits_panel_leads_to_the_story()
    {
        using var w = new FrontEndWorld();
        w.MakeSave(0, s => s.first_time_in_homescreen = false);
        w.host.Boot(HomeScene.Name);
        w.host.Step();
        var home = w.Find<HomeController>();
        w.host.RunFor(1.2f);
        w.Click(home.btncontainers[5]);
        w.host.RunFor(0.5f);
        w.Click(FindByName(home.fullcreditspanel, "Story"));
        Assert.True(w.host.RunUntilScene(StoryScene.Name, 0.8f));
    }

    /// <summary>
    /// Searches depth first, the root itself included, and returns the first match in child order,
    /// or null if there is none. It ignores whether objects are active.
    /// </summary>
    static GameObject FindByName(GameObject root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.transform.childCount; i++)
        {
            var hit = FindByName(root.transform.GetChild(i).gameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }
}

public class TextSlidesTests
{
    [Fact]
    public void Captions_cross_fade_in_turn_with_their_voice_overs_and_one_call_past_the_last_fades_them_away_once()
    {
        using var w = new FrontEndWorld();
        TextSlidesController t = null;
        AudioSource voice0 = null;
        SceneManager.Register("captions", _ =>
        {
            var holder = new GameObject("Holder");
            new GameObject("Shadow", holder.transform).AddComponent<CanvasGroup>();
            var slides = new GameObject("Slides", holder.transform);
            slides.AddComponent<CanvasGroup>();
            new GameObject("A", slides.transform);
            new GameObject("B", slides.transform);
            // a voice-over for the first caption only
            var voices = new GameObject("Voices");
            voice0 = new GameObject("V0", voices.transform).AddComponent<AudioSource>();
            voice0.clip = new AudioClip("v0", 1, 48000, new float[48000]);
            t = holder.AddComponent<TextSlidesController>();
            // Both references are set after AddComponent has returned, so the controller can read
            // them only later.
            t.textslides_obj = slides;
            t.voiceovers_obj = voices;
        });
        w.host.Boot("captions");
        w.host.Step();
        Assert.Equal((0f, 0f), (t.textslide_dropshad.alpha, t.textslides_canvasgroup.alpha));
        Assert.False(t.alltextslides[0].activeSelf || t.alltextslides[1].activeSelf);

        t.advanceStoryFrame();
        Assert.True(t.alltextslides[0].activeSelf);
        // The index points at the next caption to show, so it is 1 while caption 0 is visible.
        Assert.Equal(1, t.textslide_index);
        // heard from 0.25 s on
        w.host.RunFor(0.2f);
        Assert.True(voice0.isPlaying);
        // The source already counts as playing during its delay, but its position stays at 0. By
        // 0.35 s it must have moved on.
        Assert.Equal(0f, voice0.time);
        w.host.RunFor(0.15f);
        Assert.True(voice0.time > 0.05f);

        w.host.RunFor(3f);
        t.advanceStoryFrame();
        // 0.5 s is still inside the cross-fade, and the 0.15 s that follow carry it past 0.6 s,
        // where the second caption stands alone. That caption has no voice-over, so the controller
        // must cope with a missing one.
        w.host.RunFor(0.5f);
        Assert.True(t.alltextslides[0].activeSelf, "the first caption fades out before the second shows");
        w.host.RunFor(0.15f);
        Assert.True(t.alltextslides[1].activeSelf && !t.alltextslides[0].activeSelf);
        Assert.Equal(2, t.textslide_index);

        w.host.RunFor(1f);
        t.advanceStoryFrame();
        // The first extra call marks the captions as finished and starts the fade; this one must
        // do nothing, hence the single log entry.
        t.advanceStoryFrame();
        Assert.Equal(TextSlidesController.Finished, t.textslide_index);
        Assert.Single(w.log, "done with story anim");
        w.host.RunFor(3.05f);
        Assert.Equal((0f, 0f), (t.textslide_dropshad.alpha, t.textslides_canvasgroup.alpha));
    }
}
