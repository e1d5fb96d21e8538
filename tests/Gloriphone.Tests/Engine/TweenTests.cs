/*
 * Checks easing curves and the tweens built on them, from single moves to loops, spins, colours
 * and value callbacks. The tests start tweens after the scene is booted and then step an exact
 * number of frames, 60 to the second, so expected values follow from the fraction of the duration
 * elapsed. Many sample one frame before the end and again on it, to pin down both timing and
 * landing value. Others cover how tweens end early: by cancelling, by destruction of their object,
 * or by a scene change. Tween.ActiveCount is global, so assertions on it count tweens of every
 * object.
 */
using System.Numerics;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// The builder has run by the time this returns, so variables it assigns can be used straight
    /// away.
    /// </summary>
    static HeadlessHost NewHost(Action<Scene> build)
    {
        var host = new HeadlessHost();
        SceneManager.Register("t", build);
        host.Boot("t");
        return host;
    }

    static GameObject NewObjectScene(out HeadlessHost host)
    {
        GameObject go = null;
        host = NewHost(_ => go = new GameObject("a"));
        return go;
    }

    // Worked by hand from the curves' definitions, not from the code.
    public static TheoryData<Ease, float, float> KnownPoints => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f }, { Ease.OutQuad, 0.5f, 0.75f }, { Ease.InOutQuad, 0.25f, 0.125f }, { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f }, { Ease.OutCubic, 0.5f, 0.875f }, { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f }, { Ease.OutQuart, 0.5f, 0.9375f }, { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f }, { Ease.OutQuint, 0.5f, 0.96875f }, { Ease.InOutQuint, 0.25f, 0.015625f },
        { Ease.InOutQuint, 0.75f, 0.984375f },
        { Ease.InSine, 0.5f, 0.2928932f }, { Ease.OutSine, 0.5f, 0.7071068f }, { Ease.InOutSine, 0.25f, 0.1464466f },
        { Ease.InExpo, 0.5f, 0.03125f }, { Ease.OutExpo, 0.5f, 0.96875f }, { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InCirc, 0.5f, 0.1339746f }, { Ease.OutCirc, 0.5f, 0.8660254f }, { Ease.InOutCirc, 0.25f, 0.0669873f },
        { Ease.InBack, 0.5f, -0.0876975f }, { Ease.OutBack, 0.5f, 1.0876975f }, { Ease.InOutBack, 0.25f, -0.0996818f },
        { Ease.OutBounce, 1f / 2.75f, 1f }, { Ease.OutBounce, 0.5f, 0.765625f }, { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
        { Ease.OutElastic, 0.5f, 1.015625f }, { Ease.InElastic, 0.5f, -0.015625f }, { Ease.InOutElastic, 0.25f, 0.0119692f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Easing_curves_pass_through_known_points(Ease ease, float t, float expected)
    {
        // Agreement to five decimals; InOutQuad at 0.25, for instance, is 2 × 0.25² = 0.125.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1_exactly_and_back_overshoots_by_a_tenth()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, since tweens must land exactly on their end values. The
            // plain exponential curve gives 2^-10 at 0, so exact ends do not follow from the
            // formulas by themselves.
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
        }
        float peak = 0f, dip = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            // OutBack passes its target before settling and InBack first dips below its start. A
            // thousand steps are fine enough to find both extremes to three decimals.
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
            dip = MathF.Min(dip, Easing.Evaluate(Ease.InBack, i / 1000f));
        }
        Assert.Equal(1.1f, peak, 3);
        Assert.Equal(-0.1f, dip, 3);
    }

    [Fact]
    public void Tween_starts_from_the_value_at_the_end_of_its_delay_and_lands_exactly_on_the_end()
    {
        var go = NewObjectScene(out var host);
        int completed = 0;
        // The delay covers 30 frames and the move 60, so the tween ends on frame 90.
        var h = Tween.MoveLocalX(go, 10f, 1f).SetDelay(0.5f).SetOnComplete(() => completed++);
        host.Step(20);
        Assert.Equal(0f, go.transform.localPosition.X);
        go.transform.localPosition = new Vector3(2, 7, 0); // moved during the delay: the tween starts from here
        // Frame 45 is a quarter of the way through the move: 2 + (10 - 2) × 0.25 = 4. Had the
        // start been read when the tween was created, x would be 2.5.
        host.Step(10 + 15);
        Assert.Equal(4f, go.transform.localPosition.X, 3);
        Assert.Equal(7f, go.transform.localPosition.Y); // only x is tweened
        // Frame 89, with one frame still to run; the next must land on 10 exactly.
        host.Step(44);
        Assert.True(h.IsActive);
        host.Step();
        Assert.Equal(10f, go.transform.localPosition.X);
        Assert.False(h.IsActive);
        // Further frames make sure the callback is not called a second time.
        host.Step(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Finite_ping_pong_with_delay_waits_once_and_ends_back_at_the_start()
    {
        var go = NewObjectScene(out var host);
        var values = new List<float>();
        int completed = 0;
        // The 0.5 s is the length of one leg, so a there-and-back cycle takes a second. With the
        // 0.25 s delay the tween ends at 2.25 s, on the ninth sample.
        Tween.ScaleY(go, 2f, 0.5f).SetPingPong(2).SetDelay(0.25f).SetOnComplete(() => completed++);
        // sampled every quarter second: the delay, then two there-and-back cycles of a second each
        for (int i = 0; i < 10; i++) { host.Step(15); values.Add(go.transform.localScale.Y); }
        var expected = new[] { 1f, 1.5f, 2f, 1.5f, 1f, 1.5f, 2f, 1.5f, 1f, 1f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], values[i], 3);
        // The end is compared exactly, unlike the samples along the way.
        Assert.Equal(1f, go.transform.localScale.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Finite_repeat_restarts_from_the_start_value_each_cycle_and_ends_on_the_end_value()
    {
        var go = NewObjectScene(out var host);
        go.transform.localPosition = new Vector3(4, 0, 0);
        bool done = false;
        // A delay of 15 frames and three cycles of 30 put the end on frame 105.
        Tween.MoveLocalX(go, 10f, 0.5f).SetRepeat(3).SetDelay(0.25f).SetOnComplete(() => done = true);
        host.Step(15 + 5);  // 1/6 into cycle 1
        // Five of the cycle's 30 frames have passed: 4 + 6 × 5/30 = 5.
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        host.Step(30);      // 1/6 into cycle 2: back near the start
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        host.Step(54);      // frame 104: one frame before the end of cycle 3
        // 29/30 of the way through the last cycle: 4 + 6 × 29/30 = 9.8.
        Assert.Equal(9.8f, go.transform.localPosition.X, 3);
        Assert.False(done);
        host.Step();
        // The last cycle must stop on 10 and not wrap round to its start value of 4.
        Assert.Equal(10f, go.transform.localPosition.X);
        Assert.True(done);
    }

    [Fact]
    public void Endless_loops_run_on_and_never_complete()
    {
        var go = NewObjectScene(out var host);
        bool completed = false;
        // SetPingPong and, on the next line, SetRepeat are given no count, which makes the loops
        // endless.
        Tween.MoveLocalY(go, 1f, 0.2f).SetPingPong().SetEase(Ease.InOutQuad).SetOnComplete(() => completed = true);
        Tween.SpinBy(go, -360f, 1f).SetRepeat();
        float lo = float.MaxValue, hi = float.MinValue;
        // 600 frames are 10 s, or 25 there-and-back cycles of 0.4 s. The turning points fall on
        // whole frames, so the extremes come close to 0 and 1.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            lo = MathF.Min(lo, go.transform.localPosition.Y);
            hi = MathF.Max(hi, go.transform.localPosition.Y);
        }
        Assert.False(completed);
        Assert.Equal(2, Tween.ActiveCount);
        Assert.Equal(0f, lo, 3);
        Assert.Equal(1f, hi, 3);
        host.Step(15); // 10.25 s in: a quarter turn into the eleventh spin
        // A quarter of -360 is -90. The angle has not built up over ten turns, because each repeat
        // starts again from the first angle.
        Assert.Equal(-90f, go.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Cancel_by_target_stops_its_tweens_where_they_are_without_callbacks()
    {
        GameObject a = null, b = null;
        var host = NewHost(_ => { a = new GameObject("a"); b = new GameObject("b"); });
        var fired = new List<string>();
        Tween.MoveLocalX(a, 10f, 1f).SetOnComplete(() => fired.Add("a-move"));
        Tween.ScaleX(a, 3f, 1f).SetOnComplete(() => fired.Add("a-scale"));
        // Due on frame 45. Its target is a, so cancelling a on frame 30 must drop this call along
        // with the two tweens.
        Tween.DelayedCall(a, 0.75f, () => fired.Add("a-call"));
        var other = Tween.MoveLocalX(b, 10f, 1f).SetOnComplete(() => fired.Add("b-move"));
        host.Step(30);
        Tween.Cancel(a);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        // Half way at frame 30. The value is kept to show that cancelling neither returns the
        // object to its start nor jumps it to the end.
        float x = a.transform.localPosition.X;
        Assert.Equal(5f, x, 3);
        host.Step(60);
        Assert.Equal(x, a.transform.localPosition.X);
        Assert.Equal(new[] { "b-move" }, fired);
        // The tween on b ends on frame 60, inside the 90 frames stepped, so cancelling a left it
        // alone.
        Assert.False(other.IsActive);

        Tween.MoveLocalX(a, 0f, 1f).SetOnComplete(() => fired.Add("late"));
        // Cancelled before a single frame has run; the 90 frames below would otherwise be enough
        // for "late" to fire.
        Tween.CancelAll();
        Assert.Equal(0, Tween.ActiveCount);
        host.Step(90);
        Assert.Equal(new[] { "b-move" }, fired);
    }

    [Fact]
    public void Completion_callback_can_cancel_and_chain_tweens_on_the_same_object()
    {
        GameObject go = null, other = null;
        var host = NewHost(_ => { go = new GameObject("a"); other = new GameObject("b"); });
        var log = new List<string>();
        Tween.MoveLocalX(go, 10f, 0.1f).SetOnComplete(() =>
        {
            log.Add("out@" + Time.frameCount);
            // Cancels the object's tweens from inside one's own completion callback. The chained
            // move is created after this call, so it must survive it.
            Tween.Cancel(go);
            Tween.Cancel(other); // made after this one: it must not move this frame
            Tween.MoveLocalX(go, 0f, 0.1f).SetOnComplete(() => log.Add("back@" + Time.frameCount));
        });
        // Created second and therefore updated after the first tween, whose callback cancels it in
        // frame 6 before it gets its turn.
        Tween.MoveLocalX(other, 10f, 1f);
        host.Step(6);
        Assert.Equal(new[] { "out@6" }, log);
        Assert.Equal(10f, go.transform.localPosition.X); // the chained tween waits for the next frame
        Assert.Equal(10f * 5 / 60, other.transform.localPosition.X, 3); // five frames, none in frame 6
        Assert.True(Tween.IsTweening(go));
        host.Step(3);
        // Three of the chained move's six frames have run, so it is half way from 10 back to 0. It
        // lands on frame 12.
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        host.Step(3);
        Assert.Equal(new[] { "out@6", "back@12" }, log);
        Assert.Equal(0f, go.transform.localPosition.X);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Tweens_on_destroyed_objects_and_their_children_end_silently()
    {
        GameObject parent = null, child = null, keeper = null;
        var host = NewHost(_ =>
        {
            parent = new GameObject("p");
            child = new GameObject("c", parent.transform);
            keeper = new GameObject("k");
        });
        int fired = 0;
        // The three tweens under the parent cover a plain tween, a delayed call and a value
        // callback. The earliest is due on frame 12, well after the destruction in frame 4.
        Tween.Scale(child, 2f, 0.5f).SetOnComplete(() => fired++);
        Tween.DelayedCall(parent, 0.2f, () => fired++);
        Tween.Value(child, 0f, 1f, 0.5f, _ => { }).SetOnComplete(() => fired++);
        var kept = Tween.MoveLocalX(keeper, 1f, 0.5f);
        host.Step(3);
        // The parent's destruction takes the child with it, so tweens on both must go and only the
        // keeper's remains.
        GameObject.Destroy(parent);
        host.Step();
        Assert.Equal(1, Tween.ActiveCount);
        host.Step(60);
        Assert.Equal(0, fired);
        Assert.False(kept.IsActive);
        Assert.Equal(1f, keeper.transform.localPosition.X);
    }

    [Fact]
    public void Scene_change_ends_every_tween_including_free_delayed_calls()
    {
        GameObject go = null;
        var host = NewHost(_ => go = new GameObject("a"));
        SceneManager.Register("next", _ => new GameObject("b"));
        int fired = 0;
        // With no target there is no object whose end could stop this call, so the scene change
        // itself has to.
        Tween.DelayedCall(null, 0.3f, () => fired++);
        // Here the setter itself counts as firing, so this also shows that it is not called while
        // the delay is running.
        Tween.Value(null, 0f, 1f, 0.3f, _ => fired++).SetDelay(0.2f);
        Tween.MoveLocalX(go, 1f, 0.3f).SetOnComplete(() => fired++);
        host.Step();
        SceneManager.LoadScene("next");
        host.Step();
        Assert.Equal("next", host.Scene.name);
        Assert.Equal(0, Tween.ActiveCount);
        host.Step(60);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Turn_to_goes_the_way_the_numbers_go_and_spin_by_is_relative()
    {
        var go = NewObjectScene(out var host);
        go.transform.localEulerAngles = new Vector3(0, 0, 350);
        // Goes down from 350 to 10 through 180, instead of the short way up through 360.
        Tween.RotateZ(go, 10f, 1f);
        host.Step(30);
        Assert.Equal(180f, go.transform.localEulerAngles.Z, 3);
        host.Step(30);
        Assert.Equal(10f, go.transform.localEulerAngles.Z);

        // a spin about y runs beside one about z without touching it; a later spin goes on from where the first ended
        Tween.SpinBy(go, 90f, 0.5f).SetOnComplete(() => Tween.SpinBy(go, 30f, 0.25f, Vector3.UnitZ));
        // -40 degrees about -y is the same as +40 about y, so the y angle ends at 40.
        Tween.SpinBy(go, -40f, 0.5f, -Vector3.UnitY);
        host.Step(30);
        // Z went from 10 to 100 by the first spin, whose callback then starts the 30 degree one.
        // That lasts 15 frames and brings z to 130.
        Assert.Equal(new Vector3(0, 40, 100), go.transform.localEulerAngles);
        host.Step(15);
        Assert.Equal(new Vector3(0, 40, 130), go.transform.localEulerAngles);
    }

    [Fact]
    public void Spin_about_any_axis_turns_the_object_as_a_rotation_about_that_axis()
    {
        var go = NewObjectScene(out var host);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        // A slanted axis, so the turn cannot be had by adding to a single Euler angle.
        var axis = Vector3.Normalize(new Vector3(1, 1, 0));
        Tween.SpinBy(go, 120f, 1f, axis);
        host.Step(30); // half way: 60 degrees about the object's own axis
        var start = Matrix4x4.CreateRotationZ(30 * Mathf.Deg2Rad);
        // System.Numerics uses row vectors, so the left factor applies first: the spin happens in
        // the object's own space and the starting rotation follows.
        var expected = Matrix4x4.CreateFromAxisAngle(axis, 60 * Mathf.Deg2Rad) * start;
        var actual = go.transform.localMatrix;
        // Compares where the three unit vectors end up, not the Euler angles, because different
        // angles can describe the same rotation.
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var e = Vector3.Transform(p, expected);
            var a = Vector3.Transform(p, actual);
            Assert.True(Vector3.Distance(e, a) < 1e-4f, $"{p}: expected {e}, got {a}");
        }
    }

    [Fact]
    public void Alpha_uses_the_canvas_group_when_there_is_one_else_every_renderer_from_its_own_alpha()
    {
        GameObject grouped = null, plain = null;
        Sprite groupedSprite = null, s1 = null;
        TextLabel s2 = null;
        var host = NewHost(_ =>
        {
            grouped = new GameObject("g");
            // Has both a group and a sprite, to show that the tween changes only the group's alpha
            // and leaves the sprite's at 1.
            grouped.AddComponent<CanvasGroup>();
            groupedSprite = grouped.AddComponent<Sprite>();
            plain = new GameObject("p");
            s1 = plain.AddComponent<Sprite>();
            s2 = plain.AddComponent<TextLabel>();
            s2.color = new Color(1, 0, 0, 0.5f);
        });
        Tween.Alpha(grouped, 0f, 0.5f);
        Tween.Alpha(plain, 0f, 0.5f);
        // Half way, each renderer has faded from its own start: s1 from 1 to 0.5, s2 from 0.5 to
        // 0.25.
        host.Step(15);
        Assert.Equal(0.5f, grouped.GetComponent<CanvasGroup>().alpha, 3);
        Assert.Equal(1f, groupedSprite.alpha);
        Assert.Equal(0.5f, s1.alpha, 3);
        Assert.Equal(0.25f, s2.alpha, 3);
        Assert.Equal(1f, s2.color.r);
        host.Step(15);
        Assert.Equal(0f, s2.alpha);

        Tween.Color(plain, new Color(0, 1, 0, 1), 0.5f).SetEase(Ease.OutQuad);
        host.Step(15);
        // The label starts this tween as (1, 0, 0, 0), since its alpha has just reached 0. OutQuad
        // at half time is 0.75, so red falls to 0.25 while green and alpha rise to 0.75.
        Assert.Equal(new Color(0.25f, 0.75f, 0f, 0.75f).ToVector4(), s2.color.ToVector4());
    }

    [Fact]
    public void Getter_value_tween_reads_its_start_when_the_delay_ends_and_camera_size_loops()
    {
        Camera cam = null;
        var host = NewHost(_ => cam = new GameObject("cam").AddComponent<Camera>());
        float level = 100f;
        var seen = new List<float>();
        // The getter supplies the start value, and is read only when the delay ends on frame 30.
        // By then level is 50, not the 100 it held at creation.
        Tween.Value(null, () => level, v => { level = v; seen.Add(v); }, 0f, 1f).SetDelay(0.5f);
        host.Step(10);
        level = 50f;
        host.Step(20 + 30);
        // Frame 60 is half way through the one-second tween from 50 down to 0.
        Assert.Equal(25f, level, 3);
        // Zero decimals rounds to a whole number. The first value set must therefore be the start
        // itself, as one frame later it would be 49.17 and round to 49.
        Assert.Equal(50f, seen[0], 0);

        cam.orthographicSize = 5.2f;
        int done = 0;
        // Each cycle lasts 3 frames, so five of them end on frame 15 and not on 14.
        Tween.CameraSize(cam, 4.6f, 0.05f).SetRepeat(5).SetOnComplete(() => done++);
        host.Step(14);
        Assert.Equal(0, done);
        host.Step();
        Assert.Equal(1, done);
        Assert.Equal(4.6f, cam.orthographicSize);
    }

    [Fact]
    public void World_move_reaches_the_world_point_under_a_scaled_parent()
    {
        GameObject child = null;
        var host = NewHost(_ =>
        {
            var parent = new GameObject("p");
            parent.transform.localPosition = new Vector3(10, 0, 0);
            parent.transform.localScale = new Vector3(2, 2, 1);
            child = new GameObject("c", parent.transform);
        });
        // The target is a world point: undoing the parent's offset and scale gives ((0 - 10) / 2,
        // 4 / 2) = (-5, 2), the local position checked at the end.
        Tween.Move(child, new Vector3(0, 4, 0), 0.5f).SetEase(Ease.OutQuint);
        host.Step(30);
        var w = child.transform.position;
        Assert.Equal(0f, w.X, 4);
        Assert.Equal(4f, w.Y, 4);
        Assert.Equal(new Vector3(-5, 2, 0), child.transform.localPosition);
    }
}
