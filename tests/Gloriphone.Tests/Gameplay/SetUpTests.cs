/*
 * Boots small levels and checks what the player sees and hears at the start: dance tempo, sound
 * set and master volume, and the song background with its confetti. Boot applies the settings and
 * choices it is given, the host then advances by frames or seconds, and the live controller is
 * read through Gc, so Boot has to come first in a scene test.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

public class SetUpTests
{
    /// <summary>
    /// Bars of 2 and 3 divide the tempo (120 / 3 = 40), but a bar of 4 leaves 90 as it is.
    /// </summary>
    [Theory]
    [InlineData(120f, 2, 60f)]
    [InlineData(120f, 3, 40f)]
    [InlineData(90f, 4, 90f)]
    public void Performer_dances_at_a_tempo_derived_from_the_chart(float tempo, int bar, float dance) =>
        Assert.Equal(dance, GameController.DanceTempo(tempo, bar), 3);

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(2, 0.25f)]
    [InlineData(4, 0.75f)]
    public void Sound_sets_play_at_their_volumes_and_the_master_volume_follows_the_setting(int soundset, float volume)
    {
        var host = Boot(Chart(40f), settings: s => s.maxvolume = 0.5f, choices: () => GlobalVariables.chosen_soundset = soundset);
        Assert.Equal(volume, Gc.currentnotesound.volume, 3);
        host.Step(2);
        Assert.True(AudioMixer.GetFloat("mastervol", out float db));
        // A maxvolume of 0.5 arrives as -30 dB on the mixer, apart from the source's own volume,
        // which depends on the sound set.
        Assert.Equal(-30f, db, 3);
        Assert.Same(AudioMixer.Music, Gc.musictrack.outputAudioMixerGroup);
    }

    [Fact]
    public void Disabled_song_backgrounds_draw_notes_cyan_on_black()
    {
        var host = Boot(Chart(40f, Note(2f, 1f, 0f, 0f)), settings: s => s.acc_disablesongbgs = true);
        var d = Gc.allnotes[0].GetComponent<NoteDesigner>();
        Assert.Equal(Color.FromBytes(38, 255, 255), d.startdot.color);
        Assert.Equal(Color.FromBytes(38, 204, 204), d.enddot.color);
        host.RunFor(0.3f);
        var bg = Gc.bgcontroller;
        Assert.False(bg.fullyloaded);
        Assert.False(bg.bgplane.activeSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), bg.fullbgobject.GetComponent<Camera>().backgroundColor);
    }

    [Theory]
    [InlineData("levelselect")]
    [InlineData("freeplay")]
    public void Disabled_song_backgrounds_leave_nothing_of_the_background_drawn(string destination)
    {
        var host = Boot(Chart(40f), settings: s => s.acc_disablesongbgs = true, destination: destination);
        host.RunFor(0.3f);
        var bg = Gc.bgcontroller.fullbgobject;
        Assert.DoesNotContain(bg.GetComponentsInChildren<Renderer>(), r => r.enabled);
    }

    [Fact]
    public void Confetti_pieces_are_made_in_the_backgrounds_holder_where_its_camera_sees_them()
    {
        var host = Boot(Chart(40f));
        host.RunFor(1.3f);
        var bg = Gc.bgcontroller;
        var maker = Assert.IsType<ConfettiMaker>(bg.confettimaker);
        Assert.Same(bg.fullbgobject.transform.GetChild(2).gameObject, maker.confholder);
        Assert.Equal(maker.numconfetti, maker.createdCount);
        var cam = bg.fullbgobject.GetComponent<Camera>();
        // Looks at the first createdCount entries only, the part of the array known to be filled.
        Assert.All(maker.allconfs.Take(maker.createdCount), p =>
        {
            Assert.Same(maker.confholder.transform, p.transform.parent);
            // A layer is a bit number, so layer 3 is tested against mask bit 8.
            Assert.NotEqual(0, cam.cullingMask & (1 << p.layer));
        });
    }
}
