using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Motion;

/// <summary>
/// The running tweens, stepped once a frame by the frame loop after the due routines. Tweens run in creation
/// order, so of two tweens on the same property the newer one's value is the one that shows.
/// </summary>
internal static class Tweens
{
    private const double Slack = 1e-6;

    /// <summary>The running tweens of one engine instance, and the finished ones kept for later.</summary>
    internal sealed class State
    {
        internal readonly List<TweenCore> active = new(128);
        internal readonly Stack<TweenCore> pool = new(128);

        // Made up front, so the first tweens of a fresh engine allocate nothing.
        internal State() { for (int i = 0; i < 32; i++) pool.Push(new TweenCore()); }
    }

    private static State S => EngineRuntime.Current.tweens;

    private static List<TweenCore> Active => S.active;
    private static Stack<TweenCore> Pool => S.pool;

    internal static int ActiveCount
    {
        get { int n = 0; for (int i = 0; i < Active.Count; i++) if (!Active[i].dead) n++; return n; }
    }

    internal static int PooledCount => Pool.Count;

    internal static TweenCore Create(TweenKind kind, GameObject target, Vector4 to, float duration)
    {
        var core = Pool.Count > 0 ? Pool.Pop() : new TweenCore();
        core.Init(kind, target, to, duration);
        Active.Add(core);
        return core;
    }

    /// <summary>Moves the end points of world-space moves of objects the shift moved, so a move in flight goes on where it was going.</summary>
    internal static void MoveWorld(Vector3 delta)
    {
        var d = new Vector4(delta, 0f);
        for (int i = 0; i < Active.Count; i++)
        {
            var t = Active[i];
            if (t.dead || t.kind != TweenKind.Move || !Scenes.WorldOrigin.IsInWorld(t.target)) continue;
            t.to += d;
            if (t.started || t.hasExplicitFrom) t.from += d;
        }
    }

    /// <summary>Advances every tween by the frame's scaled time (or unscaled, for tweens that asked for it).</summary>
    internal static void Step(float dt)
    {
        if (Active.Count == 0) return;
        float unscaledDt = Timing.Time.UnscaledDeltaTime;
        // Tweens started by a completion handler begin on the next frame.
        int count = Active.Count;
        bool anyDead = false;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (!t.dead) StepOne(t, t.unscaled ? unscaledDt : dt);
            anyDead |= t.dead;
        }
        if (anyDead) Compact();
    }

    private static void StepOne(TweenCore t, float dt)
    {
        if (t.TargetGone) { t.dead = true; return; }
        if (t.paused || t.TargetAsleep || !(dt > 0f)) return;
        t.elapsed += dt;
        if (!t.started)
        {
            if (t.elapsed + Slack < t.delay) return;
            t.elapsed = Math.Max(0.0, t.elapsed - t.delay);
            if (!Guard(t, static x => x.CaptureStart())) return;
        }
        if (t.duration <= 0f)
        {
            Finish(t);
            return;
        }
        while (t.elapsed + Slack >= t.duration)
        {
            if (t.loops >= 0 && t.loopIndex + 1 >= t.loops)
            {
                Finish(t);
                return;
            }
            t.elapsed = Math.Max(0.0, t.elapsed - t.duration);
            t.loopIndex++;
        }
        float p = (float)(t.elapsed / t.duration);
        if (t.loopMode == TweenLoop.PingPong && (t.loopIndex & 1) == 1) p = 1f - p;
        t.progressScratch = p;
        Guard(t, static x => x.Apply(x.progressScratch));
    }

    /// <summary>Puts the final value in place, then runs the completion handler once.</summary>
    internal static void Finish(TweenCore t)
    {
        if (t.dead) return;
        if (t.loops < 0) t.loops = t.loopIndex + 1;
        if (!t.started && !Guard(t, static x => x.CaptureStart())) return;
        t.progressScratch = t.FinalProgress();
        Guard(t, static x => x.Apply(x.progressScratch));
        t.dead = true;
        var done = t.onComplete;
        if (done == null) return;
        try { done(); }
        catch (Exception ex) { Log.Error("A tween's completion handler on '" + t.target?.Name + "' failed: " + ex); }
    }

    private static bool Guard(TweenCore t, Action<TweenCore> step)
    {
        try
        {
            step(t);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("A tween on '" + t.target?.Name + "' failed and was stopped: " + ex);
            t.dead = true;
            return false;
        }
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var t = Active[r];
            if (t.dead)
            {
                t.Recycle();
                Pool.Push(t);
            }
            else Active[w++] = t;
        }
        Active.RemoveRange(w, Active.Count - w);
    }

    internal static void SetPaused(GameObject obj, bool paused)
    {
        if (obj == null) return;
        for (int i = 0; i < Active.Count; i++)
            if (!Active[i].dead && Active[i].target == obj) Active[i].paused = paused;
    }

    internal static void Cancel(GameObject obj)
    {
        if (obj == null) return;
        for (int i = 0; i < Active.Count; i++)
            if (Active[i].target == obj) Active[i].dead = true;
    }

    internal static void Complete(GameObject obj)
    {
        if (obj == null) return;
        int count = Active.Count;
        for (int i = 0; i < count; i++)
            if (!Active[i].dead && Active[i].target == obj) Finish(Active[i]);
    }

    internal static bool IsTweening(GameObject obj)
    {
        if (obj == null) return false;
        for (int i = 0; i < Active.Count; i++)
            if (!Active[i].dead && Active[i].target == obj) return true;
        return false;
    }

    internal static void CancelAll()
    {
        for (int i = 0; i < Active.Count; i++) Active[i].dead = true;
    }

}
