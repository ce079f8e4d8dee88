/*
 * Checks game time: routines, delayed calls by name, time scale, and the random draws that live
 * beside them. Waiter records the frame numbers at which its routine resumes and counts its
 * delayed calls, so tests compare waits in seconds with whole frames of a sixtieth of a second.
 * Several tests run one frame first, so that objects are settled and the frame count is 1 before
 * anything is timed. Allocation tests go through a few warm-up rounds before measuring.
 */
using System.Collections;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Core;

public class TimingTests : EngineTest
{
    internal class Waiter : Behaviour
    {
        public readonly List<int> Frames = new();
        /// <summary>
        /// Read when the routine reaches its first yield, which happens inside StartCoroutine, so a
        /// test sets it before starting.
        /// </summary>
        public float Wait = 0.5f;
        public int Invoked;
        public IEnumerator Body()
        {
            Frames.Add(Time.FrameCount);
            yield return new WaitForSeconds(Wait);
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
        }
        /// <summary>
        /// Reached only by its name through Invoke, so renaming it breaks the tests without a
        /// compile error.
        /// </summary>
        private void Ping() => Invoked++;
    }

    [Fact]
    public void Routine_waits_scaled_seconds_then_one_frame()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Host.RunFrame(); // frame 1
        w.StartCoroutine(w.Body());
        Host.RunFrames(40);
        // 0.5 s after frame 1 is frame 31 at 60 fps; the one-frame wait resumes on the next frame.
        Assert.Equal(new[] { 1, 31, 32 }, w.Frames);
    }

    [Fact]
    public void Time_scale_zero_freezes_routines_and_delayed_calls_and_one_resumes_them()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Host.RunFrame();
        w.StartCoroutine(w.Body());
        w.Invoke("Ping", 0.25f);
        // Set after both waits have begun, so it has to freeze waits in progress and not just new
        // ones.
        Time.TimeScale = 0;
        Host.RunFrames(120);
        // The one entry was made by StartCoroutine itself, which runs the body up to its first
        // yield.
        Assert.Single(w.Frames);
        Assert.Equal(0, w.Invoked);
        Time.TimeScale = 1;
        // A quarter of a second is 15 frames. The 20 further frames below bring the total to 35,
        // past the 30 of the routine's wait and its one extra frame.
        Host.RunFrames(15);
        Assert.Equal(1, w.Invoked);
        Host.RunFrames(20);
        Assert.Equal(3, w.Frames.Count);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_but_delayed_calls_still_fire()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Host.RunFrame();
        w.StartCoroutine(w.Body());
        w.Invoke("Ping", 0.1f);
        w.GameObject.SetActive(false);
        // One second, well past both the 0.1 s call and the 0.5 s wait.
        Host.RunFrames(60);
        Assert.Single(w.Frames);
        Assert.Equal(1, w.Invoked);
        w.GameObject.SetActive(true);
        // Reactivating does not revive the stopped routine: no second entry appears.
        Host.RunFrames(60);
        Assert.Single(w.Frames);
    }

    [Fact]
    public void An_ended_routines_handle_cannot_stop_the_routine_started_after_it()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        // Even a zero wait takes a frame, so the body ends two frames after its start and three
        // frames are enough.
        w.Wait = 0f;
        Host.RunFrame();
        var first = w.StartCoroutine(w.Body());
        Host.RunFrames(3);
        Assert.True(first.IsDone);

        // The runner keeps the ended routine's bookkeeping for the next one; the old handle must not reach it.
        w.Frames.Clear();
        var second = w.StartCoroutine(w.Body());
        w.StopCoroutine(first);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Host.RunFrames(3);
        Assert.Equal(3, w.Frames.Count);
        Assert.True(second.IsDone);
        // A handle that never belonged to a routine also counts as ended.
        Assert.True(default(Routine).IsDone);
    }

    [Fact]
    public void Starting_routines_during_play_allocates_only_their_bodies()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        IEnumerator body = new OneFrame();
        // Warm-up rounds let the runner build its storage. The body yields once at the start and
        // ends in the next frame, so two frames finish it, and Reset makes the same object usable
        // again.
        for (int i = 0; i < 4; i++) { w.StartCoroutine(body); Host.RunFrames(2); ((OneFrame)body).Reset(); }
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) { w.StartCoroutine(body); Host.RunFrames(2); ((OneFrame)body).Reset(); } }));
    }

    [Fact]
    public void Asking_again_for_the_same_delayed_call_allocates_nothing_and_still_calls_each_time()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        for (int i = 0; i < 4; i++) { w.Invoke("Ping", 0f); Host.RunFrame(); }
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) { w.Invoke("Ping", 0f); Host.RunFrame(); } }));
        // The 4 warm-up calls plus three runs of the 100-call action by Steady.
        Assert.Equal(304, w.Invoked);
    }

    private sealed class OneFrame : IEnumerator
    {
        private int step;
        public object Current => null;
        /// <summary>
        /// True for the first call only, which makes one yield.
        /// </summary>
        public bool MoveNext() => step++ == 0;
        public void Reset() => step = 0;
    }

    [Fact]
    public void Delayed_calls_die_with_a_removed_object()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke("Ping", 0.1f);
        GameObject.Destroy(w.GameObject);
        Host.RunFrames(60);
        Assert.Equal(0, w.Invoked);
        // The pending entry must be dropped as well, not merely skipped when it falls due.
        Assert.Equal(0, DelayedCalls.PendingCount);
    }

    [Fact]
    public void Delayed_call_by_name_runs_once_and_an_unknown_name_is_logged()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Invoke("Ping", 1f);
        Assert.True(w.IsInvoking("Ping"));
        // One second is 60 frames, so the call is still pending after 59. Two more leave a frame
        // to spare for rounding.
        Host.RunFrames(59);
        Assert.Equal(0, w.Invoked);
        Host.RunFrames(2);
        Assert.Equal(1, w.Invoked);
        w.Invoke("NoSuchThing", 0f);
        // No frame has run since the call, so the unknown name is reported by Invoke itself.
        Assert.Contains(Logged.Errors, e => e.Contains("NoSuchThing"));
    }

    [Fact]
    public void Tiny_wait_resumes_on_the_next_frame_only()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        // Far shorter than a frame, yet it must not resume within the frame that asked for it.
        w.Wait = 1e-10f;
        Host.RunFrame();
        w.StartCoroutine(w.Body());
        Host.RunFrames(3);
        Assert.Equal(new[] { 1, 2, 3 }, w.Frames);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        Host.RunFrames(60);
        Assert.Equal(1f, Time.ScaledTime, 3);
        Time.TimeScale = 0.5f;
        // Sixty frames at half speed add only half a second, taking scaled time from 1 to 1.5.
        Host.RunFrames(60);
        Assert.Equal(1.5f, Time.ScaledTime, 3);
        Assert.Equal(1f / 60f * 0.5f, Time.DeltaTime, 5);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void Integer_draw_excludes_the_upper_bound(int min, int max)
    {
        Rng.Seed(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(Rng.Range(min, max));
        // With at most ten possible values, 2000 seeded draws meet each one: -5 and 5 give -5 to
        // 4.
        Assert.Equal(Enumerable.Range(min, max - min), seen.OrderBy(x => x));
    }

    [Fact]
    public void Float_draw_stays_inside_both_ends_and_a_seed_repeats_the_sequence()
    {
        Rng.Seed(7);
        var a = Enumerable.Range(0, 50).Select(_ => Rng.Range(4.9f, 5f)).ToArray();
        Rng.Seed(7);
        var b = Enumerable.Range(0, 50).Select(_ => Rng.Range(4.9f, 5f)).ToArray();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 4.9f, 5f));
        // An empty range returns its one value.
        Assert.Equal(7, Rng.Range(7f, 7f));
    }

    internal class Order : Behaviour
    {
        public readonly List<string> Calls = new();
        private void A() => Calls.Add("A");
        private void B() => Calls.Add("B");
        private void C() => Calls.Add("C");
    }

    [Fact]
    public void Delayed_calls_due_in_one_frame_run_earliest_first_and_ties_in_the_order_asked()
    {
        var o = new GameObject("o").AddComponent<Order>();
        Host.RunFrame();
        // A frame lasts about 0.017 s, so all three calls fall due in the next one. C is asked for
        // before A with the same delay, so the expected B, C, A matches neither the alphabet nor
        // the order of asking.
        o.Invoke("C", 0.010f);
        o.Invoke("B", 0.005f);
        o.Invoke("A", 0.010f);
        Host.RunFrame();
        Assert.Equal(new[] { "B", "C", "A" }, o.Calls);
    }
}
