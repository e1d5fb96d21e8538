/*
 * Checks timed calls made by method name and coroutines, both driven by the host's frames. Caller
 * writes the frame number beside each event, so a single list comparison covers what ran, when and
 * in which order. Boot returns before the first frame, so work scheduled right afterwards starts
 * from frame 0. At the default 60 frames per second, a delay of 0.1 s falls due on frame 6.
 */
using System.Collections;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class SchedulerTests
{
    /// <summary>
    /// The private methods are looked up by the strings passed to Invoke, so renaming one means
    /// changing those strings as well.
    /// </summary>
    sealed class Caller : Component
    {
        public readonly List<string> log = new();
        public int ticks;
        public Action<Caller> onFirstUpdate;

        void A() => log.Add("A@" + Time.frameCount);
        void B() => log.Add("B@" + Time.frameCount);
        void C() => log.Add("C@" + Time.frameCount);
        void CancelB() { log.Add("cancel@" + Time.frameCount); CancelInvoke("B"); }
        void Tick() => ticks++;

        protected internal override void Update()
        {
            var first = onFirstUpdate;
            // Cleared before the call, so the action runs in one update only and may itself set a
            // new one.
            onFirstUpdate = null;
            first?.Invoke(this);
        }

        /// <summary>
        /// Passes through each kind of wait in turn and logs the frame on which it resumes.
        /// </summary>
        public IEnumerator Steps()
        {
            log.Add("start@" + Time.frameCount);
            yield return null;
            log.Add("null@" + Time.frameCount);
            yield return new WaitForFrames(3);
            log.Add("frames@" + Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add("seconds@" + Time.frameCount);
            yield return Inner();
            log.Add("after@" + Time.frameCount);
        }

        IEnumerator Inner()
        {
            log.Add("inner@" + Time.frameCount);
            yield return null;
            log.Add("inner-mid@" + Time.frameCount);
            yield return new WaitForFrames(2);
            log.Add("inner-end@" + Time.frameCount);
        }

        /// <summary>
        /// Ticks before yielding, so the count is one for starting plus one for each later resume.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    static Caller Boot(out HeadlessHost host, float frameTime = 1f / 60f)
    {
        Caller c = null;
        host = new HeadlessHost(frameTime);
        SceneManager.Register("t", _ => c = new GameObject("caller").AddComponent<Caller>());
        SceneManager.Register("next", _ => new GameObject("other"));
        host.Boot("t");
        return c;
    }

    [Fact]
    public void Timed_calls_fire_on_their_frames_in_due_order_with_ties_in_scheduling_order()
    {
        var c = Boot(out var host);
        // B is scheduled before A so that the tie on frame 30 shows scheduling order, not name
        // order. C falls due at 0.1 s and then every 0.2 s: frames 6, 18, 30 and 42.
        c.Invoke("B", 0.5f);
        c.Invoke("A", 0.5f);
        c.InvokeRepeating("C", 0.1f, 0.2f);
        host.Step(45);
        // 0.5 s is frame 30 exactly at 60 frames per second, however the frame times round
        Assert.Equal(new[] { "C@6", "C@18", "B@30", "A@30", "C@30", "C@42" }, c.log);
        Assert.True(c.IsInvoking("C"));
        Assert.False(c.IsInvoking("A"));
    }

    [Fact]
    public void Cancel_by_name_stops_only_that_method_even_within_the_same_frame()
    {
        var c = Boot(out var host);
        // A zero delay fires on frame 1, yet the repeats land on 6, 12 and 18: due times count
        // from the moment of scheduling, not from the frame that ran the call.
        c.InvokeRepeating("C", 0f, 0.1f);
        c.Invoke("CancelB", 0.25f);
        // Due on frame 15 together with CancelB, which was scheduled first and so removes B before
        // its turn.
        c.Invoke("B", 0.25f);
        c.Invoke("A", 0.5f);
        host.Step(20);
        c.CancelInvoke("C");
        Assert.False(c.IsInvoking("C"));
        Assert.True(c.IsInvoking("A"));
        host.Step(40);
        Assert.Equal(new[] { "C@1", "C@6", "C@12", "cancel@15", "C@18", "A@30" }, c.log);

        c.InvokeRepeating("C", 0.1f, 0.1f);
        c.Invoke("A", 0.2f);
        // Without a name, both pending calls go, so the log stays at the six entries it already
        // had.
        c.CancelInvoke();
        host.Step(30);
        Assert.Equal(6, c.log.Count);
    }

    [Fact]
    public void A_period_shorter_than_the_frame_still_fires_once_per_period()
    {
        var c = Boot(out var host, 1f / 30f);
        c.InvokeRepeating("Tick", 0f, 0.02f);
        // 30 frames of 1/30 s make 1 s, which holds 50 periods plus the call at 0. A frame is
        // longer than a period, so some frames must fire the method twice.
        host.Step(30);
        Assert.Equal(51, c.ticks); // at 0, 0.02, ..., 1.00 s
    }

    [Fact]
    public void Unknown_method_is_logged_and_not_scheduled()
    {
        var c = Boot(out var host);
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try { c.Invoke("nope", 0.1f); }
        finally { Log.LineWritten -= lines.Add; }
        Assert.Equal(new[] { "Trying to Invoke method: Caller.nope couldn't be called." }, lines);
        Assert.False(c.IsInvoking("nope"));
    }

    [Fact]
    public void Routines_wait_frames_seconds_and_nested_routines()
    {
        var c = Boot(out var host);
        // StartCoroutine runs to the first yield at once, hence start@0. The waits then add 1, 3
        // and 30 frames to reach 34. Inner begins in that same frame, takes 1 + 2 frames, and the
        // outer routine resumes in frame 37, where the inner one ends.
        c.StartCoroutine(c.Steps());
        host.Step(40);
        Assert.Equal(new[]
        {
            "start@0", "null@1", "frames@4", "seconds@34", "inner@34", "inner-mid@35", "inner-end@37", "after@37",
        }, c.log);
    }

    [Fact]
    public void A_routine_started_in_an_update_resumes_on_the_next_frame()
    {
        var c = Boot(out var host);
        c.onFirstUpdate = self => self.StartCoroutine(self.Forever());
        host.Step();
        Assert.Equal(1, c.ticks); // ran to its first yield in frame 1, and no further
        host.Step(4);
        Assert.Equal(5, c.ticks);
    }

    [Fact]
    public void Routines_and_calls_end_with_their_owner_deactivated_destroyed_or_stopped()
    {
        var c = Boot(out var host);
        var r = c.StartCoroutine(c.Forever());
        host.Step(3);
        c.StopCoroutine(r);
        host.Step(3);
        // One tick on starting and three on resuming; the three frames after the stop add none.
        Assert.Equal(4, c.ticks);
        Assert.True(r.IsDone);

        // The fifth tick comes from starting. Deactivation ends the routine for good, so
        // reactivating the object does not resume it.
        c.StartCoroutine(c.Forever());
        c.gameObject.SetActive(false);
        host.Step(3);
        c.gameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(5, c.ticks);

        c.StartCoroutine(c.Forever());
        c.InvokeRepeating("Tick", 0f, 0.05f);
        GameObject.Destroy(c.gameObject); // takes effect at the end of the next frame
        host.Step();
        // Read after the step, because the routine and the timed call may still run in the frame
        // that destroys their owner.
        int atDestroy = c.ticks;
        host.Step(10);
        Assert.Equal(atDestroy, c.ticks);
    }

    [Fact]
    public void Scene_change_cancels_timed_calls_and_routines()
    {
        var c = Boot(out var host);
        c.Invoke("A", 0.2f);
        c.InvokeRepeating("C", 0.1f, 0.1f);
        c.StartCoroutine(c.Steps());
        // Two frames leave the routine in its three-frame wait and both timed calls pending. The
        // 60 frames that follow would let every one of them run if it had survived.
        host.Step(2);
        SceneManager.LoadScene("next");
        host.Step(60);
        Assert.Equal("next", host.Scene.name);
        Assert.Equal(new[] { "start@0", "null@1" }, c.log);
    }
}
