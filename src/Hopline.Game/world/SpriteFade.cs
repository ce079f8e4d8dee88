using System.Collections;
using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.World;

/// <summary>
/// A sprite's alpha fade as a routine body that can be run again once it has ended, so the fades of play (a platform
/// crumbling, the ball passing a white box) allocate nothing. From the sprite's alpha when it starts toward a target:
/// t starts at 0 and grows by frame time / duration each frame; while t &lt; 1 the colour is set to white at
/// a0 + (target − a0) × t and the fade waits a frame, so the last alpha set falls just short of the target. A fade with
/// a hold then waits that long (scaled time) and fades back the same way from the target toward full alpha. The end
/// action runs when the last loop is over.
/// </summary>
internal sealed class SpriteFade : IEnumerator
{
    private enum Step { Ready, Out, Hold, Back, Ended }

    private SpriteRenderer sprite;
    private float target, duration, a0, t;
    private WaitForSeconds hold;
    private static WaitForSeconds lastHold;
    private Action onEnd;
    private Step step;

    /// <summary>True when the fade is not running: never started, or over.</summary>
    public bool IsFree => step == Step.Ready || step == Step.Ended;

    /// <summary>Sets up the next run; <paramref name="holdSeconds"/> below 0 means no way back.</summary>
    public SpriteFade Begin(SpriteRenderer sprite, float target, float duration, float holdSeconds, Action onEnd)
    {
        this.sprite = sprite;
        this.target = target;
        this.duration = duration;
        if (holdSeconds < 0) hold = null;
        else
        {
            // Waits do not change, so every fade shares the one for its hold.
            if (lastHold == null || lastHold.Seconds != holdSeconds) lastHold = new WaitForSeconds(holdSeconds);
            hold = lastHold;
        }
        this.onEnd = onEnd;
        step = Step.Ready;
        Current = null;
        return this;
    }

    public object Current { get; private set; }

    public bool MoveNext()
    {
        switch (step)
        {
            case Step.Ready:
                a0 = sprite != null ? sprite.Color.A : 1f;
                t = 0f;
                step = Step.Out;
                break;
            case Step.Out:
            case Step.Back:
                t += Time.DeltaTime / duration;
                break;
            case Step.Hold:
                t = 0f;
                step = Step.Back;
                break;
            default:
                return false;
        }
        Current = null;
        if (t < 1f)
        {
            float from = step == Step.Out ? a0 : target, to = step == Step.Out ? target : 1f;
            if (sprite != null) sprite.Color = new Color(1, 1, 1, from + (to - from) * Math.Min(t, 1f));
            return true;
        }
        if (step == Step.Out && hold != null)
        {
            step = Step.Hold;
            Current = hold;
            return true;
        }
        step = Step.Ended;
        onEnd?.Invoke();
        return false;
    }

    public void Reset() => step = Step.Ready;
}
