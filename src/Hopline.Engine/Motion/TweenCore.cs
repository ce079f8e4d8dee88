using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Motion;

/// <summary>
/// One running tween. Instances are pooled: <see cref="version"/> goes up every time one is recycled, so a
/// <see cref="TweenHandle"/> kept past its tween's end quietly stops affecting anything.
/// </summary>
internal sealed class TweenCore
{
    internal int version;
    internal TweenKind kind;
    internal GameObject target;
    internal UI.Graphic graphic;
    internal Vector4 from, to;
    internal bool hasExplicitFrom;
    internal bool started;
    internal float duration, delay;
    // Double, so that N frames of 1/60 s add up to at least N/60 and a tween ends on the frame it should.
    internal double elapsed;
    /// <summary>Total plays; -1 plays for ever.</summary>
    internal int loops;
    internal int loopIndex;
    internal TweenLoop loopMode;
    internal Ease ease;
    internal bool paused, unscaled, dead;
    internal int vibrato;
    /// <summary>The progress being applied, kept here so the guarded apply step needs no closure.</summary>
    internal float progressScratch;
    internal Action onComplete;
    internal Action<float> onUpdate;

    internal void Init(TweenKind kind, GameObject target, Vector4 to, float duration)
    {
        this.kind = kind;
        this.target = target;
        this.to = to;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        graphic = null;
        from = default;
        hasExplicitFrom = false;
        started = false;
        delay = 0f;
        elapsed = 0f;
        loops = 1;
        loopIndex = 0;
        loopMode = TweenLoop.Restart;
        ease = kind == TweenKind.Punch ? Ease.Linear : Ease.InOutQuad;
        paused = false;
        unscaled = false;
        dead = false;
        vibrato = 4;
        onComplete = null;
        onUpdate = null;
    }

    /// <summary>Drops every reference so a pooled instance keeps nothing alive.</summary>
    internal void Recycle()
    {
        version++;
        target = null;
        graphic = null;
        onComplete = null;
        onUpdate = null;
        dead = true;
    }

    /// <summary>Reads the start value from the target (unless one was given) when the tween begins to play.</summary>
    internal void CaptureStart()
    {
        started = true;
        if (hasExplicitFrom) return;
        var t = target?.Transform;
        switch (kind)
        {
            case TweenKind.Move: from = new Vector4(t.Position, 0f); break;
            case TweenKind.MoveLocal: from = new Vector4(t.LocalPosition, 0f); break;
            case TweenKind.Rotate: from = new Vector4(t.LocalEulerAngles, 0f); break;
            case TweenKind.Scale:
            case TweenKind.Punch: from = new Vector4(t.LocalScale, 0f); break;
            case TweenKind.Color:
            {
                var c = graphic.Color;
                from = new Vector4(c.R, c.G, c.B, c.A);
                break;
            }
        }
    }

    /// <summary>Sets the property to where it stands at progress <paramref name="p"/> (0..1) of the current play.</summary>
    internal void Apply(float p)
    {
        float e = TweenEasing.Evaluate(ease, p);
        switch (kind)
        {
            case TweenKind.Move: target.Transform.Position = Lerp3(p, e); break;
            case TweenKind.MoveLocal: target.Transform.LocalPosition = Lerp3(p, e); break;
            case TweenKind.Rotate: target.Transform.LocalEulerAngles = Lerp3(p, e); break;
            case TweenKind.Scale: target.Transform.LocalScale = Lerp3(p, e); break;
            case TweenKind.Punch:
            {
                // A wave that dies away to nothing: at e == 1 the offset is exactly zero.
                float wave = p >= 1f ? 0f : MathF.Sin(e * MathF.PI * 2f * vibrato) * (1f - e);
                var start = new Vector3(from.X, from.Y, from.Z);
                target.Transform.LocalScale = wave == 0f ? start : start + new Vector3(to.X, to.Y, to.Z) * wave;
                break;
            }
            case TweenKind.Value:
                onUpdate?.Invoke(p >= 1f ? to.X : p <= 0f ? from.X : from.X + (to.X - from.X) * e);
                break;
            case TweenKind.Color:
            {
                var v = p >= 1f ? to : p <= 0f ? from : from + (to - from) * e;
                graphic.Color = new Rendering.Color(v.X, v.Y, v.Z, v.W);
                break;
            }
        }
    }

    // The ends are copied rather than computed, so a finished tween lands exactly on its target.
    private Vector3 Lerp3(float p, float e)
    {
        if (p >= 1f) return new Vector3(to.X, to.Y, to.Z);
        if (p <= 0f) return new Vector3(from.X, from.Y, from.Z);
        var v = from + (to - from) * e;
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>Progress of the current play that shows the final value.</summary>
    internal float FinalProgress()
    {
        if (loopMode != TweenLoop.PingPong) return 1f;
        int last = loops < 0 ? loopIndex : loops - 1;
        return (last & 1) == 1 ? 0f : 1f;
    }

    /// <summary>True when the target has been removed, so the tween must end.</summary>
    internal bool TargetGone => target != null && !target.Exists || kind == TweenKind.Color && (graphic == null || graphic.IsDestroyed);

    /// <summary>True when the target is inactive: the tween waits where it is.</summary>
    internal bool TargetAsleep => target != null && !target.ActiveInHierarchy;
}
