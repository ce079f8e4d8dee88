using System.Numerics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Scenes;

/// <summary>
/// Moves the whole world at once, so that a run that goes on for hours stays near the origin, where a float position
/// keeps its digits (past x = 65,536 a float steps in whole 1/128 units). Every world object of the scene moves by the
/// same amount, with the camera, the trails' and world-space particles' points and the targets of world moves, so
/// nothing in it can tell; objects under a canvas and the survivors of scene loads stay where they are.
/// </summary>
public static class WorldOrigin
{
    /// <summary>The shifts of one engine instance.</summary>
    internal sealed class State
    {
        internal double offsetX, offsetY;
        internal Vector3 pending;
        internal Action<Vector3> shifted;
    }

    private static State S => EngineRuntime.Current.origin;

    /// <summary>Every shift so far, added up (in double): a world x now, less this, is where that point lay before any shift.</summary>
    public static double OffsetX => S.offsetX;

    /// <summary>As <see cref="OffsetX"/>, for y.</summary>
    public static double OffsetY => S.offsetY;

    /// <summary>Raised after each shift with the amount every world position moved by (for what keeps positions of its own outside the scene).</summary>
    public static event Action<Vector3> Shifted
    {
        add => S.shifted += value;
        remove => S.shifted -= value;
    }

    /// <summary>Asks for a shift at the end of this frame, when no step is halfway through using positions. A later ask in the same frame replaces it.</summary>
    public static void RequestShift(Vector3 delta) => S.pending = delta;

    /// <summary>Starts the count again (a new scene is built at its own coordinates).</summary>
    internal static void Forget()
    {
        S.offsetX = S.offsetY = 0;
        S.pending = Vector3.Zero;
    }

    /// <summary>Carries out a requested shift (the end of the frame).</summary>
    internal static void ApplyPending()
    {
        var d = S.pending;
        if (d == Vector3.Zero) return;
        S.pending = Vector3.Zero;
        Shift(d);
    }

    /// <summary>Adds <paramref name="delta"/> to every world position now. Allocates nothing.</summary>
    public static void Shift(Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        var all = SceneGraph.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!IsWorldRoot(go)) continue;
            go.Transform.LocalPosition += delta;
        }
        var d2 = new Vector2(delta.X, delta.Y);
        var trails = Rendering.RenderRegistry.Trails;
        for (int i = 0; i < trails.Count; i++) trails[i].MoveWorld(d2);
        var particles = Rendering.RenderRegistry.Particles;
        for (int i = 0; i < particles.Count; i++) particles[i].MoveWorld(d2);
        Motion.Tweens.MoveWorld(delta);
        S.offsetX += delta.X;
        S.offsetY += delta.Y;
        var behaviours = SceneGraph.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IWorldShiftListener l && !behaviours[i].destroyed) l.OnWorldShifted(delta);
        S.shifted?.Invoke(delta);
    }

    /// <summary>True for an object that a shift moves itself (its children go with it).</summary>
    internal static bool IsWorldRoot(GameObject go) =>
        go != null && !go.destroyed && !go.persistent && go.Transform.Parent == null && go.GetComponent<UI.Canvas>() == null;

    /// <summary>True when a shift moves this object (it sits under a world root).</summary>
    internal static bool IsInWorld(GameObject go)
    {
        if (go == null) return false;
        var t = go.Transform;
        while (t.Parent != null) t = t.Parent;
        return IsWorldRoot(t.GameObject);
    }
}

/// <summary>A component that keeps world positions of its own (not in transforms) and moves them with a world shift.</summary>
public interface IWorldShiftListener
{
    /// <summary>Every world position has just moved by <paramref name="delta"/>.</summary>
    void OnWorldShifted(Vector3 delta);
}
