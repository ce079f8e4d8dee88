using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>
/// Copies of a one-shot effect template that are put away once they have played out and shown again at the next
/// place asked for, instead of a new copy every time: the ball lands about once a second, and steady play should
/// create nothing. A copy still playing is never taken; more copies are made while all are busy.
/// </summary>
public sealed class EffectPool
{
    private readonly List<GameObject> copies = new(4);
    private readonly List<ParticleEffect[]> effects = new(4);
    private readonly List<ParticleEffect> scratch = new(4);
    private ObjectTemplate template;

    /// <summary>A copy of the template at the position, playing from its start.</summary>
    public GameObject Show(ObjectTemplate of, Vector3 position)
    {
        if (of != template)
        {
            copies.Clear();
            effects.Clear();
            template = of;
        }
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy == null || copy.IsBeingDestroyed)
            {
                copies.RemoveAt(i);
                effects.RemoveAt(i--);
                continue;
            }
            if (copy.ActiveSelf) continue;
            copy.Transform.Position = position;
            // Enabling plays its effects again (they play when they wake).
            copy.SetActive(true);
            return copy;
        }
        var fresh = of.Instantiate(position);
        scratch.Clear();
        fresh.GetComponentsInChildren(scratch, true);
        var own = scratch.ToArray();
        // The pool puts the copy away instead of letting it remove itself.
        foreach (var fx in own) fx.AutoDestroy = false;
        copies.Add(fresh);
        effects.Add(own);
        return fresh;
    }

    /// <summary>Puts away the copies whose effects have all played out (once a frame).</summary>
    public void PutAwayFinished()
    {
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy == null || copy.IsBeingDestroyed || !copy.ActiveSelf || Playing(effects[i])) continue;
            copy.SetActive(false);
        }
    }

    private static bool Playing(ParticleEffect[] list)
    {
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && !list[i].IsDestroyed && list[i].IsAlive) return true;
        return false;
    }
}
