/*
 * Drives the home menu's settings panel in a headless game, mostly by clicks, and checks where
 * each choice arrives: summary lines, display, mixer, record in play, saved settings,
 * achievements. A test makes a SettingsWorld, boots the menu with a record from Stored, then opens
 * the panel or one of its pop-ups. Graphics choices reach the display at once but need confirming,
 * accessibility switches wait for their pop-up to close, and volume, sensitivity, mouse and baboon
 * choices are saved when the panel closes. The world swaps static state of the game, hence the
 * using in each test.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Settings;

public class SettingsPanelTests
{
    /// <summary>
    /// Builds the record that BootHome writes to the settings file, so change has to make its edits
    /// here, before the boot. Fields set neither here nor in change keep the defaults of
    /// SavedSettings, and tests lean on those: jumpscare starts true, maxvolume 1, and the other
    /// accessibility switches off.
    /// </summary>
    static SavedSettings Stored(Action<SavedSettings> change = null)
    {
        var s = new SavedSettings { res_w = 1920, res_h = 1080, fullscreenmode = 3, mousecontrolmode = 1 };
        change?.Invoke(s);
        return s;
    }

    [Fact]
    public void Set_up_fills_the_controls_and_summary_lines_from_the_record()
    {
        using var w = new SettingsWorld();
        // The values differ from those in Stored, so a control that ignored the record would show.
        var home = w.BootHome(Stored(s =>
        {
            s.res_w = 1280; s.res_h = 720; s.fullscreenmode = 1; s.vsync = true; s.latencyadjust = -15;
            s.maxvolume = 0.4f; s.sensitivity = 1.5f; s.baboonqty = 1; s.baboonpref = 2; s.jumpscare = false;
        }));
        var c = home.settingscontroller;
        Assert.Contains("INITIALIZE SETTINGS MENU!!", w.log);
        // The drop-down offers nine sizes although the test display reports two. Option 0 is 3840
        // x 2160, 3 is 1920 x 1080 and 6 is 1280 x 720; other tests pick by these positions.
        Assert.Contains("found a matching res! index: 6", w.log);
        Assert.Equal(9, c.resolutiondropdown.options.Count);
        Assert.Equal("3840 x 2160", c.resolutiondropdown.options[0]);
        Assert.Equal((6, 6, 1, true), (c.resolutiondropdown.value, c.last_chosen_resolution, c.last_chosen_screenmode, c.last_chosen_vsync));
        Assert.Equal("on", c.vsynctoggle.transform.GetChild(1).gameObject.GetComponent<TextLabel>().text);
        Assert.Equal(("1280 x 720", "Exclusive Fullscreen", "vsync: on", "timing adjust: -15ms", "1 setting active"),
            (c.cur_res.text, c.cur_fs.text, c.cur_vsync.text, c.cur_latency.text, c.cur_acc_settings.text));
        // The jumpscare toggle is the inverse of its field: false in the record turns the toggle
        // on and counts as one active setting.
        Assert.Equal((0.4f, 1.5f, 1, 2, -15, true), (c.volumeslider.value, c.sensitivityslider.value, c.baboonqtydropdown.value,
            c.baboonprefdropdown.value, c.homescreen_latency, c.jumpscaretoggle.isOn));
        Assert.False(c.graphicspanel.activeSelf || c.popup_accessibility.activeSelf || c.latencypanel.activeSelf || c.canvasyesno.activeSelf);
    }

    /// <summary>
    /// The numbers are positions in the array all below. Case 0 is the switch whose field is
    /// inverted, 3 is a plain one, and a count of exactly one drops the plural s.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0 settings active")]
    [InlineData(new[] { 0 }, "1 setting active")]
    [InlineData(new[] { 3 }, "1 setting active")]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, "5 settings active")]
    public void The_accessibility_switches_reach_the_record_and_the_summary_when_their_pop_up_closes(int[] switches, string summary)
    {
        using var w = new SettingsWorld();
        var home = w.BootHome(Stored());
        var c = w.OpenSettings(home);
        w.Click(home.fullsettingspanel.transform.Find("Box/SettingsBody/AccessibilityCard/Open").gameObject);
        w.Settle();
        Assert.True(c.popup_accessibility.activeSelf);
        // This order has to match the positions used in the asserts at the end of the test.
        var all = new[] { c.jumpscaretoggle, c.reduceflashingtoggle, c.disablesongbgstoggle, c.reducechestclickstoggle, c.unlockhatchestoggle };
        // The toggles start off, so a single click turns each listed one on.
        foreach (int i in switches) w.Click(all[i]);
        // nothing reaches the record while the pop-up is open
        Assert.True(GlobalVariables.localsettings.jumpscare);
        Assert.Equal("0 settings active", c.cur_acc_settings.text);

        w.Click(c.popup_accessibility.transform.Find("Window/Done").gameObject);
        w.Settle();
        Assert.False(c.popup_accessibility.activeSelf);
        Assert.Equal(summary, c.cur_acc_settings.text);
        var s = GlobalVariables.localsettings;
        Assert.Equal(switches.Contains(0), !s.jumpscare);
        Assert.Equal(new[] { switches.Contains(1), switches.Contains(2), switches.Contains(3), switches.Contains(4) },
            new[] { s.acc_reduceflashing, s.acc_disablesongbgs, s.acc_reducechestclicks, s.acc_unlockhatches });
    }

    /// <summary>
    /// Leaves the graphics pop-up fully open; the wait in Settle lets its opening animation end
    /// before a test clicks inside it.
    /// </summary>
    static SettingsPanelController OpenGraphics(SettingsWorld w, HomeController home)
    {
        var c = w.OpenSettings(home);
        w.Click(home.fullsettingspanel.transform.Find("Box/SettingsBody/GraphicsCard/Open").gameObject);
        w.Settle();
        Assert.True(c.graphicspanel.activeSelf);
        return c;
    }

    [Fact]
    public void An_unconfirmed_change_counts_7_to_0_and_reverts_on_the_frame_the_timer_runs_out()
    {
        using var w = new SettingsWorld();
        var home = w.BootHome(Stored());
        var c = OpenGraphics(w, home);
        w.Choose(c.resolutiondropdown, 6);
        Assert.Equal("1280x720 Windowed", w.display.LastApply);
        Assert.True(c.canvasyesno.activeSelf);
        // The timer starts at 8 seconds, and the range allows for frames that already ran during
        // the click.
        Assert.InRange(c.countdowntimer, 7.9f, 8f);

        var shown = new List<string> { c.countdowntext.text };
        int mark = w.LogMark, frames = 0;
        // The frame limit ends the loop if the timer never reaches 0; a full countdown takes 8 s x
        // 60 = 480 frames.
        while (c.countdowntimer > 0f && frames < 1000)
        {
            Assert.True(c.canvasyesno.activeSelf, "the dialog stays up while time is left");
            Assert.DoesNotContain("resolution countdown CANCELED!", w.LogSince(mark));
            w.host.Step();
            frames++;
            // Keeps a text only when it changes, which leaves one entry for each number shown.
            if (shown[^1] != c.countdowntext.text) shown.Add(c.countdowntext.text);
        }
        // the frame that took the timer to 0 also undid the change
        Assert.Equal(0f, c.countdowntimer);
        Assert.False(c.canvasyesno.activeSelf);
        // The first text read may date from before the countdown's first update, so it is dropped
        // unless it is already 7.
        Assert.Equal(new[] { "7", "6", "5", "4", "3", "2", "1", "0" }, shown.Skip(shown[0] == "7" ? 0 : 1));
        Assert.InRange(frames, 470, 480);
        var lines = w.LogSince(mark);
        // Comparing the complete list also proves that the revert applied the settings just once.
        Assert.Equal(new[] { "reverting to last res: 1920x1080", "applying settings: 1920x1080 / 3 / False", "resolution countdown CANCELED!" }, lines);
        Assert.Equal("1920x1080 Windowed", w.display.LastApply);
        Assert.Equal(3, c.resolutiondropdown.value);
        // a revert is no new change: nothing counts down again
        w.host.RunFor(1f);
        Assert.Equal(0f, c.countdowntimer);
        Assert.False(c.canvasyesno.activeSelf);
    }

    [Fact]
    public void Cancelling_the_first_change_brings_back_the_stored_mode_and_vertical_sync()
    {
        using var w = new SettingsWorld();
        // No change has been confirmed yet, so the values to return to can only be those taken
        // from the record at set-up.
        var home = w.BootHome(Stored(s => { s.fullscreenmode = 1; s.vsync = true; }));
        var c = OpenGraphics(w, home);
        w.Choose(c.screenmodedropdown, 3);
        // Choosing windowed mode also switched vertical sync off, so the revert has two values to
        // restore. They depend on each other: vertical sync needs mode 1, and another mode turns
        // it off.
        Assert.False(c.vsynctoggle.isOn);
        Assert.Equal(("1920x1080 Windowed", "vsync False"), (w.display.LastApply, w.display.LastVSync));

        w.Click(c.canvasyesno.transform.Find("Window/Revert").gameObject);
        Assert.Equal((1, true, 3), (c.screenmodedropdown.value, c.vsynctoggle.isOn, c.resolutiondropdown.value));
        Assert.Equal("on", c.vsynctoggle.transform.GetChild(1).gameObject.GetComponent<TextLabel>().text);
        Assert.Equal(("1920x1080 ExclusiveFullScreen", "vsync True"), (w.display.LastApply, w.display.LastVSync));
        Assert.False(c.canvasyesno.activeSelf);
        Assert.Equal(0f, c.countdowntimer);
        Assert.Equal(("Exclusive Fullscreen", "vsync: on"), (c.cur_fs.text, c.cur_vsync.text));
    }

    [Fact]
    public void Vertical_sync_brings_exclusive_full_screen_and_another_mode_turns_it_off()
    {
        using var w = new SettingsWorld();
        var home = w.BootHome(Stored(s => s.fullscreenmode = 3));
        var c = OpenGraphics(w, home);
        var label = c.vsynctoggle.transform.GetChild(1).gameObject.GetComponent<TextLabel>();
        int mark = w.LogMark;
        w.Click(c.vsynctoggle);
        Assert.True(c.vsynctoggle.isOn);
        Assert.Equal((1, "on"), (c.screenmodedropdown.value, label.text));
        // one change, applied once with both values
        Assert.Equal(new[] { "applying settings: 1920x1080 / 1 / True" }, w.LogSince(mark).Where(l => l.StartsWith("applying")));
        Assert.Equal(("1920x1080 ExclusiveFullScreen", "vsync True"), (w.display.LastApply, w.display.LastVSync));
        w.Click(c.canvasyesno.transform.Find("Window/Keep").gameObject);
        Assert.Contains("resolution countdown CONFIRMED!", w.log);
        // Keep turns the pair into the last chosen values and brings the summary lines up to date.
        Assert.Equal((1, true, "Exclusive Fullscreen", "vsync: on"), (c.last_chosen_screenmode, c.last_chosen_vsync, c.cur_fs.text, c.cur_vsync.text));

        w.Choose(c.screenmodedropdown, 2);
        Assert.False(c.vsynctoggle.isOn);
        Assert.Equal("off", label.text);
        Assert.Equal(("1920x1080 MaximizedWindow", "vsync False"), (w.display.LastApply, w.display.LastVSync));
        Assert.True(c.canvasyesno.activeSelf);
    }

    /// <summary>
    /// The two volumes lie on either side of the limit for the achievement.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0.02f, false)]
    public void Volume_reaches_the_mixer_at_once_and_a_near_silent_save_earns_VOLUME(float volume, bool earned)
    {
        using var w = new SettingsWorld();
        var home = w.BootHome(Stored());
        var c = w.OpenSettings(home);
        c.volumeslider.value = volume;
        Assert.True(AudioMixer.GetFloat("mastervol", out float db));
        // The level is linear in the slider: 0.01 gives -59.4 dB and 0.02 gives -58.8 dB. It is
        // read without running a frame, so the change has to act immediately.
        Assert.Equal((volume - 1f) * 60f, db, 4);
        Assert.False(AchievementSetter.IsEarned("VOLUME"));
        // Only the mixer has followed so far; the record in play keeps the old volume until the
        // panel closes.
        Assert.Equal(1f, GlobalVariables.localsettings.maxvolume);

        w.CloseSettings(home);
        Assert.Equal(earned, AchievementSetter.IsEarned("VOLUME"));
        Assert.Equal(volume, SaverLoader.tryToLoadSettings(false).maxvolume);
    }

    [Fact]
    public void Saving_copies_every_control_shows_the_icon_and_earns_CHOOSE_BABOON_for_the_most_baboons_of_the_fourth_kind()
    {
        using var w = new SettingsWorld();
        var home = w.BootHome(Stored());
        var c = w.OpenSettings(home);
        w.Choose(c.baboonqtydropdown, 2);
        // Options count from 0, so 3 is the fourth kind.
        w.Choose(c.baboonprefdropdown, 3);
        w.Choose(c.mousecontroldropdown, 0);
        w.ClickSlider(c.sensitivityslider, 0.5f);
        int mark = w.LogMark;
        w.CloseSettings(home);

        var lines = w.LogSince(mark);
        Assert.Contains("Updated settings file saved at: " + w.SettingsPath, lines);
        Assert.True(AchievementSetter.IsEarned("CHOOSE_BABOON"));
        Assert.False(AchievementSetter.IsEarned("VOLUME"));
        Assert.Equal(1f, home.saveanim.savecanvas.alpha, 2);
        var back = SaverLoader.tryToLoadSettings(false);
        Assert.Equal((2, 3, 0), (back.baboonqty, back.baboonpref, back.mousecontrolmode));
        // The middle of the track gives the middle of the slider's range, (0.25 + 2.5) / 2 =
        // 1.375. Two decimals leave room for the click's position.
        Assert.Equal((0.25f + 2.5f) / 2f, back.sensitivity, 2);
        // Saving also updates the values in play, so the choices count without a restart.
        Assert.Equal((2, 3, 0), (GlobalVariables.bab_qty_loaded, GlobalVariables.bab_pref_loaded, GlobalVariables.mousecontrolmode));
    }

    [Fact]
    public void Without_a_loaded_record_closing_the_panel_writes_nothing_and_says_why()
    {
        using var w = new SettingsWorld();
        // Booting with null writes no file, and the first scene, which would create one, is
        // skipped. The game therefore has no record to save into.
        var home = w.BootHome(null);
        w.OpenSettings(home);
        w.CloseSettings(home);
        Assert.Contains("for some reason could not load settings, so couldn't save :-(", w.log);
        Assert.False(File.Exists(w.SettingsPath));
        Assert.Equal(0f, home.saveanim.savecanvas.alpha);
    }
}
