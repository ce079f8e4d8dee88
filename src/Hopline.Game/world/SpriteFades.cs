using System.Collections;
using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.World;

/// <summary>The fades one object runs, kept for its later fades; several may run side by side.</summary>
internal sealed class SpriteFades
{
    // A fade stopped half way (its object deactivated) is never free again; past this many the rest are not kept.
    private const int Kept = 8;
    private readonly List<SpriteFade> fades = new(2);

    // One ready from the start: the first fade of play allocates nothing either.
    public SpriteFades() => fades.Add(new SpriteFade());

    /// <summary>A fade that is not running, set up for its next run.</summary>
    public SpriteFade Next(SpriteRenderer sprite, float target, float duration, float holdSeconds, Action onEnd)
    {
        for (int i = 0; i < fades.Count; i++)
            if (fades[i].IsFree) return fades[i].Begin(sprite, target, duration, holdSeconds, onEnd);
        var fade = new SpriteFade();
        if (fades.Count < Kept) fades.Add(fade);
        return fade.Begin(sprite, target, duration, holdSeconds, onEnd);
    }
}
