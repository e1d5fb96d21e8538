/*
 * Exercises the performer puppet: slide, dance, trombone looks, particles, face and the arm that
 * holds the slide. Most tests take a puppet from Stage, a bare scene without gameplay, and drive
 * it by calling doPuppetControl themselves, with Hold repeating the call for a stretch of
 * simulated time. Two tests boot the real gameplay through GameplayTestKit to see what it passes
 * on to the puppet. Global choices and settings have to be set before a scene loads.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Tests.Gameplay;
using Xunit;

namespace Gloriphone.Tests.Puppets;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so the folder is put
/// back even when a test fails.
/// </summary>
public class PuppetTests : IDisposable
{
    // the gameplay worlds point the resources at a content folder of their own; later tests expect the real one
    public void Dispose() => Resources.ContentRoot = Content.ContentFiles.ContentDir;

    /// <summary>A scene with performer <paramref name="character"/> under a holder whose first child carries the looks; its first frame run.</summary>
    static (HeadlessHost host, HumanPuppetController puppet) Stage(int character = 0, SavedSettings settings = null)
    {
        var host = new HeadlessHost();
        GlobalVariables.ResetToStartValues();
        GlobalVariables.localsettings = settings ?? new SavedSettings();
        HumanPuppetController puppet = null;
        // The builder runs during Boot, not here, so puppet is still null until then.
        SceneManager.Register("stage", _ =>
        {
            var holder = new GameObject("modelholder");
            // Made before the performer, so that it is the holder's first child.
            new GameObject("trombonerefs", holder.transform).AddComponent<TromboneTextureRefs>();
            var go = Performers.Templates[character].Create(holder.transform);
            puppet = go.GetComponent<HumanPuppetController>();
        });
        host.Boot("stage");
        host.Step();
        return (host, puppet);
    }

    /// <summary>
    /// Repeats the control call before every frame, because one call closes only part of the gap to
    /// the pointer. At 60 frames per second 1.5 s make 90 calls.
    /// </summary>
    static void Hold(HeadlessHost host, HumanPuppetController p, float vp, float seconds)
    {
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            p.doPuppetControl(vp);
            host.Step();
        }
    }

    [Fact]
    public void The_slide_follows_the_pointer_with_a_short_lag_and_out_of_breath_it_hangs_out()
    {
        var (host, p) = Stage();
        Assert.Equal(0.5f, p.normvp);
        p.doPuppetControl(1f);
        // one frame closes a sixth of the gap at 60 frames per second: 0.5 + 0.5 * (1/60) * 10
        Assert.Equal(0.5833f, p.normvp, 3);

        // A pointer of 5 lies past the top of the range and must still settle at 1.
        Hold(host, p, 5f, 1.5f);
        Assert.Equal(1f, p.normvp, 2);
        Assert.Equal(2.6f, p.p_tube.transform.localPosition.Z, 2);
        // The pointer runs from -1 to 1 and normvp from 0 to 1, which moves the tube's Z from 1.1
        // to 2.6, or 1.1 + 1.5 * normvp.
        Hold(host, p, -1f, 1.5f);
        Assert.Equal(0f, p.normvp, 2);
        Assert.Equal(1.1f, p.p_tube.transform.localPosition.Z, 2);
        Assert.Equal(new Vector3(0.164f, -0.374f, 1.1f), p.p_tube.transform.localPosition, new Vec3Tolerance(0.01f));

        // out of breath the hips stop and the slide is pushed to 0.8 plus a tenth of itself every frame: it settles
        // near 0.89 (0.87 with the pointer at the top pulling it back a little), almost fully out
        p.outofbreath = true;
        Hold(host, p, -1f, 1f);
        Assert.InRange(p.normvp, 0.86f, 0.9f);
        // A pointer of 0.78 asks for (0.78 + 1) / 2 = 0.89, almost where the push settles by
        // itself: x = 0.8 + 0.1x gives 0.8 / 0.9 = 0.889. The two then hardly pull against each
        // other.
        Hold(host, p, 0.78f, 1f);
        Assert.Equal(0.8f / 0.9f, p.normvp, 2);
        Assert.Equal(0f, p.spinex);
        Assert.Equal(0f, p.bouncez);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    public void At_tempo_t_one_swing_there_and_back_lasts_a_beat_and_the_bounce_runs_twice_as_fast(float tempo)
    {
        var (host, p) = Stage();
        var log = new List<string>();
        // The event is static and would keep the handler beyond this test, hence the removal in
        // finally even if the start throws.
        Log.LineWritten += log.Add;
        try { p.startPuppetBob(tempo); }
        finally { Log.LineWritten -= log.Add; }
        Assert.Contains("DANCE STARTING", log);
        // Seconds in a beat: 1 at tempo 60, 0.5 at tempo 120.
        float beat = 60f / tempo;
        var spine = new List<float>();
        var bounce = new List<float>();
        // samples at each quarter beat (tweens advance after the frame's updates)
        int framesPerQuarter = (int)MathF.Round(beat / 4f / host.FrameTime);
        // Five samples cover one beat from start to end. At 60 frames per second a quarter beat is
        // 15 frames at tempo 60 but 7.5 at tempo 120, so samples can miss the turning points a
        // little and the checks allow for it.
        for (int q = 0; q <= 4; q++)
        {
            if (q > 0) host.Step(framesPerQuarter);
            else host.Step();
            spine.Add(p.spinex);
            bounce.Add(p.bouncez);
        }
        float tol = 1.5f;
        // The spine starts near -25, reaches 25 at half a beat and is back after a whole one. The
        // bounce peaks at 6.25 on the first and third quarter and is down between them, which
        // makes two bounces to a swing.
        Assert.InRange(spine[0], -25f, -25f + tol);
        Assert.InRange(spine[2], 25f - tol, 25f);
        Assert.InRange(spine[4], -25f, -25f + tol);
        Assert.InRange(bounce[1], 6.25f - 0.5f, 6.25f);
        Assert.InRange(bounce[2], 0f, 0.5f);
        Assert.InRange(bounce[3], 6.25f - 0.5f, 6.25f);
    }

    /// <summary>
    /// 120 over 2 beats gives 60 and 120 over 3 gives 40, but 90 over 2 must give 90 and not 45, so
    /// the result is not always the plain quotient.
    /// </summary>
    [Theory]
    // chart tempo, beats per bar -> dance tempo
    [InlineData(120f, 2, 60f)]
    [InlineData(120f, 3, 40f)]
    [InlineData(90f, 2, 90f)]
    public void The_gameplay_starts_the_chosen_performers_dance_at_the_tempo_it_derives(float chartTempo, int beatsPerBar, float dance)
    {
        var chart = GameplayTestKit.Chart(40f, GameplayTestKit.Note(4f, 1f, 0f, 0f));
        chart.tempo = chartTempo;
        chart.timesig = beatsPerBar;
        var host = GameplayTestKit.Boot(chart);
        var gc = GameplayTestKit.Gc;
        // Long enough for the gameplay to have started the dance, which is when the puppet gets
        // its tempo.
        host.RunFor(2.7f);
        Assert.Equal(dance, gc.puppet_humanc.tempo, 3);
    }

    [Fact]
    public void The_gameplay_creates_the_chosen_performer_with_the_chosen_trombone()
    {
        var host = GameplayTestKit.Boot(GameplayTestKit.Chart(40f, GameplayTestKit.Note(4f, 1f, 0f, 0f)));
        Assert.Equal("performer0", GameplayTestKit.Gc.puppet_human.name);
        GlobalVariables.chosen_character = 9;
        GlobalVariables.chosen_trombone = 6;
        // The performer is created as the scene loads, so the new choices show only after loading
        // it again.
        SceneManager.LoadScene("gameplay");
        host.Step(2);
        // Fetched again, since the earlier controller belonged to the scene that was replaced.
        var gc = GameplayTestKit.Gc;
        Assert.Equal("performer9", gc.puppet_human.name);
        Assert.Equal(6, gc.puppet_humanc.trombone_texture_index);
        // The looks are applied half a second in, so the materials cannot be checked sooner.
        host.RunFor(0.6f);
        Assert.All(gc.puppet_humanc.bellmesh.materials, m => Assert.Same(TromboneModel.Looks[6], m));
    }

    [Fact]
    public void Looks_colour_the_bell_whole_for_6_and_7_and_with_a_silver_trim_for_0_to_5()
    {
        var (host, p) = Stage();
        host.RunFor(0.6f);
        var looks = TromboneModel.Looks;
        Assert.Same(looks[0], p.tubemesh.material);

        p.applyTromboneTexture(6);
        Assert.All(p.bellmesh.materials, m => Assert.Same(looks[6], m));
        Assert.Same(looks[6], p.tubemesh.material);
        p.applyTromboneTexture(3);
        // For looks 0 to 5 the second bell material is look 1, the trim, while the tube takes the
        // chosen look whole.
        Assert.Equal(new[] { looks[3], looks[1] }, p.bellmesh.materials);
        Assert.Same(looks[3], p.tubemesh.material);

        // the gameplay sets the index before setTextures runs, half a second in
        var (host2, p2) = Stage(4);
        // Set during the wait, so the delayed setTextures must pick up 7 and not the index the
        // puppet started with.
        p2.trombone_texture_index = 7;
        host2.RunFor(0.6f);
        Assert.All(p2.bellmesh.materials, m => Assert.Same(looks[7], m));
    }

    [Theory]
    [InlineData(false, false, 20f, 10f, 0f)]
    [InlineData(false, true, 20f, 10f, 30f)]
    [InlineData(true, true, 20f, 0f, 0f)]
    public void While_playing_the_bell_sprays_spit_and_rings_and_with_reduce_flashing_only_spit(bool calm, bool rainbow, float spit, float rings, float sparks)
    {
        var (host, p) = Stage(0, new SavedSettings { acc_reduceflashing = calm });
        // In the last row this is on together with reduced flashing, and the setting must win:
        // rings and sparks both stay at 0.
        p.show_rainbow = rainbow;
        p.shaking = true;
        p.doPuppetControl(0f);
        // The control call sets the rates at once, so no frame has to run in between.
        Assert.Equal((spit, rings, sparks), (p.p_spit.rateOverTime, p.p_rings.rateOverTime, p.p_rainbow.rateOverTime));
        p.shaking = false;
        p.doPuppetControl(0f);
        Assert.Equal((0f, 0f, 0f), (p.p_spit.rateOverTime, p.p_rings.rateOverTime, p.p_rainbow.rateOverTime));
        _ = host;
    }

    [Fact]
    public void The_face_shows_idle_playing_and_out_of_breath()
    {
        var (_, p) = Stage(2);
        Assert.Same(p.head_def, p.bodymesh.materials[1]);
        p.shaking = true;
        p.applyFaceTex();
        Assert.Same(p.head_act, p.bodymesh.materials[1]);
        // shaking is still true here, so this also shows that being out of breath takes precedence
        // over playing.
        p.outofbreath = true;
        p.applyFaceTex();
        Assert.Same(p.head_oob, p.bodymesh.materials[1]);
        // Two materials could still share one picture, and the faces would then look the same.
        Assert.NotSame(p.head_def.texture, p.head_act.texture);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_slide_hand_keeps_to_the_grip_over_the_whole_travel(int character)
    {
        var (host, p) = Stage(character);
        var rig = PerformerFigure.RigFor(BodyPlan.For(Performers.KindOf(character)));
        var forearmModel = p.p_lowerarm.transform.GetChild(0);
        // The distances below are in world units, so the limit is scaled by the size of this
        // performer's figure.
        float figure = p.transform.lossyScale.Y;
        foreach (float c in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            p.normvp = c;
            // Pointer 2c - 1 maps back to c, for example 0.25 to -0.5 and back to 0.25. With
            // normvp already there the lag has no gap to close, and one call poses the arm for
            // exactly this slide position.
            p.doPuppetControl(2f * c - 1f);
            // The rig gives both points in the same frame, so their difference is the hand as seen
            // from the elbow, where the forearm starts.
            var hand = forearmModel.TransformPoint(rig.hand - rig.elbow);
            var grip = p.p_tube.transform.TransformPoint(TromboneModel.Grip);
            // the hand is a ball some 0.045 across: it must stay on the grip, wherever the slide and head are
            Assert.True(Vector3.Distance(hand, grip) < 0.035f * figure, $"c {c}: hand {hand} grip {grip}");
        }
        _ = host;
    }

    [Fact]
    public void The_portrait_puppets_arms_are_fitted_to_their_own_formulas()
    {
        // The same 0.035 that the slide hand is allowed, here unscaled because fitError comes
        // straight from the rig.
        Assert.InRange(PerformerFigure.RigFor(BodyPlan.Boy, MalePuppetController.MalePose).fitError, 0f, 0.035f);
        Assert.InRange(PerformerFigure.RigFor(BodyPlan.Girl, FemalePuppetController.FemalePose).fitError, 0f, 0.035f);
    }

    /// <summary>
    /// Lets Assert.Equal compare positions by distance, so a small error spread over the three axes
    /// is judged as a whole.
    /// </summary>
    readonly struct Vec3Tolerance : IEqualityComparer<Vector3>
    {
        readonly float _tol;
        public Vec3Tolerance(float tol) => _tol = tol;
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tol;
        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so one constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
