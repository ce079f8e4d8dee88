using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Motion;

/// <summary>
/// Starts tweens: a property of an object moved to a target over a duration of scaled time (time scale 0 freezes
/// them all; <see cref="TweenHandle.SetUnscaled"/> opts out). The default curve is <see cref="Ease.InOutQuad"/>.
/// A tween of a removed object stops; one of an inactive object waits where it is until the object is active again.
/// A new tween of a property does not cancel an older one: both run, and the newer one's value shows.
/// </summary>
public static class Tween
{
    /// <summary>Moves the object's world position to <paramref name="worldTarget"/>.</summary>
    public static TweenHandle Move(GameObject obj, Vector3 worldTarget, float duration) =>
        Start(TweenKind.Move, obj, new Vector4(worldTarget, 0f), duration);

    /// <summary>Moves the object's local position (for UI elements: the anchored position).</summary>
    public static TweenHandle MoveLocal(GameObject obj, Vector3 localTarget, float duration) =>
        Start(TweenKind.MoveLocal, obj, new Vector4(localTarget, 0f), duration);

    /// <summary>Turns the object's local Euler angles (degrees) to <paramref name="eulerTarget"/>, without wrapping: 360 is a full turn.</summary>
    public static TweenHandle Rotate(GameObject obj, Vector3 eulerTarget, float duration) =>
        Start(TweenKind.Rotate, obj, new Vector4(eulerTarget, 0f), duration);

    /// <summary>Scales the object's local scale to <paramref name="target"/>.</summary>
    public static TweenHandle Scale(GameObject obj, Vector3 target, float duration) =>
        Start(TweenKind.Scale, obj, new Vector4(target, 0f), duration);

    /// <summary>Pushes the local scale out by <paramref name="amount"/> and wobbles it back, ending exactly on the start scale.</summary>
    public static TweenHandle Punch(GameObject obj, Vector3 amount, float duration) =>
        Start(TweenKind.Punch, obj, new Vector4(amount, 0f), duration);

    /// <summary>Fades a UI graphic's alpha to <paramref name="target"/>.</summary>
    public static TweenHandle Alpha(Graphic graphic, float target, float duration)
    {
        if (graphic == null) return Missing("Alpha");
        var c = graphic.Color;
        return Color(graphic, new Rendering.Color(c.R, c.G, c.B, target), duration);
    }

    /// <summary>Blends a UI graphic's colour (alpha included) to <paramref name="target"/>.</summary>
    public static TweenHandle Color(Graphic graphic, Rendering.Color target, float duration)
    {
        if (graphic == null) return Missing("Color");
        var h = Start(TweenKind.Color, graphic.GameObject, new Vector4(target.R, target.G, target.B, target.A), duration);
        if (h.Core is { } core) core.graphic = graphic;
        return h;
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onUpdate"/>.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate)
    {
        var core = Tweens.Create(TweenKind.Value, null, new Vector4(to, 0f, 0f, 0f), duration);
        core.from = new Vector4(from, 0f, 0f, 0f);
        core.hasExplicitFrom = true;
        core.onUpdate = onUpdate;
        return new TweenHandle(core);
    }

    /// <summary>Halts every tween of the object where it is.</summary>
    public static void Pause(GameObject obj) => Tweens.SetPaused(obj, true);

    /// <summary>Lets the object's paused tweens go on.</summary>
    public static void Resume(GameObject obj) => Tweens.SetPaused(obj, false);

    /// <summary>Stops every tween of the object where it is, without completion handlers.</summary>
    public static void Cancel(GameObject obj) => Tweens.Cancel(obj);

    /// <summary>Puts every tween of the object on its final value and runs the completion handlers.</summary>
    public static void Complete(GameObject obj) => Tweens.Complete(obj);

    /// <summary>True while the object has a tween running, waiting or paused.</summary>
    public static bool IsTweening(GameObject obj) => Tweens.IsTweening(obj);

    /// <summary>Number of tweens running, waiting or paused.</summary>
    public static int ActiveCount => Tweens.ActiveCount;

    private static TweenHandle Start(TweenKind kind, GameObject obj, Vector4 to, float duration)
    {
        if (obj == null || !obj.Exists) return Missing(kind.ToString());
        return new TweenHandle(Tweens.Create(kind, obj, to, duration));
    }

    // A dead tween, so a call on a missing object is a logged no-op rather than a crash.
    private static TweenHandle Missing(string what)
    {
        Log.Warning("Tween." + what + " was given no object (or a removed one); nothing will move.");
        var core = Tweens.Create(TweenKind.Value, null, default, 0f);
        core.dead = true;
        return new TweenHandle(core);
    }
}
