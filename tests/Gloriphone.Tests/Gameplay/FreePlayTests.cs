/*
 * Plays one session in the free-play mode, which Boot selects through the scene destination, from
 * the first frame to the return home.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

public class FreePlayTests
{
    [Fact]
    public void Free_play_has_no_chart_or_score_toots_after_a_second_and_leaves_for_home_on_escape()
    {
        using var log = new LogTap();
        // The chart on disk holds a note, so the empty note list below shows that the mode ignores
        // it.
        var host = Boot(Chart(4f, Note(1f, 1f, 0f, 0f)), destination: "freeplay");
        var gc = Gc;
        Assert.True(gc.freeplay);
        Assert.Empty(gc.allnotes);
        Assert.Equal("", gc.songtitle.text);
        Assert.Equal("", gc.ui_score.text);
        Assert.False(gc.healthmeter.activeSelf);
        Assert.True(gc.backbtn.activeSelf);
        Assert.False(gc.BackButton2.activeSelf);
        Assert.Equal("BGCam_freeplay", gc.bgcontroller.fullbgobject.name);

        AimAt(host, 0f);
        // The key stays down from here: silent after 0.8 seconds, sounding after 1.1, so no fresh
        // press is needed.
        host.HoldKey(KeyCode.Space);
        host.RunFor(0.8f);
        Assert.Equal("freeplay", gc.bgcontroller.songname);
        Assert.True(gc.bgcontroller.fullyloaded);
        Assert.False(gc.noteplaying);
        host.RunFor(0.3f);
        Assert.True(gc.noteplaying);
        host.ReleaseKey(KeyCode.Space);
        Assert.DoesNotContain(log.lines, l => l.StartsWith("note "));

        host.HoldKey(KeyCode.Escape);
        host.RunFor(1f);
        // One second of holding Escape is not yet enough to quit.
        Assert.False(gc.quitting);
        Assert.True(host.RunUntilScene("home", 3f));
    }
}
