/*
 * Checks tweens of position, rotation, scale and plain values: timing, easing, loops, delays,
 * completion handlers, pausing and the lifetime of their objects. A tween is started through a
 * static call that returns a handle, options are chained on that handle, and the inherited Host
 * then plays it frame by frame. Frames last 1/60 s, so a duration times 60 gives the frame count,
 * and several tests run a few more to pass the end. Many final values are compared exactly,
 * because a finished tween must set its target itself rather than a rounded neighbour.
 */
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Motion;

public class TweenTests : EngineTest
{
    private static GameObject Obj(string name = "o") => new(name);

    private static float ScaleX(GameObject o) => o.Transform.LocalScale.X;

    [Theory]
    [InlineData(0f, 1f)]   // paused game: nothing moves
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 2f)] // half speed: half way (linear) after one real second
    public void Progress_follows_scaled_time(float timeScale, float expectedX)
    {
        var o = Obj();
        Tween.Move(o, new Vector3(3, 0, 0), 1f).SetEase(Ease.Linear);
        // Moved after the tween was created, yet the expected values count from here: half way is
        // 2, between 1 and 3, and not 1.5. The start is thus read when play begins.
        o.Transform.Position = new Vector3(1, 0, 0);
        Time.TimeScale = timeScale;
        Host.RunFrames(60);
        Assert.Equal(expectedX, o.Transform.Position.X, 3);
    }

    [Fact]
    public void Frozen_tween_goes_on_from_where_it_stood_when_time_resumes()
    {
        var o = Obj();
        Tween.Scale(o, new Vector3(2, 2, 1), 1f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        float mid = ScaleX(o);
        Time.TimeScale = 0;
        // Far longer than the tween, so any progress while frozen would show. The 30 frames after
        // it are exactly the half that was left.
        Host.RunFrames(200);
        Assert.Equal(mid, ScaleX(o));
        Time.TimeScale = 1;
        Host.RunFrames(30);
        Assert.Equal(2f, ScaleX(o));
        Assert.False(Tween.IsTweening(o));
    }

    [Fact]
    public void Unscaled_tween_plays_while_the_game_is_paused()
    {
        var o = Obj();
        Tween.Scale(o, new Vector3(2, 2, 1), 0.5f).SetUnscaled();
        Time.TimeScale = 0;
        // One frame more than the 30 that half a second takes; scaled time stands still
        // throughout.
        Host.RunFrames(31);
        Assert.Equal(2f, ScaleX(o));
    }

    [Theory]
    [InlineData("Move")]
    [InlineData("MoveLocal")]
    [InlineData("Rotate")]
    [InlineData("Scale")]
    public void Every_property_lands_exactly_on_its_target(string kind)
    {
        // The scaled and turned parent makes world and local values differ, so a tween writing in
        // the wrong space would miss its target.
        var parent = Obj("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var o = new GameObject("o", parent.Transform);
        var target = new Vector3(1.37f, -2.91f, 0.5f);
        switch (kind)
        {
            case "Move": Tween.Move(o, target, 0.4f); break;
            case "MoveLocal": Tween.MoveLocal(o, target, 0.4f); break;
            case "Rotate": Tween.Rotate(o, target, 0.4f); break;
            case "Scale": Tween.Scale(o, target, 0.4f); break;
        }
        // A duration of 0.4 s is 24 frames, so the tween has just ended.
        Host.RunFrames(25);
        var t = o.Transform;
        var actual = kind switch
        {
            "Move" => t.Position,
            "MoveLocal" => t.LocalPosition,
            "Rotate" => t.LocalEulerAngles,
            _ => t.LocalScale,
        };
        // World moves go through the parent's matrix and back, so allow rounding there only.
        float tol = kind == "Move" ? 1e-4f : 0f;
        // A zero tolerance demands the very target back. For rotation this means the angles are
        // returned as given, with -2.91 not wrapped to 357.09.
        Assert.InRange(Vector3.Distance(target, actual), 0f, tol);
    }

    [Fact]
    public void Default_ease_is_smooth_in_and_out()
    {
        var o = Obj();
        // Starting from zero with a target of one makes the scale equal to the eased progress.
        o.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(o, new Vector3(1, 1, 1), 1f);
        Host.RunFrames(6);   // 0.1 s: in-out quad gives 2 * 0.1^2 = 0.02
        Assert.Equal(0.02f, ScaleX(o), 3);
        Host.RunFrames(24);  // half way
        Assert.Equal(0.5f, ScaleX(o), 3);
        Host.RunFrames(24);  // 0.9 s: 1 - 0.02
        Assert.Equal(0.98f, ScaleX(o), 3);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_and_keeps_going()
    {
        var o = Obj();
        Tween.Scale(o, new Vector3(2, 2, 2), 0.5f).SetEase(Ease.Linear).SetLoopPingPong();
        // Every quarter second (15 frames): half way out, out, half way back, back, and round again.
        var expected = new[] { 1.5f, 2f, 1.5f, 1f, 1.5f, 2f, 1.5f, 1f };
        foreach (float want in expected)
        {
            Host.RunFrames(15);
            Assert.InRange(ScaleX(o), want - 0.02f, want + 0.02f);
        }
        // Ten more full rounds of one second each; a looping tween must neither end nor leave the
        // range between its ends.
        Host.RunSeconds(10);
        Assert.True(Tween.IsTweening(o));
        Assert.InRange(ScaleX(o), 1f, 2f);
    }

    [Fact]
    public void Finite_ping_pong_ends_back_at_the_start_and_completes_once()
    {
        var o = Obj();
        int done = 0;
        // A ping-pong loop counts one direction, so two loops are one trip out and back: 0.5 s, or
        // 30 of the 40 frames run.
        Tween.MoveLocal(o, new Vector3(4, 0, 0), 0.25f).SetLoops(2, TweenLoop.PingPong).SetOnComplete(() => done++);
        Host.RunFrames(40);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Completion_runs_once_after_the_final_value_is_in_place()
    {
        var o = Obj();
        var seen = new List<float>();
        // The handler records the scale it finds, so the list shows both how often it ran and
        // whether the final value was already set.
        Tween.Scale(o, new Vector3(3, 3, 3), 0.5f).SetOnComplete(() => seen.Add(ScaleX(o)));
        // One frame short of the 30 needed, so nothing may have completed yet; the 60 that follow
        // would expose a second call.
        Host.RunFrames(29);
        Assert.Empty(seen);
        Host.RunFrames(60);
        Assert.Equal(new[] { 3f }, seen);
    }

    [Fact]
    public void Restart_loops_play_the_given_number_of_times()
    {
        var o = Obj();
        int done = 0, wraps = 0;
        float last = 0;
        // A value lower than the last one marks a jump back to the start. Three plays have two
        // such jumps between them, and the final play has to stop on 1 without another.
        Tween.Value(0, 1, 0.25f, v => { if (v < last) wraps++; last = v; }).SetEase(Ease.Linear).SetLoops(3).SetOnComplete(() => done++);
        // Three plays of 0.25 s make 45 frames: 44 stay just short of the end and two more pass
        // it.
        Host.RunFrames(44);
        Assert.Equal(0, done);
        Host.RunFrames(2);
        Assert.Equal(1, done);
        Assert.Equal(2, wraps);
        Assert.Equal(1f, last);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_is_read_when_it_ends()
    {
        var o = Obj();
        Tween.MoveLocal(o, new Vector3(10, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.RunFrames(20);
        o.Transform.LocalPosition = new Vector3(5, 0, 0);
        // Frame 29 of a 30-frame delay: the object still stands where it was put by hand, because
        // a waiting tween writes nothing.
        Host.RunFrames(9);
        Assert.Equal(5f, o.Transform.LocalPosition.X);
        Host.RunFrames(16);   // a quarter second into the play: half way from 5 to 10
        Assert.Equal(7.5f, o.Transform.LocalPosition.X, 1);
        Assert.True(Tween.IsTweening(o));
    }

    [Fact]
    public void Pause_halts_every_tween_of_the_object_and_resume_goes_on()
    {
        var o = Obj();
        var other = Obj("other");
        Tween.Scale(o, new Vector3(2, 2, 2), 1f);
        Tween.Rotate(o, new Vector3(0, 0, 90), 1f);
        Tween.Scale(other, new Vector3(2, 2, 2), 1f);
        Host.RunFrames(30);
        Tween.Pause(o);
        var scale = o.Transform.LocalScale;
        var angle = o.Transform.LocalEulerAngles;
        // The other object's tween needs only 30 more frames and finishes here, which shows that
        // the pause is limited to one object.
        Host.RunFrames(120);
        Assert.Equal(scale, o.Transform.LocalScale);
        Assert.Equal(angle, o.Transform.LocalEulerAngles);
        Assert.True(Tween.IsTweening(o));
        Assert.Equal(2f, ScaleX(other));
        Tween.Resume(o);
        // Exactly the half second that was left, so both tweens end on target only if the pause
        // cost them no time.
        Host.RunFrames(30);
        Assert.Equal(2f, ScaleX(o));
        Assert.Equal(90f, o.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Punch_pushes_out_and_ends_exactly_on_the_start_scale()
    {
        var o = Obj();
        // Uneven and away from one, so going back to a unit scale or a uniform one would fail the
        // exact comparison.
        var start = new Vector3(1.3f, 0.7f, 1f);
        o.Transform.LocalScale = start;
        int done = 0;
        Tween.Punch(o, new Vector3(0.4f, 0.4f, 0f), 0.6f).SetOnComplete(() => done++);
        float widest = 0;
        for (int i = 0; i < 60; i++)
        {
            Host.RunFrame();
            widest = MathF.Max(widest, MathF.Abs(ScaleX(o) - start.X));
        }
        // The swing has to reach at least three quarters of the amount of 0.4 and must not exceed
        // it.
        Assert.InRange(widest, 0.3f, 0.4f);
        Assert.Equal(start, o.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Removed_object_stops_its_tweens_without_error_or_completion()
    {
        var o = Obj();
        int done = 0;
        Tween.Scale(o, new Vector3(2, 2, 2), 1f).SetOnComplete(() => done++);
        // A value tween has no object of its own; SetTarget ties it to one, so it ends together
        // with that object.
        Tween.Value(0, 1, 1f, _ => { }).SetTarget(o);
        Host.RunFrames(10);
        GameObject.Destroy(o);
        Host.RunFrames(120);
        Assert.False(Tween.IsTweening(o));
        // Counts tweens in general and not those of one object, so the value tween must be gone
        // from it too.
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Equal(0, done);
        Assert.DoesNotContain(Logged.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Inactive_object_keeps_its_tween_waiting_where_it_is()
    {
        var o = Obj();
        Tween.MoveLocal(o, new Vector3(1, 0, 0), 0.5f);
        Host.RunFrames(15);
        float x = o.Transform.LocalPosition.X;
        o.SetActive(false);
        // Twice the tween's whole duration: had its clock run on while the object was inactive, it
        // would have finished.
        Host.RunFrames(60);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        Assert.True(Tween.IsTweening(o));
        o.SetActive(true);
        Host.RunFrames(15);
        Assert.Equal(1f, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_newer_tween_of_the_same_property_runs_beside_the_older_and_shows()
    {
        var o = Obj();
        int olderDone = 0;
        Tween.Scale(o, new Vector3(5, 5, 5), 1f).SetOnComplete(() => olderDone++);
        Host.RunFrames(10);
        Tween.Scale(o, new Vector3(0.5f, 0.5f, 0.5f), 0.5f);
        Host.RunFrames(10);
        // The older alone would stand near 1.9 by now; the newer, started from about 1.1, is heading down.
        Assert.True(ScaleX(o) < 1.15f, "newer tween shows: " + ScaleX(o));
        Assert.True(Tween.IsTweening(o));
        // The newer tween ends at frame 40 and the older at frame 60. With nothing left to write
        // over it, the older one's target of 5 is what remains.
        Host.RunFrames(60);
        Assert.Equal(1, olderDone);
        Assert.Equal(5f, ScaleX(o));
    }

    [Fact]
    public void Cancel_stops_where_it_is_and_complete_jumps_to_the_end()
    {
        var a = Obj("a");
        var b = Obj("b");
        int aDone = 0, bDone = 0;
        Tween.Scale(a, new Vector3(2, 2, 2), 1f).SetOnComplete(() => aDone++);
        Tween.Scale(b, new Vector3(2, 2, 2), 1f).SetOnComplete(() => bDone++);
        Host.RunFrames(20);
        float aNow = ScaleX(a);
        // Cancel leaves the scale as it is and drops the handler, while Complete sets the end
        // value and lets the handler run once. The 60 frames that follow would reveal any late
        // writing or second call.
        Tween.Cancel(a);
        Tween.Complete(b);
        Host.RunFrames(60);
        Assert.Equal(aNow, ScaleX(a));
        Assert.Equal(0, aDone);
        Assert.Equal(2f, ScaleX(b));
        Assert.Equal(1, bDone);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reused_its_slot()
    {
        var o = Obj();
        // Lasts six frames and is over after ten, which frees its slot for the next tween while
        // this handle is still held.
        var old = Tween.Scale(o, new Vector3(2, 2, 2), 0.1f);
        Host.RunFrames(10);
        Assert.False(old.IsActive);
        var fresh = Tween.Scale(o, new Vector3(4, 4, 4), 0.5f);
        // Had this reached the new tween, the scale would stay short of 4.
        old.Cancel();
        old.SetOnComplete(() => throw new InvalidOperationException("stale handle reached a live tween"));
        Host.RunFrames(40);
        Assert.Equal(4f, ScaleX(o));
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void A_failing_completion_handler_is_logged_and_the_loop_goes_on()
    {
        var o = Obj();
        Tween.Scale(o, new Vector3(2, 2, 2), 0.1f).SetOnComplete(() => throw new InvalidOperationException("boom"));
        var other = Obj("other");
        // Twice as long as the failing one, so it is still playing when the exception is thrown
        // and can finish only if stepping survives it.
        Tween.Scale(other, new Vector3(3, 3, 3), 0.2f);
        Host.RunFrames(20);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        Assert.Equal(3f, ScaleX(other));
    }

    [Fact]
    public void A_completion_handler_can_chain_the_next_tween()
    {
        var o = Obj();
        float atChain = 0;
        Tween.Scale(o, new Vector3(2, 2, 2), 0.25f)
            .SetOnComplete(() =>
            {
                atChain = ScaleX(o);
                // Started from inside the stepping of tweens, so adding one at that moment must be
                // allowed. The two play 15 frames each, within the 40 run.
                Tween.Scale(o, new Vector3(1, 1, 1), 0.25f);
            });
        Host.RunFrames(40);
        Assert.Equal(2f, atChain);
        Assert.Equal(1f, ScaleX(o));
        Assert.False(Tween.IsTweening(o));
    }

    [Fact]
    public void Steady_tweening_allocates_nothing()
    {
        var objs = new GameObject[50];
        for (int i = 0; i < objs.Length; i++) objs[i] = Obj("o" + i);
        // Created once and reused, so the delegate itself does not add allocations to the count.
        Action onDone = () => { };
        void Cycle()
        {
            for (int i = 0; i < objs.Length; i++)
                Tween.Scale(objs[i], new Vector3(2, 2, 2), 0.05f).SetEase(Ease.OutBack).SetOnComplete(onDone);
            // Five steps make 0.083 s, past the 0.05 s duration, so a cycle leaves no tween
            // running. Stepping the tweens directly keeps the rest of a host frame out of the
            // measurement.
            for (int f = 0; f < 5; f++) Tweens.Step(1f / 60f);
        }
        // Warm-up cycles, so that storage that grows on first use has reached its size before the
        // measured 100 cycles begin.
        for (int i = 0; i < 5; i++) Cycle();
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 100; i++) Cycle(); }));
    }

    [Fact]
    public void Missing_object_is_a_logged_no_op()
    {
        // A missing object still yields a handle that takes further options, so calling code can
        // chain without a check; the handle is merely inactive.
        var h = Tween.Scale(null, Vector3.One, 1f).SetLoopPingPong().SetOnComplete(() => { });
        Assert.False(h.IsActive);
        Host.RunFrames(5);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Warning);
    }
}
