using System.Numerics;

namespace Hopline.Engine.Motion;

/// <summary>
/// A tween just started by <see cref="Tween"/>, with fluent settings. Settings take effect if made in the same
/// frame the tween was started. A handle kept after its tween has ended does nothing (tweens are reused).
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenCore core;
    private readonly int version;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    internal TweenCore Core => Live;

    private TweenCore Live => core != null && core.version == version && !core.dead ? core : null;

    /// <summary>True while the tween is running or waiting (paused included).</summary>
    public bool IsActive => Live != null;

    /// <summary>The curve of the progress (the default is <see cref="Ease.InOutQuad"/>; punches default to linear).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } c) c.ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before playing; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } c) c.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (-1 for ever; 0 counts as 1).</summary>
    public TweenHandle SetLoops(int count, TweenLoop mode = TweenLoop.Restart)
    {
        if (Live is { } c)
        {
            c.loops = count < 0 ? -1 : Math.Max(1, count);
            c.loopMode = mode;
        }
        return this;
    }

    /// <summary>Goes to the target and back for ever, the full duration each way.</summary>
    public TweenHandle SetLoopPingPong() => SetLoops(-1, TweenLoop.PingPong);

    /// <summary>Called once, after the final value has been applied (never for an endless loop or a cancel).</summary>
    public TweenHandle SetOnComplete(Action onComplete)
    {
        if (Live is { } c) c.onComplete = onComplete;
        return this;
    }

    /// <summary>Runs in real time, so it plays on while the game is paused (time scale 0).</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } c) c.unscaled = unscaled;
        return this;
    }

    /// <summary>Ties a value tween to an object: it stops with the object and answers to Pause/Resume/Cancel on it.</summary>
    public TweenHandle SetTarget(Scenes.GameObject target)
    {
        if (Live is { } c && c.kind == TweenKind.Value) c.target = target;
        return this;
    }

    public void Pause() { if (Live is { } c) c.paused = true; }

    public void Resume() { if (Live is { } c) c.paused = false; }

    /// <summary>Stops the tween where it is, without its completion handler.</summary>
    public void Cancel() { if (Live is { } c) c.dead = true; }

    /// <summary>Jumps to the final value and runs the completion handler.</summary>
    public void Complete() { if (Live is { } c) Tweens.Finish(c); }
}
