/*
 * Follows three settings through a whole cycle: chosen in the panel, saved to the settings file,
 * and in effect after the program starts again on the same data folder. The first scene creates or
 * loads the file, and the home menu then shows and uses the record, so both scenes are booted in
 * that order on each run.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Settings;

public class SettingsRestartTests
{
    [Fact]
    public void Volume_latency_and_an_accessibility_switch_chosen_in_the_panel_are_in_effect_after_a_restart()
    {
        using var w = new SettingsWorld();
        // the first start makes the settings file
        w.host.Boot(BrandingScene.Name);
        w.host.Step();
        Assert.True(File.Exists(w.SettingsPath));
        // Null leaves the file and record from the first scene in place.
        var home = w.BootHome(null);
        var c = w.OpenSettings(home);
        var panel = home.fullsettingspanel.transform;

        w.ClickSlider(c.volumeslider, 0.25f);
        AudioMixer.GetFloat("mastervol", out float db);
        // (0.25 - 1) x 60 = -45 dB.
        Assert.Equal(-45f, db, 2);

        w.Click(panel.Find("Box/SettingsBody/LatencyCard/Open").gameObject);
        w.Settle();
        var l = c.latencyc;
        Assert.True(l.gameObject.activeSelf);
        w.TapAt(l, 0.62f);
        Assert.Equal(30, l.avg_latency);
        w.Click(l.transform.Find("Window/Confirm").gameObject);
        w.Settle();
        Assert.False(l.gameObject.activeSelf);
        Assert.Equal((30, "timing adjust: 30ms"), (GlobalVariables.localsettings.latencyadjust, c.cur_latency.text));

        w.Click(panel.Find("Box/SettingsBody/AccessibilityCard/Open").gameObject);
        w.Settle();
        w.Click(c.reduceflashingtoggle);
        w.Click(c.popup_accessibility.transform.Find("Window/Done").gameObject);
        w.Settle();
        w.CloseSettings(home);

        // Static holders go back to their start values, so what is found from here on must come
        // from disk.
        w.Restart();
        w.host.Boot(BrandingScene.Name);
        w.host.Step();
        AudioMixer.GetFloat("mastervol", out db);
        Assert.Equal(-45f, db, 2);
        var s = GlobalVariables.localsettings;
        Assert.Equal((30, true), (s.latencyadjust, s.acc_reduceflashing));

        // The old controllers belong to the run that ended, so home and c are fetched anew.
        home = w.BootHome(null);
        // reduced flashing at work: no white flash when the menu opens, the logo starts flat at the centre
        Assert.Equal(0f, home.screenflash.alpha);
        Assert.InRange(home.text_tromb.transform.localPosition.Y, 0f, 5f);
        c = home.settingscontroller;
        Assert.Equal(0.25f, c.volumeslider.value, 3);
        Assert.Equal(("timing adjust: 30ms", "1 setting active", 30), (c.cur_latency.text, c.cur_acc_settings.text, c.homescreen_latency));
        Assert.True(c.reduceflashingtoggle.isOn);
    }
}
